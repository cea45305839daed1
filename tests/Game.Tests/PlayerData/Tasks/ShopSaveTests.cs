/*
 * Presses the shop buttons through the runtime cache and counts the writes that reach an in-memory
 * file store. The constructor prepares a player who can afford each request, and the theory runs
 * once per button name with a fresh instance of the class.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Modules;
using Game.PlayerData.Services.Shop;
using Xunit;

namespace Game.Tests.PlayerData.Tasks;

/// <summary>Every shop button is one request, and a request that pays is written to the save exactly once.</summary>
public sealed class ShopSaveTests : PlayerDataTestBase
{
    readonly MemoryFiles _files = new();
    readonly UserDataController _controller;
    readonly ShopRuntimeDataModule _cache;

    public ShopSaveTests()
    {
        LoadTables(typeof(CsvItem), typeof(CsvChapter));
        // Has to come before StartController, so that the controller saves into the store whose
        // writes are counted.
        UseEnvironment(files: _files);
        _controller = StartController(EquipmentStandIn.Catalog(typeof(UserDataShopModule)));
        _cache = ShopRuntimeDataModule.Instance;
        _ = UserInfoRuntimeDataModule.Instance;
        ((UserDataRoleInfoModule)_controller.DataModules[UserDataModuleBase.DataModuleName.UserDataRoleInfoModule]).OnNormalProgressChange();
        var doc = _controller.Document!;
        doc.diamond = 10_000;
        doc.silverKey = doc.goldKey = 1;
        _cache.RequestAllData();
        // Set after RequestAllData, because the first look of a day resets the daily counts.
        doc.shopDatas.fightTimes = SettingsData.Instance.ShopFightBoxTime;
    }

    /// <summary>
    /// A new name needs its own arm in the switch below, since the default arm presses the ad gold
    /// button.
    /// </summary>
    public static TheoryData<string> Buttons => new() { "login", "ad box", "battle", "silver key", "silver diamonds", "gold key", "gold diamonds", "gold offer", "ad gold" };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void APayingRequestWritesTheSaveOnce(string button)
    {
        Action press = button switch
        {
            "login" => _cache.ClickLoginBtn,
            "ad box" => _cache.ClickAdBox,
            "battle" => _cache.ClickBattleBox,
            "silver key" or "silver diamonds" => _cache.ClickSilverBox,
            "gold key" or "gold diamonds" => _cache.ClickGoldBox,
            "gold offer" => () => _cache.ClickGold(1),
            _ => _cache.ClickAdGold,
        };
        // Key and diamond cases press the same button; only without keys does the box charge
        // diamonds.
        if (button.EndsWith("diamonds", StringComparison.Ordinal)) _controller.Document!.silverKey = _controller.Document.goldKey = 0;
        // Read after the setup, which writes to the save as well; the exact difference of 1
        // catches both a missing and a repeated write.
        int writes = _files.Writes;
        press();
        Assert.Equal(writes + 1, _files.Writes);
    }
}
