using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Swords;

/// <summary>Every grant doubles the hero's sword ring.</summary>
[RowNumbers(nameof(placeholder))]
public sealed class DoubleWeapon : RowOnlySkill
{
    /// <summary>The table wants a number in every row; this skill reads none, so its row holds a 0.</summary>
    [AtLeast(0), AtMost(0)] internal int placeholder;

    public override void RepeatedGet() => role?._sr?.CopyWeapon();

    protected override void StartRow() => role?._sr?.CopyWeapon();

    protected override void ClearValues() { }
}
