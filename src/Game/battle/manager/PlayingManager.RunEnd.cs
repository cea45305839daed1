using Engine;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.PlayerData.Caches;

namespace Game.Battle.Manager;

// Death and revive, quitting, the end of the run and the replies that settle it.
public sealed partial class PlayingManager
{
    // 12. Death and revive

    /// <summary>The hero's hp reached 0: the revive offer while revives are left, else death.</summary>
    public void CheckRoleDie()
    {
        if (_runOver || IsSettled) return;
        if (Cache.CanRevive)
        {
            gameState = GameState.Revive;
            Hud?.Hide();
            GameUIManager.Instance?.reviveUI.Show();
        }
        else
        {
            RoleDie();
        }
    }

    public void RoleRevive()
    {
        if (_runOver || IsSettled || !Cache.CanRevive) return;
        Cache.onReviveHandler = OnRoleRevive;
        Cache.Revive();
    }

    void OnRoleRevive()
    {
        if (_runOver) return;
        gameState = GameState.Gaming;
        role!.Revive();
        Hud?.Show();
    }

    int RoomNumber => curMode == null ? 0 : curMode.GetBattleProgress().level + 1;

    public void RoleDie()
    {
        if (_runOver || IsSettled) return;
        Log.Info($"battle: the hero died in room {RoomNumber}");
        role?.RealDie();
        curMode?.OnLose();
        if (IsActivityRun) EndActivityRun(false);
        else Cache.OnHeroDie();
    }

    // 13. Quit

    /// <summary>
    /// The player quits: the run ends where it stands and is settled by the quit request, whose end reply shows the
    /// end screen. A run the service has settled already (its last room cleared, the hero's death reported) has
    /// nothing left to settle and goes straight to its end screen.
    /// </summary>
    public void QuitBattle()
    {
        if (_runOver) return;
        if (IsSettled)
        {
            GameEnd();
            return;
        }
        EndRun();
        curMode?.OnLose();
        if (IsActivityRun) EndActivityRun(false, isBattle: false);
        else Cache.OnQuitBattle();
        // A quit the service refused gets no reply: the player still leaves by the end screen.
        if (!IsEndScreenShown) GameEnd();
    }

    // 14. The end of the run

    void GameEnd()
    {
        Log.Info($"battle: run ended, {(isWin ? "won" : "lost")}");
        EndRun();
        if (isWin) GameWin();
        else GameLose();
    }

    /// <summary>The win screen in place of the one shown, then the hero hears the run ended.</summary>
    void GameWin()
    {
        var ui = GameUIManager.Instance;
        if (ui != null) ui.ShowTheUI(ui.winUI);
        role?.OnGameEnd();
    }

    /// <summary>The hero hears the run ended, then the lose screen takes the place of the one shown.</summary>
    void GameLose()
    {
        role?.OnGameEnd();
        var ui = GameUIManager.Instance;
        if (ui != null) ui.ShowTheUI(ui.loseUI);
    }

    /// <summary>
    /// Ends the run once: the state is final, time runs, every step the rooms scheduled on the manager (the fall,
    /// the enemies' start, the chest and its rewards, the next offer) is cancelled and the run's overlays close.
    /// </summary>
    void EndRun()
    {
        if (_runOver) return;
        _runOver = true;
        gameState = GameState.AllEnd;
        TaskRuntimeDataModule.Instance.ReportKills();
        Time.TimeScale = 1;
        StopAllRoutines();
        continueSelectCard = null;
        GameUIManager.Instance?.CloseRunOverlays();
    }

    bool IsEndScreenShown => GameUIManager.Instance is { } ui && (ui.showingUI == ui.winUI || ui.showingUI == ui.loseUI);

    /// <summary>Whatever way the battle scene is left, time runs again.</summary>
    protected override void OnDestroy()
    {
        Time.TimeScale = 1;
        base.OnDestroy();
    }

    // Reply handlers

    void GetReward(List<RewardData>? rewards, FinishBattleState state)
    {
        roomRewards = rewards;
        (isEnd, isWin, isBattle) = (state.IsEnd, state.IsWin, state.IsBattle);
    }

    void RefreshHpFromServer(int hp) => role?.RefreshHpFromServer(hp);

    /// <summary>The run's rewards for the end view: an activity run's end reply only lists them, the run decided the outcome.</summary>
    void OnBattleEnd(bool win, List<RewardData> rewards) => GameUIManager.Instance?.GetRewardData(IsActivityRun ? isWin : win, rewards);

    void OnPassAllLevel() => GameUIManager.Instance?.PrepareAllPassMessage();
}
