/*
 * Runs the ink component frame by frame and looks at the compute shader's dispatch count, its last
 * parameters and the contents of its buffers. DrawPoint starts a stroke from one point to another
 * over a given time; its steps pass through queue_Draw and reach the shader in later frames, so
 * tests advance the host before they measure. Expected positions assume 60 frames a second.
 */
using System.Numerics;
using Engine;
using Engine.Tests;
using Game.BoardGame.InkFx;
using Xunit;

namespace Game.Tests.BoardGame.InkFx;

/// <summary>The ink fluid in its scene: strokes inside the ground, the frame's dispatches, the clear key and a steady frame.</summary>
public class InkEffectTests : GameTestBase
{
    readonly ChineseInkCreator _ink;

    public InkEffectTests()
    {
        _ink = InkScene.Build(SceneManager.ActiveScene);
        Host.Step();
    }

    /// <summary>
    /// Sums the colour buffers together, so the result does not depend on which of them is current.
    /// </summary>
    float Ink() => _ink.color.Sum(b => b.Data.Sum());

    [Fact]
    public void AFrameDispatchesAdvectionAndThePictureAndTheProjectionOnlyWhenShown()
    {
        // Counts are compared as differences, since the constructor has already run a frame.
        int before = _ink.computeShader!.DispatchCount;
        Host.Step();
        Assert.Equal(2, _ink.computeShader.DispatchCount - before);

        _ink.showEffect = true;
        before = _ink.computeShader.DispatchCount;
        Host.Step();
        // advection, curl, vorticity, divergence, the pressure damp, the Jacobi steps, gradient, picture
        Assert.Equal(7 + _ink.iteration, _ink.computeShader.DispatchCount - before);

        // One frame passes before the count so that the stroke is under way; its draw is the
        // eighth fixed dispatch on top of the seven above.
        _ink.DrawPoint(Vector3.Zero, Vector3.One, 1);
        Host.Step();
        before = _ink.computeShader.DispatchCount;
        Host.Step();
        Assert.Equal(8 + _ink.iteration, _ink.computeShader.DispatchCount - before);
    }

    /// <summary>
    /// The ground reaches 5 units each way from the centre and its edge is outside: 4.9 leaves ink,
    /// while exactly 5 or -5 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(4.9f, -4.9f, true)]
    [InlineData(5f, 0f, false)]
    [InlineData(0f, -5f, false)]
    [InlineData(-7f, 2f, false)]
    public void InkFallsOnlyInsideTheGroundRectangle(float x, float z, bool inked)
    {
        var at = new Vector3(x, 0, z);
        _ink.DrawPoint(at, at, 0.5f);
        Host.Run(3);
        Assert.Equal(inked, Ink() > 0);
    }

    [Fact]
    public void AStepOffTheGroundStillTakesItsTurnInTheQueue()
    {
        // One step is taken per frame. The point at x = 20 uses up the first frame without ink,
        // and the centre has to wait for the second.
        _ink.queue_Draw.Enqueue(new ChineseInkCreator.StrokeStep(new Vector3(20, 0, 0), Vector3.UnitX, null));
        _ink.queue_Draw.Enqueue(new ChineseInkCreator.StrokeStep(Vector3.Zero, Vector3.UnitX, null));
        Host.Step();
        Assert.Equal(0, Ink());
        Assert.Single(_ink.queue_Draw);
        Host.Step();
        Assert.True(Ink() > 0);
    }

    [Fact]
    public void AStrokeThatStandsStillDropsInkWithoutADirection()
    {
        var at = new Vector3(1, 0, 1);
        _ink.DrawPoint(at, at, 0.5f);
        Host.Run(2);
        // Equal ends give a line of length zero, which has no direction to normalise, so delta and
        // radio_ms must be 0 and not NaN.
        Assert.Equal(new[] { 0f, 0f }, _ink.computeShader!.GetFloats("mouseDelta").ToArray());
        Assert.Equal(0, _ink.computeShader.GetFloat("radio_ms"));
        // Ground coordinates map to 0..1 across 10 units: (1 + 5) / 10 = 0.6.
        Assert.Equal(new[] { 0.6f, 0.6f }, _ink.computeShader.GetFloats("mousePoint").ToArray());
    }

    [Fact]
    public void AMovingStrokeHeadsAlongItsLine()
    {
        _ink.DrawPoint(new Vector3(-4, 0, 0), new Vector3(4, 0, 0), 1);
        Host.Run(10);
        Assert.Equal(new[] { _ink.mouseSpeedModify, 0f }, _ink.computeShader!.GetFloats("mouseDelta").ToArray());
        // The stroke covers 8 units in one second. After 10 frames it may be 8 to 10 steps along,
        // that is between about -2.93 and -2.67.
        Assert.InRange(_ink.touchPoint.X, -4 + 8 * 8 / 60f, -4 + 8 * 10 / 60f);
    }

    [Fact]
    public void AModelBrushStrokeStepsOnFixedTimeAndKeepsTheComponentsBrush()
    {
        var data = new InkDrawData { brushSize = 16, radio = 10 };
        _ink.DrawPoint(new Vector3(-2, 0, 0), new Vector3(2, 0, 0), 0.6f, data);
        // The data names no brush texture, so the component fills in its own, while radio and
        // brushSize come from the data.
        Assert.Same(_ink.brushTex, data.brushTex);
        Host.RunSeconds(0.7f);
        Assert.True(Ink() > 0);
        Assert.Equal(10, _ink.computeShader!.GetFloat("radio"));
        Assert.Equal(16, _ink.computeShader.GetInt("brushSize"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void KeyBClearsEveryBufferAndThePictureWhicheverBufferWasCurrent(int extraFrames)
    {
        _ink.showEffect = true;
        _ink.DrawPoint(new Vector3(-3, 0, 0), new Vector3(3, 0, 2), 0.3f);
        // The stroke lasts 0.3 seconds, or 18 frames, so it is over before the key is pressed and
        // cannot add ink after the clearing. The extra frames shift which buffer is current.
        Host.Run(20 + extraFrames);
        Assert.True(Ink() > 0);

        Input.SetKey(Key.B, true);
        Host.Step();
        Input.SetKey(Key.B, false);

        foreach (var buffer in _ink.velocity.Concat(_ink.density).Concat(_ink.color).Append(_ink.curled))
            Assert.All(buffer.Data, v => Assert.Equal(0, v));
        Assert.All(_ink.tex.Pixels.ToArray(), p => Assert.Equal(default, p));
    }

    [Fact]
    public void TheFluidFramesAllocateNothing()
    {
        _ink.showEffect = true;
        // Ten seconds of stroke outlast the 90 frames run here, so the measured frames include
        // drawing; the first 30 take any one-time allocations.
        _ink.DrawPoint(new Vector3(-4, 0, -4), new Vector3(4, 0, 4), 10);
        Host.Run(30);
        Assert.Equal(0, ThreadAllocation.Of(() => Host.Run(60)));
        Assert.True(Ink() > 0);
    }

    [Fact]
    public void APickedModelBrushComesFromItsList()
    {
        var model = new GameObject("Model").AddComponent<InkComponent>();
        // With an empty brush list there is nothing to pick. After one texture is added, the pick
        // can only be that one.
        Assert.Throws<InvalidOperationException>(() => model.SpecialDraw(Vector3.Zero, Vector3.One, 1));
        model.data.brushTexs.Add(_ink.brushTex);
        model.SpecialDraw(Vector3.Zero, Vector3.One, 1);
        Assert.Same(_ink.brushTex, model.data.brushTex);
    }
}
