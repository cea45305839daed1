using System.Numerics;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Unit;

/// <summary>Flies straight at the destination, ignoring the navigation mesh.</summary>
public class EnemyFlyNormalMove : EnemyMoveModule
{
    public override void StartMove() => StopMove();

    public override void Move(float deltaTime)
    {
        var dest = enemy.searchModule.destPos;
        var here = Transform.Position;
        float step = WalkSpeed() * deltaTime;
        if (Vector3.Distance(here, dest) < step) Transform.Position = dest;
        else Transform.Position = here + MathUtil.GetDir(here, dest) * step;
    }
}
