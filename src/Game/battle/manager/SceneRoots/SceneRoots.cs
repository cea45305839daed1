using Engine;
using Game.Foundation.Config;

namespace Game.Battle.Manager.SceneRoots;

/// <summary>
/// Every room scene root of the game, registered as templates under "Prefabs/SceneRoots/": two rooms and a boss
/// arena per chapter, the endless rooms and the room of the special modes.
/// </summary>
public static class SceneRoots
{
    const int RoomWidth = 10, RoomDepth = 17, ArenaDepth = 15, SpecialWidth = 28, SpecialDepth = 36;
    const float SpecialStartFromWall = 7;

    public static readonly IReadOnlyList<RoomPlan> Plans = BuildPlans();

    static readonly Dictionary<string, RoomPlan> ByName = Plans.ToDictionary(p => p.Name, StringComparer.Ordinal);

    /// <summary>Whether a scene root of that name exists.</summary>
    public static bool Contains(string name) => ByName.ContainsKey(name);

    public static RoomPlan Get(string name)
        => ByName.TryGetValue(name, out var plan) ? plan : throw new UnknownResourceException("scene root", PathConfig.Path_Scene + name);

    /// <summary>Registers every scene root template once per run.</summary>
    public static void Register()
    {
        if (Resources.Exists<Template>(PathConfig.Path_Scene + Plans[0].Name)) return;
        foreach (var plan in Plans)
            Template.Register(PathConfig.Path_Scene + plan.Name, parent => SceneRootBuilder.Build(plan, parent));
    }

    static List<RoomPlan> BuildPlans()
    {
        var plans = new List<RoomPlan>();
        foreach (var theme in RoomThemes.Chapters)
        {
            plans.Add(new RoomPlan(theme.Name + "_1", theme, RoomWidth, RoomDepth, RoomArrangement.Hall));
            plans.Add(new RoomPlan(theme.Name + "_2", theme, RoomWidth, RoomDepth, RoomArrangement.Scatter));
            plans.Add(new RoomPlan("BossArena_" + theme.Name, theme, RoomWidth, ArenaDepth, RoomArrangement.Arena));
        }
        plans.Add(new RoomPlan("scene4", RoomThemes.Endless, RoomWidth, 16, RoomArrangement.Open));
        plans.Add(new RoomPlan("scene4_Normal", RoomThemes.Endless, RoomWidth, 16, RoomArrangement.Hall));
        plans.Add(new RoomPlan("scene4_Normal2", RoomThemes.Endless, RoomWidth, 16, RoomArrangement.Scatter));
        // Wide enough for three by three cells of 9 units, the grid the arena lays its heroes and chests on, and open:
        // the arena's AI heroes steer straight at what they want. The hero starts far enough in that the defence
        // base in the middle stands in sight below the top bar while the camera frames the hero.
        plans.Add(new RoomPlan("Scene1_Normal", RoomThemes.Bamboo, SpecialWidth, SpecialDepth, RoomArrangement.Open, SpecialStartFromWall));
        return plans;
    }
}
