using System.Numerics;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Unit;

/// <summary>Closes in to a set gap between the two bodies.</summary>
public class EnemyDistanceSearchModule : EnemySearchDestModule
{
    /// <summary>The gap to keep between the bodies.</summary>
    public float dis;

    public override void UpdateDestInf()
    {
        var target = TargetPos;
        var here = _owner.Transform.Position;
        float r = _owner.radius + dis + _curTarget!.Radius;
        if (Vector3.DistanceSquared(here, target) > 0.64f * r * r)
            destPos = target - MathUtil.GetDir(here, target) * r;
        FaceTarget();
    }
}
