/*
 * Holds one endless-mode enemy row and derives two cached objects from it: the search settings and
 * the battle record that AttackerRow requests through BuildBattleData.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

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

    /// <summary>
    /// HpMul and AtkMul are copied unscaled into HpBase and AtkBase; no room or cycle multiplier is
    /// applied here.
    /// </summary>
    protected override EnemyBattleData BuildBattleData() => new()
    {
        Id = Id, HpBase = HpMul, AtkBase = AtkMul, Gold = Gold, Speed = Speed, Colddown = ColdDown,
        AttackIds = Param, AttackRates = Rate,
    };
}
