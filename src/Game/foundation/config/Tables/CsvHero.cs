/*
 * Binds hero rows to their table name; CsvTable supplies the lookup.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/Hero".</summary>
public sealed class CsvHero : CsvTable<CsvHeroUnit>, ICsvTable
{
    public static string FileName => "Csv/Hero";
}
