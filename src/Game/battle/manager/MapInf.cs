using System.Numerics;
using Engine;
using Engine.Navigation;
using Game.BattleUI;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Utils;

namespace Game.Battle.Manager;

/// <summary>
/// The map service of the battle scene: the playable floor (a rectangle centred on the origin, <see cref="mapXSize"/>
/// along x, <see cref="mapYSize"/> along z; heights unlimited) that every moving thing is kept on, the room's
/// portal and the scene obstacles registered while they stand.
/// </summary>
public sealed class MapInf : MonoSingleton<MapInf>
{
    public float mapXSize = 50;
    public float mapYSize = 50;
    public Transform? portal;
    public readonly List<IObstacle> obstacles = new();

    public Vector2 mapSize => new(mapXSize, mapYSize);

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this || portal != null) return;
        portal = PortalArt.Build(Transform).Transform;
        portal.GameObject.SetActive(false);
    }

    /// <summary>Forgets the obstacles of the previous room and closes the portal.</summary>
    public void Init()
    {
        obstacles.Clear();
        HidePortal();
    }

    /// <summary>Sets the floor to the room's size; the walkable area follows it.</summary>
    public void SetMapSize(float x, float y)
    {
        mapXSize = x;
        mapYSize = y;
        NavWorld.SetBounds(Vector2.Zero, new Vector2(x, y));
    }

    public void ShowPortal(Vector3 pos)
    {
        // A scene may open the portal while it is being built, before this service woke.
        portal ??= PortalArt.Build(Transform).Transform;
        portal.Position = pos;
        portal.GameObject.SetActive(true);
        PlayingUI()?.ShowPortalDir();
    }

    public void HidePortal()
    {
        portal?.GameObject.SetActive(false);
        PlayingUI()?.HidePortalDir();
    }

    public void RegisObstacle(IObstacle o)
    {
        if (!obstacles.Contains(o)) obstacles.Add(o);
    }

    public void UnRegisObstacle(IObstacle o) => obstacles.Remove(o);

    /// <summary>Leaves a goal on the floor; moves one outside to where the way from start first crosses the edge (at start's height).</summary>
    public void MapLimit(Vector3 start, ref Vector3 goal) => goal = MathUtil.GetPointOnMap(start, goal, mapXSize, mapYSize);

    /// <summary>Where the ray from start along dir leaves the floor; start when dir has no ground component.</summary>
    public Vector3 MapLimit(Vector3 start, Vector3 dir) => MathUtil.GetPointOnMap(new Ray(start, dir), mapXSize, mapYSize);

    /// <summary>The unit direction after bouncing off the edge the ray meets first; zero for a vertical dir.</summary>
    public Vector3 CalcReflectDir(Vector3 pos, Vector3 incidentDir) => MathUtil.GetReflectDir(new Ray(pos, incidentDir), mapXSize, mapYSize);

    /// <summary>Clamps x and z onto the floor; y unchanged.</summary>
    public void MoveLimit(ref Vector3 pos)
    {
        pos.X = ClampX(pos.X);
        pos.Z = ClampZ(pos.Z);
    }

    /// <summary>The ground step that keeps pos + step on the floor.</summary>
    public Vector3 MoveLimit(Vector3 pos, Vector3 deltaPos)
        => new(ClampX(pos.X + deltaPos.X) - pos.X, 0, ClampZ(pos.Z + deltaPos.Z) - pos.Z);

    /// <summary>The depth as a fraction of the half depth: -1 at the near edge, 1 at the far edge.</summary>
    public float PosOnMapY(Vector3 pos) => pos.Z / (mapYSize / 2);

    /// <summary>Whether the point lies beyond the floor widened by <paramref name="expand"/> on every side (the edge itself is inside).</summary>
    public bool OutOfMap(Vector3 pos, float expand)
    {
        float hx = mapXSize / 2 + expand, hz = mapYSize / 2 + expand;
        return pos.X < -hx || pos.X > hx || pos.Z < -hz || pos.Z > hz;
    }

    static PlayingUI? PlayingUI() => GameUIManager.InstanceExists ? GameUIManager.Instance!.playingUI : null;

    float ClampX(float x) => Math.Clamp(x, -mapXSize / 2, mapXSize / 2);

    float ClampZ(float z) => Math.Clamp(z, -mapYSize / 2, mapYSize / 2);
}
