/*
 * Checks two boss attacks: a self-destruct that counts down before its blast, and an army attack
 * that sends waves of arrows over the floor while a safe circle shields a hero inside it. The
 * self-destruct is started through StartSpecialAttack; the army tests go through StartArmy, which
 * lays out the map and the target first. Expected times come from the row and the floor's depth,
 * and the checks fall just before and just after the moment of change.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.EnemyAttacks;
using Game.EnemyAttacks.Bombs;
using Xunit;

namespace Game.Tests.EnemyAttacks;

public class BomberBossAttackTests : ThrowTestBase
{
    [Fact]
    public void TheSelfDestructIsNeverChosenAndBlastsItsCircleEdgeIncludedWhenTheFuseBurnsDown()
    {
        using var f = new AttackFixture("1,SelfBoomAttack_A,0,2,0,3;3");
        f.Module.Init(AttackFixture.Row([1], [5]));
        f.Owner.Target = f.Goal(0, 3.5f);                // range 3 plus its radius: on the edge
        var beyond = f.Goal(0, -3.6f);
        // With the cooldown at zero, the refusal that follows can't come from waiting: the attack
        // is kept out of the ordinary choice.
        f.Module.curCD = 0;
        Assert.False(f.Module.CanAttackDest());

        f.Module.StartSpecialAttack();
        Assert.Equal(1, Live<CircleRange>());
        var countdown = AttackFixture.Live<EnemySelfBoomWeapon>().Single();
        Assert.Equal(3, countdown.digits.cdNum);
        Frames(f, 62);
        Assert.Equal(2, countdown.digits.cdNum);
        Frames(f, 60);
        Assert.Equal(1, countdown.digits.cdNum);
        Assert.Empty(f.Owner.Dealt);
        Assert.Equal(0, f.Owner.FinishedStates);
        Frames(f, 60);
        var hit = Assert.Single(f.Owner.Dealt);
        Assert.Same(f.Owner.Target, hit.Goal);
        Assert.Equal(200, hit.Hit.dmg);
        Assert.Equal(0, f.Owner.HitsOn(beyond));
        Assert.Equal(1, f.Owner.FinishedStates);         // the special state ends: the real death follows
        Assert.Equal(0, Live<CircleRange>());
        Assert.Equal(0, Live<EnemySelfBoomWeapon>());
    }

    static BombArmyAttack StartArmy(AttackFixture f, float targetX = 0, float targetZ = -3)
    {
        // The map and the target must be there before Start, because the safe circle and the first
        // wave are placed during it. A size of 10 by 15 puts the edges at x ±5 and z ±7.5.
        new GameObject("Map").AddComponent<MapInf>().SetMapSize(10, 15);
        f.Owner.Target = f.Goal(targetX, targetZ);
        return (BombArmyAttack)Start(f);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(3, 3)]
    [InlineData(2, 4)]
    public void AWaveHasMinToMaxArrowsOnePerSliceOfTheWidthFromTheFarEdge(int min, int max)
    {
        // no waves of its own: the test sends them
        using var f = new AttackFixture($"1,BombArmyAttack_A,0,1,0,{min};{max};0.3;0;6;1.5;2;3");
        var army = StartArmy(f);
        var sizes = new HashSet<int>();
        for (int wave = 0; wave < 40; wave++)
        {
            army.CreateArmy();
            var arrows = AttackFixture.Live<EnemyBombArrow>();
            int n = arrows.Count;
            Assert.InRange(n, min, max);
            sizes.Add(n);
            // Shifts x from -5..5 to 0..10 and divides by the slice width. With four arrows a
            // slice is 2.5 wide, so x -3 gives 2 / 2.5 = 0.8, slice 0. As many different slices as
            // arrows means no two share one.
            var slices = arrows.Select(a => (int)MathF.Floor((a.Transform.Position.X + 5) / (10f / n))).ToHashSet();
            Assert.Equal(n, slices.Count);
            Assert.All(arrows, a => Assert.Equal(7.5f, a.Transform.Position.Z));
            foreach (var a in arrows) a.Hide();
        }
        // Sizes from min to max, both included, must all turn up within the 40 waves; for 1 to 5
        // that is five sizes.
        Assert.Equal(max - min + 1, sizes.Count);
    }

    [Fact]
    public void TheSafeCircleSparesAHeroInsideItFromBlastsAndFromBreakingArrowsUntilItsTimeIsOver()
    {
        // protectDistance 0: the safe circle is on the target; two waves 0.3 s apart at speed 6 over a 15-deep floor
        using var f = new AttackFixture("1,BombArmyAttack_A,0,1,0,0;0;0.3;2;6;1.5;2;0");
        var army = StartArmy(f);
        var hero = (IBattleUnit)f.Owner.Target!;
        var outside = f.Goal(3, -3);
        Assert.True(army.isProtect);
        Assert.Equal(hero.Transform().Position, army.protectPos);
        Assert.Equal(1, Live<CircleRange>());

        // The blast centre is 1.5 from the hero and 1.5 from the other goal, both inside its
        // radius of 2, so only the safe circle can account for the difference.
        army.RangeAttack(new Vector3(1.5f, 0, -3), 2);
        Assert.Equal(0, f.Owner.HitsOn(hero));
        Assert.Equal(1, f.Owner.HitsOn(outside));
        Assert.True(f.Owner.Dealt[0].Hit.ignoreImmu);
        Assert.False(army.CanHurtWeapon(hero));
        Assert.True(army.CanHurtWeapon(outside));
        Assert.True(army.CanHurtWeapon(null));

        f.Module.InterruptAttack();                      // the circle stays for its own time: 15 / 6 + 0.3 × 2 s
        // The lifetime is 2.5 + 0.6 = 3.1 s, or 186 frames: the circle is still there at 180 and
        // gone by 192.
        Frames(f, 60 * 3);
        Assert.True(army.isProtect);
        Frames(f, 12);
        Assert.False(army.isProtect);
        Assert.Equal(0, Live<CircleRange>());
        Assert.True(army.CanHurtWeapon(hero));
    }

    [Fact]
    public void ATargetWhoseCandidatesAllLieOutsideGetsTheCircleInTheMiddleAndTheCycleEndsByTime()
    {
        using var f = new AttackFixture("1,BombArmyAttack_A,0,1,0,1;1;0.5;2;6;1.5;2;20");
        var army = StartArmy(f, 4.5f, 7);
        // No point of the floor lies 20 away from this target (the farthest corner is about 17.3
        // off), so the centre is used.
        Assert.Equal(Vector3.Zero, army.protectPos);
        Assert.Single(AttackFixture.Live<EnemyBombArrow>());   // the first wave at once
        Frames(f, 30 + 2);
        Assert.Equal(2, AttackFixture.Live<EnemyBombArrow>().Count);
        // The end is due at 1 + 1.25 = 2.25 s, or 135 frames; the checks fall at 132 and 137.
        Frames(f, 100);
        Assert.Equal(0, f.Owner.FinishedStates);
        Frames(f, 5);                                    // 0.5 × 2 + 15 / 6 × 0.5 s from the start
        Assert.Equal(1, f.Owner.FinishedStates);
    }
}
