using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Services.Modules;

/// <summary>The lifetime totals: gold earned, days played and minutes online, each feeding one achievement kind.</summary>
[DataModule(DataModuleName.UserDataTotalModule)]
public sealed class UserDataTotalModule : UserDataModuleBase
{
    public UserDataTotalModule(DataOperationCollection operations) : base(operations)
    {
        Subscribe(UserMsgConfig.TOTAL_INIT_S, UserMsgConfig.TOTAL_ONLINE_TIME_S);
        RegistHandler(UserMsgConfig.TOTAL_INIT_S, OnInit);
        RegistHandler(UserMsgConfig.TOTAL_ONLINE_TIME_S, AddOnlineTime);
    }

    /// <summary>The longest report taken, a day: the online clock reports about a minute at a time.</summary>
    public const float MaxReportMinutes = 24 * 60;

    TotalData Totals => DataOnDisk.totalData;

    void OnInit(object? data) => Send(UserMsgConfig.TOTAL_INIT_R, TotalData.Duplicate(Totals));

    /// <summary>Minutes played since the last report; a negative, non-finite or overlong report is refused.</summary>
    void AddOnlineTime(object? data)
    {
        float minutes = Payload<TOTAL_ONLINE_TIME_S>(UserMsgConfig.TOTAL_ONLINE_TIME_S, data).Val;
        if (!float.IsFinite(minutes) || minutes < 0 || minutes > MaxReportMinutes)
        {
            UserDataLogUtil.Log($"online time must be a number of minutes from 0 to {MaxReportMinutes}, not {minutes}");
            return;
        }
        Totals.onLine += minutes;
        SaveToDisk();
        Achieve?.SetNormalAchieve((int)AchieveTaskType.OnlineTime, (int)Totals.onLine);
    }

    /// <summary>Counts a gold gain of the player.</summary>
    public void GetGold(int val)
    {
        Totals.money = Saturating.Add(Totals.money, val);
        SaveToDisk();
        Achieve?.SetNormalAchieve((int)AchieveTaskType.GetGold, Totals.money);
    }

    /// <summary>Counts a new day played.</summary>
    public void AddPlayDay()
    {
        Totals.day = Saturating.Add(Totals.day, 1);
        SaveToDisk();
        Achieve?.SetNormalAchieve((int)AchieveTaskType.Login, Totals.day);
    }

    IAchieveProgress? Achieve => Module<IAchieveProgress>(DataModuleName.UserDataAchieveModule);
}
