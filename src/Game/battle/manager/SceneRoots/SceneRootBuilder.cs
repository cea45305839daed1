using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.Rooms;
using Game.Battle.SceneFx;

namespace Game.Battle.Manager.SceneRoots;

/// <summary>
/// Builds a room's scene root from its plan: the tiled floor over its grout, the border wall, the ground beyond it
/// with the chapter's decor and large pieces, and the obstacles (navigation obstacles tagged "Obstacle"), all
/// tinted with the chapter's colour; the root carries the room's <see cref="SceneInf"/> and <see cref="LevelLayout"/>.
/// Meshes are made once per room and shared by every later build.
/// </summary>
public static class SceneRootBuilder
{
    public const string ObstacleTag = "Obstacle";
    const float TileThickness = 0.1f, TileGap = 0.06f, GroutBorder = 0.2f, OutsideHeight = -0.2f, WallHeight = 0.6f, ShadowAlpha = 0.35f;

    static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);

    public static GameObject Build(RoomPlan plan, Transform? parent)
    {
        var root = new GameObject("SceneRoot_" + plan.Name, parent);
        var inf = root.AddComponent<SceneInf>();
        inf.mapSize = plan.MapSize;
        inf.changeCamLine = plan.ChangeCamLine;
        inf.CamPosLine = plan.CamPosLine;
        var layout = root.AddComponent<LevelLayout>();
        layout.doorPoint = plan.DoorPoint;
        layout.rolePoint = plan.RolePoint;
        layout.BossPoint = plan.BossPoint;
        layout.EnemyPoints.AddRange(plan.EnemyPoints());
        layout.WeaponPoints.AddRange(plan.WeaponPoints());

        var tint = plan.Theme.Tint;
        // Nearer surfaces first, so that the ground they hide fails the depth test instead of being painted over.
        Solid(root.Transform, "Floor", MeshOf(plan.Name + "/Floor", () => FloorMesh(plan)), tint);
        Solid(root.Transform, "Walls", MeshOf(plan.Name + "/Walls", () => WallMesh(plan)), tint);
        Solid(root.Transform, "Outside", MeshOf(plan.Name + "/Outside", () => OutsideMesh(plan)), tint);
        // One solid per piece of decor, so the camera leaves out those it does not see.
        var decor = new GameObject("Decor", root.Transform);
        int piece = 0;
        foreach (var (prop, at) in DecorPlacements(plan))
            Solid(decor.Transform, prop.Name, MeshOf($"{plan.Name}/Decor/{piece++}", () => PlacedPropMesh(plan.Theme, prop, at)), tint);
        var shadows = Solid(root.Transform, "Shadows", MeshOf(plan.Name + "/Shadows", () => ShadowMesh(plan)), Color.White.WithAlpha(ShadowAlpha));
        shadows.Shaded = false;
        shadows.SortingLayer = SortingLayers.Floor;

        var obstacles = new GameObject("Obstacles", root.Transform);
        foreach (var point in plan.ObstaclePoints()) Obstacle(obstacles.Transform, plan.Theme, plan.Theme.Obstacle, point);
        TrapArt.Place(plan.Name, root.Transform);
        return root;
    }

    static void Obstacle(Transform parent, RoomTheme theme, RoomProp prop, Vector3 point)
    {
        var go = new GameObject(prop.Name, parent) { Tag = ObstacleTag };
        go.Transform.LocalPosition = point;
        var nav = go.AddComponent<NavObstacle>();
        nav.Shape = NavObstacleShape.Capsule;
        nav.Radius = prop.Radius;
        nav.Height = prop.Height;
        var trigger = go.AddComponent<CapsuleCollider>();
        trigger.Radius = prop.Radius;
        trigger.Height = prop.Height;
        go.AddComponent<SceneObstacle>();
        Solid(go.Transform, "Model", MeshOf(theme.Name + "/" + prop.Name, () => PropMesh(theme, prop)), theme.Tint);
        // A hero behind it sees through it; on a shiny floor it blanks the reflections at its foot.
        go.AddComponent<AutoMaskAlpha>();
        go.AddComponent<NoReflection>();
    }

    static PrimitiveRenderer Solid(Transform parent, string name, Mesh mesh, Color color)
    {
        var r = new GameObject(name, parent).AddComponent<PrimitiveRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        // Closed shapes, or without undersides and seen from above: their back faces never show.
        r.CullsBackFaces = true;
        return r;
    }

    static Mesh MeshOf(string key, Func<Mesh> make)
    {
        if (!Meshes.TryGetValue(key, out var mesh)) Meshes[key] = mesh = make();
        return mesh;
    }

    // The top of the ground around the walls' outer edges (under the floor and walls it would only be painted over).
    static Mesh OutsideMesh(RoomPlan plan)
    {
        float minX = -plan.Width / 2f - 1, maxX = -minX, minZ = -plan.Depth / 2f - 1, maxZ = -minZ;
        float left = -plan.Width / 2f - 20, right = -left, near = 2 - plan.Depth / 2f - 20, far = 2 + plan.Depth / 2f + 20;
        return new MeshBuilder().WithColor(RoomPalette.Outside)
            .Rect(OutsideHeight, left, minX, near, far)
            .Rect(OutsideHeight, maxX, right, near, far)
            .Rect(OutsideHeight, minX, maxX, near, minZ)
            .Rect(OutsideHeight, minX, maxX, maxZ, far)
            .ToMesh(plan.Name + "Outside");
    }

    // Slate tiles in a checker, each a little lighter or darker, on grout that shows in the gaps between them and
    // a little beyond the floor's edge.
    static Mesh FloorMesh(RoomPlan plan)
    {
        var random = new Random(StableSeed(plan.Name));
        var mb = new MeshBuilder { Undersides = false };
        for (int x = 0; x < plan.Width; x++)
        for (int z = 0; z < plan.Depth; z++)
        {
            var baseColor = (x + z) % 2 == 0 ? RoomPalette.SlateA : RoomPalette.SlateB;
            float jitter = 0.97f + 0.06f * (float)random.NextDouble();
            mb.WithColor(new Color(baseColor.R * jitter, baseColor.G * jitter, baseColor.B * jitter));
            var center = new Vector3(x - (plan.Width - 1) * 0.5f, -TileThickness / 2, z - (plan.Depth - 1) * 0.5f);
            mb.Box(center, new Vector3(1 - TileGap, TileThickness, 1 - TileGap));
        }
        mb.WithColor(RoomPalette.Grout);
        float hw = plan.Width / 2f, hd = plan.Depth / 2f;
        for (int x = 0; x <= plan.Width; x++)
            mb.Rect(-TileThickness, GroutFrom(x, plan.Width), GroutTo(x, plan.Width), -hd - GroutBorder, hd + GroutBorder);
        for (int z = 0; z <= plan.Depth; z++)
            mb.Rect(-TileThickness, -hw - GroutBorder, hw + GroutBorder, GroutFrom(z, plan.Depth), GroutTo(z, plan.Depth));
        return mb.ToMesh(plan.Name + "Floor");
    }

    // The grout strip along the line between tiles (count - 1) and (count) across a side of count tiles; the outer
    // strips reach past the floor's edge, under the walls.
    static float GroutFrom(int line, int count) => line == 0 ? -count / 2f - GroutBorder : line - count / 2f - TileGap / 2;
    static float GroutTo(int line, int count) => line == count ? count / 2f + GroutBorder : line - count / 2f + TileGap / 2;

    // A one-tile border: wall sides, a lighter top and a bright rim along the inner top edge.
    static Mesh WallMesh(RoomPlan plan)
    {
        float hw = plan.Width / 2f, hd = plan.Depth / 2f;
        var mb = new MeshBuilder { Undersides = false };
        WallSegment(mb, new Vector3(-hw - 0.5f, 0, 0), new Vector2(1, plan.Depth + 2), new Vector3(1, 0, 0));
        WallSegment(mb, new Vector3(hw + 0.5f, 0, 0), new Vector2(1, plan.Depth + 2), new Vector3(-1, 0, 0));
        WallSegment(mb, new Vector3(0, 0, hd + 0.5f), new Vector2(plan.Width, 1), new Vector3(0, 0, -1));
        WallSegment(mb, new Vector3(0, 0, -hd - 0.5f), new Vector2(plan.Width, 1), new Vector3(0, 0, 1));
        return mb.ToMesh(plan.Name + "Walls");
    }

    static void WallSegment(MeshBuilder mb, Vector3 center, Vector2 size, Vector3 inward)
    {
        mb.WithColor(RoomPalette.WallSide).Box(center + new Vector3(0, WallHeight / 2, 0), new Vector3(size.X, WallHeight, size.Y));
        mb.WithColor(RoomPalette.WallTop).Box(center + new Vector3(0, WallHeight + 0.03f, 0), new Vector3(size.X, 0.06f, size.Y));
        var rim = inward.X != 0 ? new Vector3(0.12f, 0.08f, size.Y - 2) : new Vector3(size.X, 0.08f, 0.12f);
        var rimAt = center + inward * ((inward.X != 0 ? size.X : size.Y) / 2 - 0.06f) + new Vector3(0, WallHeight + 0.05f, 0);
        mb.WithColor(RoomPalette.WallEdge).Box(rimAt, rim);
    }

    // Decor stands beyond the walls, opaque, seen from above: its undersides never show. Obstacles keep theirs,
    // since one turns see-through when the hero walks behind it.
    static Mesh PlacedPropMesh(RoomTheme theme, RoomProp prop, Vector3 at, bool undersides = false)
    {
        var mb = new MeshBuilder { Undersides = undersides };
        AddProp(mb, theme, prop, at);
        return mb.ToMesh(prop.Name);
    }

    // Soft ink under the obstacles; an arena also gets a dark circle round its middle, where its boss fights.
    static Mesh ShadowMesh(RoomPlan plan)
    {
        var mb = new MeshBuilder().WithColor(RoomPalette.InkSoft);
        foreach (var point in plan.ObstaclePoints()) mb.Disc(point + new Vector3(0.12f, 0.012f, -0.08f), plan.Theme.Obstacle.Radius * 1.25f);
        if (plan.Arrangement == RoomArrangement.Arena)
        {
            float r = MathF.Min(plan.Width, plan.Depth) * 0.36f;
            mb.Ring(new Vector3(0, 0.008f, 0), r - 0.25f, r, 48).Ring(new Vector3(0, 0.008f, 0), r * 0.55f - 0.12f, r * 0.55f, 40);
        }
        return mb.ToMesh(plan.Name + "Shadows");
    }

    static Mesh PropMesh(RoomTheme theme, RoomProp prop) => PlacedPropMesh(theme, prop, Vector3.Zero, undersides: true);

    static void AddProp(MeshBuilder mb, RoomTheme theme, RoomProp prop, Vector3 at)
    {
        foreach (var part in prop.Parts)
        {
            mb.WithColor(theme.ToneColor(part.Tone));
            var s = part.Size;
            var center = at + part.Base + new Vector3(0, s.Y / 2, 0);
            switch (part.Shape)
            {
                case PropShape.Box: mb.Box(center, s); break;
                case PropShape.Cylinder: mb.Cylinder(center, s.X / 2, s.Y); break;
                case PropShape.Cone: mb.Cone(center, s.X / 2, s.Y); break;
                default: mb.Ellipsoid(center, s / 2); break;
            }
        }
    }

    /// <summary>Decor beyond every wall, large pieces in bands beyond the side and far walls; nothing tall stands on the camera's side.</summary>
    static IEnumerable<(RoomProp Prop, Vector3 At)> DecorPlacements(RoomPlan plan)
    {
        var random = new Random(StableSeed(plan.Name) ^ 0x5bd1e995);
        float hw = plan.Width / 2f, hd = plan.Depth / 2f;
        float Jitter(float amount) => ((float)random.NextDouble() - 0.5f) * 2 * amount;
        var theme = plan.Theme;
        for (float z = -hd + 1.5f; z <= hd; z += 3.4f)
        {
            yield return (theme.Decor, new Vector3(-hw - 1.8f + Jitter(0.3f), 0, z + Jitter(0.6f)));
            yield return (theme.Decor, new Vector3(hw + 1.8f + Jitter(0.3f), 0, z + Jitter(0.6f)));
        }
        for (float x = -hw + 1; x <= hw; x += 3f)
        {
            yield return (theme.Decor, new Vector3(x + Jitter(0.6f), 0, hd + 1.8f + Jitter(0.3f)));
            yield return (theme.Decor, new Vector3(x + 1.5f + Jitter(0.6f), 0, -hd - 1.8f + Jitter(0.3f)));
        }
        for (float x = -hw - 4; x <= hw + 4; x += 3.2f)
        {
            yield return (theme.Backdrop, new Vector3(x + Jitter(0.8f), 0, hd + 4.5f + Jitter(0.8f)));
            yield return (theme.Backdrop, new Vector3(x + 1.6f + Jitter(0.8f), 0, hd + 8f + Jitter(1f)));
        }
        for (float z = -hd + 2; z <= hd + 2; z += 4f)
        {
            yield return (theme.Backdrop, new Vector3(-hw - 4.6f + Jitter(0.6f), 0, z + Jitter(1f)));
            yield return (theme.Backdrop, new Vector3(hw + 4.6f + Jitter(0.6f), 0, z + Jitter(1f)));
        }
    }

    // FNV-1a: the same room looks the same in every run.
    static int StableSeed(string name)
    {
        uint hash = 2166136261;
        foreach (char ch in name) hash = (hash ^ ch) * 16777619;
        return (int)hash;
    }
}
