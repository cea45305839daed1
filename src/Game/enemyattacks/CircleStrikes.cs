using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Timers;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks;

/// <summary>A stomp: a disc of radius [0] around the enemy shows during the wind-up, then everything in it is hit.</summary>
[AttackNumbers(1)]
public class AroundNormalAttack : EnemyAttackBase
{
    public float range;
    public Template? crPrefab;
    public CircleRange? cr;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        range = unit.Param[0];
        crPrefab ??= WarningShapes.Circle;
    }

    public override void StartAttack()
    {
        CreateWarning();
        BindInstant();
    }

    public virtual void CreateWarning()
    {
        HideWarning();
        cr = ShowWarning<CircleRange>(crPrefab!);
        cr.ChangeRange(range);
        cr.Place(GetPos(), Vector3.UnitZ);
    }

    public override void FinishRaiseHand()
    {
        RangeAttack(GetPos(), range);
        HideWarning();
    }

    public void HideWarning() => HideWarning(ref cr);

    public override void OnInterruptAttack() => HideWarning();
    public override void OnDie() => HideWarning();
    public override void OnGameEnd() => HideWarning();
}

/// <summary>A stomp on the second clip that knocks what it hits [1] away and shakes the screen. [0] range, [1] flyDis.</summary>
[AttackNumbers(2)]
public sealed class AroundHitFlyNormalAttack : AroundNormalAttack
{
    public float flyDis;

    public override string AttackAniSignal => "02";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        flyDis = unit.Param[1];
    }

    public override void FinishRaiseHand()
    {
        base.FinishRaiseHand();
        PlayingManager.Instance?.ScreenShake(2, 0.25f);
    }

    public override void AttackGoal(IBattleUnit goal) => Hit(goal, KnockAway(BodyDamage(), flyDis));
}

/// <summary>A ring fixed where the enemy stood that throws back everything in it, undodgeable. [0] ringRange, [1] hitFlyDis.</summary>
[AttackNumbers(2)]
public sealed class EnemyResistRingAttack : EnemyAttackBase
{
    public float ringRange = 15;
    public float hitFlyDis = 10;
    public Template? particlePrefab;
    public Template? rangePrefab;
    public Vector3 attackPos { get; set; }
    public CircleRange? range;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        ringRange = unit.Param[0];
        hitFlyDis = unit.Param[1];
        rangePrefab ??= WarningShapes.Circle;
        particlePrefab ??= AreaEffectTemplates.ResistRing;
    }

    public override void StartAttack()
    {
        attackPos = GetPos();
        HideWarning(ref range);
        range = ShowWarning<CircleRange>(rangePrefab!);
        range.Place(attackPos, Vector3.UnitZ);
        range.ChangeRange(ringRange);
        BindInstant();
    }

    public override void FinishRaiseHand()
    {
        HideWarning(ref range);
        var burst = Pools.pool.Spawn(particlePrefab!).GetComponent<EnemyVFXRange>()!;
        burst.Transform.Position = attackPos;
        burst.ChangeRange(ringRange);
        burst.StartPlay(0, -1);
        RangeAttack(attackPos, ringRange);
    }

    public override void AttackGoal(IBattleUnit goal)
    {
        var data = KnockAway(BodyDamage(), hitFlyDis);
        data.cantMiss = true;
        Hit(goal, data);
    }

    public override void OnInterruptAttack() => HideWarning(ref range);
    public override void OnDie() => HideWarning(ref range);
    public override void OnGameEnd() => HideWarning(ref range);
}

/// <summary>
/// At the strike moment [1] discs of radius [3] land around the target, scattered within [0]; each strikes [2]
/// seconds later and goes. Nothing shows during the wind-up, and placed discs strike whatever becomes of the enemy.
/// [0] randomRange, [1] num, [2] delayTime, [3] range.
/// </summary>
[AttackNumbers(4)]
public sealed class AroundGoalRangeAttack : EnemyAttackBase
{
    public float randomRange;
    public int num;
    public float delayTime;
    public float range;
    public Template? crPrefab;
    readonly DelayedStrikes _strikes = new();

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        randomRange = unit.Param[0];
        num = (int)unit.Param[1];
        delayTime = unit.Param[2];
        range = unit.Param[3];
        crPrefab ??= WarningShapes.Circle;
    }

    public override void StartAttack() => BindInstant();

    public override void FinishRaiseHand()
    {
        var c = GetDestPos();
        for (int i = 0; i < num; i++)
        {
            var p = c + MathUtil.GetInsideCircle3D() * randomRange;
            var disc = Pools.pool.Spawn(crPrefab!).GetComponent<CircleRange>()!;
            disc.Place(p, Vector3.UnitZ);
            disc.ChangeRange(range);
            disc.Grow(delayTime);
            _strikes.Start(this, p, range, delayTime, disc);
        }
    }
}

/// <summary>
/// Roots erupt under the target [5] seconds after the strike moment, unwarned, their effect fitted to 2 s.
/// [3] range, [4] randomRange, [5] delayTime.
/// </summary>
[AttackNumbers(6)]
public sealed class RootedRangeAttack : EnemyAttackBase
{
    public const float RootsDuration = 2;
    public float range = 3;
    public float randomRange = 3;
    public float delayTime;
    public Template? rootRangePrefab;
    readonly DelayedStrikes _strikes = new();

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        range = unit.Param[3];
        randomRange = unit.Param[4];
        delayTime = unit.Param[5];
        rootRangePrefab ??= AreaEffectTemplates.Roots;
    }

    public override void StartAttack() => BindInstant();

    public override void FinishRaiseHand()
    {
        var effect = Pools.pool.Spawn(rootRangePrefab!).GetComponent<EnemyVFXRange>()!;
        effect.ChangeRange(range);
        var p = GetDestPos() + MathUtil.GetInsideCircle3D() * randomRange;
        effect.Transform.Position = p;
        effect.StartPlay(delayTime, RootsDuration);
        _strikes.Start(this, p, range, delayTime, null);
    }
}

/// <summary>
/// Waves of eruptions around the target along a looping clip: each strike moment places [1] discs of radius [2]
/// scattered within [3] (kept on the floor) that erupt [4] seconds later, each goal hit once a wave. The strike
/// moment and the clip's end each count one of [0] steps. [0] repeatTime, [1] num, [2] range, [3] randomRange, [4] raseTime.
/// </summary>
[AttackNumbers(5)]
public sealed class GroundRiseAttack : EnemyAttackBase
{
    public int repeatTime;
    public int num;
    public float range = 5;
    public float randomRange = 5;
    public float raseTime;
    public Template? particlePrefab;
    public Template? rangePrefab;
    public int curTime;
    public readonly List<Vector3> attackPosList = new();
    public readonly List<IBattleUnit> attackRoles = new();
    readonly StrikeWaves _waves = new();
    Action? _once;
    Action<List<Vector3>>? _erupt;

    public override string AttackAniSignal => "03";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        repeatTime = (int)unit.Param[0];
        num = (int)unit.Param[1];
        range = unit.Param[2];
        randomRange = unit.Param[3];
        raseTime = unit.Param[4];
        rangePrefab ??= WarningShapes.Circle;
        particlePrefab ??= AreaEffectTemplates.GroundRise;
    }

    public override void StartAttack()
    {
        curTime = repeatTime;
        BindInstant(_once ??= OnClipEnd);
    }

    public override void FinishRaiseHand()
    {
        attackPosList.Clear();
        var from = GetPos();
        var target = GetDestPos();
        for (int i = 0; i < num; i++)
        {
            var p = target + MathUtil.GetInsideCircle3D() * randomRange;
            MapInf.Instance?.MapLimit(from, ref p);
            attackPosList.Add(p);
        }
        _waves.Add(raseTime).AddRange(attackPosList);
        foreach (var p in attackPosList)
        {
            var disc = Pools.pool.Spawn(rangePrefab!).GetComponent<CircleRange>()!;
            disc.Place(p, Vector3.UnitZ);
            disc.ChangeRange(range);
            disc.Grow(raseTime);
            TimerController.Instance?.StartTimer(raseTime).SetOnComplete(disc.DespawnAction);
        }
        EndAttackOnce();
    }

    public void EndAttackOnce()
    {
        curTime--;
        if (curTime <= 0) EndAttack();
    }

    /// <summary>One playing of the clip is over: a step counts, and the clip plays again while steps are left.</summary>
    void OnClipEnd()
    {
        EndAttackOnce();
        if (curTime > 0) enemy?.PlayAttackClip(AttackAniSignal);
    }

    /// <summary>Pending eruptions count down on the attack's own frame.</summary>
    public override void NormalUpdate(float deltaTime) => _waves.Update(deltaTime, _erupt ??= Erupt);

    /// <summary>The circle test, each goal at most once a wave.</summary>
    public override void RangeAttack(Vector3 pos, float range)
    {
        var goals = Goals();
        if (goals == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (attackRoles.Contains(goal) || !MathUtil.PosInRange(goal.Transform().Position, pos, goal.TrackParam, range)) continue;
            attackRoles.Add(goal);
            AttackGoal(goal);
        }
    }

    public override void OnInterruptAttack() => _waves.Cancel();
    public override void OnDie() => _waves.Cancel();
    public override void OnGameEnd() => _waves.Cancel();

    void Erupt(List<Vector3> centres)
    {
        attackRoles.Clear();
        foreach (var p in centres)
        {
            RangeAttack(p, range);
            var effect = Pools.pool.Spawn(particlePrefab!).GetComponent<AutoRecycleParticle>()!;
            effect.SetRange(range);
            effect.Play(p);
        }
    }
}
