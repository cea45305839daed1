using Game.Home;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Document;

namespace Game.Tests.Home;

/// <summary>The home scene with items and scrolls laid into the save, and the role page a tap away.</summary>
public abstract class EquipmentTestBase : HomeTestBase
{
    protected static EquipRunTimeDataModule Equips => EquipRunTimeDataModule.Instance;

    protected static RolePage Role => (RolePage)Ui.startUI.GetPage(RolePage.PageName)!;

    protected static ItemPanel Panel => Role.itemPanel;

    protected static WeaponPopUp Popup => Panel.weaponPopUp;

    /// <summary>The item the save starts with: equipment 1 at quality 0, worn in slot 0.</summary>
    protected static ItemRecord StartingWeapon => Doc.unlockedEquip[0];

    protected static ItemRecord Own(int csvId, int quality, int level = 0)
    {
        var item = new ItemRecord(Doc.counter.NextEquipDataId(), csvId, quality) { Level = level };
        Doc.unlockedEquip.Add(item);
        return item;
    }

    protected static void SetScrolls(int kind, int num)
    {
        var stack = Doc.scrollList.Find(s => s.idOrType == kind);
        if (stack == null) Doc.scrollList.Add(new TypeAndNum(kind, num));
        else stack.num = num;
    }

    protected static void SetGold(int gold)
    {
        Doc.gold = gold;
        UserInfoRuntimeDataModule.Instance.RequestAll();
    }

    /// <summary>Lets the caches read the document again, as the home scene does when it opens.</summary>
    protected static void Reload() => Equips.RequestAllData();

    /// <summary>Enters the home, closes the sign-in and slides the role page in.</summary>
    protected void EnterRolePage(Action? prepare = null)
    {
        EnterHome();
        CloseSignIn();
        prepare?.Invoke();
        Reload();
        OpenRolePage();
    }

    protected void OpenRolePage()
    {
        Ui.startUI.buttons[1].button.Press();
        RunSeconds(StartUI.SwitchTime + 0.05f);
    }

    /// <summary>The grid cell showing an item, or none.</summary>
    protected static ItemSlot? GridCell(int dataId)
        => Panel.unlockedPanel.items.Find(c => c.GameObject.ActiveSelf && c.itemData.DataId == dataId);

    protected static int GridCount => Panel.unlockedPanel.items.Count(c => c.GameObject.ActiveSelf);

    protected void Tap(ItemSlot cell)
    {
        cell.btn.Press();
        Step();
    }

    /// <summary>Starts the program again over the same save folder and walks back onto the role page.</summary>
    protected void RestartIntoRolePage()
    {
        Restart();
        EnterRolePage();
    }
}
