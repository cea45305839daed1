/*
 * Drives boss attacks to a moment of interest, then checks hits, warnings and the stones left
 * behind. A test builds a boss from a kind row, takes the attack out of attackModule.attackList,
 * places goals and calls StartAttack. Fight then runs for a set time, while FightUntil runs until
 * a condition holds or its time limit passes. Many distances and limits are read from the attack's
 * own fields, so those checks follow the row's numbers. The rhino tests also rely on
 * boss.stoneList, where fallen and thrown stones are kept.
 */
using System.Numerics;
using Engine;
using Game.Foundation.Config;
using Game.Enemies.Objects;
using Game.Enemies.Unit;
using Game.EnemyAttacks;
using Game.EnemyAttacks.Drops;
using Game.EnemyAttacks.Impacts;
using Game.EnemyAttacks.Rings;
using Game.EnemyAttacks.Throws;
using Game.Foundation.Framework.Timers;
using Game.Tests.Enemies;
using Xunit;

namespace Game.Tests.EnemyAttacks;

/// <summary>The boss kinds' own attacks, driven on the real bosses with the shipped attack rows.</summary>
public class BossAttackTests : BossTestBase
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one begins by adding its own
    /// TimerController to the scene.
    /// </summary>
    public BossAttackTests() => new GameObject("Timers").AddComponent<TimerController>();

    [Fact]
    public void GroundRingsSpreadFromTheBossEachShownBeforeItStrikesAndHurtAUnitOnlyOnce()
    {
        var boss = Boss(KindRow("BossEnemy_GearColossus", "1160"), "GearColossus");
        var rings = (FoXiangNormalAttack)boss.attackModule.attackList[0];
        var near = Goal(new Vector3(0, 0, 1));
        // These two goals sit just inside the second and third radii, 0.5 and 0.2 short of them,
        // so that one more ring reaches one more goal.
        var middle = Goal(new Vector3(0, 0, rings.RadiusOf(1) - 0.5f));
        var far = Goal(new Vector3(rings.RadiusOf(2) - 0.2f, 0, 0));
        StartAttack(boss, 0);
        Assert.Equal(1, Warnings());
        Assert.True(FightUntil(boss, () => near.hits > 0, 2));
        Assert.Equal((0, 0), (middle.hits, far.hits));
        // The next ring's warning is already up when the current ring has struck, and it is the
        // only one.
        Assert.Equal(1, Warnings());
        Assert.True(FightUntil(boss, () => middle.hits > 0, rings.interval + 0.1f));
        Assert.Equal(0, far.hits);
        Assert.True(FightUntil(boss, () => far.hits > 0, rings.interval + 0.1f));
        Fight(boss, 0.5f);
        Assert.Equal((1, 1, 1), (near.hits, middle.hits, far.hits));
        Assert.Equal(0, Warnings());
    }

    [Fact]
    public void InterruptedRingsLeaveNoWarningAndStrikeNoMore()
    {
        var boss = Boss(KindRow("BossEnemy_GearColossus", "1160"), "GearColossus");
        var rings = (FoXiangNormalAttack)boss.attackModule.attackList[0];
        var near = Goal(new Vector3(0, 0, 1));
        var far = Goal(new Vector3(0, 0, rings.RadiusOf(1) - 0.5f));
        StartAttack(boss, 0);
        Assert.True(FightUntil(boss, () => near.hits > 0, 2));
        boss.attackModule.InterruptAttack();
        Assert.Equal(0, Warnings());
        // Waits interval times num, the length of a whole run of rings, so that a ring left
        // running would have struck the far goal.
        Fight(boss, rings.interval * rings.num);
        Assert.Equal(0, far.hits);
    }

    [Fact]
    public void TheRhinoChargeShowsItsLaneRunsTheTargetOverThrowingItBackBringsRocksDownAndEndsInASelfStun()
    {
        var boss = Boss<BattlingRhino>(KindRow("XiniuBossEnemy_IronBeastKing", "1161"), "IronBeastKing");
        var charge = (XiniuImpactAttack)boss.attackModule.attackList[0];
        var hero = Goal(new Vector3(0, 0, 8));
        StartAttack(boss, 0);
        Assert.Equal(1, Warnings());
        Assert.True(FightUntil(boss, () => hero.hits > 0, 4), "the charge never reached the target");
        Assert.True(hero.lastCollision);
        Assert.Equal(charge.collisionDis, hero.lastFly);
        Assert.True(boss.Transform.Position.Z > 5);
        Assert.True(FightUntil(boss, () => StateOf(boss) != EnemyState.Attack, 10), "the charge never ended");
        // Expects num rocks for each of impactTime + 1 rounds; num 3 and impactTime 2, for
        // example, would leave 9 stones.
        int rocks = charge.num * (charge.impactTime + 1);
        Assert.Equal(rocks, boss.stoneList.Count);
        Assert.True(boss.ContainSkill(charge.buffId, out _), "no self-stun");
        // Waits out fallTime with 0.1 s to spare, because the last rocks may still be in the air
        // when the charge ends.
        Fight(boss, charge.fallTime + 0.1f);
        Assert.All(boss.stoneList, s => Assert.True(((FallObstacle)s).isObstacling));
        Assert.True(FightUntil(boss, () => !charge.isStun, charge.stunTime + 0.2f));
        Assert.False(boss.ContainSkill(charge.buffId, out _));
    }

    [Fact]
    public void AnInterruptedChargeTakesItsRocksAwayAndDoesNotStunTheBoss()
    {
        var boss = Boss<BattlingRhino>(KindRow("XiniuBossEnemy_IronBeastKing", "1161"), "IronBeastKing");
        var charge = (XiniuImpactAttack)boss.attackModule.attackList[0];
        Goal(new Vector3(0, 0, 8));
        StartAttack(boss, 0);
        // Waits until curImpactTime has moved past zero, so that rocks have already been dropped
        // and the interruption has something to clear away.
        Assert.True(FightUntil(boss, () => charge.curImpactTime > 0, 8));
        Assert.NotEmpty(boss.stoneList);
        boss.attackModule.InterruptAttack();
        Assert.Equal(0, Warnings());
        Assert.Empty(charge.obstacles);
        // charge.obstacles is checked straight after the interruption, but stoneList only after
        // one boss update, so don't count on it being empty sooner.
        boss.EnemyUpdate(0.02f);
        Assert.Empty(boss.stoneList);
        Assert.False(charge.isStun || boss.ContainSkill(charge.buffId, out _));
    }

    [Fact]
    public void AThrownStoneFliesPastTheTargetHurtingItOnceAndLiesThereAsAKeptObstacle()
    {
        var boss = Boss<BattlingRhino>(KindRow("XiniuBossEnemy_IronBeastKing", "1162"), "IronBeastKing");
        var throwing = (XiniuThrowStoneAttack)boss.attackModule.attackList[0];
        var hero = Goal(new Vector3(0, 0, 5));
        StartAttack(boss, 0);
        Assert.True(FightUntil(boss, () => throwing.stones.Count > 0, 2), "no stone was thrown");
        var stone = throwing.stones[0];
        // The stone is among the boss's kept stones while it is still flying, not only after it
        // lands.
        Assert.Contains(stone, boss.stoneList);
        Assert.True(FightUntil(boss, () => !stone.isThrowing, 4));
        Assert.Equal(1, hero.hits);
        Assert.True(stone.isObstacling);
        Assert.True(stone.Transform.Position.Z > hero.Transform.Position.Z + 5, $"stone at {stone.Transform.Position}");
    }

    [Fact]
    public void TheBigStoneGathersTheKeptStonesGrowsWithThemAndLandsOnTheLastMarkedPoint()
    {
        var boss = Boss<BattlingRhino>(KindRow("XiniuBossEnemy_IronBeastKing", "1163"), "IronBeastKing");
        var big = (XiniuThrowBigStoneAttack)boss.attackModule.attackList[0];
        // Places two rocks at x 4 and x -4 and records them by hand, so the attack has exactly two
        // stones to gather.
        for (int i = 0; i < 2; i++)
        {
            var rock = Pools.pool.Spawn(BossObjectTemplates.Rock).GetComponent<FallObstacle>()!;
            rock.StartPlay(new Vector3(4 - 8 * i, 0, -4), 0.1f, 0.8f);
            boss.RecordStone(rock);
        }
        Fight(boss, 0.2f);
        var hero = Goal(new Vector3(0, 0, 6));
        StartAttack(boss, 0);
        Assert.True(boss.unbeatable || boss.ContainSkill(Config.EnemyUnbeatableId, out _));
        Assert.True(FightUntil(boss, () => !big.isDuration, big.delay + 0.2f));
        Assert.Equal(2, big.count);
        // Half of the disc's scale times its base range is its radius on the floor; two stones
        // must widen it by two steps of increaseRange.
        Assert.Equal(big.baseRange + 2 * big.increaseRange, big.cr!.Transform.LocalScale.X * big.cr.baseRange / 2, 3);
        // The mark is read once the aiming phase is over. Putting the hero 0.3 inside RadiusNow
        // then shows that the stone lands on that mark and reaches as far as its grown radius.
        var mark = big.attackPos;
        hero.Transform.Position = mark + new Vector3(big.RadiusNow - 0.3f, 0, 0);
        Assert.True(FightUntil(boss, () => hero.hits > 0, 3), "the big stone never landed");
        Assert.Equal(1, hero.hits);
        boss.EnemyUpdate(0.02f);
        Assert.Empty(boss.stoneList);
    }

    [Fact]
    public void StampingFeetLandOnTheirDiscsOneIntervalApartEachThrowingARingOfArrowsAndLandEvenWhenTheAttackIsStopped()
    {
        var boss = Boss(KindRow("FoShouBossEnemy_GearColossus", "1169"), "GearColossus");
        var feet = (FallFootAttack)boss.attackModule.attackList[0];
        // Without the random offset the first foot comes down on the hero, which makes the hit
        // predictable.
        feet.randomRange = 0;
        var hero = Goal(new Vector3(0, 0, 6));
        StartAttack(boss, 0);
        Fight(boss, 0.05f);
        Assert.Equal(1, Warnings());
        Assert.Equal(0, hero.hits);
        Assert.True(FightUntil(boss, () => hero.hits > 0, feet.fallTime + 0.1f), "the first foot never landed");
        var arrows = SceneManager.FindObjectsOfType<EnemyArrow>().Where(a => a.GameObject.ActiveInHierarchy).ToList();
        // One arrow may already be spent on the target standing where the foot landed.
        Assert.InRange(arrows.Count, feet.arrowNum - 1, feet.arrowNum);
        // Whole-number division: 8 arrows would stand 45 degrees apart, while 7 would get 51 and
        // leave a wider last gap.
        int step = 360 / feet.arrowNum;
        var ring = Enumerable.Range(0, feet.arrowNum).Select(k => Vector3.Transform(Vector3.UnitZ, MathX.AngleAxis(-k * step, MathX.Up))).ToList();
        Assert.All(arrows, a => Assert.Contains(ring, d => Vector3.Distance(a.Transform.Up, d) < 0.01f));
        // Rounding to two decimals lets equal directions compare as equal, so the count drops if
        // two arrows fly the same way.
        Assert.Equal(arrows.Count, arrows.Select(a => (MathF.Round(a.Transform.Up.X, 2), MathF.Round(a.Transform.Up.Z, 2))).Distinct().Count());
        boss.attackModule.InterruptAttack();
        // Stored because the hero has been hurt already; only a rise above this number shows that
        // the second foot landed.
        int landed = hero.hits;
        Assert.True(Warnings() >= 1, "a foot in the air lost its disc");
        Fight(boss, feet.fallTime + 0.1f);
        Assert.True(hero.hits > landed, "the foot in the air never landed");
        Assert.Equal(0, Warnings());
    }
}
