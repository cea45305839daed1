namespace Game.Powers.Buffs.Debuffs;

/// <summary>Damage over time that also roots; no effect of its own.</summary>
public sealed class RootedDOTDebuff : DOTDebuff
{
    protected override bool ShowsRowEffect => false;
    public override bool IsRooted => true;
}
