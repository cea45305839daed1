using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Bombs;

/// <summary>
/// Base of the attacks that release walking bombs chasing a unit while their countdown runs: one bomb per wind-up
/// of the repeating clip, [3] bombs a cycle. The bombs outlive the cycle: the attack steps them on its own frame,
/// sets one off when its countdown ends or its goal comes within the touch range, and returns them all when the
/// enemy dies or the battle ends.
/// </summary>
public abstract class ChasingBombAttackBase<TBomb> : BombAttackBase where TBomb : SelfBoomBomb
{
    [Above(0)] public float speed;
    [AtLeast(0)] public float duration;
    [Above(0)] public float range;
    [AtLeast(1)] public int repeatTime;
    [AtLeast(0)] public float touchRange;
    public Template? weaponPrefab;
    public readonly List<TBomb> list = new();
    /// <summary>Bombs still to release in this cycle.</summary>
    public int curTime;
    Action? _endOnce;

    public override string AttackAniSignal => "02";

    protected override bool HasWindUpsLeft => curTime > 0;

    protected override float BlastRadius => range;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        weaponPrefab ??= CountdownTemplates.Load<TBomb>();
        Preload(weaponPrefab, 3 * Math.Max(1, repeatTime));
    }

    public override void StartAttack()
    {
        curTime = repeatTime;
        BindInstant(_endOnce ??= EndAttackOnce);
    }

    /// <summary>A wind-up's clip ended: the cycle ends with its last bomb, else the enemy turns to the target and winds up again.</summary>
    public void EndAttackOnce()
    {
        curTime--;
        if (curTime <= 0)
        {
            EndAttack();
            return;
        }
        ChangeModelDir(AimAtTarget());
        ReplayClip();
    }

    /// <summary>A bomb from the pool, its blast's reach shown round it, listed.</summary>
    protected TBomb TakeBomb()
    {
        var bomb = Pools.pool.Spawn(weaponPrefab!).GetComponent<TBomb>()!;
        bomb.ShowBlastRange(range);
        list.Add(bomb);
        return bomb;
    }

    /// <summary>The unit the module is after now.</summary>
    protected IBattleUnit? CurrentTarget => attackModule?.attackDest as IBattleUnit;

    /// <summary>Its countdown is over, or its goal's hit shape is within the touch range of it.</summary>
    protected bool GoesOff(TBomb bomb)
    {
        if (bomb.curTime <= 0) return true;
        return bomb.goal is { } goal && MathUtil.PosInRange(goal.Transform().Position, bomb.Transform.Position, goal.TrackParam, touchRange);
    }

    /// <summary>A goal that can no longer be tracked gives way to the module's current target.</summary>
    protected void Retarget(TBomb bomb)
    {
        if (bomb.goal == null || !bomb.goal.CanTracked()) bomb.ChangeGoal(CurrentTarget);
    }

    /// <summary>Every live bomb back to the pool.</summary>
    protected void ReturnBombs()
    {
        for (int i = 0; i < list.Count; i++) list[i].Disappear();
        list.Clear();
    }

    public override void OnDie() => ReturnBombs();

    public override void OnGameEnd() => ReturnBombs();
}
