using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Framework.Effects;

namespace Game.Enemies.Objects;

/// <summary>
/// A giant palm falling from high above onto its point; where it lands its landing effect (when its template has
/// one) spreads over the strike's radius, and it leaves 1 s after landing.
/// </summary>
public sealed class EnemyFallPalm : EnemyFallWeapon
{
    public const float StayAfterLanding = 1;

    public Template? particle;
    public float radius;
    Action? _leave;

    public EnemyFallPalm()
    {
        height = 50;
        moveDir = Vector3.UnitY;
    }

    /// <summary>The falling child.</summary>
    public Transform? fallObj => model;

    public override void StartPlay(Vector3 pos, float fallTime, float r)
    {
        radius = r;
        base.StartPlay(pos, fallTime, r);
    }

    protected override void Land()
    {
        if (particle != null)
        {
            var effect = SpawnPoolManager.SharedPool.Spawn(particle).GetComponent<AutoRecycleParticle>()!;
            effect.SetRange(radius);
            effect.Play(Transform.Position);
        }
        DelayAction(StayAfterLanding, _leave ??= Disappear);
    }
}
