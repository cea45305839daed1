/*
 * Runs a table of cases through one theory. A case builds three probes, one frame runs so that
 * they are started and updating, the case then acts on them, and a second frame shows which ones
 * still update. The check sets the engine's view of a probe (hooked, active and enabled,
 * destroyed) against the probe's own counters. The table is static but holds delegates, so the
 * objects are made when the test runs and not when the table is built.
 */
using Xunit;

namespace Engine.Tests.Core;

/// <summary>
/// Objects switched on and off, and components destroyed, while their own enable and disable hooks add, remove,
/// switch and move components and objects: each component ends hooked exactly when it is enabled on an active object,
/// with one disable for each enable.
/// </summary>
public class HooksThatMeddleTests : EngineTestBase
{
    public sealed class Probe : Component
    {
        public int Enables, Disables, Destroys, Updates;
        // Each runs once, so hooks that answer each other settle.
        public Action<Probe>? WhenEnabled, WhenDisabled;

        protected override void OnEnable()
        {
            // Counted before the action runs, because the action may switch the probe off again
            // and set off its other hook before this one returns.
            Enables++;
            Take(ref WhenEnabled)?.Invoke(this);
        }

        protected override void OnDisable()
        {
            Disables++;
            Take(ref WhenDisabled)?.Invoke(this);
        }

        protected override void Update() => Updates++;
        protected override void OnDestroy() => Destroys++;

        /// <summary>
        /// Empties the field before the caller invokes the action. If the action sets off the same
        /// hook again, the nested call finds null and only counts, so the hooks can't recurse
        /// without end.
        /// </summary>
        static Action<Probe>? Take(ref Action<Probe>? action)
        {
            var taken = action;
            action = null;
            return taken;
        }
    }

    /// <summary>The probes to check, what the test does to them, and how many disables each has had then (null: not checked).</summary>
    public sealed record Case(string Name, Func<Probe[]> Build, Action<Probe[]> Act, int[]? Disables)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The array keeps the order of adding, which is what the cases mean by an earlier or a later
    /// component.
    /// </summary>
    static Probe[] ThreeOnOne()
    {
        var go = new GameObject("o");
        return new[] { go.AddComponent<Probe>(), go.AddComponent<Probe>(), go.AddComponent<Probe>() };
    }

    static GameObject ObjectOf(Probe[] p) => p[0].GameObject;

    /// <summary>
    /// Puts the probes on separate objects under one parent, so a case can move one child out while
    /// the parent is going off.
    /// </summary>
    static Probe[] ThreeChildren()
    {
        var parent = new GameObject("parent");
        var first = new GameObject("first", parent.Transform).AddComponent<Probe>();
        var second = new GameObject("second", parent.Transform).AddComponent<Probe>();
        var third = new GameObject("third", parent.Transform).AddComponent<Probe>();
        return new[] { first, second, third };
    }

    /// <summary>
    /// Going off gives each probe its first disable. Coming back on, p[0]'s enable switches the
    /// object off before the others are enabled, so p[0] alone gets a second disable: 2, 1, 1.
    /// </summary>
    static void SwitchedBackOn(Probe[] p)
    {
        p[0].GameObject.SetActive(false);
        p[0].WhenEnabled = self => self.GameObject.SetActive(false);
        p[0].GameObject.SetActive(true);
    }

    /// <summary>
    /// Entry i of the last argument is for p[i]. Destroying p[0] alone gives 1, 0, 0, while
    /// switching the object off gives 1, 1, 1. The last case passes null, so there the enables and
    /// disables are compared with each other but not with a fixed count.
    /// </summary>
    public static readonly TheoryData<Case> Cases = new()
    {
        new("a component destroyed by its own disable as its object goes off",
            ThreeOnOne, p => { p[0].WhenDisabled = GameObject.DestroyImmediate; ObjectOf(p).SetActive(false); }, new[] { 1, 1, 1 }),
        new("an earlier component destroyed by a later one's disable",
            ThreeOnOne, p => { p[1].WhenDisabled = _ => GameObject.DestroyImmediate(p[0]); ObjectOf(p).SetActive(false); }, new[] { 1, 1, 1 }),
        new("a component added by a disable as its object goes off",
            ThreeOnOne, p => { p[0].WhenDisabled = self => self.GameObject.AddComponent<Probe>(); ObjectOf(p).SetActive(false); }, new[] { 1, 1, 1 }),
        new("a component destroyed by its own disable as its object is destroyed",
            ThreeOnOne, p => { p[0].WhenDisabled = GameObject.DestroyImmediate; GameObject.DestroyImmediate(ObjectOf(p)); }, new[] { 1, 1, 1 }),
        new("a component destroyed again by its own disable as it is destroyed",
            ThreeOnOne, p => { p[0].WhenDisabled = GameObject.DestroyImmediate; GameObject.DestroyImmediate(p[0]); }, new[] { 1, 0, 0 }),
        new("a later component disabled by an earlier one's disable",
            ThreeOnOne, p => { p[0].WhenDisabled = _ => p[1].Enabled = false; ObjectOf(p).SetActive(false); }, new[] { 1, 1, 1 }),
        new("a later component disabled by an earlier one's disable, the object on again",
            ThreeOnOne, p => { p[0].WhenDisabled = _ => p[1].Enabled = false; ObjectOf(p).SetActive(false); ObjectOf(p).SetActive(true); }, new[] { 1, 1, 1 }),
        new("a later component enabled on its object after an earlier one's enable switched it off",
            ThreeOnOne, SwitchedBackOn, new[] { 2, 1, 1 }),
        new("a component enabled again by its own disable as it is destroyed",
            ThreeOnOne, p => { p[0].WhenDisabled = self => { self.Enabled = false; self.Enabled = true; }; GameObject.DestroyImmediate(p[0]); }, new[] { 1, 0, 0 }),
        new("a component enabled again by another's disable as it is destroyed",
            ThreeOnOne, p =>
            {
                // Destroying p[0] disables it, which disables p[1], whose hook turns p[0] off and
                // on in the middle of its destruction. That must not hook p[0] again, so it still
                // ends with one disable.
                p[0].WhenDisabled = _ => p[1].Enabled = false;
                p[1].WhenDisabled = _ => { p[0].Enabled = false; p[0].Enabled = true; };
                GameObject.DestroyImmediate(p[0]);
            }, new[] { 1, 1, 0 }),
        new("a child moved out by its own disable as its parent goes off",
            ThreeChildren, p => { p[0].WhenDisabled = self => self.Transform.SetParent(null, false); p[0].Transform.Parent!.GameObject.SetActive(false); }, new[] { 1, 1, 1 }),
        new("an object switched back on by a disable as it goes off",
            ThreeOnOne, p => { p[0].WhenDisabled = self => self.GameObject.SetActive(true); ObjectOf(p).SetActive(false); }, null),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachComponentEndsHookedExactlyWhenItIsEnabledOnAnActiveObject(Case c)
    {
        var probes = c.Build();
        Host.Step();
        c.Act(probes);
        // Gathered after the act, so a probe added by a hook is held to the same rules.
        var all = AllProbes(probes);
        int[] before = all.Select(p => p.Updates).ToArray();
        Host.Step();
        for (int i = 0; i < all.Length; i++)
        {
            var p = all[i];
            string who = $"probe {i} ({p})";
            Assert.True(p.EnabledHooked == p.IsActiveAndEnabled, $"{who}: hooked {p.EnabledHooked}, active and enabled {p.IsActiveAndEnabled}");
            Assert.True(p.Updates > before[i] == p.IsActiveAndEnabled, $"{who}: updated {p.Updates > before[i]}, active and enabled {p.IsActiveAndEnabled}");
            // A probe that is on is one enable ahead, and any other is level. In the
            // switched-back-on case p[0] has 2 enables and 2 disables.
            Assert.True(p.Enables - p.Disables == (p.IsActiveAndEnabled ? 1 : 0), $"{who}: {p.Enables} enables, {p.Disables} disables");
            Assert.True(p.Destroys == (p.IsDestroyed ? 1 : 0), $"{who}: {p.Destroys} destroys, destroyed {p.IsDestroyed}");
        }
        if (c.Disables != null) Assert.Equal(c.Disables, probes.Select(p => p.Disables));
    }

    // The case's probes and any a hook added beside them.
    static Probe[] AllProbes(Probe[] probes)
    {
        // Starts from the built probes, since a destroyed one may no longer be found through its
        // object. Distinct keeps three probes on one object from searching it three times.
        var all = probes.ToList();
        foreach (var go in probes.Select(p => p.GameObjectOrNull).Distinct())
            if (go != null) all.AddRange(go.GetComponents<Probe>().Where(p => !all.Contains(p)));
        return all.ToArray();
    }
}
