using System.Collections;
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;

namespace Game.EnemyAttacks.Rings;

/// <summary>
/// A slam on the second clip whose shock spreads: the stomp around the enemy, then every [3] seconds a circle
/// [2] wider, each shown for its wait, struck with a screen shake and a burst; [1] circles in all. A unit is hurt
/// once per attack, by the first circle that reaches it. [0] range, [1] num, [2] expandRange, [3] interval.
/// </summary>
[RowNumbers(nameof(range), nameof(num), nameof(expandRange), nameof(interval))]
public sealed class FoXiangNormalAttack : AroundNormalAttack
{
    [AtLeast(1)] public int num;
    [AtLeast(0)] public float expandRange;
    [AtLeast(0)] public float interval;
    public Template? particlePrefab;
    public readonly List<IBattleUnit> rolesHasAttack = new(UnitsHitAtOnce);
    public int curNum;
    public Routine? cor;

    public override string AttackAniSignal => "02";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        particlePrefab ??= BossObjectTemplates.Shock;
    }

    public override void StartAttack()
    {
        StopAttack();
        curNum = 0;
        rolesHasAttack.Clear();
        base.StartAttack();
    }

    /// <summary>Circle <see cref="curNum"/>: the first fills until the clip's strike, a later one over its wait.</summary>
    public override void CreateWarning()
    {
        base.CreateWarning();
        cr!.ChangeRange(RadiusOf(curNum));
        if (curNum > 0) cr.Grow(interval);
    }

    public override void FinishRaiseHand()
    {
        base.FinishRaiseHand();
        curNum = 1;
        PlayingManager.Instance?.ScreenShake(2, 0.15f);
        cor = StartRoutine(IntervalNormalAttack());
    }

    /// <summary>The later circles; they run on after the clip ends unless the enemy is stopped.</summary>
    IEnumerator IntervalNormalAttack()
    {
        for (int i = 1; i < num; i++)
        {
            CreateWarning();
            for (float left = interval; left > 0; left -= Engine.Time.DeltaTime) yield return null;
            HideWarning();
            PlayingManager.Instance?.ScreenShake(2, 0.15f);
            float r = RadiusOf(curNum);
            RangeAttack(GetPos(), r);
            if (particlePrefab != null && Pools.pool.Spawn(particlePrefab).GetComponent<AutoRecycleParticle>() is { } burst)
            {
                burst.SetRange(r);
                burst.Play(GetPos());
            }
            curNum++;
        }
        cor = null;
    }

    public float RadiusOf(int circle) => range + expandRange * circle;

    /// <summary>The circle test, each unit once per attack.</summary>
    public override void RangeAttack(Vector3 pos, float r) => RangeAttackOnce(pos, r, rolesHasAttack);

    public override void StopAttack()
    {
        if (cor != null) StopRoutine(cor);
        cor = null;
        HideWarning();
    }
}
