/*
 * Turns the active UI of a scene into a flat array of draw items, bottom first. Build empties the
 * list and lets UiTreeWalker visit the objects; for each one DrawVisitor looks at the enabled
 * components and hands images, texts and draw sources to AddImage, AddText or the source itself,
 * which can call back into AddQuad. These three methods drop what would be invisible, then take a
 * slot through Next, which fills the fields shared by all kinds. The buffer and its count are
 * reused between builds, so items are valid only until the next Clear or Build.
 */
using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>
/// The frame's drawing in order (first = bottom): root canvases by sort order, each depth first in child order.
/// Rebuilt by <see cref="Build"/>, reusing its buffer, so a steady scene allocates nothing per frame.
/// </summary>
public sealed class UiDrawList
{
    private readonly UiTreeWalker _walker = new();
    /// <summary>
    /// Doubles in Next when full and never shrinks; only the first _count entries belong to the
    /// current build.
    /// </summary>
    private UiDrawItem[] _items = new UiDrawItem[256];
    private int _count;

    public int Count => _count;

    /// <summary>The items of the last build, bottom first.</summary>
    public ReadOnlySpan<UiDrawItem> Items => new(_items, 0, _count);

    /// <summary>
    /// The reference points into the buffer, so it must not be kept across a Build, a Clear or an
    /// added item.
    /// </summary>
    public ref readonly UiDrawItem this[int index]
    {
        get
        {
            // The unsigned cast folds both bounds into one test: -1 becomes 4294967295 and fails
            // just as an index equal to Count does.
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count); // drop references to components and textures
        _count = 0;
    }

    public void Build(Scene scene)
    {
        Clear();
        // The visitor is a struct passed by reference to a generic method, so a walk boxes
        // nothing; it carries only the list to add to.
        var v = new DrawVisitor(this);
        _walker.Walk(scene, ref v);
    }

    private struct DrawVisitor : IUiTreeVisitor
    {
        private readonly UiDrawList _list;
        public DrawVisitor(UiDrawList list) => _list = list;

        public void Visit(GameObject go, in UiNodeState state)
        {
            // The mask is looked up before anything is drawn, because it may come after the image
            // in component order. With several enabled masks the last one counts, as in
            // UiTreeWalker.
            Mask? mask = null;
            var comps = go.Components;
            for (var ci = 0; ci < comps.Count; ci++)
                if (comps[ci] is Mask m && !m.IsDestroyed && m.Enabled) mask = m;
            for (var ci = 0; ci < comps.Count; ci++)
            {
                var c = comps[ci];
                if (c.IsDestroyed || !c.Enabled) continue;
                switch (c)
                {
                    // A mask with ShowMaskGraphic off suppresses only the image on its own object;
                    // texts there are still added, and the walker still clips the children.
                    case Image img when mask == null || mask.ShowMaskGraphic:
                        _list.AddImage(img, state);
                        break;
                    case Text txt:
                        _list.AddText(txt, state);
                        break;
                    case IUiDrawSource src:
                        // An exception from one source is logged so that the rest of the tree is
                        // still drawn. Items it added before failing stay in the list.
                        try { src.AddDrawItems(_list, state); }
                        catch (Exception ex) { Debug.LogException(ex, c.ToString()); }
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Takes the next slot and returns it by reference for the caller to complete. The caller must
    /// finish before Next runs again, since a resize moves the items to a new array and writes
    /// through the old reference would be lost.
    /// </summary>
    private ref UiDrawItem Next(UiDrawKind kind, Component source, in UiNodeState state, Rect local, Color color)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var it = ref _items[_count++];
        // Fields the caller leaves alone, such as Texture on a text, hold their defaults, which
        // SameAs relies on when it compares every field.
        it = default;
        it.Kind = kind;
        it.Source = source;
        it.Canvas = state.Canvas;
        it.Transform = state.Transform;
        it.LocalRect = local;
        var m = state.Transform;
        // Each corner is transformed separately, so a rotated or skewed rectangle keeps its true
        // shape instead of becoming its bounding box.
        it.BottomLeft = Vector2.Transform(new Vector2(local.XMin, local.YMin), m);
        it.TopLeft = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        it.TopRight = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        it.BottomRight = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
        // An element alpha of 0.5 under a combined group alpha of 0.5 is stored as 0.25.
        it.Color = color.WithAlpha(color.A * state.Alpha);
        it.HasClip = state.HasClip;
        it.Clip = state.Clip;
        return ref it;
    }

    private void AddImage(Image img, in UiNodeState state)
    {
        // The rejections must come before Next, which already counts the item it returns.
        if (img.Color.A * state.Alpha <= 0) return;
        if (img.Type == ImageType.Filled && img.FillAmount <= 0) return;
        // Masks that do not overlap intersect to a zero-sized clip, so nothing of the image could
        // show.
        if (state.HasClip && (state.Clip.Width <= 0 || state.Clip.Height <= 0)) return;
        ref var it = ref Next(UiDrawKind.Image, img, state, img.RectTransform.Rect, img.Color);
        it.Texture = img.Sprite;
        it.ImageType = img.Type;
        it.FillMethod = img.FillMethod;
        // Keeps the stored fill within 0 to 1, so 1.3 becomes 1; zero and below were turned away
        // above for filled images.
        it.FillAmount = Math.Clamp(img.FillAmount, 0f, 1f);
        it.FillOrigin = img.FillOrigin;
        it.PreserveAspect = img.PreserveAspect;
        it.Effect = img.EffectAmount;
    }

    private void AddText(Text txt, in UiNodeState state)
    {
        if (string.IsNullOrEmpty(txt.Value) || txt.Color.A * state.Alpha <= 0) return;
        if (state.HasClip && (state.Clip.Width <= 0 || state.Clip.Height <= 0)) return;
        ref var it = ref Next(UiDrawKind.Text, txt, state, txt.RectTransform.Rect, txt.Color);
        it.Text = txt.Value;
        it.FontSize = txt.FontSize;
        it.Alignment = txt.Alignment;
        it.LineSpacing = txt.LineSpacing;
        it.Wrap = txt.Wrap;
        it.BestFit = txt.BestFit;
        it.MinFontSize = txt.MinFontSize;
        it.Bold = txt.Bold;
        it.OutlineColor = txt.OutlineColor;
    }

    /// <summary>Adds a quad for a draw source; corners are in the source object's local space and the colour
    /// gets the group alpha and clip of <paramref name="state"/>.</summary>
    public void AddQuad(Component source, in UiNodeState state, Texture? texture, Rect localRect, Color color, float rotationDegrees = 0f)
    {
        if (color.A * state.Alpha <= 0) return;
        var s = state;
        if (rotationDegrees != 0f)
        {
            // The quad turns about its own centre. The rotation stands on the left, so it applies
            // in local space before the object's transform: at 180 degrees a rectangle from (0,0)
            // to (10,10) has its corner (0,0) moved to (10,10). LocalRect itself stays unrotated;
            // only Transform and the corners change.
            var c = localRect.Center;
            var rot = Matrix3x2.CreateRotation(rotationDegrees * MathF.PI / 180f, c);
            s = new UiNodeState(state.Canvas, rot * state.Transform, state.Alpha, state.HasClip, state.Clip, state.BlocksRaycasts, state.Interactable);
        }
        ref var it = ref Next(UiDrawKind.Particle, source, s, localRect, color);
        it.Texture = texture;
        // Set explicitly because Next leaves it at 0, which for a filled image means nothing to
        // draw.
        it.FillAmount = 1f;
    }
}
