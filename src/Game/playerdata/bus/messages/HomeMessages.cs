/*
 * Carries the payloads of the home-screen features between caches and services. The shop, task,
 * talent and work payloads are value records, boxed on dispatch and fixed once built; those from
 * the card requests on are mutable classes, filled field by field before sending. One dispatch
 * hands the same object to each listener in turn, so a list edited by one listener reaches the
 * next one edited.
 */
using Game.Foundation.Config;
using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Bus.Messages;

// Records of the shop (21xx), daily-task (24xx), talent (25xx), work (26xx), card (27xx), unlock (28xx),
// achievement (29xx), totals (30xx) and sign-in (31xx) messages.

public readonly record struct BOX_INIT_R(int OpenedLoginBoxTimes, int OpenedAdBoxTimes, bool HasOpenedFightBox, int BattleTime, int GoldBoxTimes, int AdGoldWatchedTimes);

/// <summary>
/// RewardDatas is null in a default value of this struct, unlike the reward lists of the classes
/// further down, which start empty.
/// </summary>
public readonly record struct BOX_CLICK_LOGIN_R(int OpenedLoginBoxTimes, List<RewardData> RewardDatas);

public readonly record struct BOX_CLICK_AD_R(int OpenedAdBoxTimes, List<RewardData> RewardDatas);

public readonly record struct BOX_CLICK_BATTLE_R(List<RewardData> RewardDatas);

public readonly record struct BOX_CLICK_SILVER_R(List<RewardData> RewardDatas);

public readonly record struct BOX_CLICK_GOLD_R(int GoldBoxTimes, List<RewardData> RewardDatas);

public readonly record struct BOX_BATTLE_TIME_R(int BattleTime);

public readonly record struct SHOP_BUY_COIN_S(int Idx);

public readonly record struct SHOP_BUY_COIN_R(int Idx);

public readonly record struct SHOP_BUY_AD_COIN_R(int WatchedTimes);

public readonly record struct SHOP_BUY_DIAMOND_R(int Idx);

/// <summary>A copy of one daily task.</summary>
public readonly record struct MsgTaskData(int Id, int Num, int Stage);

public readonly record struct TASK_INIT_R(List<MsgTaskData> DailyTask);

/// <summary>Progress of a daily-task kind by an amount.</summary>
public readonly record struct TASK_UPDATE_TASK_S(int Id, int Num);

/// <summary>
/// Record names do not always match an id: UserMsgConfig has no TASK_FINISH_S, only
/// TASK_FINISH_DAILY_S and TASK_FINISH_ALL_TASK_S. Check the id's sender and handler before
/// changing a task payload.
/// </summary>
public readonly record struct TASK_FINISH_S(int Id);

public readonly record struct TASK_FINISH_DAILY_R(List<MsgTaskData> DailyTasks, List<RewardData> Rewards);

public readonly record struct TASK_FINISH_TASK_R(List<MsgTaskData> DailyTasks, List<RewardData> Rewards);

public readonly record struct TASK_UPDATE_R(List<MsgTaskData> Tasks);

public readonly record struct TALENT_INIT_R(int CurPageId, int CurPageCount);

public readonly record struct TALENT_UPGRADE_R(int CurPageId, int CurPageCount);

/// <summary>A copy of one work job's state.</summary>
public readonly record struct MsgWorkUnit(int Id, string LastWorkDate, int Times);

public readonly record struct WORK_INIT_R(List<MsgWorkUnit> Datas);

public readonly record struct WORK_USE_S(int Id);

/// <summary>
/// Nests a copy of the job's state, so later changes to the service's own job do not show in a
/// reply already built.
/// </summary>
public readonly record struct WORK_USE_R(MsgWorkUnit Unit, List<RewardData> RewardDatas);

public readonly record struct WORK_CLEAR_CD_S(int Id);

public readonly record struct WORK_CLEAR_CD_R(int Id);

/// <summary>A card's fragments gathered in total and its level.</summary>
public readonly record struct MsgCardData(int CardId, int Num, int Level);

public sealed class CARD_UPGRADE_S
{
    public int Id;
}

public sealed class CARD_UPGRADE_R
{
    public MsgCardData CardData;
}

public sealed class CARD_INIT_R
{
    public List<MsgCardData> CardDatas = new();
}

public sealed class CARD_CHANGE_R
{
    public List<MsgCardData> CardDatas = new();
}

/// <summary>The features whose unlock guide was played.</summary>
public sealed class UNLOCK_INIT_R
{
    public List<int> Unlocks = new();
}

/// <summary>Features open by progress whose guide is still owed, in unlock-table order.</summary>
public sealed class UNLOCK_GUIDE_R
{
    public List<int> GuideUnlocks = new();
}

public sealed class UNLOCK_FINISH_GUIDE_S
{
    public int ModuleId;
}

public sealed class UNLOCK_FINISH_GUIDE_R
{
    public List<int> Unlocks = new();
}

public sealed class ACHIEVE_INIT_R
{
    public List<AchieveData> AchieveList = new();
}

public sealed class ACHIEVE_UPDATE_S
{
    /// <summary>
    /// Starts false, so a sender that fills Condition must set this too; a Condition of 0 alone
    /// looks the same as one never set.
    /// </summary>
    public bool HasCondition;
    public int Type;
    public int Condition;
    public int Val;
}

public sealed class ACHIEVE_FINISH_S
{
    public int Id;
}

public sealed class ACHIEVE_FINISH_R
{
    public int Id;
    public List<RewardData> Rewards = new();
}

public sealed class ACHIEVE_FINISH_ALL_R
{
    public List<int> IdList = new();
    public List<RewardData> Rewards = new();
}

/// <summary>Minutes played since the previous report.</summary>
public sealed class TOTAL_ONLINE_TIME_S
{
    public float Val;
}

public sealed class SEVENDAY_INIT_R
{
    /// <summary>
    /// Stays at DateTime.MinValue, 1 January of year 1, until the sender sets it; DateTime cannot
    /// be null, so a reader cannot test for absence that way.
    /// </summary>
    public DateTime Date;
    public int SignInDay;
}

public sealed class SEVENDAY_SIGNIN_R
{
    public DateTime Date;
    public int SignInDay;
    public List<RewardData> Rewards = new();
}
