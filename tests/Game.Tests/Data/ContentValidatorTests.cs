/*
 * Exercises the content validator and the loading behind it, first on the shipped tables and then
 * on tables with planted faults. DataFixture built directly offers only the tables it is given, so
 * missing ones are reported as well; DataFixture.Shipped keeps the real tables and replaces the
 * named one. Run collects errors into a report, and the tests look for messages by table, row and
 * column. Several also check that a bad cell or table does not cut the run short.
 */
using Engine;
using Game.Content;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Powers.Cards;
using Game.Powers.Cards.Attributes;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Data;

public class ContentValidatorTests(ITestOutputHelper output) : GameTestBase
{
    [Fact]
    public void TheShippedContentIsValid()
    {
        // Checked first, so that a wrong data path gives one clear message and not a long list of
        // missing tables.
        Assert.True(Directory.Exists(Resources.DataRoot), $"no data folder at {Resources.DataRoot}");
        var report = ContentValidator.Run();
        // Notes do not fail the test, so they are written out to be seen even when it passes.
        foreach (var note in report.Notes) output.WriteLine(note);
        Assert.True(report.Ok, report.ToString());
    }

    [Fact]
    public void TheShippedContentLoadsThroughBothSetsAndTheDefaultLanguage()
    {
        var store = DataManager.Instance;
        // The texts are loaded here because the title check below needs them.
        new LanguageController().LoadLanData();
        store.LoadSet(TableSet.Home);
        store.LoadSet(TableSet.Battle);
        // Home and Battle together must bring in each table of the catalog; a table added to the
        // catalog but to neither set makes the counts differ.
        Assert.Equal(TableCatalog.All.Count(), store.Csvs.Count);
        Assert.True(SettingsData.Instance.MaxEnergy > 0);
        var chapter = store.GetCsvData<CsvChapter>().GetObj(0)!;
        // Capture starts after loading, so it covers only the text lookup: a title equal to its
        // key or a log entry would mean that the text was not found.
        using var log = Log.Capture();
        Assert.NotEqual(chapter.TitleKey, chapter.Title);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void ABadRowIsReportedWithTableRowAndColumn()
    {
        // Each row carries several faults, which shows that checking goes on within a row after
        // the first one. Row 3 mixes a good and a bad number, 30;x, and a condition with an
        // argument, HasRequireCard;9, whose card does not exist.
        using var data = new DataFixture(
            ("Csv/Card.csv", Csv.Lines("Id,ImgPath,Title,Desc,CardType,Priority,ShowMode,UnlockChapter,Vals,RepeatTime,InvokeId,RequireFunc,CardName,UpgradeVal",
                "1,Sprites/Cards/c1,CardTitle1,CardDesc1,1,0,0,0,30,0,0,,NoSuchCard,0",
                "2,cards/c2,CardTitle2,CardDesc2,1,0,0,0,30,0,1005,Unknown,AddMaxHpCard,0",
                "3,Sprites/Cards/c3,CardTitle3,CardDesc3,1,0,0,0,30;x,0,0,HasRequireCard;9,AddImmuCard,0")),
            ("Csv/Boss.csv", Csv.Lines("Id,Path,ScenePath,BossName,HpLevelMul,DmgLevelMul,AngryHpRate,Speed,ColdDown,BuffIds,SkillIds,SkillRate",
                "1,Dragon,boss1,BossName1,1,1,0.5,3,2|1,,,5|5")));
        var report = ContentValidator.Run();
        Assert.Contains("Csv/Card row 1 column CardName: 'NoSuchCard' is not a card class", report.Errors);
        Assert.Contains("Csv/Card row 2 column ImgPath: 'cards/c2' is not a sprite path Sprites/<Folder>/<Name>", report.Errors);
        Assert.Contains("Csv/Card row 2 column InvokeId: bond card 1005 does not exist", report.Errors);
        Assert.Contains("Csv/Card row 2 column RequireFunc: 'Unknown' is not an offer condition", report.Errors);
        Assert.Contains("Csv/Card row 3 column Vals: x不合法", report.Errors);
        Assert.Contains("Csv/Card row 3 column RequireFunc: card 9 does not exist", report.Errors);
        Assert.Contains("Csv/Card row 1 column Title: text key 'CardTitle1' is missing in LanData/DocCnDes", report.Errors);
        Assert.Contains("Csv/Boss row 1 column Path: 'Dragon' is not a known boss kind", report.Errors);
        Assert.Contains("Csv/Boss row 1 column SkillIds: a boss needs at least one attack", report.Errors);
        Assert.Contains("Csv/Boss row 1 column ScenePath: 'boss1' names no scene root of Prefabs/SceneRoots/", report.Errors);
        // The fixture holds no chapter table; that is one error more and does not hide the row
        // errors above.
        Assert.Contains(report.Errors, e => e.StartsWith("Csv/Chapter: Unknown text resource"));
    }

    /// <summary>
    /// The cells are a stray quote, empty numbers, a letter, and 1e40, which is beyond the largest
    /// float of about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("14;1;3\"")]
    [InlineData(";;")]
    [InlineData("x;1;3")]
    [InlineData("1e40;1;3")]
    public void ABadUltimateCooldownIsReportedAtItsCell(string cell)
    {
        var real = File.ReadAllText(Path.Combine(Resources.DataRoot, "Csv/Ultimate.csv"));
        // The commas on both sides make the replacement cover the whole cooldown cell and not part
        // of a longer one.
        using var data = new DataFixture(("Csv/Ultimate.csv", real.Replace(",10;1;3,", $",{cell},")));

        var report = ContentValidator.Run();

        Assert.Contains(report.Errors, e => e.StartsWith("Csv/Ultimate row 201 column ColdDown: "));
        // StoppedText marks a run that broke off, so the bad cell must end as an ordinary error
        // and not as an exception that halts the checks.
        Assert.DoesNotContain(report.Errors, e => e.Contains(ContentValidator.StoppedText));
    }

    [Fact]
    public void ATableThatDoesNotLoadIsReportedAndTheOthersAreStillChecked()
    {
        // Each table fails in its own way: Npc has an id that is no integer, Weapon loads but has
        // a zero interval, and Settings uses a bare LF, so its "end" line is not recognised.
        using var data = new DataFixture(
            ("Csv/Npc.csv", Csv.Lines("Id,Name,Icon,Prefab", "x,N,a,b")),
            ("Csv/Weapon.csv", Csv.Lines("Id,Res,GrowWeaponSpeed,RotateSpeed,Intro", "1,Prefabs/Weapons/w1,0,90,note")),
            ("Csv/Settings.csv", "n,MaxEnergy,30\nend"));
        var report = ContentValidator.Run();
        Assert.Contains("Csv/Npc row x column Id: 'x' is not an integer", report.Errors);
        Assert.Contains("Csv/Weapon row 1 column GrowWeaponSpeed: seconds between swords must be positive", report.Errors);
        Assert.Contains("Csv/Settings: no \"end\" line (the settings file needs CR LF line ends)", report.Errors);
    }

    [Fact]
    public void MisspeltHeadersAndSettingsKeysAreReported()
    {
        // One misspelt name gives two errors, the unknown name and the missing right one. The key
        // the settings really use is StealLiftRate, so the file's StealLifeRate is the wrong one
        // here.
        using var data = new DataFixture(
            ("Csv/Weapon.csv", Csv.Lines("Id,Res,GrowWeaponSpeed,RotateSpeeed,Intro", "1,Prefabs/Weapons/w1,1,90,note")),
            ("Csv/Settings.csv", Csv.Lines("n,StealLifeRate,15", "n,MaxEnergy,30", "n,MaxEnergy,31")));
        var report = ContentValidator.Run();
        Assert.Contains("Csv/Weapon column RotateSpeeed: the header names a column the table does not have", report.Errors);
        Assert.Contains("Csv/Weapon column RotateSpeed: the header lacks this column", report.Errors);
        Assert.Contains("Csv/Settings column StealLifeRate: no setting has this key", report.Errors);
        Assert.Contains("Csv/Settings column StealLiftRate: the key is missing", report.Errors);
        Assert.Contains("Csv/Settings column MaxEnergy: the key is set twice", report.Errors);
    }

    [Fact]
    public void TheRegistryIsBuiltFromTheWrittenClassesAndThePendingNames()
    {
        // Both totals are exact and must be changed whenever an enemy attack or card class is
        // added or removed. Card names are made distinct first because the list may hold a name
        // more than once.
        Assert.Equal(93, ContentNames.EnemyAttackClasses.Count);
        Assert.Equal(49, ContentNames.CardClasses.Select(c => c.Name).Distinct().Count());
        Assert.Equal(typeof(AddMaxHpCard), ContentNames.Written(ContentFamily.Card)["AddMaxHpCard"]);
        Assert.DoesNotContain("LossMaxHpCard", ContentNames.Names(ContentFamily.Card));
        Assert.IsType<LossMaxHpAddImmuCard>(ContentNames.Create<CardBase>(ContentFamily.Card, "LossMaxHpAddImmuCard"));
        // A skill card hands out a buff, so its BuffClass must be a known buff class; for a null
        // the assertion fails too.
        Assert.All(ContentNames.CardClasses.Where(c => c.Kind == CardClassKind.Skill), c => Assert.Contains(c.BuffClass!, ContentNames.BuffClasses));
        Assert.Equal("ArrowAttack", ContentNames.ClassOf("ArrowAttack_Fire"));
    }

    public static TheoryData<ContentFamily> Families => new(Enum.GetValues<ContentFamily>());

    /// <summary>
    /// Class and CardType are checked against each other both ways: an ultimate class on an
    /// ordinary row fails, and so does an ordinary class on a row with CardType 2.
    /// </summary>
    [Theory]
    [InlineData(",AddMaxHpCard,", ",NoSuchCard,", "Csv/Card row 2 column CardName: 'NoSuchCard' is not a card class")]
    [InlineData(",AddMaxHpCard,", ",UltRoarCard,", "Csv/Card row 2 column CardType: an ultimate card has CardType 2")]
    [InlineData(",UltRoarCard,", ",AddMaxHpCard,", "Csv/Card row 302 column CardType: CardType 2 needs an ultimate card class, not AddMaxHpCard")]
    public void ACardRowNamingAnUnknownClassOrOneOfTheWrongKindIsAnErrorAtItsRow(string cell, string replaced, string error)
    {
        var shipped = File.ReadAllText(Path.Combine(Resources.DataRoot, "Csv/Card.csv"));
        using var data = DataFixture.Shipped(("Csv/Card.csv", shipped.Replace(cell, replaced)));
        Assert.Contains(error, ContentValidator.Run().Errors);
    }

    /// <summary>
    /// The first case raises WaveNum from 2 to 4 while the pool holds 3, so the room would run out.
    /// The second leaves the 2 waves and sets the next cell to 0, which must bring no such error;
    /// null stands for that.
    /// </summary>
    [Theory]
    [InlineData("102,45,2,1,102;2|103;1,104;1|102;2,104;2|101;1,,,0,0,0", "102,45,4,1,102;2|103;1,104;1|102;2,104;2|101;1,,,0,0,0",
        "Csv/Level row 102 column WaveNum: room index 1 of chapter 1 fights 4 waves but its pool holds 3")]
    [InlineData("102,45,2,1,", "102,45,2,0,", null)]
    public void ARoomThatWouldFindItsWavePoolDryIsAnErrorAtItsRow(string row, string changed, string? error)
    {
        var shipped = File.ReadAllText(Path.Combine(Resources.DataRoot, "Csv/Level.csv"));
        Assert.Contains(row, shipped);
        using var data = DataFixture.Shipped(("Csv/Level.csv", shipped.Replace(row, changed)));
        var errors = ContentValidator.Run().Errors;
        // No room at all may be reported here, so the shipped level table itself must also be free
        // of this error.
        if (error == null) Assert.DoesNotContain(errors, e => e.Contains("pool holds"));
        else Assert.Contains(error, errors);
    }

    /// <summary>
    /// The middle cell of each row is the key that appears in the error; the first is only a label.
    /// </summary>
    [Theory]
    [InlineData("BoardPlaysPerDay,PlayRichManTime,3", "PlayRichManTime")]
    [InlineData("HeroShardDiamonds,HeroFragDiamondVal,5", "HeroFragDiamondVal")]
    [InlineData("GoldPerCardShard,CardFragGoldVal,20", "CardFragGoldVal")]
    public void ABoardGameSettingBelowZeroIsAnErrorAtItsKey(string row, string key)
    {
        var shipped = File.ReadAllText(Path.Combine(Resources.DataRoot, "Csv/Settings.csv"));
        Assert.Contains(row, shipped);
        // Everything up to and including the last comma is kept and the value becomes -1, so
        // BoardPlaysPerDay,PlayRichManTime,3 turns into BoardPlaysPerDay,PlayRichManTime,-1.
        using var data = DataFixture.Shipped(("Csv/Settings.csv", shipped.Replace(row, row[..(row.LastIndexOf(',') + 1)] + "-1")));
        Assert.Contains($"Csv/Settings column {key}: -1 is below 0", ContentValidator.Run().Errors);
    }
    /// <summary>
    /// The first case has a good wave followed by a null one, the second a wave whose list is null.
    /// Both must give the same error, without the null ending the run.
    /// </summary>
    [Theory]
    [InlineData("[{'list':[{'id':101,'num':2}]},null]")]
    [InlineData("[{'list':null}]")]
    public void AGuideWaveWithoutItsEnemyListIsAnErrorNotAStop(string waves)
    {
        const string row = "GuideWaves,GuideGroups,";
        var shipped = File.ReadAllText(Path.Combine(Resources.DataRoot, "Csv/Settings.csv"));
        // The shipped value is long, so the row is found by its start and cut at its CR LF instead
        // of being matched whole.
        int at = shipped.IndexOf(row, StringComparison.Ordinal);
        Assert.True(at >= 0);
        int end = shipped.IndexOf("\r\n", at, StringComparison.Ordinal);
        // The value is put in double quotes because it contains commas, and its own strings use
        // single quotes so that nothing needs escaping. The line end stays, as the text after it
        // starts at the CR LF.
        using var data = DataFixture.Shipped(("Csv/Settings.csv", shipped[..at] + row + "\"" + waves + "\"" + shipped[end..]));
        var errors = ContentValidator.Run().Errors;
        Assert.Contains("Csv/Settings column GuideGroups: a guide wave has no enemy list", errors);
        Assert.DoesNotContain(errors, e => e.Contains(ContentValidator.StoppedText));
    }
}
