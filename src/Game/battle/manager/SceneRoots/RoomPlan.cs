using System.Numerics;

namespace Game.Battle.Manager.SceneRoots;

/// <summary>How a room's obstacles stand: two rows of them, scattered, in the corners of an arena, or none.</summary>
public enum RoomArrangement { Hall, Scatter, Arena, Open }

/// <summary>
/// One scene root: its name (the template under "Prefabs/SceneRoots/"), look, floor size in tiles and the way its
/// obstacles stand. The floor, the camera limits and the layout points follow from the size.
/// </summary>
public sealed record RoomPlan(string Name, RoomTheme Theme, int Width, int Depth, RoomArrangement Arrangement, float StartFromWall = 3)
{
    /// <summary>
    /// How far below the near wall the camera may still look: the near edge of its view stops there. This much frames
    /// a hero at the near wall above the resting stick and the ultimate buttons, which sit over the ground below it.
    /// </summary>
    public const float NearView = 3.5f;

    /// <summary>
    /// How far beyond a side wall the camera may look. The camera moves sideways only in a room whose camera limits
    /// hold its view (about 10 wide at the hero's depth) twice over, so this much keeps it on the hero at the walls.
    /// </summary>
    public const float SideView = 6;

    float HalfW => Width / 2f;
    float HalfD => Depth / 2f;

    public Vector2 MapSize => new(Width, Depth);

    /// <summary>The field of view changes beyond a quarter of the depth on either side of the centre.</summary>
    public Vector2 ChangeCamLine => new(-Depth / 4f, Depth / 4f);

    /// <summary>Least and greatest camera x, greatest camera z, least camera z.</summary>
    public Vector4 CamPosLine => new(-HalfW - SideView, HalfW + SideView, HalfD - 4, -HalfD - NearView);

    /// <summary>The hero's start, <see cref="StartFromWall"/> in from the near wall.</summary>
    public Vector3 RolePoint => new(0, 0, -HalfD + StartFromWall);
    public Vector3 DoorPoint => new(0, 0, HalfD - 1.5f);
    public Vector3 BossPoint => new(0, 0, HalfD * 0.4f);

    /// <summary>Enemy points of the special modes: a wide arc over the far half.</summary>
    public IEnumerable<Vector3> EnemyPoints()
    {
        for (int i = 0; i < 6; i++)
        {
            float t = i / 5f;
            yield return new Vector3((t - 0.5f) * (Width - 3), 0, HalfD * (0.25f + 0.35f * MathF.Sin(t * MathF.PI)));
        }
    }

    /// <summary>Sword points of the special modes: a short row ahead of the hero's start.</summary>
    public IEnumerable<Vector3> WeaponPoints()
    {
        for (int i = 0; i < 5; i++) yield return RolePoint + new Vector3((i - 2) * 1.2f, 0, 2);
    }

    /// <summary>Where the obstacles stand, as fractions of the floor's width and depth.</summary>
    public IEnumerable<Vector3> ObstaclePoints()
    {
        var cells = Arrangement switch
        {
            RoomArrangement.Hall => new[] { (-0.27f, 0.14f), (0.27f, 0.14f), (-0.27f, -0.14f), (0.27f, -0.14f) },
            RoomArrangement.Scatter => new[] { (-0.28f, 0.28f), (0.24f, 0.07f), (-0.18f, -0.15f), (0.3f, -0.28f) },
            RoomArrangement.Arena => new[] { (-0.36f, 0.36f), (0.36f, 0.36f), (-0.36f, -0.3f), (0.36f, -0.3f) },
            _ => Array.Empty<(float, float)>(),
        };
        foreach (var (x, z) in cells) yield return new Vector3(x * Width, 0, z * Depth);
    }
}
