/*
 * Checks that stopping an enemy attack from outside leaves no floor warning on screen. The theory
 * starts one attack per row, lets it reach its wind-up, stops it through the module and counts the
 * warnings still active, at once and a second later. The second test drives two small attacks
 * directly, so that a pooled warning can change hands between them. It shows that an attack clears
 * up what it still owns and leaves alone an object that has since gone to another attack.
 */
using Engine;
using Game.EnemyAttacks;
using Xunit;

namespace Game.Tests.EnemyAttacks;

/// <summary>However an attack is stopped from outside, the warnings it shows go back to the pool.</summary>
public class OwnedWarningTests : GameTestBase
{
    public enum Stop { Interrupt, Death, GameEnd }

    public static TheoryData<string, Stop> Rows()
    {
        var rows = new TheoryData<string, Stop>();
        // Each row leaves out the leading id, which the test adds as "1," so that the attack is
        // number 1 in its fixture.
        string[] attacks =
        [
            "RectNormalAttack_A,3,1,0,3;1",
            "AroundNormalAttack_A,3,1,0,3",
            "EnemyResistRingAttack_A,0,0.5,0,7;7",
            "BoomAttack_A,0,1,0,2;0.5;0",
            "GullyNormalAttack_A,0,1,0,2;6;1",
            "AxeAreaAttack_A,0,1,0,2;1;50;0.2;3;0.5;6",
            "FollowTyphoonAttack_A,0,1,0,1;0;1;2;0.5;3",
            "ArcNormalAttack_A,4,1,0,4;2;60",
            "RepeatRectNormalAttack_A,3,1,0,3;1;0.25;3",
            "EnemyChopAttack_A,4,1,0,4;1.5",
            "RunHammerAttack_A,0,1,0,2;10;0.8;0",
            "DurationImpactAttack_A,8,1,0,1;4;0.5;1;0",
            "SpitPoisonAttack_A,0,1,0,1;2;0.5;3;0.5;1",
            "EnemyJumpAttack_A,8,1,0,1;0;2;1",
        ];
        // Crosses the attacks with the ways to stop: 14 rows times 3 stops give 42 cases, and a
        // new row is tested against all three.
        foreach (var attack in attacks)
            foreach (var stop in Enum.GetValues<Stop>())
                rows.Add(attack, stop);
        return rows;
    }

    /// <summary>
    /// Counts active warnings only, because one that went back to the pool still exists as a
    /// switched-off object.
    /// </summary>
    static int Shown() => AttackFixture.Live<FloorWarning>().Count(w => w.GameObject.ActiveSelf);

    static void StopBy(AttackFixture f, Stop stop)
    {
        switch (stop)
        {
            case Stop.Interrupt: f.Module.InterruptAttack(); break;
            case Stop.Death: f.Module.OnDie(); break;
            case Stop.GameEnd: f.Module.OnGameEnd(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void AStoppedAttackLeavesNoWarningShown(string row, Stop stop)
    {
        using var f = new AttackFixture("1," + row);
        f.Start<EnemyAttackBase>(targetZ: 2);
        Host.Run(3);                                            // in the wind-up
        // Without this check the zero counts below would also pass for an attack that never showed
        // a warning.
        Assert.True(Shown() > 0, "the attack shows its warning in the wind-up");
        StopBy(f, stop);
        f.Relay.Clear();                                        // the attack state leaves
        Assert.Equal(0, Shown());
        // Sixty more frames give a leftover clip event or timer the chance to bring a warning
        // back.
        Host.Run(60);
        Assert.Equal(0, Shown());
    }

    [Theory]
    [InlineData(Stop.Interrupt)]
    [InlineData(Stop.Death)]
    [InlineData(Stop.GameEnd)]
    public void EveryWarningTakenGoesBackButNotOneAnotherAttackTookSince(Stop stop)
    {
        using var f = new AttackFixture("1,RectNormalAttack_A,3,1,0,3;1");
        var first = new GameObject("First").AddComponent<TakingAttack>();
        var second = new GameObject("Second").AddComponent<TakingAttack>();
        var a = first.Take();
        var b = first.Take();
        // The warning goes back without the first attack being told, so that attack may still have
        // it on record when it is stopped.
        TakingAttack.Return(a);                                     // back on its own, as a timer returns a disc
        var taken = second.Take();
        // The rest of the test depends on this reuse: with two different objects, nothing would
        // show whether ownership is respected.
        Assert.Same(a, taken);                                  // the pool hands the same object to the other attack
        switch (stop)
        {
            case Stop.Interrupt: first.Interrupt(); break;
            case Stop.Death: first.Die(); break;
            case Stop.GameEnd: first.EndWithGame(); break;
        }
        Assert.False(b.GameObject.ActiveSelf);
        Assert.True(taken.GameObject.ActiveSelf);
        first.Hide(a);                                          // a hide through a stale reference leaves it too
        Assert.True(taken.GameObject.ActiveSelf);
        second.Die();
        Assert.False(taken.GameObject.ActiveSelf);
    }

    /// <summary>An attack that takes circle warnings on demand.</summary>
    public sealed class TakingAttack : EnemyAttackBase
    {
        public CircleRange Take() => TakeWarning<CircleRange>(WarningShapes.Circle);

        public void Hide(CircleRange warning)
        {
            // HideWarning takes its argument by ref, so a local copy is passed and the caller's
            // own reference stays usable for the later checks.
            CircleRange? held = warning;
            HideWarning(ref held);
        }

        public static void Return(CircleRange warning) => warning.Despawn();
    }
}
