/*
 * Checks the floating text module and the floating image-number module built on a shared canvas. A
 * text is shown at a world or screen point, the host runs for a set time, and the test reads the
 * text in flight or the pool it returned to. Queue order matters: Peek gives the oldest in flight,
 * and Last the newest.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.BattleUI;
using Xunit;

namespace Game.Tests.BattleUI;

/// <summary>Floating texts: placed once at a viewport point, risen, shrunk and faded on real time, then reused.</summary>
public sealed class FloatTextTests : BattleUITestBase
{
    readonly FloatNumberModule _texts;

    /// <summary>
    /// The waits in the tests are measured against these durations: 0.8 seconds falls before the
    /// end of the one second flight, 1.1 seconds after it.
    /// </summary>
    public FloatTextTests()
    {
        _texts = FloatNumberModule.Build(Ui.canvas, Ui.canvas, "Texts", 40, Color.White);
        _texts.mainCam = Cam;
        _texts.floatDuration = 1;
        _texts.alphaDuration = 0.4f;
    }

    [Fact]
    public void AWorldPointPlacesTheTextAtItsViewportPointWhereItStaysWhileItRisesShrinksAndFades()
    {
        _texts.Show(AtViewport(0.25f, 0.75f), "+5");
        var text = _texts.floatingTexts.Peek();
        Assert.Equal((CanvasSize.X * 0.25f, CanvasSize.Y * 0.75f), (text.RectTransform.AnchoredPosition.X, text.RectTransform.AnchoredPosition.Y), new Tolerance());
        Assert.Equal(("+5", 1f), (text.Value, text.Color.A));

        // With game time stopped and the camera moved, the text must still rise on real time and
        // keep the X it was given when shown.
        Time.TimeScale = 0;
        Cam.Transform.Position += new Vector3(3, 0, 0);
        Host.RunSeconds(0.8f);

        Assert.Equal(CanvasSize.X * 0.25f, text.RectTransform.AnchoredPosition.X, 1f);
        Assert.True(text.RectTransform.AnchoredPosition.Y > CanvasSize.Y * 0.75f + 30);
        Assert.Equal(0.5f, text.RectTransform.LocalScale.X, 0.01f);
        Assert.InRange(text.Color.A, 0.05f, 0.95f);
        // The time scale is static, so it is put back for whatever runs next.
        Time.TimeScale = 1;
    }

    [Fact]
    public void AScreenPositionIsDividedByTheScreenSizeAndAFadedTextIsReusedAtFullStrength()
    {
        // Half the screen width and a quarter of its height must land at the same fractions of the
        // canvas, whatever the two sizes are.
        _texts.show(new Vector2(Screen.Width / 2f, Screen.Height / 4f), "a");
        var first = _texts.floatingTexts.Peek();
        Assert.Equal((CanvasSize.X / 2, CanvasSize.Y / 4), (first.RectTransform.AnchoredPosition.X, first.RectTransform.AnchoredPosition.Y), new Tolerance());

        Host.RunSeconds(1.1f);
        Assert.Equal(0, _texts.Floating);
        Assert.False(first.GameObject.ActiveSelf);

        _texts.show(Vector2.Zero, "b");
        Assert.Same(first, _texts.floatingTexts.Peek());
        // The reused text had ended faded and shrunk, so alpha and scale must be restored along
        // with the new value.
        Assert.Equal((1f, 1f, "b"), (first.Color.A, first.RectTransform.LocalScale.X, first.Value));
        Assert.Empty(_texts.texts);
    }

    /// <summary>
    /// Covers the left and right sides, the top, and a point close to the top right corner, where
    /// both axes need pushing in.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.98f, 0.99f)]
    public void ADamageNumberOverAUnitAtTheScreensEdgeIsPushedInWhole(float x, float y)
    {
        var numbers = FloatImgNumberModule.Build(Ui.canvas, Ui.canvas, "Damage", new NumData());
        numbers.mainCam = Cam;
        var unit = new GameObject("Unit").Transform;
        unit.Position = AtViewport(x, y);
        numbers.Show(unit, 123456);
        Host.Step();

        var row = numbers.floatingTexts.Peek().model;
        // Each glyph is tested by itself, so a number cut off at one end names the glyph that
        // sticks out.
        for (int i = 0; i < row.ChildCount; i++)
            Game.Tests.Framework.ScreenLayout.Inside("glyph " + i, row.GetChild(i), Ui.canvas);
    }

    // A full screen of numbers of many lengths, then each value again taken from the oldest in flight: every row
    // taken back (shorter, longer, as long, with a sign and the mark before it) must lay out as a fresh number's.
    [Theory]
    [InlineData(null)]
    [InlineData("x")]
    public void ANumberTakenBackInFlightShowsItsRowAsAFreshNumberDoes(string? mark)
    {
        // Both modules share one style, so a difference between their rows can only come from
        // reuse.
        var data = new NumData { beforeNum = mark, fontSize = 30 };
        var busy = FloatImgNumberModule.Build(Ui.canvas, Ui.canvas, "Busy", data);
        var fresh = FloatImgNumberModule.Build(Ui.canvas, Ui.canvas, "Fresh", data);
        busy.mainCam = fresh.mainCam = Cam;
        var unit = new GameObject("Unit").Transform;
        unit.Position = AtViewport(0.5f, 0.5f);
        // Mixes signs and lengths, from one digit to the ten of the largest int, so a reused row
        // has to grow as well as shrink.
        int[] values = { 7, 123456, -45, 0, 98, -1234567, 5, 31, 2147483647, -8 };
        // Fills the module to its cap, so the next Show has to take a number already in flight.
        for (int i = 0; i < FloatImgNumberModule.MaxFloating; i++) busy.Show(unit, values[i % values.Length]);
        Host.Step();
        // The fixed seed gives the same order of values on each run, so a failure can be repeated.
        var random = new Random(7);
        for (int i = 0; i < 30; i++)
        {
            int value = values[random.Next(values.Length)];
            busy.Show(unit, value);
            fresh.Show(unit, value);
            Host.Step();
            Assert.Equal(FloatImgNumberModule.MaxFloating, busy.Floating);
            Assert.Equal(Row(fresh.floatingTexts.Last()), Row(busy.floatingTexts.Last()));
            // In flight plus pooled must equal the cap: taking a number back neither loses one nor
            // makes an extra.
            Assert.Equal(FloatImgNumberModule.MaxFloating, busy.Floating + busy.texts.Count);
        }
    }

    /// <summary>
    /// Writes text, style, active state and geometry of each glyph into one string, so a leftover
    /// from the earlier number shows up as a readable difference.
    /// </summary>
    static string Row(FloatNumRoot num)
    {
        var row = new System.Text.StringBuilder();
        var model = num.model;
        for (int i = 0; i < model.ChildCount; i++)
        {
            var glyph = model.GetChild(i).GameObject.GetComponent<Engine.UI.Text>()!;
            var r = glyph.RectTransform;
            row.Append($"[{glyph.Value} {glyph.FontSize} {glyph.Color} {glyph.GameObject.ActiveSelf} {r.SizeDelta} {r.AnchoredPosition} {r.LocalScale}]");
        }
        return row.ToString();
    }

    /// <summary>
    /// Accepts less than one canvas unit of difference per axis. Near-equal pairs must not be told
    /// apart by hash, hence the constant.
    /// </summary>
    sealed class Tolerance : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1 && MathF.Abs(a.Item2 - b.Item2) < 1;

        public int GetHashCode((float, float) obj) => 0;
    }
}
