/*
 * Requests name a job by id alone; the use reply returns the job's state with its rewards, while
 * the cooldown reply returns just the id.
 */
using Game.Foundation.Config;

namespace Game.PlayerData.Bus.Messages;

// Idle-work records (26xx).

/// <summary>A copy of one work job's state.</summary>
public readonly record struct MsgWorkUnit(int Id, string LastWorkDate, int Times);

public readonly record struct WORK_INIT_R(List<MsgWorkUnit> Datas);

public readonly record struct WORK_USE_S(int Id);

public readonly record struct WORK_USE_R(MsgWorkUnit Unit, List<RewardData> RewardDatas);

public readonly record struct WORK_CLEAR_CD_S(int Id);

public readonly record struct WORK_CLEAR_CD_R(int Id);
