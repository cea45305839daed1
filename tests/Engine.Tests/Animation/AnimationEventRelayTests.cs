using Engine.Animation;
using Xunit;

namespace Engine.Tests.Animation;

public class AnimationEventRelayTests : EngineTestBase
{
    class BaseReceiver : Component
    {
        public readonly List<string> Calls = new();
        void Plain() => Calls.Add("plain");
        protected virtual void Overridden() => Calls.Add("base");
    }

    sealed class Receiver : BaseReceiver
    {
        public void WithInt(int value) => Calls.Add($"int {value}");
        public void WithFloat(float value) => Calls.Add($"float {value}");
        public void WithText(string value) => Calls.Add($"text {value}");
        public void WithEvent(AnimationEvent e) => Calls.Add($"event {e.Name}@{e.Time}");
        protected override void Overridden() => Calls.Add("derived");
        public void Both() => Calls.Add("both: none");
        public void Both(int value) => Calls.Add($"both: int {value}");
        public int Returns() { Calls.Add("returns"); return 1; }
    }

    sealed class Other : Component
    {
        public int Count;
        public void Plain() => Count++;
    }

    sealed class Counter<T> : Component
    {
        public int Count;
        public void Ping() => Count++;
    }

    public AnimationEventRelayTests() => Time.MaximumDeltaTime = 10f;

    static AnimatorController Controller(params AnimationEvent[] events)
    {
        var clip = new AnimationClip("clip", 1f);
        foreach (var e in events) clip.AddEvent(e);
        var c = new AnimatorController("relay");
        c.AddState("clip", clip);
        return c;
    }

    [Fact]
    public void EventsReachMethodsByNameWithTheirArgument()
    {
        var go = new GameObject("unit");
        var receiver = go.AddComponent<Receiver>();
        var other = go.AddComponent<Other>();
        go.AddComponent<Animator>().Controller = Controller(
            new AnimationEvent(0.0f, "Plain"),
            new AnimationEvent(0.1f, "WithInt", intParameter: 7),
            new AnimationEvent(0.2f, "WithFloat", floatParameter: 1.5f),
            new AnimationEvent(0.3f, "WithText", stringParameter: "hi"),
            new AnimationEvent(0.4f, "WithEvent"),
            new AnimationEvent(0.5f, "Overridden"),
            new AnimationEvent(0.6f, "Both", intParameter: 3));
        Host.FrameSeconds = 1f;
        Host.Step();
        Assert.Equal(new[] { "plain", "int 7", "float 1.5", "text hi", "event WithEvent@0.4", "derived", "both: int 3" }, receiver.Calls);
        Assert.Equal(1, other.Count);                  // every component with the method receives it
    }

    [Fact]
    public void DisabledComponentsAndExplicitHandlersAndUnknownEvents()
    {
        var go = new GameObject("unit");
        var receiver = go.AddComponent<Receiver>();
        receiver.Enabled = false;
        var animator = go.AddComponent<Animator>();
        var explicitCalls = new List<float>();
        animator.AddEventHandler("Custom", e => explicitCalls.Add(e.FloatParameter));
        animator.Controller = Controller(
            new AnimationEvent(0.1f, "Plain"),
            new AnimationEvent(0.2f, "Custom", floatParameter: 2f),
            new AnimationEvent(0.3f, "Returns"),
            new AnimationEvent(0.4f, "Nobody"));

        using var log = Log.Capture();
        Host.FrameSeconds = 1f;
        Host.Step();
        animator.Play("clip");
        Host.Step();

        Assert.Empty(receiver.Calls);                  // the disabled receiver is skipped but counts as a receiver
        Assert.Equal(new[] { 2f, 2f }, explicitCalls);
        var warnings = log.Messages(LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);               // once each for "Returns" (not a handler) and "Nobody"
        Assert.Contains(warnings, w => w.Contains("'Nobody'") && w.Contains("state 'clip'"));
    }

    [Fact]
    public void HandlerExceptionsAreLoggedAndLaterEventsStillFire()
    {
        var go = new GameObject("unit");
        var animator = go.AddComponent<Animator>();
        var calls = new List<string>();
        animator.AddEventHandler("A", _ => throw new InvalidOperationException("boom"));
        animator.AddEventHandler("B", _ => calls.Add("B"));
        animator.Controller = Controller(new AnimationEvent(0.1f, "A"), new AnimationEvent(0.2f, "B"));
        using var log = Log.Capture();
        Host.FrameSeconds = 1f;
        Host.Step();
        Assert.Equal(new[] { "B" }, calls);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("boom"));
    }

    [Fact]
    public void OneEventReachesTheHandlersOfMoreComponentTypesThanItKeeps()
    {
        // Twelve kinds of receiver on twelve objects playing one clip, two of them on the last object as well.
        var controller = Controller(new AnimationEvent(0.1f, "Ping"));
        Func<GameObject, Component>[] kinds =
        {
            g => g.AddComponent<Counter<byte>>(), g => g.AddComponent<Counter<sbyte>>(), g => g.AddComponent<Counter<short>>(),
            g => g.AddComponent<Counter<ushort>>(), g => g.AddComponent<Counter<int>>(), g => g.AddComponent<Counter<uint>>(),
            g => g.AddComponent<Counter<long>>(), g => g.AddComponent<Counter<ulong>>(), g => g.AddComponent<Counter<float>>(),
            g => g.AddComponent<Counter<double>>(), g => g.AddComponent<Counter<decimal>>(), g => g.AddComponent<Counter<char>>(),
        };
        var receivers = new List<Component>();
        var animators = new List<Animator>();
        GameObject last = null!;
        foreach (var kind in kinds)
        {
            last = new GameObject("unit");
            receivers.Add(kind(last));
            animators.Add(last.AddComponent<Animator>());
            animators[^1].Controller = controller;
        }
        receivers.Add(kinds[0](last));
        receivers.Add(kinds[11](last));
        Host.FrameSeconds = 1f;
        Host.Step();
        // Again, now that the event knows the first types it met.
        foreach (var animator in animators) animator.Play("clip");
        Host.Step();
        Assert.All(receivers, r => Assert.Equal(2, (int)r.GetType().GetField("Count")!.GetValue(r)!));
    }
}
