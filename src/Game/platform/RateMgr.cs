namespace Game.Platform;

/// <summary>The store-rating prompt: there is none on this build.</summary>
public static class RateMgr
{
    public static void ShowRate() { }
}
