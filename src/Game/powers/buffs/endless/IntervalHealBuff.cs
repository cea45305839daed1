using Game.Foundation.Framework.Utils;

namespace Game.Powers.Buffs.Endless;

/// <summary>
/// Code buff (healing ultimate): [0] percent of the maximum hp healed in [2] heals spread over [1] seconds, the
/// first at once (before the buff joins its module) and the last when the life ends.
/// </summary>
public sealed class IntervalHealBuff : SingleFormBuff
{
    float rate;
    readonly Action _heal;

    public IntervalHealBuff() => _heal = Heal;

    protected override bool IsCodeMade => true;

    protected override void Read(float[] p)
    {
        particlePrefab = BuffEffects.Heal;
        var handler = NewHandler();
        handler.life = p[1];
        handler.CD = p[1] / MathF.Max(p[2] - 1, 1);
        handler.triggerHandler = _heal;
        rate = p[0] / p[2];
        handler.Init(true);
    }

    protected override void ClearValues() => rate = 0;

    void Heal()
    {
        if (particlePrefab != null) Holder.ShowBuffParticle(particlePrefab, true, bp);
        Holder.BuffHeal(MathUtil.FloatToInt(rate * Holder.GetCurAttr().MaxHp * 0.01f), false);
    }
}
