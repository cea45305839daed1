/*
 * Checks the rows of three level tables and hands each row's enemy groups to the shared Groups
 * method, whose type argument says which enemy table the ids must come from. A table that is not
 * there counts as empty, so its checks are passed over.
 */
using Game.Foundation.Config.Csv;
using Game.Foundation.Config.Tables;

namespace Game.Content.Checks;

/// <summary>Rooms, endless rooms and defence levels: their enemy groups and dialogs.</summary>
public sealed class LevelCheck : ContentCheck
{
    public override void Run(ValidationContext c)
    {
        foreach (var level in c.Table<CsvLevel>()?.Units ?? [])
        {
            Groups<CsvEnemy>(c, CsvLevel.FileName, level.Id, level);
            c.Require(level.WaveNum >= 1 && level.Gold >= 0, CsvLevel.FileName, level.Id, "WaveNum", "a room needs at least one wave and no negative gold");
            // The three dialog columns are optional: an id of 0 or below is not looked up.
            foreach (var (column, id) in new[] { ("OpenId", level.OpenId), ("FailId", level.FailId), ("SuccessId", level.SuccessId) })
                if (id > 0) c.Id<CsvDialog>(CsvLevel.FileName, level.Id, column, id, "dialog");
        }
        var endless = c.Table<CsvInfinityLevel>();
        // An empty table gives the loop below no row to report, so the count needs its own check.
        if (endless != null) c.Require(endless.Count > 0, CsvInfinityLevel.FileName, "", "", "the endless mode needs at least one room");
        foreach (var room in endless?.Units ?? []) Groups<CsvInfinityEnemy>(c, CsvInfinityLevel.FileName, room.Id, room);
        foreach (var level in c.Table<CsvDefenseLevel>()?.Units ?? [])
        {
            Groups<CsvDefenseEnemy>(c, CsvDefenseLevel.FileName, level.Id, level);
            // Waves count from 0, so an empty second wave is reported as wave 1.
            for (int w = 0; w < level.Waves.Count; w++)
                c.Require(level.Waves[w].Count > 0, CsvDefenseLevel.FileName, level.Id, "EnemyGroup1", $"wave {w} has no enemy group");
        }
    }

    /// <summary>Every group parses and names enemies of table <typeparamref name="TEnemies"/>.</summary>
    static void Groups<TEnemies>(ValidationContext c, string table, int rowId, EnemyGroupRow row) where TEnemies : class, ICsvBase
    {
        foreach (var (column, cell) in row.Groups())
        {
            // The cell is parsed inside c.Read. A null wave or list then becomes an empty list, so
            // the loop makes no further checks on that cell.
            var wave = c.Read(table, rowId, column, () => row.GetLevelWave(cell));
            foreach (var enemy in wave?.List ?? [])
            {
                // TEnemies must match the kind of level: an id that exists only in the ordinary
                // enemy table does not serve an endless room.
                c.Id<TEnemies>(table, rowId, column, enemy.Id, "enemy");
                c.Require(enemy.Num > 0, table, rowId, column, $"enemy {enemy.Id} needs a positive count");
            }
        }
    }
}
