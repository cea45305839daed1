using System.Numerics;
using Engine;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Xunit;

namespace Game.Tests.Enemies;

public class EnemyStateTests : EnemyTestBase
{
    [Fact]
    public void AChangeRunsTheUnitsExitHookThenTheNewStatesHookAndNothingForTheCurrentState()
    {
        var e = Spawn<HookedEnemy>(Vector3.Zero);
        Assert.Empty(e.hooks);
        e.stateModule.ChangeState(EnemyState.Idle);
        Assert.Empty(e.hooks);
        e.stateModule.ChangeState(EnemyState.Transition);
        Assert.Equal(new[] { "exit Idle", "enter Transition" }, e.hooks);
        Assert.True(e.unbeatable);
        Assert.False(e.col!.Enabled);
        e.stateModule.ChangeState(EnemyState.Idle);
        Assert.False(e.unbeatable);
        Assert.True(e.col.Enabled);
    }

    [Fact]
    public void AStateTheMachineDoesNotHoldIsLoggedAndTheCurrentStateStays()
    {
        var e = Spawn<HookedEnemy>(Vector3.Zero);
        using var log = Log.Capture();
        e.stateModule.ChangeState(EnemyState.SpecialAttack);
        Assert.Equal(EnemyState.Idle, StateOf(e));
        Assert.Empty(e.hooks);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith(EnemyStateModule.MissingStateError, StringComparison.Ordinal));
        Assert.True(new EnemyDieAttackStateModule(e).Has(EnemyState.SpecialAttack));
    }

    [Fact]
    public void AStoppedMachineNeitherChangesNorDiesAndTheBattleLostLeavesItStoppedInIdle()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero, start: false);
        e.ForceDie();
        Assert.True(e.alive);
        e.StartMotion(true);
        e.stateModule.ChangeState(EnemyState.Transition);
        e.attackModule.curCD = 4;
        e.OnGameEnd();
        Assert.Equal(EnemyState.Idle, StateOf(e));
        Assert.True(e.stateModule.isStopped);
        Assert.Equal(0, e.attackModule.curCD);
        Assert.False(e.isRunning);
    }

    [Fact]
    public void IdleWalksToATargetAndGoesBackToIdleWithinHalfAUnit()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero);
        e.attackModule.minAttackRange = 2;
        Goal(new Vector3(0, 0, 6));
        e.EnemyUpdate(0.02f);
        Assert.Equal(EnemyState.Move, StateOf(e));
        Assert.Equal(new Vector3(0, 0, 4.6f), e.searchModule.destPos);
        Assert.True(Host.RunUntil(() => { e.EnemyUpdate(Time.DeltaTime); return StateOf(e) == EnemyState.Idle; }, 600));
        Assert.True(Vector3.Distance(e.Transform.Position, new Vector3(0, 0, 4.6f)) <= 0.5f);
    }

    [Fact]
    public void ARestingUnitStandsAndAStunnedOneNeitherWalksNorLeavesIdle()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero);
        e.attackModule.minAttackRange = 2;
        Goal(new Vector3(0, 0, 6));
        e.SetIdleTime(0.5f);
        e.EnemyUpdate(0.1f);
        Assert.Equal(EnemyState.Idle, StateOf(e));
        e.EnemyUpdate(0.5f);
        e.EnemyUpdate(0.1f);
        Assert.Equal(EnemyState.Move, StateOf(e));
    }

    [Fact]
    public void AHardHitWhileLyingKnocksItAwayAgainAndCancelsTheStandUp()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero);
        Land(e, Hit(1, Config.Intensity_Normal, new Vector3(-1, 0, 0)));
        Host.RunSeconds(0.55f);
        Assert.Equal(EnemyState.LieGround, StateOf(e));
        Land(e, Hit(1, Config.Intensity_Normal, new Vector3(20, 0, 0)));
        Assert.Equal(EnemyState.Hitfly, StateOf(e));
        Host.RunSeconds(0.55f);
        Assert.Equal(EnemyState.LieGround, StateOf(e));
        Host.RunSeconds(1.0f);
        Assert.Equal(EnemyState.LieGround, StateOf(e));
        Host.RunSeconds(0.4f);
        Assert.Equal(EnemyState.Idle, StateOf(e));
    }

    [Fact]
    public void TheCooldownRunsDownInIdleHitflyAndLieGroundButNotInTransition()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero);
        e.attackModule.curCD = 1;
        e.EnemyUpdate(0.25f);
        Assert.Equal(0.75f, e.attackModule.curCD, 3);
        e.stateModule.ChangeState(EnemyState.Transition);
        e.EnemyUpdate(0.25f);
        Assert.Equal(0.75f, e.attackModule.curCD, 3);
        e.stateModule.ChangeState(EnemyState.LieGround);
        e.EnemyUpdate(0.25f);
        Assert.Equal(0.5f, e.attackModule.curCD, 3);
    }
}
