/*
 * Lays children out in equal cells, whatever sizes the children report. Apply and Measure both
 * collect the children and ask Grid for the column and row counts, so placement and reported size
 * agree. Apply then aligns the whole block inside the padding and places each child on both axes.
 * With the flexible constraint the counts follow the group's current width, so its reported height
 * does too.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Places children in cells of one size, filling rows (or columns) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 _cellSize = new(100, 100), _spacing;
    GridCorner _startCorner;
    Axis _startAxis;
    GridConstraint _constraint;
    int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public GridCorner StartCorner { get => _startCorner; set { _startCorner = value; SetDirty(); } }
    /// <summary>Horizontal fills a row before the next one; vertical fills a column first.</summary>
    public Axis StartAxis { get => _startAxis; set { _startAxis = value; SetDirty(); } }
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; SetDirty(); } }
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); SetDirty(); } }

    (int columns, int rows) Grid(int count)
    {
        if (count == 0) return (0, 0);
        int columns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up so that the rows can hold every child: 5 children in 2 rows give (5 +
                // 1) / 2 = 3 columns.
                columns = (count + _constraintCount - 1) / _constraintCount;
                break;
            default:
                float width = (IsAlive ? RectTransform.Rect.Width : 0) - Padding.Horizontal;
                // n cells have n - 1 gaps, so one spacing is added before dividing: width 320,
                // cells 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps rounding from
                // losing a column that just fits; at least one column remains however narrow the
                // group.
                columns = Math.Max(1, (int)MathF.Floor((width + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                break;
        }
        columns = Math.Min(columns, count);
        if (_constraint == GridConstraint.FixedRowCount) return (columns, Math.Min(_constraintCount, count));
        return (columns, (count + columns - 1) / columns);
    }

    protected override void Apply()
    {
        CollectChildren();
        int count = Children.Count;
        var (columns, rows) = Grid(count);
        // An empty grid has zero columns and rows, which the index arithmetic below would divide
        // by.
        if (count == 0) return;
        var size = RectTransform.Rect.Size;
        var used = new Vector2(columns * _cellSize.X + (columns - 1) * _spacing.X, rows * _cellSize.Y + (rows - 1) * _spacing.Y);
        float startX = Padding.Left + (size.X - Padding.Horizontal - used.X) * AlignmentOn(0);
        float startY = Padding.Top + (size.Y - Padding.Vertical - used.Y) * AlignmentOn(1);
        bool fromRight = _startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = _startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < count; i++)
        {
            int column, row;
            if (_startAxis == Axis.Horizontal) { column = i % columns; row = i / columns; }
            else { row = i % rows; column = i / rows; }
            // Mirrors the index, so in 3 columns the first child moves from column 0 to column 2.
            if (fromRight) column = columns - 1 - column;
            if (fromBottom) row = rows - 1 - row;
            Place(Children[i], 0, startX + column * (_cellSize.X + _spacing.X), _cellSize.X);
            Place(Children[i], 1, startY + row * (_cellSize.Y + _spacing.Y), _cellSize.Y);
        }
    }

    protected override float Measure(int axis, LayoutSize which)
    {
        // Flexible size is zero; minimum and preferred are the same, since cells do not shrink.
        if (which == LayoutSize.Flexible) return 0;
        CollectChildren();
        var (columns, rows) = Grid(Children.Count);
        if (axis == 0)
            return columns == 0 ? Padding.Horizontal : Padding.Horizontal + columns * _cellSize.X + (columns - 1) * _spacing.X;
        return rows == 0 ? Padding.Vertical : Padding.Vertical + rows * _cellSize.Y + (rows - 1) * _spacing.Y;
    }
}
