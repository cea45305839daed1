namespace Game.Powers.Buffs.Timed;

/// <summary>Invincible for [0] seconds, shown by the shared invincibility effect at the body (revive, ultimates).</summary>
public class UnbeatableBuff : TimedBuff
{
    protected override bool IsCodeMade => true;
    protected override int LifeIndex => 0;
    public override bool IsUnbeatable => true;

    protected override void Read(float[] p)
    {
        base.Read(p);
        particlePrefab = ShowsEffect ? BuffEffects.Unbeatable : null;
    }

    protected virtual bool ShowsEffect => true;

    public override void OnGetBuff() => ShowParticle();

    public override void OnRemove() => HideParticle();
}
