using Engine;
using Game.Battle.Manager;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Config;
using Game.Powers.Buffs;

namespace Game.Powers.Ultimates;

/// <summary>
/// An ultimate that acts on the hero by giving it a buff made by code, under the ultimate's own buff id (the row id
/// + 10000): while the hero holds that id, a second give only refreshes or stacks the held buff by its own rule.
/// </summary>
public abstract class SelfBuffUltimate : UltimateBase
{
    public int BuffId => id + Config.Ult_BuffStartId;

    /// <summary>Gives the hero a pooled buff of the class, initialised with <paramref name="param"/>.</summary>
    protected void GiveSelf<TBuff>(float[] param) where TBuff : Buff, new()
    {
        var buff = BuffPool.Get<TBuff>();
        buff.InitSkill(BuffId, param, role!, role!);
        role!.GetSkill(role, buff);
    }
}

/// <summary>A timed buff of [the main value plus bought points, the Time cell's seconds plus bought seconds].</summary>
public abstract class TimedSelfBuffUltimate<TBuff> : SelfBuffUltimate where TBuff : Buff, new()
{
    protected readonly float[] Param = new float[2];

    public override void OnStartUlt(IBattleUnit? lockDest)
    {
        base.OnStartUlt(lockDest);
        Param[0] = unit!.MainData.BaseVal + addAttr.dmgRate;
        Param[1] = unit.TimeData.BaseVal + addAttr.duration;
        GiveSelf<TBuff>(Param);
        SpawnPoolManager.Instance?.SpawnPrefab(CastEffect).GameObject.GetComponent<AutoRecycleParticle>()?.Play(role!.Transform.Position);
    }

    /// <summary>What a pick of the main value buys.</summary>
    protected abstract UltStrengthen MainStrengthen { get; }

    /// <summary>The burst shown round the hero as the bonus begins.</summary>
    protected abstract Template CastEffect { get; }

    protected override UltStrengthen? StrengthenOf(int attrId) => attrId switch
    {
        Config.UltAttr_Colddown => UltStrengthen.Cooldown,
        Config.UltAttr_Main => MainStrengthen,
        Config.UltAttr_Time => UltStrengthen.BuffTime,
        _ => null,
    };
}

/// <summary>Critical-rate points for the swords' hits over a while.</summary>
public sealed class UltAddCritRate : TimedSelfBuffUltimate<WeaponAddCritRateBuff>
{
    protected override UltStrengthen MainStrengthen => UltStrengthen.CritRate;
    protected override Template CastEffect => UltimateEffects.CritBurst;
}

/// <summary>A percentage of the base attack added over a while.</summary>
public sealed class UltAddNormalAtk : TimedSelfBuffUltimate<UltAddNormalAtkBuff>
{
    protected override UltStrengthen MainStrengthen => UltStrengthen.Damage;
    protected override Template CastEffect => UltimateEffects.AttackBurst;
}
