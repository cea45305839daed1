using Engine;
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>A card offered between rooms (bond cards included).</summary>
public sealed class CsvCardUnit : ICsvRow
{
    string _title = "", _desc = "";
    float[]? _param;
    RequireFunc? _require;

    public int Id { get; set; }
    public string ImgPath { get; set; } = "";
    public string Title { get => DataManager.Instance.GetFormDes(_title); set => _title = value; }
    public string TitleKey => _title;

    /// <summary>Battle description template (names-and-descriptions document).</summary>
    public string Desc { get => DataManager.Instance.GetFormDes(_desc); set => _desc = value; }

    /// <summary>Home card page description template (main document), same key as <see cref="Desc"/>.</summary>
    public string MainDesc => DataManager.Instance.GetDoc(_desc);

    public string DescKey => _desc;
    public int CardType { get; set; }
    public int Priority { get; set; }
    public int ShowMode { get; set; }
    public int UnlockChapter { get; set; }
    public string Vals { get; set; } = "";
    public int RepeatTime { get; set; }
    public int InvokeId { get; set; }
    public string RequireFunc { get; set; } = "";
    public string CardName { get; set; } = "";
    public float UpgradeVal { get; set; }

    public float[] Param => _param ??= Cells.LenientFloats(Vals);

    /// <summary>The offer condition, or null when the cell is empty.</summary>
    public RequireFunc? Require => RequireFunc.Length == 0 ? null : _require ??= SelectCardUtil.GetFuncAndParam(RequireFunc);

    public bool IsInvokePart => SelectCardUtil.IsInvokeCard(InvokeId);
}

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
        if (!_unChooseUnitDic.TryAdd(row.Id, row)) throw new InvalidOperationException($"duplicate Id {row.Id}");
        _unChooseUnits.Add(row);
    }

    public override CsvCardUnit GetObjById(int id)
    {
        if (!SelectCardUtil.IsInvokeCard(id)) return base.GetObjById(id);
        return _unChooseUnitDic.TryGetValue(id, out var card) ? card : throw MissingIdException.For(ErrorPrefix, id);
    }

    public override bool Contains(int id) => SelectCardUtil.IsInvokeCard(id) ? _unChooseUnitDic.ContainsKey(id) : base.Contains(id);

    public IEnumerable<CsvCardUnit> AllCards => units.Concat(_unChooseUnits);
}

/// <summary>One strengthenable attribute of an ultimate; -1, -1, -1 when its cell has fewer than three fields.</summary>
public sealed class UltAttrData
{
    public float BaseVal { get; init; } = -1;
    public float AddVal { get; init; } = -1;
    public int Time { get; init; } = -1;

    /// <summary>Whether the attribute is ever offered for strengthening.</summary>
    public bool IsStrengthenable => Time > 0;
}

/// <summary>One strengthened attribute of an ultimate in battle: attribute number and picks.</summary>
public sealed class StrengthenCardData
{
    public StrengthenCardData() { }
    public StrengthenCardData(int id, int num) { Id = id; Num = num; }

    public int Id { get; set; }
    public int Num { get; set; }
}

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

/// <summary>"Csv/Ultimate".</summary>
public sealed class CsvUltimate : CsvTable<CsvUltimateUnit>, ICsvTable
{
    public static string FileName => "Csv/Ultimate";
    public override string ErrorPrefix => "CsvUltmate ";
}

/// <summary>A buff, debuff or card skill a unit can hold.</summary>
public sealed class CsvBuffUnit : ICsvRow
{
    float[]? _param;
    Template? _prefab;

    public int Id { get; set; }
    public int BuffType { get; set; }
    public int ParticlePoint { get; set; }
    public string ParticleRes { get; set; } = "";
    public string ClassName { get; set; } = "";
    public string Vals { get; set; } = "";

    public float[] Param => _param ??= Cells.LenientFloats(Vals);

    /// <summary>The effect template under the buff prefix; null when none is named or it cannot be loaded (tried again next read).</summary>
    public Template? Prefab
    {
        get
        {
            if (ParticleRes.Length == 0) return null;
            return _prefab ??= Resources.TryLoad<Template>(PathConfig.Path_Buff + ParticleRes);
        }
    }
}

/// <summary>"Csv/Buff".</summary>
public sealed class CsvBuff : CsvTable<CsvBuffUnit>, ICsvTable
{
    public static string FileName => "Csv/Buff";
}

/// <summary>A pet kind.</summary>
public sealed class CsvPetUnit : ICsvRow
{
    float[]? _params;

    public int Id { get; set; }
    public string Res { get; set; } = "";
    public float Speed { get; set; }
    public float CloseDis { get; set; }
    public float FarDis { get; set; }
    public float Range { get; set; }
    public string Vals { get; set; } = "";

    public float[] Params => _params ??= Cells.LenientFloats(Vals);
}

/// <summary>"Csv/Pet".</summary>
public sealed class CsvPet : CsvTable<CsvPetUnit>, ICsvTable
{
    public static string FileName => "Csv/Pet";
}
