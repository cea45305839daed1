using Engine;
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>The prerequisite of an adventure event: option <see cref="Idx"/> of event <see cref="Id"/>; an Id of 0 or less is none.</summary>
public sealed record RequireAdvOption(int Id, int Idx)
{
    public bool IsNone => Id <= 0;
}

/// <summary>An adventure event: its first row's columns and one option per row of its Id.</summary>
public sealed class CsvAdventureUnit : ICsvRow
{
    public const int RandomDrawMaxId = 500;
    string _desc = "";
    RequireAdvOption? _preAdvOption;

    public int Id { get; set; }
    public int DialogId { get; set; }
    public int NpcId { get; set; }
    public int ShowMode { get; set; }
    public int ChapterId { get; set; }
    public int RepeatTime { get; set; }
    public string RequireAdv { get; set; } = "";
    public string Desc { get => DataManager.Instance.GetDlgDes(_desc); set => _desc = value; }
    public string DescKey => _desc;
    public string ChooseDesc { get; set; } = "";
    public string OptionDesc { get; set; } = "";
    public float Pay { get; set; }
    public int RewardType { get; set; }
    public string Rewards { get; set; } = "";

    public List<OptionData> Options { get; } = new();

    public RequireAdvOption PreAdvOption => _preAdvOption ??= ParseRequire(RequireAdv);

    internal OptionData ToOption() => new(ChooseDesc, OptionDesc, RewardType, Rewards);

    static RequireAdvOption ParseRequire(string cell)
    {
        if (cell.Length == 0) return new RequireAdvOption(0, 0);
        var f = cell.Split(';');
        if (f.Length != 2) Log.Error($"RequireAdv '{cell}' needs exactly id;idx");
        if (f.Length < 2) throw new FormatException($"RequireAdv '{cell}' needs id;idx");
        return new RequireAdvOption(Cells.Int(f[0]), Cells.Int(f[1]));
    }
}
