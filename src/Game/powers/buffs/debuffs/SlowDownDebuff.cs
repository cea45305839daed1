using Game.Battle.Manager;

namespace Game.Powers.Buffs.Debuffs;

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
