using System.Numerics;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

/// <summary>
/// Seeded crowds of moving colliders whose handlers switch colliders and objects off and on, or add and destroy
/// components and objects, in the middle of the dispatch: the engine's contact step tells every handler the same things, in the same order, as the sort-and-merge
/// step it replaced (<see cref="SortMergeContacts"/>), also with layers that do not meet; and keeping apart the layer
/// of the objects without handlers tells no handler anything else.
/// </summary>
public class ContactStepEquivalenceTests : EngineTestBase
{
    sealed class Crowd
    {
        public readonly List<string> Journal = new();
        public readonly Random Random;
        public readonly List<GameObject> Objects = new();
        public Crowd(int seed) => Random = new Random(seed);
    }

    /// <summary>Writes every enter and exit; now and then switches the other collider or its own object off or on.</summary>
    sealed class Listener : Component, ITriggerHandler
    {
        public Crowd Crowd = null!;

        public void OnTriggerEnter(Collider other)
        {
            Crowd.Journal.Add($"{Time.FrameCount} {Name} + {other}");
            int roll = Crowd.Random.Next(40);
            if (roll == 0) other.Enabled = false;
            else if (roll == 1) GameObject.SetActive(false);
            else if (roll == 2) other.GameObject.SetActive(false);
        }

        public void OnTriggerExit(Collider other)
        {
            Crowd.Journal.Add($"{Time.FrameCount} {Name} - {other}");
            if (Crowd.Random.Next(30) == 0) other.Enabled = !other.Enabled;
        }
    }

    /// <summary>Writes every enter; keeps the empty exit of the interface.</summary>
    sealed class EnterListener : Component, ITriggerHandler
    {
        public Crowd Crowd = null!;
        public void OnTriggerEnter(Collider other) => Crowd.Journal.Add($"{Time.FrameCount} {Name} +only {other}");
    }

    /// <summary>
    /// Writes every enter and now and then changes components on the spot: destroys the other object or its collider,
    /// gives it a listener or takes its first one away, or adds a listener to its own, while the contacts after it
    /// are still to be told.
    /// </summary>
    sealed class Wrecker : Component, ITriggerHandler
    {
        public Crowd Crowd = null!;

        public void OnTriggerEnter(Collider other)
        {
            Crowd.Journal.Add($"{Time.FrameCount} {Name} +wreck {other}");
            var go = other.GameObject;
            switch (Crowd.Random.Next(24))
            {
                case 0: GameObject.DestroyImmediate(go); break;
                case 1: GameObject.DestroyImmediate(other); break;
                case 2: go.AddComponent<EnterListener>().Crowd = Crowd; break;
                case 3 when go.GetComponent<ITriggerHandler>() is Component listener: GameObject.DestroyImmediate(listener); break;
                // One added beside it hears this very contact begin: the walk goes on to the end of the list as it stands.
                case 4: GameObject.AddComponent<EnterListener>().Crowd = Crowd; break;
            }
        }
    }

    sealed class Stayer : Component, ITriggerStayHandler
    {
        public Crowd Crowd = null!;

        public void OnTriggerStay(Collider other)
        {
            Crowd.Journal.Add($"{Time.FrameCount} {Name} = {other}");
            if (Crowd.Random.Next(60) == 0) other.Enabled = false;
        }
    }

    // Layered crowds: layers 0 and 1 do not meet; layer 1 holds objects that do not hear ends, layer 2 objects
    // without handlers.
    const int Quiet = 2;

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    [InlineData(4, true, false)]
    [InlineData(5, true, false)]
    [InlineData(6, false, true)]
    [InlineData(7, true, true)]
    public void TheContactStepTellsWhatTheSortAndMergeStepTold(int seed, bool stayers, bool layered)
        => TellsWhatTheSortAndMergeStepTold(seed, stayers, layered, wreckers: false);

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(12, false)]
    public void HandlersThatChangeComponentsOnTheSpotAreToldWhatTheSortAndMergeStepTold(int seed, bool stayers)
        => TellsWhatTheSortAndMergeStepTold(seed, stayers, layered: false, wreckers: true);

    void TellsWhatTheSortAndMergeStepTold(int seed, bool stayers, bool layered, bool wreckers)
    {
        var engine = Play(seed, stayers, layered, keepQuietApart: layered, wreckers);
        GameLoop.Reset();
        GameLoop.RemoveSystem(FrameSlot.Triggers, TriggerSystem.Instance);
        var reference = new SortMergeContacts();
        GameLoop.AddSystem(FrameSlot.Triggers, reference);
        try
        {
            var expected = Play(seed, stayers, layered, keepQuietApart: layered, wreckers);
            if (wreckers) Assert.Contains(expected, e => e.Contains(" +wreck "));
            Assert.True(expected.Count > 500, $"only {expected.Count} events: the crowd should meet more");
            Assert.Contains(expected, e => e.Contains(" - "));
            if (stayers) Assert.Contains(expected, e => e.Contains(" = "));
            for (int i = 0; i < Math.Min(expected.Count, engine.Count); i++)
                Assert.True(expected[i] == engine[i], $"event {i}: expected '{expected[i]}', the engine told '{engine[i]}'");
            Assert.Equal(expected.Count, engine.Count);
        }
        finally
        {
            GameLoop.RemoveSystem(FrameSlot.Triggers, reference);
            GameLoop.AddSystem(FrameSlot.Triggers, TriggerSystem.Instance);
        }
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void KeepingApartALayerWithoutHandlersTellsTheHandlersTheSame(int seed, bool stayers)
    {
        var together = Play(seed, stayers, layered: true, keepQuietApart: false);
        (int contactsTogether, int quiet) = (_contacts, _quietOverlaps);
        GameLoop.Reset();
        var apart = Play(seed, stayers, layered: true, keepQuietApart: true);

        Assert.True(together.Count > 500, $"only {together.Count} events");
        Assert.Equal(together, apart);
        // The pairs left out are those of two quiet objects, every one of them.
        Assert.True(quiet > 100, $"only {quiet} overlaps of quiet objects: the crowd should meet more");
        Assert.Equal(quiet, contactsTogether - _contacts);
    }

    // Summed over the frames played: the contacts the step found, and the overlapping colliders of two quiet objects.
    int _contacts, _quietOverlaps;

    List<string> Play(int seed, bool stayers, bool layered, bool keepQuietApart, bool wreckers = false)
    {
        _contacts = _quietOverlaps = 0;
        if (layered) Engine.Physics.Physics.IgnoreLayerCollision(0, 1);
        if (keepQuietApart) Engine.Physics.Physics.IgnoreLayerCollision(Quiet, Quiet);
        var crowd = new Crowd(seed);
        var r = crowd.Random;
        for (int i = 0; i < 60; i++) crowd.Objects.Add(Member(crowd, i, stayers && i % 7 == 0, layered, wreckers && i % 4 == 0));
        for (int frame = 0; frame < 240; frame++)
        {
            foreach (var go in crowd.Objects)
            {
                if (go.IsDestroyed) continue;
                var t = go.Transform;
                var p = t.Position + new Vector3((float)r.NextDouble() - 0.5f, 0, (float)r.NextDouble() - 0.5f) * 0.6f;
                t.Position = Vector3.Clamp(p, new Vector3(-5, 0, -5), new Vector3(5, 0, 5));
                t.Rotation = MathX.Euler(0, r.Next(360), 0);
            }
            var some = crowd.Objects[r.Next(crowd.Objects.Count)];
            if (!some.IsDestroyed)
            {
                switch (r.Next(8))
                {
                    case 0: some.SetActive(!some.ActiveSelf); break;
                    case 1 when some.GetComponent<Collider>() is { } collider: collider.Enabled ^= true; break;
                    case 2: GameObject.Destroy(some); break;
                    case 3 when stayers && some.Layer != Quiet && some.GetComponent<Stayer>() == null: some.AddComponent<Stayer>().Crowd = crowd; break;
                    // Ongoing contacts of layers that stop meeting end.
                    case 4 when layered && some.Layer != Quiet: some.Layer = 1 - some.Layer; break;
                }
            }
            if (r.Next(10) == 0) crowd.Objects.Add(Member(crowd, crowd.Objects.Count, false, layered, wreckers && r.Next(4) == 0));
            if (layered) _quietOverlaps += QuietOverlaps(crowd);
            Host.Step();
            _contacts += Engine.Physics.Physics.ContactCount;
        }
        return crowd.Journal;
    }

    /// <summary>Overlapping colliders of two objects of the quiet layer, as the next step will find them.</summary>
    static int QuietOverlaps(Crowd crowd)
    {
        var colliders = crowd.Objects.Where(o => !o.IsDestroyed && o.Layer == Quiet)
            .SelectMany(o => o.GetComponents<Collider>()).Where(c => c.IsActiveAndEnabled).ToList();
        int overlaps = 0;
        for (int i = 0; i < colliders.Count; i++)
            for (int j = i + 1; j < colliders.Count; j++)
                if (colliders[i].GameObject != colliders[j].GameObject && colliders[i].WorldFootprint.Overlaps(colliders[j].WorldFootprint)) overlaps++;
        return overlaps;
    }

    static GameObject Member(Crowd crowd, int index, bool stayer, bool layered, bool wrecker)
    {
        var r = crowd.Random;
        var go = new GameObject($"m{index}");
        if (layered) go.Layer = r.Next(3);
        go.Transform.Position = new Vector3(r.Next(-50, 50) * 0.1f, 0, r.Next(-50, 50) * 0.1f);
        for (int k = 0; k <= r.Next(2); k++)
        {
            switch (r.Next(3))
            {
                case 0: go.AddComponent<SphereCollider>().Radius = 0.2f + (float)r.NextDouble() * 0.6f; break;
                case 1: go.AddComponent<BoxCollider>().Size = new Vector3(0.3f + (float)r.NextDouble(), 1, 0.3f + (float)r.NextDouble()); break;
                default:
                    var capsule = go.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.3f;
                    capsule.Height = 1.5f;
                    capsule.Center = new Vector3(0, (float)r.NextDouble(), 0.2f);
                    break;
            }
        }
        if (go.Layer == Quiet) return go;
        if (go.Layer == 1) go.AddComponent<EnterListener>().Crowd = crowd;
        else go.AddComponent<Listener>().Crowd = crowd;
        if (stayer) go.AddComponent<Stayer>().Crowd = crowd;
        if (wrecker) go.AddComponent<Wrecker>().Crowd = crowd;
        return go;
    }
}
