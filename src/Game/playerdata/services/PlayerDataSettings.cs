using Engine;
using Game.Foundation.Config;

namespace Game.PlayerData.Services;

/// <summary>
/// Settings of the player data service read from the data folder ("PlayerData/Settings"): the key text of the save
/// codec and the web addresses the game clock asks for the date.
/// </summary>
public sealed class PlayerDataSettings
{
    public const string FileName = "PlayerData/Settings";
    static PlayerDataSettings? _instance;

    static PlayerDataSettings() => GameLoop.OnReset(() => _instance = null);

    /// <summary>The settings, read on first use.</summary>
    public static PlayerDataSettings Instance
    {
        get => _instance ??= DataManager.Instance.GetData<PlayerDataSettings>(FileName);
        set => _instance = value;
    }

    /// <summary>32 letters; their UTF-8 bytes are the AES-256 key of the save file.</summary>
    public string SaveKey { get; set; } = "";

    /// <summary>Secure web addresses probed in order for the date header.</summary>
    public string[] TimeSites { get; set; } = Array.Empty<string>();
}
