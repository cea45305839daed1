using System.Numerics;
using Game.Battle.Manager;

namespace Game.Battle.Rooms.Express;

/// <summary>A room layout that also marks the escort route, its two ends in the layout's local space.</summary>
public class ExpressLevelLayout : LevelLayout
{
    public Vector3 expressStart;
    public Vector3 expressEnd;

    /// <summary>The route's ends in world space, where its green guide is drawn.</summary>
    public (Vector3 start, Vector3 end) RouteInWorld() => (ToWorld(expressStart), ToWorld(expressEnd));
}
