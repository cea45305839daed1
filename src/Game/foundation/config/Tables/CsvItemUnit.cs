using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>An extra attribute of an equipment, carried from quality <see cref="Quality"/> on.</summary>
public sealed record AttrTypeAndPercent(int Quality, AttrType AttrType, int Percent)
{
    public AttrTypeAndPercent(AttrType attrType, int percent) : this(0, attrType, percent) { }
}

/// <summary>One equipment: its quality rows in file order (index = quality) and the extra attributes they declare.</summary>
public sealed class CsvItemUnit(int id, int itemType) : ICsvRow
{
    public int Id { get; } = id;
    public int ItemType { get; } = itemType;
    public List<CsvItemLevelUnit> LevelUnits { get; } = new();
    public List<AttrTypeAndPercent> ExtraTypeAndValues { get; } = new();
}
