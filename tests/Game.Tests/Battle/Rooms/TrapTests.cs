/*
 * Steps spike, fire and axe traps by hand and checks when, where and how hard they hit. Trap
 * builds and enables a trap, which registers it with the PlayingManager, and Unit adds a HitUnit
 * to the UnitsMode that is the manager's current mode. TrapUpdate then looks for units through
 * that mode and hits them with its trapDmg, and HitUnit records each damage value. HitTimes turns
 * those records into times, so the timing tests compare seconds rather than trap states.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Xunit;

namespace Game.Tests.Battle.Rooms;

/// <summary>A unit that stands where it is put and records the hits it takes.</summary>
public sealed class HitUnit : IBattleUnit
{
    readonly GameObject _object;

    public HitUnit(Vector3 at, float radius = 0.5f, int camp = 1)
    {
        _object = new GameObject("HitUnit");
        _object.Transform.Position = at;
        Radius = radius;
        Camp = camp;
    }

    public readonly List<int> Hits = new();
    public int Camp { get; }
    public bool CanTracked() => true;
    public float Radius { get; }
    public Transform Transform() => _object.Transform;
    public TrackParam TrackParam => new(true, Radius, 0);
    public int GetCamp() => Camp;
    public void Attack(AttackData data, IBattleUnit target) { }

    public HurtData Hurt(AttackData data)
    {
        // The damage is recorded as received, zero included. The reply comes from the pool, so a
        // SpawnPoolManager must exist before a unit can be hit.
        Hits.Add(data.dmg);
        return SpawnPoolManager.Instance!.GetHurtData();
    }

    public void Heal(int val, bool isPercent) { }
    public CurAttributeBase GetCurAttr() => new();
    public BattleLevelData GetBattleLevelData() => default;
}

/// <summary>A mode whose units of the room are the ones a test puts in.</summary>
public sealed class UnitsMode(PlayingManager pm) : BattleMode(pm)
{
    public readonly List<IBattleUnit> Units = new();

    public override List<IBattleUnit>? GetActiveEnemys(IBattleUnit? self)
    {
        // The inherited list is refilled and handed out on each call, so a result holds only until
        // the next call. The asking unit is not filtered out.
        activeEnemys.Clear();
        activeEnemys.AddRange(Units);
        return activeEnemys;
    }
}

/// <summary>Spike, fire and axe traps stepped as the battle manager steps them.</summary>
public class TrapTests : GameTestBase
{
    /// <summary>
    /// A power of two is exact in a float, so adding it up over many steps does not drift.
    /// </summary>
    const float Step = 1 / 64f;
    readonly PlayingManager _pm;
    readonly UnitsMode _mode;

    public TrapTests()
    {
        new GameObject("Pools").AddComponent<SpawnPoolManager>();
        _pm = new GameObject("PlayingManager").AddComponent<PlayingManager>();
        _mode = new UnitsMode(_pm);
        // Traps find their targets and their damage through the current mode, so it has to be set
        // before a trap is stepped.
        _pm.curMode = _mode;
    }

    T Trap<T>(TrackParam area, Action<T>? set = null) where T : TrapBase, new()
    {
        var go = new GameObject(typeof(T).Name);
        // The object stays inactive until its area and timings are set, so that enabling, which
        // also registers the trap, sees the final values.
        go.SetActive(false);
        var trap = go.AddComponent<T>();
        trap.attackRange = area;
        set?.Invoke(trap);
        go.SetActive(true);
        return trap;
    }

    HitUnit Unit(Vector3 at, float radius = 0.5f)
    {
        var u = new HitUnit(at, radius);
        _mode.Units.Add(u);
        return u;
    }

    /// <summary>Steps the trap for <paramref name="seconds"/> and notes the time of every hit on the unit.</summary>
    static List<float> HitTimes(TrapBase trap, HitUnit unit, float seconds)
    {
        var times = new List<float>();
        int seen = unit.Hits.Count;
        // The small margin keeps the last step in the window. Several hits within one step are
        // noted as one time, so tests that care about the number also look at Hits.
        for (float t = Step; t <= seconds + 1e-4f; t += Step)
        {
            trap.TrapUpdate(Step);
            if (unit.Hits.Count > seen) times.Add(t);
            seen = unit.Hits.Count;
        }
        return times;
    }

    [Fact]
    public void ATrapRegistersWhileEnabledOnceAndLeavesWhenDisabled()
    {
        var trap = Trap<SpikeTrap>(new TrackParam(true, 1, 0));
        // Enabling has registered the trap already; the extra call shows that it is not listed
        // twice.
        trap.Regis();
        Assert.Single(_pm.traps);
        trap.GameObject.SetActive(false);
        Assert.Empty(_pm.traps);
    }

    [Fact]
    public void SpikesStabOnceAsTheyRiseThenRestAndStabAgainAfterTheirCooldown()
    {
        _mode.trapDmg = 10;
        var trap = Trap<SpikeTrap>(new TrackParam(true, 1, 0), s => (s.delay, s.duration, s.colddown) = (1, 0.5f, 2));
        var unit = Unit(Vector3.Zero);

        var times = HitTimes(trap, unit, 6);

        Assert.Equal(2, times.Count);
        Assert.InRange(times[0], 1, 1 + 2 * Step);
        // From one stab to the next is duration plus cooldown, 0.5 + 2 = 2.5 seconds. The few
        // steps of slack allow for state changes that wait for the next update.
        Assert.InRange(times[1] - times[0], 2.5f, 2.5f + 3 * Step);
        Assert.All(unit.Hits, d => Assert.Equal(10, d));
    }

    [Fact]
    public void AFireBurstHitsOncePerIntervalForAThirdOfTheTrapDamage()
    {
        _mode.trapDmg = 10;
        var trap = Trap<FireTrap>(new TrackParam(false, 3, 1), f => (f.delay, f.duration, f.colddown, f.interval) = (0.5f, 1, 5, 0.3f));
        var unit = Unit(new Vector3(1.5f, 0, 0));

        var times = HitTimes(trap, unit, 2);

        // The burst runs from 0.5 to 1.5 seconds and hits after each full interval, near 0.8, 1.1
        // and 1.4. The cooldown of 5 keeps a second burst out of the 2 seconds watched.
        Assert.Equal(3, times.Count);
        Assert.InRange(times[0] - 0.5f, 0.3f, 0.3f + 3 * Step);
        Assert.InRange(times[2] - times[0], 0.6f, 0.6f + 4 * Step);
        // A third of 10 in whole numbers is 3.
        Assert.All(unit.Hits, d => Assert.Equal(3, d));
    }

    [Theory]
    [InlineData(1, 1.5f, true)]
    [InlineData(1, -1.5f, false)]
    [InlineData(-1, -1.5f, true)]
    public void TheFireJetReachesTowardTheSideItsScalePointsTo(float scaleX, float unitX, bool hit)
    {
        _mode.trapDmg = 10;
        var trap = Trap<FireTrap>(new TrackParam(false, 3, 1), f => (f.delay, f.interval) = (0, 0));
        trap.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        // The small radius matters: a wide body beside the trap could touch the jet from the wrong
        // side and hide a mirroring error.
        var unit = Unit(new Vector3(unitX, 0, 0), 0.1f);

        HitTimes(trap, unit, 0.2f);

        Assert.Equal(hit, unit.Hits.Count > 0);
    }

    [Fact]
    public void ClearingTheRoomDuringABurstPutsTheFireOutAtOnce()
    {
        _mode.trapDmg = 10;
        var trap = Trap<FireTrap>(new TrackParam(false, 3, 1), f => (f.delay, f.duration, f.colddown) = (0, 5, 5));
        var unit = Unit(new Vector3(1, 0, 0));
        HitTimes(trap, unit, 0.1f);
        Assert.True(trap.isFiring);

        trap.StopAttack();

        Assert.False(trap.isFiring);
        // Hits made before the stop are allowed, so the count is taken here and must stay the same
        // for a second, although the burst was set to last 5.
        int before = unit.Hits.Count;
        HitTimes(trap, unit, 1);
        Assert.Equal(before, unit.Hits.Count);
    }

    [Fact]
    public void AUnitUnderTheSwingingAxeIsHitOncePerSwingNotPerFrame()
    {
        _mode.trapDmg = 7;
        var trap = Trap<AxeTrap>(new TrackParam(false, 2, 1));
        var handler = new GameObject("Axe", trap.Transform).AddComponent<AxeTrapAniHandler>();
        // The axe was added after the trap was first enabled, so the trap is enabled again with
        // its child in place. The callbacks are set after that, so these are the ones the swings
        // below use.
        trap.GameObject.SetActive(false);
        trap.GameObject.SetActive(true);
        trap.handler = handler;
        handler.StartAttack = trap.StartCut;
        handler.StopAttack = trap.StopCut;
        var unit = Unit(Vector3.Zero);

        handler.InvokeStartAttack();
        HitTimes(trap, unit, 0.5f);
        handler.InvokeStopAttack();
        HitTimes(trap, unit, 0.5f);
        handler.InvokeStartAttack();
        HitTimes(trap, unit, 0.5f);

        // Each swing lasts 0.5 seconds, or 32 steps, with the unit underneath throughout. Two
        // starts give two hits, so a new start is what allows the same unit to be hit again.
        Assert.Equal(new[] { 7, 7 }, unit.Hits);
    }

    [Theory]
    [InlineData(true, 1.5f, 0.5f, true)]
    [InlineData(true, 1.51f, 0.5f, false)]
    [InlineData(false, 1.5f, 0.5f, true)]
    [InlineData(false, 1.6f, 0.5f, false)]
    public void AUnitWhoseBodyOnlyTouchesTheAreaIsHit(bool circle, float x, float radius, bool hit)
    {
        _mode.trapDmg = 10;
        // Both shapes reach 1 unit from the centre: a circle of radius 1, or half of a width of 2.
        // A body of radius 0.5 therefore touches up to 1.5, which still counts, and 1.51 or 1.6
        // does not.
        var trap = Trap<SpikeTrap>(new TrackParam(circle, circle ? 1 : 2, 2), s => s.delay = 0);
        var unit = Unit(new Vector3(x, 0, 0), radius);

        trap.TrapUpdate(Step);

        Assert.Equal(hit, unit.Hits.Count == 1);
    }

    [Fact]
    public void WithoutTrapDamageUnitsAreStillHitWithNothing()
    {
        var trap = Trap<SpikeTrap>(new TrackParam(true, 1, 0), s => s.delay = 0);
        var unit = Unit(Vector3.Zero);

        trap.TrapUpdate(Step);

        // The mode's damage is left unset, and the unit still gets one hit with the value 0.
        Assert.Equal(new[] { 0 }, unit.Hits);
    }

    [Fact]
    public void SpikesPlayTheirRiseAndFallStates()
    {
        var go = new GameObject("Spikes");
        go.SetActive(false);
        var animator = new GameObject("Blades", go.Transform).AddComponent<Animator>();
        var controller = new AnimatorController("Spikes");
        controller.AddState(SpikeTrap.UpState, 0.1f);
        controller.AddState(SpikeTrap.DownState, 0.1f);
        animator.Controller = controller;
        var trap = go.AddComponent<SpikeTrap>();
        trap.delay = 0;
        // The blades and their controller are complete before the trap is enabled. With no delay,
        // the first update already raises the spikes.
        go.SetActive(true);

        trap.TrapUpdate(Step);
        Assert.True(trap.IsUp);
        Assert.Equal(SpikeTrap.UpState, animator.CurrentStateName);
        // Stopping must lower raised spikes at once and play the fall, without waiting for another
        // update.
        trap.StopAttack();
        Assert.False(trap.IsUp);
        Assert.Equal(SpikeTrap.DownState, animator.CurrentStateName);
    }

    [Fact]
    public void EveryChapterSceneTheRoomsUseHoldsTrapsThatRegisterWhenItIsBuilt()
    {
        foreach (var name in new[] { "Bamboo_1", "Bamboo_2", "BossArena_Bamboo" })
        {
            Assert.NotEmpty(TrapArt.PlacementsOf(name));
            // The list is cleared for each scene so that its length can be compared with that
            // scene's own placements.
            _pm.traps.Clear();
            var root = new GameObject("Root");
            TrapArt.Place(name, root.Transform);
            Assert.Equal(TrapArt.PlacementsOf(name).Count, _pm.traps.Count);
            root.SetActive(false);
            Assert.Empty(_pm.traps);
        }
    }
}
