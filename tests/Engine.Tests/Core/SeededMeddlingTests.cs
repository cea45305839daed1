/*
 * Drives random changes through Meddle, which both the test loop and the components' own hooks
 * call, so one change can set off others inside it. The hooks and the loop draw from one Random,
 * which makes a seed replay the same run. Objects is the shared pool that targets are picked from,
 * and it must be cleared and refilled for each seed. After each outside change the test compares
 * the hook state of the components met so far with their enabled and active state.
 */
using Xunit;

namespace Engine.Tests.Core;

/// <summary>
/// Seeded trees of objects whose components' awake, enable and disable hooks now and then switch their own object
/// or another, switch, add or destroy components, destroy objects and move objects under others, inside one
/// another: after each change from outside the hooks, every component is hooked exactly while it is enabled on an
/// active object, and its enables and disables pair up.
/// </summary>
public class SeededMeddlingTests : EngineTestBase
{
    sealed class Meddler : Component
    {
        public static Random Random = new(0);
        public static readonly List<GameObject> Objects = new();
        /// <summary>
        /// Counts hook actions now running inside one another. Act returns once it exceeds 2, so at
        /// most three nest and a chain of hooks comes to an end.
        /// </summary>
        static int _depth;
        public int Enables, Disables;

        protected override void Awake() => Act();

        protected override void OnEnable()
        {
            Enables++;
            Act();
        }

        protected override void OnDisable()
        {
            Disables++;
            Act();
        }

        protected override void Update() { }

        void Act()
        {
            if (_depth > 2) return;
            _depth++;
            try { Meddle(Random, this); }
            finally { _depth--; }
        }
    }

    static void Meddle(Random random, Component? self)
    {
        var go = self?.GameObject ?? AnyObject(random);
        var other = AnyObject(random);
        if (go == null || other == null) return;
        // From outside, the eight draws match the eight cases. From a hook, draws 8 to 15 match
        // none, so at least half of the hook calls change nothing.
        switch (random.Next(self == null ? 8 : 16))
        {
            case 0: go.SetActive(!go.ActiveSelf); break;
            case 1: Toggle(Pick(random, go)); break;
            case 2: Toggle(Pick(random, other)); break;
            case 3: other.SetActive(!other.ActiveSelf); break;
            // A guard that fails leaves the step without a change, though the draws made in it are
            // still used up.
            case 4 when Pick(random, other) is { } doomed: GameObject.DestroyImmediate(doomed); break;
            case 5 when !go.IsDestroyed: go.AddComponent(random.Next(2) == 0 ? new Meddler() : new Component()); break;
            // Skipped when go lies under other, since a transform cannot be parented beneath its
            // own descendant.
            case 6 when !other.IsDestroyed && !go.IsDestroyed && !go.Transform.IsChildOf(other.Transform):
                other.Transform.SetParent(random.Next(2) == 0 ? go.Transform : null, false);
                break;
            // The extra draw makes this rare, 1 in 32 from outside (1/8 times 1/4), so that
            // objects remain to work on.
            case 7 when random.Next(4) == 0: GameObject.DestroyImmediate(other); break;
        }
    }

    static void Toggle(Component? c)
    {
        if (c != null) c.Enabled = !c.Enabled;
    }

    static Component? Pick(Random random, GameObject go)
        => go.ComponentList.Count == 0 ? null : go.ComponentList[random.Next(go.ComponentList.Count)];

    static GameObject? AnyObject(Random random)
        => Meddler.Objects.Count == 0 ? null : Meddler.Objects[random.Next(Meddler.Objects.Count)];

    public static readonly TheoryData<int> Seeds = new(Enumerable.Range(1, 12));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EveryComponentIsHookedExactlyWhileItIsEnabledOnAnActiveObject(int seed)
    {
        var random = new Random(seed);
        Meddler.Random = random;
        Meddler.Objects.Clear();
        // Keeps components after they leave their object, so destroyed ones go on being checked.
        var met = new List<Component>();
        for (int i = 0; i < 12; i++)
        {
            var parent = i == 0 ? null : Meddler.Objects[random.Next(Meddler.Objects.Count)];
            var go = new GameObject("o" + i, parent is { IsDestroyed: false } ? parent.Transform : null);
            // Added before its Meddler, whose first hooks would otherwise find the pool empty for
            // the first object and do nothing.
            Meddler.Objects.Add(go);
            if (!go.IsDestroyed) go.AddComponent<Meddler>();
        }
        for (int step = 0; step < 300; step++)
        {
            Meddle(random, null);
            foreach (var go in Meddler.Objects) met.AddRange(go.ComponentList.Where(c => !met.Contains(c)));
            foreach (var c in met)
            {
                string at = $"seed {seed} step {step}: {c} on {(c.GameObjectOrNull?.ActiveInHierarchy == true ? "an active" : "an inactive")} object, "
                            + $"enabled {c.Enabled}, destroyed {c.IsDestroyed}";
                Assert.True(c.EnabledHooked == c.IsActiveAndEnabled, $"{at}: hooked {c.EnabledHooked}");
                // Checked one way only: an inactive component must have no slot, while an active
                // one may lack it.
                Assert.True(c.IsActiveAndEnabled || c.SlotIndex[0] < 0, $"{at}: in the updates");
                // Three enables and two disables are right while hooked; three and three once
                // unhooked.
                if (c is Meddler m) Assert.True(m.Enables - m.Disables == (c.EnabledHooked ? 1 : 0), $"{at}: {m.Enables} enables, {m.Disables} disables");
            }
            // Runs after the checks, on steps 0, 10, 20 and so on; what a frame upsets shows at
            // the next step's checks.
            if (step % 10 == 0) Host.Step();
        }
    }
}
