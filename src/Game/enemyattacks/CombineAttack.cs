using Game.Foundation.Config;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks;

/// <summary>
/// A combo: the attacks its row lists (by id, in playing order) played back to back, each with its own clip, under
/// one reach, one weight and one cooldown. Any attack can be a member, a combo included.
/// </summary>
[RowNumbers(nameof(memberIds))]
public sealed class CombineAttack : EnemyAttackBase
{
    [RefersTo(typeof(CsvEnemyAttack))] public readonly List<int> memberIds = new();
    public readonly List<EnemyAttackBase> list = new();
    // The members whose every-frame update does something, in playing order.
    readonly List<EnemyAttackBase> _framed = new();
    public int curIdx;
    Action? _next;
    bool _membersReserved;

    public override string AttackAniSignal => list.Count > 0 ? list[0].AttackAniSignal : "00";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        foreach (var member in list) EnemyAttackTemplates.Release(member);
        list.Clear();
        var table = DataManager.Instance.GetCsvData<CsvEnemyAttack>();
        foreach (int id in memberIds)
        {
            var row = table.GetObjById(id);
            var member = EnemyAttackTemplates.Create(row, attackModule.Transform, fromPool);
            list.Add(member);
            member.Init(attackModule, row);
        }
        AttackFrameWork.Select(list, _framed);
    }

    /// <summary>A member of each kind made ahead in the shared pool for this combo, with what the members reserve.</summary>
    public override void ReserveAhead(CsvEnemyAttackUnit row)
    {
        if (_membersReserved) return;
        _membersReserved = true;
        RowNumbers.Bind(this, row.Param);
        list.EnsureCapacity(memberIds.Count);
        _framed.EnsureCapacity(memberIds.Count);
        var table = DataManager.Instance.GetCsvData<CsvEnemyAttack>();
        foreach (int id in memberIds) EnemyAttackTemplates.ReserveMore(table.GetObjById(id), 1);
    }

    protected override void BindOwnCalls() => _next ??= FinishAnAttack;

    public override void StartAttack()
    {
        curIdx = 0;
        foreach (var member in list) member.SetOverrideEndAttack(_next!);
        if (list.Count > 0) list[0].StartAttack();
    }

    /// <summary>A member ended: the next one plays its own clip, or the combo ends after the last.</summary>
    public void FinishAnAttack()
    {
        curIdx++;
        if (curIdx >= list.Count)
        {
            EndAttack();
            return;
        }
        var member = list[curIdx];
        enemy?.PlayAttackClip(member.AttackAniSignal);
        member.StartAttack();
    }

    public override void EndAttack()
    {
        ClearOverrides();
        base.EndAttack();
    }

    public override void OverrideAEHandler(EnemyAttackEventHandler handler)
    {
        base.OverrideAEHandler(handler);
        foreach (var member in list) member.OverrideAEHandler(handler);
    }

    public override void NormalUpdate(float deltaTime)
    {
        for (int i = 0; i < _framed.Count; i++) _framed[i].NormalUpdate(deltaTime);
    }

    public override bool HasFrameWork => _framed.Count > 0;

    public override void ModuleUpdate(float deltaTime)
    {
        if (curIdx < list.Count) list[curIdx].ModuleUpdate(deltaTime);
    }

    public override void OnInterruptAttack()
    {
        ClearOverrides();
        if (curIdx < list.Count) list[curIdx].Interrupt();
    }

    public override void OnDie()
    {
        ClearOverrides();
        foreach (var member in list) member.Die();
    }

    public override void OnGameEnd()
    {
        ClearOverrides();
        foreach (var member in list) member.EndWithGame();
    }

    void ClearOverrides()
    {
        foreach (var member in list) member.ClearOverrideEndAttack();
    }
}
