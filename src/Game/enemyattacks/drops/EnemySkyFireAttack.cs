using System.Numerics;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Drops;

/// <summary>
/// Fireballs rain one after another around the target, each aimed where the target stands when it starts; the
/// rain goes on after the clip, and a fireball that lands after its enemy died hurts nobody. [0] range,
/// [1] randomRange, [2] fallTime, [3] num, [4] interval.
/// </summary>
[RowNumbers(nameof(range), nameof(randomRange), nameof(fallTime), nameof(num), nameof(interval))]
public sealed class EnemySkyFireAttack : SkyDropAttack
{
    [AtLeast(0)] public float randomRange = 3;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        particlePrefab = ThrownTemplates.SkyFire;
    }

    public void CreateSkyFire() => Drop();

    protected override void Drop()
    {
        var p = NearTarget(randomRange);
        var fire = Pools.pool.Spawn(particlePrefab!).GetComponent<Foundation.Framework.Effects.AutoRecycleParticle>();
        fire?.SetRange(range);
        fire?.FixTime(fallTime);
        fire?.Play(p);
        DropAt(p);
    }

    public override void StrikeAt(Vector3 pos, float r) => FinishDelay(pos, r);

    public void FinishDelay(Vector3 pos, float r)
    {
        if (enemy is not { alive: true }) return;
        PlaySound();
        RangeAttack(pos, r);
    }

    /// <summary>The clip is over: the rain goes on, out of this attack's reach.</summary>
    public override void EndAttack()
    {
        base.EndAttack();
        cor = null;
    }
}
