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
