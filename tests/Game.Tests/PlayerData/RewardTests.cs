/*
 * Covers rewards in two stages: choosing one from weighted settings, and granting it to the
 * player. The choosing tests replace the random source with scripted draws and check both the
 * result and the ranges asked for, so the order of draws is part of what they pin down. The
 * granting tests start a controller with a small set of modules, call OnReward on one of them and
 * look at the document, the recorded grants and the warnings. The recording modules share a static
 * list, which has to be emptied before each test.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Modules;
using Game.PlayerData.Services.Rewards;
using Xunit;
using static Game.PlayerData.Services.UserDataModuleBase;
using Id = Game.PlayerData.Bus.UserMsgConfig;

namespace Game.Tests.PlayerData;

public sealed class RewardUtilTests : PlayerDataTestBase
{
    static RewardSetting Entry(RewardType type, float rate = 1, int min = 0, int max = 0, int val = 0)
        => new() { RewardType = (int)type, Rate = rate, Min = min, Max = max, Val = val };

    /// <summary>
    /// Installs the draws to be handed out in order and returns the source, whose Asked list holds
    /// the bounds of each draw. Call it before the code under test, and supply the draws in the
    /// order that code consumes them.
    /// </summary>
    ScriptedRandom Script(params float[] draws)
    {
        var random = new ScriptedRandom(draws);
        UseEnvironment(random: random);
        return random;
    }

    /// <summary>
    /// Hands the reply straight to the cache's OnDispatch, so no module or bus traffic is needed to
    /// mark features as unlocked.
    /// </summary>
    static void Unlock(params ChapterUnlockType[] features)
    {
        var cache = UnlockRuntimeDataModule.Instance;
        var reply = new UNLOCK_INIT_R();
        reply.Unlocks.AddRange(features.Select(f => (int)f));
        cache.OnDispatch(Id.UNLOCK_INIT_R, reply);
    }

    /// <summary>
    /// Weights 1, 1 and 2 give running sums 1, 2 and 4. A draw of 1.5 passes the first sum and
    /// stops at the second, index 1; 3.99 lands in the third. A draw of exactly 4 lies below no sum
    /// and falls back to index 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1)]
    [InlineData(0f, 0)]
    [InlineData(3.99f, 2)]
    [InlineData(4f, 0)]
    public void An_entry_is_picked_by_the_running_sums_of_its_weights(float draw, int picked)
    {
        var settings = new[] { Entry(RewardType.Gold), Entry(RewardType.Diamond), Entry(RewardType.Equip, rate: 2) };
        var random = Script(draw);

        Assert.Same(settings[picked], UserDataRewardUtil.ChooseSingleRewardSetting(settings));
        Assert.Equal((0f, 4f), random.Asked.Single());
    }

    [Fact]
    public void Amounts_are_drawn_below_the_upper_bound()
    {
        // Uses the seeded generator instead of a script, so the 2000 amounts are the same on each
        // run. The loose ranges check that both ends are approached, with 199 as the highest
        // amount allowed.
        Engine.GameRandom.Seed(5);
        var gold = new[] { Entry(RewardType.Gold, min: 100, max: 200) };
        var amounts = Enumerable.Range(0, 2000).Select(_ => UserDataRewardUtil.ChooseSingleReward(gold)).ToList();

        Assert.All(amounts, r => Assert.Equal((RewardType.Gold, 0), (r.RewardType, r.Id)));
        Assert.InRange(amounts.Min(r => r.NumOrLevel), 100, 110);
        Assert.InRange(amounts.Max(r => r.NumOrLevel), 190, 199);
    }

    [Fact]
    public void A_scroll_is_rolled_count_first_and_never_of_the_book_kind()
    {
        // The draws are used as follows: 0 picks the entry, 7 is the count from 5 to 9, and 5 is
        // the scroll kind from 1 to 6. The reward therefore has Id 5 and amount 7; swapping the
        // last two draws would break both assertions.
        var random = Script(0, 7, 5);
        var scroll = UserDataRewardUtil.ChooseSingleReward(new[] { Entry(RewardType.EquipScroll, min: 5, max: 9) });

        Assert.Equal(new RewardData(RewardType.EquipScroll, 5, 7), scroll);
        Assert.Equal(new[] { (0f, 1f), (5f, 9f), (1f, 6f) }, random.Asked);
    }

    /// <summary>
    /// The bounds 1 to 5 are ignored for a box key: both the id and the amount come out as 0.
    /// </summary>
    [Fact]
    public void Other_kinds_roll_to_an_empty_amount()
        => Assert.Equal(new RewardData(RewardType.BoxKey, 0, 0), UserDataRewardUtil.ChooseSingleReward(new[] { Entry(RewardType.BoxKey, min: 1, max: 5) }));

    /// <summary>
    /// The numbers are the upper bounds asked for when drawing the item type. With nothing seen
    /// both are 5; Pet raises them to 6 and 7; Book alone raises both to 7.
    /// </summary>
    [Theory]
    [InlineData(new ChapterUnlockType[0], 5, 5)]
    [InlineData(new[] { ChapterUnlockType.Pet }, 6, 7)]
    [InlineData(new[] { ChapterUnlockType.Book }, 7, 7)]
    public void Random_equipment_follows_the_guides_the_player_has_seen(ChapterUnlockType[] seen, int bound, int purpleBound)
    {
        LoadTables(typeof(CsvItem));
        Unlock(seen);
        // Each call takes two draws, first the item type and then a pick among the items of that
        // type. Hence Asked[0] and Asked[2] are the type draws, and the drawn 2 and 3 reappear as
        // ItemType.
        var random = Script(2, 0, 3, 0);

        int item = UserDataRewardUtil.GetRandomEquipment();
        int purple = UserDataRewardUtil.GetRandomPurpleEquipment();

        Assert.Equal((1f, (float)bound), random.Asked[0]);
        Assert.Equal((3f, (float)purpleBound), random.Asked[2]);
        var table = DataManager.Instance.GetCsvData<CsvItem>();
        Assert.Equal(2, table.GetObjById(item).ItemType);
        Assert.Equal(3, table.GetObjById(purple).ItemType);
    }

    [Fact]
    public void An_equipment_entry_gives_a_random_item_of_the_entrys_quality()
    {
        LoadTables(typeof(CsvItem));
        // Draws in order: the entry, item type 1, and the first item of that type. The quality is
        // not drawn; it is the entry's Val, returned in NumOrLevel.
        Script(0, 1, 0);
        var reward = UserDataRewardUtil.ChooseSingleReward(new[] { Entry(RewardType.Equip, val: 4) });

        Assert.Equal((RewardType.Equip, 4), (reward.RewardType, reward.NumOrLevel));
        Assert.Equal(1, DataManager.Instance.GetCsvData<CsvItem>().GetObjById(reward.Id).ItemType);
    }

    [Fact]
    public void The_quality_text_lists_the_equipment_entries_joined_by_the_separator()
    {
        // The plain text is looked up one above the entry's Val, so Val 2 reads ItemLevel3 and Val
        // 4 reads ItemLevel5. The colored text uses Val itself, as in Quality2. The mark0 text is
        // the separator.
        var doc = TextDocument.Parse("test", "{\"ItemLevel3\":\"Blue\",\"ItemLevel5\":\"Gold\",\"Quality2\":\"[b]\",\"mark0\":\"/\"}");
        DataManager.Instance.SetDocuments(doc, TextDocument.Empty, TextDocument.Empty, TextDocument.Empty);
        var sts = new[] { Entry(RewardType.Equip, val: 2), Entry(RewardType.Gold, val: 0), Entry(RewardType.Equip, val: 4) };

        Assert.Equal("Blue/Gold", UserDataRewardUtil.GetEquipQualityString(sts, colored: false));
        Assert.Equal("[b]", UserDataRewardUtil.GetEquipQualityString(sts.Take(1).ToArray(), colored: true));
        // The gold entry on its own contributes no text, so the result is empty and not a lone
        // separator.
        Assert.Equal("", UserDataRewardUtil.GetEquipQualityString(sts.Skip(1).Take(1).ToArray(), colored: true));
    }
}

public sealed class RewardGrantTests : PlayerDataTestBase
{
    readonly BusSpy _spy;
    readonly UserDataController _controller;

    public RewardGrantTests()
    {
        // The list is static and outlives the test instance, while xUnit runs this constructor for
        // each test; without clearing, earlier grants would show up in later assertions.
        Grants.Received.Clear();
        _spy = new BusSpy();
        // No card module is in this catalog, which the test of a module that is not built relies
        // on.
        _controller = StartController(UserDataModuleCatalog.Of(typeof(UserDataRoleInfoModule), typeof(UserDataTotalModule), typeof(Grants.Equipment), typeof(Grants.Heroes)));
    }

    /// <summary>
    /// The total module serves just as an entry point: OnReward is reached through the base class
    /// and passes the reward to the module responsible.
    /// </summary>
    UserDataModuleBase Any => _controller.DataModules[DataModuleName.UserDataTotalModule];

    [Fact]
    public void Each_kind_is_granted_by_the_module_that_owns_it()
    {
        int gold = _controller.Document!.gold;
        Any.OnReward(new RewardData(RewardType.Gold, 0, 40));
        Any.OnReward(new RewardData(RewardType.Diamond, 0, 3));
        Any.OnReward(new RewardData(RewardType.Equip, 12, 2));
        Any.OnReward(new RewardData(RewardType.EquipScroll, 4, 9));
        Any.OnReward(new RewardData(RewardType.HeroFragement, 2, 5));

        // Gold also raises the lifetime money by 40, while diamonds leave it alone. For equipment,
        // NumOrLevel arrives as the quality, giving "items 12/2".
        Assert.Equal((gold + 40, 3, 40), (_controller.Document.gold, _controller.Document.diamond, _controller.Document.totalData.money));
        Assert.Equal(new[] { "items 12/2", "scrolls 4/9", "heroes 2/5" }, Grants.Received);
    }

    [Fact]
    public void A_grant_of_a_module_not_built_yet_is_skipped_with_a_warning()
    {
        // The call must return normally, leaving a warning as the sign that the grant was dropped.
        Any.OnReward(new RewardData(RewardType.CardFragment, 3, 1));
        Assert.Contains("UserDataCardModule is not built: its part of this request is skipped", Warnings);
    }

    [Theory]
    [InlineData(RewardType.HeroEnergy)]
    [InlineData(RewardType.BoxKey)]
    [InlineData(RewardType.RichManItem)]
    [InlineData(RewardType.None)]
    public void Kinds_without_a_grant_change_nothing_and_send_nothing(RewardType type)
    {
        // Comparing the whole serialized document catches a change to any serialized field, not
        // just the ones a reward would be expected to touch.
        var before = Engine.Serialization.JsonRecord.ToJson(_controller.Document!);
        // Drops what starting the controller logged, so the empty check on warnings concerns this
        // reward alone.
        Logs.Clear();
        Any.OnReward(new RewardData(type, 1, 5));

        Assert.Empty(_spy.Messages);
        Assert.Empty(Warnings);
        Assert.Equal(before, Engine.Serialization.JsonRecord.ToJson(_controller.Document!));
    }
}

/// <summary>Stand-ins of the granting modules, recording what they are given.</summary>
public static class Grants
{
    public static readonly List<string> Received = new();

    /// <summary>
    /// The attribute gives this class the real equipment module's name, under which the controller
    /// files it, and the interface supplies the methods a grant calls.
    /// </summary>
    [DataModule(DataModuleName.UserDataEquipModule)]
    public sealed class Equipment(DataOperationCollection operations) : UserDataModuleBase(operations), IEquipmentGrants
    {
        public void OnGetNewItems(List<EquipIdAndQuality> items) => Received.AddRange(items.Select(i => $"items {i.Id}/{i.Quality}"));
        public void OnGetNewScroll(List<TypeAndNum> scrolls) => Received.AddRange(scrolls.Select(s => $"scrolls {s.idOrType}/{s.num}"));
    }

    [DataModule(DataModuleName.UserDataHeroModule)]
    public sealed class Heroes(DataOperationCollection operations) : UserDataModuleBase(operations), IFragmentGrants
    {
        public void OnGetNewFrag(List<MsgHeroFragmentData> fragments) => Received.AddRange(fragments.Select(f => $"heroes {f.HeroId}/{f.Num}"));
    }
}
