/*
 * Lays children out in equal cells, row by row. The base class first asks for the preferred size,
 * then passes the rectangle's current size to the placing step. Both steps take their column and
 * row counts from Grid and their extent from BlockSize, so they agree while the width stays the
 * same. Children's own sizes play no part, since each one is set to the cell size.
 */
using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>Children in cells of <see cref="CellSize"/>, filled row by row from the top left. Without a fixed
/// count, as many columns as fit the width.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get; set; } = 2;

    protected override void AddSettings(ref HashCode h)
    {
        // These values feed the hash that the base class compares in LateUpdate; a setting left
        // out here could change without causing a new layout.
        h.Add(CellSize); h.Add(Spacing); h.Add(Constraint); h.Add(ConstraintCount);
    }

    private (int cols, int rows) Grid(int n, Vector2 size)
    {
        if (n == 0) return (0, 0);
        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up, so the count is an upper limit on rows: 4 children with a count of 3
                // give 2 columns, hence 2 rows.
                cols = (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount);
                break;
            default:
                var inner = size.X - Padding.Horizontal;
                // The last column has no gap after it, so one spacing is added to the width: inner
                // 320, cells 100, spacing 10 gives 330 / 110 = 3. The 0.001 keeps rounding from
                // losing an exact fit, and the lower bound on the divisor prevents division by
                // zero.
                cols = Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / MathF.Max(1e-3f, CellSize.X + Spacing.X)));
                break;
        }
        // Unused columns are dropped so that the alignment works on the width really filled.
        cols = Math.Min(cols, n);
        return (cols, (n + cols - 1) / cols);
    }

    private Vector2 BlockSize(int cols, int rows) =>
        new(cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X, rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);

    protected override Vector2 ComputePreferredSize(IReadOnlyList<RectTransform> children)
    {
        var (cols, rows) = Grid(children.Count, RectTransform.Rect.Size);
        return BlockSize(cols, rows) + new Vector2(Padding.Horizontal, Padding.Vertical);
    }

    protected override void Arrange(IReadOnlyList<RectTransform> children, Vector2 size)
    {
        var (cols, rows) = Grid(children.Count, size);
        if (cols == 0) return;
        var block = BlockSize(cols, rows);
        // A block larger than the inner size gets no offset and runs past the far edge.
        var x0 = Padding.Left + MathF.Max(0, size.X - Padding.Horizontal - block.X) * AlignShare(0);
        var y0 = Padding.Top + MathF.Max(0, size.Y - Padding.Vertical - block.Y) * AlignShare(1);
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % cols;
            var row = i / cols;
            Place(children[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
