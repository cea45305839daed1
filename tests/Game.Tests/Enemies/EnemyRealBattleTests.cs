/*
 * Plays a real battle room from entry to the first kill, using the game's own mode, hero and pool
 * in place of test doubles. The enemies must start running, move, attack and wound the hero; then
 * one is killed by a hit from the hero and must leave both the scene and the mode's list.
 */
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Unit;
using Game.Tests.Battle;
using Xunit;

namespace Game.Tests.Enemies;

/// <summary>The first room of the first chapter as a player meets it: its enemies are real units that come alive, walk, attack and die.</summary>
public class EnemyRealBattleTests : RealBattleTestBase
{
    [Fact]
    public void TheFirstRoomsEnemiesWalkAttackAndDieIntoThePool()
    {
        // Capturing starts before the room is entered, so errors logged while it loads also fail
        // the test at the end.
        using var log = Log.Capture();
        EnterTheFirstRoom();
        var mode = Pm.curMode!;
        // ToList takes a copy, so the victim can still be checked after the mode drops it from its
        // own list.
        var enemies = ((NormalBattleMode)mode).Enemys.ToList();
        Assert.NotEmpty(enemies);
        Assert.All(enemies, e => Assert.IsAssignableFrom<Enemy>(e));
        Assert.True(RunUntil(() => enemies.All(e => e.isRunning), 120));

        var seen = new HashSet<EnemyState>();
        int heroHp = Hero.GetCurAttr().CurHp;
        // The condition also records: each check adds the enemies' current states to seen, since a
        // state may be over by the time the wait ends.
        RunUntil(() =>
        {
            foreach (var e in enemies)
                if (e.stateModule.curState is { } s) seen.Add(s.State);
            return seen.Contains(EnemyState.Attack) && Hero.GetCurAttr().CurHp < heroHp;
        }, 60 * 30);
        Assert.Contains(EnemyState.Move, seen);
        Assert.Contains(EnemyState.Attack, seen);

        var victim = enemies[0];
        Assert.True(RunUntil(() => victim.stateModule.CanBeHurt(), 120));
        var hit = SpawnPoolManager.Instance!.GetAttackData();
        // Twice the maximum health together with cantMiss makes the kill certain. The unit stops
        // being alive at once, but its object is deactivated only some time later.
        hit.dmg = victim.GetCurAttr().MaxHp * 2;
        hit.cantMiss = true;
        hit.attackIntensity = 3;
        Hero.Attack(hit, victim);
        Assert.False(victim.alive);
        Assert.True(RunUntil(() => !victim.GameObject.ActiveSelf, 30));
        Assert.DoesNotContain(victim, ((NormalBattleMode)mode).Enemys);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
