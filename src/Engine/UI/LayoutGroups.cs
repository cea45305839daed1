/*
 * Computes where the children of a group go and how large the group needs to be, for rows, columns
 * and grids, and fits a rectangle to its reported size. Property setters only mark the controller
 * dirty; the work happens later in Apply. Apply and Measure both refill the shared Children list
 * through CollectChildren, and share their arithmetic (ChildSizes for rows and columns, Grid for
 * grids), so the reported size agrees with the placement. Axis 0 is horizontal and 1 vertical
 * throughout, with positions counted from the left and top edges.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of the groups that place their active children (those not ignoring layout) inside the padding; also reports
/// the size its children need, so a <see cref="ContentSizeFitter"/> or a parent group can use it.
/// </summary>
public abstract class LayoutGroup : LayoutController, ILayoutElement
{
    Padding _padding;
    TextAnchor _childAlignment = TextAnchor.UpperLeft;
    /// <summary>
    /// Scratch list, valid only after CollectChildren and until the next call of it; both Apply and
    /// Measure refill it.
    /// </summary>
    protected List<RectTransform> Children = new();

    public Padding Padding { get => _padding; set { _padding = value; SetDirty(); } }
    public TextAnchor ChildAlignment { get => _childAlignment; set { _childAlignment = value; SetDirty(); } }

    protected void CollectChildren()
    {
        Children.Clear();
        // Sibling order becomes layout order. The cast throws on a plain Transform, so TakesPart
        // must accept RectTransforms only.
        for (int i = 0; i < Transform.ChildCount; i++)
            if (LayoutUtility.TakesPart(Transform.GetChild(i))) Children.Add((RectTransform)Transform.GetChild(i));
    }

    /// <summary>Alignment along an axis as a share of the free space before the content: 0 left/top, 1 right/bottom.</summary>
    protected float AlignmentOn(int axis) => axis == 0 ? _childAlignment.HorizontalFactor() : 1 - _childAlignment.VerticalFactor();

    protected float PaddingStart(int axis) => axis == 0 ? _padding.Left : _padding.Top;
    protected float PaddingTotal(int axis) => axis == 0 ? _padding.Horizontal : _padding.Vertical;

    /// <summary>Places a child along an axis: <paramref name="position"/> from the left or top inner edge.</summary>
    protected static void Place(RectTransform child, int axis, float position, float size)
        => child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, position, size);

    protected static float SizeOf(RectTransform rt, int axis) => axis == 0 ? rt.Rect.Width : rt.Rect.Height;

    /// <summary>
    /// Implementations return lengths with the padding included for Min and Preferred, but a plain
    /// weight for Flexible. They refill Children, so don't call this while looping over that list.
    /// </summary>
    protected abstract float Measure(int axis, LayoutSize which);

    /// <summary>
    /// Nothing is kept between reads in this class: each of these properties walks the children
    /// again.
    /// </summary>
    public float MinWidth => Measure(0, LayoutSize.Min);
    public float PreferredWidth => Measure(0, LayoutSize.Preferred);
    public float FlexibleWidth => Measure(0, LayoutSize.Flexible);
    public float MinHeight => Measure(1, LayoutSize.Min);
    public float PreferredHeight => Measure(1, LayoutSize.Preferred);
    public float FlexibleHeight => Measure(1, LayoutSize.Flexible);
    public int LayoutPriority => 0;

    protected override void OnCloned()
    {
        base.OnCloned();
        // A list shared with the copied group would let either one clear the children the other is
        // placing.
        Children = new List<RectTransform>();
    }
}

/// <summary>
/// Places children in a row or a column with spacing. With "control size" a group sizes its children from what they
/// report (preferred, shrinking towards min when short of room, sharing spare room by flexible size); "force expand"
/// gives every child a share of the spare room. Otherwise children keep their size.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float _spacing;
    bool _controlWidth, _controlHeight, _expandWidth, _expandHeight;

    public float Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public bool ChildControlWidth { get => _controlWidth; set { _controlWidth = value; SetDirty(); } }
    public bool ChildControlHeight { get => _controlHeight; set { _controlHeight = value; SetDirty(); } }
    public bool ChildForceExpandWidth { get => _expandWidth; set { _expandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => _expandHeight; set { _expandHeight = value; SetDirty(); } }

    /// <summary>
    /// Must be 0 or 1, as Apply takes the cross axis as 1 - MainAxis.
    /// </summary>
    protected abstract int MainAxis { get; }

    bool Controls(int axis) => axis == 0 ? _controlWidth : _controlHeight;
    bool Expands(int axis) => axis == 0 ? _expandWidth : _expandHeight;

    (float min, float preferred, float flexible) ChildSizes(RectTransform child, int axis)
    {
        float min, preferred, flexible;
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(child, (Axis)axis);
            preferred = LayoutUtility.GetPreferredSize(child, (Axis)axis);
            flexible = LayoutUtility.GetFlexibleSize(child, (Axis)axis);
        }
        else
        {
            // An uncontrolled child has min equal to preferred, so the shrink factor has no effect
            // on its slot.
            min = preferred = SizeOf(child, axis);
            flexible = 0;
        }
        // Raises the weight to at least 1: a child reporting 0 now gets a share, while one
        // reporting 3 still gets three times as much.
        if (Expands(axis)) flexible = MathF.Max(flexible, 1);
        return (min, preferred, flexible);
    }

    protected override void Apply()
    {
        CollectChildren();
        LayOutMain(MainAxis);
        LayOutCross(1 - MainAxis);
    }

    void LayOutMain(int axis)
    {
        float available = SizeOf(RectTransform, axis);
        // These calls clear and refill Children, so they have to come before the loop: changing a
        // List while it is enumerated throws.
        float totalMin = Measure(axis, LayoutSize.Min), totalPreferred = Measure(axis, LayoutSize.Preferred);
        float totalFlexible = Measure(axis, LayoutSize.Flexible);
        float shrink = 1, perFlexible = 0;
        // With totals of 100 min and 200 preferred, 150 available gives 0.5 and puts each child
        // halfway between its two sizes. Below the min total the factor stays 0, so children keep
        // their min and overflow. Equal totals skip the division by zero.
        if (available < totalPreferred)
            shrink = totalPreferred > totalMin ? MathX.Clamp01((available - totalMin) / (totalPreferred - totalMin)) : 0;
        else if (totalFlexible > 0)
            perFlexible = (available - totalPreferred) / totalFlexible;

        float position = PaddingStart(axis);
        // Spare room goes to flexible children first: 100 spare over weights 1 and 3 is 25 a unit,
        // so slots grow by 25 and 75. Only when nobody takes it does the alignment shift the whole
        // run, by half of it when centred.
        if (perFlexible == 0 && available > totalPreferred) position += (available - totalPreferred) * AlignmentOn(axis);
        foreach (var child in Children)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            float slot = MathX.LerpUnclamped(min, preferred, shrink) + flexible * perFlexible;
            if (Controls(axis)) Place(child, axis, position, slot);
            else
            {
                // The child keeps its size even if expansion made its slot larger; the alignment
                // then places it inside the slot.
                float own = SizeOf(child, axis);
                Place(child, axis, position + (slot - own) * AlignmentOn(axis), own);
            }
            position += slot + _spacing;
        }
    }

    void LayOutCross(int axis)
    {
        float inner = SizeOf(RectTransform, axis) - PaddingTotal(axis);
        foreach (var child in Children)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            // A flexible child fills the inner length and others stop at their preferred size, but
            // min beats both. With 100 inside, a preferred 150 becomes 100, while a min of 120
            // stays 120 and overflows.
            float size = Controls(axis)
                ? MathF.Max(min, flexible > 0 ? inner : MathF.Min(preferred, inner))
                : SizeOf(child, axis);
            // For an oversized child the free space is negative: centred, it sticks out equally on
            // both sides.
            Place(child, axis, PaddingStart(axis) + (inner - size) * AlignmentOn(axis), size);
        }
    }

    protected override float Measure(int axis, LayoutSize which)
    {
        CollectChildren();
        float total = 0;
        foreach (var child in Children)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            float v = which switch { LayoutSize.Min => min, LayoutSize.Preferred => preferred, _ => flexible };
            // Children follow each other on the main axis, so sizes add up; across it they lie
            // side by side, so the largest decides.
            total = axis == MainAxis ? total + v : MathF.Max(total, v);
        }
        // Flexible is a weight, not a length, so spacing and padding don't belong in it.
        if (which == LayoutSize.Flexible) return total;
        // Three children of 50 with spacing 10 and padding 20 in total need 150 + 20 + 20 = 190.
        if (axis == MainAxis && Children.Count > 1) total += _spacing * (Children.Count - 1);
        return total + PaddingTotal(axis);
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 0;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 1;
}

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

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
    /// <summary>
    /// Kept at 1 or more because Grid divides by it.
    /// </summary>
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); SetDirty(); } }

    (int columns, int rows) Grid(int count)
    {
        // Without children the column count below would be capped to 0 and then used as a divisor.
        if (count == 0) return (0, 0);
        int columns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up: 7 children in 3 rows need (7 + 2) / 3 = 3 columns.
                columns = (count + _constraintCount - 1) / _constraintCount;
                break;
            default:
                float width = (IsAlive ? RectTransform.Rect.Width : 0) - Padding.Horizontal;
                // n cells have n - 1 gaps, so one spacing is added to the width before dividing:
                // 320 with cells of 100 and spacing 10 gives 330 / 110 = 3. The small extra keeps
                // rounding from losing a column that fits exactly.
                columns = Math.Max(1, (int)MathF.Floor((width + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                break;
        }
        // Columns that would stay empty are dropped, so the alignment works on the cells in use.
        columns = Math.Min(columns, count);
        if (_constraint == GridConstraint.FixedRowCount) return (columns, Math.Min(_constraintCount, count));
        return (columns, (count + columns - 1) / columns);
    }

    protected override void Apply()
    {
        CollectChildren();
        int count = Children.Count;
        var (columns, rows) = Grid(count);
        if (count == 0) return;
        var size = RectTransform.Rect.Size;
        var used = new Vector2(columns * _cellSize.X + (columns - 1) * _spacing.X, rows * _cellSize.Y + (rows - 1) * _spacing.Y);
        float startX = Padding.Left + (size.X - Padding.Horizontal - used.X) * AlignmentOn(0);
        // AlignmentOn already counts from the top for axis 1, as Place does, so row 0 is the top
        // row.
        float startY = Padding.Top + (size.Y - Padding.Vertical - used.Y) * AlignmentOn(1);
        bool fromRight = _startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = _startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < count; i++)
        {
            int column, row;
            // With 3 columns, child 4 lands in row 1, column 1 when rows fill first; with 3 rows
            // filled by column it lands in column 1, row 1.
            if (_startAxis == Axis.Horizontal) { column = i % columns; row = i / columns; }
            else { row = i % rows; column = i / rows; }
            // Mirrors the index inside the grid: column 0 of 3 becomes 2. The block as a whole
            // stays where the alignment put it; only the filling order turns round.
            if (fromRight) column = columns - 1 - column;
            if (fromBottom) row = rows - 1 - row;
            Place(Children[i], 0, startX + column * (_cellSize.X + _spacing.X), _cellSize.X);
            Place(Children[i], 1, startY + row * (_cellSize.Y + _spacing.Y), _cellSize.Y);
        }
    }

    /// <summary>
    /// Min and preferred are the same here, since cells don't shrink. Under the Flexible constraint
    /// the column count comes from the present width, so the answer changes with it.
    /// </summary>
    protected override float Measure(int axis, LayoutSize which)
    {
        if (which == LayoutSize.Flexible) return 0;
        CollectChildren();
        var (columns, rows) = Grid(Children.Count);
        if (axis == 0)
            return columns == 0 ? Padding.Horizontal : Padding.Horizontal + columns * _cellSize.X + (columns - 1) * _spacing.X;
        return rows == 0 ? Padding.Vertical : Padding.Vertical + rows * _cellSize.Y + (rows - 1) * _spacing.Y;
    }
}

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to what its content reports (a text, or a layout group on the same object).</summary>
public sealed class ContentSizeFitter : LayoutController
{
    FitMode _horizontal, _vertical;

    public FitMode HorizontalFit { get => _horizontal; set { _horizontal = value; SetDirty(); } }
    public FitMode VerticalFit { get => _vertical; set { _vertical = value; SetDirty(); } }

    /// <summary>
    /// Runs before a group at the same depth, which has 1, so the group places its children in the
    /// rectangle already fitted.
    /// </summary>
    internal override int Priority => 0;

    protected override void Apply()
    {
        var rt = RectTransform;
        // Width comes first because a height can depend on it: a grid with the Flexible constraint
        // counts its columns, and so its rows, from the width just set.
        Fit(rt, Axis.Horizontal, _horizontal);
        Fit(rt, Axis.Vertical, _vertical);
    }

    static void Fit(RectTransform rt, Axis axis, FitMode mode)
    {
        // An unconstrained axis keeps the size it has.
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
