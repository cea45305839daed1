using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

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
