using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks;

/// <summary>
/// Base of the attacks that release walking bombs chasing a unit while their countdown runs: one bomb per wind-up
/// of the repeating clip, [3] bombs a cycle. The bombs outlive the cycle: the attack steps them on its own frame,
/// sets one off when its countdown ends or its goal comes within the touch range, and returns them all when the
/// enemy dies or the battle ends.
/// </summary>
public abstract class ChasingBombAttackBase<TBomb> : BombAttackBase where TBomb : SelfBoomBomb
{
    public float speed;
    public float duration;
    public float range;
    public int repeatTime;
    public float touchRange;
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
        speed = unit.Param[0];
        duration = unit.Param[1];
        range = unit.Param[2];
        repeatTime = (int)unit.Param[3];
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

/// <summary>
/// Drops a walking bomb at the enemy's feet at each wind-up; it counts down and chases at once.
/// [0] speed, [1] duration, [2] range, [3] repeatTime, [4] touchRange.
/// </summary>
[AttackNumbers(5, speedAt: 0)]
public sealed class SelfExplodeBombAttack : ChasingBombAttackBase<SelfBoomBomb>
{
    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        touchRange = unit.Param[4];
    }

    public override void FinishRaiseHand() => TakeBomb().Attack(GetPos(), duration, speed, CurrentTarget);

    public override void NormalUpdate(float deltaTime)
    {
        base.NormalUpdate(deltaTime);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;               // a blast that ended the battle emptied the list
            var bomb = list[i];
            if (!GoesOff(bomb))
            {
                Retarget(bomb);
                bomb.BombUpdata(deltaTime);
                continue;
            }
            var at = bomb.Transform.Position;
            list.RemoveAt(i);
            bomb.Disappear();
            Explode(at, range);
        }
    }
}

/// <summary>
/// Throws a chasing bomb near the target at each wind-up: the newest landing point is marked for half a second;
/// the bomb starts its countdown and its chase once it has landed. [0] speed, [1] duration, [2] range,
/// [3] repeatTime, [4] randomRange, [5] throwTime, [6] touchRange.
/// </summary>
[AttackNumbers(7, speedAt: 0)]
public sealed class ThrowSelfBombAttack : ChasingBombAttackBase<ThrowSelfBoomBomb>
{
    public const float WarningTime = 0.5f;

    public float randomRange;
    public float throwTime;
    public Template? crPrefab;
    public CircleRange? cr;
    public bool isDuration;
    readonly KeptCall _hideLater = new();
    Action? _hide;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        randomRange = unit.Param[4];
        throwTime = unit.Param[5];
        touchRange = unit.Param[6];
        crPrefab ??= WarningShapes.Circle;
    }

    public override void StartAttack()
    {
        isDuration = true;
        base.StartAttack();
    }

    public override void FinishRaiseHand()
    {
        var landing = NearTarget(randomRange);
        TakeBomb().Attack(GetPos(), landing, throwTime, duration, speed, CurrentTarget);
        CreateWarning(landing);
    }

    /// <summary>Only the newest landing point is marked, for half a second.</summary>
    public void CreateWarning(Vector3 pos)
    {
        HideWarning();
        cr = PlaceDisc(crPrefab!, pos, touchRange, WarningTime);
        StartDelay(_hideLater, WarningTime, _hide ??= HideWarning);
    }

    public void HideWarning() => HideWarning(ref cr);

    public override void NormalUpdate(float deltaTime)
    {
        base.NormalUpdate(deltaTime);
        for (int i = list.Count - 1; i >= 0 && isDuration; i--)
        {
            if (i >= list.Count) continue;               // a blast that ended the battle emptied the list
            var bomb = list[i];
            if (!bomb.canCountDown || bomb.isDead) continue;
            if (GoesOff(bomb))
            {
                bomb.Dead();
                var at = bomb.Transform.Position;
                PlayBlast(at, range);
                RangeAttack(at, range);
                continue;
            }
            Retarget(bomb);
            bomb.BombUpdate(deltaTime);
        }
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].isDead) continue;
            list[i].Disappear();
            list.RemoveAt(i);
        }
    }

    public override void OnInterruptAttack()
    {
        StopAllRoutines();
        HideWarning();
    }

    public override void OnDie() => Stop();

    public override void OnGameEnd() => Stop();

    void Stop()
    {
        isDuration = false;
        StopAllRoutines();
        HideWarning();
        ReturnBombs();
    }
}
