/*
 * Checks attacks that dash toward the hero, stop a set distance away, show a warning on the floor
 * and then strike once. Start prepares the fixture's single attack and launches it, and Run
 * advances the fixture by frames, so the counts must match the dash length and the strike clip.
 * The dash's end point is fixed at the start, but the strike's direction is taken when the dash
 * ends.
 */
using System.Numerics;
using Engine;
using Game.Foundation.Config;
using Game.EnemyAttacks;
using Game.EnemyAttacks.Dashes;
using Game.Tests.Powers.Buffs;
using Xunit;

namespace Game.Tests.EnemyAttacks;

public class ApproachStrikeTests : BodyAttackTestBase
{
    /// <summary>Starts the only attack with the fixture's instant clips (the strike plays "attack1" or "attack2").</summary>
    static MoveAndNormalAttack Start(AttackFixture f, float targetX = 0, float targetZ = 5)
    {
        f.Module.Init(AttackFixture.Row([1], [1]));
        // Keeps a target that a test has already set; otherwise one is placed at the given point.
        f.Owner.Target ??= f.Goal(targetX, targetZ);
        // A cooldown left from Init could make CanAttackDest refuse the attack.
        f.Module.curCD = 0;
        Assert.True(f.Module.CanAttackDest());
        f.Module.StartAttack();
        // The cast holds for all three attack names used below, so the rect and boss kinds must
        // remain MoveAndNormalAttack types.
        return (MoveAndNormalAttack)f.Module.attackList[0];
    }

    [Theory]
    [InlineData("1,MoveAndNormalAttack_A,10,1,0,8;1;1", typeof(CircleRange))]
    [InlineData("1,MoveAndRectAttack_A,10,1,0,8;1;1;2", typeof(RectRange))]
    [InlineData("1,BossMoveAndNormalAttack_A,10,1,0,8;1;1.5", typeof(CircleRange))]
    public void TheDashStopsShortOfTheHeroHurtsNobodyAndTheWarnedStrikeLandsOnce(string row, Type warning)
    {
        using var f = new AttackFixture(row);
        var attack = Start(f);
        var target = (FakeUnit)f.Owner.Target!;
        // Stands beside the path at z = 2, so a dash that hurt on contact would be noticed.
        var onTheWay = f.Goal(0.3f, 2);
        Assert.True(attack.isDuration);
        Assert.Equal(new Vector3(0, 0, 4), attack.endPos);
        Run(f, 31);                                    // 4 units at 8 a second, and the frame that ends the dash
        Assert.False(attack.isDuration);
        Assert.Equal(new Vector3(0, 0, 4), f.Owner.Transform.Position);
        Assert.Empty(f.Owner.Dealt);
        // Single also fails when no warning or more than one is active.
        var shown = (FloorWarning)SceneManager.FindObjectsOfType<FloorWarning>().Single(w => w.GameObject.ActiveSelf);
        Assert.IsType(warning, shown);
        Run(f, 16);                                    // the strike clip's blow
        Assert.Equal(1, f.Owner.HitsOn(target));
        Assert.Equal(0, f.Owner.HitsOn(onTheWay));
        Assert.False(shown.GameObject.ActiveSelf);
        Run(f, 20);
        Assert.Equal(1, f.Owner.FinishedStates);
    }

    [Fact]
    public void TheStrikeAimsWhereTheHeroIsWhenTheDashEnds()
    {
        using var f = new AttackFixture("1,MoveAndRectAttack_A,10,1,0,8;1;1;2");
        var attack = Start(f);
        var target = (FakeUnit)f.Owner.Target!;
        Run(f, 10);
        target.Transform().Position = new Vector3(1.5f, 0, 4);  // steps aside during the dash
        Run(f, 21);
        // The dash still ends at (0, 0, 4), so the hero at (1.5, 0, 4) is now straight along +X;
        // aiming along the dash would give +Z and miss.
        Assert.Equal(Vector3.UnitX, attack.attackDir);
        Run(f, 16);
        Assert.Equal(1, f.Owner.HitsOn(target));
    }

    [Fact]
    public void AHeroNearerThanTheStopMakesTheEnemyBackAway()
    {
        using var f = new AttackFixture("1,MoveAndNormalAttack_A,10,1,0,8;2;1");
        var attack = Start(f, targetZ: 0.5f);
        // The stop distance is 2 and the hero is at 0.5, so the end point is 0.5 - 2 = -1.5,
        // behind the enemy's start.
        Assert.Equal(-1.5f, attack.endPos.Z, 3);
    }

    [Fact]
    public void TheBossIsInvincibleForItsDash()
    {
        using var f = new AttackFixture("1,BossMoveAndNormalAttack_A,10,1,0,8;1;1.5");
        Start(f);
        // The invincibility is held as a skill on the owner and must be there as soon as the
        // attack starts, before any frame runs.
        Assert.True(f.Owner.ContainSkill(Config.EnemyUnbeatableId, out _));
    }
}
