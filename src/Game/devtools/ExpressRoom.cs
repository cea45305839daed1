using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Battle.Manager.SceneRoots;
using Game.Battle.Rooms.Express;
using Game.Battle.SceneFx;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.DevTools;

/// <summary>
/// A developer room for the escort pieces: an open room with an express layout (its route from the hero's start to
/// the door drawn in green), the cart at the route's start and a figure walking across the route. The cart drives
/// to the door while its clear zone is empty and waits while the figure stands in it; at the door it starts over.
/// The room steps the cart itself, as no battle code does.
/// </summary>
public sealed class ExpressRoom : Component
{
    public const string SceneName = "ExpressRoom";
    public const string RoomName = "scene4";
    /// <summary>How far along the route the figure crosses it, and how far it walks to each side.</summary>
    const float CrossAt = 0.45f, CrossHalf = 4.5f;
    /// <summary>Seconds the cart waits at the door before it starts over.</summary>
    const float ArrivedWait = 1;

    public ExpressHome cart = null!;
    public ExpressLevelLayout layout = null!;
    public RouteCrosser crosser = null!;
    public ExpressRoomMode mode = null!;
    float _arrivedFor;

    public static string Register()
    {
        SceneManager.Register(SceneName, _ => Build());
        return SceneName;
    }

    /// <summary>Builds the room in the active scene; the battle manager, map, camera and pools it needs come with it.</summary>
    public static ExpressRoom Build()
    {
        SceneRoots.Register();
        ExpressArt.Register();
        DataManager.Instance.LoadSet(TableSet.Home);
        DataManager.Instance.LoadSet(TableSet.Battle);
        new GameObject("SpawnPoolManager").AddComponent<SpawnPoolManager>();
        var map = new GameObject("MapInf").AddComponent<MapInf>();
        var brain = CameraBrain.CreateRig();
        var root = new SceneModelSet().ShowScene(0, RoomName);
        var inf = root.GameObject.GetComponent<SceneInf>()!;
        var plain = root.GameObject.GetComponent<LevelLayout>()!;
        map.SetMapSize(inf.mapSize.X, inf.mapSize.Y);
        map.Init();

        var layout = root.GameObject.AddComponent<ExpressLevelLayout>();
        layout.doorPoint = plain.doorPoint;
        layout.rolePoint = plain.rolePoint;
        layout.expressStart = plain.rolePoint;
        layout.expressEnd = plain.doorPoint;
        var (start, end) = layout.RouteInWorld();
        ExpressArt.Route(root, start, end);

        var room = new GameObject(SceneName).AddComponent<ExpressRoom>();
        room.layout = layout;
        room.cart = Resources.Load<Template>(ExpressArt.CartPath).Instantiate().GetComponent<ExpressHome>()!;
        room.cart.Transform.Position = start;
        room.cart.Init();
        var crossing = Vector3.Lerp(start, end, CrossAt);
        room.crosser = RouteCrosser.Make(room.Transform, crossing - new Vector3(CrossHalf, 0, 0), crossing + new Vector3(CrossHalf, 0, 0));

        var pm = new GameObject("PlayingManager").AddComponent<PlayingManager>();
        pm.camBrain = brain;
        room.mode = new ExpressRoomMode(pm, room.crosser);
        pm.levelLayout = layout;
        brain.Init(inf, room.cart.Transform);
        return room;
    }

    /// <summary>The manager picks its mode when it starts; the room's own mode replaces it then.</summary>
    protected override void Update()
    {
        var pm = PlayingManager.Instance;
        if (pm != null && pm.curMode != mode) pm.curMode = mode;
        cart.BattleUpdate(Time.DeltaTime);
        var door = layout.doorPoint;
        var at = cart.Transform.Position;
        if (new Vector2(at.X - door.X, at.Z - door.Z).Length() > 0.01f) return;
        if ((_arrivedFor += Time.DeltaTime) < ArrivedWait) return;
        _arrivedFor = 0;
        cart.Transform.Position = layout.RouteInWorld().start;
    }
}
