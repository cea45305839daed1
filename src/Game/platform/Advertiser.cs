namespace Game.Platform;

/// <summary>The ad networks the ad layer knows.</summary>
public enum Advertiser
{
    NONE = 0,
    TT = 1,
    ADMOB = 2,
    APPLOVIN = 3,
    VIDEOHUB = 4,
    PKX = 5,
    TECENT = 6,
    SIGMOB = 7,
    OHAYOO = 8,
}
