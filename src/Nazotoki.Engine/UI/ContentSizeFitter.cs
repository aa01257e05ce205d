using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>
/// Sizes its rectangle to what it holds: a layout group's children, else a layout element's hints, else a
/// text's estimated height (wrapped to the current width). Grows from the pivot, so a content with its pivot
/// at the top grows downward. Checked after each frame's updates.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;
    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    protected internal override void LateUpdate()
    {
        // A layout group on the object fits as part of its own pass.
        if (GetComponent<LayoutGroup>() == null) Fit();
    }

    /// <summary>Applies the fit now.</summary>
    public void Fit()
    {
        if (!IsAlive || (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained)) return;
        var rt = RectTransform;
        var size = rt.Rect.Size;
        var want = Wanted(size);
        var next = new Vector2(HorizontalFit == FitMode.Unconstrained ? size.X : want.X,
                               VerticalFit == FitMode.Unconstrained ? size.Y : want.Y);
        if (next != size) rt.SetSize(next);
    }

    private Vector2 Wanted(Vector2 current)
    {
        var group = GetComponent<LayoutGroup>();
        if (group != null) return group.PreferredSize;
        var le = GetComponent<LayoutElement>();
        if (le != null && le.Enabled)
        {
            float Pick(float min, float pref, FitMode mode, float cur) =>
                mode == FitMode.MinSize ? (min >= 0 ? min : cur) : MathF.Max(pref >= 0 ? pref : cur, min);
            return new Vector2(Pick(le.MinWidth, le.PreferredWidth, HorizontalFit, current.X),
                               Pick(le.MinHeight, le.PreferredHeight, VerticalFit, current.Y));
        }
        var text = GetComponent<Text>();
        if (text != null) return TextMetrics.PreferredSize(text, current.X, wrapWidth: HorizontalFit == FitMode.Unconstrained);
        return current;
    }
}
