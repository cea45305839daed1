namespace Game.Powers.Buffs.Debuffs;

/// <summary>Confused for [0] seconds: the holder's steering is reversed. Shown by the row's effect.</summary>
public sealed class ChaosDebuff : TimedStatusDebuff
{
    protected override bool ShowsRowEffect => true;
    public override bool IsChaos => true;
}
