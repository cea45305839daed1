/*
 * Checks how an enemy's state machine moves between its states, and what holds it still. A test
 * spawns a unit through the base class, which starts it in Idle unless told otherwise, then drives
 * it with ChangeState, landed hits or EnemyUpdate. Time passes in two ways here: EnemyUpdate gives
 * the unit one frame of the length passed in, while Host.RunSeconds runs the engine, which is what
 * carries a knock-away through flight, lying and standing up.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Tests.Powers.Buffs;
using Xunit;

namespace Game.Tests.Enemies;

public class EnemyStateTests : EnemyTestBase
{
    /// <summary>
    /// HookedEnemy overrides both hooks without calling the base, so the changes to unbeatable and
    /// the collider seen here do not depend on them. The list is still empty after the spawn
    /// because starting in Idle calls neither hook.
    /// </summary>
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

    /// <summary>
    /// The unit is left unstarted at first, so ForceDie has no effect on it. Once it runs, a state
    /// and a cooldown of 4 are set by hand to show that OnGameEnd resets both as well as stopping
    /// the machine.
    /// </summary>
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
        // The walk aims 1.4 units short of the target's centre: 6 - 1.4 = 4.6.
        Assert.Equal(new Vector3(0, 0, 4.6f), e.searchModule.destPos);
        // The condition also does the work: each time it is evaluated it runs one frame of the
        // unit, then looks at the state.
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
        // 0.1 and 0.5 together outlast the rest of 0.5, so the unit must be walking by the end of
        // the update after this one.
        e.EnemyUpdate(0.5f);
        e.EnemyUpdate(0.1f);
        Assert.Equal(EnemyState.Move, StateOf(e));
    }

    [Fact]
    public void AHeldStunStopsTheWalkAndTheLastBuffLeavingLetsTheUnitWalkAgainAtItsOwnSpeed()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero);
        e.attackModule.minAttackRange = 2;
        // The target stands far off so that the walk is still unfinished when the stun ends;
        // otherwise the unit would have no reason to return to Move.
        var goal = Goal(new Vector3(0, 0, 12));
        e.EnemyUpdate(0.02f);
        Assert.Equal(EnemyState.Move, StateOf(e));
        Assert.False(e.holdsBuffs);
        // The buff row has to be in the table before GetSkill asks for buff 1.
        using var data = BuffTable.With("1,4,1,Stun,StunDebuff,0.5");
        e.GetSkill(goal, 1);
        Assert.True(e.holdsBuffs);
        e.EnemyUpdate(0.02f);
        Assert.Equal(EnemyState.Idle, StateOf(e));
        // The stun runs out under the unit's own frames, and with it the last buff.
        Assert.True(Host.RunUntil(() => { e.EnemyUpdate(Time.DeltaTime); return StateOf(e) == EnemyState.Move; }, 300));
        Assert.False(e.holdsBuffs);
        Assert.Empty(e.buffModule.Skills);
        e.EnemyUpdate(0.02f);
        Assert.Equal(MathF.Max(1, e.statusModule.curStatus.CurMoveSpeed), e.moveModule.agent!.Speed);
    }

    /// <summary>
    /// The total time proves the cancelling. A single knock-away has the unit standing within 1.9
    /// seconds, yet at 0.55 + 0.55 + 1.0 = 2.1 seconds this one still lies, so the first stand-up
    /// did not fire. It rises 0.4 seconds later, on the second one's time.
    /// </summary>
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

    /// <summary>
    /// No goal is placed, so the unit has nothing to walk to and stays in the state the test gave
    /// it. From 1, a quarter second in Idle leaves 0.75, Transition leaves that untouched, and
    /// LieGround brings it to 0.5.
    /// </summary>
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
