using System.Numerics;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Ultimates.Summons;

/// <summary>One ally of a set kind, called a few steps in front of the hero toward its target.</summary>
[RowNumbers(nameof(summonedId), nameof(duration))]
public class UltCallSummoned : SummoningUltimate
{
    public float distance = 3;
    [RefersTo(typeof(CsvSummoned))] public int summonedId;
    public float duration;

    /// <summary>The allies one use calls.</summary>
    protected virtual int AlliesAUse => 1;

    public override void Init(Role role, CsvUltimateUnit unit, CsvCardUnit? card)
    {
        base.Init(role, unit, card);
        ReserveForRoom();
    }

    public override void ReserveForRoom() => ReserveAllies(summonedId, AlliesAUse, duration);

    public override void OnStartUlt(IBattleUnit? lockDest)
    {
        base.OnStartUlt(lockDest);
        Summon(lockDest);
    }

    /// <summary>What a use calls once its cooldown has started.</summary>
    protected virtual void Summon(IBattleUnit? lockDest) => CallAlly(summonedId, AllyPlace(lockDest), role!.CalculateUltAttack(), duration);

    /// <summary>In front of the hero toward the target, or where the hero stands without one.</summary>
    protected Vector3 AllyPlace(IBattleUnit? lockDest)
    {
        var at = role!.Transform.Position;
        return lockDest == null ? at : at + MathUtil.GetDir(at, lockDest.Transform().Position) * distance;
    }
}
