using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;

namespace Game.PlayerData.Caches;

/// <summary>The day's daily tasks as last received, the claims of the task popup and the reports of battle and ads.</summary>
public sealed class TaskRuntimeDataModule : MsgBaseHandlers<TaskRuntimeDataModule>
{
    /// <summary>Called after each initial-data reply.</summary>
    public Action? OnInitHandler;

    /// <summary>Called after each claim reply with the number of tasks claimed and the merged rewards.</summary>
    public Action<int, List<RewardData>>? RefreshHandler;

    /// <summary>A red-dot mark of the cache; nothing reads or writes it.</summary>
    public bool Red_flag;

    public TaskRuntimeDataModule()
    {
        Listen(UserMsgConfig.TASK_INIT_R, OnInit);
        Listen(UserMsgConfig.TASK_FINISH_DAILY_R, OnFinishDaily);
        Listen(UserMsgConfig.TASK_UPDATE_DAILY_R, OnUpdateDaily);
        Listen(UserMsgConfig.TASK_FINISH_ALL_TASK_R, OnFinishAllTask);
        JoinSceneLoads();
    }

    int _countedKills;

    /// <summary>None until the first initial-data reply.</summary>
    public List<MsgTaskData>? DailyTask { get; private set; }

    public void RequestAllData()
    {
        ReportKills();
        Send(UserMsgConfig.TASK_INIT_S);
    }

    public void StartNormalBattle() => Report(DailyTaskType.StartChapter);

    public void KillEnemy() => Report(DailyTaskType.Kill);

    /// <summary>
    /// Counts a battle's kill for the daily tasks without a request: the kills counted are reported together by
    /// <see cref="ReportKills"/> (at a room's end, the run's end, a scene change and quitting), one request and one
    /// save for many kills.
    /// </summary>
    public void CountKill() => _countedKills++;

    /// <summary>Kills counted and not yet reported.</summary>
    public int CountedKills => _countedKills;

    /// <summary>Reports the kills counted since the last report in one request; nothing when there are none.</summary>
    public void ReportKills()
    {
        if (_countedKills == 0) return;
        int kills = _countedKills;
        _countedKills = 0;
        Send(UserMsgConfig.TASK_UPDATE_DAILY_S, new TASK_UPDATE_TASK_S((int)DailyTaskType.Kill, kills));
    }

    public void WatchAd() => Report(DailyTaskType.WatchAd);

    public void FinishDailyTask(int id)
    {
        ReportKills();
        Send(UserMsgConfig.TASK_FINISH_DAILY_S, new TASK_FINISH_S(id));
    }

    public void FinishAllTask()
    {
        ReportKills();
        Send(UserMsgConfig.TASK_FINISH_ALL_TASK_S);
    }

    /// <summary>The kills of the scene being left are reported before it goes.</summary>
    public override void AboutToLoad()
    {
        ReportKills();
        base.AboutToLoad();
    }

    /// <summary>True when some cached task's count reaches the goal of its next stage.</summary>
    public bool CheckDailyTaskCanFinish()
    {
        if (DailyTask == null) return false;
        var table = DataManager.Instance.LoadCsvData<CsvDailyTask>();
        foreach (var task in DailyTask)
        {
            var stages = table.GetObjById(task.Id).TaskStages;
            if (task.Stage < stages.Count && task.Num >= stages[task.Stage].Num) return true;
        }
        return false;
    }

    public override void ClearHandlers()
    {
        OnInitHandler = null;
        RefreshHandler = null;
    }

    void Report(DailyTaskType kind) => Send(UserMsgConfig.TASK_UPDATE_DAILY_S, new TASK_UPDATE_TASK_S((int)kind, 1));

    void OnInit(object? data)
    {
        DailyTask = Payload<TASK_INIT_R>(UserMsgConfig.TASK_INIT_R, data).DailyTask;
        OnInitHandler?.Invoke();
    }

    void OnFinishDaily(object? data)
    {
        var reply = Payload<TASK_FINISH_DAILY_R>(UserMsgConfig.TASK_FINISH_DAILY_R, data);
        OnClaimed(reply.DailyTasks, reply.Rewards);
    }

    /// <summary>Replaces the cached entries by id, without a callback (no service sends it).</summary>
    void OnUpdateDaily(object? data) => Replace(Payload<TASK_UPDATE_R>(UserMsgConfig.TASK_UPDATE_DAILY_R, data).Tasks);

    void OnFinishAllTask(object? data)
    {
        var reply = Payload<TASK_FINISH_TASK_R>(UserMsgConfig.TASK_FINISH_ALL_TASK_R, data);
        OnClaimed(reply.DailyTasks, reply.Rewards);
    }

    void OnClaimed(List<MsgTaskData> claimed, List<RewardData> rewards)
    {
        Replace(claimed);
        RefreshHandler?.Invoke(claimed.Count, rewards);
    }

    void Replace(List<MsgTaskData> tasks)
    {
        if (DailyTask == null) return;
        foreach (var task in tasks)
        {
            int at = DailyTask.FindIndex(t => t.Id == task.Id);
            if (at >= 0) DailyTask[at] = task;
        }
    }
}
