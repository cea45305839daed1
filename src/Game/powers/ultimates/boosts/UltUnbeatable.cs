/*
 * Writes the buff's length into a reused one-slot array at each use, then has GiveSelf put a
 * pooled UnbeatableBuff on the hero.
 */
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Powers.Buffs.Timed;

namespace Game.Powers.Ultimates.Boosts;

/// <summary>Invincibility for the Time cell's seconds plus the bought ones.</summary>
public sealed class UltUnbeatable : SelfBuffUltimate
{
    readonly float[] Param = new float[1];

    public override void OnStartUlt(IBattleUnit? lockDest)
    {
        base.OnStartUlt(lockDest);
        // Read anew at each use, so seconds bought since the last one count: base 3 plus 2 bought
        // gives 5.
        Param[0] = unit!.TimeData.BaseVal + addAttr.duration;
        GiveSelf<UnbeatableBuff>(Param);
    }

    protected override UltStrengthen? StrengthenOf(int attrId) => attrId switch
    {
        Config.UltAttr_Colddown => UltStrengthen.Cooldown,
        Config.UltAttr_Time => UltStrengthen.BuffTimeNoIcon,
        _ => null,
    };
}
