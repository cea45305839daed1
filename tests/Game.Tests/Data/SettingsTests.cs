/*
 * Covers how the settings table becomes a SettingsData record, the formulas computed from it, and
 * the choice and loading of a language. Each test puts its own files in place with a DataFixture
 * and then reads through the game's normal entry points. The fixture has to exist before
 * SettingsData.Instance or the language controller is first used, because that is when the files
 * are read.
 */
using Game.Foundation.Config;
using Xunit;

namespace Game.Tests.Data;

public class SettingsTests : GameTestBase
{
    /// <summary>
    /// Joins with CR LF, the separator the table is split on, and closes the text with an "end"
    /// line.
    /// </summary>
    static string Settings(params string[] lines) => string.Join("\r\n", lines.Append("end"));

    /// <summary>
    /// The record is read while the fixture is in place and stays usable after the fixture is
    /// disposed.
    /// </summary>
    static SettingsData Load(params string[] lines)
    {
        using var data = new DataFixture(("Csv/Settings.csv", Settings(lines)));
        return SettingsData.Instance;
    }

    [Fact]
    public void ValuesAreJsonLiteralsWithQuotedRecordListsGettingDoubleQuotes()
    {
        // Records are written with single quotes inside a double-quoted cell, since double quotes
        // already delimit the cell. The first list has commas but no quotes around it and is still
        // read whole. The unknown key in the last row does not fail the load.
        var s = Load(
            "// note,key,value",
            "max levels,EquipMaxLevelForTypes,[10,20,30,40,50,60]",
            "login box,ShopLoginBoxReward,\"[{'rewardType':1,'min':100,'max':200,'rate':50,'val':0},{'rewardType':4,'min':1,'max':2,'rate':1.5,'val':3}]\"",
            "cooldowns,OriAttackCD,\"[1.5,2]\"",
            "rate,KillMstRewardRate,0.25",
            "waves,GuideGroups,\"[{'list':[{'id':1,'num':3}]}]\"",
            "unknown,NoSuchKey,42");
        Assert.Equal(new[] { 10, 20, 30, 40, 50, 60 }, s.EquipMaxLevelForTypes);
        Assert.Equal(2, s.ShopLoginBoxReward.Length);
        Assert.Equal((4, 1, 2, 1.5f, 3), (s.ShopLoginBoxReward[1].RewardType, s.ShopLoginBoxReward[1].Min, s.ShopLoginBoxReward[1].Max,
            s.ShopLoginBoxReward[1].Rate, s.ShopLoginBoxReward[1].Val));
        Assert.Equal(new[] { 1.5f, 2f }, s.OriAttackCD);
        Assert.Equal(0.25f, s.KillMstRewardRate);
        Assert.Equal((1, 3), (s.GuideGroups[0].List[0].Id, s.GuideGroups[0].List[0].Num));
        // Keys absent from the table leave numbers at 0 and lists empty, not null.
        Assert.Equal(0, s.FirstAdvId);
        Assert.Equal(0, s.MaxEnergy);
        Assert.Empty(s.KillMstReward);
    }

    [Fact]
    public void TheRecordIsReadOnce()
    {
        using var data = new DataFixture(("Csv/Settings.csv", Settings("n,MaxEnergy,30")));
        var first = SettingsData.Instance;
        // The file now says 99, so a second read would show up as a changed value or a different
        // object.
        data.Write("Csv/Settings.csv", Settings("n,MaxEnergy,99"));
        Assert.Same(first, SettingsData.Instance);
        Assert.Equal(30, first.MaxEnergy);
    }

    /// <summary>
    /// A row without a value, an array that is not closed, and a fraction for an integer setting.
    /// </summary>
    [Theory]
    [InlineData("n,MaxEnergy")]
    [InlineData("n,MaxEnergy,[1,2")]
    [InlineData("n,MaxEnergy,1.5")]
    public void AShortLineOrABadValueFails(string line)
    {
        using var data = new DataFixture(("Csv/Settings.csv", Settings(line)));
        Assert.ThrowsAny<Exception>(() => SettingsData.Instance);
    }

    [Fact]
    public void TheSettingsTableIsSplitOnCrLfOnly()
    {
        // With bare line feeds the text is not divided into rows, and reading it throws.
        using var data = new DataFixture(("Csv/Settings.csv", "n,MaxEnergy,30\nn,OriEnergy,5\nend"));
        Assert.ThrowsAny<Exception>(() => SettingsData.Instance);
    }

    /// <summary>
    /// 10, then 10 + 20 = 30, then 30 + 40 = 70.
    /// </summary>
    [Fact]
    public void CardTotalUpgradeCostIsTheRunningSum()
        => Assert.Equal(new[] { 10, 30, 70 }, Load("n,CardUpgradeCost,[10,20,40]").CardTotalUpgradeCost);

    /// <summary>
    /// Levels 0 to 4 index the list, so 0 gives 1 and 4 gives 7. From 5 on the results fit the
    /// level divided by 5, rounded up, times 3: 5 gives 3, 10 gives 6 and 11 gives 9.
    /// </summary>
    [Theory]
    [InlineData(4, 7)]
    [InlineData(5, 3)]
    [InlineData(11, 9)]
    [InlineData(10, 6)]
    [InlineData(0, 1)]
    public void EquipUpgradeScrollUsesTheListThenTheStepRule(int level, int scrolls)
    {
        var s = Load("n,EquipUpgradeScroll1_5,[1,2,4,5,7]", "n,EquipUpgradeScrollDeltaLevel,5", "n,EquipUpgradeScrollNumMulti,3");
        Assert.Equal(scrolls, s.EquipUpgradeScroll(level));
    }

    [Fact]
    public void LinearAndPowerFormulas()
    {
        var s = Load("n,EquipEqualsGoldPerQuality,100", "n,EquipEqualsScrollNumPerQuality,2", "n,EquipGoldPerLevel,50",
            "n,HeroUpgradeGoldPerLevel,70", "n,ExpUpgradePerLevel,30", "n,EquipMaxLevelForTypes,[10,20,30,40,50,60]");
        // The gold fits 100 times the square of quality + 1: 100 for 0, and 100 * 9 = 900 for 2.
        // The scrolls fit 2 * 3 * 3 * 3 = 54, and the upgrade costs below grow with level + 1, as
        // in 50 * 4 = 200.
        Assert.Equal((100, 900), (s.EquipEqualsGold(0), s.EquipEqualsGold(2)));
        Assert.Equal(54, s.EquipEqualsScroll(3));
        Assert.Equal((50, 200), (s.EquipUpgradeGold(0), s.EquipUpgradeGold(3)));
        Assert.Equal(210, s.HeroUpgradeGold(2));
        Assert.Equal(30, s.ExpToUpgradeToNextLevel(0));
        // Equipment types count from 1 while the list counts from 0, so type 6 reads the last
        // entry.
        Assert.Equal((10, 60), (s.EquipMaxLevel(1), s.EquipMaxLevel(6)));
        Assert.Equal(4, s.GetSlotIdx(5));
    }

    /// <summary>
    /// The cases sit on both sides of each border: 10 and 15 are percentages, 11 and 14 are not.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(15, true)]
    [InlineData(11, false)]
    [InlineData(14, false)]
    public void AttributesElevenToFourteenArePlainNumbers(int id, bool percent) => Assert.Equal(percent, Config.AttrIsPercent(id));

    [Fact]
    public void ConfigHelpers()
    {
        Assert.Equal("Attr12", Config.GetAttrName(12));
        // Slot types start at 1 and slot indexes at 0, so the two helpers undo each other.
        Assert.Equal((0, 6), (Config.GetSlotIdx(1), Config.GetSlotType(5)));
        Assert.Equal("<color=#00A685FF>x</color>", Config.WrapGreen("x"));
        Assert.Equal(new[] { "ItemLevel1", "ItemLevel2", "ItemLevel3", "ItemLevel4", "ItemLevel5", "ItemLevel6" }, Config.QualityNames);
        Assert.Equal("Quality5", Config.ColoredQualityNames[5]);
    }
}

public class LanguageTests : GameTestBase
{
    /// <summary>
    /// Both languages define "Hello" with different texts, so a test can tell which one was loaded.
    /// </summary>
    static DataFixture Documents() => new(
        ("LanData/DocEn.json", "{\"Hello\":\"Hello\"}"), ("LanData/DocEnDes.json", "{}"), ("LanData/DocEnDialogue.json", "{}"),
        ("LanData/PrivacyEn.json", "{\"text1\":\"Privacy\"}"),
        ("LanData/DocCn.json", "{\"Hello\":\"你好\",\"names\":[\"a\",\"b\"]}"), ("LanData/DocCnDes.json", "{\"T\":\"标题\"}"),
        ("LanData/DocCnDialogue.json", "{\"L\":\"台词\"}"), ("LanData/PrivacyCn.json", "{\"text1\":\"隐私\"}"));

    /// <summary>
    /// The stored value -1 stands for no stored choice, and 2 is not a listed language; both end at
    /// entry 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    public void TheStoredChoiceIsHonouredWhenListedElseEntryOne(int stored, int chosen)
    {
        using var data = Documents();
        var prefs = new MemoryPreferenceStore();
        if (stored != -1) prefs.SetInt(LanguageController.CACHE_LAN_IDX, stored);
        var controller = new LanguageController { Prefs = prefs };
        controller.LoadLanData();
        Assert.Equal(chosen, controller.LanIdx);
        // The choice is written back even when it came from the fallback.
        Assert.Equal(chosen, prefs.GetInt(LanguageController.CACHE_LAN_IDX, -1));
        Assert.Same(controller.Languages[chosen], controller.CurLan);
        Assert.Equal(chosen == 0 ? "Hello" : "你好", DataManager.Instance.GetDoc("Hello"));
    }

    [Fact]
    public void TheFourDocumentsOfTheLanguageAreLoaded()
    {
        using var data = Documents();
        new LanguageController().SetLan(1);
        var store = DataManager.Instance;
        Assert.Equal(("标题", "台词", "隐私"), (store.GetFormDes("T"), store.GetDlgDes("L"), store.GetPrivacyDoc("text1")));
        Assert.Equal(new[] { "a", "b" }, store.Doc.Names);
        // The paths carry no extension, while the files in the fixture end in .json.
        Assert.Equal("LanData/DocCnDes", LanguageController.DefaultLanguages[1].DesPath);
        Assert.Equal("LanData/DocCnDialogue", LanguageController.DefaultLanguages[1].DialoguePath);
    }

    [Fact]
    public void AnIndexOutsideTheListOrAMissingDocumentFails()
    {
        // Only one of the four English documents exists, so language 0 is listed but cannot be
        // loaded.
        using var data = new DataFixture(("LanData/DocEn.json", "{}"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new LanguageController().SetLan(5));
        Assert.Throws<Engine.UnknownResourceException>(() => new LanguageController().SetLan(0));
    }
}
