/*
 * Checks the interface components that need a canvas or a scene object: vertical text layout, the
 * pointer and selection listener, the edit flag and the editor button. The tests build their
 * objects through the engine's own builders and then drive them either by calling a handler
 * directly or by running frames on the host. Frames matter where a component does its work in the
 * frame loop, as the vertical text and the selection updates do here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;
using Xunit;

namespace Game.Tests.Startup;

public class UIComponentTests : GameTestBase
{
    [Theory]
    [InlineData(0, 0, 135, 135)]
    [InlineData(0, 1, 135, 105)]
    [InlineData(1, 0, 105, 135)]
    [InlineData(2, 3, 75, 45)]
    public void VerticalColumnsRunRightToLeftAndCharactersTopToBottom(int line, int index, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), TextVertical.CharCenter(line, index, 30, 1, new Vector2(300, 300)));
    }

    [Fact]
    public void AVerticalTextPlacesEachCharacterInItsColumn()
    {
        var canvas = Canvas.Create();
        var text = UIBuilder.Text(canvas.Transform, "poem", "春眠\n不觉晓\n处", 30, new Vector2(300, 300));
        var vertical = text.GameObject.AddComponent<TextVertical>();
        Host.Step();

        // The search also returns the source text on the same object, so it is filtered out. The
        // line breaks get no glyph: 2 + 3 + 1 characters make 6.
        var glyphs = text.GameObject.GetComponentsInChildren<Text>().Where(t => t != text).ToList();
        Assert.Equal(6, glyphs.Count);
        Assert.Equal(("春", new Vector2(135, 135)), (glyphs[0].Value, glyphs[0].RectTransform.AnchoredPosition));
        Assert.Equal(("眠", new Vector2(135, 105)), (glyphs[1].Value, glyphs[1].RectTransform.AnchoredPosition));
        Assert.Equal(("不", new Vector2(105, 135)), (glyphs[2].Value, glyphs[2].RectTransform.AnchoredPosition));
        Assert.False(text.Enabled);

        // Switching back takes effect at once, with no frame in between: the source text draws
        // again and the glyph children are no longer found.
        vertical.IsVertical = false;
        Assert.True(text.Enabled);
        Assert.DoesNotContain(text.GameObject.GetComponentsInChildren<Text>(), t => t != text);
    }

    [Fact]
    public void TheListenerIsAddedOnceAndCallsEveryHandlerInOrder()
    {
        var go = UIBuilder.Node("button", Canvas.Create().Transform, new Vector2(100, 100)).GameObject;
        var listener = EventTriggerListener.Get(go);
        Assert.Same(listener, EventTriggerListener.Get(go));
        var calls = new List<string>();
        listener.OnDown += (target, _) => calls.Add("first " + target.Name);
        listener.OnDown += (_, _) => calls.Add("second");
        var e = new PointerEventData();

        listener.OnPointerDown(e);
        // Nothing subscribes to these two events, so they must neither throw nor reach the OnDown
        // handlers.
        listener.OnPointerUp(e);
        listener.OnEndDrag(e);

        Assert.Equal(new[] { "first button", "second" }, calls);
    }

    [Fact]
    public void TheSelectedObjectHearsASelectionUpdateEveryFrameUntilDeselected()
    {
        var go = UIBuilder.Node("field", Canvas.Create().Transform, new Vector2(100, 100)).GameObject;
        var listener = EventTriggerListener.Get(go);
        int selects = 0, updates = 0;
        listener.OnSelect += (_, _) => selects++;
        // A wrong target adds 100, so the expected total of 3 proves both the number of frames and
        // the object passed.
        listener.OnUpdateSelect += (target, _) => updates += target == go ? 1 : 100;

        EventSystem.SetSelected(go);
        Host.Run(3);
        EventSystem.SetSelected(null);
        Host.Run(2);

        Assert.Equal((1, 3), (selects, updates));
    }

    [Fact]
    public void TheEditFlagIsAlwaysOffAndTheEditorButtonRunsItsActions()
    {
        var first = new GameObject("a").AddComponent<EditMode>();
        new GameObject("b").AddComponent<EditMode>();
        var button = new GameObject("c").AddComponent<EditorButton>();
        int calls = 0;
        // The amounts 1 and 10 differ so that a sum of 11 shows each action ran exactly once.
        button.OnStartEvent.Add(() => calls++);
        button.OnStartEvent.Add(() => calls += 10);

        button.Call();

        Assert.Same(first, EditMode.Instance);
        Assert.False(EditMode.IsEdit || EditMode.IgnoreAd);
        Assert.Equal(11, calls);
        Assert.Equal("Call", button.ButtonName);
    }
}
