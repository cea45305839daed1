/*
 * Checks the values that rows work out from their raw cells, such as lists, battle records, stats
 * at a level and unlock rules. Many tests build a tiny table with Csv.Read, naming just the
 * columns they need, then take a row by id and read the derived property. Bad input ends in one of
 * two ways, and the tests keep them apart: some properties throw a FormatException, others log an
 * error and go on with a fallback. Where errors are counted, Log.Capture is opened before the
 * property is read, since a cell may be parsed only then.
 */
using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.Data;

public class DerivedValueTests : GameTestBase
{
    /// <summary>
    /// Builds a chapter with Id 1 and one further column. The value goes into the line as it is, so
    /// it may hold semicolons and pipes but no comma.
    /// </summary>
    static CsvChapterUnit Chapter(string column, string value) => Csv.Read<CsvChapter>("Id," + column, "1," + value).GetObjById(1);

    [Fact]
    public void AdventureRoomsAreRoomNumbersAndAnEmptyCellLogsOneError()
    {
        Assert.Equal(new[] { 3, 7 }, Chapter("NpcAdventure", "3;7").Adventures);
        using var log = Log.Capture();
        // An empty cell still counts as one part that is not a number, so the result is a single 0
        // with one logged error, not an empty list.
        Assert.Equal(new[] { 0 }, Chapter("NpcAdventure", "").Adventures);
        Assert.Single(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// A short offer is only reported, not refused: two cards log one error and still come back in
    /// full, while three cards log nothing.
    /// </summary>
    [Theory]
    [InlineData("101;102", 1)]
    [InlineData("101;102;103", 0)]
    public void AFirstOfferOfFewerThanThreeCardsIsLogged(string cell, int errors)
    {
        using var log = Log.Capture();
        var chapter = Chapter("FirstCard", cell);
        Assert.Equal(cell.Split(';').Select(int.Parse), chapter.FirstSelectCard);
        Assert.Equal(errors, log.Messages(LogLevel.Error).Count());
    }

    /// <summary>
    /// Pipes part the rolls and semicolons part the four integers of a roll. A roll with three
    /// parts or with a part that is no integer throws when RewardList is read, instead of being
    /// logged.
    /// </summary>
    [Fact]
    public void ChapterRewardRollsAreFourIntegersEach()
    {
        var rolls = Chapter("Rewards", "3;20;1;1|4;50;5;10").RewardList;
        Assert.Equal(new[] { new ChapterReward(3, 20, 1, 1), new ChapterReward(4, 50, 5, 10) }, rolls);
        Assert.Throws<FormatException>(() => Chapter("Rewards", "3;20;1").RewardList);
        Assert.Throws<FormatException>(() => Chapter("Rewards", "3;x;1;1").RewardList);
    }

    /// <summary>
    /// Repeated reads return the same object, and BattleData holds the very list that Param
    /// returns. A caller that changed one of them in place would change it for all other readers of
    /// the row.
    /// </summary>
    [Fact]
    public void DerivedValuesAreParsedOnceAndShared()
    {
        var chapter = Chapter("MedLevelId", "4;9");
        Assert.Same(chapter.MedRoom, chapter.MedRoom);
        var enemy = Csv.Read<CsvEnemy>("Id,SkillIds,SkillRate", "1,1001;1002,3;1").GetObjById(1);
        Assert.Same(enemy.BattleData, enemy.BattleData);
        Assert.Same(enemy.Param, enemy.BattleData.AttackIds);
    }

    /// <summary>
    /// Groups 2 and 4 are empty and leave no hole, so groups 1, 3 and 5 become waves 0, 1 and 2. In
    /// "3;2|5;1" each entry is an id and a number: enemy 3 twice, then enemy 5 once. An entry with
    /// three parts throws, and the message quotes the cell.
    /// </summary>
    [Fact]
    public void EnemyGroupsParseIntoWavesWithoutGaps()
    {
        var room = Csv.Read<CsvLevel>("Id,EnemyGroup1,EnemyGroup2,EnemyGroup3,EnemyGroup4,EnemyGroup5", "1,3;2|5;1,,7;1,,8;4").GetObjById(1);
        Assert.Equal(3, room.WaveParam.Count);
        Assert.Equal(new[] { (3, 2), (5, 1) }, room.WaveParam[0].List.Select(e => (e.Id, e.Num)));
        Assert.Null(room.GetLevelWave(""));
        var e = Assert.Throws<FormatException>(() => room.GetLevelWave("3;2;1"));
        Assert.Contains("3;2;1", e.Message);
    }

    /// <summary>
    /// Moments 0, 1 and 2 pick OpenId, FailId and SuccessId in that order. A moment without a
    /// dialog, such as 5, gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, 11)]
    [InlineData(1, 12)]
    [InlineData(2, 13)]
    [InlineData(5, -1)]
    public void DialogOfAMoment(int moment, int expected)
        => Assert.Equal(expected, Csv.Read<CsvLevel>("Id,OpenId,FailId,SuccessId", "1,11,12,13").GetObjById(1).GetDialogId(moment));

    [Fact]
    public void EquipmentAttributesAtALevel()
    {
        // The layout of BaseAttr depends on ItemType. For the weapon, "2;30;5" is the attribute
        // kind, the base and the growth, so level 10 gives 30 + 10 * 5 = 80. For the pet,
        // "12;3;1.5" is the base, the growth and the attack gap, so level 2 gives 12 + 2 * 3 = 18.
        // Item 202 lacks the gap, which is both logged and thrown.
        var items = Csv.Read<CsvItem>("Id,ItemType,BaseAttr", "101,1,2;30;5", "201,5,12;3;1.5", "202,5,12;3");
        var weapon = items.GetObjById(101).LevelUnits[0].BaseAttrVal;
        Assert.Equal((AttrType.ATK, 30, 80), (weapon.AttrType, weapon.AtLevel(0), weapon.AtLevel(10)));
        var pet = items.GetObjById(201).LevelUnits[0].PetAttr;
        Assert.Equal((1.5f, 12, 18), (pet.AtkGap, pet.AtLevel(0), pet.AtLevel(2)));
        using var log = Log.Capture();
        Assert.ThrowsAny<Exception>(() => items.GetObjById(202).LevelUnits[0].PetAttr);
        Assert.Contains("number of _baseAttr is wrong", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void HeroFragmentSourcesAndLevelStats()
    {
        var hero = Csv.Read<CsvHero>("Id,UnlockParams,Life,LifeGrow,Atk,AtkGrow", "2,3;9,100,10,20,2").GetObjById(2);
        Assert.Equal(new[] { 3, 9 }, hero.UnlockSystemIds);
        // Growth is added once per level: 100 + 3 * 10 = 130 life and 20 + 3 * 2 = 26 attack.
        Assert.Equal((130, 26), (hero.HpAtLevel(3), hero.AtkAtLevel(3)));
        Assert.Throws<FormatException>(() => Csv.Read<CsvHero>("Id,UnlockParams", "2,").GetObjById(2).UnlockSystemIds);
    }

    [Fact]
    public void CardNumbersLogPartsThatAreNotNumbers()
    {
        using var log = Log.Capture();
        var cards = Csv.Read<CsvCard>("Id,Vals", "1,30;15", "2,30;x", "3,");
        Assert.Equal(new[] { 30f, 15f }, cards.GetObjById(1).Param);
        // The rows with bad cells are loaded by now, yet nothing is logged, because Vals is parsed
        // when Param is read and not while the table loads.
        Assert.Empty(log.Entries);
        // The bad part becomes 0 and keeps its place, so the numbers around it do not shift.
        Assert.Equal(new[] { 30f, 0f }, cards.GetObjById(2).Param);
        Assert.Equal(new[] { "x不合法" }, log.Messages(LogLevel.Error));
        // The empty cell is one bad part too, giving a single 0 and the second logged error.
        Assert.Equal(new[] { 0f }, cards.GetObjById(3).Param);
        Assert.Equal(2, log.Messages(LogLevel.Error).Count());
    }

    /// <summary>
    /// The first part is the function name and the rest are its arguments, whichever separator
    /// stands between them. A name alone has an empty argument list, while an empty cell makes
    /// Require null, so callers have to check for that.
    /// </summary>
    [Fact]
    public void CardConditionsSplitOnBothSeparators()
    {
        var card = Csv.Read<CsvCard>("Id,RequireFunc", "1,HasRequireCard;101|102", "2,").GetObjById(1);
        Assert.Equal("HasRequireCard", card.Require!.Name);
        Assert.Equal(new[] { "101", "102" }, card.Require.Args);
        Assert.Empty(SelectCardUtil.GetFuncAndParam("HasUlt").Args);
        Assert.Null(Csv.Read<CsvCard>("Id,RequireFunc", "2,").GetObjById(2).Require);
    }

    /// <summary>
    /// The cases sit on the borders: slot cards run from 200 to 999, 1000 is already an invoke
    /// card, and 199 is neither.
    /// </summary>
    [Theory]
    [InlineData(999, false, true)]
    [InlineData(1000, true, false)]
    [InlineData(200, false, true)]
    [InlineData(199, false, false)]
    public void CardIdRanges(int id, bool bond, bool slot)
        => Assert.Equal((bond, slot), (SelectCardUtil.IsInvokeCard(id), SelectCardUtil.IsSlotCard(id)));

    /// <summary>
    /// Three parts are needed. With fewer, all three values fall back to -1, even those that are
    /// present, and a fourth part is ignored.
    /// </summary>
    [Theory]
    [InlineData("12;2;3", 12f, 2f, 3)]
    [InlineData("12;2", -1f, -1f, -1)]
    [InlineData("12;2;3;9", 12f, 2f, 3)]
    [InlineData("", -1f, -1f, -1)]
    public void UltimateAttributeCells(string cell, float baseVal, float addVal, int time)
    {
        var ult = Csv.Read<CsvUltimate>("Id,ColdDown", "1," + cell).GetObjById(1).ColddownData;
        Assert.Equal((baseVal, addVal, time), (ult.BaseVal, ult.AddVal, ult.Time));
    }

    /// <summary>
    /// Loading accepts "12;a;3"; the exception comes when ColddownData is read. Empty Vals give
    /// null without an error, unlike a card's, which give a 0 and log. Param is read twice to show
    /// that the null does not cause a log entry on a later read either.
    /// </summary>
    [Fact]
    public void UltimateCellsWithANonNumberFailAtFirstReadAndEmptyNumbersAreNull()
    {
        var ult = Csv.Read<CsvUltimate>("Id,ColdDown,Vals", "1,12;a;3,").GetObjById(1);
        Assert.Throws<FormatException>(() => ult.ColddownData);
        using var log = Log.Capture();
        Assert.Null(ult.Param);
        Assert.Null(ult.Param);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// An empty ParticleRes gives null instead of a template for the bare folder prefix, so users
    /// of Prefab must expect null.
    /// </summary>
    [Fact]
    public void ABuffWithoutEffectHasNoTemplate()
        => Assert.Null(Csv.Read<CsvBuff>("Id,ParticleRes", "1,").GetObjById(1).Prefab);

    [Fact]
    public void ABuffEffectIsLoadedUnderTheBuffPrefix()
    {
        // The template is registered under the prefix plus the cell's text, because that joined
        // path is what Prefab looks up.
        Template.Register(PathConfig.Path_Buff + "Fire", parent => new GameObject("Fire", parent));
        var buff = Csv.Read<CsvBuff>("Id,ParticleRes", "1,Fire").GetObjById(1);
        Assert.Equal(PathConfig.Path_Buff + "Fire", buff.Prefab!.Path);
        Assert.Same(buff.Prefab, buff.Prefab);
    }

    /// <summary>
    /// One 0 among the ids empties the whole list, so "1001;0" yields nothing, and without an
    /// error. A part that is not a number also empties it, but is logged. Two empty cells log
    /// twice, once for the ids and once for the rates.
    /// </summary>
    [Theory]
    [InlineData("1001;1002", "3;1", new[] { 1001, 1002 }, 0)]
    [InlineData("1001;0", "3;1", new int[0], 0)]
    [InlineData("0", "0", new int[0], 0)]
    [InlineData("", "", new int[0], 2)]
    [InlineData("x;1001", "1;1", new int[0], 1)]
    public void EnemyAttackLists(string skillIds, string rates, int[] expected, int errors)
    {
        using var log = Log.Capture();
        var enemy = Csv.Read<CsvEnemy>("Id,SkillIds,SkillRate", $"1,{skillIds},{rates}").GetObjById(1);
        Assert.Equal(expected, enemy.Param);
        // Read only for its side effect: the rates are parsed here, and without this read the case
        // with two empty cells would log one error instead of two.
        _ = enemy.Rate;
        Assert.Equal(errors, log.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void AttackNumbersLogNonNumbersWithTheInvalidSuffix()
    {
        using var log = Log.Capture();
        var attacks = Csv.Read<CsvEnemyAttack>("Id,Vals", "1,2.5;4", "2,2.5;x");
        Assert.Equal(new[] { 2.5f, 4f }, attacks.GetObjById(1).Param);
        Assert.Equal(new[] { 2.5f, 0f }, attacks.GetObjById(2).Param);
        Assert.Equal(new[] { "x不合法" }, log.Messages(LogLevel.Error));
    }

    [Fact]
    public void BossStagesBuffsAndStats()
    {
        using var log = Log.Capture();
        // Pipes part the boss's stages: cooldown 3 then 2, and weights 5, 5, 0 then 2, 2, 6. Each
        // stage has one weight per id in SkillIds, which is shared by the stages. An empty BuffIds
        // cell is allowed and logs nothing.
        var boss = Csv.Read<CsvBoss>("Id,ColdDown,SkillIds,SkillRate,BuffIds,HpLevelMul,DmgLevelMul", "1,3|2,1;2;3,5;5;0|2;2;6,,1.5,2").GetObjById(1);
        Assert.Equal(new[] { 3f, 2f }, boss.StageColdDown);
        Assert.Equal(new[] { 1, 2, 3 }, boss.Param);
        Assert.Equal(new[] { new[] { 5, 5, 0 }, new[] { 2, 2, 6 } }, boss.Rate);
        Assert.Empty(boss.BuffList);
        // Neither distance column is in the header, and both values then read as -1.
        Assert.Equal((-1f, -1f), (boss.SearchData.SearchRange, boss.SearchData.SaveDistance));
        var stage = new BossLevelData(1, 10, 1001, 33, "", "");
        // The stage's numbers are multiplied by the row's: 1001 * 1.5 = 1501.5 is cut to 1501, and
        // 33 * 2 = 66.
        Assert.Equal((1501, 66), (boss.HpOf(stage), boss.AtkOf(stage)));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void EndlessAndSummonRowsBuildTheirBattleRecords()
    {
        // HpMul and AtkMul become HpBase and AtkBase unchanged, and a lone 0 in SkillIds means no
        // attacks.
        var endless = Csv.Read<CsvInfinityEnemy>("Id,HpMul,AtkMul,Gold,SkillIds,SkillRate,SearchRange,SafeDistance", "4,10,3,25,0,0,6,2").GetObjById(4);
        Assert.Empty(endless.BattleData.AttackIds);
        Assert.Equal((10, 3, 25), (endless.BattleData.HpBase, endless.BattleData.AtkBase, endless.BattleData.Gold));
        Assert.Equal(new SearchData(6, 2), endless.SearchData);
        // A summoned row has no life or attack of its own, so both bases are 0. The missing
        // SearchRange column reads as -1 while SafeDistance keeps its 1.5.
        var ally = Csv.Read<CsvSummoned>("Id,Speed,SafeDistance,ColdDown,SkillIds,SkillRate", "2,3,1.5,2,7,1").GetObjById(2);
        Assert.Equal((0, 0, 3f), (ally.BattleData.HpBase, ally.BattleData.AtkBase, ally.BattleData.Speed));
        Assert.Equal(new[] { 7 }, ally.BattleData.AttackIds);
        Assert.Equal(new SearchData(-1, 1.5f), ally.SearchData);
    }

    [Fact]
    public void EndlessRoomsCycleAndScale()
    {
        var rooms = Csv.Read<CsvInfinityLevel>("Id,HpBase,TrapDmg", "1,1,10", "2,2,10", "3,1,10");
        // Rooms count from 0 and wrap around the three rows: 4 % 3 = 1 is the second row, Id 2,
        // and 4 / 3 = 1 is the cycle. That cycle then raises the row's HpBase from 2 to 3.5 and
        // its TrapDmg from 10 to 25.
        var (row, cycle) = rooms.ForRoom(4);
        Assert.Equal((2, 1), (row.Id, cycle));
        Assert.Equal(3.5f, row.HpMultiplier(cycle));
        Assert.Equal(25, row.TrapDamage(cycle));
        Assert.Empty(row.WaveParam);
    }

    [Fact]
    public void AdventurePrerequisitesAndRewards()
    {
        // RewardType decides how Rewards is read: type 2 as pipe-parted groups of four numbers,
        // type 1 as card ids. RequireAdv wants two parts: an empty cell means no prerequisite, a
        // third part is logged and ignored, and a single part throws.
        var adventures = Csv.Read<CsvAdventure>("Id,RequireAdv,RewardType,Rewards", "1,7;1,2,1;0;0.5;60|2;0;20;40", "2,,1,1101;1102", "3,7;1;2,0,0", "4,7,0,0");
        Assert.Equal(new RequireAdvOption(7, 1), adventures.GetObjById(1).PreAdvOption);
        Assert.Equal(new[] { new AdvRewardData(1, 0, 0.5f, 60), new AdvRewardData(2, 0, 20, 40) }, adventures.GetObjById(1).Options[0].RewardList);
        Assert.True(adventures.GetObjById(2).PreAdvOption.IsNone);
        Assert.Equal(new[] { 1101, 1102 }, adventures.GetObjById(2).Options[0].CardList);
        using var log = Log.Capture();
        Assert.Equal(new RequireAdvOption(7, 1), adventures.GetObjById(3).PreAdvOption);
        Assert.Single(log.Messages(LogLevel.Error));
        Assert.Throws<FormatException>(() => adventures.GetObjById(4).PreAdvOption);
        Assert.Throws<FormatException>(() => Csv.Read<CsvAdventure>("Id,RewardType,Rewards", "1,2,1;0;x;60").GetObjById(1).Options[0].RewardList);
    }

    [Fact]
    public void AchievementProgressByKind()
    {
        // TypeId decides what Vals means. For type 3 the 2 is the progress to reach; type 8 has no
        // progress, so its maximum is 1 and "3;4" stays available through Param.
        var achievements = Csv.Read<CsvAchieveTask>("Id,TypeId,Vals,Reward", "1,3,2,1;0;5", "2,8,3;4,1;0;5", "3,1,5,2;0;1");
        Assert.Equal((true, 2), (achievements.GetObjById(1).HasProgress, achievements.GetObjById(1).MaxProgress));
        Assert.Equal((false, 1), (achievements.GetObjById(2).HasProgress, achievements.GetObjById(2).MaxProgress));
        Assert.Equal(new[] { 3, 4 }, achievements.GetObjById(2).Param);
        Assert.Equal(new RewardData(RewardType.Diamond, 0, 1), achievements.GetObjById(3).RewardParam.Single());
    }

    /// <summary>
    /// The chapter is compared first. A later one opens the gate even with 0 rooms done, an earlier
    /// one keeps it shut even with 9, and only in the same chapter do the rooms count, where 5 of 5
    /// is enough.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 2, 5, true)]
    [InlineData(2, 5, 3, 0, true)]
    [InlineData(2, 5, 2, 4, false)]
    [InlineData(2, 0, 2, 0, true)]
    [InlineData(2, 5, 1, 9, false)]
    public void ProgressGateOfUnlocksAndWork(int chapter, int rooms, int unlocked, int completed, bool open)
    {
        var unlock = Csv.Read<CsvUnlock>("Id,ChapterId,RoomId", $"1,{chapter},{rooms}").GetObjById(1);
        Assert.Equal(open, unlock.IsOpen(unlocked, completed));
    }

    [Fact]
    public void InternalSkillCostGrowsWithLevel()
    {
        var skill = Csv.Read<CsvNeigong>("Id,EachCost,Title", "1,100,NeigongTitle1").GetObjById(1);
        // The cost is EachCost times the level plus one: 100 * 1 = 100 at level 0 and 100 * 3 =
        // 300 at level 2.
        Assert.Equal((100, 300), (skill.UpgradeCost(0), skill.UpgradeCost(2)));
        Assert.Equal("NeigongTitle1", skill.Title);
    }

    /// <summary>
    /// Mode 4 allows both Defense and Arena, so a mode cannot be treated as the number of a single
    /// battle type.
    /// </summary>
    [Theory]
    [InlineData(0, BattleType.Normal, true)]
    [InlineData(4, BattleType.Normal, false)]
    [InlineData(4, BattleType.Defense, true)]
    [InlineData(4, BattleType.Arena, true)]
    [InlineData(1, BattleType.Normal, true)]
    [InlineData(1, BattleType.Infinity, false)]
    public void ShowModeSelectsBattleTypes(int mode, BattleType battle, bool shown)
        => Assert.Equal(shown, ShowMode.Allows(mode, battle));
}
