using System.Numerics;
using Game.Battle.Manager;
using Game.Foundation.Framework.Utils;

namespace Game.Battle.Rooms.Express;

/// <summary>
/// The escort cart: a base on the hero's side that drives toward the room's door while no unit its mode calls active
/// for it stands in the clear zone ahead of it (a rectangle along +z). It is advanced only by whoever calls
/// <see cref="BattleUpdate"/>; no battle code does.
/// </summary>
public class ExpressHome : HomeBase
{
    public float speed = 5;
    public HomeAniModule? aniModule;
    public float stopDistance = 3;
    public float homeWidth = 3;
    public bool canMove;

    protected override void Awake() => aniModule = GetComponent<HomeAniModule>();

    public void BattleUpdate(float deltaTime) => ExpressMove(deltaTime);

    /// <summary>
    /// One step: the animation front follows each stop and start; while the zone is clear the cart drives toward the
    /// layout's door point (its stored values taken as a world position) and halts on it rather than past it.
    /// </summary>
    public void ExpressMove(float deltaTime)
    {
        bool m = CheckCanMove();
        if (!m && canMove) aniModule?.Idle();
        else if (m && !canMove) aniModule?.Move();
        canMove = m;
        if (!m || PlayingManager.Instance?.levelLayout is not { } layout) return;
        var here = Transform.Position;
        var target = layout.doorPoint;
        var d = MathUtil.GetDir(here, target);
        float left = Vector3.Distance(new Vector3(here.X, 0, here.Z), new Vector3(target.X, 0, target.Z));
        Transform.Position = here + d * MathF.Min(speed * deltaTime, left);
    }

    /// <summary>False as soon as one active unit stands in the clear zone, widened by its radius; true otherwise.</summary>
    public bool CheckCanMove()
    {
        var units = PlayingManager.Instance?.curMode?.GetActiveEnemys(this);
        if (units == null) return true;
        var start = Transform.Position;
        var end = start + new Vector3(0, 0, stopDistance);
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (MathUtil.PosInRect(start, end, u.Transform().Position, u.Radius, homeWidth)) return false;
        }
        return true;
    }
}
