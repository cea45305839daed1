/*
 * Ties boss rows to their file; CsvTable supplies the id lookup.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/Boss".</summary>
public sealed class CsvBoss : CsvTable<CsvBossUnit>, ICsvTable
{
    public static string FileName => "Csv/Boss";
}
