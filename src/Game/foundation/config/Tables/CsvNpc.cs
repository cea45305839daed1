/*
 * Defines the character row and the table that binds such rows to their file name.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>A speaker or adventure character.</summary>
public sealed class CsvNpcUnit : ICsvRow
{
    string _name = "";

    public int Id { get; set; }
    /// <summary>
    /// Set with a key, but read as the text DataManager finds for it at that moment.
    /// </summary>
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
