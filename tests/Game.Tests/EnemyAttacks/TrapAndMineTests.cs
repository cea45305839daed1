/*
 * Checks the traps and mines an enemy throws on the floor: their flight, what sets them off, how
 * many may lie there and how they are cleared away. Start and Frames come from the base class, and
 * Frames also updates the live zones, so objects fly, land and run out as in battle. The throw
 * comes at 0.25 s, so the frame counts add the flight time from the row to that. Targets often
 * stand far off, to let an attack start without setting anything off.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.EnemyAttacks;
using Game.EnemyAttacks.Traps;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Tests.Powers.Buffs;
using Xunit;

namespace Game.Tests.EnemyAttacks;

public class TrapAndMineTests : ThrowTestBase
{
    /// <summary>Starts the only attack again, as the module does when its cooldown is over.</summary>
    static void Cycle(AttackFixture f)
    {
        // Unlike Start this does not call Init again, so the same attack object goes on with the
        // traps it already has out.
        f.Module.curCD = 0;
        Assert.True(f.Module.CanAttackDest());
        f.Owner.PlayAttackClip(f.Module.GetAttackAniName());
        f.Module.StartAttack();
    }

    [Fact]
    public void AFullSetOfTrapsThrowsItsOldestAgainSoTheArenaNeverHoldsMoreThanTheMost()
    {
        // at most 3, two a cycle, 0.2 s flight, 3 s hold, no spread
        using var f = new AttackFixture("1,AnimalTrapAttack_A,0,1,0,3;2;0.2;3;0");
        var attack = (AnimalTrapAttack)Start(f, targetZ: 6);
        Frames(f, 40);
        Assert.Equal(2, attack.traps.Count);
        var oldest = attack.traps[0];
        Cycle(f);
        Frames(f, 40);
        // Two cycles of two would make four, one over the limit of 3, so the oldest trap is used
        // again and moves to the end of the list.
        Assert.Equal(3, attack.traps.Count);
        Assert.Same(oldest, attack.traps[^1]);           // picked up and thrown again
        Assert.Equal(3, Live<EnemyTrapWeapon>());
        Assert.All(attack.traps, t => Assert.True(t.IsArmed));
        f.Module.OnGameEnd();
        Assert.Empty(attack.traps);
        Assert.Equal(0, Live<EnemyTrapWeapon>());
    }

    [Fact]
    public void ATrapIsHarmlessInTheAirBitesAHostileUnitOnceLandedAndLeavesItsHoldTimeLater()
    {
        using var f = new AttackFixture("1,AnimalTrapAttack_A,0,1.5,0,3;1;1;2;0");
        var hero = f.Body(new Vector3(0, 0, 3));
        // Stands right beside the hero but in the enemy's own camp, to show that the trap tells
        // the two apart.
        var friend = f.Body(new Vector3(0.2f, 0, 3), camp: f.Owner.GetCamp());
        f.Owner.Target = hero;
        var attack = (AnimalTrapAttack)Start(f);
        // 71 frames are 1.18 s and the landing is due at 1.25 s; the ten frames that follow carry
        // it past that point.
        Frames(f, 16 + 55);                              // thrown at 0.25 s, in the air for 1 s
        Assert.Empty(f.Owner.Dealt);
        Frames(f, 10);
        var bite = Assert.Single(f.Owner.Dealt);
        Assert.Same(hero, bite.Goal);
        Assert.Equal(150, bite.Hit.dmg);
        Assert.Equal(0, f.Owner.HitsOn(friend));
        Assert.Empty(attack.traps);                      // sprung: no longer counted
        // The sprung trap stays in the scene while it holds its victim, although the attack no
        // longer lists it.
        Assert.Equal(1, Live<EnemyTrapWeapon>());
        // 125 frames are 2.08 s, just over the hold of 2 s.
        Frames(f, 60 * 2 + 5);
        Assert.Equal(0, Live<EnemyTrapWeapon>());
    }

    [Fact]
    public void ATrapHoldsAUnitThatCanHoldBuffsWithTheRowsDebuffForItsHoldTime()
    {
        // debuff 3 of the shipped buff table: rooted
        using var f = new AttackFixture("1,AnimalTrapAttack_A,0,1,3,3;1;1;2;0");
        var attack = (AnimalTrapAttack)Start(f);
        var caught = new FakeUnit("Caught");
        // Calls the hit directly, so no flight or landing is needed to test the hold.
        attack.AttackGoal(caught);
        var hit = Assert.Single(f.Owner.Dealt);
        Assert.Empty(hit.Hit.buffList);                  // the hold is given apart, made to last the trap's time
        Assert.True(caught.Buffs.ContainSkill(3, out _));
        // 1.9 s and then 0.2 s more fall on either side of the row's hold of 2 s.
        caught.TickFor(1.9f);
        Assert.True(caught.Buffs.ContainSkill(3, out _));
        caught.TickFor(0.2f);
        Assert.False(caught.Buffs.ContainSkill(3, out _));
    }

    [Fact]
    public void MinesCannotBeTouchedInTheAirAndAHeroOnThemSetsThemOffOnceTheyLand()
    {
        // blast 2, no scatter: both mines land at the enemy's feet, where the hero stands
        using var f = new AttackFixture("1,SowBombAttack_A,0,1,0,2;0;2;0.5");
        var hero = f.Body(new Vector3(0, 0, 0.3f));
        var near = f.Body(new Vector3(1.5f, 0, 0));
        var far = f.Body(new Vector3(0, 0, 5));
        f.Owner.Target = far;
        Start(f);
        // 41 frames are 0.68 s. With the throw at 0.25 s and a flight of 0.5 s, the mines land at
        // 0.75 s, within the ten frames below.
        Frames(f, 16 + 25);
        Assert.Equal(2, Live<EnemyTriggerBomb>());
        Assert.Empty(f.Owner.Dealt);
        Frames(f, 10);
        Assert.Equal(0, Live<EnemyTriggerBomb>());
        Assert.Equal(2, f.Owner.HitsOn(hero));           // each mine's blast hurts once
        // Stands 1.5 away, inside the blast of 2, and is hurt by both mines as well.
        Assert.Equal(2, f.Owner.HitsOn(near));
        Assert.Equal(0, f.Owner.HitsOn(far));
    }

    [Fact]
    public void TrapsAndMinesStillLyingInTheRoomLeaveWithItWhenItIsPassed()
    {
        var pm = new GameObject("PlayingManager").AddComponent<PlayingManager>();
        using var f = new AttackFixture("1,AnimalTrapAttack_A,0,1,0,3;2;0.2;3;0", "2,SowBombAttack_B,0,1,0,2;0;2;0.2");
        f.Owner.Target = f.Body(new Vector3(0, 0, 6));
        Start(f);
        Frames(f, 30);
        var mines = DataManager.Instance.GetCsvData<CsvEnemyAttack>().GetObjById(2);
        // Start chooses only the attack with id 1, so the second one is built by hand and tied to
        // the same module.
        var sow = (SowBombAttack)EnemyAttackTemplates.Create(mines, f.Owner.Transform, pooled: false);
        sow.Init(f.Module, mines);
        sow.FinishRaiseHand();                           // a second attack of the same enemy sows two mines
        Frames(f, 20);
        Assert.Equal(2, Live<EnemyTrapWeapon>());
        Assert.Equal(2, Live<EnemyTriggerBomb>());
        // Two traps and two mines are registered with the room, which is how clearing it can reach
        // objects from different attacks.
        Assert.Equal(4, pm.roomObjects.Count);
        pm.ClearRoomObjects();
        Assert.Equal(0, Live<EnemyTrapWeapon>());
        Assert.Equal(0, Live<EnemyTriggerBomb>());
        Assert.Empty(pm.roomObjects);
        // Mines can be broken and are also listed among the frail objects, so they have to leave
        // that list too.
        Assert.DoesNotContain(pm.frailObjs, o => o is EnemyTriggerBomb);
    }

    [Fact]
    public void AMineBrokenWhereItLiesExplodesThereAndLeavesTheBreakables()
    {
        using var f = new AttackFixture("1,SowBombAttack_A,0,1,0,3;0;1;0.2");
        // At 2 the unit is within the blast of 3 but does not set the mine off by standing there.
        var near = f.Body(new Vector3(2, 0, 0));
        f.Owner.Target = f.Body(new Vector3(0, 0, 6));
        Start(f);
        Frames(f, 40);
        var mine = AttackFixture.Live<EnemyTriggerBomb>().Single();
        Assert.Equal(Vector3.Zero, mine.Transform.Position);
        Assert.Equal(f.Owner.GetCamp(), mine.GetCamp());
        // Breaking the mine sets it off with nobody on it, and the blast is still credited to the
        // enemy that sowed it.
        mine.ReduceDurability(true, null);
        Assert.Equal(1, f.Owner.HitsOn(near));
        Assert.Equal(0, Live<EnemyTriggerBomb>());
    }
}
