/*
 * Chooses destPos from the squared gap to the target; isBack makes the mover apply BackSpeedRate
 * while retreating.
 */
using System.Numerics;
using Game.Battle.Manager;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Unit;

/// <summary>Keeps its safe distance: walks in from afar, holds between 0.8 and 1 of it, backs away when closer.</summary>
public class EnemyRemoteSearchDestModule : EnemySearchDestModule
{
    public float safeDistance = 10;
    public float backSpeedRate = 0.4f;

    public override float BackSpeedRate => backSpeedRate;

    public override void Init(Enemy owner) => base.Init(owner);

    public override void UpdateDestInf()
    {
        var target = TargetPos;
        var here = _owner.Transform.Position;
        float s = safeDistance;
        // This point lies s short of the target, so once the unit is closer than s it falls behind
        // the unit and serves the retreat too.
        var candidate = target - MathUtil.GetDir(here, target) * s;
        MapInf.Instance?.MoveLimit(ref candidate);
        float d2 = Vector3.DistanceSquared(here, target);
        if (d2 > s * s)
        {
            destPos = candidate;
            isBack = false;
        }
        else if (d2 > 0.64f * s * s)
        {
            // With safeDistance 10, a gap of 9 gives 81, between 64 and 100, so the unit holds.
            destPos = here;
            isBack = false;
        }
        else
        {
            destPos = candidate;
            isBack = true;
        }
        FaceTarget();
    }
}
