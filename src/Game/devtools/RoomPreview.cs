using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Battle.Manager.SceneRoots;
using Game.Battle.SceneFx;

namespace Game.DevTools;

/// <summary>
/// A developer scene that shows one room scene root as the battle builds it: the map sized from the room, the
/// battle camera bound to a focus point at the hero's start (or at a chosen depth) and the portal open. The arrow
/// keys walk the focus (kept on the floor), Space replays the drop into the room, S shakes the screen.
/// </summary>
public static class RoomPreview
{
    public const string SceneName = "RoomPreview";

    public static void Register(string room, float? focusZ, int? enemiesOfChapter = null)
    {
        SceneRoots.Get(room);
        SceneManager.Register(SceneName, scene =>
        {
            Build(room, focusZ);
            if (enemiesOfChapter is { } chapter) EnemyParade.Stand(chapter);
        });
    }

    static void Build(string room, float? focusZ)
    {
        SceneRoots.Register();
        var map = new GameObject("MapInf").AddComponent<MapInf>();
        var brain = CameraBrain.CreateRig();
        var root = new SceneModelSet().ShowScene(0, room);
        var inf = root.GameObject.GetComponent<SceneInf>()!;
        var layout = root.GameObject.GetComponent<LevelLayout>()!;
        map.SetMapSize(inf.mapSize.X, inf.mapSize.Y);
        map.Init();

        var start = layout.ToWorld(layout.rolePoint);
        if (focusZ is { } z) start.Z = z;
        map.MoveLimit(ref start);
        var focus = new GameObject("Focus").AddComponent<FocusWalker>();
        focus.Transform.Position = start;
        focus.Brain = brain;
        brain.Init(inf, focus.Transform);
        map.ShowPortal(layout.ToWorld(layout.doorPoint));
    }

    /// <summary>The point the camera follows, walked with the arrow keys.</summary>
    sealed class FocusWalker : Component
    {
        const float Speed = 5;
        public CameraBrain? Brain;
        float _landIn = -1;

        protected override void Update()
        {
            var step = new Vector3(Axis(Key.Left, Key.Right), 0, Axis(Key.Down, Key.Up)) * (Speed * Time.DeltaTime);
            if (MapInf.Instance is { } map) Transform.Position += map.MoveLimit(Transform.Position, step);
            if (Brain == null) return;
            if (Input.GetKeyDown(Key.Space))
            {
                Brain.StartFall();
                _landIn = 0.5f;
            }
            if (Input.GetKeyDown(Key.S)) Brain.ScreenShake(2, 0.25f);
            if (_landIn >= 0 && (_landIn -= Time.DeltaTime) < 0) Brain.FinishFall(0.3f);
        }

        static float Axis(Key negative, Key positive) => (Input.GetKey(positive) ? 1 : 0) - (Input.GetKey(negative) ? 1 : 0);
    }
}
