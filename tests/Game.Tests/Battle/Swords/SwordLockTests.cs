/*
 * Checks the ring's target choice against a plain linear search over thousands of seeded random
 * crowds. The test swaps the battle mode for one that hands out its own list, refills that list
 * each round, lets the ring select, and compares the hero's lock with the result of the search.
 * Offsets are drawn to produce ties, units out of reach, and infinite or NaN positions. The same
 * mark objects are reused across rounds with new shapes and places.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Foundation.Framework.Utils;
using Game.Tests.Battle.Rooms;
using Xunit;

namespace Game.Tests.Battle.Swords;

/// <summary>The ring's lock: the nearest trackable unit within reach, the first of equals.</summary>
public class SwordLockTests : RealBattleTestBase
{
    /// <summary>
    /// Hands out the caller's list itself, not a copy, so refilling the list between rounds changes
    /// what the ring sees.
    /// </summary>
    sealed class Listed(PlayingManager pm, List<IBattleUnit> units) : BattleMode(pm)
    {
        public override List<IBattleUnit>? GetActiveEnemys(IBattleUnit? self) => units;
    }

    sealed class Mark : Component, IBattleUnit
    {
        public bool trackable;
        public TrackParam shape;
        public bool CanTracked() => trackable;
        public float Radius => shape.XorRadius;
        Transform ITracked.Transform() => Transform;
        public TrackParam TrackParam => shape;
        public int GetCamp() => 1;
        public void Attack(AttackData data, IBattleUnit target) { }
        public HurtData Hurt(AttackData data) => new();
        public void Heal(int val, bool isPercent) { }
        public CurAttributeBase GetCurAttr() => new();
        public BattleLevelData GetBattleLevelData() => BattleLevelData.None;
    }

    // The rule as written first: each unit asked whether it can be locked and is within reach, then the nearest kept.
    static IBattleUnit? Nearest(List<IBattleUnit> units, Vector3 p, float reach)
    {
        IBattleUnit? best = null;
        // An infinite or NaN squared distance is never less than this, so such a unit cannot be
        // chosen even if the range check lets it through.
        float bestSq = float.MaxValue;
        foreach (var u in units)
        {
            if (!u.CanTracked()) continue;
            var at = u.Transform().Position;
            if (!MathUtil.PosInRange(at, p, u.TrackParam, reach)) continue;
            float sq = Vector3.DistanceSquared(at, p);
            // The strict comparison keeps the earlier of two equally distant units, so list order
            // decides ties.
            if (sq < bestSq) { bestSq = sq; best = u; }
        }
        return best;
    }

    [Fact]
    public void TheLockIsTheNearestTrackableUnitInReachOverSeededCrowdsWithTiesAndOddPositions()
    {
        EnterTheFirstRoom();
        var ring = Assert.IsType<NewWeaponRotate>(Hero._sr);
        var units = new List<IBattleUnit>();
        Pm.curMode = new Listed(Pm, units);
        var marks = new List<Mark>();
        for (int i = 0; i < 16; i++) marks.Add(new GameObject("Mark").AddComponent<Mark>());
        // The fixed seed repeats the same crowds on each run, so a failing round can be
        // reproduced.
        var random = new Random(41);
        var p = Hero.Transform.Position;
        float reach = Hero.statusModule.curStatus.CurSwordDistance * 0.01f;
        Assert.True(reach > 0);
        int locked = 0;
        for (int round = 0; round < 3000; round++)
        {
            units.Clear();
            // The upper bound is exclusive, so n runs from 0 to 16 and the empty crowd is covered
            // too.
            int n = random.Next(0, marks.Count + 1);
            for (int i = 0; i < n; i++)
            {
                var m = marks[i];
                // Four units in five can be tracked; the rest must be passed over even when
                // nearest.
                m.trackable = random.Next(5) > 0;
                m.shape = random.Next(3) switch
                {
                    0 => new TrackParam(true, 0.5f, 0),
                    1 => new TrackParam(true, random.Next(4) * 0.25f, 0),
                    _ => new TrackParam(false, random.Next(1, 8) * 0.5f, random.Next(1, 8) * 0.5f),
                };
                m.Transform.Position = p + Offset(random, reach);
                units.Add(m);
            }
            // Units shuffled into any order, some listed twice.
            if (n > 1 && random.Next(4) == 0) units.Add(units[random.Next(n)]);
            // The lock is cleared first, so a target left from the round before cannot pass for
            // this round's choice.
            Hero.SetLockDest(null);
            ring.SelectEnemy();
            var expected = Nearest(units, p, reach);
            // A null expectation demands that nothing is locked.
            Assert.Same(expected, Hero.lockDest);
            if (expected != null) locked++;
        }
        // Guards against a run that agrees only because almost no crowd had a unit to lock.
        Assert.True(locked > 1000, $"only {locked} rounds locked a unit");
    }

    // Whole steps (equal distances in many directions), odd fractions, far away, and now and then not a number.
    static Vector3 Offset(Random random, float reach)
    {
        switch (random.Next(8))
        {
            case 0: return new Vector3(float.NaN, 0, 0);
            case 1: return new Vector3(random.Next(-2, 3) * reach, 0, float.PositiveInfinity);
            case 2:
            case 3:
            case 4:
                // Quarter steps from -6 to 6 reach 1.5 times the range on each axis. Offsets such
                // as (2, 0) and (0, 2) both lie at half the reach, which gives exact ties.
                float step = reach / 4;
                return new Vector3(random.Next(-6, 7) * step, 0, random.Next(-6, 7) * step);
            default:
                // Each horizontal axis spans plus or minus 1.5 times the reach, so units fall on
                // both sides of the limit, with up to half a unit of height.
                return new Vector3((random.NextSingle() * 2 - 1) * reach * 1.5f, random.NextSingle() - 0.5f, (random.NextSingle() * 2 - 1) * reach * 1.5f);
        }
    }
}
