/*
 * Checks where layout groups, grids and fitters place their children, what sizes they report, and
 * how much measuring a layout costs. Most tests build a small tree, trigger a layout and compare
 * positions through Placement. Three triggers are used: ForceRebuild lays out one panel at once,
 * RunPending handles what earlier changes have marked, and Host.Step runs a whole frame. The later
 * tests nest groups around a wrapped text, whose height depends on the width it is given, to check
 * that one layout settles the tree and reads sizes a bounded number of times.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class LayoutTests : UITestBase
{
    /// <summary>
    /// Makes a canvas of its own on each call, so a panel shares its canvas with nothing else the
    /// test builds.
    /// </summary>
    RectTransform NewPanel(Vector2 size) => UIBuilder.Node("Panel", NewCanvas().Transform, size);

    static RectTransform Child(RectTransform parent, string name, Vector2 size) => UIBuilder.Node(name, parent, size);

    // Corners relative to the panel's upper-left corner, in canvas units with y down (as layouts count).
    static (float left, float top, float width, float height) Placement(RectTransform panel, RectTransform child)
    {
        // World y grows upward, so the distance from the top is the panel's maximum minus the
        // child's: 50 - 25 = 25. Rounding to two decimals lets the tuples be compared exactly.
        var p = panel.WorldBounds;
        var c = child.WorldBounds;
        return (MathF.Round(c.XMin - p.XMin, 2), MathF.Round(p.YMax - c.YMax, 2), MathF.Round(c.Width, 2), MathF.Round(c.Height, 2));
    }

    [Fact]
    public void HorizontalGroupPlacesChildrenWithPaddingSpacingAndAlignment()
    {
        var panel = NewPanel(new Vector2(500, 100));
        var group = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new Padding(10, 20, 5, 15);
        group.Spacing = 8;
        group.ChildAlignment = TextAnchor.MiddleRight;
        var a = Child(panel, "A", new Vector2(100, 40));
        var b = Child(panel, "B", new Vector2(50, 60));
        LayoutRebuilder.ForceRebuild(panel);

        // Content width 158 in an inner width of 470 aligned right: starts at 10 + 312.
        Assert.Equal((322f, 25f, 100f, 40f), Placement(panel, a));
        // B starts one spacing after A: 322 + 100 + 8 = 430. Vertically the inner height is 100 -
        // 5 - 15 = 80, so centring puts A at 5 + 20 and B at 5 + 10. The preferred height below
        // counts only the taller child, since they stand side by side.
        Assert.Equal((430f, 15f, 50f, 60f), Placement(panel, b));
        Assert.Equal(10 + 20 + 158, group.PreferredWidth, 3);
        Assert.Equal(5 + 15 + 60, group.PreferredHeight, 3);
    }

    [Fact]
    public void VerticalGroupControllingSizesSharesSpareRoomAndShrinksToMinimum()
    {
        var panel = NewPanel(new Vector2(200, 400));
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        group.Spacing = 10;
        // The children start with no size, so any height they end up with comes from their layout
        // elements.
        var a = Child(panel, "A", default);
        var b = Child(panel, "B", default);
        var ea = a.GameObject.AddComponent<LayoutElement>();
        ea.PreferredHeight = 100; ea.MinHeight = 50;
        var eb = b.GameObject.AddComponent<LayoutElement>();
        eb.PreferredHeight = 100; eb.MinHeight = 50; eb.FlexibleHeight = 1;
        LayoutRebuilder.ForceRebuild(panel);

        // The preferred heights and spacing take 210 of 400. The spare 190 goes to B, the only
        // child with a flexible height, making it 290.
        Assert.Equal((0f, 0f, 200f, 100f), Placement(panel, a));
        Assert.Equal((0f, 110f, 200f, 290f), Placement(panel, b));

        // Here there is too little room instead of too much: (160 - 110) / (210 - 110) = 0.5, so
        // both get 50 + 0.5 * 50 = 75, and B's flexible height brings it nothing.
        panel.SizeDelta = new Vector2(200, 160);
        LayoutRebuilder.ForceRebuild(panel);
        // 160 of room: halfway between the minimum (110 with spacing) and the preferred size (210).
        Assert.Equal(75, Placement(panel, a).height, 2);
        Assert.Equal(75, Placement(panel, b).height, 2);
    }

    /// <summary>
    /// Five cells advance 60 units per step. With three columns, cell 3 opens the second row at (0,
    /// 60); with two columns it is the second cell there, at (60, 60). Two fixed rows filled
    /// downward also put it at (60, 60). From the lower-left corner, cell 0 sits at top 60, the
    /// lower of the two occupied rows, not at the bottom of the 300-unit panel.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridCorner.UpperLeft, Axis.Horizontal, 3, 0f, 60f)]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, Axis.Horizontal, 3, 60f, 60f)]
    [InlineData(GridConstraint.FixedRowCount, 2, GridCorner.UpperLeft, Axis.Vertical, 3, 60f, 60f)]
    [InlineData(GridConstraint.Flexible, 0, GridCorner.UpperLeft, Axis.Horizontal, 3, 0f, 60f)]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridCorner.UpperRight, Axis.Horizontal, 0, 120f, 0f)]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridCorner.LowerLeft, Axis.Horizontal, 0, 0f, 60f)]
    public void GridFillsCellsFromTheStartCorner(GridConstraint constraint, int count, GridCorner corner, Axis startAxis,
        int index, float left, float top)
    {
        // 180 wide: three 50-unit cells with 10 spacing fit a row (flexible also gives three columns).
        var panel = NewPanel(new Vector2(180, 300));
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = constraint;
        // The flexible case passes 0 and leaves the count at its default.
        if (count > 0) grid.ConstraintCount = count;
        grid.StartCorner = corner;
        grid.StartAxis = startAxis;
        // The children are 5x5, so a placed size of 50x50 proves that the grid sets it.
        var cells = Enumerable.Range(0, 5).Select(i => Child(panel, "C" + i, new Vector2(5, 5))).ToArray();
        LayoutRebuilder.ForceRebuild(panel);

        var placed = Placement(panel, cells[index]);
        Assert.Equal((left, top, 50f, 50f), placed);
    }

    [Fact]
    public void GridReportsItsPreferredSizeWithPadding()
    {
        var panel = NewPanel(new Vector2(180, 300));
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50, 40);
        grid.Spacing = new Vector2(10, 5);
        grid.Padding = Padding.All(4);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        for (int i = 0; i < 5; i++) Child(panel, "C" + i, default);
        // No layout is run first: the grid must measure when asked. Five cells in two columns need
        // three rows, which gives 118 by 138.
        Assert.Equal(8 + 110, grid.PreferredWidth, 3);
        Assert.Equal(8 + 3 * 40 + 2 * 5, grid.PreferredHeight, 3);
    }

    [Fact]
    public void FitterGrowsAScrollContentAndLayoutFollowsActivationOnTheNextFrame()
    {
        var panel = NewPanel(new Vector2(300, 100));
        // With the pivot on the top edge, the panel grows downward when the fitter changes its
        // height.
        panel.Pivot = new Vector2(0.5f, 1);
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new Padding(0, 0, 20, 20);
        var fitter = panel.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var rows = Enumerable.Range(0, 4).Select(i => Child(panel, "Row" + i, new Vector2(300, 50))).ToArray();
        Host.Step();
        Assert.Equal(40 + 4 * 50 + 3 * 10, panel.Size.Y, 2);
        Assert.Equal(20 + 3 * 60, Placement(panel, rows[3]).top, 2);

        // A hidden row gives up its height and one spacing, so the panel drops from 270 to 210 and
        // the last row moves from 200 to 140.
        rows[1].GameObject.SetActive(false);
        Host.Step();
        Assert.Equal(40 + 3 * 50 + 2 * 10, panel.Size.Y, 2);
        Assert.Equal(20 + 2 * 60, Placement(panel, rows[3]).top, 2);

        // Changing the sibling order alone must trigger a layout: the row moves up to the top
        // padding of 20.
        rows[3].SetAsFirstSibling();
        Host.Step();
        Assert.Equal(20, Placement(panel, rows[3]).top, 2);
    }

    [Fact]
    public void ForceRebuildLaysOutAtOnceWithoutAFrame()
    {
        var panel = NewPanel(new Vector2(300, 100));
        var group = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 5;
        var a = Child(panel, "A", new Vector2(40, 40));
        var b = Child(panel, "B", new Vector2(40, 40));
        LayoutRebuilder.ForceRebuild(panel);
        Assert.Equal(45, Placement(panel, b).left, 2);
        // B must follow A's new width: 100 + 5 = 105.
        a.SizeDelta = new Vector2(100, 40);
        LayoutRebuilder.ForceRebuild(panel);
        Assert.Equal(105, Placement(panel, b).left, 2);
    }

    [Fact]
    public void TextSizedByAFitterFollowsItsContent()
    {
        var canvas = NewCanvas();
        var text = UIBuilder.Text(canvas.Transform, "Label", "abcd", 20, new Vector2(10, 10));
        // Without overflow the starting width of 10 could wrap the text, and the expected size is
        // that of a single line.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var fitter = text.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
        Host.Step();
        // The headless backend measures half the size per Latin character.
        RectTransformTests.AssertClose(new Vector2(40, 20), text.RectTransform.Size);
        text.Value = "abcdefgh";
        Host.Step();
        RectTransformTests.AssertClose(new Vector2(80, 20), text.RectTransform.Size);
    }

    /// <summary>
    /// At size 20 a character measures 10 units, so these 75 characters need about 750, more than
    /// the widest panel used below (600).
    /// </summary>
    const string LongLine = "a line long enough to wrap at any of these widths, and then some more words";

    static Text Wrapped(RectTransform parent)
    {
        // The starting size of 10x10 matches no expected result, so a text the layout failed to
        // reach would show up.
        var text = UIBuilder.Text(parent, "Wrapped", LongLine, 20, new Vector2(10, 10));
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return text;
    }

    [Fact]
    public void AWrappedTextTakesTheHeightOfTheWidthItsColumnGivesInTheSameLayout()
    {
        // No group over the column: nothing lays it out a second time.
        var panel = NewPanel(new Vector2(400, 1000));
        var column = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = column.ChildControlHeight = true;
        var text = Wrapped(panel);
        // The width shrinks and then grows again, so the height has to follow in both directions.
        // Setting SizeDelta must itself mark the layout, because RunPending is given no panel.
        foreach (var width in new[] { 400f, 150f, 300f })
        {
            panel.SizeDelta = new Vector2(width, 1000);
            LayoutRebuilder.RunPending();
            Assert.Equal(width, text.RectTransform.Size.X);
            Assert.Equal(text.PreferredHeight, text.RectTransform.Size.Y);
        }
    }

    // Columns and rows nested to a depth, each sizing its children and holding a fixed element beside the next; the
    // wrapped text innermost, so every height on the way up follows its width. The deepest is more levels than the
    // rebuilder's passes: the change has to climb them within a pass.
    static List<RectTransform> Nest(RectTransform top, int depth)
    {
        // Callers rely on the order: the top node comes first and the wrapped text last, so
        // nodes[0] is resized and nodes[^1] is inspected.
        var nodes = new List<RectTransform> { top };
        var node = top;
        // The bound is inclusive, so a depth of 1 makes two groups: a column with a row inside it.
        for (int level = 0; level <= depth; level++)
        {
            HorizontalOrVerticalLayoutGroup group = level % 2 == 0
                ? node.GameObject.AddComponent<VerticalLayoutGroup>()
                : node.GameObject.AddComponent<HorizontalLayoutGroup>();
            group.ChildControlWidth = group.ChildControlHeight = true;
            group.Spacing = 3;
            group.Padding = Padding.All(2);
            var fixedOne = Child(node, "Fixed", default).GameObject.AddComponent<LayoutElement>();
            fixedOne.PreferredWidth = fixedOne.PreferredHeight = 30;
            nodes.Add((RectTransform)fixedOne.Transform);
            // Stops before another child is made, so that node is still the deepest group and the
            // text lands inside it.
            if (level == depth) break;
            node = Child(node, "Level" + level, default);
            nodes.Add(node);
        }
        nodes.Add(Wrapped(node).RectTransform);
        return nodes;
    }

    /// <summary>
    /// Two trees built by Nest to the same depth list their nodes in the same order, so the lists
    /// compare entry by entry. Sizes and anchored positions are local, and bits are compared so
    /// that no tolerance hides a small drift.
    /// </summary>
    static List<uint> Placed(List<RectTransform> nodes)
    {
        var bits = new List<uint>();
        foreach (var n in nodes)
            foreach (var v in new[] { n.Rect.Width, n.Rect.Height, n.AnchoredPosition.X, n.AnchoredPosition.Y })
                bits.Add(BitConverter.SingleToUInt32Bits(v));
        return bits;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void ANestedWrappedTextSettlesWithinOneLayoutWhenTheOuterWidthChanges(int depth)
    {
        var canvas = NewCanvas();
        var changed = Nest(UIBuilder.Node("Changed", canvas.Transform, new Vector2(600, 1500)), depth);
        LayoutRebuilder.RunPending();
        changed[0].SizeDelta = new Vector2(260, 1500);
        LayoutRebuilder.RunPending();
        // Copied now, before the second tree and the extra layout below, so that later runs can't
        // alter what is compared.
        var settled = Placed(changed);

        // The reference tree has the narrow width from the start and so carries nothing over from
        // a wider layout.
        var built = Nest(UIBuilder.Node("Built", canvas.Transform, new Vector2(260, 1500)), depth);
        LayoutRebuilder.RunPending();
        Assert.Equal(Placed(built), settled);
        var text = changed[^1].GameObject.GetComponent<Text>()!;
        Assert.Equal(text.PreferredHeight, text.RectTransform.Size.Y);
        // Nothing was left for a later layout.
        foreach (var n in changed) LayoutRebuilder.MarkControllersDirty(n);
        // The groups are marked although nothing changed. Getting the same bits again shows that
        // the first result was already stable.
        LayoutRebuilder.RunPending();
        Assert.Equal(settled, Placed(changed));
    }

    /// <summary>An element with no opinion on any size that counts how often its sizes are read.</summary>
    sealed class CountedReads : Component, ILayoutElement
    {
        public int Reads;
        /// <summary>
        /// All six size getters go through here, so reading each once adds 6. Returning -1 states
        /// no size, so the counter watches the layout without shifting it.
        /// </summary>
        float Read() { Reads++; return -1; }
        public float MinWidth => Read();
        public float PreferredWidth => Read();
        public float FlexibleWidth => Read();
        public float MinHeight => Read();
        public float PreferredHeight => Read();
        public float FlexibleHeight => Read();
        public int LayoutPriority => 0;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void ANestedGroupsInnermostSizesAreReadABoundedNumberOfTimesALayout(int depth)
    {
        // Each group asks a child four things an axis, and a group asked measures its own children: measured anew for
        // every question, the innermost element is read about 4^depth times a layout (4.8 million at depth 8). Measured
        // once a question, each group above it reads it a few times a run.
        var nodes = Nest(UIBuilder.Node("Top", NewCanvas().Transform, new Vector2(600, 1500)), depth);
        // Sits on the wrapped text's own object, so it is read when that child is measured.
        var innermost = nodes[^1].GameObject.AddComponent<CountedReads>();
        // Grows linearly with depth: 128, 320 and 576 reads for depths 1, 4 and 8. The lower limit
        // of 1 in the checks proves that the counter was reached at all.
        int bound = 64 * (depth + 1);
        LayoutRebuilder.RunPending();
        Assert.InRange(innermost.Reads, 1, bound);

        // Reset so that the layout after the resize is counted on its own.
        innermost.Reads = 0;
        nodes[0].SizeDelta = new Vector2(260, 1500);
        LayoutRebuilder.RunPending();
        Assert.InRange(innermost.Reads, 1, bound);

        // Asked from outside a layout, as a fitter does: every group under the top one measured once an axis.
        innermost.Reads = 0;
        float preferred = LayoutUtility.GetPreferredHeight(nodes[0]);
        // This limit doesn't grow with depth, so a group that measured its children again for each
        // question would break it in the deep cases.
        Assert.InRange(innermost.Reads, 1, 4);
        Assert.True(preferred > 0);
    }
}
