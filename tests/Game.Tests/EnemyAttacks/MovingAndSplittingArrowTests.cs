/*
 * Covers arrows that stop and split into four, an archer that shoots while running, and one that
 * dashes past its target before shooting. Tests start an attack from a text row, then either step
 * frames through the attack module or call `TriggerAttack` with a collider to check damage alone.
 * The two ways are kept apart because hit rules differ: splitting arrows hurt each time, while a
 * salvo remembers its victims per volley. The dash also grants invulnerability, which must end
 * with it, whether it finishes or is interrupted.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation.Config;
using Game.Enemies.Objects;
using Game.EnemyAttacks;
using Game.EnemyAttacks.Arrows;
using Xunit;

namespace Game.Tests.EnemyAttacks;

/// <summary>Splitting arrows and archers that move while they shoot, stepped as the enemy steps its attacks.</summary>
public class MovingAndSplittingArrowTests : GameTestBase
{
    /// <summary>
    /// One frame at 60 a second, so 30 frames in a test stand for half a second of attack time.
    /// </summary>
    const float Dt = 1 / 60f;


    /// <summary>Frames of the enemy's update: every attack's own step, then the running attack's.</summary>
    void Frames(AttackFixture f, int n)
    {
        for (int i = 0; i < n; i++)
        {
            Host.Run(1);
            // The module's step goes on after the running attack has ended, which is what lets
            // arrows and salvos already started play out.
            f.Module.AttackModuleUpdate(Dt);
            f.Module.AttackUpdate(Dt);
        }
    }

    /// <summary>
    /// Degrees from +z, positive toward +x; any height in the direction is ignored.
    /// </summary>
    static float Yaw(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * 180 / MathF.PI;

    /// <summary>
    /// Smallest distance between two angles, needed because yaw jumps at 180. For -170 and 170 the
    /// difference is -340, which becomes 200, then 20.
    /// </summary>
    static float Angle(float a, float b) => MathF.Abs(((a - b) % 360 + 540) % 360 - 180);

    static (GoalComponent Unit, Collider Body) Body()
    {
        var go = new GameObject("Unit");
        // Unit and collider share one object, so a hit passed in by collider is counted on the
        // unit.
        return (go.AddComponent<GoalComponent>(), go.AddComponent<BoxCollider>());
    }

    [Fact]
    public void AnArrowRestsThenSplitsIntoFourAtRightAnglesThatSplitNoMore()
    {
        using var f = new AttackFixture("1,SplitSectorArrowAttack_A,0,1,0,1;1;0;10;0.3;1;2;0.5");
        var attack = f.Start<SplitSectorArrowAttack>();
        Frames(f, 16);                                          // the raise: one arrow
        var parent = Assert.Single(attack.arrowList);
        float course = Yaw(parent.Transform.Up);
        Frames(f, 14);                                          // 2 units flown: it rests
        Assert.True(parent.isSpliting);
        Frames(f, 20);                                          // the rest is over
        Assert.True(parent.isDead);
        var children = attack.arrowList.Where(a => !a.isDead).ToList();
        Assert.Equal(4, children.Count);
        // Children are expected in a fixed order, each turned 90 degrees further than the one
        // before, starting on the parent's own course.
        for (int k = 0; k < 4; k++) Assert.True(Angle(Yaw(children[k].Transform.Up), course + 90 * k) < 0.01f, $"{k}");
        Assert.All(children, c => Assert.Equal(1, c.curSplitTime));
        // Two more seconds would be enough for another split; the count staying at four shows that
        // the limit of one split holds.
        Frames(f, 120);
        Assert.All(attack.arrowList, c => Assert.False(c.isSpliting));
        Assert.Equal(4, attack.arrowList.Count);
    }

    /// <summary>
    /// Each split halves the damage: 100, then 50, then 25 for the second generation.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 50)]
    [InlineData(2, 25)]
    public void EachGenerationHurtsLessAndCarriesTheDebuff(int generation, int dmg)
    {
        using var f = new AttackFixture("1,SplitSectorArrowAttack_A,0,1,6,1;1;0;10;0.3;2;2;0.5");
        var attack = f.Start<SplitSectorArrowAttack>();
        var (unit, body) = Body();
        attack.TriggerAttack(generation, body);
        attack.TriggerAttack(generation, body);                 // no hit-once list: every arrow hurts
        Assert.Equal(2, f.Owner.HitsOn(unit));
        Assert.Equal(dmg, f.Owner.Dealt[0].Hit.dmg);
        Assert.Equal([6], f.Owner.Dealt[0].Hit.buffList);
    }

    [Fact]
    public void TheSummonersDeathHidesEverySplittingArrowRestingOnesToo()
    {
        // The rest of 5 s far outlasts the 26 frames stepped, so both arrows are caught while
        // resting.
        using var f = new AttackFixture("1,SplitSectorArrowAttack_A,0,1,0,1;2;30;10;5;1;1;0.5");
        var attack = f.Start<SplitSectorArrowAttack>();
        Frames(f, 26);
        // `OnDie` empties the list, so the arrows are copied first to check each one afterwards.
        var arrows = attack.arrowList.ToList();
        Assert.Equal(2, arrows.Count);
        Assert.All(arrows, a => Assert.True(a.isSpliting));
        f.Module.OnDie();
        Assert.All(arrows, a => Assert.True(a.isDead));
        Assert.Empty(attack.arrowList);
    }

    [Fact]
    public void TheRunningArcherEndsAsItsLastSalvoStartsWhichStillFiresInFull()
    {
        using var f = new AttackFixture("1,RunArrowAttack_A,0,1,0,1;0;9;4;0.5;1;3;0.2");
        var attack = f.Start<RunArrowAttack>();
        var start = f.Owner.Transform.Position;
        Frames(f, 20);
        Assert.NotEqual(start, f.Owner.Transform.Position);     // running
        Assert.Equal(0, f.Owner.FinishedStates);
        Frames(f, 12);                                          // past 0.5 s: the salvo starts, the attack ends
        Assert.Equal(1, f.Owner.FinishedStates);
        Assert.False(attack.isDuration);
        // Three volleys 0.2 s apart need about 24 frames; they must come although the attack has
        // already reported its end.
        Frames(f, 40);
        Assert.Equal(3, AttackFixture.Live<EnemyArrow>().Count);
        var (unit, body) = Body();
        // The second argument is the volley. A unit is hurt once by volley 0, and the repeat
        // returns false without dealing damage.
        Assert.True(attack.TriggerAttack(body, 0));
        Assert.False(attack.TriggerAttack(body, 0));
        Assert.True(attack.TriggerAttack(body, 1));             // another volley of the salvo may hurt again
        Assert.Equal(2, f.Owner.HitsOn(unit));
    }

    /// <summary>
    /// The floor of 50 by 50 reaches 25 from the middle. In the first case behind would be z = 27,
    /// so the dash goes to x = 3. In the corner, 3 units along the diagonal are 2.121 on each axis:
    /// behind and right both reach 26.121, which leaves 24 - 2.121 = 21.879 in front.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 24f, 3f, 3f, 24f)]                  // behind is off the floor: to the right
    [InlineData(0f, 0f, 0f, 5f, 3f, 0f, 8f)]                    // behind the target
    [InlineData(0f, 0f, 24f, 24f, 3f, 21.879f, 21.879f)]        // a corner: in front of it
    public void TheDashEndsBehindBesideOrInFrontOfTheTarget(float ex, float ez, float tx, float tz, float distance, float x, float z)
    {
        var d = Game.Foundation.Framework.Utils.MathUtil.GetDir(new Vector3(ex, 0, ez), new Vector3(tx, 0, tz));
        var p = MoveAndScatterArrowAttack.DashPoint(new Vector3(tx, 0, tz), d, distance, new Vector2(50, 50));
        Assert.Equal(x, p.X, 2);
        Assert.Equal(z, p.Z, 2);
    }

    [Fact]
    public void TheDashIsInvulnerableThenTheStreamShoots()
    {
        using var f = new AttackFixture("1,MoveAndScatterArrowAttack_A,0,1,0,2;10;3;0.1;10;10");
        var attack = f.Start<MoveAndScatterArrowAttack>();
        // Checked before any frame is stepped: the protection begins with the attack itself.
        Assert.True(f.Owner.ContainSkill(Config.EnemyUnbeatableId, out _));
        // 7 units at 10 a second take 42 frames; one more lets the dash end.
        Frames(f, 43);                                          // 7 units at 10 a second
        Assert.False(attack.isDuration);
        Assert.False(f.Owner.ContainSkill(Config.EnemyUnbeatableId, out _));
        Assert.Equal(7, f.Owner.Transform.Position.Z, 2);
        Assert.Empty(AttackFixture.Live<EnemyArrow>());
        Frames(f, 40);                                          // the second clip's raise: the stream
        Assert.Equal(3, AttackFixture.Live<EnemyArrow>().Count);
    }

    [Fact]
    public void InterruptingTheDashEndsTheInvulnerability()
    {
        using var f = new AttackFixture("1,MoveAndScatterArrowAttack_A,0,1,0,2;10;3;0.1;10;10");
        f.Start<MoveAndScatterArrowAttack>();
        Frames(f, 10);
        f.Module.InterruptAttack();
        Assert.False(f.Owner.ContainSkill(Config.EnemyUnbeatableId, out _));
        var at = f.Owner.Transform.Position;
        // Half a second of further steps would carry the dash on if the interrupt had only removed
        // the protection.
        Frames(f, 30);
        Assert.Equal(at, f.Owner.Transform.Position);
    }

}
