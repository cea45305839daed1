using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.Enemies.Objects;

/// <summary>A whirlwind that chases its goal and hits the units inside every interval. Row [3] life, [4] interval, [5] speed.</summary>
[RowNumbers(nameof(num), nameof(randomRange), nameof(spotRange), nameof(life), nameof(interval), nameof(speed))]
public sealed class FollowTyphoonArea : ChasingArea
{
    /// <summary>The row's places its attack reads: how many whirlwinds, how scattered, and (for some) their radius.</summary>
    internal int num;
    internal float randomRange, spotRange;
    public SpriteRenderer? sr;
    public Transform? typhoon;
    Action<IBattleUnit>? _hit;

    public void ChangeRange(float r)
    {
        range = r;
        if (typhoon != null) typhoon.LocalScale = Vector3.One * (2 * r / 1.28f / 3);
    }

    public override void AreaUpdate(float deltaTime)
    {
        base.AreaUpdate(deltaTime);
        if (typhoon != null) typhoon.LocalRotation *= MathX.AngleAxis(ThrownAreaTemplates.WhirlDegrees * deltaTime, MathX.Up);
    }

    protected override void Tick() => ForEachInside(_hit ??= HitUnit);
}
