namespace Game.Powers.Buffs.Debuffs;

/// <summary>Stunned for [0] seconds, without an effect.</summary>
public sealed class StunBrokenDebuff : TimedStatusDebuff
{
    public override bool IsStun => true;
}
