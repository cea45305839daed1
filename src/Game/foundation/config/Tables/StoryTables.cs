using Engine;
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>One possible item reward of an adventure option, drawn by <see cref="Rate"/>.</summary>
public sealed record AdvRewardData(int Type, int Quality, float Val, int Rate);

/// <summary>The prerequisite of an adventure event: option <see cref="Idx"/> of event <see cref="Id"/>; an Id of 0 or less is none.</summary>
public sealed record RequireAdvOption(int Id, int Idx)
{
    public bool IsNone => Id <= 0;
}

/// <summary>One option of an adventure event.</summary>
public sealed class OptionData(string chooseDesc, string opDesc, int rewardType, string reward)
{
    AdvRewardData[]? _rewardList;
    int[]? _cardList;

    public string ChooseDesc { get; } = chooseDesc;
    public string OpDesc { get; } = opDesc;
    public int RewardType { get; } = rewardType;
    public string Reward { get; } = reward;

    /// <summary>Item rewards "type;quality;val;rate" with '|' between entries.</summary>
    public AdvRewardData[] RewardList => _rewardList ??= ParseRewards(Reward);

    /// <summary>Card ids, one drawn with equal chances.</summary>
    public int[] CardList => _cardList ??= Cells.LenientInts(Reward);

    static AdvRewardData[] ParseRewards(string cell)
    {
        var entries = cell.Split('|');
        var result = new AdvRewardData[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            var f = Cells.Fields(entries[i], 4);
            result[i] = new AdvRewardData(Cells.Int(f[0]), Cells.Int(f[1]), Cells.Float(f[2]), Cells.Int(f[3]));
        }
        return result;
    }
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

/// <summary>"Csv/Adventure": rows of one Id form one event; each row adds an option.</summary>
public sealed class CsvAdventure : CsvTable<CsvAdventureUnit>, ICsvTable
{
    public static string FileName => "Csv/Adventure";

    protected override void AddRow(CsvAdventureUnit row)
    {
        if (!unitDic.TryGetValue(row.Id, out var adventure)) AddUnit(adventure = row);
        adventure.Options.Add(row.ToOption());
    }
}

/// <summary>One line of a dialog.</summary>
public sealed record CsvDialogBaseUnit(int NpcId, string DialogText, int RolePos);

/// <summary>A dialog: its first row, holding every line of its Id.</summary>
public sealed class CsvDialogUnit : ICsvRow
{
    public int Id { get; set; }
    public int NpcId { get; set; }
    public string DialogText { get; set; } = "";
    public int RolePos { get; set; }

    public List<CsvDialogBaseUnit> Datas { get; } = new();
}

/// <summary>"Csv/Dialog": rows of one Id form one dialog, one line per row. Addressed by id only.</summary>
public sealed class CsvDialog : CsvTable<CsvDialogUnit>, ICsvTable
{
    public static string FileName => "Csv/Dialog";

    protected override void AddRow(CsvDialogUnit row)
    {
        if (!unitDic.TryGetValue(row.Id, out var dialog)) AddUnit(dialog = row);
        dialog.Datas.Add(new CsvDialogBaseUnit(row.NpcId, row.DialogText, row.RolePos));
    }
}

/// <summary>A speaker or adventure character.</summary>
public sealed class CsvNpcUnit : ICsvRow
{
    string _name = "";

    public int Id { get; set; }
    public string Name { get => DataManager.Instance.GetFormDes(_name); set => _name = value; }
    public string NameKey => _name;
    public string Icon { get; set; } = "";
    public string Prefab { get; set; } = "";
}

/// <summary>"Csv/Npc".</summary>
public sealed class CsvNpc : CsvTable<CsvNpcUnit>, ICsvTable
{
    public static string FileName => "Csv/Npc";
}
