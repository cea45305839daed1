/*
 * Checks a ground slam that hurts units inside a strip and leaves a fissure blocking navigation
 * there for a set time. Each test starts the attack from a text row, steps 16 frames to get past
 * the slam, then inspects `gullyList`, the owner's recorded hits and the live `Gully` count.
 */
using System.Numerics;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.EnemyAttacks.Strikes;
using Xunit;

namespace Game.Tests.EnemyAttacks;

public class FissureTests : ThrowTestBase
{
    [Fact]
    public void TheSlamHitsAlongTheStripOnlyAndOpensAFissureThere()
    {
        using var f = new AttackFixture("1,GullyNormalAttack_A,0,1,0,2;6;1");
        var gully = (GullyNormalAttack)Start(f, targetZ: 3);
        var target = (IBattleUnit)f.Owner.Target!;
        // The strip is 2 wide and 6 long, centred at z = 3, so it covers z 0 to 6. This unit
        // reaches only to z = -0.5 and the next stands at z = 8.
        var behind = f.Goal(0, -2, radius: 1.5f);
        var farAlong = f.Goal(0, 8);
        Assert.Equal(new Vector3(0, 0, 3), gully.line!.Transform.Position);
        Frames(f, 16);
        Assert.Null(gully.line);
        Assert.Equal(1, f.Owner.HitsOn(target));
        Assert.Equal(0, f.Owner.HitsOn(behind));
        Assert.Equal(0, f.Owner.HitsOn(farAlong));
        var fissure = Assert.Single(gully.gullyList);
        Assert.Equal(new Vector3(0, 0, 3), fissure.Transform.Position);
        Assert.Equal(new Vector3(2, 1, 6), fissure.navObs!.Size);
        Assert.True(fissure.navObs.Enabled);
    }

    /// <summary>
    /// At 60 frames a second 0.5 s is 30 frames; three spare frames absorb rounding, also for a
    /// time of zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(0.5f, 33)]
    public void AFissureClosesItsTimeAfterOpeningAndLeavesNoPiece(float time, int framesOpen)
    {
        using var f = new AttackFixture($"1,GullyNormalAttack_A,0,1,0,2;6;{time}");
        var gully = (GullyNormalAttack)Start(f);
        Frames(f, 16);
        Assert.Single(gully.gullyList);
        Frames(f, framesOpen);
        Assert.Empty(gully.gullyList);
        Assert.Equal(0, Live<Gully>());
    }

    [Fact]
    public void KillingTheEnemyClosesItsFissuresAtOnce()
    {
        using var f = new AttackFixture("1,GullyNormalAttack_A,0,1,0,2;6;10");
        var gully = (GullyNormalAttack)Start(f);
        Frames(f, 16);
        var fissure = Assert.Single(gully.gullyList);
        f.Module.OnDie();
        Assert.Empty(gully.gullyList);
        Assert.False(fissure.navObs!.Enabled);
        Assert.Equal(0, Live<Gully>());
    }
}
