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
