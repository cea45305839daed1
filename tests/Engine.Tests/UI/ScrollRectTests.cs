/*
 * Drives a vertical ScrollRect with simulated pointer input and checks where its content ends up.
 * NewList builds the list, and the tests then drag or set the normalized position and read the
 * content's anchored y. With content and viewport tops aligned, y is 0 at the top and grows to
 * 2000 - 600 = 1400 at the bottom.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class ScrollRectTests : UITestBase
{
    // A 600 x 600 viewport at the canvas centre with a 600 x 2000 content pinned to its top.
    (ScrollRect scroll, RectTransform content) NewList(ScrollMovement movement = ScrollMovement.Elastic)
    {
        var canvas = NewCanvas();
        var view = Box(canvas.Transform, "View", Vector2.Zero, new Vector2(600, 600));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UIBuilder.Node("Content", view.Transform, new Vector2(600, 2000));
        // Anchor and pivot both at the top edge make y = 0 mean scrolled to the top, whatever the
        // content's height.
        content.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        Host.Step();
        return (scroll, content);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1400f)]
    [InlineData(0.5f, 700f)]
    [InlineData(0.25f, 1050f)]
    public void NormalizedPositionMapsTopToOneAndBottomToZero(float normalized, float contentY)
    {
        var (scroll, content) = NewList();
        // The content's y is (1 - normalized) * 1400, so 0.25 gives 0.75 * 1400 = 1050.
        scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(contentY, content.AnchoredPosition.Y, 2);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ViewportGetsAMask()
    {
        var (scroll, _) = NewList();
        // NewList adds no mask itself, so the one found here comes from the ScrollRect.
        Assert.NotNull(scroll.Viewport.GameObject.GetComponent<RectMask>());
    }

    [Fact]
    public void ClampedDragStopsAtTheEnds()
    {
        var (scroll, content) = NewList(ScrollMovement.Clamped);
        // The list starts at its top, so pulling down has nowhere to go and y must stay 0.
        DragPath(FromCentre(0, 0), FromCentre(0, -250), steps: 5);
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0;
        DragPath(FromCentre(0, -200), FromCentre(0, 250), steps: 5);
        // The extra frames give leftover velocity a chance to push the content past the end.
        Host.Run(30);
        Assert.Equal(1400, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void ElasticOverDragIsResistedAndSpringsBack()
    {
        var (_, content) = NewList();
        Press(FromCentre(0, 0));
        for (int i = 1; i <= 5; i++) MoveTo(FromCentre(0, -60 * i));
        float stretched = content.AnchoredPosition.Y;
        // The pointer went 300 down: the content must follow past the end, yet by less than the
        // pointer.
        Assert.True(stretched < 0 && stretched > -300, $"over-drag shows {stretched}");
        Release(FromCentre(0, -300));
        Host.Run(60);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void InertiaCoastsAfterReleaseEvenWhileTimeIsStopped()
    {
        var (scroll, content) = NewList();
        // Stopped only after the list is built; from here on scrolling has to run on time that
        // ignores the scale.
        Time.TimeScale = 0;
        // The drag of 300 stays well inside the range of 1400, so what follows is coasting and not
        // the spring at an end.
        DragPath(FromCentre(0, -200), FromCentre(0, 100), steps: 3);
        float released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0);
        Host.Run(10);
        Assert.True(content.AnchoredPosition.Y > released + 10, $"{content.AnchoredPosition.Y} after {released}");
        Host.Run(600);
        // The velocity must reach exactly 0, not merely become small.
        Assert.Equal(0, scroll.Velocity.Y);
    }

    [Fact]
    public void BeginDragEventAndValueChangesAreReported()
    {
        var (scroll, _) = NewList();
        int begins = 0;
        var values = new List<Vector2>();
        scroll.OnBeginDragEvent.AddListener(_ => begins++);
        scroll.OnValueChanged.AddListener(values.Add);
        DragPath(FromCentre(0, -200), FromCentre(0, 0), steps: 4);
        Assert.Equal(1, begins);
        Assert.NotEmpty(values);
        // Dragging up leaves the top, where the normalized position is 1.
        Assert.True(values[^1].Y < 1);
    }
}
