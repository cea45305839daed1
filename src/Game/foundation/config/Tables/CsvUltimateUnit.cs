using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>An ultimate skill with five strengthenable attributes.</summary>
public sealed class CsvUltimateUnit : ICsvRow
{
    string _title = "";
    float[]? _param;
    UltAttrData? _colddown, _main, _range, _num, _time;

    public int Id { get; set; }
    public string Path { get; set; } = "";
    public string Icon { get; set; } = "";
    public string ColdDown { get; set; } = "";
    public string Main { get; set; } = "";
    public string Range { get; set; } = "";
    public string Num { get; set; } = "";
    public string Time { get; set; } = "";
    public string Vals { get; set; } = "";
    public string Title { get => DataManager.Instance.GetFormDes(_title); set => _title = value; }
    public string TitleKey => _title;

    /// <summary>Key of the description in the main document.</summary>
    public string Desc { get; set; } = "";

    /// <summary>The class numbers; null while <see cref="Vals"/> is empty.</summary>
    public float[]? Param => Vals.Length == 0 ? null : _param ??= Cells.LenientFloats(Vals);

    public UltAttrData ColddownData => _colddown ??= SetUltAttrData(ColdDown);
    public UltAttrData MainData => _main ??= SetUltAttrData(Main);
    public UltAttrData RangeData => _range ??= SetUltAttrData(Range);
    public UltAttrData NumData => _num ??= SetUltAttrData(Num);
    public UltAttrData TimeData => _time ??= SetUltAttrData(Time);

    /// <summary>The attribute of a number 1..5 (cooldown, main, range, count, duration).</summary>
    public UltAttrData GetAttr(int ultAttr) => ultAttr switch
    {
        Config.UltAttr_Colddown => ColddownData,
        Config.UltAttr_Main => MainData,
        Config.UltAttr_Range => RangeData,
        Config.UltAttr_Num => NumData,
        Config.UltAttr_Time => TimeData,
        _ => throw new ArgumentOutOfRangeException(nameof(ultAttr), ultAttr, "ultimate attributes are 1 to 5"),
    };

    /// <summary>Parses "base;add;time"; fewer than three fields keep -1, -1, -1.</summary>
    public static UltAttrData SetUltAttrData(string text)
    {
        var f = text.Split(';');
        if (f.Length < 3) return new UltAttrData();
        return new UltAttrData { BaseVal = Cells.Float(f[0]), AddVal = Cells.Float(f[1]), Time = Cells.Int(f[2]) };
    }
}
