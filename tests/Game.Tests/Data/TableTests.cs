/*
 * Loads small tables from text and checks how their rows are grouped and looked up. MissingIdTests
 * covers the messages for ids that are not there. GroupingTableTests covers tables where several
 * rows form one object, with the fields taken from the first row and the parts from each row, and
 * input that must fail the load. The tests build their own rows, so the expected values can be
 * traced from the text beside them.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Csv;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.Data;

public class MissingIdTests : GameTestBase
{
    /// <summary>
    /// Type, header and message prefix. The prefix is written out because it does not always follow
    /// from the type name: CsvDefenseLevel reports itself as "CsvDefense ". The trailing space
    /// belongs to the compared text.
    /// </summary>
    public static TheoryData<Type, string, string> Tables => new()
    {
        { typeof(CsvAchieveTask), "Id,TypeId", "CsvAchieve " },
        { typeof(CsvAdventure), "Id", "CsvAdventure " },
        { typeof(CsvBoss), "Id", "CsvBoss " },
        { typeof(CsvBuff), "Id", "CsvBuff " },
        { typeof(CsvCard), "Id", "CsvCard " },
        { typeof(CsvChapter), "Id", "CsvChapter " },
        { typeof(CsvDailyTask), "Id,StageReward", "CsvDailyTask " },
        { typeof(CsvDefenseEnemy), "Id", "CsvDefenseEnemy " },
        { typeof(CsvDefenseLevel), "Id", "CsvDefense " },
        { typeof(CsvDialog), "Id", "CsvDialog " },
        { typeof(CsvEnemy), "Id", "CsvEnemy " },
        { typeof(CsvEnemyAttack), "Id", "CsvEnemyAttack " },
        { typeof(CsvHero), "Id", "CsvHero " },
        { typeof(CsvInfinityEnemy), "Id", "CsvInfinityEnemy " },
        { typeof(CsvInfinityLevel), "Id", "CsvInfinity " },
        { typeof(CsvItem), "Id,ItemType", "CsvItem " },
        { typeof(CsvLevel), "Id", "CsvLevel " },
        { typeof(CsvNeigong), "Id", "CsvNeigong " },
        { typeof(CsvNpc), "Id", "CsvNpc " },
        { typeof(CsvPet), "Id", "CsvPet " },
        { typeof(CsvSummoned), "Id", "CsvSummoned " },
        { typeof(CsvUltimate), "Id", "CsvUltmate " },
        { typeof(CsvUnlock), "Id", "CsvUnlock " },
        { typeof(CsvWeapon), "Id", "CsvWeapon " },
        { typeof(CsvWork), "Id", "CsvWork " },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void AMissingIdNamesTheTablePrefixAndTheId(Type tableType, string header, string prefix)
    {
        var table = (ICsvBase)Activator.CreateInstance(tableType)!;
        // One row with id 1 that fits the header: a reward needs three parts, another second
        // column takes a plain 1, and a lone Id needs nothing more.
        var row = header.Contains("StageReward") ? "1,1;0;5" : header.Contains(',') ? "1,1" : "1";
        CsvReader.Read("Csv/X", Csv.Lines(header, row), table);
        var lookup = tableType.GetMethod("GetObjById")!;
        // The lookup goes through reflection, because the table type is known only at run time,
        // and so the real exception arrives as the inner one.
        var e = Assert.Throws<System.Reflection.TargetInvocationException>(() => lookup.Invoke(table, new object[] { 12 }));
        Assert.IsType<MissingIdException>(e.InnerException);
        Assert.Equal(prefix + "不存在id=12", e.InnerException!.Message);
        // Id 1 is found, which shows the failure above is about id 12 and not about the lookup
        // itself.
        Assert.NotNull(lookup.Invoke(table, new object[] { 1 }));
    }

    [Fact]
    public void TalentsAndItemQualitiesHaveTheirOwnTexts()
    {
        var talents = Csv.Read<CsvTalent>("Id,PageId", "1,1");
        Assert.Equal("CsvTalent 不存在id=5", Assert.Throws<MissingIdException>(() => talents.GetUnitById(5)).Message);
        // Three rows of one id are qualities 0, 1 and 2, so 3 is the first that is missing. That
        // message starts with a space and names no table, while an unknown id still gives the
        // usual text. A negative quality is an argument error instead.
        var items = Csv.Read<CsvItem>("Id,ItemType", "101,1", "101,1", "101,1");
        Assert.Equal(" 不存在quality=3", Assert.Throws<MissingIdException>(() => items.GetObjByIdAndQuality(101, 3)).Message);
        Assert.Equal("CsvItem 不存在id=999", Assert.Throws<MissingIdException>(() => items.GetObjByIdAndQuality(999, 0)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => items.GetObjByIdAndQuality(101, -1));
    }
}

public class GroupingTableTests : GameTestBase
{
    [Fact]
    public void ChapterRowsOfOneIdFormOneChapterWithABossStagePerRow()
    {
        // The second row repeats id 1 with a LevelCount of 99, but the chapter keeps the 20 of its
        // first row. Only the boss columns are taken from both.
        var chapters = Csv.Read<CsvChapter>("Id,LevelCount,BossId,BossLevel,ScenePath,Bgm",
            "1,20,5,10,s1,Audio/Bgm/a", "1,99,6,20,s2,Audio/Bgm/b", "2,15,7,10,s3,Audio/Bgm/c");
        Assert.Equal(2, chapters.Count);
        var first = chapters.GetObjById(1);
        Assert.Equal(20, first.LevelCount);
        Assert.Equal(new[] { (5, 10, "s1", "Audio/Bgm/a"), (6, 20, "s2", "Audio/Bgm/b") },
            first.BossDatas.Select(b => (b.Id, b.Level, b.BossScenePath, b.Bgm)));
        Assert.Same(first.BossDatas[1], first.BossStageOfRoom(20));
        // A boss is found by its exact room: 20 is the second row's BossLevel, and 11 lies between
        // two of them.
        Assert.Null(first.BossStageOfRoom(11));
        // The position just past the end gives null, not an exception.
        Assert.Null(chapters.GetObj(chapters.Count));
    }

    [Theory]
    [InlineData(99, 12)]
    [InlineData(3, 3)]
    [InlineData(12, 12)]
    public void RewardStandardsOfAChapterPastTheLastUseTheLast(int unlocked, int expected)
    {
        // Builds a table of chapters 1 to 12 from the Id column alone, so 99 is past the end and
        // falls back to 12.
        var chapters = Csv.Read<CsvChapter>(new[] { "Id" }.Concat(Enumerable.Range(1, 12).Select(i => i.ToString())).ToArray());
        Assert.Equal(expected, chapters.GetRewardObjById(unlocked).Id);
    }

    [Fact]
    public void DailyTaskRowsOfOneIdAreItsStages()
    {
        // Rewards are separated by bars and their three parts by semicolons, so the first cell
        // holds two rewards, "1;-1;500" and "4;2;3".
        var tasks = Csv.Read<CsvDailyTask>("Id,StageNum,StageReward", "2,10,1;-1;500|4;2;3", "2,30,1;0;100", "4,1,2;0;5");
        Assert.Equal(2, tasks.Count);
        Assert.Equal(new[] { 10, 30 }, tasks.GetObjById(2).TaskStages.Select(s => s.Num));
        Assert.Single(tasks.GetObjById(4).TaskStages);
        Assert.Equal(new[] { new RewardData(RewardType.Gold, -1, 500), new RewardData(RewardType.EquipScroll, 2, 3) },
            tasks.GetObjById(2).TaskStages[0].Rewards);
    }

    /// <summary>
    /// "1;500" has two parts where a reward needs three.
    /// </summary>
    [Fact]
    public void ABadStageRewardFailsTheLoad()
        => Assert.Throws<CsvLoadException>(() => Csv.Read<CsvDailyTask>("Id,StageNum,StageReward", "2,10,1;500"));

    [Fact]
    public void ItemRowsOfOneIdAreItsQualitiesWithTheExtrasTheyDeclare()
    {
        // The position of a row within its id is its quality. Item 101 has no extra at quality 0,
        // ATK 10 at quality 1 from "2;10", and CRIT 5 at quality 2 from "3;5".
        var items = Csv.Read<CsvItem>("Id,ItemType,ExtraAttrs", "101,1,", "101,1,2;10", "101,1,3;5", "102,2,", "102,2,");
        Assert.Equal(2, items.Count);
        var item = items.GetObjById(101);
        Assert.Equal(3, item.LevelUnits.Count);
        Assert.Equal(new[] { new AttrTypeAndPercent(1, AttrType.ATK, 10), new AttrTypeAndPercent(2, AttrType.CRIT, 5) }, item.ExtraTypeAndValues);
        Assert.Equal(new[] { 1, 2 }, items.TypeAndList.Keys.Order());
        // Counts items, not rows: the three rows of 101 are one entry of type 1. A type without
        // items gives null, not an empty list.
        Assert.Single(items.GetObjsByType(1)!);
        Assert.Null(items.GetObjsByType(5));
        Assert.Same(item.LevelUnits[2], items.GetObjByIdAndQuality(101, 2));
    }

    [Fact]
    public void ANonIntegerExtraAttributeFailsTheLoad()
        => Assert.Throws<CsvLoadException>(() => Csv.Read<CsvItem>("Id,ItemType,ExtraAttrs", "101,1,2;x"));

    [Fact]
    public void TalentPagesGroupConsecutiveRows()
    {
        // Talents 1 to 3 form page 1, which is split again by GrowType: 1 and 3 under type 2, and
        // 2 under type 1. The page's Condition comes from its first row, so it is 1 and not 9.
        var talents = Csv.Read<CsvTalent>("Id,PageId,GrowType,Condition", "1,1,2,1", "2,1,1,9", "3,1,2,9", "4,2,2,3");
        var page = talents.GetPageById(1)!;
        Assert.Equal(new[] { 1, 2, 3 }, page.CsvTalents.Select(t => t.Id));
        Assert.Equal(new[] { 0, 1, 2 }, page.CsvTalents.Select(t => t.IdxInPage));
        Assert.Equal(new[] { 1, 3 }, page.TypeAndTalents[2].Select(t => t.Id));
        Assert.Equal(new[] { 2 }, page.TypeAndTalents[1].Select(t => t.Id));
        Assert.Equal(1, page.Condition);
        // The index starts again at 0 on each page.
        Assert.Equal(0, talents.GetPageById(2)!.CsvTalents.Single().IdxInPage);
        Assert.Null(talents.GetPageById(3));
    }

    /// <summary>
    /// Page 1 returns after page 2. The rows of a page must stand together, and a gap fails the
    /// load instead of making a second page 1.
    /// </summary>
    [Fact]
    public void APageThatComesBackFailsTheLoad()
        => Assert.Throws<CsvLoadException>(() => Csv.Read<CsvTalent>("Id,PageId", "1,1", "2,2", "3,1"));

    [Fact]
    public void BondCardsAreKeptApartAndFoundOnlyById()
    {
        // Card 1001 is left out of the count and the positions, so 102 moves up to position 1. It
        // is still found by its id and listed in UnChooseUnits.
        var cards = Csv.Read<CsvCard>("Id", "101", "1001", "102");
        Assert.Equal(2, cards.Count);
        Assert.Equal(102, cards.GetObj(1)!.Id);
        Assert.Null(cards.GetObj(2));
        Assert.Equal(1001, cards.GetObjById(1001).Id);
        Assert.Equal(1001, cards.UnChooseUnits.Single().Id);
        Assert.Same(cards.Units, cards.CardList);
        Assert.Equal("CsvCard 不存在id=103", Assert.Throws<MissingIdException>(() => cards.GetObjById(103)).Message);
        // Repeated ids fail the load for these separate cards too.
        Assert.Throws<CsvLoadException>(() => Csv.Read<CsvCard>("Id", "1001", "1001"));
    }

    [Fact]
    public void AdventureRowsOfOneIdAreItsOptionsAndTheFirstRowIsTheEvent()
    {
        // The event takes NpcId 3 and Pay 0.5 from the first row of id 7. The 9 and 2 in the
        // second row do not replace them, and that row adds option B.
        var adventures = Csv.Read<CsvAdventure>("Id,NpcId,Pay,ChooseDesc,RewardType,Rewards",
            "7,3,0.5,A,1,101", "7,9,2,B,2,1;0;0.5;60", "8,4,0,C,0,0");
        Assert.Equal(2, adventures.Count);
        var ev = adventures.GetObjById(7);
        Assert.Equal((3, 0.5f), (ev.NpcId, ev.Pay));
        Assert.Equal(new[] { "A", "B" }, ev.Options.Select(o => o.ChooseDesc));
        Assert.Equal(2, ev.Options[1].RewardType);
    }

    [Fact]
    public void DialogRowsOfOneIdAreItsLines()
    {
        var dialogs = Csv.Read<CsvDialog>("Id,NpcId,DialogText,RolePos", "3,0,L1,0", "3,12,L2,1");
        Assert.Equal(new[] { new CsvDialogBaseUnit(0, "L1", 0), new CsvDialogBaseUnit(12, "L2", 1) }, dialogs.GetObjById(3).Datas);
        // Counts dialogs, not lines.
        Assert.Equal(1, dialogs.Count);
    }

    [Fact]
    public void DefenceRowsOfOneIdAreItsWavesOfAlternatives()
    {
        // Each row is a wave and each filled EnemyGroup cell one alternative for it. The first row
        // of level 1 has two and the second has one, since its last cell is empty.
        var levels = Csv.Read<CsvDefenseLevel>("Id,EnemyGroup1,EnemyGroup2", "1,1;2,2;1", "1,3;1,", "2,4;4,");
        Assert.Equal(2, levels.Count);
        var waves = levels.GetObjById(1).Waves;
        Assert.Equal(new[] { 2, 1 }, waves.Select(w => w.Count));
        Assert.Equal(3, waves[1][0].List[0].Id);
    }

    [Fact]
    public void AchievementsAreGroupedByKind()
    {
        // The rows of a kind need not be next to each other: 1 and 3 are grouped although 2 stands
        // between them.
        var achievements = Csv.Read<CsvAchieveTask>("Id,TypeId", "1,3", "2,1", "3,3");
        Assert.Equal(new[] { 1, 3 }, achievements.GetObjsByType(3)!.Select(a => a.Id));
        Assert.Null(achievements.GetObjsByType(11));
        // An id must be unique across kinds, not just within one.
        Assert.Throws<CsvLoadException>(() => Csv.Read<CsvAchieveTask>("Id,TypeId", "1,3", "1,2"));
    }
}
