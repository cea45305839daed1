/*
 * Holds one pet row as plain columns; the numbers in Vals are parsed on the first read of Params
 * and then reused.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>A pet kind.</summary>
public sealed class CsvPetUnit : ICsvRow
{
    float[]? _params;

    public int Id { get; set; }
    public string Res { get; set; } = "";
    public float Speed { get; set; }
    public float CloseDis { get; set; }
    public float FarDis { get; set; }
    public float Range { get; set; }
    public string Vals { get; set; } = "";

    public float[] Params => _params ??= Cells.LenientFloats(Vals);
}
