/*
 * Checks that an ultimate card grants the right ultimate, that it is dealt only when that ultimate
 * has a template, and that its texts show the levelled numbers. The constructor loads the tables
 * and the English documents from which the expected sentences come. A text test then sets the
 * card's level with AtCardLevel, adds a row of its own with FixtureRow where it needs fixed
 * numbers, and passes a card built by Card to CardFactory. The bool form of GetCardDesc gives
 * percentages and can preview the next level, while the form taking a status module works them out
 * for the hero.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Document;
using Game.Powers.Cards;
using Game.Powers.Cards.Ults;
using Game.Powers.Ultimates;
using Game.Powers.Ultimates.Strikes;
using Game.Tests.Battle.Hero;
using Xunit;

namespace Game.Tests.Powers.Ultimates;

/// <summary>The ultimate cards: what they grant, which of them can be dealt, and the numbers their two texts show.</summary>
public sealed class UltimateCardTests : HeroTestBase
{
    /// <summary>
    /// CardId ties AtCardLevel to Card: the level is stored under this id, and the built card finds
    /// it by the same id.
    /// </summary>
    const int CardId = 50, FixtureUlt = 9001;

    public UltimateCardTests()
    {
        var dm = DataManager.Instance;
        dm.LoadSet(TableSet.Home);
        dm.LoadSet(TableSet.Battle);
        dm.SetDocuments(dm.LoadDocument("LanData/DocEn"), dm.LoadDocument("LanData/DocEnDes"), TextDocument.Empty, TextDocument.Empty);
    }

    static void AtCardLevel(int level)
    {
        // Touched first, so that the module exists when the message with the card's level is sent.
        _ = CardRuntimeModule.Instance;
        UserDataMessageModule.Instance.Dispatch(UserMsgConfig.CARD_INIT_R, new CARD_INIT_R { CardDatas = { new MsgCardData(CardId, 0, level) } });
    }

    /// <summary>An ultimate row of the test's own numbers, added to the loaded table.</summary>
    static void FixtureRow(string main, string vals = "", string range = "", string num = "", string time = "")
        => DataManager.Instance.GetCsvData<CsvUltimate>().AddObj("", new CsvUltimateUnit
        {
            Id = FixtureUlt, Path = "Prefabs/Ultimates/UltSmallPalm", ColdDown = "10;1;3", Main = main, Range = range, Num = num,
            Time = time, Vals = vals,
        });

    /// <summary>
    /// The ultimate's id travels as text in Vals, and upgrade is what one card level adds to, or
    /// takes from, the levelled number.
    /// </summary>
    static CsvCardUnit Card(string cardName, int ult, float upgrade, string desc)
        => new() { Id = CardId, CardName = cardName, Vals = ult.ToString(), UpgradeVal = upgrade, Desc = desc, CardType = 2, Priority = 2 };

    static string Green(string text) => "(" + Config.WrapGreen(text) + ")";

    [Fact]
    public void TheLoseHpCardsLevelLowersItsCostAndPreviewsTheNextLowerOne()
    {
        // The cost is 20 - 2 * 3 = 14 at level 3, and 20 - 2 * 4 = 12 is the preview. The second
        // argument fills the rest of the sentence: 5 stacks, over 30 % HP, +15 % attack.
        FixtureRow("20;1;3", "5;30;15");
        AtCardLevel(3);
        var card = Card("UltLossHpAddNormalAtkCard", FixtureUlt, 2, "CardDesc307");
        Assert.Equal($"Spend 14{Green("12")}% base HP for +15% sword attack, up to 5 stacks; needs over 30% HP", CardFactory.GetCardDesc(card, true));
        Assert.Equal("Spend 14% base HP for +15% sword attack, up to 5 stacks; needs over 30% HP", CardFactory.GetCardDesc(card, false));
    }

    [Fact]
    public void TheRollCardLevelsItsSecondNumberAndShowsItsDistanceInFeet()
    {
        // At level 2 the time is 0.8 + 2 * 0.1 = 1 s, and 1.1 s at the next. The distance of 5 is
        // shown times ten, as 50 feet.
        AtCardLevel(2);
        var card = Card("UltRollCard", 204, 0.1f, "CardDesc204");   // row 204: distance 5, invincible 0.8 s
        Assert.Equal($"Dash 50 feet ahead, invincible for 1{Green("1.1")} s", CardFactory.GetCardDesc(card, true));
    }

    [Fact]
    public void AtTheTopLevelNoPreviewIsShown()
    {
        // The preview is asked for below, yet must be left out because no level follows this one.
        AtCardLevel(SettingsData.Instance.CardUpgradeLevel);
        var card = Card("UltSmallPalmCard", 301, 10, "CardDesc301");   // row 301: 300 %
        Assert.Equal($"A golden palm falls for {300 + 10 * SettingsData.Instance.CardUpgradeLevel}% of ultimate attack", CardFactory.GetCardDesc(card, true));
    }

    [Theory]
    [InlineData("UltSmallPalmCard", "CardDesc301", "A golden palm falls for 532.8 damage")]   // (150 + 10) % of 333, as a real
    [InlineData("UltSwordGunCard", "CardDesc201", "Fire 6 swords, each dealing 532.8 damage")]
    [InlineData("UltAddNormalAtkCard", "CardDesc305", "Sword attack +53 for 4 s")]            // 160 % of base attack 33, to the nearest
    [InlineData("UltNormalSummonedCard", "CardDesc401", "Summon a sword spirit: attack 533, HP 500")]
    public void TheBattleTextComputesTheLevelledMainNumberAgainstTheHeroNow(string cardName, string desc, string shown)
    {
        // One row serves all four kinds: main 150 is the damage or attack, range 50 the summon's
        // HP (half of 1000), num 6 the swords and time 4 the seconds.
        FixtureRow("150;10;3", "0.6", range: "50;10;2", num: "6;2;3", time: "4;1;3");
        AtCardLevel(1);
        Ready(hp: 1000, atk: 333, more: f => { });
        // Kept far from the 333 so the text shows which attack it used: 160 % of 33 is 52.8, shown
        // as 53.
        Role.statusModule.baseStatus.NormalAtk = 33;
        Assert.Equal(shown, CardFactory.GetCardDesc(Card(cardName, FixtureUlt, 10, desc), Role.statusModule));
    }

    [Fact]
    public void ChoosingTheCardGrantsTheUltimateItNamesWithTheCardsQuality()
    {
        Ready();
        var card = DataManager.Instance.GetCsvData<CsvCard>().GetObjById(301);
        CardFactory.Create(card).Invoke(Role, card, new CardData(301, 0));
        var ult = Assert.IsType<UltSmallPalm>(Assert.Single(Role.ultList));
        // The card's priority becomes the ultimate's quality.
        Assert.Equal((301, card.Priority, 0.6f), (ult.id, ult.quality, ult.fallTime));
        // A newly granted ultimate can be used at once, with no cooldown to wait out.
        Assert.True(ult.curCD <= 0);
    }

    [Fact]
    public void OnlyCardsWhoseUltimateIsWrittenAreDealtOrBroughtIn()
    {
        Ready();
        // A battle of the last chapter, where every card row is unlocked.
        _ = BattleRuntimeModule.Instance;
        UserDataMessageModule.Instance.Dispatch(UserMsgConfig.BATTLE_START_R, new BATTLE_START_R { ChapterId = 10 });
        var chooser = new SelectCardCtrl();
        chooser.Init(Role);
        // With no ultimate cards in the pool this is an empty set, which the last check then
        // catches.
        var dealable = chooser.cardDic.GetValueOrDefault((int)CardType.Ult)?.Select(c => c.id).ToHashSet() ?? [];
        var cards = DataManager.Instance.GetCsvData<CsvCard>();
        foreach (var card in cards.CardList.Where(c => c.CardType == (int)CardType.Ult))
        {
            // Three answers must agree for each card: a template exists, the factory calls it
            // playable, and the chooser can deal it.
            bool written = UltimateTemplates.Has(UltimateCard.UltRow(card));
            Assert.Equal(written, CardFactory.IsPlayable(card));
            Assert.Equal(written, dealable.Contains(card.Id));
        }
        // Keeps the loop from passing on agreement alone, when nothing at all could be dealt.
        Assert.Contains(301, dealable);
    }

    [Fact]
    public void ACardNamingNoUltimateRowFailsWithTheTablesError()
    {
        Ready();
        var card = Card("UltSmallPalmCard", 777, 0, "CardDesc301");
        // Both reading the text and granting must throw, and the message must carry the missing id
        // so the bad card can be traced.
        Assert.Contains("777", Assert.ThrowsAny<Exception>(() => CardFactory.GetCardDesc(card, false)).Message);
        Assert.Contains("777", Assert.ThrowsAny<Exception>(() => CardFactory.Create(card).Invoke(Role, card, new CardData(CardId, 0))).Message);
    }
}
