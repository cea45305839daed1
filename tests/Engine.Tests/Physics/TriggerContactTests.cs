using System.Numerics;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public class TriggerContactTests : EngineTestBase
{
    static readonly List<string> Journal = new();

    /// <summary>Writes "name+other" on enter and "name-other" on exit.</summary>
    sealed class Listener : Component, ITriggerHandler
    {
        public Action<Collider>? OnEnter;
        public void OnTriggerEnter(Collider other)
        {
            Journal.Add($"{Name}+{other.GameObject.Name}:{other.Tag}");
            OnEnter?.Invoke(other);
        }
        public void OnTriggerExit(Collider other) => Journal.Add($"{Name}-{other.GameObject.Name}");
    }

    /// <summary>Hears enters only: keeps the interface's empty exit.</summary>
    sealed class EnterOnly : Component, ITriggerHandler
    {
        public void OnTriggerEnter(Collider other) => Journal.Add($"{Name}+{other.GameObject.Name}");
    }

    sealed class Stayer : Component, ITriggerStayHandler
    {
        public int Frames;
        public void OnTriggerStay(Collider other) => Frames++;
    }

    public TriggerContactTests() => Journal.Clear();

    static (GameObject Go, SphereCollider Collider, Listener Listener) Ball(string name, float x, float radius = 0.5f, string tag = "Untagged")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = new Vector3(x, 0, 0);
        var collider = go.AddComponent<SphereCollider>();
        collider.Radius = radius;
        return (go, collider, go.AddComponent<Listener>());
    }

    [Fact]
    public void EnterReachesBothSidesThenExitThenEnterAgain()
    {
        var role = Ball("role", 0, tag: "Role");
        var enemy = Ball("enemy", 5, tag: "Enemy");
        Host.Step();
        Assert.Empty(Journal);

        enemy.Go.Transform.Position = new Vector3(0.8f, 0, 0);
        Host.Step();
        Assert.Equal(new[] { "role+enemy:Enemy", "enemy+role:Role" }, Journal);
        Host.Run(3);
        Assert.Equal(2, Journal.Count);           // a lasting contact enters once

        enemy.Go.Transform.Position = new Vector3(3, 0, 0);
        Host.Step();
        Assert.Equal(new[] { "role-enemy", "enemy-role" }, Journal.Skip(2));

        enemy.Go.Transform.Position = new Vector3(0.5f, 0, 0);
        Host.Step();
        Assert.Equal(new[] { "role+enemy:Enemy", "enemy+role:Role" }, Journal.Skip(4));
    }

    public static TheoryData<string, Action<GameObject, Collider>, Action<GameObject, Collider>> Toggles => new()
    {
        { "collider", (_, c) => c.Enabled = false, (_, c) => c.Enabled = true },
        { "object", (go, _) => go.SetActive(false), (go, _) => go.SetActive(true) },
    };

    [Theory, MemberData(nameof(Toggles))]
    public void SwitchingOffEndsTheContactAndOnBeginsItAgain(string what, Action<GameObject, Collider> off, Action<GameObject, Collider> on)
    {
        _ = what;
        var role = Ball("role", 0);
        var sword = Ball("sword", 0.5f);
        Host.Step();
        Journal.Clear();

        off(sword.Go, sword.Collider);
        Host.Step();
        // The side still switched on hears the exit; a deactivated object's components hear nothing.
        Assert.Equal(what == "collider" ? new[] { "role-sword", "sword-role" } : new[] { "role-sword" }, Journal);

        Journal.Clear();
        on(sword.Go, sword.Collider);
        Host.Step();
        Assert.Equal(new[] { "role+sword:Untagged", "sword+role:Untagged" }, Journal);

        // Off and on again within one frame is a new contact as well.
        Journal.Clear();
        off(sword.Go, sword.Collider);
        on(sword.Go, sword.Collider);
        Host.Step();
        Assert.Equal(new[] { "role-sword", "sword-role", "role+sword:Untagged", "sword+role:Untagged" }, Journal);
    }

    [Fact]
    public void DestroyedColliderEndsTheContactForTheOtherSide()
    {
        var role = Ball("role", 0);
        var arrow = Ball("arrow", 0.2f);
        Host.Step();
        Journal.Clear();
        GameObject.Destroy(arrow.Go);
        Host.Step();
        Host.Step();
        Assert.Equal(new[] { "role-arrow" }, Journal);
    }

    [Fact]
    public void PairsDespawnedDuringDispatchAreSkippedAndEnterLater()
    {
        // Ids: trap 1, a 2, b 3. Contacts (1,2) then (1,3): the trap despawns b while hearing a.
        var trap = Ball("trap", 0, radius: 2);
        var a = Ball("a", 0.5f);
        var b = Ball("b", -0.5f);
        trap.Listener.OnEnter = other => { if (other.GameObject == a.Go) b.Go.SetActive(false); };
        Host.Step();
        Assert.Equal(new[] { "trap+a:Untagged", "a+trap:Untagged" }, Journal);

        Journal.Clear();
        trap.Listener.OnEnter = null;
        b.Go.SetActive(true);
        Host.Step();
        Assert.Equal(new[] { "trap+b:Untagged", "b+trap:Untagged" }, Journal);
    }

    [Fact]
    public void ASideDespawnedByTheOtherSidesEnterHearsNeitherEnterNorExit()
    {
        var role = Ball("role", 0);
        var coin = Ball("coin", 0.3f);
        role.Listener.OnEnter = other => other.GameObject.SetActive(false);   // picked up on touch
        Host.Step();
        Host.Step();
        Assert.Equal(new[] { "role+coin:Untagged", "role-coin" }, Journal);
    }

    [Fact]
    public void DispatchFollowsColliderIds()
    {
        var hub = Ball("hub", 0, radius: 3);
        var names = new[] { "e", "c", "a", "d", "b" };
        foreach (var (n, i) in names.Select((n, i) => (n, i))) Ball(n, -2 + i);
        Host.Step();
        var hubEnters = Journal.Where(j => j.StartsWith("hub+")).Select(j => j[4..5]);
        Assert.Equal(names, hubEnters);
    }

    [Fact]
    public void CollidersOfOneObjectNeverTouchEachOther()
    {
        var (go, _, _) = Ball("unit", 0);
        go.AddComponent<BoxCollider>();
        Host.Step();
        Assert.Empty(Journal);
    }

    [Fact]
    public void StayIsHeardEveryFrameAfterTheFirst()
    {
        var role = Ball("role", 0);
        var stayer = role.Go.AddComponent<Stayer>();
        Ball("zone", 0.2f);
        Host.Run(4);
        Assert.Equal(3, stayer.Frames);
    }

    [Fact]
    public void HandlerExceptionIsLoggedAndDispatchGoesOn()
    {
        var a = Ball("a", 0);
        var b = Ball("b", 0.2f);
        a.Listener.OnEnter = _ => throw new InvalidOperationException("bad handler");
        using var log = Log.Capture();
        Host.Step();
        Assert.Contains("b+a:Untagged", Journal);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("bad handler"));
    }

    [Fact]
    public void HandlersAddedOrRemovedDuringAContactAreHeardOrNot()
    {
        // Two objects without handlers touch; a handler added meanwhile hears the end, one removed hears nothing.
        var plain = new GameObject("plain");
        plain.AddComponent<SphereCollider>();
        var other = new GameObject("other");
        other.AddComponent<SphereCollider>();
        var leaving = other.AddComponent<Listener>();
        Host.Step();
        Assert.Equal(new[] { "other+plain:Untagged" }, Journal);

        Journal.Clear();
        plain.AddComponent<Listener>();
        GameObject.DestroyImmediate(leaving);
        other.Transform.Position = new Vector3(5, 0, 0);
        Host.Step();
        Assert.Equal(new[] { "plain-other" }, Journal);
    }

    [Fact]
    public void AnEndIsHeardByAHandlerOfEndsAddedWhileNoneWasThere()
    {
        // While no component anywhere hears ends, ends are not kept; one that begins to listen meanwhile hears the end.
        var a = new GameObject("a");
        a.AddComponent<SphereCollider>();
        a.AddComponent<EnterOnly>();
        var b = new GameObject("b");
        b.AddComponent<SphereCollider>();
        b.AddComponent<EnterOnly>();
        Host.Step();
        b.Transform.Position = new Vector3(5, 0, 0);
        Host.Step();
        Assert.Equal(new[] { "a+b", "b+a" }, Journal);

        b.Transform.Position = Vector3.Zero;
        Host.Step();
        a.AddComponent<Listener>();
        b.Transform.Position = new Vector3(5, 0, 0);
        Host.Step();
        Assert.Equal(new[] { "a+b", "b+a", "a-b" }, Journal.Skip(2));
    }

    [Fact]
    public void ReservingMoreContactsKeepsTheOngoingOnes()
    {
        var role = Ball("role", 0);
        Ball("zone", 0.2f);
        Host.Step();
        Journal.Clear();
        Engine.Physics.Physics.ReserveContacts(colliders: 4096, contacts: 100_000);
        Host.Run(2);
        Assert.Empty(Journal);
        role.Go.Transform.Position = new Vector3(9, 0, 0);
        Host.Step();
        Assert.Equal(new[] { "role-zone", "zone-role" }, Journal);
    }

    [Theory]
    [InlineData("across a cell border", 1.5f, 2.4f, true)]
    [InlineData("touching on a cell border", 1.5f, 2.5f, false)]
    [InlineData("both in one cell", 2.1f, 2.8f, true)]
    [InlineData("cells apart", 0.6f, 3.9f, false)]
    public void ContactsOnTheGridFollowTheShapesNotTheCells(string where, float x1, float x2, bool touch)
    {
        _ = where;
        Engine.Physics.Physics.CellSize = 1;
        // The grid starts at the lowest bounds: this ball's left edge at x = 0 puts the cell borders on whole x.
        Ball("anchor", 0.5f).Go.Transform.Position = new Vector3(0.5f, 0, -9);
        Ball("a", x1);
        Ball("b", x2);
        Host.Step();
        Assert.Equal(touch ? new[] { "a+b:Untagged", "b+a:Untagged" } : Array.Empty<string>(), Journal);
    }

    [Fact]
    public void APairMovingAcrossCellsTogetherStaysOneContact()
    {
        Engine.Physics.Physics.CellSize = 1;
        var a = Ball("a", 0);
        var b = Ball("b", 0.6f);
        Ball("still", -20);
        for (int frame = 0; frame < 30; frame++)
        {
            // Half a cell a frame, through cell corners as well.
            var step = new Vector3(0.5f * frame, 0, 0.37f * frame);
            a.Go.Transform.Position = step;
            b.Go.Transform.Position = step + new Vector3(0.6f, 0, 0.1f);
            Host.Step();
        }
        Assert.Equal(new[] { "a+b:Untagged", "b+a:Untagged" }, Journal);
        b.Go.Transform.Position += new Vector3(3, 0, 0);
        Host.Step();
        Assert.Equal(new[] { "a-b", "b-a" }, Journal.Skip(2));
    }

    [Fact]
    public void LayersDoNotKeepCollidersApart()
    {
        var a = Ball("a", 0);
        var b = Ball("b", 0.5f);
        b.Go.Layer = 5;
        Host.Step();
        Assert.Equal(new[] { "a+b:Untagged", "b+a:Untagged" }, Journal);
        b.Go.Layer = 0;
        Host.Step();
        Assert.Equal(2, Journal.Count);
    }

    [Fact]
    public void IgnoredLayersDoNotTouchAndTheirOngoingContactsEnd()
    {
        var a = Ball("a", 0);
        var b = Ball("b", 0.5f);
        b.Go.Layer = 5;
        Engine.Physics.Physics.IgnoreLayerCollision(5, 0);
        Assert.True(Engine.Physics.Physics.GetIgnoreLayerCollision(0, 5));
        Assert.False(Engine.Physics.Physics.GetIgnoreLayerCollision(5, 5));
        Host.Step();
        Assert.Empty(Journal);

        // Layer 5 still meets itself; a contact ends when its layers stop meeting, as if the two had parted.
        a.Go.Layer = 5;
        Host.Step();
        Assert.Equal(new[] { "a+b:Untagged", "b+a:Untagged" }, Journal);
        a.Go.Layer = 0;
        Host.Step();
        Assert.Equal(new[] { "a-b", "b-a" }, Journal.Skip(2));
        Engine.Physics.Physics.IgnoreLayerCollision(0, 5, false);
        Host.Step();
        Assert.Equal(new[] { "a+b:Untagged", "b+a:Untagged" }, Journal.Skip(4));
    }

    [Fact]
    public void LayersOutsideZeroToThirtyOneAreRefused()
    {
        var go = new GameObject("x");
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Physics.Physics.IgnoreLayerCollision(0, 32));
        Assert.Equal(0, go.Layer);
    }

    [Fact]
    public void AFreshEngineForgetsTheLayersKeptApartAndTheCellSize()
    {
        // The cell size used to outlive the reset: a test that set it changed the grid, and the buffers it needs,
        // of every test after it in the process.
        Engine.Physics.Physics.IgnoreLayerCollision(3, 4);
        Engine.Physics.Physics.CellSize = 1;
        GameLoop.Reset();
        Assert.False(Engine.Physics.Physics.GetIgnoreLayerCollision(3, 4));
        Assert.Equal(2, Engine.Physics.Physics.CellSize);
    }

    [Fact]
    public void DestroyedDuringTheOtherSidesEnterEndsTheContactNextStep()
    {
        // Destroying is deferred in a frame: the destroyed side still hears its enter, then the other hears the end.
        var role = Ball("role", 0);
        var coin = Ball("coin", 0.3f);
        role.Listener.OnEnter = other => GameObject.Destroy(other.GameObject);
        Host.Step();
        Host.Step();
        Assert.Equal(new[] { "role+coin:Untagged", "coin+role:Untagged", "role-coin" }, Journal);
        Assert.True(coin.Go.IsDestroyed);
    }

    [Fact]
    public void ReservedContactsAreReachedWithoutAllocating()
    {
        // The step's first contacts and ends (several at once, so they are sorted), before anything is measured.
        var warm = new[] { Ball("warm", 0).Go, Ball("other", 0.5f).Go, Ball("third", 0.25f).Go };
        Host.Step();
        for (int i = 0; i < warm.Length; i++) warm[i].Transform.Position = new Vector3(-5 - 3 * i, 0, 0);
        Host.Step();
        // A crowd gathers and parts once within a first reserve, so the steps' one-time work is done before the
        // measure; then a crowd half as large again gathers within a second, larger reserve.
        Engine.Physics.Physics.ReserveContacts(colliders: 64, contacts: 2000);
        var crowd = new List<GameObject>();
        Join(60);
        Spread();
        Host.Step();
        Assert.Equal(60 * 59 / 2, GatherAndPart().Touching);
        Join(30);
        Engine.Physics.Physics.ReserveContacts(colliders: 128, contacts: 4100);
        Spread();
        Host.Step();

        // 90 balls apart gather on one spot: 4,005 pairs begin in one step, then all end in the next.
        var (touching, allocated) = GatherAndPart();

        Assert.Equal(90 * 89 / 2, touching);
        Assert.Equal(0, Engine.Physics.Physics.ContactCount);
        Assert.Equal(0, allocated);

        void Join(int count)
        {
            for (int i = 0; i < count; i++)
            {
                var go = new GameObject("crowd" + crowd.Count) { Tag = "Enemy" };
                go.AddComponent<SphereCollider>().Radius = 1;
                crowd.Add(go);
            }
        }

        (int Touching, long Allocated) GatherAndPart()
        {
            int pairs = 0;
            long allocated = ThreadAllocation.Of(() =>
            {
                foreach (var go in crowd) go.Transform.Position = new Vector3(20, 0, 0);
                Host.Step();
                pairs = Engine.Physics.Physics.ContactCount;
                Spread();
                Host.Step();
            });
            return (pairs, allocated);
        }

        void Spread()
        {
            for (int i = 0; i < crowd.Count; i++) crowd[i].Transform.Position = new Vector3(20 + 3 * i, 0, 0);
        }
    }

    [Fact]
    public void ReservedCollidersJoinWithoutAllocating()
    {
        // The list of colliders is grown with the step's buffers: a crowd past its first size joins for free. The
        // frame's queue of first starts is grown first by as many other components.
        for (int i = 0; i < 3000; i++) new GameObject("listener" + i).AddComponent<Listener>();
        Host.Step();
        var crowd = new List<GameObject>();
        for (int i = 0; i < 3000; i++)
        {
            var go = new GameObject("crowd" + i);
            go.SetActive(false);
            go.AddComponent<SphereCollider>();
            crowd.Add(go);
        }
        Host.Step();
        Engine.Physics.Physics.ReserveContacts(colliders: 3000, contacts: 10);

        // The first activation's one-time work is not counted.
        crowd[0].SetActive(true);
        long allocated = ThreadAllocation.Of(() =>
        {
            foreach (var go in crowd) go.SetActive(true);
        });

        Assert.Equal(3000, Engine.Physics.Physics.ActiveColliderCount);
        Assert.Equal(0, allocated);
    }
}
