using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>The battle numbers of one enemy kind, built once per row and shared by every enemy spawned from it.</summary>
public sealed class EnemyBattleData
{
    public int Id { get; set; }
    public int HpBase { get; set; }
    public int AtkBase { get; set; }
    public int Exp { get; set; }
    public int Gold { get; set; }
    public float Speed { get; set; }
    public float Colddown { get; set; }
    public int[] AttackIds { get; set; } = Array.Empty<int>();
    public int[] AttackRates { get; set; } = Array.Empty<int>();
}

/// <summary>Search settings carried by boss, summon and endless-enemy rows.</summary>
public sealed record SearchData(float SearchRange, float SaveDistance);

/// <summary>Rows with an attack-id list and weights (enemies, defence enemies, summons, endless enemies).</summary>
public abstract class AttackerRow
{
    int[]? _param, _rate;
    EnemyBattleData? _battleData;

    public string SkillIds { get; set; } = "";
    public string SkillRate { get; set; } = "";

    /// <summary>Attack row ids; empty when any entry is 0 or less (or does not parse).</summary>
    public int[] Param => _param ??= Cells.AttackIds(SkillIds);

    /// <summary>Weight of each attack; 0 is never chosen.</summary>
    public int[] Rate => _rate ??= Cells.LenientInts(SkillRate);

    /// <summary>The shared battle record of the kind.</summary>
    public EnemyBattleData BattleData => _battleData ??= BuildBattleData();

    protected virtual EnemyBattleData BuildBattleData() => new();
}

/// <summary>An ordinary enemy kind (also a defence enemy).</summary>
public sealed class CsvEnemyUnit : AttackerRow, ICsvRow
{
    public int Id { get; set; }
    public string Path { get; set; } = "";
    public int Hp { get; set; }
    public float Speed { get; set; }
    public int Damage { get; set; }
    public float ColdDown { get; set; }

    protected override EnemyBattleData BuildBattleData() => new()
    {
        Id = Id, HpBase = Hp, AtkBase = Damage, Speed = Speed, Colddown = ColdDown, AttackIds = Param, AttackRates = Rate,
    };
}

/// <summary>"Csv/Enemy".</summary>
public sealed class CsvEnemy : CsvTable<CsvEnemyUnit>, ICsvTable
{
    public static string FileName => "Csv/Enemy";
}

/// <summary>"Csv/DefenseEnemy": the enemy columns for the defence mode.</summary>
public sealed class CsvDefenseEnemy : CsvTable<CsvEnemyUnit>, ICsvTable
{
    public static string FileName => "Csv/DefenseEnemy";
}

/// <summary>An ally called by a summoning ultimate.</summary>
public sealed class CsvSummonedUnit : AttackerRow, ICsvRow
{
    SearchData? _searchData;

    public int Id { get; set; }
    public string Path { get; set; } = "";
    public float Speed { get; set; }
    public float SafeDistance { get; set; }
    public float ColdDown { get; set; }

    public SearchData SearchData => _searchData ??= new SearchData(-1, SafeDistance);

    /// <summary>Hit points and attack are 0 here; the summoning ultimate writes them before each summon.</summary>
    protected override EnemyBattleData BuildBattleData() => new()
    {
        Id = Id, Speed = Speed, Colddown = ColdDown, AttackIds = Param, AttackRates = Rate,
    };
}

/// <summary>"Csv/Summoned".</summary>
public sealed class CsvSummoned : CsvTable<CsvSummonedUnit>, ICsvTable
{
    public static string FileName => "Csv/Summoned";
}

/// <summary>An enemy of the endless mode.</summary>
public sealed class CsvInfinityEnemyUnit : AttackerRow, ICsvRow
{
    SearchData? _searchData;

    public int Id { get; set; }
    public string Path { get; set; } = "";
    public int HpMul { get; set; }
    public int AtkMul { get; set; }
    public float Speed { get; set; }
    public float SearchRange { get; set; }
    public float SafeDistance { get; set; }
    public float ColdDown { get; set; }
    public int Gold { get; set; }

    public SearchData SearchData => _searchData ??= new SearchData(SearchRange, SafeDistance);

    protected override EnemyBattleData BuildBattleData() => new()
    {
        Id = Id, HpBase = HpMul, AtkBase = AtkMul, Gold = Gold, Speed = Speed, Colddown = ColdDown,
        AttackIds = Param, AttackRates = Rate,
    };
}

/// <summary>"Csv/InfinityEnemy".</summary>
public sealed class CsvInfinityEnemy : CsvTable<CsvInfinityEnemyUnit>, ICsvTable
{
    public static string FileName => "Csv/InfinityEnemy";
}

/// <summary>An attack pattern of an enemy, boss or ally.</summary>
public sealed class CsvEnemyAttackUnit : ICsvRow
{
    float[]? _param;

    public int Id { get; set; }
    public string Path { get; set; } = "";
    public float Range { get; set; }
    public float DmgMul { get; set; }
    public int AddDebuff { get; set; }
    public string Vals { get; set; } = "";

    public float[] Param => _param ??= Cells.LenientFloats(Vals);
}

/// <summary>"Csv/EnemyAttack".</summary>
public sealed class CsvEnemyAttack : CsvTable<CsvEnemyAttackUnit>, ICsvTable
{
    public static string FileName => "Csv/EnemyAttack";
}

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

/// <summary>"Csv/Boss".</summary>
public sealed class CsvBoss : CsvTable<CsvBossUnit>, ICsvTable
{
    public static string FileName => "Csv/Boss";
}
