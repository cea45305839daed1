/*
 * Runs summoning attacks inside a real battle, with minions that join the room's enemy list.
 * `Summoner` enters the room, rearms its first enemy with one attack and waits for a target; each
 * test then calls `FinishRaiseHand` itself, skipping the clip. Plain summons come after an effect
 * and are lost on an interrupt, while falling ones are marked by circles and survive it. The
 * summoner's death removes its minions and cancels a pending fall.
 */
using Engine;
using Game.Enemies.Unit;
using Game.EnemyAttacks.Summons;
using Game.Tests.Battle;
using Xunit;

namespace Game.Tests.EnemyAttacks;

/// <summary>Summons in the first room of the game: the minions are real enemies of the room, under their summoner's cap.</summary>
public class MinionSummonTests : RealBattleTestBase
{
    /// <summary>An enemy of the room armed with one summoning attack of the shipped table.</summary>
    T Summoner<T>(int attackId, out Enemy summoner) where T : CreateEnemyAttack
    {
        EnterTheFirstRoom();
        Assert.True(RunUntil(() => Mode.Enemys.Count > 0 && Mode.Enemys.All(e => e.isRunning), 120));
        summoner = Mode.Enemys[0];
        // Replaces the enemy's own attacks, so the wanted one is at index 0 and nothing else is in
        // its list.
        summoner.attackModule.Init(AttackFixture.Row([attackId], [1]));
        var module = summoner.attackModule;
        Assert.True(RunUntil(() => module.GetAttackTarget() != null, 120));
        return (T)summoner.attackModule.attackList[0];
    }

    [Fact]
    public void MinionsArriveAfterTheirEffectsUpToTheCapAndDieWithTheirSummoner()
    {
        using var log = Log.Capture();
        var attack = Summoner<CreateEnemyAttack>(1053, out var summoner);     // two bandits, at most two, die with it
        int before = Mode.Enemys.Count;
        attack.FinishRaiseHand();
        Step();
        // One step after the call nobody has joined yet, because the effect comes first.
        Assert.Equal(before, Mode.Enemys.Count);
        Assert.True(RunUntil(() => attack.minions.Count == 2, 60));
        Assert.Equal(before + 2, Mode.Enemys.Count);
        var minions = attack.minions.Cast<Enemy>().ToList();
        Assert.All(minions, m => Assert.True(m.isMinion && m.alive));

        attack.FinishRaiseHand();                                            // the cap is reached: nobody comes
        // The condition never holds, so this simply lets the whole budget pass; the result is
        // ignored on purpose.
        RunUntil(() => false, 45);
        Assert.True(attack.minions.Count <= 2);

        // Copied, because `attack.minions` empties as they die and could no longer show that each
        // one is dead.
        var survivors = attack.minions.Cast<Enemy>().ToList();
        summoner.ForceDie();
        Assert.True(RunUntil(() => survivors.All(m => !m.alive) && attack.minions.Count == 0, 120));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AnInterruptedCallBringsNobody()
    {
        var attack = Summoner<CreateEnemyAttack>(1053, out _);
        attack.FinishRaiseHand();
        attack.OnInterruptAttack();
        RunUntil(() => false, 60);
        Assert.Empty(attack.minions);
    }

    [Fact]
    public void AFallIsMarkedByCirclesAndLandsThroughAStun()
    {
        var attack = Summoner<FallEnemyAttack>(1054, out _);                // two bats round the hero after 1.2 s
        attack.FinishRaiseHand();
        Assert.Equal(2, attack.crList.Count);
        // Landing clears `crList`, so the copy is needed to check that the circle objects
        // themselves were switched off.
        var circles = attack.crList.ToList();
        var hero = Hero.transform.Position;
        Assert.Same(Hero, attack.attackModule!.attackDest);
        // Circles lie on the floor, so the hero's height is dropped before measuring.
        Assert.All(circles, c => Assert.True(System.Numerics.Vector3.Distance(c.Transform.Position, hero with { Y = 0 }) <= attack.randomRange + 0.01f, $"{c.Transform.Position} {hero}"));
        attack.OnInterruptAttack();
        Assert.True(RunUntil(() => attack.minions.Count == 2, 90));
        Assert.Empty(attack.crList);
        Assert.All(circles, c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void ASummonerThatDiesBeforeTheFallDropsNothingAndItsCirclesGo()
    {
        var attack = Summoner<FallEnemyAttack>(1054, out var summoner);
        attack.FinishRaiseHand();
        var circles = attack.crList.ToList();
        summoner.ForceDie();
        Assert.True(RunUntil(() => circles.All(c => !c.GameObject.ActiveSelf), 30));
        // The circles go first; this further wait lets the time of the fall pass, so a late minion
        // would be noticed.
        RunUntil(() => false, 90);
        Assert.Empty(attack.minions);
    }
}
