/*
 * Checks how a RectTransform turns anchors, pivot, size delta and anchored position into a world
 * rectangle, and how that holds under resizing, reparenting, scaling, cloning and screen
 * conversion. The tests hang nodes under the parent from NewParent, change properties, and read
 * the outcome back without stepping a frame, so the values must be current when read. Expected
 * numbers are screen pixels with y upwards, worked out from the parent's centre at (540, 960).
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class RectTransformTests : UITestBase
{
    // Parent: 400 x 200 centred on the canvas, so its lower-left corner is at screen (340, 860).
    RectTransform NewParent()
    {
        var canvas = NewCanvas();
        return UIBuilder.Node("Parent", canvas.Transform, new Vector2(400, 200));
    }

    /// <summary>
    /// The seven columns bind by position to the parameters of the theory below. Size is the anchor
    /// span plus sizeDelta, and the pivot sits at anchoredPosition from the anchors. In the last
    /// row the anchors span half of 400, so the width is 200 + 10 = 210; the centre is at 540 + 5 =
    /// 545, which puts the left edge at 545 - 105 = 440.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world min corner, world size
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), new(490, 935), new(100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(350, 880), new(100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -40), new(350, 880), new(380, 160) },
        { Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(50, 50), new(685, 1005), new(50, 50) },
        { new(0, 0.5f), new(1, 0.5f), new(0.5f, 0), new(0, 10), new(0, 30), new(340, 970), new(400, 30) },
        { new(0.5f), new(0.5f), new(0, 1), Vector2.Zero, new(100, 50), new(540, 910), new(100, 50) },
        { new(0.25f, 0), new(0.75f, 1), new(0.5f), new(5, 0), new(10, 0), new(440, 860), new(210, 200) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotAndSizePlaceTheRectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position,
        Vector2 sizeDelta, Vector2 expectedMin, Vector2 expectedSize)
    {
        var child = UIBuilder.Node("Child", NewParent());
        child.SetAnchors(anchorMin, anchorMax);
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        // Set last, so the position is read against the final anchors, pivot and size.
        child.AnchoredPosition = position;

        var bounds = child.WorldBounds;
        AssertClose(expectedMin, bounds.Min);
        AssertClose(expectedSize, bounds.Size);
        // The position must also read back unchanged, not only give the right bounds.
        AssertClose(position, child.AnchoredPosition);
    }

    [Fact]
    public void ResizingTheParentMovesStretchedChildrenAndKeepsAnchoredPositions()
    {
        var parent = NewParent();
        var stretched = UIBuilder.Node("Stretched", parent);
        stretched.Stretch();
        var cornered = UIBuilder.Node("Cornered", parent, new Vector2(20, 20), new Vector2(15, 15));
        cornered.SetAnchors(Vector2.Zero, Vector2.Zero);
        cornered.AnchoredPosition = new Vector2(15, 15);
        // Taken after Stretch, so a difference later can only come from the parent's resize.
        int before = stretched.SizeVersion;

        // The parent grows around its centred pivot, so its lower-left corner moves from (340,
        // 860) to (540 - 300, 960 - 150) = (240, 810).
        parent.SizeDelta = new Vector2(600, 300);

        Assert.NotEqual(before, stretched.SizeVersion);
        AssertClose(new Vector2(600, 300), stretched.Size);
        AssertClose(new Vector2(240, 810), stretched.WorldBounds.Min);
        AssertClose(new Vector2(15, 15), cornered.AnchoredPosition);
        // The 20 x 20 node has its centre 15 from the corner, so its own corner lies 15 - 10 = 5
        // inside.
        AssertClose(new Vector2(240 + 5, 810 + 5), cornered.WorldBounds.Min);
    }

    [Fact]
    public void ReparentingKeepsWorldPositionOrAnchoredPositionAsAsked()
    {
        var parent = NewParent();
        var other = UIBuilder.Node("Other", parent.Parent, new Vector2(100, 100), new Vector2(-300, 400));
        var child = UIBuilder.Node("Child", parent, new Vector2(50, 50), new Vector2(30, 40));
        var world = child.WorldBounds;

        child.SetParent(other, worldPositionStays: true);
        AssertClose(world.Min, child.WorldBounds.Min);
        // The child's centre stays at (570, 1000) while the new parent's centre is (240, 1360), so
        // the anchored position has to become the difference, (330, -360).
        AssertClose(new Vector2(330, -360), child.AnchoredPosition);

        // Without keeping the world position the anchored numbers survive, and the child moves on
        // the screen with its parent's origin.
        child.SetParent(parent, worldPositionStays: false);
        AssertClose(new Vector2(330, -360), child.AnchoredPosition);
    }

    [Fact]
    public void NegativeScaleMirrorsAndRotationTurnsAroundThePivot()
    {
        var parent = NewParent();
        var child = UIBuilder.Node("Child", parent, new Vector2(100, 50));
        child.Pivot = new Vector2(0, 0.5f);
        child.LocalScale = new Vector3(-1, 1, 1);
        // The pivot is the left edge at x = 540, so the mirrored rectangle covers 440 to 540
        // instead of 540 to 640.
        AssertClose(new Vector2(440, 935), child.WorldBounds.Min);

        child.LocalScale = Vector3.One;
        child.LocalEulerAngles = new Vector3(0, 0, 90);
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        // The lower-right local corner (100, -25) turns to (25, 100) around the pivot at the parent's centre.
        AssertClose(new Vector2(540 + 25, 960 + 100), new Vector2(corners[3].X, corners[3].Y));
    }

    [Fact]
    public void SizeAndEdgeHelpersWorkAgainstTheParent()
    {
        var parent = NewParent();
        var child = UIBuilder.Node("Child", parent);
        child.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        child.SetSizeWithCurrentAnchors(Axis.Horizontal, 150);
        Assert.Equal(150, child.Size.X, 3);
        // With anchors spanning the parent's width, sizeDelta holds the difference from that span:
        // 150 - 400 = -250.
        Assert.Equal(-250, child.SizeDelta.X, 3);

        child.SetInsetAndSizeFromParentEdge(RectEdge.Top, 10, 40);
        var b = child.WorldBounds;
        // The parent's top edge is at 860 + 200 = 1060.
        Assert.Equal(1060 - 10, b.YMax, 3);
        Assert.Equal(40, b.Height, 3);

        child.Stretch();
        child.OffsetMin = new Vector2(5, 6);
        child.OffsetMax = new Vector2(-7, -8);
        AssertClose(new Vector2(345, 866), child.WorldBounds.Min);
        // The offsets take 5 + 7 from the width of 400 and 6 + 8 from the height of 200.
        AssertClose(new Vector2(388, 186), child.WorldBounds.Size);
    }

    [Fact]
    public void CloningCopiesRectFieldsUnderTheNewParent()
    {
        var parent = NewParent();
        var cell = UIBuilder.Node("Cell", parent, new Vector2(80, 30), new Vector2(12, -7));
        cell.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        cell.Pivot = new Vector2(0, 1);
        cell.AnchoredPosition = new Vector2(12, -7);
        UIBuilder.Node("Inner", cell, new Vector2(10, 10), new Vector2(3, 3));

        var copy = (RectTransform)GameObject.Instantiate(cell.GameObject, parent).Transform;

        Assert.Equal(cell.AnchorMin, copy.AnchorMin);
        Assert.Equal(cell.Pivot, copy.Pivot);
        Assert.Equal(cell.SizeDelta, copy.SizeDelta);
        AssertClose(cell.AnchoredPosition, copy.AnchoredPosition);
        // Both hang under the same parent, so equal rect fields must give equal world corners.
        AssertClose(cell.WorldBounds.Min, copy.WorldBounds.Min);
        var inner = (RectTransform)copy.Find("Inner")!;
        AssertClose(new Vector2(3, 3), inner.AnchoredPosition);
        copy.AnchoredPosition += new Vector2(100, 0);
        // Moving the copy must leave the source where it was, so the two share no rect state.
        AssertClose(new Vector2(12, -7), cell.AnchoredPosition);
    }

    [Fact]
    public void ScreenPointsConvertToLocalAndBack()
    {
        var child = UIBuilder.Node("Child", NewParent(), new Vector2(100, 100), new Vector2(50, 0));
        child.LocalScale = new Vector3(2, 2, 1);
        Assert.True(child.ScreenToLocal(new Vector2(600, 970), out var local));
        // The child's centre is at (590, 960); the point is (10, 10) away, which the scale of 2
        // halves to (5, 5).
        AssertClose(new Vector2(5, 5), local);
        AssertClose(new Vector2(600, 970), child.LocalToScreen(local));
        // Scaled, the child reaches 100 pixels from its centre, so x runs from 490 to 690. The
        // point at 680 is inside only because scale is counted, and 700 is outside.
        Assert.True(child.ContainsScreenPoint(new Vector2(680, 1050)));
        Assert.False(child.ContainsScreenPoint(new Vector2(700, 960)));
    }

    /// <summary>
    /// Compares by straight-line distance, with the tolerance itself still passing. A NaN component
    /// fails, since the comparison is then false.
    /// </summary>
    internal static void AssertClose(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
