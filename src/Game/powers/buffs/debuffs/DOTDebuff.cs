using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs.Debuffs;

/// <summary>
/// Damage over time: [0] percent of the giver's current normal attack dealt over the whole life, [1] ticks,
/// [2] life in seconds. The damage per tick is fixed at the give; a second give prolongs the life without stacking.
/// Shows the row's effect while held.
/// </summary>
[RowNumbers(nameof(rate), nameof(time), nameof(life))]
public class DOTDebuff : Buff
{
    internal float rate;
    [AtLeast(1)] internal int time;
    [AtLeast(0)] internal float life;
    protected int dmg;

    readonly Action _tick;

    public DOTDebuff() => _tick = Tick;

    public int Dmg => dmg;

    /// <summary>Whether the row's effect is shown while held.</summary>
    protected virtual bool ShowsRowEffect => true;

    public override Template? RowEffect(CsvBuffUnit row) => ShowsRowEffect ? row.Prefab : null;

    public override void InitSkill(CsvBuffUnit csv, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(csv, source, buffHolder);
        particlePrefab = RowEffect(csv);
        time = Math.Max(1, time);
        dmg = (int)(rate * source.GetCurAttr().CurNormalAtk * 0.01f / time);
        var handler = NewHandler();
        handler.life = life;
        handler.CD = life / time;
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
