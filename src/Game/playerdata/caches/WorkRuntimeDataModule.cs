/*
 * Keeps a list of work units in step with replies from the message bus. The request methods only
 * send; the list changes when the matching reply reaches its handler. Each handler updates the
 * list before it raises its callback, so a subscriber that reads the list there sees the new
 * state.
 */
using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Caches;

/// <summary>The idle-work run records as last received, and the runs and cool-down clears of the work popup.</summary>
public sealed class WorkRuntimeDataModule : MsgBaseHandlers<WorkRuntimeDataModule>
{
    readonly List<MsgWorkUnit> _msgWorkUnits = new();

    public Action? OnInitHandler;
    public Action<MsgWorkUnit, List<RewardData>>? OnUseHandler;
    public Action<MsgWorkUnit>? OnClearHandler;

    public WorkRuntimeDataModule()
    {
        Listen(UserMsgConfig.WORK_INIT_R, OnInitReplied);
        Listen(UserMsgConfig.WORK_USE_R, OnUseReplied);
        Listen(UserMsgConfig.WORK_CLEAR_CD_R, OnClearReplied);
        JoinSceneLoads();
    }

    /// <summary>
    /// This is the live list, refilled in place, so a reply that arrives during a loop over it
    /// breaks the enumeration.
    /// </summary>
    public IReadOnlyList<MsgWorkUnit> MsgWorkUnits => _msgWorkUnits;

    public void RequestAllData() => Send(UserMsgConfig.WORK_INIT_S);
    public void OnClickUse(int id) => Send(UserMsgConfig.WORK_USE_S, new WORK_USE_S(id));
    public void OnClickClear(int id) => Send(UserMsgConfig.WORK_CLEAR_CD_S, new WORK_CLEAR_CD_S(id));

    public override void ClearHandlers()
    {
        OnInitHandler = null;
        OnUseHandler = null;
        OnClearHandler = null;
    }

    void OnInitReplied(object? data)
    {
        _msgWorkUnits.Clear();
        _msgWorkUnits.AddRange(Payload<WORK_INIT_R>(UserMsgConfig.WORK_INIT_R, data).Datas);
        OnInitHandler?.Invoke();
    }

    void OnUseReplied(object? data)
    {
        var reply = Payload<WORK_USE_R>(UserMsgConfig.WORK_USE_R, data);
        int at = _msgWorkUnits.FindIndex(u => u.Id == reply.Unit.Id);
        // Ids stay unique here: a known unit is replaced where it stands, a new one goes to the
        // end.
        if (at >= 0) _msgWorkUnits[at] = reply.Unit;
        else _msgWorkUnits.Add(reply.Unit);
        OnUseHandler?.Invoke(reply.Unit, reply.RewardDatas);
    }

    void OnClearReplied(object? data)
    {
        int id = Payload<WORK_CLEAR_CD_R>(UserMsgConfig.WORK_CLEAR_CD_R, data).Id;
        int at = _msgWorkUnits.FindIndex(u => u.Id == id);
        // An id not in the list changes nothing and raises no callback.
        if (at < 0) return;
        // The reply carries only an id, so the new state is worked out here: on 10 May the date
        // becomes 9 May. The copy must be stored back, as the old record is unchanged.
        var cleared = _msgWorkUnits[at] with { LastWorkDate = GameDate.ToText(UserDataTimeUtil.Now.AddDays(-1)) };
        _msgWorkUnits[at] = cleared;
        OnClearHandler?.Invoke(cleared);
    }
}
