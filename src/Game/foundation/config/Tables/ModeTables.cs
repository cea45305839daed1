using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>A sword kind of the hero's sword ring.</summary>
public sealed class CsvWeaponUnit : ICsvRow
{
    public int Id { get; set; }
    public string Res { get; set; } = "";
    public float GrowWeaponSpeed { get; set; }
    public float RotateSpeed { get; set; }
    public string Intro { get; set; } = "";
}

/// <summary>"Csv/Weapon".</summary>
public sealed class CsvWeapon : CsvTable<CsvWeaponUnit>, ICsvTable
{
    public static string FileName => "Csv/Weapon";
}

/// <summary>An endless-mode room, used cyclically: each completed cycle raises the multipliers by 1.5.</summary>
public sealed class CsvInfinityLevelUnit : EnemyGroupRow, ICsvRow
{
    public const float CycleGrowth = 1.5f;

    public int Id { get; set; }
    public int WaveNum { get; set; }
    public int IsRefresh { get; set; }
    public int TrapDmg { get; set; }
    public int HpBase { get; set; }
    public int AtkBase { get; set; }

    public float HpMultiplier(int cycle) => cycle * CycleGrowth + HpBase;
    public float AtkMultiplier(int cycle) => cycle * CycleGrowth + AtkBase;
    public int TrapDamage(int cycle) => (int)((1 + cycle * CycleGrowth) * TrapDmg);
}

/// <summary>"Csv/InfinityLevel": room index r uses the row at r mod count, in cycle r / count.</summary>
public sealed class CsvInfinityLevel : CsvTable<CsvInfinityLevelUnit>, ICsvTable
{
    public static string FileName => "Csv/InfinityLevel";
    public override string ErrorPrefix => "CsvInfinity ";

    public (CsvInfinityLevelUnit Row, int Cycle) ForRoom(int roomIndex) => (units[roomIndex % Count], roomIndex / Count);
}

/// <summary>A defence level: its first row, holding one wave (list of alternatives) per row of its Id.</summary>
public sealed class CsvDefenseLevelUnit : EnemyGroupRow, ICsvRow
{
    public int Id { get; set; }

    public List<List<LevelWave>> Waves { get; } = new();
}

/// <summary>"Csv/DefenseLevel": rows of one Id form one level; each row is a wave of alternatives.</summary>
public sealed class CsvDefenseLevel : CsvTable<CsvDefenseLevelUnit>, ICsvTable
{
    public static string FileName => "Csv/DefenseLevel";
    public override string ErrorPrefix => "CsvDefense ";

    protected override void AddRow(CsvDefenseLevelUnit row)
    {
        if (!unitDic.TryGetValue(row.Id, out var level)) AddUnit(level = row);
        level.Waves.Add(row.WaveParam);
    }
}
