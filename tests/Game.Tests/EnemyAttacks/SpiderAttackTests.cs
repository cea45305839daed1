/*
 * Runs two spider attacks on a real boss built from its config row and checks the webs they leave
 * in the PlayingManager's area list. Each test builds the boss, places a goal, starts attack 0 and
 * then fights on until a condition holds or a time limit runs out. Expected counts, ranges and
 * times are read from the attack object, so the tests follow the config rows. The manager is
 * created in the constructor, before any boss exists, and webs are counted through it.
 */
using System.Numerics;
using Engine;
using Game.Foundation.Config;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Enemies.Unit;
using Game.EnemyAttacks;
using Game.EnemyAttacks.Jumps;
using Game.EnemyAttacks.Rings;
using Game.Tests.Enemies;
using Xunit;

namespace Game.Tests.EnemyAttacks;

/// <summary>The spider attacks of the Gu granny (a centipede boss), on the real boss and rows: roaming slams and the sky web spit.</summary>
public class SpiderAttackTests : BossTestBase
{
    readonly PlayingManager _pm;

    public SpiderAttackTests() => _pm = new GameObject("PlayingManager").AddComponent<PlayingManager>();

    /// <summary>
    /// Counts living webs only, since a dead area may still be in the list.
    /// </summary>
    int Webs() => _pm.areas.OfType<SlowdownArea>().Count(a => !a.isDead);

    [Fact]
    public void RoamingSlamsRunToPointsOfTheFloorSlamOverADiscAndLeaveAWebEachThatOutlivesTheAttack()
    {
        var boss = Boss<BattlingCentipede>(KindRow("WuGongBossEnemy_GuGranny", "1167"), "GuGranny");
        var roam = (ZhiZhuNvNormalAttack)boss.attackModule.attackList[0];
        Goal(new Vector3(0, 0, 20));
        StartAttack(boss, 0);
        var start = boss.Transform.Position;
        Assert.True(FightUntil(boss, () => Warnings() > 0, 10), "no slam disc");
        Assert.Equal(roam.endPos, boss.Transform.Position);
        Assert.True(FightUntil(boss, () => StateOf(boss) != EnemyState.Attack, 30), "the slams never ended");
        Assert.Equal(roam.repeatTime, Webs());
        var web = _pm.areas.OfType<SlowdownArea>().First();
        Assert.Equal(roam.range, web.range);
        // The web's slowing buff must be the one named by the third parameter of the attack's row.
        Assert.Equal((int)roam.unit!.Param[2], web.buffId);
        // Ages the webs by hand in steps of 0.1 s until just past the second parameter, their
        // lifetime. The list is copied on each pass so that an area may leave it during its own
        // update.
        for (float t = 0; t < roam.unit.Param[1] + 0.1f; t += 0.1f)
            foreach (var a in _pm.areas.ToList()) a.AreaUpdate(0.1f);
        Assert.Equal(0, Webs());
    }

    [Fact]
    public void TheSkyAttackKeepsTheBossUntouchableUntilItsDropWhichLandsNearTheTargetOnItsDisc()
    {
        var boss = Boss<BattlingCentipede>(KindRow("WuGongBossEnemy_GuGranny", "1168"), "GuGranny");
        var sky = (SpitWebAndNormalAttack)boss.attackModule.attackList[0];
        // With no random spread the boss drops exactly on the target, which lets the position
        // below be compared for equality.
        sky.randomRange = 0;
        var hero = Goal(new Vector3(3, 0, 6));
        StartAttack(boss, 0);
        Fight(boss, sky.flyTime + 0.05f);
        Assert.False(boss.col!.Enabled);
        Assert.True(boss.ContainSkill(Config.EnemyUnbeatableId, out _));
        Assert.True(boss.model.LocalPosition.Y > 20, $"model at {boss.model.LocalPosition}");
        // The limit covers all the spits, one interval each, plus a second of slack.
        Assert.True(FightUntil(boss, () => boss.Transform.Position == new Vector3(3, 0, 6), sky.interval * sky.repeatTime + 1), "no drop");
        Assert.True(Warnings() >= 1);
        Assert.True(FightUntil(boss, () => hero.hits > 0, sky.attackTime + 0.3f), "the drop did not land on the target");
        Assert.True(FightUntil(boss, () => StateOf(boss) != EnemyState.Attack, 3));
        Assert.True(boss.col!.Enabled);
        Assert.Equal(Vector3.Zero, boss.model.LocalPosition);
        // Web balls may still be in the air when the attack ends, so one more flight time passes
        // before the webs are counted.
        Fight(boss, sky.spitTime);
        Assert.Equal(sky.repeatTime, Webs());
    }

    [Fact]
    public void InterruptedInTheSkyTheBossComesDownAtOnceTouchableAndItsWebBallsAreCalledOff()
    {
        var boss = Boss<BattlingCentipede>(KindRow("WuGongBossEnemy_GuGranny", "1168"), "GuGranny");
        var sky = (SpitWebAndNormalAttack)boss.attackModule.attackList[0];
        Goal(new Vector3(3, 0, 6));
        StartAttack(boss, 0);
        // Goes one interval past the take-off, so that at least one web ball has its warning on
        // the floor when the interrupt comes.
        Fight(boss, sky.flyTime + sky.interval + 0.05f);
        Assert.True(Warnings() > 0);
        boss.attackModule.InterruptAttack();
        Assert.Equal(Vector3.Zero, boss.model.LocalPosition);
        Assert.True(boss.col!.Enabled);
        Assert.False(boss.ContainSkill(Config.EnemyUnbeatableId, out _));
        Assert.Equal(0, Warnings());
        // Waits longer than a ball's flight: one that had not been called off would have landed by
        // now and left a web.
        Fight(boss, sky.spitTime + 0.1f);
        Assert.Equal(0, Webs());
    }
}
