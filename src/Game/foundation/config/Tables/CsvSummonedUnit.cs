using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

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
