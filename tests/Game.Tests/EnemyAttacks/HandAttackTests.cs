/*
 * Plays a boss whose hands stay hidden until it loses half its health, then fights with them in
 * three attacks, and also its charge that drops minions. Tests build the boss from a row of skill
 * ids, start an attack by its index in that row and step the fight until a condition holds or a
 * time budget runs out. Hits are read from goal units placed on the floor, and `Warnings()` counts
 * the strips and discs on show. An attack that ends or is interrupted must leave no warning and
 * have each hand back at local position zero.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Bosses;
using Game.Enemies.Unit;
using Game.Enemies.Unit.Art;
using Game.EnemyAttacks.Hands;
using Game.EnemyAttacks.Impacts;
using Game.Tests.Enemies;
using Xunit;

namespace Game.Tests.EnemyAttacks;

/// <summary>The many-handed boss: its stage change that shows its hands, and the three hand attacks, on the real boss and rows.</summary>
public class HandAttackTests : BossTestBase
{
    /// <summary>
    /// The order of ids in a skill row fixes the attack indexes used below: in the default row, 1
    /// is the push, 2 the slam and 3 the falling hands.
    /// </summary>
    const string Path = "FoShouBossEnemy_GearColossus", Look = "GearColossus";

    /// <summary>A statue in stage 1 with its hands out, the transformation played through.</summary>
    BattlingStatue Transformed(string skills = "1101;1164;1165;1166")
    {
        var boss = Boss<BattlingStatue>(KindRow(Path, skills), Look);
        // Half plus one takes the boss below half health whatever the rounding: of 101 it loses 51
        // and keeps 50.
        boss.statusModule.LoseHp(boss.GetCurAttr().MaxHp / 2 + 1);
        Assert.True(FightUntil(boss, () => StateOf(boss) != EnemyState.Transition, 3));
        return boss;
    }

    [Fact]
    public void TheStageChangeInterruptsTheAttackPlaysUntouchableThenShowsTheHandsAndTheStageOneClips()
    {
        var boss = Boss<BattlingStatue>(KindRow(Path, "1101;1164;1165;1166"), Look);
        var front = Assert.IsType<FoShouAni>(boss.aniModule);
        // Gives the changed stage a clip of its own, so that the same name "01" resolves to a
        // different state before and after the transformation.
        front.attack1_Bian = EnemyModels.Attack3State;
        Assert.Equal(2, boss.appendageList.Count);
        Assert.All(boss.appendageList, h => Assert.False(h.GameObject.ActiveSelf));
        Assert.Equal(EnemyModels.Attack1State, front.GetAttackName("01"));
        var hero = Goal(new Vector3(0, 0, 2));
        // An attack has to be running when the damage lands; the index of -1 checked below then
        // proves it was cut off.
        StartAttack(boss, 0);
        Assert.Equal(EnemyState.Attack, StateOf(boss));
        Land(boss, Hit(boss.GetCurAttr().MaxHp / 2 + 1, source: hero));
        Assert.Equal(EnemyState.Transition, StateOf(boss));
        Assert.True(boss.unbeatable);
        Assert.Equal(-1, boss.attackModule.attackIndex);
        int hp = boss.GetCurAttr().CurHp;
        // A second hit during the transition must cost no health, which tests the effect of
        // `unbeatable` and not just the flag.
        Land(boss, Hit(100, source: hero));
        Assert.Equal(hp, boss.GetCurAttr().CurHp);
        Assert.All(boss.appendageList, h => Assert.False(h.GameObject.ActiveSelf));
        Assert.True(FightUntil(boss, () => StateOf(boss) != EnemyState.Transition, 2));
        Assert.False(boss.unbeatable);
        Assert.All(boss.appendageList, h => Assert.True(h.GameObject.ActiveSelf));
        Assert.Equal(EnemyModels.Attack3State, front.GetAttackName("01"));
        // One weight for each of the four skills, all equal once the stage has changed.
        Assert.Equal(new[] { 1, 1, 1, 1 }, boss.attackModule.rate);
    }

    /// <summary>
    /// The blow passes the half-health mark and zero at once, so death must win over the
    /// transition. `isDying` is set straight away, while `alive` turns false only when the death
    /// has played out.
    /// </summary>
    [Fact]
    public void AnAngryHitThatKillsPlaysTheDeathClipAndTheHandsStayHidden()
    {
        using var log = Log.Capture();
        var boss = Boss<BattlingStatue>(KindRow(Path, "1101;1164;1165;1166"), Look);
        var hero = Goal(new Vector3(0, 0, 2));
        Land(boss, Hit(boss.GetCurAttr().MaxHp * 2, source: hero));
        Assert.Equal(EnemyState.Die, StateOf(boss));
        Assert.True(boss.isDying);
        Host.RunSeconds(2);
        Assert.False(boss.alive);
        Assert.All(boss.appendageList, h => Assert.False(h.GameObject.ActiveSelf));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void HandPushesShowTheirStripWhileRisingHitOncePerPushSpendTheSharedBudgetAndFlyBack()
    {
        var boss = Transformed();
        var push = (FoShouHandPushAttack)boss.attackModule.attackList[1];
        var hero = Goal(new Vector3(0, 0, 7));
        StartAttack(boss, 1);
        Fight(boss, 0.1f);
        Assert.True(Warnings() >= 1, "no strip while the first hand rises");
        Assert.Equal(0, hero.hits);
        Assert.True(FightUntil(boss, () => StateOf(boss) != EnemyState.Attack, 20), "the pushes never ended");
        Assert.Equal(push.repeatTime, push.curRepeat);
        // A hand may touch the hero for many frames, but each push counts once, so hits can't
        // exceed the number of pushes.
        Assert.InRange(hero.hits, 1, push.repeatTime);
        Assert.Equal(0, Warnings());
        // The hands travel home here, so a small rest is tolerated; after an interrupt they are
        // set back and must be exactly at zero.
        Assert.All(boss.appendageList, h => Assert.True(h.Transform.LocalPosition.Length() < 0.01f));
    }

    [Fact]
    public void AnInterruptedPushLeavesNoStripAndPutsTheHandsBackAtOnce()
    {
        var boss = Transformed();
        Goal(new Vector3(0, 0, 7));
        StartAttack(boss, 1);
        Fight(boss, 0.2f);
        Assert.True(Warnings() >= 1);
        boss.attackModule.InterruptAttack();
        Assert.Equal(0, Warnings());
        Assert.All(boss.appendageList, h => Assert.Equal(Vector3.Zero, h.Transform.LocalPosition));
    }

    [Fact]
    public void TheSlamLandsWhereTheTargetStoodWhenItBeganShownByADisc()
    {
        var boss = Transformed();
        var attack = (FoShouPushAttack)boss.attackModule.attackList[2];
        var hero = Goal(new Vector3(0, 0, 12));
        StartAttack(boss, 2);
        Assert.True(FightUntil(boss, () => attack.curIdx == 1, 6), "the first push never finished");
        // The slam's place is fixed when the first push has finished. The hero then steps 6 units
        // aside and another unit takes the marked spot, so a slam that kept following its target
        // would hit the wrong one.
        var mark = attack.attackPos;
        Assert.Equal(new Vector3(0, 0, 12), mark);
        Assert.True(Warnings() >= 1);
        hero.Transform.Position = new Vector3(6, 0, 12);
        var stand = Goal(mark);
        Assert.True(FightUntil(boss, () => stand.hits > 0, attack.fallDelay + 0.2f), "the slam never came down");
        Assert.Equal(0, hero.hits);
    }

    [Fact]
    public void FallingHandsHoverOverTheTargetEachOverADiscThenCrushWhatLiesUnderThem()
    {
        var boss = Transformed();
        var fall = (FoshouFallHandAttack)boss.attackModule.attackList[3];
        // Without random spread the hands come down right on the hero, which makes the expected
        // hit certain.
        fall.randomRange = 0;
        var hero = Goal(new Vector3(0, 0, 6));
        StartAttack(boss, 3);
        Assert.True(FightUntil(boss, () => fall.state == FoshouFallHandAttack.HandFallState.Interval, 1));
        // A short step after the state change gives each hand time to show its disc before they
        // are counted.
        Fight(boss, 0.05f);
        Assert.Equal(boss.appendageList.Count, Warnings());
        Assert.All(boss.appendageList, h => Assert.True(h.Transform.Position.Y > 4));
        // The budget adds up the attack's own phases, hovering, hiding and falling delay, plus 0.3
        // s of slack, so it follows the row's values.
        Assert.True(FightUntil(boss, () => hero.hits > 0, fall.interval + fall.hideTime + fall.delay + 0.3f), "no crush");
        Assert.True(FightUntil(boss, () => StateOf(boss) != EnemyState.Attack, 10), "the falls never ended");
        // Each hand can hit once in each round, hence hands times rounds as the upper limit.
        Assert.InRange(hero.hits, 1, boss.appendageList.Count * fall.repeatTime);
        Assert.Equal(0, Warnings());
        Assert.All(boss.appendageList, h => Assert.Equal(Vector3.Zero, h.Transform.LocalPosition));
    }

    [Fact]
    public void InterruptedHoveringHandsLeaveNoDiscAndAreBackOnTheBossVisible()
    {
        var boss = Transformed();
        var fall = (FoshouFallHandAttack)boss.attackModule.attackList[3];
        Goal(new Vector3(0, 0, 6));
        StartAttack(boss, 3);
        Assert.True(FightUntil(boss, () => fall.state == FoshouFallHandAttack.HandFallState.Interval, 1));
        boss.attackModule.InterruptAttack();
        Assert.Equal(0, Warnings());
        Assert.All(boss.appendageList, h =>
        {
            Assert.Equal(Vector3.Zero, h.Transform.LocalPosition);
            // Position alone isn't enough: a hand cut off in this attack must also be fully opaque
            // again.
            Assert.All(h.sprites, s => Assert.Equal(1, s.Color.A, 3));
        });
    }

    [Fact]
    public void TheChargeAimsItsStripRunsToTheWallReboundsAndDropsMinionsUnderItsCapWhoDieWithTheStatue()
    {
        EnemyModels.RegisterUnlessPresent();
        // The row holds a single skill, so the charge sits at index 0, and no health is taken off
        // because it needs no transformation.
        var boss = Boss<BattlingStatue>(KindRow(Path, "1170"), Look);
        var charge = (FoShouImpactAttack)boss.attackModule.attackList[0];
        var hero = Goal(new Vector3(0, 0, 8));
        StartAttack(boss, 0);
        // Halfway through aiming the strip is up but the boss hasn't moved yet.
        Fight(boss, charge.aimTime * 0.5f);
        Assert.Equal(1, Warnings());
        Assert.Equal(Vector3.Zero, boss.Transform.Position);
        Assert.True(FightUntil(boss, () => hero.hits > 0, charge.aimTime + 3), "the charge never ran the target over");
        Assert.True(hero.lastCollision);
        Assert.True(FightUntil(boss, () => charge.isBounce, 4), "no rebound off the wall");
        Assert.Equal(charge.num, charge.minions.Count);
        // `list` holds minions still falling and `minions` those that count against the cap, so
        // the first empties on landing while the second keeps them.
        Assert.True(FightUntil(boss, () => charge.list.Count == 0, FoShouImpactAttack.DropTime + 0.2f), "the minions never landed");
        // Copied because `minions` goes on changing during the later charges.
        var dropped = charge.minions.Cast<Enemy>().ToList();
        Assert.All(dropped, m => Assert.Equal(0, m.Transform.Position.Y, 3));
        Assert.All(dropped, m => Assert.True(m.isRunning));
        Assert.True(FightUntil(boss, () => StateOf(boss) != EnemyState.Attack, 12), "the charges never ended");
        Assert.True(charge.minions.Count <= charge.maxNum);
        Assert.Equal(0, Warnings());
        // Called on the attack module directly, so the minions' end is tied to this call and not
        // to the boss's death animation.
        boss.attackModule.OnDie();
        Assert.Empty(charge.minions);
    }
}

/// <summary>
/// Reports a battle as running at all times, so the boss acts in these tests without a real battle
/// around it; the rest of its behaviour is inherited.
/// </summary>
public sealed class BattlingStatue : FoShouBossEnemy
{
    public override bool IsBattling() => true;
}
