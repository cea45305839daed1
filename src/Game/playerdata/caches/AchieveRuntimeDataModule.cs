/*
 * Keeps the achievement list of the last initial-data reply and turns the screens' calls into bus
 * messages. The request methods return nothing; outcomes arrive at the listeners set in the
 * constructor, which update the list first and then invoke the callbacks. A claim reply that comes
 * before any list has nothing to mark, yet still reaches RefreshHandler.
 */
using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Caches;

/// <summary>The achievement records as last received, the popup's claims and the reports of ads, rating and ultimates.</summary>
public sealed class AchieveRuntimeDataModule : MsgBaseHandlers<AchieveRuntimeDataModule>
{
    /// <summary>Called after each initial-data reply.</summary>
    public Action? OnInitHandler;

    /// <summary>Called after each claim reply with the number of achievements claimed and the rewards.</summary>
    public Action<int, List<RewardData>>? RefreshHandler;

    /// <summary>A red-dot mark of the cache; nothing reads or writes it.</summary>
    public bool Red_flag;

    public AchieveRuntimeDataModule()
    {
        Listen(UserMsgConfig.ACHIEVE_INIT_R, OnInit);
        Listen(UserMsgConfig.ACHIEVE_FINISH_R, OnFinishAchieve);
        Listen(UserMsgConfig.ACHIEVE_FINISH_ALL_R, OnFinishAllAchieve);
        JoinSceneLoads();
    }

    /// <summary>None until the first initial-data reply.</summary>
    public List<AchieveData>? AchieveList { get; private set; }

    public void RequestAllData() => Send(UserMsgConfig.ACHIEVE_INIT_S);

    public void FinishAchieveTask(int id) => Send(UserMsgConfig.ACHIEVE_FINISH_S, new ACHIEVE_FINISH_S { Id = id });

    public void FinishAllAchieveTask() => Send(UserMsgConfig.ACHIEVE_FINISH_ALL_S);

    public void WatchAd() => Add(AchieveTaskType.WatchAd);

    public void Comment() => Add(AchieveTaskType.Comment);

    /// <summary>
    /// The ultimate's id travels in Condition, with HasCondition set; the plain reports sent
    /// through Add leave both unset.
    /// </summary>
    public void UseUlt(int id)
        => Send(UserMsgConfig.ACHIEVE_UPDATE_S, new ACHIEVE_UPDATE_S { HasCondition = true, Type = (int)AchieveTaskType.UseUlt, Condition = id, Val = 1 });

    /// <summary>
    /// Null for an unknown id and also before the first list arrives. The result is the cached
    /// record itself, so a later claim shows on it.
    /// </summary>
    public AchieveData? GetAchieveProgress(int id) => AchieveList?.Find(r => r.id == id);

    /// <summary>
    /// Drops the callbacks but keeps AchieveList, so lookups still work afterwards.
    /// </summary>
    public override void ClearHandlers()
    {
        OnInitHandler = null;
        RefreshHandler = null;
    }

    void Add(AchieveTaskType type) => Send(UserMsgConfig.ACHIEVE_UPDATE_S, new ACHIEVE_UPDATE_S { Type = (int)type, Val = 1 });

    void OnInit(object? data)
    {
        AchieveList = Payload<ACHIEVE_INIT_R>(UserMsgConfig.ACHIEVE_INIT_R, data).AchieveList;
        OnInitHandler?.Invoke();
    }

    void OnFinishAchieve(object? data)
    {
        var reply = Payload<ACHIEVE_FINISH_R>(UserMsgConfig.ACHIEVE_FINISH_R, data);
        MarkFinished(id => id == reply.Id);
        RefreshHandler?.Invoke(1, reply.Rewards);
    }

    void OnFinishAllAchieve(object? data)
    {
        var reply = Payload<ACHIEVE_FINISH_ALL_R>(UserMsgConfig.ACHIEVE_FINISH_ALL_R, data);
        MarkFinished(reply.IdList.Contains);
        // The count comes from the reply's ids, not from the records marked, so an id absent from
        // the cache still counts.
        RefreshHandler?.Invoke(reply.IdList.Count, reply.Rewards);
    }

    void MarkFinished(Func<int, bool> claimed)
    {
        if (AchieveList == null) return;
        foreach (var record in AchieveList)
            if (claimed(record.id)) record.isFinish = true;
    }
}
