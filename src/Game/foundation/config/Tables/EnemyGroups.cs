using Engine;
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>One enemy wave: how many of which enemy.</summary>
public sealed class LevelWave
{
    public WaveEnemyData[] List { get; set; } = Array.Empty<WaveEnemyData>();
}

public sealed class WaveEnemyData
{
    public int Id { get; set; }
    public int Num { get; set; }
}

/// <summary>Parser of enemy-group cells ("id;num|id;num") shared by room, endless and defence rows.</summary>
public static class EnemyGroups
{
    /// <summary>One wave, or null for an empty cell. An entry without exactly two fields raises an error.</summary>
    public static LevelWave? GetLevelWave(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var entries = text.Split('|');
        var wave = new WaveEnemyData[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            var fields = entries[i].Split(';');
            if (fields.Length != 2) throw new FormatException($"enemy group entry:{entries[i]}");
            wave[i] = new WaveEnemyData { Id = LenientField(fields[0]), Num = LenientField(fields[1]) };
        }
        return new LevelWave { List = wave };
    }

    /// <summary>The non-empty groups in order, without gaps.</summary>
    public static List<LevelWave> Waves(params string[] groups)
    {
        var result = new List<LevelWave>(groups.Length);
        foreach (var group in groups)
        {
            var wave = GetLevelWave(group);
            if (wave != null) result.Add(wave);
        }
        return result;
    }

    static int LenientField(string field)
    {
        if (Cells.TryInt(field, out int v)) return v;
        Log.Error(field + " is not an integer in an enemy group");
        return 0;
    }
}
