using Game.Battle.Manager;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs.Swords;

/// <summary>
/// A skill given by buff id only: through a card it keeps its base fields and does nothing, and the code form is
/// not supported.
/// </summary>
public abstract class RowOnlySkill : Buff
{
    public override void InitSkill(CsvBuffUnit csv, IBattleUnit source, IBuffHolder buffHolder)
    {
        ClearValues();
        base.InitSkill(csv, source, buffHolder);
        StartRow();
    }

    public override void InitSkill(CsvBuffUnit csv, CsvCardUnit card, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(csv, card, source, buffHolder);
        ClearValues();
    }

    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(id, Param, source, buffHolder);
        ClearValues();
        NotImplemented();
    }

    /// <summary>Starts the skill from its bound numbers.</summary>
    protected abstract void StartRow();

    /// <summary>Drops the numbers and the state of an earlier life.</summary>
    protected abstract void ClearValues();
}
