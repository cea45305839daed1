using Game.Foundation.Config.Numbers;
using Game.Foundation.Framework.Utils;

namespace Game.Powers.Buffs.Endless;

/// <summary>
/// Code buff (healing ultimate): [0] percent of the maximum hp healed in [2] heals spread over [1] seconds, the
/// first at once (before the buff joins its module) and the last when the life ends.
/// </summary>
[RowNumbers(nameof(percent), nameof(life), nameof(heals))]
public sealed class IntervalHealBuff : SingleFormBuff
{
    internal float percent;
    [AtLeast(0)] internal float life;
    [AtLeast(1)] internal int heals;
    float rate;
    readonly Action _heal;

    public IntervalHealBuff() => _heal = Heal;

    protected override bool IsCodeMade => true;

    protected override void Start()
    {
        particlePrefab = BuffEffects.Heal;
        var handler = NewHandler();
        handler.life = life;
        handler.CD = life / MathF.Max(heals - 1, 1);
        handler.triggerHandler = _heal;
        rate = percent / heals;
        handler.Init(true);
    }

    protected override void ClearValues()
    {
        percent = life = rate = 0;
        heals = 0;
    }

    void Heal()
    {
        if (particlePrefab != null) Holder.ShowBuffParticle(particlePrefab, true, bp);
        Holder.BuffHeal(MathUtil.FloatToInt(rate * Holder.GetCurAttr().MaxHp * 0.01f), false);
    }
}
