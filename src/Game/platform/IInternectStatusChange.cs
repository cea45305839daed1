namespace Game.Platform;

/// <summary>A party told when the network comes or goes, and when every party has done its work after that.</summary>
public interface IInternectStatusChange
{
    void OnInternetStatusChanged();
    void OnAllDone();
    bool HasDone();
}
