using Game.PlayerData.Bus;

namespace Game.PlayerData.Caches;

/// <summary>
/// The markers of the chapter page's side buttons: work and daily tasks are forwarded to the page's callbacks,
/// achievements and the board game are kept as flags the page reads.
/// </summary>
public sealed class RedDotRuntimeModule : MsgBaseHandlers<RedDotRuntimeModule>
{
    public Action? WorkRedHandler;
    public Action? TaskRedHandler;

    public RedDotRuntimeModule()
    {
        Listen(UserMsgConfig.WORK_NEW_R, OnNewWork);
        Listen(UserMsgConfig.ACHIEVE_CAN_FINISH_R, OnCanFinishAchieve);
        Listen(UserMsgConfig.RICHMAN_CANPLAY_R, OnCanPlayRichMan);
        Listen(UserMsgConfig.TASK_RED_R, _ => TaskRedHandler?.Invoke());
        JoinSceneLoads();
    }

    public bool AchieveHasRedDot { get; private set; }

    public bool ActivityHasRedDot { get; private set; }

    /// <summary>The board-game marker was set once in this run; it never lights again.</summary>
    public bool InitActivity { get; private set; }

    /// <summary>Asks work, achievements and the board game; each answers only when its marker is due.</summary>
    public void RequestRedDot()
    {
        Send(UserMsgConfig.WORK_NEW_S);
        Send(UserMsgConfig.ACHIEVE_CAN_FINISH_S);
        Send(UserMsgConfig.RICHMAN_CANPLAY_S);
    }

    public void OnClickAchieve() => AchieveHasRedDot = false;

    public void OnClickActivity() => ActivityHasRedDot = false;

    public override void ClearHandlers()
    {
        WorkRedHandler = null;
        TaskRedHandler = null;
    }

    void OnNewWork(object? data) => WorkRedHandler?.Invoke();

    void OnCanFinishAchieve(object? data) => AchieveHasRedDot = true;

    void OnCanPlayRichMan(object? data)
    {
        if (InitActivity) return;
        ActivityHasRedDot = InitActivity = true;
    }
}
