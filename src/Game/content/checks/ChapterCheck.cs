/*
 * Checks each chapter row and the level, boss and card rows it names. Run holds the ids to their
 * position and hands each chapter to CheckRooms, CheckStages and CheckRewards; CheckRooms ends by
 * simulating the wave pool. Two ways of counting rooms meet here: level rows are found by an index
 * from 0, while adventure, med and boss rooms are numbered from 1.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Content.Checks;

/// <summary>Chapters: rooms, boss stages, rewards, first cards, texts and paths.</summary>
public sealed class ChapterCheck : ContentCheck
{
    const string T = "Csv/Chapter";
    /// <summary>
    /// The values are compared with the integer RewardType of a roll. The message in CheckRewards
    /// spells out the same list as numbers, so the two must change together.
    /// </summary>
    static readonly int[] RollTypes = { (int)RewardType.Equip, (int)RewardType.EquipScroll, (int)RewardType.HeroEnergy, (int)RewardType.CardFragment };

    public override void Run(ValidationContext c)
    {
        var chapters = c.Table<CsvChapter>();
        if (chapters == null) return;
        c.Require(chapters.Count > 0, T, "", "", "there is no chapter");
        for (int i = 0; i < chapters.Count; i++)
        {
            var ch = chapters.Units[i];
            // The row at index 2 must have id 3. A gap is therefore reported for every row after
            // it whose id no longer fits its place.
            c.Require(ch.Id == i + 1, T, ch.Id, "Id", $"chapter ids must run 1, 2, 3 ... (position {i + 1} holds {ch.Id})");
            CheckRooms(c, ch);
            CheckStages(c, ch);
            CheckRewards(c, ch);
            c.DesKey(T, ch.Id, "Title", ch.TitleKey);
            c.Path(T, ch.Id, "Res", ch.Res, "Prefabs/ChapterModels/");
            foreach (var scene in ch.Scenes) c.SceneRoot(T, ch.Id, "ScenePath", scene);
            var first = c.Read(T, ch.Id, "FirstCard", () => ch.FirstSelectCard) ?? Array.Empty<int>();
            foreach (var card in first) c.Id<CsvCard>(T, ch.Id, "FirstCard", card, "card");
            c.Require(ch.GoldStandard > 0 && ch.ScrollStandard > 0 && ch.CardFragStandard > 0, T, ch.Id, "GoldStandard",
                "reward standards must be positive");
        }
    }

    static void CheckRooms(ValidationContext c, CsvChapterUnit ch)
    {
        c.Require(ch.LevelCount > 0, T, ch.Id, "LevelCount", "a chapter needs rooms");
        // A chapter's rooms are consecutive level rows: StartId 101 with LevelCount 3 needs rows
        // 101, 102 and 103.
        for (int room = 0; room < ch.LevelCount; room++) c.Id<CsvLevel>(T, ch.Id, "StartId", ch.StartId + room, $"room index {room}: level row");
        var adventures = c.Read(T, ch.Id, "NpcAdventure", () => ch.Adventures) ?? Array.Empty<int>();
        var meds = c.Read(T, ch.Id, "MedLevelId", () => ch.MedRoom) ?? Array.Empty<int>();
        // Numbers count from 1, so LevelCount itself is the last room. 0 is accepted too, as an
        // entry that names no room, and the boss rule below exempts it.
        foreach (var room in adventures.Concat(meds))
            c.Require(room >= 0 && room <= ch.LevelCount, T, ch.Id, "NpcAdventure", $"room number {room} is not a room of the chapter");
        foreach (var room in adventures)
            c.Require(room == 0 || ch.BossStageOfRoom(room) == null, T, ch.Id, "NpcAdventure", $"room {room} is both a boss room and an adventure room");
        CheckWavePool(c, ch, adventures);
    }

    /// <summary>
    /// Walks the chapter's rooms as a run does: each fight room draws its waves from a pool that a refreshing row
    /// empties and every row fills; a room that would find the pool dry is reported (boss and adventure rooms draw none).
    /// </summary>
    static void CheckWavePool(ValidationContext c, CsvChapterUnit ch, int[] adventures)
    {
        var levels = c.Table<CsvLevel>();
        if (levels == null) return;
        int pool = 0;
        for (int room = 0; room < ch.LevelCount; room++)
        {
            // CheckRooms has already looked up every level id, so the walk just stops: without
            // this row's waves, the pool of later rooms cannot be worked out.
            if (!levels.Contains(ch.StartId + room)) return;
            var row = levels.GetObjById(ch.StartId + room);
            var waves = c.Read(CsvLevel.FileName, row.Id, "EnemyGroup1", () => row.WaveParam);
            if (waves == null) return;
            // The pool is emptied before the row's own waves are added, so a refreshing row keeps
            // them. Example: a refreshing row with 3 waves that fights 2 leaves 1; a plain next
            // row adds 2, making 3, and is reported if it fights 4.
            if (row.IsRefresh == 1) pool = 0;
            pool += waves.Count;
            // The index is turned into a room number for both lookups. The test comes after the
            // filling, because rooms without a fight still add their waves.
            bool fights = ch.BossStageOfRoom(room + 1) == null && Array.IndexOf(adventures, room + 1) < 0;
            if (!fights) continue;
            c.Require(pool >= row.WaveNum, CsvLevel.FileName, row.Id, "WaveNum", $"room index {room} of chapter {ch.Id} fights {row.WaveNum} waves but its pool holds {pool}");
            // Taking no more than the pool holds keeps it from going below 0, so one room's
            // shortage is not carried into the next.
            pool -= Math.Min(pool, row.WaveNum);
        }
    }

    static void CheckStages(ValidationContext c, CsvChapterUnit ch)
    {
        c.Require(ch.BossDatas.Count >= 2, T, ch.Id, "Bgm", "a chapter needs at least two rows (boss rooms play the second row's Bgm)");
        foreach (var stage in ch.BossDatas)
        {
            c.Id<CsvBoss>(T, ch.Id, "BossId", stage.Id, "boss");
            c.Require(stage.Level >= 1 && stage.Level <= ch.LevelCount, T, ch.Id, "BossLevel", $"boss room {stage.Level} is not a room of the chapter");
            c.Require(stage.Hp > 0 && stage.Atk > 0, T, ch.Id, "BossHp", "boss hit points and attack must be positive");
            c.Path(T, ch.Id, "Bgm", stage.Bgm, "Audio/Bgm/");
        }
    }

    static void CheckRewards(ValidationContext c, CsvChapterUnit ch)
    {
        var rolls = c.Read(T, ch.Id, "Rewards", () => ch.RewardList) ?? Array.Empty<ChapterReward>();
        foreach (var roll in rolls)
        {
            c.Require(RollTypes.Contains(roll.RewardType), T, ch.Id, "Rewards", $"reward type {roll.RewardType} is not rolled for chapters (3, 4, 6, 7)");
            // Both ends of the rate are allowed, so a roll with rate 0 passes while one with
            // amount 0 does not.
            c.Require(roll.Rate is >= 0 and <= 100 && roll.Num > 0, T, ch.Id, "Rewards", $"roll {roll.RewardType};{roll.Rate};{roll.Num} needs a rate 0..100 and a positive amount");
        }
    }
}
