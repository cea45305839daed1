using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Caches;

/// <summary>The lifetime totals as last asked for (a snapshot), and the road of the online clock's reports.</summary>
public sealed class TotalRuntimeDataModule : MsgBaseHandlers<TotalRuntimeDataModule>
{
    public TotalRuntimeDataModule()
    {
        Listen(UserMsgConfig.TOTAL_INIT_R, data => TotalData = Payload<TotalData>(UserMsgConfig.TOTAL_INIT_R, data));
        JoinSceneLoads();
    }

    /// <summary>None until the first reply.</summary>
    public TotalData? TotalData { get; private set; }

    public void RequestAllData() => Send(UserMsgConfig.TOTAL_INIT_S);

    /// <summary>Minutes played since the previous report.</summary>
    public void RecordOnLineTime(float t) => Send(UserMsgConfig.TOTAL_ONLINE_TIME_S, new TOTAL_ONLINE_TIME_S { Val = t });
}
