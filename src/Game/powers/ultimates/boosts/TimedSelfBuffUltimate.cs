using Engine;
using Game.Battle.Manager;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Config;
using Game.Powers.Buffs;

namespace Game.Powers.Ultimates.Boosts;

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
