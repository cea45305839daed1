/*
 * Checks the close-range blows: when they land, whom they hit, what they show beforehand and when
 * the attack state ends. A fixture builds one attacker from config rows, Start picks the attack
 * and plays its clip, and Host.Run then moves time on in frames of 1/60 s. The clip's events drive
 * most of the attacks, with the blow at 0.25 s and the end at 0.5 s, so the frame counts are
 * chosen to fall on either side of those moments. Hits are read from the owner's Dealt list.
 */
using System.Numerics;
using Game.EnemyAttacks;
using Game.EnemyAttacks.Strikes;
using Xunit;

namespace Game.Tests.EnemyAttacks;

public class StrikeTests : GameTestBase
{
    /// <summary>Picks the only attack and plays its clip as the attack state does.</summary>
    static EnemyAttackBase Start(AttackFixture f, float targetZ = 2)
    {
        f.Module.Init(AttackFixture.Row([1], [1]));
        // Keeps a target the test has already set and otherwise puts one straight ahead.
        f.Owner.Target ??= f.Goal(0, targetZ);
        f.Module.curCD = 0;
        // This call picks the attack, so it has to come before the clip name is asked for and the
        // attack is started.
        Assert.True(f.Module.CanAttackDest());
        f.Owner.PlayAttackClip(f.Module.GetAttackAniName());
        f.Module.StartAttack();
        return f.Module.attackList[0];
    }

    [Fact]
    public void TheStripShowsForTheWholeWindUpAndStrikesWhereItShowed()
    {
        using var f = new AttackFixture("1,RectNormalAttack_A,3,1.5,0,3;1");
        var attack = (RectNormalAttack)Start(f);
        // Stands 2 to the side of a strip 1 wide, which reaches only 0.5 from its middle line.
        var outside = f.Goal(2, 2);
        var line = attack.line!;
        // The strip is 3 long and starts at the attacker, so its centre lies at 1.5.
        Assert.Equal(new Vector3(0, 0, 1.5f), line.Transform.Position);
        Assert.Equal(1, ((Engine.Rendering.RectDecal)line.GetComponent<Engine.Rendering.RectDecal>()!).Width);
        Host.Run(14);                        // 0.233 s: still winding up, fill growing
        Assert.NotNull(attack.line);
        Assert.Empty(f.Owner.Dealt);
        // 14 frames are 0.233 s of the 0.25 s wind-up, a fill of about 0.93.
        Assert.InRange(line.GetComponent<Engine.Rendering.RectDecal>()!.Fill, 0.8f, 1f);
        Host.Run(2);                         // past 0.25 s: the blow
        Assert.Null(attack.line);
        Assert.False(line.GameObject.ActiveSelf);
        var hit = Assert.Single(f.Owner.Dealt);
        // The row's factor of 1.5 gives 150, just as 0.5 gives 50 in the locked blow further down.
        Assert.Equal(150, hit.Hit.dmg);
        Assert.Equal(0, f.Owner.HitsOn(outside));
        Assert.Equal(0, f.Owner.FinishedStates);
        Host.Run(16);
        Assert.Equal(1, f.Owner.FinishedStates);
    }

    [Fact]
    public void SeveralEventsInOneFrameFireInClipOrder()
    {
        using var f = new AttackFixture("1,RectNormalAttack_A,3,1,0,3;1");
        Start(f);
        // The engine caps the length of a frame, so the cap is raised first or the 0.6 s frame
        // would be cut short of the end event.
        Engine.Time.MaximumDeltaTime = 1;
        Host.FrameSeconds = 0.6f;           // one frame crosses the raise and the end event
        Host.Run(1);
        Assert.Single(f.Owner.Dealt);
        Assert.Equal(1, f.Owner.FinishedStates);
    }

    [Fact]
    public void ATargetThatStepsOutDuringTheWindUpIsMissedTheDirectionStaysFixed()
    {
        using var f = new AttackFixture("1,RectNormalAttack_A,3,1,0,3;1");
        Start(f);
        var target = (Game.Tests.Powers.Buffs.FakeUnit)f.Owner.Target!;
        // Moves the target 2 to the side, out of the strip, while the aim stays as it was at the
        // start.
        target.Transform().Position = new Vector3(2, 0, 2);
        Host.Run(20);
        Assert.Empty(f.Owner.Dealt);
    }

    [Fact]
    public void AnInterruptedAttacksLateEventsDoNothing()
    {
        using var f = new AttackFixture("1,RectNormalAttack_A,3,1,0,3;1");
        var attack = (RectNormalAttack)Start(f);
        f.Module.InterruptAttack();
        f.Relay.Clear();                          // the attack state leaves
        // 40 frames are 0.67 s, past the moments of both the blow and the end event.
        Host.Run(40);
        Assert.Null(attack.line);
        Assert.Empty(f.Owner.Dealt);
        Assert.Equal(0, f.Owner.FinishedStates);
    }

    [Fact]
    public void NormalAttackStripIsTheReachAndNoTipsShowsNothing()
    {
        using var f = new AttackFixture("1,NormalAttack_A,4,1,0,1", "2,RectNormalAttackNoTips_B,5,1,0,3;1");
        var normal = (NormalAttack)Start(f, 3.9f);
        // The length comes from the row's reach of 4, not from its last parameter of 1, so a
        // target at 3.9 is hit.
        Assert.Equal(4, normal.length);
        Host.Run(20);
        Assert.Single(f.Owner.Dealt);
        f.Module.Init(AttackFixture.Row([2], [1]));
        f.Module.curCD = 0;
        Assert.True(f.Module.CanAttackDest());
        f.Module.StartAttack();
        Assert.Null(((RectNormalAttack)f.Module.attackList[0]).line);
    }

    [Fact]
    public void TheArcHitsTwiceThePaintedAngle()
    {
        using var f = new AttackFixture("1,ArcNormalAttack_A,4,1,0,4;2;60");
        var arc = (ArcNormalAttack)Start(f, 3);
        var shape = arc.sr!.GetComponent<Engine.Rendering.SectorDecal>()!;
        Assert.Equal(60, shape.Angle);                         // 30 each side painted
        Assert.Equal(0.64f, shape.InnerRadius, 3);
        Assert.Equal(4 / SectorRange.UnitRadius, arc.sr.Transform.LocalScale.X, 3);
        // The blow reaches 60 degrees to each side, twice the painted 30. The unit at 50 is
        // therefore hit outside the painted arc, the one at 70 is missed, and the one at 1.5 is
        // inside the inner radius of 2.
        var at50 = f.Goal(3 * MathF.Sin(50 * MathF.PI / 180), 3 * MathF.Cos(50 * MathF.PI / 180));
        var at70 = f.Goal(3 * MathF.Sin(70 * MathF.PI / 180), 3 * MathF.Cos(70 * MathF.PI / 180));
        var tooNear = f.Goal(0, 1.5f);
        Host.Run(20);
        Assert.Equal(1, f.Owner.HitsOn((Game.Battle.Manager.IBattleUnit)f.Owner.Target!));
        Assert.Equal(1, f.Owner.HitsOn(at50));
        Assert.Equal(0, f.Owner.HitsOn(at70));
        Assert.Equal(0, f.Owner.HitsOn(tooNear));
        Assert.False(arc.sr.GameObject.ActiveSelf);            // hidden, kept for the next time
    }

    [Fact]
    public void RepeatedSwingsAimAnewAndEndAfterTheLast()
    {
        using var f = new AttackFixture("1,RepeatRectNormalAttack_A,3,1,0,3;1;0.25;3");
        var attack = (RepeatRectNormalAttack)Start(f);
        Assert.Equal(2, f.Owner.AniSpeed);                     // 0.5 s clip fitted to 0.25 s
        for (int swing = 0; swing < 3; swing++)
        {
            // Each pass must begin with a strip on show, which proves that the swing before it led
            // on to another.
            Assert.NotNull(attack.line);
            f.Animator.Play("attack1");
            Host.Run(31);
        }
        Assert.Equal(3, f.Owner.Dealt.Count);
        Assert.Equal(1, f.Owner.FinishedStates);
        Assert.Equal(1, f.Owner.AniSpeed);
    }

    [Fact]
    public void LockedBlowHitsTheTargetWhereverItWentWithoutTheBuffStep()
    {
        using var f = new AttackFixture("1,LockNormalAttack_A,2,0.5,6,0");
        Start(f, 1);
        // The damage below stays 50, half of 100, so the raised attack value has no part in this
        // blow.
        f.Owner.BuffedAtk = 400;
        ((Game.Tests.Powers.Buffs.FakeUnit)f.Owner.Target!).Transform().Position = new Vector3(30, 0, 30);
        Host.Run(20);
        var hit = Assert.Single(f.Owner.Dealt);
        Assert.Equal(50, hit.Hit.dmg);
        Assert.Empty(hit.Hit.buffList);
    }

    [Fact]
    public void ThreeLungesHitEachGoalOncePerDash()
    {
        using var f = new AttackFixture("1,ThreeNormalAttack_A,5,1,0,1;1;2;0.2;0.3");
        var attack = (ThreeNormalAttack)Start(f, 2.5f);
        // The raise is finished by hand and only the module is stepped, so the dash does not
        // depend on clip timing.
        attack.FinishRaiseHand();
        for (int i = 0; i < 30; i++) f.Module.AttackUpdate(1 / 60f);
        Assert.Equal(new Vector3(0, 0, 2), f.Owner.Transform.Position);
        Assert.False(attack.isDuration);
        attack.FinishRaiseHand();
        for (int i = 0; i < 5; i++) f.Module.AttackUpdate(1 / 60f);
        // One hit from each of two dashes: the record of units already hit starts afresh with
        // every lunge.
        Assert.Equal(2, f.Owner.HitsOn((Game.Battle.Manager.IBattleUnit)f.Owner.Target!));
    }
}
