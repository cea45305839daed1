namespace Game.Platform;

/// <summary>One ad network's ids at the network, per mobile platform (only the Android ones are read).</summary>
public sealed class AdvertiserSetting
{
    public Advertiser advertiserType;
    public bool android;
    public string appID_Android = "";
    public string rewardVideoID_Android = "";
    public string videoID_Android = "";
    public string InterstitialID_Android = "";
    public string bannerId_Android = "";
    public int androidSort;
    public bool ios;
    public string appID_IOS = "";
    public string rewardVideoID_IOS = "";
    public string videoID_IOS = "";
    public string InterstitialID_IOS = "";
    public string bannerId_IOS = "";
    public int iosSort;
}
