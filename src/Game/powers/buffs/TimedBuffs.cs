using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs;

/// <summary>
/// A buff that supports one form only: made ready by code, or given by id with the row's numbers. The other form
/// logs the not-implemented error and leaves the buff without its numbers.
/// </summary>
public abstract class SingleFormBuff : Buff
{
    /// <summary>Whether the buff is made by code (else given by id from the buff table).</summary>
    protected abstract bool IsCodeMade { get; }

    public override void InitSkill(CsvBuffUnit csv, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(csv, source, buffHolder);
        ReadOrRefuse(!IsCodeMade, csv.Param);
    }

    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(id, Param, source, buffHolder);
        ReadOrRefuse(IsCodeMade, Param);
    }

    /// <summary>Takes the numbers of the supported form.</summary>
    protected abstract void Read(float[] p);

    /// <summary>Drops the numbers of an earlier life.</summary>
    protected abstract void ClearValues();

    void ReadOrRefuse(bool supported, float[] p)
    {
        ClearValues();
        if (supported) Read(p);
        else NotImplemented();
    }
}

/// <summary>
/// A buff with a value that lives a number of seconds: a second give restarts the life only, so the held buff keeps
/// its first values.
/// </summary>
public abstract class TimedBuff : SingleFormBuff
{
    protected float val;

    /// <summary>Where the life stands among the numbers; the value is at the other of positions 0 and 1.</summary>
    protected virtual int LifeIndex => 1;

    protected override void Read(float[] p)
    {
        StartLife(p[LifeIndex]);
        val = p.Length > 1 ? p[1 - LifeIndex] : 0;
    }

    protected override void ClearValues() => val = 0;
}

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

/// <summary>Invincible for [0] seconds without an effect (an enemy during its attack).</summary>
public sealed class UnbeatableNoParticleBuff : UnbeatableBuff
{
    protected override bool ShowsEffect => false;
}

/// <summary>Row buff: [1] percent faster for [0] seconds.</summary>
[BuffNumbers(2)]
public sealed class SpeedUpBuff : TimedBuff
{
    protected override bool IsCodeMade => false;
    protected override int LifeIndex => 0;
    public override float SkillEffectSpeed(float baseSpeed) => val * baseSpeed * 0.01f;
}

/// <summary>Code buff: [0] percent of the base normal attack for [1] seconds (attack ultimate).</summary>
public sealed class UltAddNormalAtkBuff : TimedBuff
{
    protected override bool IsCodeMade => true;
    public override float SkillEffectNormalAtk(float baseNormalAtk) => val * baseNormalAtk * 0.01f;
}

/// <summary>Code buff: [0] critical-rate points for [1] seconds, for hits that are not an ultimate's.</summary>
public sealed class WeaponAddCritRateBuff : TimedBuff
{
    protected override bool IsCodeMade => true;
    public override float SkillEffectCritRate(bool isUlt, float critRate) => isUlt ? 0 : val;
}
