/*
 * Turns equipment and hero config rows into typed objects. CsvItem groups equipment rows by Id as
 * they arrive, so a row's place within its Id becomes its quality, and also indexes the equipments
 * by item type. Cells that pack several numbers stay as text on the row and are parsed and cached
 * on first read, so a malformed base attribute fails when it is used, not when the table loads.
 * Level formulas are linear, with level 0 giving the base value.
 */
using Engine;
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>An extra attribute of an equipment, carried from quality <see cref="Quality"/> on.</summary>
public sealed record AttrTypeAndPercent(int Quality, AttrType AttrType, int Percent)
{
    /// <summary>
    /// Sets Quality to 0, so the attribute applies from the lowest quality on.
    /// </summary>
    public AttrTypeAndPercent(AttrType attrType, int percent) : this(0, attrType, percent) { }
}

/// <summary>Base attribute of a non-pet equipment: <see cref="Val"/> + <see cref="IncreaseVal"/> x level.</summary>
public sealed record AttrTypeAndVal(AttrType AttrType, int Val, int IncreaseVal)
{
    /// <summary>
    /// With Val 50 and IncreaseVal 5, level 3 gives 50 + 5 * 3 = 65.
    /// </summary>
    public int AtLevel(int level) => Val + IncreaseVal * level;
}

/// <summary>Attack of a pet equipment: <see cref="Atk"/> + <see cref="AtkGrowVal"/> x level every <see cref="AtkGap"/> seconds.</summary>
public sealed record PetAttr(int Atk, int AtkGrowVal, float AtkGap)
{
    public int AtLevel(int level) => Atk + AtkGrowVal * level;
}

/// <summary>One quality row of an equipment.</summary>
public sealed class CsvItemLevelUnit
{
    string _itemName = "";
    /// <summary>
    /// Both caches are filled from the same BaseAttr cell, read in two different layouts. Changing
    /// BaseAttr after the first read does not refresh them.
    /// </summary>
    PetAttr? _petAttr;
    AttrTypeAndVal? _baseAttrVal;

    public int Id { get; set; }
    public int ItemType { get; set; }
    public string ExtraAttrs { get; set; } = "";
    public string BaseAttr { get; set; } = "";
    public int OtherID { get; set; }
    public string Icon { get; set; } = "";
    public string Res { get; set; } = "";
    /// <summary>
    /// The setter stores a text key and the getter returns the text looked up for it, so reading
    /// back does not yield the assigned value; ItemNameKey does.
    /// </summary>
    public string ItemName { get => DataManager.Instance.GetFormDes(_itemName); set => _itemName = value; }
    public string ItemNameKey => _itemName;

    public PetAttr PetAttr => _petAttr ??= ParsePetAttr(BaseAttr);

    public AttrTypeAndVal BaseAttrVal => _baseAttrVal ??= ParseBaseAttr(BaseAttr);

    static AttrTypeAndVal ParseBaseAttr(string cell)
    {
        var f = cell.Split(';');
        if (f.Length < 3) throw new FormatException($"base attribute '{cell}' needs type;val;increaseVal");
        return new AttrTypeAndVal((AttrType)Cells.Int(f[0]), Cells.Int(f[1]), Cells.Int(f[2]));
    }

    /// <summary>
    /// The cell "100;20;1.5" gives attack 100, growth 20 and a gap of 1.5 seconds. Fields after the
    /// third are ignored.
    /// </summary>
    static PetAttr ParsePetAttr(string cell)
    {
        var f = cell.Split(';');
        if (f.Length < 3)
        {
            Log.Error("number of _baseAttr is wrong");
            throw new FormatException($"pet attribute '{cell}' needs atk;atkGrowVal;atkGap");
        }
        return new PetAttr(Cells.Int(f[0]), Cells.Int(f[1]), Cells.Float(f[2]));
    }
}

/// <summary>One equipment: its quality rows in file order (index = quality) and the extra attributes they declare.</summary>
public sealed class CsvItemUnit(int id, int itemType) : ICsvRow
{
    public int Id { get; } = id;
    public int ItemType { get; } = itemType;
    public List<CsvItemLevelUnit> LevelUnits { get; } = new();
    public List<AttrTypeAndPercent> ExtraTypeAndValues { get; } = new();
}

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
            // Only the first row of an Id gets here, so its ItemType decides the group and the
            // equipment is listed there once. Later rows need not be adjacent, as they are matched
            // by Id.
            AddUnit(item = new CsvItemUnit(row.Id, row.ItemType));
            if (!_typeAndList.TryGetValue(row.ItemType, out var list)) _typeAndList[row.ItemType] = list = new();
            list.Add(item);
        }
        if (!string.IsNullOrEmpty(row.ExtraAttrs))
        {
            var f = row.ExtraAttrs.Split(';');
            if (f.Length < 2) throw new FormatException($"ExtraAttrs '{row.ExtraAttrs}' needs type;amount");
            // LevelUnits.Count is this row's own quality only because the row is added afterwards.
            // On the third row it is 2; adding the row first would shift every threshold up by
            // one.
            item.ExtraTypeAndValues.Add(new AttrTypeAndPercent(item.LevelUnits.Count, (AttrType)Cells.Int(f[0]), Cells.Int(f[1])));
        }
        item.LevelUnits.Add(row);
    }

    /// <summary>
    /// With four rows, qualities 0 to 3 are valid: 4 throws MissingIdException and -1 throws
    /// ArgumentOutOfRangeException.
    /// </summary>
    public CsvItemLevelUnit GetObjByIdAndQuality(int id, int quality)
    {
        var item = GetObjById(id);
        ArgumentOutOfRangeException.ThrowIfNegative(quality);
        return quality < item.LevelUnits.Count ? item.LevelUnits[quality] : throw new MissingIdException($" 不存在quality={quality}");
    }

    /// <summary>
    /// Returns null for a type no row has used. The list is the index's own, so callers must not
    /// modify it.
    /// </summary>
    public List<CsvItemUnit>? GetObjsByType(int type) => _typeAndList.GetValueOrDefault(type);
}

/// <summary>A playable hero.</summary>
public sealed class CsvHeroUnit : ICsvRow
{
    string _heroName = "";
    /// <summary>
    /// Stays null until UnlockSystemIds is first read; the parsed list is then shared by all
    /// readers, and later changes to UnlockParams are not picked up.
    /// </summary>
    List<int>? _unlockSystemIds;

    public int Id { get; set; }
    public int UnlockType { get; set; }
    public int UnlockVal { get; set; }
    public string UnlockParams { get; set; } = "";
    public int Life { get; set; }
    public int LifeGrow { get; set; }
    public int Atk { get; set; }
    public int AtkGrow { get; set; }
    public int SkillId { get; set; }
    public int Quality { get; set; }
    public string Icon { get; set; } = "";
    public string HalfIcon { get; set; } = "";
    public string FragIcon { get; set; } = "";
    public string HeroName { get => DataManager.Instance.GetFormDes(_heroName); set => _heroName = value; }
    public string HeroNameKey => _heroName;
    public string Model { get; set; } = "";
    public string DialogModel { get; set; } = "";

    /// <summary>Features whose rewards can grant this hero's fragments.</summary>
    public List<int> UnlockSystemIds => _unlockSystemIds ??= new List<int>(Cells.StrictInts(UnlockParams));

    public int HpAtLevel(int level) => Life + LifeGrow * level;
    public int AtkAtLevel(int level) => Atk + AtkGrow * level;
}

/// <summary>"Csv/Hero".</summary>
public sealed class CsvHero : CsvTable<CsvHeroUnit>, ICsvTable
{
    public static string FileName => "Csv/Hero";
}
