using Game.Battle.Manager;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs.Debuffs;

/// <summary>
/// Damage over time: [0] percent of the giver's current normal attack dealt over the whole life, [1] ticks,
/// [2] life in seconds. The damage per tick is fixed at the give; a second give prolongs the life without stacking.
/// Shows the row's effect while held.
/// </summary>
[BuffNumbers(3)]
public class DOTDebuff : Buff
{
    protected float rate;
    protected int dmg;
    protected int time;

    readonly Action _tick;

    public DOTDebuff() => _tick = Tick;

    public int Dmg => dmg;

    /// <summary>Whether the row's effect is shown while held.</summary>
    protected virtual bool ShowsRowEffect => true;

    public override void InitSkill(CsvBuffUnit csv, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(csv, source, buffHolder);
        if (ShowsRowEffect) particlePrefab = csv.Prefab;
        var p = csv.Param;
        rate = p[0];
        time = Math.Max(1, (int)p[1]);
        dmg = (int)(rate * source.GetCurAttr().CurNormalAtk * 0.01f / time);
        var handler = NewHandler();
        handler.life = p[2];
        handler.CD = p[2] / time;
        handler.triggerHandler = _tick;
        handler.Init(false);
    }

    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(id, Param, source, buffHolder);
        NotImplemented();
    }

    public override void OnGetBuff() => ShowParticle();

    public override void OnRemove() => HideParticle();

    void Tick() => Holder.BuffHurt(dmg);
}
