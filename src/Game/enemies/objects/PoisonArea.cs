/*
 * Hurts hostile units inside a circle at a fixed interval: InitArea binds the row, sizes the
 * effect and starts the shared timer, whose ticks send each unit found inside its own attack from
 * the pool.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.Enemies.Objects;

/// <summary>A poison pool: every interval it hurts each hostile unit inside for <see cref="dmg"/>, through immunity. Row [0] life, [1] interval, [2] radius.</summary>
[RowNumbers(nameof(life), nameof(interval), nameof(range))]
public sealed class PoisonArea : LingeringArea
{
    public float rate = 1;
    public Transform? particle;
    /// <summary>
    /// Not among the row's bound numbers, so the maker of the pool sets it; each hit reads it anew.
    /// </summary>
    public int dmg;
    Action<IBattleUnit>? _hurt;

    public override void InitArea(CsvEnemyAttackUnit unit, IBattleUnit owner)
    {
        base.InitArea(unit, owner);
        ChangeRange(range);
        StartLife(life, interval);
        if (particle != null)
            foreach (var ps in particle.GameObject.GetComponentsInChildren<ParticleSystem>(true)) ps.Play(false);
    }

    public void ChangeRange(float r)
    {
        // Diameter over rate: radius 3 gives scale 6 at rate 1 and 3 at rate 2.
        if (particle != null) particle.LocalScale = Vector3.One * (2 * r / rate);
    }

    protected override void Tick() => ForEachInside(_hurt ??= Hurt);

    void Hurt(IBattleUnit u)
    {
        var pools = SpawnPoolManager.Instance;
        if (pools == null) return;
        var data = pools.GetAttackData();
        data.attackSource = _owner;
        data.dmg = dmg;
        data.pos = Transform.Position;
        data.ignoreImmu = true;
        var hurt = u.Hurt(data);
        // Both records go back only after the hit has used them.
        pools.RecycleAttackData(data);
        pools.RecycleHurtData(hurt);
    }
}
