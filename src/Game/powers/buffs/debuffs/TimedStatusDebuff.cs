using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs.Debuffs;

/// <summary>
/// A status that lasts the row's first number of seconds; a second give restarts the life, nothing stacks.
/// Subclasses say what the status does and whether it is shown by the row's effect.
/// </summary>
[RowNumbers(nameof(life))]
public abstract class TimedStatusDebuff : Buff
{
    [AtLeast(0)] internal float life;

    protected virtual bool ShowsRowEffect => false;

    public override Template? RowEffect(CsvBuffUnit row) => ShowsRowEffect ? row.Prefab : null;

    public override void InitSkill(CsvBuffUnit csv, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(csv, source, buffHolder);
        particlePrefab = RowEffect(csv);
        StartLife(life);
    }

    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(id, Param, source, buffHolder);
        NotImplemented();
    }

    public override void OnGetBuff() => ShowParticle();

    public override void OnRemove() => HideParticle();

    /// <summary>The code form of the families that support it: the same numbers as the row's.</summary>
    protected void InitFromCode(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(id, Param, source, buffHolder);
        StartLife(life);
    }
}
