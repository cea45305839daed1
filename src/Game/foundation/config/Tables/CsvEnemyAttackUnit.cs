/*
 * Holds one attack row as plain columns; the numbers in Vals are parsed on the first read of
 * Param, and that array is then reused.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>An attack pattern of an enemy, boss or ally.</summary>
public sealed class CsvEnemyAttackUnit : ICsvRow
{
    float[]? _param;

    public int Id { get; set; }
    public string Path { get; set; } = "";
    public float Range { get; set; }
    public float DmgMul { get; set; }
    public int AddDebuff { get; set; }
    public string Vals { get; set; } = "";

    public float[] Param => _param ??= Cells.LenientFloats(Vals);
}
