using Engine;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Rings;

/// <summary>
/// Roots erupt under the target [5] seconds after the strike moment, unwarned, their effect fitted to 2 s.
/// [3] range, [4] randomRange, [5] delayTime.
/// </summary>
[RowNumbers(nameof(notRead0), nameof(notRead1), nameof(notRead2), nameof(range), nameof(randomRange),
    nameof(delayTime))]
public sealed class RootedRangeAttack : EnemyAttackBase
{
    public const float RootsDuration = 2;
    /// <summary>The row's first three places, which the roots do not read.</summary>
    internal float notRead0, notRead1, notRead2;
    [AtLeast(0)] public float range = 3;
    [AtLeast(0)] public float randomRange = 3;
    [AtLeast(0)] public float delayTime;
    public Template? rootRangePrefab;
    readonly DelayedStrikes _strikes = new();

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        rootRangePrefab ??= AreaEffectTemplates.Roots;
    }

    /// <summary>The strike of one cast pending, with its roots, made ahead.</summary>
    public override void ReserveAhead(CsvEnemyAttackUnit row) => Pools.pool.PreloadMore(rootRangePrefab ??= AreaEffectTemplates.Roots, _strikes.Reserve(1));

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
