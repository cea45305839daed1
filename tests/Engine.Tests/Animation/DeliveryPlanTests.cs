using Engine.Animation;
using Xunit;

namespace Engine.Tests.Animation;

/// <summary>
/// Clip events delivered by a plan (only the components with a handler, while the object's list stands) against the
/// walk over every component, on twin objects: the same components, the same changes between deliveries and from
/// inside the handlers (components added, destroyed at once or at the frame's end, switched off and on), the same
/// calls in the same order.
/// </summary>
public class DeliveryPlanTests : EngineTestBase
{
    sealed class Side
    {
        public required GameObject Object;
        public required Random Random;
        public readonly List<string> Calls = new();
        public int Made;
    }

    abstract class Part : Component
    {
        public Side Side = null!;
        public int Id;

        protected void Heard(string what)
        {
            Side.Calls.Add($"{what} {Id}");
            Meddle(Side, Side.Random.Next(12));
        }
    }

    sealed class Steps : Part
    {
        public void Step() => Heard("step");
    }

    sealed class Counts : Part
    {
        public void Step(int n) => Heard($"count {n}");
        public void Land() => Heard("land");
    }

    sealed class Deaf : Part { }

    static readonly AnimationEvent StepEvent = new(0, "Step", intParameter: 3);
    static readonly AnimationEvent LandEvent = new(0, "Land");

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void SeededDeliveriesCallTheSameHandlersInTheSameOrderAsTheWalk(int seed)
    {
        var order = new Random(seed);
        var planned = new Side { Object = new GameObject("planned"), Random = new Random(seed * 31) };
        var walked = new Side { Object = new GameObject("walked"), Random = new Random(seed * 31) };
        var changes = new Random(seed * 7);
        for (int i = 0; i < 6; i++)
        {
            int kind = changes.Next(3);
            Add(planned, kind);
            Add(walked, kind);
        }
        var plans = new DeliveryPlan[2];
        int compared = 0;
        for (int step = 0; step < 3000; step++)
        {
            int change = order.Next(20);
            Meddle(planned, change);
            Meddle(walked, change);
            int which = order.Next(2);
            var e = which == 0 ? StepEvent : LandEvent;
            bool heardPlanned = AnimationEventRelay.Deliver(planned.Object, e, ref plans[which]);
            bool heardWalked = AnimationEventRelay.Deliver(walked.Object, e);
            Assert.Equal(heardWalked, heardPlanned);
            Assert.Equal(walked.Calls.Count, planned.Calls.Count);
            for (; compared < walked.Calls.Count; compared++) Assert.Equal(walked.Calls[compared], planned.Calls[compared]);
            if (order.Next(40) == 0) Host.Step();
        }
        Assert.Contains(planned.Calls, c => c.StartsWith("land", StringComparison.Ordinal));
    }

    static void Add(Side side, int kind)
    {
        Part part = kind switch
        {
            0 => side.Object.AddComponent<Steps>(),
            1 => side.Object.AddComponent<Counts>(),
            _ => side.Object.AddComponent<Deaf>(),
        };
        part.Side = side;
        part.Id = side.Made++;
    }

    // Changes the same on both sides: the same draws pick the same places in lists that stand alike.
    static void Meddle(Side side, int change)
    {
        var parts = side.Object.ComponentList;
        if (side.Object.IsDestroyed || parts.Count == 0) return;
        var part = parts[change * 7 % parts.Count];
        switch (change)
        {
            case < 3 when parts.Count < 24: Add(side, change); break;
            case 3: if (parts.Count > 3) GameObject.DestroyImmediate(part); break;
            case 4: if (parts.Count > 3) GameObject.Destroy(part); break;
            case 5: part.Enabled = !part.Enabled; break;
        }
    }
}
