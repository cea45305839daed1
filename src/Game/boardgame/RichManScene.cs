using Engine;
using Engine.Rendering;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Timers;
using Game.PlayerData.Services.Board;

namespace Game.BoardGame;

/// <summary>
/// The board-game scene: its services (timers, effects, pools), the board, the hero's carrier, the camera rig,
/// the board screen and the controller, which opens the game when the scene starts.
/// </summary>
public static class RichManScene
{
    /// <summary>The camera stands a little closer than in battle: the hero walks in the middle of the screen, above the buttons.</summary>
    public const float CameraDistance = 4f;

    /// <summary>Builds the board scene in steps: its services, the board, then its screens and controller.</summary>
    public static IEnumerable<object?> Build(Scene scene)
    {
        HeroModels.Register();
        BoardRewardIcons.Register();
        new GameObject("TimerController").AddComponent<TimerController>();
        new GameObject("OnceParticleCtrl").AddComponent<OnceParticleCtrl>();
        new GameObject("SpawnPoolManager").AddComponent<SpawnPoolManager>();
        yield return null;
        var config = new RichConfig();
        var (map, inf) = BoardBuilder.Build(config.MaxStep);
        var roleRoot = BoardBuilder.HeroCarrier(out var head);
        yield return null;
        var cam = CameraBrain.CreateRig();
        cam.distance = CameraDistance;
        var view = BoardScreens.Build(cam.GetComponentInChildren<Camera>(true)!, head);
        yield return null;
        var ctrl = new GameObject("RichmanCtrl").AddComponent<RichmanCtrl>();
        ctrl.cam = cam;
        ctrl.roleRoot = roleRoot;
        ctrl.roleHead = head;
        ctrl.inf = inf;
        ctrl.map = map;
        ctrl.richManView = view;
        ctrl.rollSound = BoardSounds.Dice;
        ctrl.useItemSound = BoardSounds.Item;
        ctrl.bgm = GameSounds.Clip(GameSounds.HomeMusic);
    }
}
