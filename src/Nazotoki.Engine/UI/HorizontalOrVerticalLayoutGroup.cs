/*
 * Lays children out in a row or a column with one set of code, written in terms of a main axis (0
 * is X, 1 is Y) that the subclass picks and a cross axis, which is the other one. The small axis
 * helpers translate to and from X and Y. SizeOn supplies child sizes both for measuring and for
 * placing, so the two steps count the same lengths before any stretching.
 */
using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>Children in one line, <see cref="Spacing"/> apart. With child control on an axis the group sets the
/// children's size on it (the whole inner size when force-expanded, else their preferred size).</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    /// <summary>
    /// The expand flags act only on an axis whose size the group also controls.
    /// </summary>
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }
    public bool ReverseArrangement { get; set; }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    protected override void AddSettings(ref HashCode h)
    {
        // Each setting that affects the layout must go into this hash, or changing it alone will
        // not trigger a new layout.
        h.Add(Spacing); h.Add(ChildControlWidth); h.Add(ChildControlHeight);
        h.Add(ChildForceExpandWidth); h.Add(ChildForceExpandHeight); h.Add(ReverseArrangement);
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    /// <summary>
    /// Takes main before cross and swaps them for a column, so results come out as X and Y.
    /// </summary>
    private static Vector2 Make(int axis, float main, float cross) => axis == 0 ? new Vector2(main, cross) : new Vector2(cross, main);
    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
    private float PadStart(int axis) => axis == 0 ? Padding.Left : Padding.Top;
    private float PadTotal(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    // A child's size on an axis: what it asks for when the group controls that axis, else its own.
    private float SizeOn(RectTransform c, int axis) => Controls(axis) ? Get(ChildSize(c), axis) : Get(c.Rect.Size, axis);

    protected override Vector2 ComputePreferredSize(IReadOnlyList<RectTransform> children)
    {
        var main = MainAxis;
        var cross = 1 - main;
        float sum = 0, max = 0;
        foreach (var c in children)
        {
            sum += SizeOn(c, main);
            max = MathF.Max(max, SizeOn(c, cross));
        }
        // Gaps lie only between children: three children at spacing 10 add 20.
        if (children.Count > 1) sum += Spacing * (children.Count - 1);
        return Make(main, sum + PadTotal(main), max + PadTotal(cross));
    }

    protected override void Arrange(IReadOnlyList<RectTransform> children, Vector2 size)
    {
        var n = children.Count;
        if (n == 0) return;
        var main = MainAxis;
        var cross = 1 - main;
        var innerMain = Get(size, main) - PadTotal(main);
        var innerCross = Get(size, cross) - PadTotal(cross);

        float total = 0;
        foreach (var c in children) total += SizeOn(c, main);
        total += Spacing * (n - 1);
        var free = innerMain - total;
        // Free space is shared equally on top of each child's size. With inner 400, three children
        // of 100 and spacing 20, the total is 340, so each child grows by 60 / 3 = 20. Children
        // are not shrunk when space runs short.
        var stretchMain = Controls(main) && Expands(main) && free > 0 ? free / n : 0f;
        // Stretching uses up the free space, so alignment matters only without it; an overfull
        // line starts at the padding.
        var pos = PadStart(main) + (stretchMain > 0 ? 0 : MathF.Max(0, free) * AlignShare(main));

        for (var k = 0; k < n; k++)
        {
            // Reversal changes which child comes first, while positions still advance from the
            // left or top.
            var c = children[ReverseArrangement ? n - 1 - k : k];
            var m = SizeOn(c, main) + stretchMain;
            var x = Controls(cross) && Expands(cross) ? innerCross : SizeOn(c, cross);
            // Not held at zero, unlike the main axis: a centred child of 140 in an inner size of
            // 100 starts 20 before the padding edge and overhangs both sides.
            var crossPos = PadStart(cross) + (innerCross - x) * AlignShare(cross);
            if (main == 0) Place(c, pos, crossPos, new Vector2(m, x));
            else Place(c, crossPos, pos, new Vector2(x, m));
            pos += m + Spacing;
        }
    }
}
