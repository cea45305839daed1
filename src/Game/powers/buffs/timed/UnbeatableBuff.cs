using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Timed;

/// <summary>Invincible for [0] seconds, shown by the shared invincibility effect at the body (revive, ultimates).</summary>
[RowNumbers(nameof(life))]
public class UnbeatableBuff : TimedBuff
{
    protected override bool IsCodeMade => true;
    public override bool IsUnbeatable => true;

    protected override void Start()
    {
        base.Start();
        particlePrefab = ShowsEffect ? BuffEffects.Unbeatable : null;
    }

    protected virtual bool ShowsEffect => true;

    public override void OnGetBuff() => ShowParticle();

    public override void OnRemove() => HideParticle();
}
