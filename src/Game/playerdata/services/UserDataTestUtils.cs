using Engine;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Modules;
using Game.PlayerData.Services.Shop;
using Game.PlayerData.Services.Tasks;

namespace Game.PlayerData.Services;

/// <summary>
/// The debug holder behind the developer cheat panel: nine service modules store themselves here when they are
/// made. Its granting operations are hooks that change nothing: no cheat reaches the save document.
/// </summary>
public sealed class UserDataTestUtils
{
    static UserDataTestUtils? _instance;

    static UserDataTestUtils() => GameLoop.OnReset(() => _instance = null);

    public static UserDataTestUtils Instance => _instance ??= new UserDataTestUtils();

    public UserDataRoleInfoModule? RoleInfoModule { get; set; }
    public UserDataEquipModule? EquipModule { get; set; }
    public UserDataHeroModule? HeroModule { get; set; }
    public UserDataShopModule? ShopModule { get; set; }
    public UserDataTalentModule? TalentModule { get; set; }
    public UserDataNeiGongModule? NeiGongModule { get; set; }
    public UserDataTaskModule? TaskModule { get; set; }
    public UserDataCardModule? CardModule { get; set; }
    public UserDataUnlockModule? UnlockModule { get; set; }

    public void AddEquip(List<EquipIdAndQuality> itemCsvIds) { }
    public void AddScroll(List<TypeAndNum> typeAndNums) { }
    public void AddExp(int exp) { }
    public void AddGold(int gold) { }
    public void AddDiamond(int diamond) { }
    public void AddHeroFrag(int id, int num) { }
    public void AddCardFrag(int id, int num) { }
    public void ChangeTalent(int pageId, int pageCount) { }
    public void ChangeProgress(int cpt, int room) { }
}
