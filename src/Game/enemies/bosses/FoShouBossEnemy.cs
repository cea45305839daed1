using Game.Enemies.Unit;
using Game.EnemyAttacks;
using Game.Foundation.Config.Tables;

namespace Game.Enemies.Bosses;

/// <summary>
/// The many-handed boss: it never turns; its hands stay hidden until stage 1, whose start interrupts its attack and
/// plays its transformation untouchable (the Transition state); then the hands appear and its stage-1 clips play.
/// </summary>
public class FoShouBossEnemy : BossEnemy, IHandOwner
{
    public readonly List<Appendage> appendageList = new();

    readonly ClipEventWait _change = new();
    readonly Action _finish;
    EnemyAttackEventHandler? _relay;

    public FoShouBossEnemy() => _finish = FinishSecStageChange;

    IReadOnlyList<Appendage> IHandOwner.hands => appendageList;

    public override void OnDirChange(float dir) { }

    public override void InitModule(CsvBossUnit row, CsvChapterUnit chapter, int index)
    {
        _change.Cancel();
        base.InitModule(row, chapter, index);
        foreach (var hand in appendageList) hand.GameObject.SetActive(false);
    }

    /// <summary>The bar's refresh; at the angry rate the stage change (once per set-up).</summary>
    public override void UpdateHP()
    {
        _hpBar?.UpdateHp(statusModule.curStatus.CurHp, statusModule.curStatus.MaxHp, true);
        if (isSecondStage || csv == null || statusModule.HpRate > csv.AngryHpRate) return;
        EnterTheStage(1);
        isSecondStage = true;
        SecStageChange();
    }

    /// <summary>Untouchable in Transition, the running attack stopped, the transformation playing until its event.</summary>
    public void SecStageChange()
    {
        stateModule.ChangeState(EnemyState.Transition);
        aniModule.SecStageChange();
        attackModule.InterruptAttack();
        _relay ??= aniModule.GetComponent<EnemyAttackEventHandler>();
        if (_relay == null) return;
        _relay.Clear();
        var ani = aniModule as FoShouAni;
        _relay.ClipEvent1 = _change.Arm(this, ClipEventWait.ClipSeconds(ani?.ani, ani?.secChange ?? ""), _finish);
    }

    /// <summary>The end of the transformation: the hands appear and the boss stands in Idle.</summary>
    public void FinishSecStageChange()
    {
        if (stateModule.curState?.State != EnemyState.Transition) return;
        _relay?.Clear();
        foreach (var hand in appendageList) hand.GameObject.SetActive(true);
        stateModule.ChangeState(EnemyState.Idle);
    }

    /// <summary>A death during the transformation forgets it: the death clip plays and the hands stay hidden.</summary>
    public override void Die()
    {
        _change.Cancel();
        base.Die();
    }
}
