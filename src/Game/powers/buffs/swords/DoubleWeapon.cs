using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs.Swords;

/// <summary>Every grant doubles the hero's sword ring.</summary>
[BuffNumbers(1)]
public sealed class DoubleWeapon : RowOnlySkill
{
    public override void RepeatedGet() => role?._sr?.CopyWeapon();

    protected override void ReadRow(CsvBuffUnit csv) => role?._sr?.CopyWeapon();

    protected override void ClearValues() { }
}
