/*
 * Defines the sword row, made of plain columns with no derived values, and the table that binds
 * such rows to their file name.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>A sword kind of the hero's sword ring.</summary>
public sealed class CsvWeaponUnit : ICsvRow
{
    public int Id { get; set; }
    public string Res { get; set; } = "";
    public float GrowWeaponSpeed { get; set; }
    public float RotateSpeed { get; set; }
    public string Intro { get; set; } = "";
}

/// <summary>"Csv/Weapon".</summary>
public sealed class CsvWeapon : CsvTable<CsvWeaponUnit>, ICsvTable
{
    public static string FileName => "Csv/Weapon";
}
