/*
 * Holds one quality row of an item and turns its BaseAttr text into numbers on demand. The cell
 * has two readings, PetAttr and BaseAttrVal, each parsed and cached separately. ItemType is not
 * consulted, so the caller must pick the reading that fits the item.
 */
using Engine;
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>Base attribute of a non-pet equipment: <see cref="Val"/> + <see cref="IncreaseVal"/> x level.</summary>
public sealed record AttrTypeAndVal(AttrType AttrType, int Val, int IncreaseVal)
{
    /// <summary>
    /// Val 10 with IncreaseVal 3 gives 10 at level 0 and 16 at level 2.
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
    PetAttr? _petAttr;
    AttrTypeAndVal? _baseAttrVal;

    public int Id { get; set; }
    public int ItemType { get; set; }
    public string ExtraAttrs { get; set; } = "";
    public string BaseAttr { get; set; } = "";
    public int OtherID { get; set; }
    public string Icon { get; set; } = "";
    public string Res { get; set; } = "";
    public string ItemName { get => DataManager.Instance.GetFormDes(_itemName); set => _itemName = value; }
    public string ItemNameKey => _itemName;

    /// <summary>
    /// A malformed cell throws on this read, not when BaseAttr is set; nothing is cached then, so
    /// the next read parses and throws again.
    /// </summary>
    public PetAttr PetAttr => _petAttr ??= ParsePetAttr(BaseAttr);

    public AttrTypeAndVal BaseAttrVal => _baseAttrVal ??= ParseBaseAttr(BaseAttr);

    static AttrTypeAndVal ParseBaseAttr(string cell)
    {
        var f = cell.Split(';');
        // Fields after the third are ignored: "2;10;3" gives type 2, value 10 and increase 3.
        if (f.Length < 3) throw new FormatException($"base attribute '{cell}' needs type;val;increaseVal");
        return new AttrTypeAndVal((AttrType)Cells.Int(f[0]), Cells.Int(f[1]), Cells.Int(f[2]));
    }

    static PetAttr ParsePetAttr(string cell)
    {
        var f = cell.Split(';');
        if (f.Length < 3)
        {
            Log.Error("number of _baseAttr is wrong");
            throw new FormatException($"pet attribute '{cell}' needs atk;atkGrowVal;atkGap");
        }
        // Only the gap is read as a float; attack and growth are integers.
        return new PetAttr(Cells.Int(f[0]), Cells.Int(f[1]), Cells.Float(f[2]));
    }
}
