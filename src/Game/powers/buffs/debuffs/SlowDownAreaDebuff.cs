using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs.Debuffs;

/// <summary>
/// Slowed by [0] percent while standing in a ground area: the area gives it again every frame, and it leaves at
/// the holder's first buff tick after a frame without a give.
/// </summary>
[RowNumbers(nameof(value))]
public sealed class SlowDownAreaDebuff : Buff
{
    bool inArea;
    internal float value;

    public override void InitSkill(CsvBuffUnit csv, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(csv, source, buffHolder);
        inArea = true;
    }

    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(id, Param, source, buffHolder);
        inArea = false;
        value = 0;
        NotImplemented();
    }

    public override void Update(float deltaTime) => inArea = false;

    public override bool ShouldRemove() => !inArea;

    public override void RepeatedGet() => inArea = true;

    public override float SkillEffectSpeed(float baseSpeed) => -value * baseSpeed * 0.01f;
}
