using Game.Battle.Manager;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs.Debuffs;

/// <summary>
/// A status that lasts the row's first number of seconds; a second give restarts the life, nothing stacks.
/// Subclasses say what the status does and whether it is shown by the row's effect.
/// </summary>
[BuffNumbers(1)]
public abstract class TimedStatusDebuff : Buff
{
    protected virtual bool ShowsRowEffect => false;

    public override void InitSkill(CsvBuffUnit csv, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(csv, source, buffHolder);
        if (ShowsRowEffect) particlePrefab = csv.Prefab;
        ReadParams(csv.Param);
    }

    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(id, Param, source, buffHolder);
        NotImplemented();
    }

    public override void OnGetBuff() => ShowParticle();

    public override void OnRemove() => HideParticle();

    /// <summary>Starts the life from [0]; families with more numbers read them too.</summary>
    protected virtual void ReadParams(float[] p) => StartLife(p[0]);

    /// <summary>The code form of the families that support it: the same numbers as the row's.</summary>
    protected void InitFromCode(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(id, Param, source, buffHolder);
        ReadParams(Param);
    }
}
