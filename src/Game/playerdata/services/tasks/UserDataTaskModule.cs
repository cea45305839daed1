using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Rewards;

namespace Game.PlayerData.Services.Tasks;

/// <summary>
/// The day's daily tasks: a lazy draw on the first request of a new game day, counters raised by play, and stage
/// claims one by one or all at once. Every listed reward is granted.
/// </summary>
[DataModule(DataModuleName.UserDataTaskModule)]
public sealed class UserDataTaskModule : RewardingModuleBase, IDailyTaskProgress
{
    /// <summary>Kinds that no part of the game raises; they are never drawn.</summary>
    static readonly DailyTaskType[] Unraised = { DailyTaskType.SpeedUpBox };

    public UserDataTaskModule(DataOperationCollection operations) : base(operations)
    {
        Subscribe(UserMsgConfig.TASK_INIT_S, UserMsgConfig.TASK_UPDATE_DAILY_S, UserMsgConfig.TASK_FINISH_DAILY_S,
            UserMsgConfig.TASK_FINISH_ALL_TASK_S);
        RegistHandler(UserMsgConfig.TASK_INIT_S, OnInit);
        RegistHandler(UserMsgConfig.TASK_UPDATE_DAILY_S, OnUpdateDailyTask);
        RegistHandler(UserMsgConfig.TASK_FINISH_DAILY_S, OnFinishDailyTask);
        RegistHandler(UserMsgConfig.TASK_FINISH_ALL_TASK_S, OnFinishAllDailyTask);
        UserDataTestUtils.Instance.TaskModule = this;
    }

    public const string CountRefused = "a daily-task count must be positive, not ";

    static CsvDailyTask Csv => DataManager.Instance.LoadCsvData<CsvDailyTask>();

    List<TaskData> Tasks => DataOnDisk.dailyTask;

    /// <summary>Adds to the count of today's task of a kind; a kind not drawn today, or fully claimed, is ignored.</summary>
    public void UpdateDailyTask(int id, int num)
    {
        DrawWhenNewDay();
        var task = GetDailyTaskById(id);
        if (task == null) return;
        var stages = Csv.GetObjById(id).TaskStages;
        if (task.stage >= stages.Count) return;
        task.num = Saturating.Add(task.num, num);
        SaveToDisk();
        if (task.num >= stages[task.stage].Num) Send(UserMsgConfig.TASK_RED_R);
    }

    /// <summary>Today's task of a kind, or null.</summary>
    public TaskData? GetDailyTaskById(int id) => Tasks.Find(t => t.id == id);

    /// <summary>Draws min(pool, DailyTaskNum) distinct tasks, kept in table order, and saves.</summary>
    public void RefreshDailyTask()
    {
        Tasks.Clear();
        DataOnDisk.DailyTaskDate = GameDate.ToText(UserDataTimeUtil.Now);
        var pool = Csv.Units.Where(u => !Unraised.Contains((DailyTaskType)u.Id)).ToList();
        int n = pool.Count, k = Math.Min(n, SettingsData.Instance.DailyTaskNum);
        var random = UserDataEnvironment.Current.Random;
        for (int i = 1, prev = 0; i <= k; i++)
        {
            int index = random.Range(prev, n - k + i);
            Tasks.Add(new TaskData(pool[index].Id, 0, 0));
            prev = index + 1;
        }
        SaveToDisk();
    }

    void DrawWhenNewDay()
    {
        bool today = GameDate.TryParse(DataOnDisk.DailyTaskDate, out var date) && UserDataTimeUtil.IsSameDayAsToday(date, 0);
        if (!today) RefreshDailyTask();
    }

    void OnInit(object? data)
    {
        DrawWhenNewDay();
        Send(UserMsgConfig.TASK_INIT_R, new TASK_INIT_R(Tasks.ConvertAll(Copy)));
    }

    void OnUpdateDailyTask(object? data)
    {
        var update = Payload<TASK_UPDATE_TASK_S>(UserMsgConfig.TASK_UPDATE_DAILY_S, data);
        if (update.Num < 1)
        {
            UserDataLogUtil.Log(CountRefused + update.Num);
            return;
        }
        UpdateDailyTask(update.Id, update.Num);
    }

    void OnFinishDailyTask(object? data)
    {
        int id = Payload<TASK_FINISH_S>(UserMsgConfig.TASK_FINISH_DAILY_S, data).Id;
        var task = GetDailyTaskById(id) ?? throw new UserDataException($"task not drawn today:{id}");
        var stages = Csv.GetObjById(id).TaskStages;
        if (task.stage >= stages.Count) throw new UserDataException($"task already fully claimed:{id}");
        if (task.num < stages[task.stage].Num) throw new UserDataException($"task stage not reached:{id}");
        var rewards = new List<RewardData>();
        var claimed = new List<MsgTaskData> { Claim(task, stages, rewards) };
        Finish(claimed, rewards);
    }

    void OnFinishAllDailyTask(object? data)
    {
        var rewards = new List<RewardData>();
        var claimed = new List<MsgTaskData>();
        foreach (var task in Tasks)
        {
            var stages = Csv.GetObjById(task.id).TaskStages;
            if (task.stage < stages.Count && task.num >= stages[task.stage].Num) claimed.Add(Claim(task, stages, rewards));
        }
        Finish(claimed, rewards);
    }

    static MsgTaskData Claim(TaskData task, List<StageNumReward> stages, List<RewardData> rewards)
    {
        RewardMerge.Into(rewards, stages[task.stage].Rewards);
        task.stage++;
        return Copy(task);
    }

    /// <summary>Grants a claim's merged rewards (gold and diamonds through the player-info service).</summary>
    public void RecordTaskReward(List<RewardData> rewards) => GrantAll(rewards);

    void Finish(List<MsgTaskData> claimed, List<RewardData> rewards)
    {
        RecordTaskReward(rewards);
        SaveToDisk();
        Send(UserMsgConfig.TASK_FINISH_DAILY_R, new TASK_FINISH_DAILY_R(claimed, rewards));
    }

    static MsgTaskData Copy(TaskData t) => new(t.id, t.num, t.stage);
}
