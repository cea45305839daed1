using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/Unlock"; file order is the order of the unlock guides.</summary>
public sealed class CsvUnlock : CsvTable<CsvUnlockUnit>, ICsvTable
{
    public static string FileName => "Csv/Unlock";
}
