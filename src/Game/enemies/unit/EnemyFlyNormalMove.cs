using System.Numerics;
using Engine.Navigation;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Unit;

/// <summary>
/// Flies straight at the destination, ignoring the navigation mesh on the way; a destination on scenery becomes the
/// nearest point beside it, and a flyer over scenery flies on even near its destination, since a flyer resting over
/// scenery is out of reach of the swords.
/// </summary>
public class EnemyFlyNormalMove : EnemyMoveModule
{
    public override void StartMove() => StopMove();

    public override bool MustMoveOn => !NavWorld.IsWalkable(Transform.Position, enemy.radius);

    public override void Move(float deltaTime)
    {
        var dest = NavWorld.ClosestWalkable(enemy.searchModule.destPos, enemy.radius);
        var here = Transform.Position;
        float step = WalkSpeed() * deltaTime;
        if (Vector3.Distance(here, dest) < step) Transform.Position = dest;
        else Transform.Position = here + MathUtil.GetDir(here, dest) * step;
    }
}
