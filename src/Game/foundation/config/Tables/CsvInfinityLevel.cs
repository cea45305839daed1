using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/InfinityLevel": room index r uses the row at r mod count, in cycle r / count.</summary>
public sealed class CsvInfinityLevel : CsvTable<CsvInfinityLevelUnit>, ICsvTable
{
    public static string FileName => "Csv/InfinityLevel";
    public override string ErrorPrefix => "CsvInfinity ";

    public (CsvInfinityLevelUnit Row, int Cycle) ForRoom(int roomIndex) => (units[roomIndex % Count], roomIndex / Count);
}
