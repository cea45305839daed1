using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Utils;

namespace Game.Powers.Buffs;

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

/// <summary>Code buff (hp-for-attack ultimate): [0] percent of the base attack per stack; starts with [1] stacks, each further give adds one.</summary>
public sealed class NumAddNormalAtkBuff : SingleFormBuff
{
    int num;
    float rate;

    protected override bool IsCodeMade => true;

    public int Num => num;

    protected override void Read(float[] p)
    {
        rate = p[0];
        num = (int)p[1];
    }

    protected override void ClearValues()
    {
        num = 0;
        rate = 0;
    }

    public override void RepeatedGet() => num++;

    public override float SkillEffectNormalAtk(float baseNormalAtk) => rate * num * baseNormalAtk * 0.01f;
}

/// <summary>Code buff (the pet's equipment bonus): [1] percent of the base attack per room the run has reached; [0] is the buff id.</summary>
[BuffNumbers(2)]
public sealed class PassLevelAddNormalAtkBuff : SingleFormBuff
{
    float baseRate;

    protected override bool IsCodeMade => true;

    protected override void Read(float[] p) => baseRate = p[1];

    protected override void ClearValues() => baseRate = 0;

    public override float SkillEffectNormalAtk(float baseNormalAtk)
        => baseRate * Giver.GetBattleLevelData().level * 0.01f * baseNormalAtk;
}

/// <summary>Row buff: incoming damage reduced by [0] percent (truncated).</summary>
[BuffNumbers(1)]
public sealed class HurtDmgReduceBuff : SingleFormBuff
{
    int rate;

    protected override bool IsCodeMade => false;

    protected override void Read(float[] p) => rate = (int)p[0];

    protected override void ClearValues() => rate = 0;

    public override float SkillEffectHurtDmg(float hurtDmg) => rate * hurtDmg * 0.01f;
}
