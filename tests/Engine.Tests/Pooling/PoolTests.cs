/*
 * Exercises the object pool through its public calls: a template registered under a path is built
 * by a spawn, a despawned instance waits inactive, and a later spawn hands it out again. The Pool
 * property fetches the same named pool throughout, creating it on first use. The Enemy component
 * writes its hooks into a static list, which lets tests compare the order of calls across objects;
 * the constructor empties that list because xUnit builds the class anew for each test while
 * statics live on. The later tests measure allocations during despawns and check when animation
 * event handlers are looked up.
 */
using System.Collections;
using System.Numerics;
using Engine.Pooling;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Pooling;

public class PoolTests : EngineTestBase
{
    const string EnemyPath = "Prefabs/Enemy";

    sealed class Enemy : Component, ISpawnable
    {
        public static readonly List<string> Calls = new();
        public int Hits;
        /// <summary>
        /// Captured inside Awake, so it tells whether the spawn had already placed the object when
        /// its first hook ran.
        /// </summary>
        public Vector3 PositionAtAwake;
        public Routine? Walk;

        protected override void Awake()
        {
            PositionAtAwake = Transform.Position;
            Calls.Add("Awake");
        }

        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void OnDisable() => Calls.Add("OnDisable");
        public void OnSpawned() => Calls.Add("OnSpawned");
        public void OnDespawned() => Calls.Add("OnDespawned");

        /// <summary>
        /// Never ends by itself: Hits grows with each step, so a count that stands still means the
        /// routine was stopped from outside.
        /// </summary>
        public IEnumerator Walking()
        {
            while (true)
            {
                Hits++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// The offset of 2 and the scale of 2 differ from the usual zero and one, so a test can tell a
    /// reset to the template's values from a reset to plain defaults.
    /// </summary>
    public PoolTests()
    {
        Enemy.Calls.Clear();
        Template.Register(EnemyPath, parent =>
        {
            var go = new GameObject("Enemy", parent);
            go.Transform.LocalPosition = new Vector3(0, 2, 0);
            go.Transform.LocalScale = new Vector3(2f);
            go.AddComponent<Enemy>();
            new GameObject("Model", go.Transform);
            return go;
        });
    }

    /// <summary>
    /// Looks the pool up by name on each use instead of keeping a reference, so after a scene load
    /// it yields a new, living pool.
    /// </summary>
    static SpawnPool Pool => PoolManager.GetPool("EnemyPool");

    [Fact]
    public void APoolIsOneRootObjectMadeOnFirstUse()
    {
        // Has to come before the first use of Pool, whose getter would create the pool.
        Assert.False(PoolManager.TryGetPool("EnemyPool", out _));
        var pool = Pool;
        Assert.Same(pool, Pool);
        Assert.True(PoolManager.TryGetPool("EnemyPool", out var found));
        Assert.Same(pool, found);
        Assert.Single(SceneManager.ActiveScene.RootObjects, r => r.Name == "EnemyPool");
        Assert.Null(pool.Transform.Parent);
    }

    [Fact]
    public void ADespawnedInstanceIsReusedWithItsFieldsAndWithoutASecondAwake()
    {
        var first = Pool.Spawn(EnemyPath);
        // Marks this instance: the 7 is still there after the round trip because the pool leaves
        // component fields alone. A component that needs fresh state must reset it in its own
        // hooks.
        first.GetComponent<Enemy>()!.Hits = 7;
        Assert.True(Pool.Despawn(first));
        Assert.False(first.ActiveSelf);
        Assert.Same(Pool.Root, first.Transform.Parent);

        var again = Pool.Spawn(EnemyPath);
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(7, again.GetComponent<Enemy>()!.Hits);
        // OnSpawned follows OnEnable, while OnDespawned comes before OnDisable, so both pool hooks
        // run on an enabled object. Compared before the next spawn, which builds a second instance
        // and would add its own calls.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnSpawned", "OnDespawned", "OnDisable", "OnEnable", "OnSpawned" }, Enemy.Calls);
        Assert.NotSame(first, Pool.Spawn(EnemyPath));
        Assert.Equal(2, Pool.SpawnedCount);
    }

    [Fact]
    public void SpawnPlacesTheInstanceBeforeItsHooksRun()
    {
        var parent = new GameObject("Layer").Transform;
        parent.Position = new Vector3(100, 0, 0);
        var rot = MathX.Euler(0, 90, 0);
        // The position is in world space: with the parent at x = 100, a local reading would have
        // put the object at x = 105.
        var go = Pool.Spawn(EnemyPath, new Vector3(5, 0, 5), rot, parent);
        Assert.Same(parent, go.Transform.Parent);
        Assert.Equal(new Vector3(5, 0, 5), go.GetComponent<Enemy>()!.PositionAtAwake);
        Assert.Equal(0f, MathX.Angle(rot, go.Transform.Rotation), 3);

        // Spoils the scale so that the last assertion shows the respawn restoring the template's
        // 2. A spawn without a position likewise returns to the template's local position, under
        // the pool's root.
        go.Transform.LocalScale = Vector3.One;
        Pool.Despawn(go);
        var reused = Pool.Spawn(EnemyPath);
        Assert.Same(Pool.Root, reused.Transform.Parent);
        Assert.Equal(new Vector3(0, 2, 0), reused.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), reused.Transform.LocalScale);
    }

    [Fact]
    public void DespawnCanLeaveTheParentAlone()
    {
        var holder = new GameObject("Holder").Transform;
        var go = Pool.Spawn(EnemyPath, holder);
        Pool.Despawn(go, reparent: false);
        Assert.Same(holder, go.Transform.Parent);
        Assert.False(go.ActiveSelf);
        // The pool finds its waiting instance by its own record, not by looking under its root,
        // where this one never went back.
        Assert.Same(go, Pool.Spawn(EnemyPath));
    }

    [Fact]
    public void DespawningTwiceOrAForeignObjectWarnsAndChangesNothing()
    {
        using var log = Log.Capture();
        var go = Pool.Spawn(EnemyPath);
        Pool.Despawn(go);
        // Emptied after the valid despawn, so a hook run by either refused call would show up
        // below.
        Enemy.Calls.Clear();
        Assert.False(Pool.Despawn(go));
        var stranger = new GameObject("Stranger");
        Assert.False(Pool.Despawn(stranger));
        Assert.True(stranger.ActiveSelf);
        Assert.Empty(Enemy.Calls);
        Assert.Equal(new[]
        {
            "Pool 'EnemyPool': 'Enemy' is already despawned.",
            "Pool 'EnemyPool': 'Stranger' was not spawned by this pool; left as it is.",
        }, log.Messages(LogLevel.Warning));
        // Still 1: the repeated despawn did not enter the instance a second time, which would let
        // two spawns share one object.
        Assert.Equal(1, Pool.DespawnedCount);
    }

    [Fact]
    public void DespawnKillsTweensOfTheSubtreeAndStopsRoutines()
    {
        var go = Pool.Spawn(EnemyPath);
        var enemy = go.GetComponent<Enemy>()!;
        var model = go.Transform.Find("Model")!;
        bool completed = false;
        // Neither tween belongs to the despawned root itself: one moves the child's transform, the
        // other drives a plain variable and is tied to the child only by its link. Both die only
        // if the despawn covers the whole subtree.
        var onModel = model.TweenLocalPositionY(10f, 1f).OnComplete(() => completed = true);
        var box = 0f;
        var linked = Tween.To(() => box, v => box = v, 1f, 1f).SetLink(model.GameObject);
        enemy.Walk = enemy.StartRoutine(enemy.Walking());
        // Lets the tweens and the routine get under way before their state is noted; the 60 steps
        // after the despawn then give any survivor time to change it.
        Host.Run(3);
        int hits = enemy.Hits;
        float y = model.LocalPosition.Y;

        Pool.Despawn(go);
        Host.Run(60);
        Assert.False(onModel.IsActive());
        Assert.False(linked.IsActive());
        // Killing a tween is not completing it: its OnComplete callback must not run.
        Assert.False(completed);
        Assert.Equal(y, model.LocalPosition.Y);
        Assert.False(enemy.Walk.IsRunning);
        Assert.Equal(hits, enemy.Hits);
    }

    /// <summary>
    /// Starts a tween from within the deactivation itself, so killing tweens only before the object
    /// is switched off would miss it.
    /// </summary>
    sealed class FadesOnDisable : Component
    {
        public Tween Fade;
        protected override void OnDisable() => Fade = Transform.TweenScale(0f, 1f);
    }

    [Fact]
    public void TweensStartedByDisableHooksOfADespawnedObjectDieToo()
    {
        var go = Pool.Spawn(EnemyPath);
        var fader = go.AddComponent<FadesOnDisable>();
        Pool.Despawn(go);
        Assert.False(fader.Fade.IsActive());
        Host.Run(10);
        // A surviving fade would have pulled the scale from the template's 2 towards 0.
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
    }

    [Fact]
    public void IsSpawnedFollowsSpawnAndDespawn()
    {
        var go = Pool.Spawn(EnemyPath);
        Assert.True(Pool.IsSpawned(go));
        Pool.Despawn(go);
        Assert.False(Pool.IsSpawned(go));
        // A pool that has never seen the object answers false rather than throwing.
        Assert.False(PoolManager.GetPool("Other").IsSpawned(go));
    }

    [Fact]
    public void PreloadBuildsInactiveInstancesThatSpawnLater()
    {
        Pool.Preload(Resources.Load<Template>(EnemyPath), 3);
        Assert.Equal(3, Pool.DespawnedCount);
        // Preloading runs no hooks at all; Awake waits for the first spawn. Of the four spawns
        // below, three use up the preloaded instances and the fourth builds one, giving 4 spawned
        // and 0 waiting.
        Assert.Empty(Enemy.Calls);
        var a = Pool.Spawn(EnemyPath);
        Pool.Spawn(EnemyPath);
        Pool.Spawn(EnemyPath);
        Pool.Spawn(EnemyPath);
        Assert.Equal(4, Pool.SpawnedCount);
        Assert.Equal(0, Pool.DespawnedCount);
        Assert.True(a.ActiveInHierarchy);
    }

    [Theory]
    // already in the pool (spawned, waiting), asked for, more or up to: how many are built and prepared
    [InlineData(0, 0, 4, false, 4)]
    [InlineData(1, 2, 4, false, 1)]
    [InlineData(2, 3, 4, false, 0)]
    [InlineData(1, 2, 3, true, 3)]
    [InlineData(0, 0, 0, true, 0)]
    public void PreloadHandsEachNewInstanceToItsPreparingBeforeBuildingTheNextAndSpawnsThemInThatOrder(int spawned, int waiting, int asked, bool more, int built)
    {
        string path = $"Prefabs/Prepared{spawned}{waiting}{asked}{more}";
        var made = new List<GameObject>();
        Template.Register(path, parent =>
        {
            var go = new GameObject("Prepared", parent);
            made.Add(go);
            return go;
        });
        var template = Resources.Load<Template>(path);
        var old = new List<GameObject>();
        // All are spawned before any goes back; despawning in between would let the next spawn
        // reuse an instance and leave fewer distinct ones than the case asks for.
        for (int i = 0; i < spawned + waiting; i++) old.Add(Pool.Spawn(template));
        foreach (var go in old.Skip(spawned)) Pool.Despawn(go);
        // Forgets the instances built by the setup, so that made holds only what the preload
        // builds.
        made.Clear();

        var prepared = new List<GameObject>();
        void Prepare(GameObject go)
        {
            // The newest instance, prepared before the next one is built, still waiting.
            Assert.Same(made[^1], go);
            Assert.False(go.ActiveSelf);
            prepared.Add(go);
        }
        // Preload fills up to a total that counts instances in use as well as waiting: asked 4
        // with 1 out and 2 waiting builds 1, and with 2 out and 3 waiting builds none. PreloadMore
        // ignores what exists: asked 3, it builds 3.
        int count = more ? Pool.PreloadMore(template, asked, Prepare) : Pool.Preload(template, asked, Prepare);

        Assert.Equal(built, count);
        Assert.Equal(made, prepared);
        Assert.Equal(built, prepared.Count);
        // The new ones come out first, in the order they were built, then those waiting, the last given back first.
        var spawns = Enumerable.Range(0, waiting + built).Select(_ => Pool.Spawn(template)).ToList();
        // With 1 out and 2 waiting, old is a, b, c; b and then c go back, and the preload builds
        // d. The spawns then yield d, c, b.
        Assert.Equal(prepared.Concat(old.Skip(spawned).Reverse()), spawns);
    }

    [Fact]
    public void PrototypeObjectsPoolByTheObjectAndReturnTheCopysComponent()
    {
        var proto = new GameObject("Bar");
        proto.AddComponent<Enemy>();
        // The prototype is switched off, yet its copy comes out active, so the spawn must activate
        // the copy itself.
        proto.SetActive(false);
        var bar = Pool.Spawn(proto.GetComponent<Enemy>()!);
        Assert.NotSame(proto, bar.GameObject);
        Assert.True(bar.GameObject.ActiveInHierarchy);
        Pool.Despawn(bar);
        Assert.Same(bar, Pool.Spawn(proto.GetComponent<Enemy>()!));
        Assert.NotSame(bar.GameObject, Pool.Spawn(EnemyPath));
    }

    [Fact]
    public void ADestroyedInstanceIsNotHandedOutAgain()
    {
        var go = Pool.Spawn(EnemyPath);
        Pool.Despawn(go);
        GameObject.Destroy(go);
        // No frame runs between Destroy and this spawn, so the pool has to pass over the destroyed
        // instance at once.
        var fresh = Pool.Spawn(EnemyPath);
        Assert.NotSame(go, fresh);
        Assert.True(fresh.IsAlive);
    }

    [Fact]
    public void ASceneLoadEndsThePoolUnlessItIsKept()
    {
        SceneManager.Register("Next", _ => { });
        var pool = Pool;
        var kept = PoolManager.GetPool("Kept");
        // The pool lives on a scene object and shares its fate; keeping that object is what
        // carries the pool over the load.
        GameObject.DontDestroyOnLoad(kept.GameObject);
        var go = pool.Spawn(EnemyPath);
        SceneManager.LoadScene("Next");
        Assert.True(go.IsDestroyed);
        Assert.False(pool.IsAlive);
        // A reference held across the load is dead and throws; callers must fetch the pool again
        // by name.
        Assert.Throws<InvalidOperationException>(() => pool.Spawn(EnemyPath));
        Assert.NotSame(pool, Pool);
        Assert.Same(kept, PoolManager.GetPool("Kept"));
    }

    [Fact]
    public void BadInputIsAClearError()
    {
        var ex = Assert.Throws<UnknownResourceException>(() => Pool.Spawn("Prefabs/Nothing"));
        Assert.Contains("Prefabs/Nothing", ex.Message);
        Assert.Throws<ArgumentException>(() => PoolManager.GetPool(""));
        var gone = new GameObject("Gone").Transform;
        GameObject.DestroyImmediate(gone.GameObject);
        Assert.Throws<ArgumentException>(() => Pool.Spawn(EnemyPath, gone));
    }

    [Fact]
    public void PreloadingWhatIsOutMakesRoomForAllOfItToComeBack()
    {
        const string plain = "Prefabs/Plain";
        Template.Register(plain, parent => new GameObject("Plain", parent));
        var template = Resources.Load<Template>(plain);
        // One round first, so the code's first run is not measured.
        Pool.Despawn(Pool.Spawn(template));
        var taken = new List<GameObject>();
        for (int i = 0; i < 100; i++) taken.Add(Pool.Spawn(template));
        // All 100 are out, so the total is already met and nothing is built. The call still
        // matters: it makes room for 100 returns, which is why the despawns below allocate
        // nothing.
        Pool.Preload(template, 100);
        Assert.Equal(0, Pool.DespawnedCount);

        long allocated = ThreadAllocation.Of(() =>
        {
            // Enumerating a List uses a struct enumerator, so the loop itself adds nothing to the
            // measured bytes.
            foreach (var go in taken) Pool.Despawn(go);
        });

        Assert.Equal(100, Pool.DespawnedCount);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InstancesSpawnsMadeComeBackWithoutGrowingAList(bool underAParent)
    {
        const string plain = "Prefabs/Made";
        Template.Register(plain, parent => new GameObject("Made", parent));
        var template = Resources.Load<Template>(plain);
        var holder = new GameObject("Holder").Transform;
        holder.ReserveChildren(100);
        Pool.Despawn(Pool.Spawn(template));
        // Nothing preloaded: each spawn beyond the first makes its instance.
        var taken = new List<GameObject>();
        // Here the spawns themselves must make room for the returns. Under the holder the
        // instances are not children of the root while in use, yet the root must take all 100 back
        // without its child list growing.
        for (int i = 0; i < 100; i++) taken.Add(Pool.Spawn(template, underAParent ? holder : null));

        long allocated = ThreadAllocation.Of(() =>
        {
            foreach (var go in taken) Pool.Despawn(go);
        });

        Assert.Equal(100, Pool.DespawnedCount);
        Assert.All(taken, go => Assert.Same(Pool.Root, go.Transform.Parent));
        Assert.Equal(0, allocated);
    }

    // Its own type: the handlers' look-ups are kept for the whole process.
    sealed class Striker : Component
    {
        public void Strike() { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASubPoolsFirstInstanceLooksUpItsClipEventsHandlersAheadOrAtASpawn(bool preloaded)
    {
        // The suffix gives each case its own event name, StrikeTrue or StrikeFalse. With a shared
        // name, the case run second would find the look-up already made and fail the first
        // assertion.
        string path = "Prefabs/Striker" + preloaded;
        Template.Register(path, parent =>
        {
            var go = new GameObject("Striker", parent);
            go.AddComponent<Striker>();
            var clip = new Engine.Animation.AnimationClip("strike" + preloaded, 1f);
            clip.AddEvent(new Engine.Animation.AnimationEvent(0.5f, "Strike" + preloaded));
            var controller = new Engine.Animation.AnimatorController("striker");
            controller.AddState("strike", clip);
            go.AddComponent<Engine.Animation.Animator>().Controller = controller;
            return go;
        });
        Assert.False(Engine.Animation.AnimationEventRelay.IsResolved(typeof(Striker), "Strike" + preloaded));
        if (preloaded) Pool.Preload(Resources.Load<Template>(path), 2);
        else Pool.Spawn(path);
        // Looked up before the first event plays: a look-up is reflection, made while the instance is built.
        Assert.True(Engine.Animation.AnimationEventRelay.IsResolved(typeof(Striker), "Strike" + preloaded));
    }
}
