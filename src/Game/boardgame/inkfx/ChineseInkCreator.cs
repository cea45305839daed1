using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation.Framework.Timers;
using Timer = Game.Foundation.Framework.Timers.Timer;

namespace Game.BoardGame.InkFx;

/// <summary>
/// The ink fluid with scripted strokes: a brush point travels from a start to an end over a time and drops ink
/// where it passes, only inside the ground rectangle (centred on the world origin, its size the ground's scale).
/// Stroke steps wait in a queue; at most <see cref="maxDrawNum"/> run per frame.
/// </summary>
public class ChineseInkCreator : ChineseInkPaint
{
    public const float FixedStrokeStep = 0.06f;

    public Transform ground = null!;
    public int maxDrawNum = 1;
    public Vector2 groundSize;
    public readonly Queue<StrokeStep> queue_Draw = new();

    /// <summary>One queued stroke step: where the brush is, where it heads, and the brush settings when a model gave them.</summary>
    public readonly record struct StrokeStep(Vector3 Point, Vector3 Direction, InkDrawData? Data);

    protected override void Awake()
    {
        var scale = ground.LocalScale;
        groundSize = new Vector2(scale.X, scale.Y);
    }

    /// <summary>A stroke with the component's own brush settings, stepped every frame.</summary>
    public void DrawPoint(Vector3 start, Vector3 end, float time)
    {
        var handle = Timers.StartTimer(time);
        var timer = handle.Timer!;
        handle.SetOnUpdate(dt => StrokeStepAt(start, end, dt, timer, null));
    }

    /// <summary>A stroke with a model's brush settings, stepped every 0.06 s of fixed time.</summary>
    public void DrawPoint(Vector3 start, Vector3 end, float time, InkDrawData data)
    {
        data.brushTex ??= brushTex;
        var handle = Timers.StartTimer(time, TimerUpdateType.FixedUpdate);
        var timer = handle.Timer!;
        handle.SetOnIntervalUpdate(FixedStrokeStep, () => StrokeStepAt(start, end, FixedStrokeStep, timer, data));
    }

    static TimerController Timers => TimerController.Instance
        ?? throw new InvalidOperationException("ink strokes need the scene's timer controller");

    void StrokeStepAt(Vector3 start, Vector3 end, float dt, Timer timer, InkDrawData? data)
    {
        float duration = timer.Life;
        float now = Math.Clamp(timer.GetRate(), 0, 1);
        float before = duration > 0 ? Math.Clamp((timer.CurTime - dt) / duration, 0, 1) : 0;
        var newPos = Vector3.Lerp(start, end, now);
        var prevPos = Vector3.Lerp(start, end, before);
        var direction = newPos == prevPos ? Vector3.Zero : Vector3.Normalize(newPos - prevPos);
        queue_Draw.Enqueue(new StrokeStep(newPos, direction, data));
    }

    protected override void Update()
    {
        for (int i = 0; i < maxDrawNum && queue_Draw.TryDequeue(out var step); i++) Apply(step);
        StepFluid();
    }

    void Apply(in StrokeStep step)
    {
        touchPoint = step.Point;
        touchDelta = step.Direction;
        if (!InArea()) return;
        if (step.Data is { } data) DrawWithBrush(data);
        else DrawWithBrush();
    }

    /// <summary>A splat with a model's brush settings.</summary>
    public void DrawWithBrush(InkDrawData data)
    {
        SetMouseMovement(data.radio, data.mouseSpeedModify);
        DispatchDrawing(data.brushTex ?? brushTex, data.brushSize, data.consistence);
    }

    public override void SetMouseMovement() => SetMouseMovement(radio, mouseSpeedModify);

    /// <summary>The brush values of a point on the ground rectangle, from 0 to 1 across it.</summary>
    public void SetMouseMovement(float brushRadius, float speedModify)
    {
        SetRadius(brushRadius);
        float gx = groundSize.X, gy = groundSize.Y;
        Shader.SetFloats("mousePoint", [(touchPoint.X + gx / 2) / gx, (touchPoint.Z + gy / 2) / gy]);
        Shader.SetFloats("mouseDelta", [touchDelta.X * speedModify, touchDelta.Z * speedModify]);
    }

    public void DispatchDrawing(Texture2D brush, int brushPixels, float strength) => Splat(brush, brushPixels, strength);

    public override bool InArea()
    {
        float hx = groundSize.X / 2, hy = groundSize.Y / 2;
        return touchPoint.X > -hx && touchPoint.X < hx && touchPoint.Z > -hy && touchPoint.Z < hy;
    }
}
