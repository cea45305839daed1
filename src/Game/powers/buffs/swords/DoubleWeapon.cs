namespace Game.Powers.Buffs.Swords;

/// <summary>Every grant doubles the hero's sword ring.</summary>
public sealed class DoubleWeapon : RowOnlySkill
{
    public override void RepeatedGet() => role?._sr?.CopyWeapon();

    protected override void StartRow() => role?._sr?.CopyWeapon();

    protected override void ClearValues() { }
}
