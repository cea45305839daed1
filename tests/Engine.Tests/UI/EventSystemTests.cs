/*
 * Drives the pointer through taps, drags and hovers and checks which object receives which events.
 * The tests build a small canvas with graphics that take hits, move the pointer by positions
 * measured from the screen centre, then compare a Recorder's ordered list or a ClickCounter's
 * total. Two stages are under test: the raycast, which picks the topmost graphic that masks,
 * groups and flags allow, and the delivery, which climbs from that graphic to a parent that
 * handles the event. Some tests call the raycast queries directly, without a tap.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class EventSystemTests : UITestBase
{
    /// <summary>
    /// Appends one word per event, so a test can compare the exact order or count one kind.
    /// </summary>
    sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISelectHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
        public void OnSelect(PointerEventData? e) => Events.Add("select");
    }

    /// <summary>
    /// Handles clicks only; the totals add up over the taps of a test.
    /// </summary>
    sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    /// <summary>
    /// Enter comes first because the pointer arrives on the box with the tap. Selection happens on
    /// the press, between down and up, and the click follows the up.
    /// </summary>
    [Fact]
    public void TapDeliversDownSelectUpAndClickInOrder()
    {
        var box = Box(NewCanvas().Transform, "Box", Vector2.Zero, new Vector2(200, 200));
        var rec = box.GameObject.AddComponent<Recorder>();
        Tap(FromCentre(10, 10));
        Assert.Equal(new[] { "enter", "down", "select", "up", "click" }, rec.Events);
    }

    /// <summary>
    /// The pointer moves 60 in three steps, past the threshold. From then on the gesture is a drag:
    /// begin comes once and before the first drag, end comes once, and the release gives no click.
    /// </summary>
    [Fact]
    public void DragPastTheThresholdCancelsTheClickAndDeliversDragEvents()
    {
        var box = Box(NewCanvas().Transform, "Box", Vector2.Zero, new Vector2(400, 400));
        var rec = box.GameObject.AddComponent<Recorder>();
        DragPath(FromCentre(0, 0), FromCentre(60, 0), steps: 3);
        Assert.DoesNotContain("click", rec.Events);
        Assert.Equal(1, rec.Events.Count(e => e == "begin"));
        Assert.Equal(1, rec.Events.Count(e => e == "end"));
        Assert.True(rec.Events.Count(e => e == "drag") >= 2);
        Assert.True(rec.Events.IndexOf("begin") < rec.Events.IndexOf("drag"));
    }

    /// <summary>
    /// The distance is taken from DragThreshold itself, so the test still holds if that value is
    /// tuned.
    /// </summary>
    [Fact]
    public void SmallMovementUnderTheThresholdStillClicks()
    {
        var box = Box(NewCanvas().Transform, "Box", Vector2.Zero, new Vector2(400, 400));
        var rec = box.GameObject.AddComponent<Recorder>();
        DragPath(FromCentre(0, 0), FromCentre(EventSystem.DragThreshold * 0.5f, 0), steps: 2);
        Assert.Contains("click", rec.Events);
        Assert.DoesNotContain("begin", rec.Events);
    }

    /// <summary>
    /// The icon has no handler of its own, so a tap on it climbs to the button. A drag from the
    /// same spot climbs past the button to the ScrollRect on the list, and the button must then
    /// neither click nor stay pressed.
    /// </summary>
    [Fact]
    public void EventsBubbleToTheNearestHandlerAndDragsReachAParentScrollRect()
    {
        var canvas = NewCanvas();
        var list = Box(canvas.Transform, "List", Vector2.Zero, new Vector2(600, 600));
        var scroll = list.GameObject.AddComponent<ScrollRect>();
        var content = UIBuilder.Node("Content", list.Transform, new Vector2(600, 2000));
        // Pivot and anchors sit at the top edge, so the content starts at y = 0 and an upward drag
        // makes y grow. At 2000 high in a list of 600 it has room to move.
        content.Pivot = new Vector2(0.5f, 1);
        content.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.Horizontal = false;
        int clicks = 0;
        var button = UIBuilder.Button(content, "Item", new Vector2(500, 100), Color.White, onClick: () => clicks++);
        ((RectTransform)button.Transform).SetInsetAndSizeFromParentEdge(RectEdge.Top, 0, 100);
        // The label on the button is not a raycast target; a plain image child is, and bubbles to the button.
        var icon = Box(button.Transform, "Icon", Vector2.Zero, new Vector2(50, 50));
        Host.Step();

        var onIcon = icon.RectTransform.LocalToScreen(Vector2.Zero);
        Tap(onIcon);
        Assert.Equal(1, clicks);

        DragPath(onIcon, onIcon + new Vector2(0, 200), steps: 4);
        Assert.Equal(1, clicks);
        Assert.True(content.AnchoredPosition.Y > 150, $"content moved to {content.AnchoredPosition}");
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// Within a canvas the later sibling is on top, and between canvases the higher SortOrder wins.
    /// The first tap hits Over; once Over is made the first sibling, Under is hit; raising Low from
    /// 0 to 10 puts it above High's 5, so Other is hit.
    /// </summary>
    [Fact]
    public void TopMostGraphicWinsBySiblingOrderAndCanvasSortOrder()
    {
        var low = NewCanvas(0, "Low");
        var high = NewCanvas(5, "High");
        var under = Box(high.Transform, "Under", Vector2.Zero, new Vector2(300, 300)).GameObject.AddComponent<ClickCounter>();
        var over = Box(high.Transform, "Over", Vector2.Zero, new Vector2(300, 300)).GameObject.AddComponent<ClickCounter>();
        var other = Box(low.Transform, "Other", Vector2.Zero, new Vector2(300, 300)).GameObject.AddComponent<ClickCounter>();

        Tap(FromCentre(0, 0));
        Assert.Equal((0, 1, 0), (under.Clicks, over.Clicks, other.Clicks));

        over.Transform.SetAsFirstSibling();
        Tap(FromCentre(0, 0));
        Assert.Equal((1, 1, 0), (under.Clicks, over.Clicks, other.Clicks));

        low.SortOrder = 10;
        Tap(FromCentre(0, 0));
        Assert.Equal((1, 1, 1), (under.Clicks, over.Clicks, other.Clicks));
    }

    /// <summary>
    /// The two flags act at different stages. With Interactable off the button still takes the hit
    /// and swallows the tap, so Behind gets nothing. With BlocksRaycasts off the raycast passes
    /// through the button, and Behind gets the click.
    /// </summary>
    [Fact]
    public void CanvasGroupsGateRaycastsAndInteraction()
    {
        var canvas = NewCanvas();
        var behind = Box(canvas.Transform, "Behind", Vector2.Zero, new Vector2(300, 300)).GameObject.AddComponent<ClickCounter>();
        int clicks = 0;
        var button = UIBuilder.Button(canvas.Transform, "Button", new Vector2(300, 300), Color.White, onClick: () => clicks++);
        var group = button.GameObject.AddComponent<CanvasGroup>();

        group.Interactable = false;
        Tap(FromCentre(0, 0));
        Assert.Equal((0, 0), (clicks, behind.Clicks));
        Assert.Equal(SelectionState.Disabled, button.State);

        group.BlocksRaycasts = false;
        Tap(FromCentre(0, 0));
        Assert.Equal((0, 1), (clicks, behind.Clicks));

        group.Interactable = true;
        group.BlocksRaycasts = true;
        Tap(FromCentre(0, 0));
        Assert.Equal((1, 1), (clicks, behind.Clicks));
    }

    /// <summary>
    /// The child reaches 300 to each side, but its masked parent only 50, so a hit at x = 200 is
    /// inside the child and still cut off. The window has no graphic of its own, so with the child
    /// switched off or inactive nothing is left to hit.
    /// </summary>
    [Fact]
    public void MasksInactiveObjectsAndNonTargetsDoNotTakeHits()
    {
        var canvas = NewCanvas();
        var window = UIBuilder.Node("Window", canvas.Transform, new Vector2(100, 100));
        window.GameObject.AddComponent<RectMask>();
        var wide = Box(window, "Wide", Vector2.Zero, new Vector2(600, 100));
        Assert.NotNull(EventSystem.Raycast(FromCentre(0, 0)));
        Assert.Null(EventSystem.Raycast(FromCentre(200, 0)));

        wide.RaycastTarget = false;
        Assert.Null(EventSystem.Raycast(FromCentre(0, 0)));
        wide.RaycastTarget = true;
        wide.GameObject.SetActive(false);
        Assert.Null(EventSystem.Raycast(FromCentre(0, 0)));
    }

    /// <summary>
    /// Pointer handling must not depend on scaled time, or a menu shown while the game is paused
    /// would be dead.
    /// </summary>
    [Fact]
    public void EventsArriveWhileTimeIsStopped()
    {
        int clicks = 0;
        UIBuilder.Button(NewCanvas().Transform, "Button", new Vector2(200, 200), Color.White, onClick: () => clicks++);
        Time.TimeScale = 0;
        Tap(FromCentre(0, 0));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The button counts even where its icon covers it. The backdrop is UI but handles nothing, and
    /// the stick handles clicks but its group lets raycasts through, so neither counts as
    /// interactive.
    /// </summary>
    [Fact]
    public void PointerOverInteractiveIsTrueOnlyOverControls()
    {
        var canvas = NewCanvas();
        Box(canvas.Transform, "Backdrop", new Vector2(-300, 0), new Vector2(200, 200));
        var button = UIBuilder.Button(canvas.Transform, "Button", new Vector2(200, 200), Color.White);
        Box(button.Transform, "Icon", Vector2.Zero, new Vector2(50, 50));
        var stick = Box(canvas.Transform, "Stick", new Vector2(300, 0), new Vector2(200, 200));
        stick.GameObject.AddComponent<ClickCounter>();
        stick.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        Assert.True(EventSystem.IsPointerOverInteractive(FromCentre(0, 0)));
        Assert.True(EventSystem.IsPointerOverUI(FromCentre(-300, 0)));
        Assert.False(EventSystem.IsPointerOverInteractive(FromCentre(-300, 0)));
        Assert.False(EventSystem.IsPointerOverInteractive(FromCentre(300, 0)));
        Assert.False(EventSystem.IsPointerOverInteractive(FromCentre(0, 500)));
    }

    /// <summary>
    /// The pointer is moved without being pressed, with a frame after each move for the hover
    /// change to be delivered. The exact list also shows that hovering causes no down, up or
    /// select.
    /// </summary>
    [Fact]
    public void EnterAndExitFollowTheMouse()
    {
        var canvas = NewCanvas();
        var rec = Box(canvas.Transform, "Box", Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Recorder>();
        Input.SetPointer(FromCentre(0, 0), false);
        Host.Step();
        Input.SetPointer(FromCentre(300, 0), false);
        Host.Step();
        Assert.Equal(new[] { "enter", "exit" }, rec.Events);
    }

    /// <summary>
    /// A click needs press and release on the same object. Here the press lands on A and the
    /// release on B, so neither gets one.
    /// </summary>
    [Fact]
    public void ReleasingOverAnotherObjectDoesNotClick()
    {
        var canvas = NewCanvas();
        var a = Box(canvas.Transform, "A", new Vector2(-200, 0), new Vector2(100, 100)).GameObject.AddComponent<ClickCounter>();
        var b = Box(canvas.Transform, "B", new Vector2(200, 0), new Vector2(100, 100)).GameObject.AddComponent<ClickCounter>();
        Press(FromCentre(-200, 0));
        MoveTo(FromCentre(200, 0));
        Release(FromCentre(200, 0));
        Assert.Equal((0, 0), (a.Clicks, b.Clicks));
    }
}
