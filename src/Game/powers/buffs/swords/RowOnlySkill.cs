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
        base.InitSkill(csv, source, buffHolder);
        ClearValues();
        ReadRow(csv);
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

    protected abstract void ReadRow(CsvBuffUnit csv);

    protected abstract void ClearValues();
}
