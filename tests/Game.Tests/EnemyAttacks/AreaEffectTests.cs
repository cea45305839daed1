/*
 * Checks the visual effects of area attacks: when they start to play, how their size follows the
 * numbers of the attack row, and when they are out of the pool's live objects again. The attack
 * tests build an AttackFixture from one row, start the attack, step it at 60 frames a second and
 * read the effect component. Frame counts hang on the fixture's clips, whose raise event comes at
 * 0.25 s, so 16 frames end just past the strike. The later tests leave the attacks out and drive
 * an effect or a scaler directly.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.EnemyAttacks.Rings;
using Game.Foundation.Framework.Effects;
using Xunit;

namespace Game.Tests.EnemyAttacks;

/// <summary>The circle and strip attacks show their effects, sized to what they hit, and the effects go back to the pool.</summary>
public class AreaEffectTests : ThrowTestBase
{
    static bool AnyPlaying(Component c) => c.GameObject.GetComponentsInChildren<ParticleSystem>().Any(p => p.IsPlaying);

    [Fact]
    public void TheResistingRingBurstsAtItsRadiusWhenItStrikesAndGoesWhenTheBurstIsOver()
    {
        using var f = new AttackFixture("1,EnemyResistRingAttack_A,0,0.5,0,7;7");
        // The fixture does not create this controller, so it is added here, before the attack
        // starts.
        new GameObject("Effects").AddComponent<OnceParticleCtrl>();
        Start(f);
        Assert.Equal(0, Live<EnemyVFXRange>());
        Frames(f, 16);                                       // the strike moment
        var ring = Assert.Single(AttackFixture.Live<EnemyVFXRange>());
        Assert.True(AnyPlaying(ring));
        Assert.Equal(2f, ring.particle!.Transform.LocalScale.X, 3);   // radius 7 on an effect drawn for 3.5
        // The rim is a separate part with a scale of its own, so it has to be set to the same 7 /
        // 3.5 = 2.
        Assert.Equal(2f, ring.Transform.Find("Rim")!.LocalScale.X, 3);
        Frames(f, 90);
        Assert.Equal(0, Live<EnemyVFXRange>());
    }

    [Fact]
    public void RootsEruptUnwarnedAfterTheDelayFittedToTwoSeconds()
    {
        // range 1.75, no scatter, delay 1.5 s
        using var f = new AttackFixture("1,RootedRangeAttack_A,9,0.8,0,0;0;0;1.75;0;1.5");
        Start(f);
        Frames(f, 16);
        var roots = Assert.Single(AttackFixture.Live<EnemyVFXRange>());
        Assert.False(AnyPlaying(roots));                     // nothing shows before the eruption
        // The same drawn radius of 3.5 gives 1.75 / 3.5 = 0.5.
        Assert.Equal(0.5f, roots.particle!.Transform.LocalScale.X, 3);
        // The strike falls on frame 15 and the delay adds 90, so the eruption is due at frame 105:
        // 16 + 88 = 104 is just short of it, and the next 4 frames pass it.
        Frames(f, 88);
        Assert.False(AnyPlaying(roots));
        Frames(f, 4);
        Assert.True(AnyPlaying(roots));
        // A speed of own length / wanted length makes the effect last RootsDuration seconds,
        // whatever length it was drawn with.
        Assert.Equal(roots.particle.Duration / RootedRangeAttack.RootsDuration, roots.particle.SimulationSpeed, 4);
        // The one hit is in by the time the roots show, so damage does not lag behind the effect.
        Assert.Equal(1, f.Owner.HitsOn((IBattleUnit)f.Owner.Target!));
        Frames(f, 60 * 3);
        Assert.Equal(0, Live<EnemyVFXRange>());
    }

    [Fact]
    public void TheGroundRisesWithAnEruptionAtEveryCentreOfTheWave()
    {
        using var f = new AttackFixture("1,GroundRiseAttack_A,0,1,0,1;2;1.5;0;0.3");
        new GameObject("Effects").AddComponent<OnceParticleCtrl>();
        var rise = (GroundRiseAttack)Start(f);
        rise.FinishRaiseHand();
        // Steps the module by hand, without running the host: 20 steps of 1/60 s make 0.33 s.
        for (int i = 0; i < 20; i++) f.Module.AttackModuleUpdate(1 / 60f);
        var eruptions = AttackFixture.Live<AutoRecycleParticle>();
        Assert.Equal(2, eruptions.Count);
        Assert.All(eruptions, e =>
        {
            Assert.True(AnyPlaying(e));
            Assert.Equal(1.5f, e.Transform.LocalScale.X, 3);   // radius 1.5 on an effect drawn for radius 1
        });
    }

    [Fact]
    public void TheChopLaysItsStrikeEffectAlongTheStripAndItLeavesWithinTwoSeconds()
    {
        using var f = new AttackFixture("1,EnemyChopAttack_A,4,1,0,4;1.5");
        Start(f, targetZ: 3);
        Frames(f, 16);
        var strike = Assert.Single(AttackFixture.Live<EnemyVFXRect>());
        Assert.True(AnyPlaying(strike));
        // The strip is 4 long and 1.5 wide and starts at the attacker, so its centre lies half its
        // length ahead, at z = 2.
        Assert.Equal(new Vector3(0, 0, 2), strike.particle!.ShapePosition);
        Assert.Equal(new Vector3(1.5f, 0, 4), strike.particle.ShapeScale);
        var gash = Assert.Single(strike.groundParticles);
        Assert.Equal(1.5f, gash.StartSize.Max, 3);
        // Size is the width and stretch is length / width, so the mark is 1.5 * (4 / 1.5) = 4
        // long.
        Assert.Equal(4 / 1.5f, gash.Stretch, 3);
        Assert.Equal(new Vector3(0, 0.1f, 2), gash.Transform.LocalPosition);
        Frames(f, 120);
        Assert.Equal(0, Live<EnemyVFXRect>());
    }

    [Fact]
    public void ARangeEffectStartedAtItsOwnPaceKeepsTheSpeedOfItsLastUse()
    {
        new GameObject("Pools").AddComponent<SpawnPoolManager>();
        var effect = SpawnPoolManager.SharedPool.Spawn(AreaEffectTemplates.Roots).GetComponent<EnemyVFXRange>()!;
        // No delay, and a play time of 4 s, which sets the speed to own length / 4.
        effect.StartPlay(0, 4);
        Assert.Equal(effect.particle!.Duration / 4, effect.particle.SimulationSpeed, 4);
        effect.Disappear();
        var again = SpawnPoolManager.SharedPool.Spawn(AreaEffectTemplates.Roots).GetComponent<EnemyVFXRange>()!;
        Assert.Same(effect, again);
        // A negative play time leaves the speed alone. The pool hands back the same instance, so
        // the speed set for 4 s is still there.
        again.StartPlay(0, -1);
        Assert.True(AnyPlaying(again));
        Assert.Equal(again.particle!.Duration / 4, again.particle.SimulationSpeed, 4);
    }

    [Fact]
    public void AnEffectReturnedBeforeItsDelayNeverPlays()
    {
        new GameObject("Pools").AddComponent<SpawnPoolManager>();
        var effect = SpawnPoolManager.SharedPool.Spawn(AreaEffectTemplates.ResistRing).GetComponent<EnemyVFXRange>()!;
        effect.StartPlay(0.5f, -1);
        // 10 frames are 0.17 s, inside the 0.5 s delay. The 30 after the return bring the total to
        // 0.67 s, when a start left pending would have shown.
        Host.Run(10);
        effect.Disappear();
        Host.Run(30);
        Assert.False(AnyPlaying(effect));
    }

    [Fact]
    public void AParticleScalerScalesItselfAndEveryListedPart()
    {
        var effect = new GameObject("Effect").AddComponent<SetParticleRange>();
        // The parts are not children of the effect, so they can be reached through the list alone.
        var rim = new GameObject("Rim").Transform;
        var glow = new GameObject("Glow").Transform;
        effect.RepeatSetList.Add(rim);
        effect.RepeatSetList.Add(glow);
        effect.SetScale(1.5f);
        Assert.All(new[] { effect.Transform, rim, glow }, t => Assert.Equal(new Vector3(1.5f), t.LocalScale));
    }
}
