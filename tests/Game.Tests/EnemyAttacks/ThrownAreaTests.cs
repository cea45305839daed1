/*
 * Steps boomerangs, flying axes and a floor-wide sweep frame by frame and checks their paths,
 * their hits and their clean-up. Frames runs the scene first, then the boomerang zones if an
 * attack is given, then the enemy's module. The sweep needs only Host.Run, because its test fires
 * the channel event itself. Attacks drop finished or cancelled zones from their lists, so tests
 * keep their own reference or copy when they want to look at a zone afterwards.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Foundation.Config;
using Game.EnemyAttacks;
using Game.EnemyAttacks.Areas;
using Game.EnemyAttacks.Strikes;
using Game.EnemyAttacks.Throws;
using Game.Tests.Powers.Buffs;
using Xunit;

namespace Game.Tests.EnemyAttacks;

/// <summary>Boomerangs, flying axes and the floor-wide sweep, stepped as the battle steps its zones and enemies.</summary>
public class ThrownAreaTests : GameTestBase
{
    /// <summary>
    /// Matches the frame length of the host, so that hand-stepped zones keep pace with the scene.
    /// </summary>
    const float Dt = 1 / 60f;


    /// <summary>Frames of the battle: the zones a boomerang attack has out, then the enemy's own attack steps.</summary>
    void Frames(AttackFixture f, int n, EnemyBoomerangAttack? boomerangs = null)
    {
        for (int i = 0; i < n; i++)
        {
            Host.Run(1);
            // The list is copied because a boomerang that gets home leaves it during the loop.
            if (boomerangs != null)
                foreach (var area in boomerangs.areas.ToList()) area.AreaUpdate(Dt);
            f.Module.AttackModuleUpdate(Dt);
        }
    }

    /// <summary>
    /// Gives the heading in degrees from +Z toward +X: a direction of (1, 0, 1) comes out as 45.
    /// </summary>
    static float Yaw(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * 180 / MathF.PI;

    [Fact]
    public void ABoomerangHurtsOnceOutAndOnceBackAndComesHomeToAMovingThrower()
    {
        using var f = new AttackFixture("1,EnemyBoomerangAttack_A,0,1,0,0.5;1;0.5;6;0");
        var attack = f.Start<EnemyBoomerangAttack>();
        var halfway = f.Goal(0, 3, radius: 0.3f);
        // 16 frames are 0.267 s, just past the throw at 0.25 s.
        Frames(f, 16, attack);                                  // the throw
        var boomerang = Assert.Single(attack.areas);
        float farthest = 0;
        // The farthest point is sampled on every frame, because by the end of these 31 frames the
        // boomerang is already on its way back.
        for (int i = 0; i < 31; i++)                            // out and turned
        {
            Frames(f, 1, attack);
            farthest = MathF.Max(farthest, boomerang.Transform.Position.Z);
        }
        Assert.Equal(1, f.Owner.HitsOn(halfway));
        Assert.Equal(6, farthest, 1);
        Frames(f, 18, attack);                                  // back past the unit
        Assert.Equal(2, f.Owner.HitsOn(halfway));
        // The boomerang must end at x = 4, so it steers for where the thrower is now and not for
        // where it was thrown from.
        f.Owner.Transform.Position = new Vector3(4, 0, 0);     // the thrower moves
        Frames(f, 20, attack);
        Assert.Empty(attack.areas);
        Assert.True(boomerang.isDead);
        Assert.Equal(4, boomerang.Transform.Position.X, 1);
        Assert.Equal(0, boomerang.Transform.Position.Z, 1);
    }

    [Fact]
    public void AFanOfBoomerangsSharesItsHitListAndDiesWithItsThrower()
    {
        using var f = new AttackFixture("1,EnemyBoomerangAttack_A,0,1,0,0.5;3;1;6;90");
        var attack = f.Start<EnemyBoomerangAttack>();
        Frames(f, 16, attack);
        Assert.Equal(3, attack.areas.Count);
        var near = f.Goal(0, 0.5f);                             // under all three as they leave
        Frames(f, 2, attack);
        // Three boomerangs pass over the unit and it is hurt once, which holds only if they share
        // one record of units hit.
        Assert.Equal(1, f.Owner.HitsOn(near));
        Frames(f, 20, attack);
        var dirs = attack.areas.Select(a => Yaw(a.Transform.Position)).ToArray();
        // A fan of 90 degrees split among three leaves 45 between neighbours. The thrower stands
        // at the origin, so a position gives its heading directly.
        Assert.Equal(new[] { 45f, 0f, -45f }, dirs.Select(d => MathF.Round(d, 1)));
        // The copy has to be taken first, since the death empties the attack's own list.
        var thrown = attack.areas.ToList();
        f.Module.OnDie();
        Assert.Empty(attack.areas);
        Assert.All(thrown, b => Assert.True(b.isDead));
    }

    [Fact]
    public void AxePathsShowWithAMarginThenTheAxesFlyStayReturnAndEnd()
    {
        using var f = new AttackFixture("1,AxeAreaAttack_A,0,1,0,0.5;2;50;0.2;1;0.5;6");
        var attack = f.Start<AxeAreaAttack>();
        var strip = Assert.Single(attack.ranges);
        var decal = strip.GetComponent<RectDecal>()!;
        // The axe flies 6 and the strip is 7 long. With its centre 3 from the thrower, it runs
        // from 0.5 behind the start to 0.5 beyond the farthest point.
        Assert.Equal(7, decal.Length, 3);
        Assert.Equal(2, decal.Width, 3);
        Assert.Equal(3, Vector3.Distance(strip.Transform.Position, Vector3.Zero), 3);
        Frames(f, 16);                                          // the throw
        Assert.Empty(attack.ranges);
        var axe = Assert.Single(attack.areas);
        Assert.Equal(50, axe.dmg);
        Frames(f, 40);                                          // out and staying
        Assert.Equal(6, Vector3.Distance(axe.Transform.Position, Vector3.Zero), 2);
        Frames(f, 60);                                          // back home and over
        Assert.True(axe.IsDead);
        Assert.Empty(attack.areas);
    }

    [Fact]
    public void TheEnemysDeathHidesItsAxes()
    {
        using var f = new AttackFixture("1,AxeAreaAttack_A,0,1,0,2;1;50;0.2;3;0.5;6");
        var attack = f.Start<AxeAreaAttack>();
        Frames(f, 20);
        var axes = attack.areas.ToList();
        Assert.Equal(3, axes.Count);
        f.Module.OnDie();
        Assert.All(axes, a => Assert.True(a.IsDead));
        Assert.Empty(attack.areas);
    }

    [Fact]
    public void TheSweepStrikesItsBandAtEqualIntervalsWhileTheEnemyIsInvincible()
    {
        using var f = new AttackFixture("1,SelfRectAttack_A,0,1,0,2;4;2");
        var attack = f.Start<SelfRectAttack>(targetX: 3, targetZ: 6);
        var band = attack.range!;
        // The target stands at x = 3 but the band is centred on x = 0: only the target's depth in
        // the room moves it.
        Assert.Equal(new Vector3(0, 0, 6), band.Transform.Position);
        Assert.Equal(50, band.GetComponent<RectDecal>()!.Length, 3);
        Assert.True(f.Owner.ContainSkill(Config.EnemyUnbeatableId, out _));
        var farAlong = f.Goal(-22, 6.9f, radius: 0.3f);         // within half the band plus its radius
        // Stands 2 from the middle of the band, while half its width of 2 plus the unit's radius
        // reaches only 1.3.
        var outside = f.Goal(0, 8, radius: 0.3f);
        f.Relay.InvokeEndChannelAttackRaiseUp();                // the channel begins
        Assert.Null(attack.range);
        // The first strike falls within the event call itself, before any frame has run.
        Assert.Equal(1, f.Owner.HitsOn(farAlong));
        Host.Run(125);                                          // strikes at 0.5, 1.0 and 1.5 s; the end at 2 s
        // One strike at the start and three during the channel make four; there is none at the 2 s
        // end.
        Assert.Equal(4, f.Owner.HitsOn(farAlong));
        Assert.Equal(0, f.Owner.HitsOn(outside));
        Assert.True(f.Owner.FinishedStates >= 1);
        Assert.False(f.Owner.ContainSkill(Config.EnemyUnbeatableId, out _));
        Assert.Null(attack.particle);
    }

    [Fact]
    public void InterruptingTheSweepCancelsItsStrikesAndItsProtection()
    {
        using var f = new AttackFixture("1,SelfRectAttack_A,0,1,0,2;4;2");
        var attack = f.Start<SelfRectAttack>();
        var goal = (FakeUnit)f.Owner.Target!;
        f.Relay.InvokeEndChannelAttackRaiseUp();
        Assert.Equal(1, f.Owner.HitsOn(goal));
        f.Module.InterruptAttack();
        // 150 frames are 2.5 s, longer than the whole channel, so any strike still scheduled would
        // show up here.
        Host.Run(150);
        Assert.Equal(1, f.Owner.HitsOn(goal));
        Assert.Null(attack.particle);
        Assert.False(f.Owner.ContainSkill(Config.EnemyUnbeatableId, out _));
        Assert.Equal(0, f.Owner.FinishedStates);
    }
}
