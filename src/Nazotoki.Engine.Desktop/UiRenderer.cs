using System.Numerics;

namespace Nazotoki.Engine.Desktop;

/// <summary>
/// Draws the scene's UI from the engine's draw list, which walks the tree exactly as the pointer hit test
/// does: canvases by sort order, each depth first in child order (later on top), group transparency
/// multiplied down the tree and masks clipping their children.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly UiPainter _painter;
    private readonly UiDrawList _list = new();

    private readonly HashSet<Texture> _live = new(ReferenceEqualityComparer.Instance);
    private readonly Func<Texture, bool> _keep;

    public UiRenderer(UiPainter painter)
    {
        _painter = painter;
        _keep = _live.Contains;
    }

    public UiPainter Painter => _painter;

    /// <summary>The items of the last drawn frame, bottom first.</summary>
    public UiDrawList DrawList => _list;

    private Rect[] _textBounds = new Rect[256];

    /// <summary>For each item of the last drawn frame, the target pixels its text may cover (empty for pictures).</summary>
    public ReadOnlySpan<Rect> TextBounds => new(_textBounds, 0, _list.Count);

    public void Draw(Scene scene, int width, int height)
    {
        Build(scene);
        DrawBuilt(scene, width, height);
    }

    /// <summary>Lists what the scene shows as it stands, for <see cref="DrawBuilt"/> (and to see whether it changed).</summary>
    public void Build(Scene scene) => _list.Build(scene);

    /// <summary>Draws the list of the last <see cref="Build"/>; with <paramref name="only"/>, just inside those target
    /// pixels (top-left origin), the rest of the target keeping what it shows.</summary>
    public void DrawBuilt(Scene scene, int width, int height, Rect? only = null)
    {
        _painter.Begin(width, height, width / 750f);
        if (only is { } area) _painter.ConfineTo(area);
        var items = _list.Items;
        if (_textBounds.Length < items.Length) _textBounds = new Rect[items.Length * 2];
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            _textBounds[i] = default;
            _painter.CanvasScale = it.Canvas.ScaleFactor;
            _painter.SetClip(it.HasClip ? it.Clip : null);
            switch (it.Kind)
            {
                case UiDrawKind.Image when it.PreserveAspect && it.Texture is { Width: > 0, Height: > 0 } tex:
                {
                    var r = Fit(it.LocalRect, tex.Width / (float)tex.Height);
                    var m = it.Transform;
                    _painter.DrawPicture(tex, Vector2.Transform(new Vector2(r.XMin, r.YMin), m), Vector2.Transform(new Vector2(r.XMin, r.YMax), m),
                        Vector2.Transform(new Vector2(r.XMax, r.YMax), m), Vector2.Transform(new Vector2(r.XMax, r.YMin), m),
                        it.Color, it.ImageType, it.FillMethod, it.FillAmount, it.FillOrigin, it.Effect);
                    break;
                }
                case UiDrawKind.Image:
                    _painter.DrawPicture(it.Texture, it.BottomLeft, it.TopLeft, it.TopRight, it.BottomRight, it.Color,
                        it.ImageType, it.FillMethod, it.FillAmount, it.FillOrigin, it.Effect);
                    break;
                case UiDrawKind.Particle:
                    _painter.DrawPicture(it.Texture, it.BottomLeft, it.TopLeft, it.TopRight, it.BottomRight, it.Color);
                    break;
                case UiDrawKind.Text:
                {
                    var scale = new Vector2(it.Transform.M11, it.Transform.M12).Length();
                    _textBounds[i] = _painter.DrawText(it.Text!, Bounds(it.BottomLeft, it.TopLeft, it.TopRight, it.BottomRight), it.FontSize * scale, it.Alignment,
                        it.Color, it.LineSpacing, it.Wrap, it.BestFit, it.MinFontSize * scale, it.Bold, it.OutlineColor);
                    break;
                }
            }
        }
        _painter.SetClip(null);
        _painter.End();
        // Asked for on the frame after the uploads, so the frame that shows a new screen (the first above all)
        // does not wait for the collection's start.
        if (_collectAtNextFrame)
        {
            _collectAtNextFrame = false;
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        }
        if (_painter.UploadedSinceSweep) ReleaseUnused(scene);
    }

    /// <summary>After a frame that brought new pictures (a screen or a stage changed), frees the driver textures
    /// of pictures that no live image or particle system shows any more and this frame did not draw.</summary>
    private void ReleaseUnused(Scene scene)
    {
        _live.Clear();
        foreach (ref readonly var it in _list.Items)
            if (it.Texture is { } t) _live.Add(t);
        foreach (var img in scene.FindComponents<Image>(includeInactive: true))
            if (img.Sprite is { } t) _live.Add(t);
        foreach (var ps in scene.FindComponents<ParticleSystem>(includeInactive: true))
            if (ps.Sprite is { } t) _live.Add(t);
        _painter.ReleaseUnused(_keep);
        _live.Clear();
        // Each upload leaves its decoded pixels behind as large garbage, which the collector lets pile up for a
        // while (a stage's pictures took the process 15-20 MB over its usual size): once a megabyte or more came
        // in, it is asked to take them back, in the background.
        if (_painter.UploadedEver - _uploadedAtCollect >= CollectAfterUploadBytes)
        {
            _uploadedAtCollect = _painter.UploadedEver;
            _collectAtNextFrame = true;
        }
    }

    private const long CollectAfterUploadBytes = 1 << 20;
    private long _uploadedAtCollect;
    private bool _collectAtNextFrame;

    /// <summary>The largest rectangle of the picture's proportions centred in <paramref name="r"/>.</summary>
    private static Rect Fit(Rect r, float aspect)
    {
        if (r.Width <= 0 || r.Height <= 0) return r;
        var w = r.Width;
        var h = w / aspect;
        if (h > r.Height) { h = r.Height; w = h * aspect; }
        return new Rect(r.XMin + (r.Width - w) / 2, r.YMin + (r.Height - h) / 2, w, h);
    }

    private static Rect Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public void Dispose() => _painter.Dispose();
}
