namespace Game.PlayerData.Bus.Messages;

// Totals records (30xx).

/// <summary>Minutes played since the previous report.</summary>
public sealed class TOTAL_ONLINE_TIME_S
{
    public float Val;
}
