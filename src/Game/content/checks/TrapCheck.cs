using System.Numerics;
using Game.Battle.Manager;
using Game.Battle.Manager.SceneRoots;
using Game.Battle.Rooms;

namespace Game.Content.Checks;

/// <summary>
/// The traps of the room scenes: each stands inside its room's walls, and its area stays clear of the hero's start,
/// the portal and the spot of an adventure room's figure.
/// </summary>
public sealed class TrapCheck : ContentCheck
{
    const string T = "Prefabs/SceneRoots";
    const float Clearance = 1;

    public override void Run(ValidationContext c)
    {
        foreach (var plan in SceneRoots.Plans)
        {
            var traps = TrapArt.PlacementsOf(plan.Name);
            for (int i = 0; i < traps.Count; i++)
            {
                var trap = traps[i];
                string where = $"{plan.Name} (trap {i})";
                c.Require(Math.Abs(trap.At.X) < plan.Width / 2f && Math.Abs(trap.At.Z) < plan.Depth / 2f, T, where, trap.Kind.ToString(),
                    $"the trap at {trap.At} stands outside the {plan.Width} x {plan.Depth} floor");
                float reach = TrapArt.ReachOf(trap.Kind);
                foreach (var (spot, name) in new[] { (plan.RolePoint, "the hero's start"), (plan.DoorPoint, "the portal"), (NormalBattleMode.NpcPos, "the adventure figure") })
                    c.Require(Vector3.Distance(TrapArt.AreaCentre(trap), spot) >= reach + Clearance, T, where, trap.Kind.ToString(), $"the trap's area reaches {name}");
            }
        }
    }
}
