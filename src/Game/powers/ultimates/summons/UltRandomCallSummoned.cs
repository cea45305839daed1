using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config.Tables;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Ultimates.Summons;

/// <summary>One ally of a kind drawn at random from the row's list, called where the hero stands.</summary>
[RowNumbers(nameof(duration), nameof(summonedIdList))]
public sealed class UltRandomCallSummoned : SummoningUltimate
{
    [RefersTo(typeof(CsvSummoned)), NotEmpty] public readonly List<int> summonedIdList = new();
    public float duration;

    /// <summary>Attack and hit points both read the Main cell's base; strengthening the Range cell adds to the hit points.</summary>
    protected override float HpPercent => unit!.MainData.BaseVal + addAttr.summonedHp;

    public override void Init(Role role, CsvUltimateUnit unit, CsvCardUnit? card)
    {
        base.Init(role, unit, card);
        ReserveForRoom();
    }

    /// <summary>Each kind a use may pick, as if every use picked it.</summary>
    public override void ReserveForRoom()
    {
        foreach (int id in summonedIdList) ReserveAllies(id, 1, duration);
    }

    public override void OnStartUlt(IBattleUnit? lockDest)
    {
        base.OnStartUlt(lockDest);
        int pick = summonedIdList[GameRandom.Range(0, summonedIdList.Count)];
        CallAlly(pick, role!.Transform.Position, role.CalculateUltAttack(), duration);
    }
}
