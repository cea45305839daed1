using System.Numerics;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// The navigation floor: a bounds rectangle (50 x 50 centred on the origin unless set) minus the enabled
/// <see cref="NavObstacle"/>s, kept as one walkable grid per agent radius and rebuilt only after obstacles change.
/// Agents move at <see cref="FramePhase.PostUpdate"/>: after the update hooks have written velocities and
/// destinations, before trigger contacts and late updates see the new positions.
/// </summary>
public static class NavWorld
{
    public const float DefaultSize = 50f;
    const float RadiusStep = 0.05f;

    static readonly SlotList<NavObstacle> Obstacles = new();
    static readonly Dictionary<int, NavGrid> Grids = new();
    static readonly NavPathfinder Pathfinder = new();
    static readonly List<Vector2> Corners2 = new();
    static Footprint[] _carving = new Footprint[16];
    static Vector2 _min = new(-DefaultSize / 2), _max = new(DefaultSize / 2);
    static float _cellSize = 0.25f;
    static int _version, _scannedFrame = -1;
    static NavGrid? _lastGrid;
    static float _lastRadius;

    static NavWorld() => GameLoop.AddSystem(FrameSlot.Navigation, AgentSystem.Instance);

    public static Vector2 BoundsMin => _min;
    public static Vector2 BoundsMax => _max;

    /// <summary>Edge of a grid cell in world units; smaller is finer and slower (0.25 by default).</summary>
    public static float CellSize
    {
        get => _cellSize;
        set
        {
            if (!float.IsFinite(value) || value < 0.02f) throw new ArgumentOutOfRangeException(nameof(value), value, "Cell size must be at least 0.02.");
            _cellSize = value;
            ObstaclesChanged();
        }
    }

    /// <summary>Counts changes of the walkable floor.</summary>
    public static int Version => _version;

    /// <summary>Sets the floor rectangle on the x/z plane by its centre and size.</summary>
    public static void SetBounds(Vector2 center, Vector2 size)
    {
        if (!(size.X > 0 && size.Y > 0) || !float.IsFinite(size.X) || !float.IsFinite(size.Y) || !float.IsFinite(center.X) || !float.IsFinite(center.Y))
            throw new ArgumentOutOfRangeException(nameof(size), size, "Navigation bounds need a finite centre and a size above 0.");
        if (size.X / _cellSize * (size.Y / _cellSize) > 4_000_000)
            throw new ArgumentOutOfRangeException(nameof(size), size, $"Bounds of {size} hold too many cells of {_cellSize}; use a larger cell size.");
        _min = center - size / 2;
        _max = center + size / 2;
        AgentSystem.Instance.ReserveFloor(size);
        ObstaclesChanged();
    }

    public static bool IsWalkable(Vector3 position, float radius = 0) => Grid(radius).IsFree(position.XZ());

    /// <summary>The nearest point an agent of this radius may stand on (height kept).</summary>
    public static Vector3 ClosestWalkable(Vector3 position, float radius = 0)
    {
        var p = Grid(radius).NearestFree(position.XZ());
        return new Vector3(p.X, position.Y, p.Y);
    }

    public static bool HasLineOfSight(Vector3 from, Vector3 to, float radius = 0)
    {
        var grid = Grid(radius);
        return grid.IsFree(from.XZ()) && grid.LineOfSight(grid.ClampToBounds(from.XZ()), grid.ClampToBounds(to.XZ()));
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with the turning points from a start to a target (the last one is the target,
    /// or the reachable point nearest to it); returns whether the target itself is reached.
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, float radius, List<Vector3> corners)
    {
        corners.Clear();
        var grid = Grid(radius);
        bool reached = FindPath(grid, grid.NearestFree(from.XZ()), to.XZ(), Corners2);
        foreach (var c in Corners2) corners.Add(new Vector3(c.X, to.Y, c.Y));
        return reached;
    }

    /// <summary>
    /// Room for this many agents more than move now (a room's pooled units, when the room loads), none of a radius
    /// below <paramref name="smallestRadius"/>, within the present bounds.
    /// </summary>
    public static void ReserveAgents(int more, float smallestRadius) => AgentSystem.Instance.Reserve(more, _max - _min, smallestRadius);

    /// <summary>The path search's buffers made now (when a room loads) for the walkable grid, not at a fight's first search round an obstacle.</summary>
    public static void ReservePathSearch(float radius = 0) => Pathfinder.Reserve(Grid(radius));

    internal static bool FindPath(NavGrid grid, Vector2 from, Vector2 to, List<Vector2> corners)
    {
        var goal = grid.NearestFree(to);
        bool reached = Pathfinder.Find(grid, from, goal, corners);
        return reached && Vector2.DistanceSquared(goal, to) < 1e-6f;
    }

    /// <summary>The walkable grid for agents of a radius, brought up to date with the obstacles.</summary>
    internal static NavGrid Grid(float radius)
    {
        ScanObstacles();
        // Agents of a crowd mostly share a radius: the grid of the last one asked for is kept at hand.
        if (_lastGrid != null && radius == _lastRadius && _lastGrid.Version == _version) return _lastGrid;
        int key = (int)MathF.Round(MathF.Max(0, radius) / RadiusStep);
        if (!Grids.TryGetValue(key, out var grid)) Grids[key] = grid = new NavGrid(key * RadiusStep);
        if (grid.Version != _version) Rebuild(grid);
        _lastGrid = grid;
        _lastRadius = radius;
        return grid;
    }

    static void Rebuild(NavGrid grid)
    {
        Obstacles.Compact();
        if (_carving.Length < Obstacles.Count) _carving = new Footprint[Obstacles.Count * 2];
        int n = 0;
        for (int i = 0; i < Obstacles.Count; i++)
        {
            var o = Obstacles[i];
            if (o == null) continue;
            _carving[n++] = o.Carved = o.WorldFootprint;
        }
        grid.Rebuild(_min, _max, _cellSize, _carving.AsSpan(0, n), _version);
    }

    /// <summary>Once per frame (and on every query outside frames), notices obstacles whose placement changed.</summary>
    static void ScanObstacles()
    {
        if (GameLoop.InFrame && _scannedFrame == Time.FrameCount) return;
        _scannedFrame = Time.FrameCount;
        for (int i = 0; i < Obstacles.Count; i++)
        {
            var o = Obstacles[i];
            if (o != null && !SameFootprint(o.Carved, o.WorldFootprint))
            {
                ObstaclesChanged();
                return;
            }
        }
    }

    static bool SameFootprint(in Footprint a, in Footprint b)
        => a.Shape == b.Shape && a.Center == b.Center && a.AxisX == b.AxisX && a.HalfSize == b.HalfSize;

    internal static void ObstaclesChanged() => _version++;

    internal static void AddObstacle(NavObstacle o)
    {
        Obstacles.Add(o);
        o.Carved = default;
        ObstaclesChanged();
    }

    internal static void RemoveObstacle(NavObstacle o)
    {
        Obstacles.Remove(o);
        ObstaclesChanged();
    }

    internal static void ResetAll()
    {
        Obstacles.Clear();
        Grids.Clear();
        _lastGrid = null;
        _min = new Vector2(-DefaultSize / 2);
        _max = new Vector2(DefaultSize / 2);
        _cellSize = 0.25f;
        _version++;
        _scannedFrame = -1;
    }
}
