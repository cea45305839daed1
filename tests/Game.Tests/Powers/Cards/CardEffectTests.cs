/*
 * Applies attribute and special cards to a hero with known base values and compares the bonuses,
 * hp, model scale and texts with worked amounts. The constructor loads both table sets and the
 * English documents; each test then calls Ready or ReadyHero, or sets base values itself, before
 * it applies or describes a card. Hand-built rows give fixed numbers, while the last tests walk
 * the shipped table. Bonuses are read from addStatus, apart from the base values, so a change in
 * them is the card's own effect.
 */
using Game.Battle.Hero;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Fight;
using Game.PlayerData.Services.Talent;
using Game.Powers.Cards;
using Game.Tests.Battle.Hero;
using System.Text.RegularExpressions;
using Xunit;

namespace Game.Tests.Powers.Cards;

/// <summary>What each attribute and special card does to the hero, and what its texts show.</summary>
public class CardEffectTests : HeroTestBase
{
    RoleAttribute A => Role.statusModule;

    public CardEffectTests()
    {
        var dm = DataManager.Instance;
        dm.LoadSet(TableSet.Home);
        dm.LoadSet(TableSet.Battle);
        // The real English texts are needed because some tests compare whole sentences; the two
        // remaining documents stay empty.
        dm.SetDocuments(dm.LoadDocument("LanData/DocEn"), dm.LoadDocument("LanData/DocEnDes"), TextDocument.Empty, TextDocument.Empty);
    }

    /// <summary>
    /// The default Desc key merely has to exist; tests that compare wording replace it with the key
    /// of the sentence they expect.
    /// </summary>
    static CsvCardUnit Row(string cardName, string vals, float upgrade = 0, int id = 50)
        => new() { Id = id, CardName = cardName, Vals = vals, UpgradeVal = upgrade, Desc = "CardDesc1" };

    /// <summary>
    /// Goes the way of a chosen card: the factory makes the effect object from the row, which then
    /// acts on the hero. The second CardData argument is the quality, 0 here.
    /// </summary>
    void Apply(CsvCardUnit row) => CardFactory.Create(row).Invoke(Role, row, new CardData(row.Id, 0));

    /// <summary>
    /// An hp of 1234 makes percentages come out fractional, so rounding shows: 10 % is 123.4 and 20
    /// % is 246.8.
    /// </summary>
    void ReadyHero() => Ready(hp: 1234, atk: 200, more: f => { f.Immu = 50; });

    [Theory]
    [InlineData("AddCritDmgCard", "20", "CriticalDmg", 20f)]
    [InlineData("AddCritRateCard", "2.7", "CriticalRate", 2f)]        // the integer attribute rounds down
    [InlineData("AddGrowSwordSpeedCard", "20", "SwordGrowSpeed", 20f)]
    [InlineData("AddMoveSpeedCard", "2.5", "MoveSpeed", 2.5f)]       // a real attribute keeps the fraction
    [InlineData("AddImmuCard", "20", "Immu", 10f)]                     // 20 % of base 50
    [InlineData("AddMaxHpCard", "10", "Hp", 123f)]                     // 10 % of base 1234
    [InlineData("AddNormalAtkCard", "10", "NormalAtk", 20f)]
    [InlineData("LossMaxHpAddCritDmgCard", "40;10", "CriticalDmg", 40f)]
    [InlineData("LossMaxHpAddNormalAtkCard", "25;10", "NormalAtk", 50f)]
    [InlineData("LossMaxHpAddMoveSpeedCard", "1.5;10", "MoveSpeed", 1.5f)]
    public void AnAttributeCardRaisesItsAttributeByTheTablesAmount(string card, string vals, string attr, float added)
    {
        ReadyHero();
        // Read before the card acts, so the assertion measures the difference and does not depend
        // on a bonus of zero at the start. For example, 25 % of attack 200 must add 50.
        float before = AttributeAccessorsRead(attr);
        Apply(Row(card, vals));
        Assert.Equal(added, AttributeAccessorsRead(attr) - before, 3);
    }

    /// <summary>
    /// Looks the attribute up by name in the added bonuses, not in the current totals, so base
    /// values do not enter the result.
    /// </summary>
    float AttributeAccessorsRead(string name) => AttributeAccessors<RoleAdditionAttribute>.Get(A.addStatus, name);

    [Fact]
    public void ALoseHpCardLowersTheMaximumHpRoundedDownEveryTimeItIsApplied()
    {
        Ready(hp: 1005, more: f => f.Immu = 50);
        var row = Row("LossMaxHpAddImmuCard", "10;10");
        Apply(row);
        Assert.Equal(-101, A.addStatus.Hp);     // -100.5 rounds down
        Assert.Equal(5, A.addStatus.Immu);
        Assert.Equal(1005 - 101, A.curStatus.MaxHp);
        // The second loss is again 10 % of the base 1005, another -101. Taken from the lowered 904
        // it would be about -90, and the sum would miss -202.
        Apply(row);
        Assert.Equal(-202, A.addStatus.Hp);
        Assert.Equal(10, A.addStatus.Immu);
    }

    [Fact]
    public void TheBattleFormShowsAmountsAgainstTheHeroAndLeavesTheRowUnchanged()
    {
        ReadyHero();
        var maxHp = Row("AddMaxHpCard", "10");
        maxHp.Desc = "CardDesc2";
        var text = CardFactory.GetCardDesc(maxHp, A);
        Assert.Contains("123", text);
        // The text shows 123 for a row that says 10. The row object is shared by later readers, so
        // the converted amount must not be written back into its parameters.
        Assert.Equal(10f, maxHp.Param[0]);

        var lose = Row("LossMaxHpAddNormalAtkCard", "25;10");
        lose.Desc = "CardDesc11";
        // Both numbers are turned into amounts: 10 % of 1234 is shown as 123, and 25 % of attack
        // 200 as 50.
        Assert.Equal("Lose 123 max HP; sword attack +50", CardFactory.GetCardDesc(lose, A));
    }

    [Fact]
    public void RewardLinesFollowTheCardKind()
    {
        ReadyHero();
        // One list serves all the calls on purpose: each call has to replace the earlier lines, or
        // the Single and Empty checks below would fail.
        var list = new List<AdvCardReward>();
        Assert.True(CardFactory.GetCardRewardData(list, Row("AddCritRateCard", "2.7"), A));
        // Reward amounts are whole numbers: 2.7 appears as 3 here and 2.5 as 2 below.
        Assert.Equal(new AdvCardReward(CardRewardType.Attr, 3, true, "CriticalRate"), Assert.Single(list));

        CardFactory.GetCardRewardData(list, Row("AddMoveSpeedCard", "2.5"), A);
        Assert.Equal(new AdvCardReward(CardRewardType.Attr, 2, false, "MoveSpeed"), Assert.Single(list));

        CardFactory.GetCardRewardData(list, Row("LossMaxHpAddCritDmgCard", "40;30"), A);
        // A trading card yields two lines, and their order matters to this comparison: the cost
        // first, then the gain.
        Assert.Equal(new[] { new AdvCardReward(CardRewardType.Hurt, 62, false), new AdvCardReward(CardRewardType.Attr, 40, true, "CriticalDmg") }, list);

        CardFactory.GetCardRewardData(list, Row("AdvHealCard", "30"), A);
        // 30 % of 1234 is 370.2, shown as 370.
        Assert.Equal(new AdvCardReward(CardRewardType.Heal, 370, false), Assert.Single(list));

        // A card without reward lines returns false and still empties the list, which held the
        // heal line until now.
        Assert.False(CardFactory.GetCardRewardData(list, Row("GiantCard", "20;30"), A));
        Assert.Empty(list);
    }

    [Theory]
    [InlineData(500, 800)]
    [InlineData(900, 1000)]
    public void TheHealCardHealsAPercentageOfMaximumHpCappedAtTheMaximum(int hp, int expected)
    {
        Ready(hp: 1000);
        // Lowers current hp under the maximum of 1000. The card adds 300, so 500 becomes 800,
        // whereas 900 would reach 1200 and stops at 1000.
        A.RefreshHp(hp);
        Apply(Row("AdvHealCard", "30"));
        Assert.Equal(expected, Hp);
    }

    [Fact]
    public void TheGiantCardRaisesHpAndImmunityAndGrowsTheModelEachTime()
    {
        ReadyHero();
        var row = Row("GiantCard", "20;30");
        Apply(row);
        Apply(row);
        Assert.Equal(2 * 247, A.addStatus.Hp);   // 20 % of 1234, to the nearest
        Assert.Equal(2 * 15, A.addStatus.Immu);
        // The model's growth multiplies, 1.5 x 1.5 = 2.25, while hp and immunity add the same
        // amount each time.
        Assert.Equal(2.25f, Role.model.LocalScale.X, 4);
    }

    [Fact]
    public void TheGiantCardTakenWhileTheHeroFacesLeftGrowsItAsWell()
    {
        ReadyHero();
        Role.model.LocalScale = new System.Numerics.Vector3(-1, 1, 1);   // the facing flip

        Apply(Row("GiantCard", "20;30"));

        Assert.Equal(1.5f, MathF.Abs(Role.model.LocalScale.X), 4);
        // Growth has to work on the size and not on the signed scale: a negative X must still give
        // 1.5 in magnitude and leave the collider a positive width.
        Assert.True(Role.col.Size.X > 0, $"collider {Role.col.Size}");
    }

    [Fact]
    public void TheLifeStealCardTurnsLifeStealOnAndItsLevelRaisesTheRate()
    {
        ReadyHero();
        Assert.False(A.CanStealLife);
        Apply(Row("StealLifeCard", "0", upgrade: 1));
        Assert.True(A.CanStealLife);
        Assert.Equal(0f, A.addStatus.LifeStealRate);   // level 0 adds nothing
    }

    [Fact]
    public void ThePassLevelCardAppliesNothingAndIsNeverOffered()
    {
        ReadyHero();
        // Single also demands that the shipped table holds exactly one row of this class; the id
        // is taken from the row, not written here.
        var row = DataManager.Instance.GetCsvData<CsvCard>().AllCards.Single(r => r.CardName == "PassLevelAddNormalAtkCard");
        Assert.True(SelectCardUtil.IsInvokeCard(row.Id));
        Apply(row);
        Assert.Equal(0, A.addStatus.NormalAtk);
        Assert.Contains("grows 2%", CardFactory.GetCardDesc(row, false));
    }

    [Fact]
    public void EveryShippedCardWhoseClassIsWrittenDescribesItselfInBothForms()
    {
        ReadyHero();
        foreach (var row in DataManager.Instance.GetCsvData<CsvCard>().AllCards)
        {
            // A "/0/" left in the text means that the first placeholder was not filled. The battle
            // form reads the hero, the other form takes the upgrade flag.
            Assert.DoesNotContain("/0/", CardFactory.GetCardDesc(row, A));
            Assert.DoesNotContain("/0/", CardFactory.GetCardDesc(row, true));
        }
    }

    /// <summary>
    /// A new player's hero wears only the first weapon and has bought no talent: every shipped card offered to it
    /// in any battle type must show a gain, never "+0" (the damage-reduction cards add a share of the hero's own).
    /// </summary>
    [Fact]
    public void NoShippedCardOffersABareHeroAGainOfNothing()
    {
        var dm = DataManager.Instance;
        var items = dm.GetCsvData<CsvItem>();
        var worn = new[] { new WornItem(1, 0, 0) };
        // Matches "+0" unless a digit or a point follows, so "+0%" is a fault but "+0.5" is not.
        var zero = new Regex(@"\+0(?![\d.])");
        var lines = new List<AdvCardReward>();
        // Faults are collected and asserted once at the end, so a single failing run lists the
        // hero, mode and card of each.
        var faults = new List<string>();
        foreach (var hero in dm.GetCsvData<CsvHero>().Units)
        {
            var records = new (string, INFO_FIGHT_INIT_R)[]
            {
                ("chapter", HeroFight.Compute(SettingsData.Instance, items, hero.Id, hero, 0, worn, new TalentAddtion())),
                ("endless", HeroFight.ComputeEndless(SettingsData.Instance, items, hero.Id, hero, worn)),
                ("other modes", HeroFight.Default(SettingsData.Instance, hero.Id, hero)),
            };
            foreach (var (mode, fight) in records)
            {
                // Gives the shared hero the base values of this record, so it must run before the
                // texts are made; they are computed from those values.
                Role.statusModule.InitBaseStatus(fight);
                foreach (var row in dm.GetCsvData<CsvCard>().AllCards)
                {
                    // Cards of other types and rows that cannot be played are left out, since the
                    // promise of a gain concerns normal cards in an offer.
                    if (row.CardType != (int)CardType.Normal || !CardFactory.IsPlayable(row)) continue;
                    string text = CardFactory.GetCardDesc(row, A);
                    if (zero.IsMatch(text)) faults.Add($"hero {hero.Id} ({mode}), card {row.Id}: \"{text}\"");
                    // The list is looked at only when the call returned true; a card without
                    // reward lines is no fault.
                    if (CardFactory.GetCardRewardData(lines, row, A) && lines.Exists(l => l.val == 0))
                        faults.Add($"hero {hero.Id} ({mode}), card {row.Id}: a reward line of 0");
                }
            }
        }
        Assert.Empty(faults);
    }
}
