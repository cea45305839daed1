using Game.Battle.Manager;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs;

/// <summary>
/// A buff that supports one form only: made ready by code, or given by id with the row's numbers. The other form
/// logs the not-implemented error and leaves the buff without its numbers.
/// </summary>
public abstract class SingleFormBuff : Buff
{
    /// <summary>Whether the buff is made by code (else given by id from the buff table).</summary>
    protected abstract bool IsCodeMade { get; }

    public override void InitSkill(CsvBuffUnit csv, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(csv, source, buffHolder);
        ReadOrRefuse(!IsCodeMade, csv.Param);
    }

    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(id, Param, source, buffHolder);
        ReadOrRefuse(IsCodeMade, Param);
    }

    /// <summary>Takes the numbers of the supported form.</summary>
    protected abstract void Read(float[] p);

    /// <summary>Drops the numbers of an earlier life.</summary>
    protected abstract void ClearValues();

    void ReadOrRefuse(bool supported, float[] p)
    {
        ClearValues();
        if (supported) Read(p);
        else NotImplemented();
    }
}
