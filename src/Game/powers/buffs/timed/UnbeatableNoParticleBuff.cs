namespace Game.Powers.Buffs.Timed;

/// <summary>Invincible for [0] seconds without an effect (an enemy during its attack).</summary>
public sealed class UnbeatableNoParticleBuff : UnbeatableBuff
{
    protected override bool ShowsEffect => false;
}
