/*
 * Binds pet rows to their table name; CsvTable supplies the lookup.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/Pet".</summary>
public sealed class CsvPet : CsvTable<CsvPetUnit>, ICsvTable
{
    public static string FileName => "Csv/Pet";
}
