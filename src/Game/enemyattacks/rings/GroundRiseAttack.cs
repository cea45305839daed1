using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Timers;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Rings;

/// <summary>
/// Waves of eruptions around the target along a looping clip: each strike moment places [1] discs of radius [2]
/// scattered within [3] (kept on the floor) that erupt [4] seconds later, each goal hit once a wave. The strike
/// moment and the clip's end each count one of [0] steps. [0] repeatTime, [1] num, [2] range, [3] randomRange, [4] raseTime.
/// </summary>
[RowNumbers(nameof(repeatTime), nameof(num), nameof(range), nameof(randomRange), nameof(raseTime))]
public sealed class GroundRiseAttack : EnemyAttackBase
{
    [AtLeast(1)] public int repeatTime;
    [AtLeast(1)] public int num;
    [AtLeast(0)] public float range = 5;
    [AtLeast(0)] public float randomRange = 5;
    [AtLeast(0)] public float raseTime;
    public Template? particlePrefab;
    public Template? rangePrefab;
    public int curTime;
    public readonly List<Vector3> attackPosList = new();
    public readonly List<IBattleUnit> attackRoles = new(UnitsHitAtOnce);
    readonly StrikeWaves _waves = new();
    Action? _once;
    Action<List<Vector3>>? _erupt;

    public override string AttackAniSignal => "03";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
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
    public override void RangeAttack(Vector3 pos, float range) => RangeAttackOnce(pos, range, attackRoles);

    public override void StopAttack() => _waves.Cancel();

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
