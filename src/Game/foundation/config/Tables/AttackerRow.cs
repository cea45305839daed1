using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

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
