/*
 * Groups quality rows into one CsvItemUnit per Id and indexes those units by ItemType. AddRow
 * builds both views as rows arrive, so file order decides the quality numbers that
 * GetObjByIdAndQuality uses as list indexes.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/Item": rows of one Id form one equipment, the n-th row being quality n - 1.</summary>
public sealed class CsvItem : CsvTable<CsvItemUnit, CsvItemLevelUnit>, ICsvTable
{
    readonly Dictionary<int, List<CsvItemUnit>> _typeAndList = new();

    public static string FileName => "Csv/Item";

    public IReadOnlyDictionary<int, List<CsvItemUnit>> TypeAndList => _typeAndList;

    protected override void AddRow(CsvItemLevelUnit row)
    {
        if (!unitDic.TryGetValue(row.Id, out var item))
        {
            // The first row of an Id fixes the unit's ItemType; later rows only add to it.
            AddUnit(item = new CsvItemUnit(row.Id, row.ItemType));
            if (!_typeAndList.TryGetValue(row.ItemType, out var list)) _typeAndList[row.ItemType] = list = new();
            list.Add(item);
        }
        if (!string.IsNullOrEmpty(row.ExtraAttrs))
        {
            var f = row.ExtraAttrs.Split(';');
            if (f.Length < 2) throw new FormatException($"ExtraAttrs '{row.ExtraAttrs}' needs type;amount");
            // Must run before the row is added below: LevelUnits.Count is then this row's own
            // quality, so the third row records Quality 2.
            item.ExtraTypeAndValues.Add(new AttrTypeAndPercent(item.LevelUnits.Count, (AttrType)Cells.Int(f[0]), Cells.Int(f[1])));
        }
        item.LevelUnits.Add(row);
    }

    public CsvItemLevelUnit GetObjByIdAndQuality(int id, int quality)
    {
        var item = GetObjById(id);
        ArgumentOutOfRangeException.ThrowIfNegative(quality);
        return quality < item.LevelUnits.Count ? item.LevelUnits[quality] : throw new MissingIdException($" 不存在quality={quality}");
    }

    /// <summary>
    /// Null when no item has this type.
    /// </summary>
    public List<CsvItemUnit>? GetObjsByType(int type) => _typeAndList.GetValueOrDefault(type);
}
