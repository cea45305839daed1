namespace Game.Platform;

/// <summary>What a rewarded ad pays for; the member's name is the analytics placement.</summary>
public enum AdContext
{
    None = 0,
    Gold = 1,
    DailyBox = 2,
    Energy = 3,
    Revive = 4,
    RefreshCard = 5,
    SkipLevel = 6,
    RichItems = 7,
    WorkCD = 8,
}
