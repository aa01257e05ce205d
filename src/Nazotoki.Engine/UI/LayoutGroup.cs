using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>
/// Places the active children of its object (those without <see cref="LayoutElement.IgnoreLayout"/>), in child
/// order. It lays out when its children or settings change, checked after each frame's updates, and on
/// <see cref="LayoutNow"/>. Children are anchored at the group's top left corner.
/// </summary>
public abstract class LayoutGroup : Component
{
    private List<RectTransform> _children = new();
    private long _signature;

    public RectOffset Padding { get; set; } = new();
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Total size the children need, padding included (after the last layout).</summary>
    public Vector2 PreferredSize { get; protected set; }

    /// <summary>Lays the children out at once (and the content size fitter on this object, if any).</summary>
    public void LayoutNow()
    {
        if (!IsAlive) return;
        CollectChildren(_children);
        PreferredSize = ComputePreferredSize(_children);
        GetComponent<ContentSizeFitter>()?.Fit();
        Arrange(_children, RectTransform.Rect.Size);
        _signature = Signature();
    }

    protected internal override void OnEnable() => LayoutNow();

    protected internal override void LateUpdate()
    {
        if (Signature() != _signature) LayoutNow();
    }

    private void CollectChildren(List<RectTransform> into)
    {
        into.Clear();
        foreach (var c in GameObject.Children)
        {
            if (c.IsDestroyed || !c.ActiveSelf) continue;
            var le = c.GetComponent<LayoutElement>();
            if (le != null && le.Enabled && le.IgnoreLayout) continue;
            into.Add(c.RectTransform);
        }
    }

    // A cheap hash of what the layout depends on, so a change of child set, size or settings re-lays.
    private long Signature()
    {
        var h = new HashCode();
        h.Add(RectTransform.Rect.Size);
        h.Add(Padding.Left); h.Add(Padding.Right); h.Add(Padding.Top); h.Add(Padding.Bottom);
        h.Add(ChildAlignment);
        AddSettings(ref h);
        foreach (var c in GameObject.Children)
        {
            h.Add(c.ActiveSelf);
            h.Add(c.RectTransform.SizeDelta);
            var le = c.GetComponent<LayoutElement>();
            if (le != null) { h.Add(le.IgnoreLayout); h.Add(le.PreferredWidth); h.Add(le.PreferredHeight); h.Add(le.MinWidth); h.Add(le.MinHeight); }
            h.Add(c);
        }
        return h.ToHashCode();
    }

    protected abstract void AddSettings(ref HashCode h);
    protected abstract Vector2 ComputePreferredSize(IReadOnlyList<RectTransform> children);
    protected abstract void Arrange(IReadOnlyList<RectTransform> children, Vector2 size);

    /// <summary>The size a child asks for: its layout element's preferred (or minimum) size, else its own size.</summary>
    protected static Vector2 ChildSize(RectTransform child)
    {
        var size = child.Rect.Size;
        var le = child.GameObject.GetComponent<LayoutElement>();
        if (le == null || !le.Enabled) return size;
        var w = le.PreferredWidth >= 0 ? le.PreferredWidth : size.X;
        var h = le.PreferredHeight >= 0 ? le.PreferredHeight : size.Y;
        return new Vector2(MathF.Max(w, le.MinWidth), MathF.Max(h, le.MinHeight));
    }

    /// <summary>Puts a child's rectangle at (x, y) from the group's top left corner (y downward) with a size.</summary>
    protected void Place(RectTransform child, float x, float yDown, Vector2 size)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        var p = child.Pivot;
        child.AnchoredPosition = new Vector2(x + p.X * size.X, -(yDown + (1 - p.Y) * size.Y));
    }

    /// <summary>Share of the free space that goes before the children: 0 (start), 0.5 (centre) or 1 (end).</summary>
    protected float AlignShare(int axis)
    {
        var a = (int)ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    protected override void OnCloned()
    {
        Padding = Padding.Copy();
        _children = new List<RectTransform>();
        _signature = 0;
    }
}
