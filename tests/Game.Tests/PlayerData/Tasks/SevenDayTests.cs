using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Rewards;
using Game.PlayerData.Services.Signin;
using Xunit;
using static Game.PlayerData.Services.UserDataModuleBase;
using Id = Game.PlayerData.Bus.UserMsgConfig;

namespace Game.Tests.PlayerData.Tasks;

/// <summary>
/// Sign-in with the game's cycle: gold x2, scrolls x3, 50 diamonds, card fragments x2, 10 hero fragments, a silver
/// key, a gold key; chapter 1 standards: 300 gold, 2 scrolls, 2 card fragments. Today is Thursday 17 December.
/// </summary>
public sealed class SevenDayTests : PlayerDataTestBase
{
    static readonly DateTime Today = Start.Date;

    readonly BusSpy _spy;
    UserDataController _controller = null!;
    readonly SevenDayRuntimeDataModule _cache;

    public SevenDayTests()
    {
        LoadTables(typeof(CsvChapter));
        _spy = new BusSpy();
        _cache = SevenDayRuntimeDataModule.Instance;
    }

    /// <summary>
    /// Kept out of the constructor so that a test can add module types; the controller exists only
    /// after this call, and Doc must not be read earlier.
    /// </summary>
    void Begin(params Type[] more) => _controller = StartController(EquipmentStandIn.Catalog(more.Append(typeof(UserDataSevenDayModule)).ToArray()));

    DataOnDisk Doc => _controller.Document!;

    /// <summary>
    /// The count is also the zero-based index of the next entry: 4 claims make the fifth entry, the
    /// hero fragments, the next to be paid.
    /// </summary>
    void State(int claims, DateTime last)
    {
        Doc.sevenDayData.dayHasGet = claims;
        Doc.sevenDayData.lastDate = GameDate.ToText(last);
    }

    List<RewardData>? Claim()
    {
        // Stays null when the handler is not called, which is how the tests recognise a refused
        // claim.
        List<RewardData>? rewards = null;
        _cache.SignInHandler = r => rewards = r;
        _cache.SignIn();
        return rewards;
    }

    [Fact]
    public void A_new_player_opens_on_yesterday_and_the_first_claim_pays_the_first_entry()
    {
        Begin();
        _cache.RequestAllData();
        Assert.Equal((Today.AddDays(-1), 0), (_cache.SignInDate, _cache.SignInTime));

        // The first entry is gold x2 and the chapter 1 standard is 300, which gives 600.
        Assert.Equal(new[] { new RewardData(RewardType.Gold, -1, 600) }, Claim());
        Assert.Equal((Today, 1), (_cache.SignInDate, _cache.SignInTime));
        Assert.Null(Claim());
    }

    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    public void A_claim_before_any_look_counts_an_empty_or_unreadable_date_as_never_signed_in(string text)
    {
        Begin();
        // No RequestAllData comes first, so the claim itself has to cope with the text instead of
        // finding a date already repaired by a look.
        Doc.sevenDayData.lastDate = text;
        Assert.NotNull(Claim());
        Assert.Equal(GameDate.ToText(Today), Doc.sevenDayData.lastDate);
    }

    [Fact]
    public void Missed_days_are_caught_up_one_claim_at_a_time()
    {
        Begin();
        State(2, Today.AddDays(-3));
        var seen = new List<(DateTime, int)>();
        // Last signed in three days ago, so three claims are open: they move the date to two days
        // ago, yesterday and today. The fourth changes neither date nor count.
        for (int i = 0; i < 4; i++)
        {
            Claim();
            seen.Add((_cache.SignInDate, _cache.SignInTime));
        }
        Assert.Equal(new[] { (Today.AddDays(-2), 3), (Today.AddDays(-1), 4), (Today, 5), (Today, 5) }, seen);
    }

    [Fact]
    public void The_seventh_claim_pays_the_last_entry_and_ends_the_catch_up()
    {
        Begin();
        State(6, Today.AddDays(-3));
        Assert.Equal(new[] { new RewardData(RewardType.BoxKey, 1, 1) }, Claim());
        // The date jumps from three days ago straight to today, so the two other missed days are
        // not paid. The count stays at 7 until the next day's claim starts the cycle over with
        // gold.
        Assert.Equal((Today, 7, 1), (GameDate.Parse(Doc.sevenDayData.lastDate), Doc.sevenDayData.dayHasGet, Doc.goldKey));
        Clock.Advance(24 * 3600);
        Assert.Equal(new[] { new RewardData(RewardType.Gold, -1, 600) }, Claim());
    }

    [Fact]
    public void Scrolls_are_spread_and_listed_by_kind()
    {
        Begin();
        State(1, Today.AddDays(-1));
        Assert.Equal(new[] { new RewardData(RewardType.EquipScroll, 1, 2), new RewardData(RewardType.EquipScroll, 2, 2),
            new RewardData(RewardType.EquipScroll, 3, 2) }, Claim());
    }

    [Theory]
    [InlineData(2, new[] { "frag 2/10" }, RewardType.HeroFragement, 2, 10)]
    [InlineData(1, new string[0], RewardType.Diamond, -1, 50)]
    [InlineData(0, new string[0], RewardType.Diamond, -1, 50)]
    public void Hero_fragments_go_to_a_collecting_hero_and_otherwise_are_paid_in_diamonds(int hero, string[] granted, RewardType type, int id, int amount)
    {
        HeroStandIn.Collecting = hero;
        Begin(typeof(HeroStandIn));
        State(4, Today.AddDays(-1));
        int diamonds = Doc.diamond;

        Assert.Equal(new[] { new RewardData(type, id, amount) }, Claim());
        Assert.Equal(granted, ((HeroStandIn)_controller.DataModules[DataModuleName.UserDataHeroModule]).Received);
        Assert.Equal(diamonds + (type == RewardType.Diamond ? amount : 0), Doc.diamond);
    }

    [Fact]
    public void Card_fragments_without_a_card_to_take_them_are_paid_in_gold()
    {
        Begin();
        State(3, Today.AddDays(-1));
        // Fragments x2 times the standard of 2 is 4, paid here at 20 gold each because the catalog
        // has no card module.
        Assert.Equal(new[] { new RewardData(RewardType.Gold, -1, 4 * 20) }, Claim());
    }

    [Fact]
    public void The_dot_question_answers_while_today_is_open()
    {
        Begin();
        // The look sets a new player's date to yesterday, leaving one claim open for the question
        // to find.
        _cache.RequestAllData();
        Assert.Contains(Id.SEVENDAY_CAN_RED_R, _spy.During(() => UserDataMessageModule.Instance.Dispatch(Id.SEVENDAY_CAN_RED_S, null)));
        Claim();
        Assert.DoesNotContain(Id.SEVENDAY_CAN_RED_R, _spy.During(() => UserDataMessageModule.Instance.Dispatch(Id.SEVENDAY_CAN_RED_S, null)));
    }

    /// <summary>A hero module whose collecting hero is <see cref="Collecting"/> (0: none); hero 1 is owned from the start.</summary>
    [DataModule(DataModuleName.UserDataHeroModule)]
    public sealed class HeroStandIn(DataOperationCollection operations) : UserDataModuleBase(operations), IHeroFragmentSource, IFragmentGrants
    {
        /// <summary>
        /// Static because the controller creates the module from its type, so a test has no
        /// instance to configure beforehand. The value outlives a test, so set it in each one that
        /// uses this module.
        /// </summary>
        public static int Collecting;
        public List<string> Received { get; } = new();

        /// <summary>
        /// The 30 missing fragments exceed the 10 on offer, so the whole entry fits the collecting
        /// hero.
        /// </summary>
        public (int Id, int Missing) GetAvailableIdAndNum(ChapterUnlockType moduleId) => Collecting > 0 ? (Collecting, 30) : (-1, -1);

        public void OnGetNewFrag(List<MsgHeroFragmentData> fragments) => Received.AddRange(fragments.Select(f => $"frag {f.HeroId}/{f.Num}"));
    }
}
