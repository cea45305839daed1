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
        ClearValues();
        base.InitSkill(csv, source, buffHolder);
        StartOrRefuse(!IsCodeMade);
    }

    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        ClearValues();
        base.InitSkill(id, Param, source, buffHolder);
        StartOrRefuse(IsCodeMade);
    }

    /// <summary>Starts the buff from its bound numbers in the supported form; most need nothing more.</summary>
    protected virtual void Start() { }

    /// <summary>Drops the numbers and the state of an earlier life.</summary>
    protected abstract void ClearValues();

    void StartOrRefuse(bool supported)
    {
        if (supported) Start();
        else
        {
            ClearValues();
            NotImplemented();
        }
    }
}
