using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs;

/// <summary>
/// A status that lasts the row's first number of seconds; a second give restarts the life, nothing stacks.
/// Subclasses say what the status does and whether it is shown by the row's effect.
/// </summary>
[BuffNumbers(1)]
public abstract class TimedStatusDebuff : Buff
{
    protected virtual bool ShowsRowEffect => false;

    public override void InitSkill(CsvBuffUnit csv, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(csv, source, buffHolder);
        if (ShowsRowEffect) particlePrefab = csv.Prefab;
        ReadParams(csv.Param);
    }

    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(id, Param, source, buffHolder);
        NotImplemented();
    }

    public override void OnGetBuff() => ShowParticle();

    public override void OnRemove() => HideParticle();

    /// <summary>Starts the life from [0]; families with more numbers read them too.</summary>
    protected virtual void ReadParams(float[] p) => StartLife(p[0]);

    /// <summary>The code form of the families that support it: the same numbers as the row's.</summary>
    protected void InitFromCode(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(id, Param, source, buffHolder);
        ReadParams(Param);
    }
}

/// <summary>Stunned for [0] seconds; shown by the row's effect, or the shared stun effect at the head when made by code.</summary>
public sealed class StunDebuff : TimedStatusDebuff
{
    protected override bool ShowsRowEffect => true;
    public override bool IsStun => true;

    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        InitFromCode(id, Param, source, buffHolder);
        bp = BuffPoint.Head;
        bt = BuffType.Stun;
        particlePrefab = BuffEffects.Stun;
    }
}

/// <summary>Stunned for [0] seconds, without an effect.</summary>
public sealed class StunBrokenDebuff : TimedStatusDebuff
{
    public override bool IsStun => true;
}

/// <summary>Rooted for [0] seconds: the holder's speed is 0.</summary>
public sealed class RootedDebuff : TimedStatusDebuff
{
    public override bool IsRooted => true;

    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
        => InitFromCode(id, Param, source, buffHolder);
}

/// <summary>Confused for [0] seconds: the holder's steering is reversed. Shown by the row's effect.</summary>
public sealed class ChaosDebuff : TimedStatusDebuff
{
    protected override bool ShowsRowEffect => true;
    public override bool IsChaos => true;
}

/// <summary>Slowed by [1] percent for [0] seconds.</summary>
[BuffNumbers(2)]
public sealed class SlowDownDebuff : TimedStatusDebuff
{
    float val;

    public override bool IsSlowing => true;

    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
        => InitFromCode(id, Param, source, buffHolder);

    public override float SkillEffectSpeed(float baseSpeed) => -val * baseSpeed * 0.01f;

    protected override void ReadParams(float[] p)
    {
        base.ReadParams(p);
        val = p[1];
    }
}
