using Game.Foundation.Config;

namespace Game.PlayerData.Bus.Messages;

// Daily-task records (24xx).

/// <summary>A copy of one daily task.</summary>
public readonly record struct MsgTaskData(int Id, int Num, int Stage);

public readonly record struct TASK_INIT_R(List<MsgTaskData> DailyTask);

/// <summary>Progress of a daily-task kind by an amount.</summary>
public readonly record struct TASK_UPDATE_TASK_S(int Id, int Num);

public readonly record struct TASK_FINISH_S(int Id);

public readonly record struct TASK_FINISH_DAILY_R(List<MsgTaskData> DailyTasks, List<RewardData> Rewards);

public readonly record struct TASK_FINISH_TASK_R(List<MsgTaskData> DailyTasks, List<RewardData> Rewards);

public readonly record struct TASK_UPDATE_R(List<MsgTaskData> Tasks);
