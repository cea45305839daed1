using Game.Battle.Manager;
using Game.Foundation.Config;

namespace Game.Powers.Buffs.Debuffs;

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
