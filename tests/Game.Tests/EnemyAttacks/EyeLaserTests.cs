using System.Numerics;
using Engine;
using Game.Foundation.Config;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.EnemyAttacks;
using Game.EnemyAttacks.Lasers;
using Xunit;

namespace Game.Tests.EnemyAttacks;

public class EyeLaserTests : ThrowTestBase
{
    static T Fire<T>(AttackFixture f, float targetX = 0, float targetZ = 5, bool eyes = true) where T : EyeLaserAttackBase
    {
        if (eyes)
        {
            var face = f.Animator.Transform;
            var feature = face.GameObject.AddComponent<EyeFeature>();
            feature.leftEye = new GameObject("L", face).Transform;
            feature.leftEye.LocalPosition = new Vector3(-0.2f, 1.2f, 0);
            feature.rightEye = new GameObject("R", face).Transform;
            feature.rightEye.LocalPosition = new Vector3(0.2f, 1.2f, 0);
        }
        f.Owner.Target = f.Goal(targetX, targetZ);
        return (T)Start(f);
    }

    static Vector3 LeftEnd(EyeLaserAttackBase a) => a.laser!.leftEye!.Laser!.GetPosition(1);
    static Vector3 RightEnd(EyeLaserAttackBase a) => a.laser!.rightEye!.Laser!.GetPosition(1);

    [Fact]
    public void ParallelBeamsHitTheStripEveryIntervalWhileOnAndTheEnemyIsInvincibleMeanwhile()
    {
        // 3 s of beams, aim point still, a strip 1 wide, a hit every second, no spread
        using var f = new AttackFixture("1,LaserEyeAttack_A,0,1,0,3;0;1;1;0");
        var laser = Fire<LaserEyeAttack>(f);
        var target = (IBattleUnit)f.Owner.Target!;
        Assert.True(f.Owner.ContainSkill(Config.EnemyUnbeatableId, out _));
        f.Relay.InvokeEndChannelAttackRaiseUp();
        Assert.Equal(2, Live<LaserScript>());
        var apart = LeftEnd(laser) - RightEnd(laser);
        Assert.Equal(-0.4f, apart.X, 3);                 // parallel, as far apart as the eyes
        Frames(f, 55);
        Assert.Empty(f.Owner.Dealt);
        Frames(f, 10);
        Assert.Equal(1, f.Owner.HitsOn(target));
        Frames(f, 60);
        Assert.Equal(2, f.Owner.HitsOn(target));
        Frames(f, 62);
        Assert.Equal(2, f.Owner.HitsOn(target));         // the beams go at 3 s, before a third hit
        Assert.Equal(1, f.Owner.FinishedStates);
        Assert.Equal(0, Live<LaserScript>());
        Assert.False(f.Owner.ContainSkill(Config.EnemyUnbeatableId, out _));
    }

    [Theory]
    [InlineData(0f, 2f)]                               // the aim point never moves
    [InlineData(1000f, 5f)]                            // it lands on the target at the first frame, no further
    [InlineData(60f, 3f)]                              // one unit a frame
    public void TheAimPointSlidesTowardTheTargetWithoutOvershooting(float speed, float zAfterOneFrame)
    {
        using var f = new AttackFixture($"1,LaserEyeAttack_A,0,1,0,3;{speed};1;1;0");
        var laser = Fire<LaserEyeAttack>(f);
        f.Relay.InvokeEndChannelAttackRaiseUp();
        laser.attackPos = new Vector3(0, 0, 2);
        Frames(f, 1);
        Assert.Equal(zAfterOneFrame, laser.attackPos.Z, 3);
    }

    [Fact]
    public void TurningBeamsAreHalfwayRoundAtHalfTimeAndEachHurtsAUnitOnceATurn()
    {
        // a 2 s turn, beams 6 long and 1 wide; a unit to the right of the enemy is passed once by each beam
        using var f = new AttackFixture("1,AroundLaserEyeAttack_A,0,1,0,2;6;1");
        var around = Fire<AroundLaserEyeAttack>(f, targetX: 0, targetZ: 8);
        var side = f.Goal(3, 0);
        Assert.Equal(1, Live<CircleRange>());            // the beams' reach
        f.Relay.InvokeEndChannelAttackRaiseUp();
        Frames(f, 60);
        Assert.Equal(6, LeftEnd(around).Z, 1);           // both at 180 degrees: straight up the screen
        Assert.Equal(6, RightEnd(around).Z, 1);
        Frames(f, 65);
        Assert.Equal(2, f.Owner.HitsOn(side));
        Assert.Equal(0, f.Owner.HitsOn((IBattleUnit)f.Owner.Target!));   // out of reach
        Assert.Equal(1, f.Owner.FinishedStates);
        Assert.Equal(0, Live<CircleRange>());
        Assert.Equal(0, Live<LaserScript>());
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(-5f)]
    public void SweepingBeamsStretchThroughTheTargetThenFanApartMirroredAboveAndBelow(float targetZ)
    {
        // 2 beyond the target, 90 degrees each, 1 wide, 0.5 s stretch, 1 s sweep
        using var f = new AttackFixture("1,SweepLaserEyeAttack_A,0,1,0,2;90;1;0.5;1");
        var sweep = Fire<SweepLaserEyeAttack>(f, targetZ: targetZ);
        var target = (IBattleUnit)f.Owner.Target!;
        Frames(f, 30);
        Assert.Equal(targetZ + MathF.Sign(targetZ) * 2, LeftEnd(sweep).Z, 2);
        Assert.Equal(1, f.Owner.HitsOn(target));         // once while they stretch through it
        Frames(f, 60);
        var (l, r) = (LeftEnd(sweep), RightEnd(sweep));
        Assert.Equal(0, l.Z, 1);                         // 180 degrees apart, about the stretched beam
        Assert.Equal(-l.X, r.X, 1);
        Assert.Equal(-7, l.X, 1);                        // the left beam turns the other way round for a target below
        Assert.Equal(2, f.Owner.HitsOn(target));         // once more as the sweep leaves it
        Frames(f, 5);
        Assert.Equal(1, f.Owner.FinishedStates);
        Assert.Equal(0, Live<LaserScript>());
    }

    [Fact]
    public void EachBeamRepeatsItsPicturesByItsLengthOfTheUpdateBefore()
    {
        // the aim point slides a unit a frame from 2 ahead toward the target 10 ahead, so the beams grow every frame
        using var f = new AttackFixture("1,LaserEyeAttack_A,0,1,0,3;60;1;1;0");
        var laser = Fire<LaserEyeAttack>(f, targetZ: 10);
        f.Relay.InvokeEndChannelAttackRaiseUp();
        laser.attackPos = new Vector3(0, 0, 2);
        var beam = laser.laser!.leftEye!;
        var material = beam.Laser!.Material!;
        Assert.NotSame(material, laser.laser.rightEye!.Laser!.Material);
        Assert.Equal(new[] { BeamPictures.Main, BeamPictures.Noise }, material.Pictures.Select(p => p.Texture));
        Frames(f, 1);
        for (int frame = 0; frame < 3; frame++)
        {
            var before = beam.Length;
            float length = Vector3.Distance(beam.Transform.Position, beam.Laser.GetPosition(1));
            Assert.Equal(beam.MainTextureLength * length, before.X, 3);
            Assert.Equal(beam.NoiseTextureLength * length, before.Z, 3);
            Frames(f, 1);
            Assert.Equal(new Vector2(before.X, before.Y), material.GetTextureScale(LaserScript.MainTexture));
            Assert.Equal(new Vector2(before.Z, before.W), material.GetTextureScale(LaserScript.NoiseTexture));
            Assert.True(beam.Length.X > before.X + 0.5f * beam.MainTextureLength, "the beam did not grow");
        }
    }

    [Fact]
    public void AnEnemyWithoutEyesFiresNoBeamsButItsAttackStillRunsAndEnds()
    {
        using var f = new AttackFixture("1,LaserEyeAttack_A,0,1,0,1;0;1;0.5;0");
        using var log = Log.Capture();
        Fire<LaserEyeAttack>(f, eyes: false);
        f.Relay.InvokeEndChannelAttackRaiseUp();
        Frames(f, 70);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("no eyes"));
        Assert.Equal(0, Live<LaserScript>());
        Assert.Equal(1, f.Owner.FinishedStates);
        f.Module.InterruptAttack();
        Assert.Equal(0, Live<EnemyEyeLaserWeapon>());
    }
}
