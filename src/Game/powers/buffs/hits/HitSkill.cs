using Game.Battle.Manager;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs.Hits;

/// <summary>
/// A hero skill that acts on every sword hit. Given by id only: the row form switches it on at level 1 and a second
/// grant raises the level; given through a card it stays at level 0 and does nothing; the code form is not supported.
/// </summary>
public abstract class HitSkill : Buff
{
    protected int level;

    public int Level => level;

    public override void InitSkill(CsvBuffUnit csv, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(csv, source, buffHolder);
        level = 1;
    }

    public override void InitSkill(CsvBuffUnit csv, CsvCardUnit card, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(csv, card, source, buffHolder);
        level = 0;
        ClearValues();
    }

    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(id, Param, source, buffHolder);
        level = 0;
        ClearValues();
        NotImplemented();
    }

    public override void RepeatedGet() => level++;

    public override void LoseSkill() => level--;

    /// <summary>Drops the bound numbers of a form that does not take them.</summary>
    protected abstract void ClearValues();
}
