/*
 * Exercises the UI widgets through simulated input: each test builds a small canvas, drives it
 * with pointer, key or text input, and reads back widget state and recorded callbacks. Pointer
 * positions are given as offsets from the centre, so the expected values follow from the sizes and
 * offsets chosen in each test. Typed text, keys and new layouts need a Host.Step before their
 * effect is checked. The last test uses a bare UIEvent without a canvas.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class WidgetTests : UITestBase
{
    [Fact]
    public void ClonedListCellsKeepTheirOwnListenersAndState()
    {
        var canvas = NewCanvas();
        var list = UIBuilder.Node("List", canvas.Transform, new Vector2(400, 800));
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        var template = UIBuilder.Button(list, "Cell", new Vector2(400, 100), Color.White, "cell");
        int templateClicks = 0;
        // The listener is added before cloning on purpose: a clone that copied it would show a
        // listener count above 0 below and would raise templateClicks when tapped.
        template.OnClick.AddListener(() => templateClicks++);
        template.GameObject.SetActive(false);

        var clicked = new List<int>();
        var cells = new List<Button>();
        for (int i = 0; i < 3; i++)
        {
            var copy = GameObject.Instantiate(template.GameObject, list).GetComponent<Button>()!;
            // A for loop has one variable shared by all its closures, so without this copy every
            // listener would add 3, the value of i after the loop.
            int index = i;
            Assert.Equal(0, copy.OnClick.ListenerCount);
            copy.OnClick.AddListener(() => clicked.Add(index));
            copy.GameObject.SetActive(true);
            copy.GetComponentInChildren<Text>()!.Value = "cell " + i;
            cells.Add(copy);
        }
        // The layout group gets a step to place the new cells; the taps below take their screen
        // positions from the result.
        Host.Step();

        // A cloned button must point at its own image. A reference still aimed at the template
        // would tint the wrong object.
        Assert.Same(cells[1].GetComponent<Image>(), cells[1].TargetGraphic);
        Tap(((RectTransform)cells[1].Transform).LocalToScreen(Vector2.Zero));
        Tap(((RectTransform)cells[2].Transform).LocalToScreen(Vector2.Zero));
        Assert.Equal(new[] { 1, 2 }, clicked);
        Assert.Equal(0, templateClicks);
        // The template was switched off above, so its text is found only when inactive objects are
        // included. It must still read "cell" after the clones' texts changed.
        Assert.Equal("cell", template.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        Assert.Equal("cell 2", cells[2].GetComponentInChildren<Text>()!.Value);
    }

    /// <summary>
    /// Boxes stand at x = -200, 0 and 200, each 100 wide, so a tap at 200 hits the third toggle
    /// only. It must turn the first one off, and a second tap must not leave the group with none
    /// on.
    /// </summary>
    [Fact]
    public void ToggleGroupKeepsOneOnAndClonedGroupsStaySeparate()
    {
        var canvas = NewCanvas();
        var root = UIBuilder.Node("Tabs", canvas.Transform, new Vector2(600, 100));
        var group = root.GameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            var box = Box(root, "T" + i, new Vector2(-200 + 200 * i, 0), new Vector2(100, 100));
            toggles[i] = box.GameObject.AddComponent<Toggle>();
            toggles[i].Group = group;
        }
        toggles[0].IsOn = true;
        var changes = new List<(int, bool)>();
        // Listeners are added after the first toggle was turned on, so the list holds only changes
        // caused by the taps. The copy k keeps each listener's own index.
        for (int i = 0; i < 3; i++) { int k = i; toggles[i].OnValueChanged.AddListener(v => changes.Add((k, v))); }

        Tap(FromCentre(200, 0));
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        Assert.Contains((0, false), changes);
        Assert.Contains((2, true), changes);
        Tap(FromCentre(200, 0));
        Assert.True(toggles[2].IsOn);

        // The clone's toggles must register with the clone's group: each group counts 3, not 6 and
        // 0. Turning on a cloned toggle then must not turn off the original third one.
        var copy = GameObject.Instantiate(root.GameObject, canvas.Transform);
        var copyGroup = copy.GetComponent<ToggleGroup>()!;
        Assert.Equal(3, copyGroup.Toggles.Count);
        Assert.Equal(3, group.Toggles.Count);
        copy.Transform.GetChild(0).GameObject.GetComponent<Toggle>()!.IsOn = true;
        Assert.True(toggles[2].IsOn);
    }

    [Fact]
    public void SliderClampsRoundsAndFollowsThePointer()
    {
        var canvas = NewCanvas();
        var background = Box(canvas.Transform, "Slider", Vector2.Zero, new Vector2(400, 40));
        var slider = background.GameObject.AddComponent<Slider>();
        var area = UIBuilder.Filling("Fill Area", background.Transform);
        var fill = UIBuilder.Filling("Fill", area);
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // 25 is clamped to the maximum of 10 and reported once as 10. The silent set to 5 adds no
        // entry, yet still moves the fill: 5 of 10 puts its right anchor at 0.5.
        slider.Value = 25;
        Assert.Equal(10, slider.Value);
        slider.SetValueWithoutNotify(5);
        Assert.Equal(new[] { 10f }, values);
        Assert.Equal(0.5f, fill.AnchorMax.X, 4);

        slider.WholeNumbers = true;
        // The slider spans x from -200 to 200. A press at -80 lies 120 of 400 along, 0.3 of the
        // range, giving 3.
        Press(FromCentre(-80, 0));
        Assert.Equal(3, slider.Value);
        // With the pointer still down, 100 lies 300 of 400 along: 0.75 gives 7.5, which whole
        // numbers round to 8. The fill is then 0.8 of 400, the 320 checked at the end.
        MoveTo(FromCentre(100, 0));
        Assert.Equal(8, slider.Value);
        Release(FromCentre(100, 0));
        RectTransformTests.AssertClose(new Vector2(320, 40), fill.Size);
    }

    [Fact]
    public void DropdownOpensAboveEverythingAndChoosesAnOption()
    {
        var canvas = NewCanvas();
        var image = Box(canvas.Transform, "Dropdown", Vector2.Zero, new Vector2(300, 80));
        var dropdown = image.GameObject.AddComponent<Dropdown>();
        dropdown.CaptionText = UIBuilder.Label(image.Transform, "", 30);
        dropdown.AddOptions(new[] { "Low", "Medium", "High" });
        // The cover is created after the dropdown and spans y from -450 to -50, right where the
        // items open. The option can be tapped only if the open list lies above later siblings.
        Box(canvas.Transform, "Cover", new Vector2(0, -250), new Vector2(600, 400));
        int chosen = -1;
        dropdown.OnValueChanged.AddListener(v => chosen = v);
        Assert.Equal("Low", dropdown.CaptionText.Value);

        Tap(FromCentre(0, 0));
        Assert.True(dropdown.IsExpanded);
        // Items are 80 high below the dropdown: the third one is centred 200 below its bottom edge.
        Tap(FromCentre(0, -40 - 200));
        Assert.Equal(2, chosen);
        Assert.Equal("High", dropdown.CaptionText.Value);
        Assert.False(dropdown.IsExpanded);

        Tap(FromCentre(0, 0));
        // This point is outside the dropdown, its list and the cover. A tap there closes the list
        // and leaves the earlier choice, 2, in place.
        Tap(FromCentre(400, 600));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
    }

    [Fact]
    public void InputFieldTakesTypedTextWhileFocused()
    {
        var canvas = NewCanvas();
        var image = Box(canvas.Transform, "Input", Vector2.Zero, new Vector2(300, 80));
        var field = image.GameObject.AddComponent<InputField>();
        field.TextComponent = UIBuilder.Label(image.Transform, "", 30);
        field.ContentType = InputContentType.IntegerNumber;
        string? ended = null;
        field.OnEndEdit.AddListener(v => ended = v);

        // Text typed before the field has focus must be dropped, not kept for later.
        Input.AddText("12");
        Host.Step();
        Assert.Equal("", field.Value);

        Tap(FromCentre(0, 0));
        Assert.True(field.IsFocused);
        // The integer content type filters by character: the x is left out and the digits around
        // it stay, giving "42".
        Input.AddText("4x2");
        Host.Step();
        Assert.Equal("42", field.Value);
        // The key is held for one step and then let go, so one character is deleted.
        Input.SetKey(Key.Backspace, true);
        Host.Step();
        Input.SetKey(Key.Backspace, false);
        Assert.Equal("4", field.Value);
        // While the field is focused the label only has to begin with the value; once focus is
        // lost it must equal it exactly.
        Assert.StartsWith("4", field.TextComponent.Value);

        Tap(FromCentre(0, 500));
        Assert.False(field.IsFocused);
        Assert.Equal("4", ended);
        Assert.Equal("4", field.TextComponent.Value);
    }

    [Fact]
    public void PressScaleShrinksWhilePressedAndRestores()
    {
        var button = UIBuilder.Button(NewCanvas().Transform, "Button", new Vector2(200, 200), Color.White);
        button.Transition = SelectionTransition.ColorTintAndScale;
        // The press is held without a release so the pressed look can be read: scale 0.95 together
        // with the pressed tint. Letting go must bring the scale back to 1.
        Press(FromCentre(0, 0));
        Assert.Equal(0.95f, button.Transform.LocalScale.X, 4);
        Assert.Equal(ColorBlock.Default.Pressed, button.TargetGraphic!.TintColor);
        Release(FromCentre(0, 0));
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void AFailingListenerDoesNotStopTheOthers()
    {
        var e = new UIEvent();
        int ran = 0;
        // The failing listener is added first; in the other order the count would be 1 even if the
        // exception ended the call. The exception must end up in the log as an error.
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(() => ran++);
        using var log = Log.Capture();
        e.Invoke();
        Assert.Equal(1, ran);
        Assert.Contains(log.Entries, x => x.Level == LogLevel.Error && x.Message.Contains("boom"));
    }
}
