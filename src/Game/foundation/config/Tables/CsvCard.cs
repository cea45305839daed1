/*
 * Splits card rows by SelectCardUtil.IsInvokeCard: normal cards go to the base table, bond cards
 * to a private list and dictionary. Lookups by id repeat that test to pick the store, so AddRow,
 * GetObjById and Contains must keep using the same one.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/Card": bond cards (id 1000+) are kept apart and found only by id.</summary>
public sealed class CsvCard : CsvTable<CsvCardUnit>, ICsvTable
{
    readonly List<CsvCardUnit> _unChooseUnits = new();
    readonly Dictionary<int, CsvCardUnit> _unChooseUnitDic = new();

    public static string FileName => "Csv/Card";

    public IReadOnlyList<CsvCardUnit> UnChooseUnits => _unChooseUnits;
    public IReadOnlyDictionary<int, CsvCardUnit> UnChooseUnitDic => _unChooseUnitDic;

    /// <summary>The normal (non-bond) cards.</summary>
    public IReadOnlyList<CsvCardUnit> CardList => units;

    protected override void AddRow(CsvCardUnit row)
    {
        if (!SelectCardUtil.IsInvokeCard(row.Id))
        {
            AddUnit(row);
            return;
        }
        // Throws before the list is touched, so list and dictionary hold the same cards.
        if (!_unChooseUnitDic.TryAdd(row.Id, row)) throw new InvalidOperationException($"duplicate Id {row.Id}");
        _unChooseUnits.Add(row);
    }

    public override CsvCardUnit GetObjById(int id)
    {
        if (!SelectCardUtil.IsInvokeCard(id)) return base.GetObjById(id);
        return _unChooseUnitDic.TryGetValue(id, out var card) ? card : throw MissingIdException.For(ErrorPrefix, id);
    }

    public override bool Contains(int id) => SelectCardUtil.IsInvokeCard(id) ? _unChooseUnitDic.ContainsKey(id) : base.Contains(id);

    /// <summary>
    /// Normal cards come first, then bond cards; the sequence is lazy and reads both lists when
    /// enumerated.
    /// </summary>
    public IEnumerable<CsvCardUnit> AllCards => units.Concat(_unChooseUnits);
}
