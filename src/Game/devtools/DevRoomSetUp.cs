using Engine;
using Engine.Rendering;
using Engine.Storage;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;

namespace Game.DevTools;

/// <summary>The start the developer rooms fought headlessly share: a fresh engine, the tables, the guides, the fight values.</summary>
public static class DevRoomSetUp
{
    /// <summary>A fresh engine with its console quiet, drawing into the counting backend or not, and the home and battle tables loaded.</summary>
    public static void FreshEngine(bool draw)
    {
        GameLoop.Reset();
        Log.ConsoleEnabled = false;
        RenderPipeline.RenderHeadless = draw;
        DataManager.Instance.LoadSet(TableSet.Home);
        DataManager.Instance.LoadSet(TableSet.Battle);
    }

    /// <summary>A player past the first guides: no guide stops the game at the fall or the card choice.</summary>
    public static void GuidesDone()
    {
        Prefs.SetInt(Config.Guide_Move, 2);
        Prefs.SetInt(Config.Guide_Select, 1);
    }

    /// <summary>The fight values, completed with the settings' global numbers (sword flight, lock distance, ring sizes), sent as <paramref name="message"/>.</summary>
    public static void SendFight(int message, INFO_FIGHT_INIT_R fight)
    {
        _ = UserInfoRuntimeDataModule.Instance;
        SettingsData.Instance.GetSettingAttr(fight);
        UserDataMessageModule.Instance.Dispatch(message, fight);
    }
}
