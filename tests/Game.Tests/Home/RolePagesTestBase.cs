using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.Home;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;

namespace Game.Tests.Home;

/// <summary>
/// Enters the home scene with a save prepared on disk (every feature's unlock already played), and restarts the
/// game over the same save to see what a change left behind.
/// </summary>
public abstract class RolePagesTestBase : HomeTestBase
{
    /// <summary>Writes the changed document as the game's save, then starts the game again over it, at home.</summary>
    protected void EnterHomeWith(Action<DataOnDisk> change)
    {
        EnterHome();
        var doc = Doc;
        doc.UnlockGuide = DataManager.Instance.GetCsvData<CsvUnlock>().Units.Select(u => u.Id).ToList();
        change(doc);
        Controller.SaveToDisk();
        Reload();
    }

    /// <summary>The game started again as a player would, over the save on disk; the sign-in popup closed.</summary>
    protected void Reload()
    {
        Restart();
        EnterHome();
        CloseSignIn();
    }

    protected static UserDataController Controller => SceneManager.FindObjectOfType<UserDataController>(true)
        ?? throw new InvalidOperationException("no player data service");

    protected static string Text(string key) => DataManager.Instance.GetDoc(key);

    protected static string ToastText => ProBoxModule.Instance!.ProText.Value;

    /// <summary>Switches to a tab page and lets its slide finish.</summary>
    protected void OpenTab(int index)
    {
        Ui.startUI.buttons[index].button.Press();
        RunSeconds(StartUI.SwitchTime + 0.05f);
    }
}
