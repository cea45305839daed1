/*
 * Checks what each boss kind adds to the common boss unit: a second death, a stop at the battle's
 * end, a wider hit circle, a list of stones, heads that fall with hp. Every test builds its boss
 * with KindRow and Boss<T>, using one of the Battling types at the end, which report that they are
 * battling although no battle runs. State is then driven directly through hits, hp losses and
 * StartAttack. Nothing calls EnemyUpdate by itself, so tests that need the boss's own frames call
 * it.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Bosses;
using Game.Enemies.Bosses.Art;
using Game.Enemies.Objects;
using Game.Enemies.Unit;
using Game.EnemyAttacks;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.Enemies;

/// <summary>The boss kinds: what each changes of the boss unit, on the real boss templates.</summary>
public class BossKindTests : BossTestBase
{

    [Fact]
    public void TheBombBossSelfDestructsUntouchableOnItsFirstDeathThenDiesABossDeathAndSelfDestructsAgainWhenSetUpAfresh()
    {
        using var log = Log.Capture();
        var boss = Boss<BattlingBomber>(KindRow("ZhadanrenBossEnemy_GearElder"), "GearElder");
        Assert.IsType<EnemyDieAttackStateModule>(boss.stateModule);
        var hero = Goal(new Vector3(0, 0, 2));
        Land(boss, Hit(boss.GetCurAttr().MaxHp * 2, source: hero));
        // Without a special attack of its own the self-destruct ends at once and the boss death follows.
        Assert.Equal(1, boss.dieTime);
        Assert.Equal(EnemyState.Die, StateOf(boss));
        Assert.True(boss.isDying && boss.alive);
        // The boss is still alive while its death plays; 1.8 s is enough for that to end.
        Host.RunSeconds(1.8f);
        Assert.False(boss.alive);
        Assert.Empty(log.Messages(LogLevel.Error));

        boss.HideEnemy();
        Host.RunSeconds(0.2f);
        // The same type and look give the same template path, "Test/BattlingBomberGearElder", so
        // the pool hands back the boss just hidden. Its death count must be back at 0, or the
        // self-destruct would be skipped.
        var again = Boss<BattlingBomber>(KindRow("ZhadanrenBossEnemy_GearElder"), "GearElder");
        Assert.Same(boss, again);
        Assert.Equal(0, again.dieTime);
    }

    [Fact]
    public void ThePigBossStopsInIdleWhenTheBattleIsLostAndStaysAsTheBattleLeftIt()
    {
        var boss = Boss<BattlingPig>(KindRow("PigBossEnemy_DenMaster"), "DenMaster");
        Goal(new Vector3(0, 0, 2));
        StartAttack(boss, 0);
        Assert.Equal(EnemyState.Attack, StateOf(boss));
        // Both objects are switched off before the battle ends, so the test shows that OnGameEnd
        // resets the state and the cooldown without switching the boss on again.
        boss.model.GameObject.SetActive(false);
        boss.GameObject.SetActive(false);
        boss.OnGameEnd();
        Assert.False(boss.GameObject.ActiveSelf);
        Assert.Equal(EnemyState.Idle, StateOf(boss));
        Assert.True(boss.stateModule.isStopped);
        Assert.Equal(0, boss.attackModule.curCD);
    }

    [Fact]
    public void TheCentipedeBossIsHitOnACircleTwiceItsRadius()
    {
        var boss = Boss<BattlingCentipede>(KindRow("WuGongBossEnemy_GuGranny"), "GuGranny");
        Assert.True(boss.TrackParam.isCircle);
        Assert.Equal(2 * boss.radius, boss.TrackParam.XorRadius, 4);
    }

    [Fact]
    public void TheRhinoBossKeepsItsStonesOnceAndForgetsABrokenOneOnItsNextFrame()
    {
        var boss = Boss<BattlingRhino>(KindRow("XiniuBossEnemy_IronBeastKing"), "IronBeastKing");
        Assert.NotNull(boss.headStonePoint);
        Assert.NotNull(boss.GetComponentInChildren<BossLeftHand>(true)?.leftHandPoint);
        var a = Pools.pool.Spawn(BossObjectTemplates.Rock).GetComponent<FallObstacle>()!;
        var b = Pools.pool.Spawn(BossObjectTemplates.Rock).GetComponent<FallObstacle>()!;
        a.StartPlay(new Vector3(3, 0, 3), 0.2f, 0.8f);
        b.StartPlay(new Vector3(-3, 0, 3), 0.2f, 0.8f);
        boss.RecordStone(a);
        // Recording the same stone twice must leave one entry, which gives 2 for the three calls.
        boss.RecordStone(a);
        boss.RecordStone(b);
        Assert.Equal(2, boss.stoneList.Count);
        a.LoseHp();
        a.LoseHp();
        a.LoseHp();
        // Breaking a stone does not touch the list. The boss drops it in its next EnemyUpdate, so
        // code reading the list in between can still meet a broken stone.
        Assert.Equal(2, boss.stoneList.Count);
        boss.EnemyUpdate(0.02f);
        Assert.Equal(new IXiniuStone[] { b }, boss.stoneList);
    }

    [Fact]
    public void TheSerpentLosesAHeadAtTwoThirdsAndAnotherAtOneThirdAndNeverAThird()
    {
        using var log = Log.Capture();
        var boss = Boss<BattlingSerpent>(KindRow("XiangLiuBossEnemy_CrocodileKing"), "CrocodileKing");
        var heads = Assert.IsType<XiangLiuAni>(boss.aniModule);
        Assert.Equal(3, heads.HeadCount);
        int max = boss.GetCurAttr().MaxHp;
        // Leaves just over two thirds: with 1000 max hp about 670 remain, above 666.7, so no head
        // falls yet.
        boss.statusModule.LoseHp(max - (int)MathF.Ceiling(0.67f * max));
        Assert.Equal(0, heads.minHeadIndex);
        // From above two thirds to below one third: the first head only; the next change takes the second.
        boss.statusModule.LoseHp(boss.GetCurAttr().CurHp - (int)(0.1f * max));
        Assert.Equal(1, heads.minHeadIndex);
        Assert.False(heads.anis[0].ani.GameObject.ActiveSelf);
        Assert.NotEqual(EnemyState.Attack, StateOf(boss));
        // At most one head falls per hp change. Hp is already below one third, so losing a single
        // point is enough to take the second.
        boss.statusModule.LoseHp(1);
        Assert.Equal(2, heads.minHeadIndex);
        boss.statusModule.LoseHp(1);
        // minHeadIndex is the first head still standing. With three heads it stops at 2, so the
        // last one stays.
        Assert.Equal(2, heads.minHeadIndex);
        Assert.True(heads.anis[2].ani.GameObject.ActiveSelf);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ASerpentFelledInOneBlowLosesAHeadAndDiesWithoutAFault()
    {
        using var log = Log.Capture();
        var boss = Boss<BattlingSerpent>(KindRow("XiangLiuBossEnemy_CrocodileKing"), "CrocodileKing");
        var hero = Goal(new Vector3(0, 0, 2));
        Land(boss, Hit(boss.GetCurAttr().MaxHp * 2, source: hero));
        Assert.Equal(EnemyState.Die, StateOf(boss));
        // The blow passes both thresholds in one hp change, so only one head falls before the
        // death.
        Assert.Equal(1, ((XiangLiuAni)boss.aniModule).minHeadIndex);
        boss.statusModule.LoseHp(1);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void TheLastHeadLeftPlaysEveryAttackAndItsEventsDriveIt()
    {
        var boss = Boss<BattlingSerpent>(KindRow("XiangLiuBossEnemy_CrocodileKing", "1101"), "CrocodileKing");
        var heads = (XiangLiuAni)boss.aniModule;
        // Two calls leave only the head at index 2, and the row's single skill makes index 0 the
        // only attack.
        heads.HideHead();
        heads.HideHead();
        var hero = Goal(new Vector3(0, 0, 2));
        // Three rounds show that the attack is bound to the remaining head every time. Going back
        // to Idle lets each StartAttack enter the attack state anew.
        for (int i = 0; i < 3; i++)
        {
            StartAttack(boss, 0);
            Assert.Same(heads.anis[2].handler, boss.attackModule.attackList[0].AEHandler);
            Assert.Equal(BossHeads.HeadAttackState, heads.anis[2].ani.CurrentStateName);
            boss.stateModule.ChangeState(EnemyState.Idle);
        }
        StartAttack(boss, 0);
        // Gives the strike up to 90 frames and stops at the first hit. Both calls are needed:
        // Host.Step advances the engine, EnemyUpdate the boss.
        for (int f = 0; f < 90 && hero.hits == 0; f++)
        {
            Host.Step();
            boss.EnemyUpdate(Time.DeltaTime);
        }
        Assert.Equal(1, hero.hits);
    }

    [Fact]
    public void TheSerpentIsNeitherMovedNorTurnedByATopStrengthHit()
    {
        // Placed off the origin, so that a push and a reset to zero would both show in the
        // position.
        var boss = Boss<BattlingSerpent>(KindRow("XiangLiuBossEnemy_CrocodileKing"), "CrocodileKing", at: new Vector3(1, 0, 1));
        Assert.Equal(Game.Foundation.Config.Config.Intensity_Top, boss.defenceIntensity);
        Assert.Equal(2 * boss.radius, boss.TrackParam.XorRadius, 4);
        Assert.False(boss.CanMove());
        var scale = boss.model.LocalScale;
        var hero = Goal(new Vector3(4, 0, 1));
        Land(boss, Hit(10, Game.Foundation.Config.Config.Intensity_Top, new Vector3(4, 0, 1), hero));
        boss.OnDirChange(-1);
        // Leaves time for a knockback to play out before position and scale are compared.
        Host.RunSeconds(0.6f);
        Assert.Equal(new Vector3(1, 0, 1), boss.Transform.Position);
        Assert.Equal(scale, boss.model.LocalScale);
    }
}

/// <summary>
/// Boss&lt;T&gt; puts the type's name into the template path, so each of these kinds has its own
/// template and pool entry.
/// </summary>
public sealed class BattlingBomber : ZhadanrenBossEnemy
{
    public override bool IsBattling() => true;
}

public sealed class BattlingPig : PigBossEnemy
{
    public override bool IsBattling() => true;
}

public sealed class BattlingCentipede : WuGongBossEnemy
{
    public override bool IsBattling() => true;
}

public sealed class BattlingRhino : XiniuBossEnemy
{
    public override bool IsBattling() => true;
}

/// <summary>
/// The head tests cast this boss's aniModule to XiangLiuAni to reach its heads.
/// </summary>
public sealed class BattlingSerpent : XiangLiuBossEnemy
{
    public override bool IsBattling() => true;
}
