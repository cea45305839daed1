using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Tween tests step frames of 0.1 s so timings read plainly.</summary>
public abstract class TweenTestBase : EngineTestBase
{
    protected const float Frame = 0.125f;
    protected const float Tolerance = 1e-4f;

    /// <summary>A value with a getter and setter to tween, and a record of what was written.</summary>
    protected sealed class Box
    {
        public float Value;
        public int Writes;
        public float Get() => Value;
        public void Set(float v) { Value = v; Writes++; }
    }

    protected TweenTestBase() => Host.FrameSeconds = Frame;

    /// <summary>Steps the frames that make up this many seconds.</summary>
    protected void Play(float seconds) => Host.Run((int)MathF.Round(seconds / Frame));

    protected static Tween TweenBox(Box box, float end, float duration)
        => Tween.To(box.Get, box.Set, end, duration);

    /// <summary>Records callbacks in order.</summary>
    protected readonly List<string> Calls = new();

    protected T Record<T>(T tween, string prefix = "") where T : struct, ITween
        => tween.OnStart(() => Calls.Add(prefix + "start"))
            .OnStepComplete(() => Calls.Add(prefix + "step"))
            .OnComplete(() => Calls.Add(prefix + "complete"))
            .OnKill(() => Calls.Add(prefix + "kill"));
}
