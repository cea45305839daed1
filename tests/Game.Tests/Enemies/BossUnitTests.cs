/*
 * Covers the boss unit's life from set-up to reuse, on bosses built by BossTestBase. Set-up
 * combines the chapter's entry with the row's multipliers and starts in stage zero; an hp change
 * can switch to stage one, which brings its own cooldown and attack weights. Death is a phase of
 * its own: the boss is dying yet alive until a clip event or a timeout ends it. The last test runs
 * through all of this and then sets up the same pooled object again, which must carry nothing
 * over.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Bosses;
using Game.Enemies.Unit;
using Game.Enemies.Unit.Art;
using Game.EnemyAttacks;
using Game.Foundation.Config;
using Xunit;

namespace Game.Tests.Enemies;

/// <summary>The boss unit: its set-up, its two stages, its buffs, its death clip and a second set-up of a pooled boss.</summary>
public class BossUnitTests : BossTestBase
{
    [Fact]
    public void ASetUpTakesTheChaptersEntryTimesTheRowsMultipliersAndStartsInStageZero()
    {
        var row = Row();
        row.HpLevelMul = 1.5f;
        row.DmgLevelMul = 0.5f;
        var boss = Boss(row, index: 1);
        var entry = FirstChapter.BossDatas[1];
        // Products are rounded down: an entry of 1001 hp times 1.5 gives 1501.
        Assert.Equal((int)MathF.Floor(1.5f * entry.Hp), boss.GetCurAttr().MaxHp);
        Assert.Equal((int)MathF.Floor(0.5f * entry.Atk), boss.CurNormalAtk);
        Assert.Equal((0, 0), (boss.exp, boss.gold));
        Assert.False(boss.IsSecStage());
        Assert.Equal(2.5f, boss.attackModule.attackCd);
        Assert.Equal(new[] { 4, 3, 0, 0 }, boss.attackModule.rate);
        // The wait before the first attack comes from the settings; the row's 2.5 s applies
        // between attacks.
        Assert.Equal(SettingsData.Instance.BossOriAttackCD, boss.attackModule.curCD);
        Assert.Equal(4, boss.attackModule.attackList.Count);
        Assert.Equal(Config.Intensity_Strong, boss.defenceIntensity);
    }

    [Theory]
    [InlineData(0.5f, 0.51f, false)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.5f, 0f, true)]
    [InlineData(0f, 0.01f, false)]
    [InlineData(0f, 0f, true)]
    public void StageOneBeginsAtOrBelowTheAngryRate(float angry, float rateAfter, bool angryNow)
    {
        var boss = Boss(Row(angry));
        int max = boss.GetCurAttr().MaxHp;
        // Leaves the wanted share of hp: with 1000 max hp, 0.51 leaves 510 and stays in stage
        // zero, while 0.5 leaves 500 and switches. A rate of 0 switches only at zero hp.
        int lose = max - (int)MathF.Round(rateAfter * max);
        boss.statusModule.LoseHp(lose);
        Assert.Equal(angryNow, boss.IsSecStage());
        Assert.Equal(angryNow ? 1.8f : 2.5f, boss.attackModule.attackCd);
        Assert.Equal(angryNow ? new[] { 3, 3, 4, 3 } : new[] { 4, 3, 0, 0 }, boss.attackModule.rate);
    }

    [Fact]
    public void AnAngryRateOfOneSwitchesOnTheFirstHpChangeAHealIncludedAndThereIsNoWayBack()
    {
        var boss = Boss(Row(1));
        Assert.False(boss.IsSecStage());
        // The boss is at full hp, so the heal adds nothing, yet it still counts as an hp change
        // and triggers the check. Set-up alone does not.
        boss.Heal(10, false);
        Assert.True(boss.IsSecStage());
        boss.statusModule.InCreaseHp(boss.GetCurAttr().MaxHp);
        Assert.True(boss.IsSecStage());
        Assert.Equal(1.8f, boss.attackModule.attackCd);
    }

    [Fact]
    public void AStageWhoseWeightsDoNotMatchTheAttacksIsLogged()
    {
        using var log = Log.Capture();
        var boss = Boss(Row(rates: "4;3;0;0|3;3"));
        Assert.Empty(log.Messages(LogLevel.Error));
        // Weights are checked when their stage begins, so a row with a bad second stage sets up
        // without an error and logs one only here.
        boss.statusModule.LoseHp(boss.GetCurAttr().MaxHp);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("2 weights for 4 attacks"));
    }

    [Fact]
    public void BornBuffsAreItsOwnAndNoOtherUnitsBuffsTakeHold()
    {
        using var log = Log.Capture();
        var boss = Boss(Row(buffs: "21;22"));
        Assert.True(boss.ContainSkill(21, out _));
        Assert.True(boss.ContainSkill(22, out _));
        Assert.True(boss.TryGetBornBuffs(out var born));
        Assert.Equal(new[] { 21, 22 }, born);
        Assert.Empty(log.Messages(LogLevel.Warning));
        // Buff 21 is taken away first; otherwise the boss would still hold it and the refused gift
        // from the other unit would prove nothing.
        boss.RemoveSkill(21);
        var other = Goal(new Vector3(0, 0, 3));
        boss.GetSkill(other, 21);
        Assert.False(boss.ContainSkill(21, out _));
        boss.GetSkill(boss, 21);
        Assert.True(boss.ContainSkill(21, out _));
    }

    [Fact]
    public void ABuffCarriedByAHitIsNotGivenButItsDamageCountsAndAOneHitKillTakesOnlyItsDamage()
    {
        var boss = Boss(Row());
        var hero = Goal(new Vector3(0, 0, 3));
        var hit = Hit(100, source: hero);
        hit.buffList.Add(21);
        hit.isSeckill = true;
        Land(boss, hit);
        Assert.False(boss.ContainSkill(21, out _));
        // A one-hit kill would have emptied the hp; the boss loses just the hit's 100.
        Assert.Equal(boss.GetCurAttr().MaxHp - 100, boss.GetCurAttr().CurHp);
    }

    [Fact]
    public void TheDeathClipKeepsTheBossInTheRoomUntouchableAndHarmlessUntilItsEventThenItIsDead()
    {
        var boss = Boss(Row());
        var hero = Goal(new Vector3(0, 0, 1.5f));
        Land(boss, Hit(boss.GetCurAttr().MaxHp * 2, source: hero));
        Assert.Equal(EnemyState.Die, StateOf(boss));
        Assert.True(boss.isDying && boss.alive && boss.unbeatable);
        Assert.False(boss.col!.Enabled);
        Assert.True(boss.CanTracked());

        var strike = Hit(50);
        // An attack landed by a dying boss must not reach its target, even though the boss still
        // counts as alive and can be tracked.
        boss.Attack(strike, (Dummy)hero);
        Assert.Equal(0, ((Dummy)hero).hits);

        Host.RunSeconds(1.3f);
        Assert.True(boss.alive, "dead before its clip's event");
        // The clip's event must fall between 1.3 and 1.7 s. Only then is the boss dead, and the
        // collider and flags are restored for its next use.
        Host.RunSeconds(0.4f);
        Assert.False(boss.alive);
        Assert.False(boss.isDying || boss.unbeatable);
        Assert.True(boss.col!.Enabled);
    }

    [Fact]
    public void ADeathClipThatNeverFiresItsEventEndsTheDeathAtTheClipsLength()
    {
        var boss = Boss(Row());
        var ani = (BossAniModule)boss.aniModule;
        ani.die = EnemyModels.StunState;
        float length = ani.ani!.GetClipLength(ani.die);
        // Guards the test's premise: if the stun clip had this event, the death would end by it
        // and the timeout would go untested.
        Assert.DoesNotContain(ani.ani.GetClip(ani.die)!.Events, e => e.Name == nameof(EnemyAttackEventHandler.InvokeClipEvent1));
        boss.ForceDie();
        Assert.True(boss.isDying);
        // The death is due at the clip's length plus Margin. This stops half a margin before that,
        // and the next run ends half a margin after.
        Host.RunSeconds(length + ClipEventWait.Margin / 2);
        Assert.True(boss.alive);
        Host.RunSeconds(ClipEventWait.Margin);
        Assert.False(boss.alive);
    }

    [Fact]
    public void ABossWithoutADeathClipIsDeadAtOnce()
    {
        var boss = Boss(Row());
        ((BossAniModule)boss.aniModule).die = "";
        boss.ForceDie();
        // No game time has run since ForceDie, so the death must have ended within that call.
        Assert.False(boss.alive || boss.isDying);
    }

    [Fact]
    public void APooledBossSetUpAgainStartsAfreshWithoutDoubledBuffsOrItsLastDeath()
    {
        var boss = Boss(Row(buffs: "21"));
        // Leaves 1 hp, which puts the boss in stage one, so the reset of the stage is tested along
        // with that of the death.
        boss.statusModule.LoseHp(boss.GetCurAttr().MaxHp - 1);
        boss.ForceDie();
        Assert.True(boss.isDying && boss.IsSecStage());
        boss.HideEnemy();
        Host.RunSeconds(0.2f);
        Assert.False(boss.GameObject.ActiveSelf);

        var again = Boss(Row(buffs: "21"));
        Assert.Same(boss, again);
        // A set-up that added to the old list would give 21 twice.
        Assert.Equal(new[] { 21 }, again.bornBuffs);
        Assert.False(again.isDying || again.IsSecStage() || again.unbeatable);
        Assert.True(again.alive && again.col!.Enabled);
        Assert.Equal(2.5f, again.attackModule.attackCd);
        // Two seconds outlast the death clip, so a wait left over from the first life would kill
        // the boss here.
        Host.RunSeconds(2);
        Assert.True(again.alive, "the earlier death's clip ended the new set-up");
    }
}
