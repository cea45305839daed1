/*
 * Checks that each enemy owns exactly one row of the registry, releases it on leaving, and never
 * shares it with a copy. The tests compare EnemyRegistry.Taken before and after, and use Holds and
 * Rows to see who owns a slot. A slot number alone proves nothing, because a cloned unit carries
 * the original's number until Init gives it a row of its own.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Unit;
using Game.Battle.Manager;
using Xunit;

namespace Game.Tests.Enemies;

/// <summary>The enemies' rows: each unit holds one of its own while it exists, and every way out gives it back.</summary>
public sealed class EnemyRegistryTests : EnemyTestBase
{
    public static TheoryData<string> WaysOut => new() { "destroyed", "made ahead, never shown, its scene left", "a fresh engine" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void AUnitsRowIsGivenBackWhicheverWayItLeaves(string way)
    {
        int before = EnemyRegistry.Taken;
        Enemy e;
        if (way == "made ahead, never shown, its scene left")
        {
            // The pool makes one more of the kind, set up ahead as a room's reserve sets them up.
            Spawn<TestEnemy>(Vector3.Zero);
            // Counted again here because the unit spawned just above holds a row too.
            before = EnemyRegistry.Taken;
            var template = Resources.Load<Template>("Test/TestEnemyMelee");
            Pools.enemyPool.Preload(template, 2);
            e = Pools.enemyPool.Waiting(template).First().GetComponent<Enemy>()!;
            e.PrepareAhead(Row(1000, 10, 3));
        }
        else e = Spawn<TestEnemy>(Vector3.Zero);
        // The slot is kept in a local so that the row can still be examined after the unit is
        // gone.
        int slot = e.Slot;
        // The unit's modules keep their values in its row: none took one of its own.
        Assert.Equal(before + 1, EnemyRegistry.Taken);
        Assert.True(EnemyRegistry.Holds(slot, e));

        switch (way)
        {
            case "destroyed":
                GameObject.DestroyImmediate(e.GameObject);
                break;
            case "a fresh engine":
                GameLoop.Reset();
                // A reset engine, like the scene change below, releases the rows of all units and
                // not just this one's, so the expected count is 0.
                before = 0;
                break;
            default:
                SceneManager.Register("Next", _ => { });
                SceneManager.LoadScene("Next");
                before = 0;
                break;
        }
        Assert.Equal(before, EnemyRegistry.Taken);
        Assert.False(EnemyRegistry.Holds(slot, e));
        // A released row must also drop its reference to the unit's root.
        Assert.Null(EnemyRegistry.Rows[slot].Root);
    }

    [Fact]
    public void ACopyOfAFightingUnitTakesARowOfItsOwnWithTheOriginalsValues()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero);
        e.idleTime = 2;
        e.attackModule.minAttackRange = 3;
        var copy = GameObject.Instantiate(e.GameObject).GetComponent<TestEnemy>()!;
        // Cloning copies the slot number, so the copy points at the original's row until Init
        // runs. Init must notice this, take a new row and carry over the values, such as the
        // idleTime of 2.
        Assert.Equal(e.Slot, copy.Slot);
        copy.Init(Row(1000, 10, 3), EnemyLevelAttr.One);

        Assert.NotEqual(e.Slot, copy.Slot);
        Assert.True(EnemyRegistry.Holds(copy.Slot, copy));
        Assert.Equal(2, copy.idleTime);
        // From here on the copy changes its idle time, cooldown and target, and none of these may
        // show in the original.
        copy.idleTime = 5;
        copy.attackModule.curCD = 9;
        copy.searchModule.OnHurt(new AttackData { attackSource = Goal(new Vector3(1, 0, 0)) });
        Assert.Equal((2f, 3f), (e.idleTime, e.attackModule.minAttackRange));
        Assert.NotEqual(9, e.attackModule.curCD);
        Assert.Null(e.searchModule.curTarget);
        Assert.Same(copy, EnemyRegistry.Rows[copy.Slot].Unit);
    }
}
