namespace Game.Foundation.Config.Csv;

/// <summary>
/// The common table pattern: records in order of addition, a dictionary by <c>Id</c>, lookup by id raising the
/// table's missing-id error, lookup by position giving null past the end. <typeparamref name="TUnit"/> is the
/// stored record, <typeparamref name="TRow"/> the parsed line (the same type unless the table groups lines).
/// </summary>
public class CsvTable<TUnit, TRow> : ICsvBase, IIdTable where TUnit : class, ICsvRow where TRow : class
{
    protected readonly List<TUnit> units = new();
    protected readonly Dictionary<int, TUnit> unitDic = new();

    /// <summary>Start of the missing-id error text, for example "CsvBoss ".</summary>
    public virtual string ErrorPrefix => GetType().Name + " ";

    public IReadOnlyList<TUnit> Units => units;
    public IReadOnlyDictionary<int, TUnit> UnitDic => unitDic;
    public int Count => units.Count;

    public Type GetUnitType() => typeof(TRow);

    public void AddObj(string idx, object obj) => AddRow((TRow)obj);

    /// <summary>Stores one parsed line; the plain table stores it as a unit.</summary>
    protected virtual void AddRow(TRow row) => AddUnit((TUnit)(object)row);

    protected void AddUnit(TUnit unit)
    {
        if (!unitDic.TryAdd(unit.Id, unit)) throw new InvalidOperationException($"duplicate Id {unit.Id}");
        units.Add(unit);
    }

    public virtual TUnit GetObjById(int id)
        => unitDic.TryGetValue(id, out var unit) ? unit : throw MissingIdException.For(ErrorPrefix, id);

    public virtual bool Contains(int id) => unitDic.ContainsKey(id);

    /// <summary>The record at a position; null at or past the end; a negative position is an error.</summary>
    public TUnit? GetObj(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return index < units.Count ? units[index] : null;
    }
}

/// <summary>A table whose records can be asked for by id.</summary>
public interface IIdTable
{
    bool Contains(int id);
}

/// <summary>A table that stores every line as its own record.</summary>
public class CsvTable<TRow> : CsvTable<TRow, TRow> where TRow : class, ICsvRow;
