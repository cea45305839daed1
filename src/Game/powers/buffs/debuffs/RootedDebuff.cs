using Game.Battle.Manager;

namespace Game.Powers.Buffs.Debuffs;

/// <summary>Rooted for [0] seconds: the holder's speed is 0.</summary>
public sealed class RootedDebuff : TimedStatusDebuff
{
    public override bool IsRooted => true;

    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
        => InitFromCode(id, Param, source, buffHolder);
}
