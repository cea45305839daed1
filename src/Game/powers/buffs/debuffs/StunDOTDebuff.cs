namespace Game.Powers.Buffs.Debuffs;

/// <summary>Damage over time that also stuns; no effect of its own.</summary>
public sealed class StunDOTDebuff : DOTDebuff
{
    protected override bool ShowsRowEffect => false;
    public override bool IsStun => true;
}
