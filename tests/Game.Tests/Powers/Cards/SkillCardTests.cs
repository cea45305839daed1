/*
 * Checks that skill cards grant a buff from the buff table and that their texts combine that
 * buff's numbers with the card's level. The constructor installs eight buff rows, then loads the
 * tables, sets placeholder-only documents and readies a hero with attack 200. Text tests store a
 * card level before asking CardFactory for the battle form, which works amounts out against the
 * hero, or the card-page form, which shows plain numbers and may preview the next level. The last
 * two tests apply cards and inspect the hero's skills.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Document;
using Game.Powers.Buffs.Passives;
using Game.Powers.Buffs.Swords;
using Game.Powers.Cards;
using Game.Tests.Powers.Buffs;
using Game.Tests.Battle.Hero;
using Xunit;

namespace Game.Tests.Powers.Cards;

/// <summary>What the skill cards give the hero and how both their texts read the granted buff row.</summary>
public sealed class SkillCardTests : HeroTestBase
{
    /// <summary>
    /// Rows and stored levels share this id; a level given under another id would leave the texts
    /// at their unlevelled numbers.
    /// </summary>
    const int CardId = 50;
    const string Three = "/0/|/1/|/2/";

    readonly DataFixture _data;

    public SkillCardTests()
    {
        // The first column is the buff id a card refers to and the last holds its numbers, so "1"
        // on a card leads to 50;3;15.
        _data = BuffTable.Shipped(
            "1,0,2,,DivideSwordSkill,50;3;15", "2,0,2,,HurtNormalAtkSkill,5;10", "3,0,2,,HurtCritRateSkill,2;10",
            "4,0,2,,IntervalAddNormalAtkBuff,3;10;50", "5,0,2,,SummonedAddNormalAtkSkill,10;3", "6,0,2,,EjectionBuff,60;20;2",
            "7,0,2,,AroundSwordSkill,40;3;180;2.5", "8,0,2,,FollowShadowSkill,10");
        var dm = DataManager.Instance;
        dm.LoadSet(TableSet.Home);
        dm.LoadSet(TableSet.Battle);
        // Each text is nothing but placeholders, so the finished description is the bare list of
        // numbers, split by bars.
        var doc = TextDocument.Parse("Doc", $"{{\"T1\": \"/0/\", \"T2\": \"/0/|/1/\", \"T3\": \"{Three}\"}}");
        dm.SetDocuments(doc, doc, TextDocument.Empty, TextDocument.Empty);
        Ready(atk: 200);
    }

    public override void Dispose()
    {
        _data.Dispose();
        base.Dispose();
    }

    static void GiveCardLevel(int level) => CardLevels.Give(CardId, level);

    /// <summary>A card row whose texts show <paramref name="numbers"/> numbers.</summary>
    static CsvCardUnit Row(string cardName, string vals, float upgrade = 0, int numbers = 3)
        => new() { Id = CardId, CardName = cardName, Vals = vals, UpgradeVal = upgrade, Desc = "T" + numbers };

    void Apply(CsvCardUnit row) => CardFactory.Create(row).Invoke(Role, row, new CardData(row.Id, 0));

    [Theory]
    [InlineData("DivideSwordCard", "1", 5f, 3, "120|3|15")]                  // (50 + 5 x 2) % of attack 200
    [InlineData("HurtAddNormalAtkCard", "2", 0.5f, 2, "12|10")]              // (5 + 0.5 x 2) % of 200
    [InlineData("HurtAddCritRateCard", "3", 0.3f, 2, "2.6|10")]              // plain: 2 + 0.3 x 2
    [InlineData("IntervalAddNormalAtkCard", "4", 0.2f, 3, "3.4|10|100")]     // 50 % of the base attack 200
    [InlineData("SummonedAddNormalAtkCard", "5", 2f, 2, "28|84")]            // 14 % of 200, three allies at most
    [InlineData("AroundSwordSkillCard", "7", 5f, 3, "100|3|180")]            // 50 % of the ultimate attack 200
    [InlineData("EjectionCard", "6", 5f, 3, Three)]                          // its battle text has no numbers
    [InlineData("FollowShadowCard", "10;8", 0f, 1, "10")]                    // its own numbers
    public void TheBattleFormFillsTheSkillsNumbersAgainstTheHero(string card, string vals, float upgrade, int numbers, string expected)
    {
        GiveCardLevel(2);
        Assert.Equal(expected, CardFactory.GetCardDesc(Row(card, vals, upgrade, numbers), Role.statusModule));
    }

    /// <summary>
    /// The next level's value as the card page shows it: in brackets and coloured green.
    /// </summary>
    static string Preview(string next) => "(" + Config.WrapGreen(next) + ")";

    [Theory]
    [InlineData(0, true, "50|3|15", "(52)")]
    [InlineData(0, false, "50|3|15", "")]
    [InlineData(4, true, "58|3|15", "(60)")]
    [InlineData(5, true, "60|3|15", "")]              // the top level shows no next one
    public void TheCardPageShowsTheLevelledFirstNumberAndTheNextLevelBelowTheTop(int level, bool showUpgrade, string numbers, string preview)
    {
        // Each level adds the row's upgrade of 2 to the first number: level 4 gives 50 + 2 x 4 =
        // 58 and previews 60. Level 5 is the top.
        GiveCardLevel(level);
        var expected = numbers.Split('|');
        // The test data holds the preview in plain brackets to stay readable; they are stripped
        // here and the green form is put on.
        if (preview.Length > 0) expected[0] += Preview(preview.Trim('(', ')'));
        Assert.Equal(string.Join("|", expected), CardFactory.GetCardDesc(Row("DivideSwordCard", "1", 2), showUpgrade));
    }

    [Fact]
    public void TheCardPageOfTheSpecialTextCardsReadsTheirOwnWay()
    {
        GiveCardLevel(1);
        // 60 + 5 x 1 = 65, and 70 at level 2.
        Assert.Equal("65" + Preview("70"), CardFactory.GetCardDesc(Row("EjectionCard", "6", 5, numbers: 1), true));
        // the cap is the raise times the most allies counted, and both preview their next level
        Assert.Equal("12" + Preview("14") + "|36" + Preview("42"), CardFactory.GetCardDesc(Row("SummonedAddNormalAtkCard", "5", 2, numbers: 2), true));
        Assert.Equal("10|8", CardFactory.GetCardDesc(Row("FollowShadowCard", "10;8", numbers: 2), true));
    }

    [Fact]
    public void ASkillCardGivesItsBuffOnceAndASecondChoiceOnlyRepeatsIt()
    {
        var row = Row("DivideSwordCard", "1", 5);
        Apply(row);
        Apply(row);
        // Single is the point: the second choice must not add another copy of the skill. Its Name
        // is the buff id, 1.
        var held = Assert.Single(Role.buffModule.Skills);
        Assert.IsType<DivideSwordSkill>(held);
        Assert.Equal(1, held.Name);
        Assert.Same(Role, held.Source);
    }

    [Fact]
    public void TheFollowShadowCardGivesTheMoveSpeedSkillByItsBuffId()
    {
        // Taken before the skill is granted, since the expected value is this attack plus the
        // skill's share.
        int before = Role.CalculateUltAttack();
        // Of "10;8" the second number is the buff id, unlike the other skill cards, whose first
        // number names it.
        Apply(Row("FollowShadowCard", "10;8"));
        var skill = Assert.IsType<FollowShadowSkill>(Assert.Single(Role.buffModule.Skills));
        Assert.Equal(10f, skill.Rate);
        float speed = Role.statusModule.curStatus.CurMoveSpeed;
        // The skill adds move speed x rate x 0.1, so at rate 10 the whole speed; the sum is cut to
        // a whole number at the end.
        Assert.Equal((int)(before + speed * 10 * 0.1f), Role.CalculateUltAttack());
    }
}
