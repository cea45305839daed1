using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;

namespace Game.Tests.Battle.Curve;

/// <summary>
/// A chapter's enemy strength read from its tables: its fight rooms' enemies (each room's candidate waves averaged,
/// times the room's wave count) and its boss stages (the chapter's boss entries times the boss rows' multipliers).
/// </summary>
sealed record ChapterStrength(int ChapterId, int Rooms, int Enemies, int EnemyHp, int EnemyDamage, int RoomHp, int BossHp, int BossAtk)
{
    public static ChapterStrength Of(int chapterId)
    {
        var data = DataManager.Instance;
        var chapter = data.GetCsvData<CsvChapter>().GetObjById(chapterId);
        var levels = data.GetCsvData<CsvLevel>();
        var enemies = data.GetCsvData<CsvEnemy>();
        var bosses = data.GetCsvData<CsvBoss>();
        long hp = 0, damage = 0, roomHp = 0;
        int count = 0, fightRooms = 0;
        for (int room = 1; room <= chapter.LevelCount; room++)
        {
            if (chapter.BossStageOfRoom(room) != null || chapter.Adventures.Contains(room)) continue;
            var level = levels.GetObjById(chapter.StartId + room - 1);
            var waves = level.WaveParam;
            fightRooms++;
            long roomTotal = 0;
            foreach (var wave in waves)
                foreach (var e in wave.List)
                {
                    var row = enemies.GetObjById(e.Id);
                    hp += (long)row.Hp * e.Num;
                    damage += (long)row.Damage * e.Num;
                    count += e.Num;
                    roomTotal += (long)row.Hp * e.Num;
                }
            roomHp += roomTotal * level.WaveNum / Math.Max(1, waves.Count);
        }
        var last = chapter.BossDatas[^1];
        var lastBoss = bosses.GetObjById(last.Id);
        return new ChapterStrength(chapterId, chapter.LevelCount, count, (int)(hp / count), (int)(damage / count),
            (int)(roomHp / fightRooms), lastBoss.HpOf(last), lastBoss.AtkOf(last));
    }

    /// <summary>Blows of the hero's attack an average enemy of the chapter takes.</summary>
    public float HitsToFell(INFO_FIGHT_INIT_R hero) => (float)EnemyHp / hero.Atk;

    /// <summary>Hits of an average enemy of the chapter the hero takes before it falls.</summary>
    public float BlowsToFall(INFO_FIGHT_INIT_R hero) => (float)hero.Hp / EnemyDamage;

    /// <summary>Blows of the hero's attack the chapter's last boss takes.</summary>
    public float BossHits(INFO_FIGHT_INIT_R hero) => (float)BossHp / hero.Atk;

    /// <summary>The enemies a won room's waves bring, as the run's kill count reports them (the first candidates).</summary>
    public static int Kills(CsvLevelUnit level)
        => level.WaveParam.Take(level.WaveNum).Sum(w => w.List.Sum(e => e.Num));
}
