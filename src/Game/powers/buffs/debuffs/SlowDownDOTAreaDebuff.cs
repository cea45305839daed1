using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs.Debuffs;

/// <summary>
/// Slowed by [1] percent while standing in a ground area, and hurt every [2] seconds by [0] percent of the giver's
/// current normal attack. A give marks the holder as inside until the next buff tick has read the mark, so the
/// damage timer keeps running across frames while the area keeps giving.
/// </summary>
[RowNumbers(nameof(rate), nameof(val), nameof(interval))]
public sealed class SlowDownDOTAreaDebuff : Buff
{
    bool inArea;
    bool _stayed;
    int dmg;
    internal float rate;
    internal float val;
    [Above(0)] internal float interval;

    readonly Action _tick;

    public SlowDownDOTAreaDebuff() => _tick = Tick;

    public override void InitSkill(CsvBuffUnit csv, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(csv, source, buffHolder);
        inArea = true;
        _stayed = true;
        dmg = (int)(rate * source.GetCurAttr().CurNormalAtk * 0.01f);
        var handler = NewHandler();
        handler.life = 0;
        handler.CD = interval;
        handler.triggerHandler = _tick;
        handler.Init(false);
    }

    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(id, Param, source, buffHolder);
        inArea = _stayed = false;
        dmg = 0;
        val = rate = interval = 0;
        NotImplemented();
    }

    public override void Update(float deltaTime)
    {
        base.Update(deltaTime);
        _stayed = inArea;
        inArea = false;
    }

    public override bool ShouldRemove() => !_stayed;

    public override void RepeatedGet() => inArea = true;

    public override float SkillEffectSpeed(float baseSpeed) => -val * baseSpeed * 0.01f;

    void Tick() => Holder.BuffHurt(dmg);
}
