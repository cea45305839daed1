namespace Game.Foundation.Config;

/// <summary>A fight record that takes the global fight numbers of the settings (<see cref="SettingsData.GetSettingAttr"/>).</summary>
public interface IFightSettingsTarget
{
    void TakeFightSettings(SettingsData settings);
}
