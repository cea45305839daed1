/*
 * Covers tables that take whole lines instead of bound columns, records filled by AnalyseData, the
 * runtime player data and some fixed numbers. LoadCsvListData makes a table of the given type,
 * passes each data line to its AddObj, and stores the table under its path, where GetCsvData finds
 * it. LineTable records those calls so that the tests can compare them. RuntimeUserData needs Init
 * with a document before its lists are read, as it builds them from that document.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Data;

/// <summary>The store's whole-line tables and filled records, the runtime player data, and the named constants.</summary>
public class ListDataTests : GameTestBase
{
    /// <summary>A table that keeps each data line as it was handed over.</summary>
    public sealed class LineTable : Foundation.Config.Csv.ICsvBase
    {
        /// <summary>
        /// Kept in the order of the calls, so a comparison checks the order of lines too.
        /// </summary>
        public readonly List<(string First, object Line)> Lines = new();
        public Type GetUnitType() => typeof(string);
        public void AddObj(string idx, object obj) => Lines.Add((idx, obj));
    }

    /// <summary>
    /// Mixes the two writable integers that AnalyseData sets to 1 with a string and a read-only
    /// integer that it must leave alone.
    /// </summary>
    public sealed class Counts
    {
        public int Gold { get; set; }
        public int Gems { get; set; }
        public string Name { get; set; } = "none";
        public int Fixed { get; } = 7;
    }

    [Fact]
    public void AListTableHandsOverWholeLinesSkippingCommentsAndHeaderAndStopsAtEnd()
    {
        // The first line that is not a comment is dropped as the header. Each line after it
        // arrives uncut, with its first cell as the key.
        using var data = new DataFixture(("Csv/Names.csv", "// names\r\nId,Name\r\n1,Li Bai,extra\r\n// skipped\r\n2,Du Fu\r\nend\r\n3,never"));
        var table = (LineTable)DataManager.Instance.LoadCsvListData("Csv/Names", typeof(LineTable));
        Assert.Equal(new[] { ("1", (object)"1,Li Bai,extra"), ("2", "2,Du Fu") }, table.Lines);
        Assert.Same(table, DataManager.Instance.GetCsvData<LineTable>("Csv/Names"));
    }

    /// <summary>
    /// Unlike LoadCsvData, this load does not return the stored table. It fills a new one that
    /// takes over the path, while references to the first keep pointing at the old object.
    /// </summary>
    [Fact]
    public void AListTableIsReadAgainAndStoredEvenWhenItsPathWasLoaded()
    {
        using var data = new DataFixture(("Csv/Names.csv", "Id,Name\n1,a\nend"));
        var first = DataManager.Instance.LoadCsvListData("Csv/Names", typeof(LineTable));
        var second = (LineTable)DataManager.Instance.LoadCsvListData("Csv/Names", typeof(LineTable));
        Assert.NotSame(first, second);
        Assert.Single(second.Lines);
        Assert.Same(second, DataManager.Instance.GetCsvData<LineTable>("Csv/Names"));
    }

    [Fact]
    public void AnAnalysedRecordHasEveryWritableIntegerPropertyAtOne()
    {
        var record = DataManager.AnalyseData<Counts>();
        Assert.Equal((1, 1, "none", 7), (record.Gold, record.Gems, record.Name, record.Fixed));
    }

    [Fact]
    public void RuntimeUserDataKeepsItsDocumentAndHandsOutCopiesWithFixedFightValues()
    {
        var document = new DataOnDisk();
        document.unlockedEquip.Add(new ItemRecord(3, 1, 0));
        document.scrollList.Add(new TypeAndNum(2, 5));
        // Counted here and not assumed, so the test holds even if a new DataOnDisk already has
        // entries.
        int items = document.unlockedEquip.Count, scrolls = document.scrollList.Count;
        var runtime = new Engine.GameObject("Runtime").AddComponent<RuntimeUserData>();
        runtime.Init(document);
        var made = runtime.dataOnRuntime;
        runtime.Init(document);
        Assert.NotNull(made);
        Assert.Same(made, runtime.dataOnRuntime);            // made once
        Assert.Equal((100, 100), (runtime.HP, runtime.ATK));
        // Clearing the lists handed out must not touch the document. The last check reads
        // equipBookList again and finds it full, so each read copies anew and a lasting change has
        // to be made in the document.
        var equip = runtime.unlockEquip;
        equip.Clear();
        runtime.equipBookList.Clear();
        Assert.Equal((items, scrolls), (document.unlockedEquip.Count, document.scrollList.Count));
        Assert.Equal(document.scrollList, runtime.equipBookList);
    }

    /// <summary>
    /// Each number is pinned to its constant, so renumbering one of them breaks this test.
    /// </summary>
    [Fact]
    public void TheNamedSkillNumbersAndTheUpgradeRecordHoldTheirValues()
    {
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, new[]
        {
            SkillConfig.Skill_Unbeatable, SkillConfig.Skill_ResistRing, SkillConfig.Skill_PoisonAttack, SkillConfig.Skill_PersueWeapon,
            SkillConfig.Skill_DoubleSword, SkillConfig.Skill_IceAttack, SkillConfig.Skill_BurnAttack, SkillConfig.Skill_BlastAttack,
        });
        var step = new UpgradeParam(1.5f, 10, 300);
        Assert.Equal((1.5f, 10, 300), (step.val, step.fragNum, step.gold));
    }
}
