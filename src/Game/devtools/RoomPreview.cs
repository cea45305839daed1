using System.Numerics;
using Engine;
using Game.Battle.Hero;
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

    public static void Register(string room, float? focusZ, int? enemiesOfChapter = null, ChapterSwitches? looks = null)
    {
        SceneRoots.Get(room);
        SceneManager.Register(SceneName, scene =>
        {
            var focus = Build(room, focusZ, looks);
            if (looks != null) StandHero(focus);
            if (enemiesOfChapter is { } chapter) EnemyParade.Stand(chapter);
        });
    }

    /// <summary>Reads "spot,reflect,rain" (any of them, in any order) as the looks to switch on.</summary>
    public static bool TryParseLooks(string list, out ChapterSwitches looks)
    {
        looks = ChapterSwitches.None;
        foreach (var name in list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            switch (name)
            {
                case "spot": looks = looks with { Spot = true }; break;
                case "reflect": looks = looks with { Reflect = true }; break;
                case "rain": looks = looks with { Rain = true }; break;
                default: return false;
            }
        }
        return list.Trim().Length > 0;
    }

    // The first hero's model walks with the focus, with its light keeper and its reflection.
    static void StandHero(Transform focus)
    {
        HeroModels.Register();
        Resources.Load<Template>(HeroModels.ModelRoot + 1).Instantiate(focus);
        focus.GameObject.AddComponent<RoleSpot>();
        UnitSceneFx.DressHero(focus.GameObject);
    }

    static Transform Build(string room, float? focusZ, ChapterSwitches? looks)
    {
        SceneRoots.Register();
        var map = new GameObject("MapInf").AddComponent<MapInf>();
        var brain = CameraBrain.CreateRig();
        if (looks != null)
        {
            ChapterSwitches.Forced = looks;
            SceneFxRig.Create();
        }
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
        return focus.Transform;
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
