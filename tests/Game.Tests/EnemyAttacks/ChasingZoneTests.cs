/*
 * Drives the zone attacks frame by frame and checks where their zones appear, whom they hurt and
 * when they vanish. A test builds a fixture from a config row, starts the attack and runs 16 host
 * frames to pass the strike that puts the zone out. From then on the zone moves and pulses only if
 * the test updates it, which the frame helper does after each host frame. Hits are read from the
 * bystander's counters or from the fixture owner's records of damage and heals.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Objects;
using Game.EnemyAttacks.Areas;
using Game.Tests.Enemies;
using Game.Tests.Powers.Buffs;
using Xunit;

namespace Game.Tests.EnemyAttacks;

/// <summary>Draining spirits and whirlwinds: their spots and discs, the chase, the pulses and their life.</summary>
public class ChasingZoneTests : GameTestBase
{
    const float Dt = 1 / 60f;



    /// <summary>Frames of the battle's zone update.</summary>
    void Frames<T>(int n) where T : Area
    {
        // The live zones are looked up again on each pass, so one that dies or appears between two
        // frames is dropped or picked up. The host frame must come first, as the zones are not
        // updated by it here.
        for (int i = 0; i < n; i++)
        {
            Host.Run(1);
            foreach (var zone in AttackFixture.Live<T>()) zone.AreaUpdate(Dt);
        }
    }

    /// <summary>
    /// Adds a second unit to the owner's goals without making it the target: a zone can hit it, but
    /// does not chase it.
    /// </summary>
    Dummy Bystander(AttackFixture f, Vector3 at)
    {
        var go = new GameObject("Bystander");
        go.Transform.Position = at;
        var d = go.AddComponent<Dummy>();
        f.Owner.Goals.Add(d);
        return d;
    }

    [Theory]
    [InlineData("StealLifeAreaAttack_A,0,1,0,1;1.2;1;30;3;3;4", true, 3, 1.2f)]
    [InlineData("TyphoonAreaAttack_A,0,1,0,3;3;0;3;0.8;1.5", true, 3, 1.5f)]
    [InlineData("FollowTyphoonAttack_A,0,1,0,3;3;1;3;0.8;2", false, 3, 1f)]
    public void SpotsRingTheTargetAndShowDiscsOfTheZoneRadius(string row, bool onCircle, int n, float radius)
    {
        using var f = new AttackFixture("1," + row);
        var attack = f.Start<SpotZoneAttack>();
        var target = new Vector3(0, 0, 5);
        Assert.Equal(n, attack.posList.Count);
        foreach (var spot in attack.posList)
        {
            float d = Vector3.Distance(spot, target);
            // Spots on the circle lie exactly 3 from the target, scattered ones anywhere up to 3;
            // the extra 0.001 allows for float rounding.
            if (onCircle) Assert.Equal(3, d, 3);
            else Assert.InRange(d, 0, 3.001f);
        }
        Assert.Equal(n, attack.ranges.Count);
        // A disc is baseRange wide at scale 1, so a radius of 1.2 needs a scale of 2.4 /
        // baseRange.
        Assert.All(attack.ranges, r => Assert.Equal(2 * radius / r.baseRange, r.Transform.LocalScale.X, 3));
    }

    [Fact]
    public void AWhirlwindChasesWithoutOvershootHitsEveryIntervalAndDies()
    {
        using var f = new AttackFixture("1,FollowTyphoonAttack_A,0,1,0,1;0;1;2;0.5;3");
        f.Owner.BuffedAtk = 120;
        var attack = f.Start<FollowTyphoonAttack>();
        var near = Bystander(f, new Vector3(0.5f, 0, 5));
        Host.Run(16);                                           // the strike: discs off, the whirlwind out
        Assert.Empty(attack.ranges);
        var whirl = Assert.Single(AttackFixture.Live<FollowTyphoonArea>());
        Assert.Equal(120, whirl.dmg);
        Assert.Equal(new Vector3(0, 0, 5), whirl.Transform.Position);   // randomRange 0: on the target
        // 32 frames are 0.53 s, just past the 0.5 s interval and well short of a second hit.
        Frames<FollowTyphoonArea>(32);                          // one interval
        Assert.Equal(1, near.hits);
        Assert.Equal(120, near.lastDmg);
        var target = (FakeUnit)f.Owner.Target!;
        // The target moves by less than the whirlwind covers in one frame, so a chase that took
        // full steps would end beyond it.
        target.Transform().Position = new Vector3(0.02f, 0, 5);
        Frames<FollowTyphoonArea>(1);
        Assert.Equal(0.02f, whirl.Transform.Position.X, 4);     // within one step: on it, not past it
        Frames<FollowTyphoonArea>(100);
        Assert.True(whirl.isDead);
        Assert.InRange(near.hits, 3, 4);                        // 0.5, 1, 1.5 s, and maybe the frame its life ends
    }

    [Fact]
    public void ADrainingSpiritLinksAndDrainsWhatItCatchesAndOutlivesItsEnemy()
    {
        using var f = new AttackFixture("1,StealLifeAreaAttack_A,0,0.5,6,2;1.5;0.5;30;1;0;3");
        // The row's factor is 0.5, so the drain must deal 80 × 0.5 = 40.
        f.Owner.Attr.CurNormalAtk = 80;
        var attack = f.Start<StealLifeAreaAttack>();
        Host.Run(16);
        var spirit = Assert.Single(AttackFixture.Live<StealLifeArea>());
        f.Module.OnDie();                                       // the zone is not the attack's
        Frames<StealLifeArea>(32);
        Assert.False(spirit.isDead);
        var drained = Assert.Single(f.Owner.Dealt);
        Assert.Equal(40, drained.Hit.dmg);                      // the plain normal attack, not the buffed
        Assert.Equal([6], drained.Hit.buffList);
        Assert.Single(spirit.lines);
        Assert.Same(f.Owner.Target, Assert.Single(spirit.attackRoles));
        // With the 32 frames before, this makes 3.2 s, enough for the spirit's life to run out;
        // its link lines must go with it.
        Frames<StealLifeArea>(160);
        Assert.True(spirit.isDead);
        Assert.Empty(spirit.lines);
    }

    [Theory]
    [InlineData(100, 30, 30)]
    [InlineData(0, 30, 0)]                                      // dodged: nothing to heal from
    public void TheDrainHealsItsShareOfTheLifeLost(int loseHp, float rate, int healed)
    {
        using var f = new AttackFixture($"1,StealLifeAreaAttack_A,0,1,0,1;1;1;{rate};1;1;4");
        var attack = f.Start<StealLifeAreaAttack>();
        // Called directly with the life lost, so no spirit or pulse is needed. The rate is a
        // percentage: 100 lost at 30 heals 30. Summing the heals lets the dodged case pass whether
        // no heal is made or one of 0.
        attack.AfterAttack(f.Owner.Goals[0], loseHp);
        Assert.Equal(healed, f.Owner.Heals.Sum());
    }
}
