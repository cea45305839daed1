using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;

namespace Game.PlayerData.Caches;

/// <summary>
/// The unlock cache: the features whose unlock guide has been played. For the client a feature is unlocked only
/// then; chapter progress alone never changes this answer.
/// </summary>
public sealed class UnlockRuntimeDataModule : MsgBaseHandlers<UnlockRuntimeDataModule>
{
    readonly List<int> _unlockModules = new();

    /// <summary>Receives the features whose guide is owed, in unlock-table order, at each guide reply.</summary>
    public Action<List<int>>? CheckUnlockHandler;

    public UnlockRuntimeDataModule()
    {
        Listen(UserMsgConfig.UNLOCK_INIT_R, OnInit);
        Listen(UserMsgConfig.UNLOCK_GUIDE_R, OnCheckGuide);
        Listen(UserMsgConfig.UNLOCK_FINISH_GUIDE_R, OnFinishGuide);
        JoinSceneLoads();
    }

    public IReadOnlyList<int> UnlockModules => _unlockModules;

    /// <summary>Start-up's first request.</summary>
    public void RequestAll() => Send(UserMsgConfig.UNLOCK_INIT_S);

    public void CheckUnlockGuide() => Send(UserMsgConfig.UNLOCK_GUIDE_S);

    public void FinishUnlockGuide(int id) => Send(UserMsgConfig.UNLOCK_FINISH_GUIDE_S, new UNLOCK_FINISH_GUIDE_S { ModuleId = id });

    /// <summary>True once the feature's unlock guide was played.</summary>
    public bool IsModuleUnlock(int id) => _unlockModules.Contains(id);

    public override void ClearHandlers() => CheckUnlockHandler = null;

    void OnInit(object? data) => Keep(Payload<UNLOCK_INIT_R>(UserMsgConfig.UNLOCK_INIT_R, data).Unlocks);

    void OnFinishGuide(object? data) => Keep(Payload<UNLOCK_FINISH_GUIDE_R>(UserMsgConfig.UNLOCK_FINISH_GUIDE_R, data).Unlocks);

    void OnCheckGuide(object? data) => CheckUnlockHandler?.Invoke(Payload<UNLOCK_GUIDE_R>(UserMsgConfig.UNLOCK_GUIDE_R, data).GuideUnlocks);

    /// <summary>Copies the ids of a reply; the reply's list is the document's own and is not kept.</summary>
    void Keep(List<int> unlocks)
    {
        _unlockModules.Clear();
        _unlockModules.AddRange(unlocks);
    }
}
