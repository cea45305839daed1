/*
 * Supplies the enemy columns for the battle record that AttackerRow builds once and caches: Hp and
 * Damage become the bases, and Exp and Gold stay 0.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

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
