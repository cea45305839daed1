using Engine;
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>One boss stage of a chapter, taken from one chapter row.</summary>
public sealed record BossLevelData(int Id, int Level, int Hp, int Atk, string BossScenePath, string Bgm);

/// <summary>One chapter reward roll: succeeds when a uniform integer 1..100 is at most <see cref="Rate"/>.</summary>
public sealed record ChapterReward(int RewardType, int Rate, int Num, int MaxNum);

/// <summary>A chapter: its first row's columns and one boss stage per row of its Id.</summary>
public sealed class CsvChapterUnit : ICsvRow
{
    string _title = "";
    string[]? _scenes;
    int[]? _adventures, _medRoom, _firstSelectCard;
    ChapterReward[]? _rewardList;

    public int Id { get; set; }
    public int StartId { get; set; }
    public int LevelCount { get; set; }
    public string MedLevelId { get; set; } = "";
    public string ScenePath { get; set; } = "";
    public int BossId { get; set; }
    public int BossLevel { get; set; }
    public int BossHp { get; set; }
    public int BossAtk { get; set; }
    public int HasSpot { get; set; }
    public int HasReflect { get; set; }
    public int HasRain { get; set; }
    public string Title { get => DataManager.Instance.GetFormDes(_title); set => _title = value; }
    public string TitleKey => _title;
    public string Res { get; set; } = "";
    public string Rewards { get; set; } = "";
    public string Bgm { get; set; } = "";
    public string NpcAdventure { get; set; } = "";
    public string FirstCard { get; set; } = "";
    public int GoldStandard { get; set; }
    public int ScrollStandard { get; set; }
    public int CardFragStandard { get; set; }

    public List<BossLevelData> BossDatas { get; } = new();

    /// <summary>Room scene roots; scene k serves room indexes 10k..10k+9, the last one all later rooms.</summary>
    public string[] Scenes => _scenes ??= ScenePath.Split(';');

    /// <summary>Room numbers (index + 1) of adventure rooms.</summary>
    public int[] Adventures => _adventures ??= Cells.LenientInts(NpcAdventure);

    /// <summary>Room numbers after which the fixed number of potions is shown.</summary>
    public int[] MedRoom => _medRoom ??= Cells.LenientInts(MedLevelId);

    /// <summary>Card ids of the first offer; fewer than three is logged.</summary>
    public int[] FirstSelectCard
    {
        get
        {
            if (_firstSelectCard != null) return _firstSelectCard;
            _firstSelectCard = Cells.LenientInts(FirstCard);
            if (_firstSelectCard.Length < 3) Log.Error($"CsvChapter {Id} FirstCard '{FirstCard}' has fewer than three cards");
            return _firstSelectCard;
        }
    }

    public ChapterReward[] RewardList => _rewardList ??= ParseRewards(Rewards);

    /// <summary>The boss stage whose room number is <paramref name="roomNumber"/>, or null.</summary>
    public BossLevelData? BossStageOfRoom(int roomNumber)
    {
        foreach (var stage in BossDatas)
            if (stage.Level == roomNumber) return stage;
        return null;
    }

    static ChapterReward[] ParseRewards(string cell)
    {
        var entries = cell.Split('|');
        var result = new ChapterReward[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            var f = Cells.Fields(entries[i], 4);
            result[i] = new ChapterReward(Cells.Int(f[0]), Cells.Int(f[1]), Cells.Int(f[2]), Cells.Int(f[3]));
        }
        return result;
    }
}

/// <summary>"Csv/Chapter": rows of one Id form one chapter; each row adds a boss stage.</summary>
public sealed class CsvChapter : CsvTable<CsvChapterUnit>, ICsvTable
{
    public static string FileName => "Csv/Chapter";

    protected override void AddRow(CsvChapterUnit row)
    {
        if (!unitDic.TryGetValue(row.Id, out var chapter)) AddUnit(chapter = row);
        chapter.BossDatas.Add(new BossLevelData(row.BossId, row.BossLevel, row.BossHp, row.BossAtk, row.ScenePath, row.Bgm));
    }

    /// <summary>The chapter whose reward standards apply to an unlocked chapter id (capped at the last chapter).</summary>
    public CsvChapterUnit GetRewardObjById(int id)
    {
        if (units.Count > 0 && id > units[^1].Id) id = units[^1].Id;
        return GetObjById(id);
    }
}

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

/// <summary>Rows that carry five enemy-group columns.</summary>
public abstract class EnemyGroupRow
{
    List<LevelWave>? _waveParam;

    public string EnemyGroup1 { get; set; } = "";
    public string EnemyGroup2 { get; set; } = "";
    public string EnemyGroup3 { get; set; } = "";
    public string EnemyGroup4 { get; set; } = "";
    public string EnemyGroup5 { get; set; } = "";

    /// <summary>The row's candidate waves, parsed on first read.</summary>
    public List<LevelWave> WaveParam
        => _waveParam ??= EnemyGroups.Waves(EnemyGroup1, EnemyGroup2, EnemyGroup3, EnemyGroup4, EnemyGroup5);

    public IEnumerable<(string Column, string Cell)> Groups()
    {
        yield return (nameof(EnemyGroup1), EnemyGroup1);
        yield return (nameof(EnemyGroup2), EnemyGroup2);
        yield return (nameof(EnemyGroup3), EnemyGroup3);
        yield return (nameof(EnemyGroup4), EnemyGroup4);
        yield return (nameof(EnemyGroup5), EnemyGroup5);
    }

    public LevelWave? GetLevelWave(string text) => EnemyGroups.GetLevelWave(text);
}

/// <summary>One room of a chapter.</summary>
public sealed class CsvLevelUnit : EnemyGroupRow, ICsvRow
{
    public int Id { get; set; }
    public int Gold { get; set; }
    public int WaveNum { get; set; }
    public int IsRefresh { get; set; }
    public int OpenId { get; set; }
    public int FailId { get; set; }
    public int SuccessId { get; set; }

    /// <summary>Dialog of a moment: 0 open, 1 fail, 2 success; -1 for any other value.</summary>
    public int GetDialogId(int battleDialogType) => battleDialogType switch
    {
        Config.Dialog_Open => OpenId,
        Config.Dialog_Lose => FailId,
        Config.Dialog_Success => SuccessId,
        _ => -1,
    };
}

/// <summary>"Csv/Level": one row per room.</summary>
public sealed class CsvLevel : CsvTable<CsvLevelUnit>, ICsvTable
{
    public static string FileName => "Csv/Level";
}
