using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>A boss with two attack stages.</summary>
public sealed class CsvBossUnit : ICsvRow
{
    string _bossName = "";
    float[]? _stageColdDown;
    int[]? _param, _buffList;
    List<int[]>? _rate;
    SearchData? _searchData;

    public int Id { get; set; }
    public string Path { get; set; } = "";
    public string ScenePath { get; set; } = "";
    public string BossName { get => DataManager.Instance.GetFormDes(_bossName); set => _bossName = value; }
    public string BossNameKey => _bossName;
    public float HpLevelMul { get; set; }
    public float DmgLevelMul { get; set; }
    public float AngryHpRate { get; set; }
    public float Speed { get; set; }
    public string ColdDown { get; set; } = "";
    public string BuffIds { get; set; } = "";
    public string SkillIds { get; set; } = "";
    public string SkillRate { get; set; } = "";

    /// <summary>Attack cooldown of stage 0 and stage 1.</summary>
    public float[] StageColdDown => _stageColdDown ??= Cells.LenientFloats(ColdDown, '|');

    public int[] Param => _param ??= Cells.LenientInts(SkillIds);

    /// <summary>Born buffs; empty for an empty cell.</summary>
    public int[] BuffList => _buffList ??= BuffIds.Length == 0 ? Array.Empty<int>() : Cells.LenientInts(BuffIds);

    /// <summary>Per stage, the weight of each attack in the order of <see cref="Param"/>.</summary>
    public List<int[]> Rate => _rate ??= SkillRate.Split('|').Select(stage => Cells.LenientInts(stage)).ToList();

    public SearchData SearchData => _searchData ??= new SearchData(-1, -1);

    /// <summary>Hit points of the boss on a stage: the stage's base times the level multiplier, floored.</summary>
    public int HpOf(BossLevelData stage) => (int)MathF.Floor(HpLevelMul * stage.Hp);

    public int AtkOf(BossLevelData stage) => (int)MathF.Floor(DmgLevelMul * stage.Atk);
}
