/*
 * Builds the launch scene in code. Build begins with the collector hold and the background compile
 * work, then creates the global interface and the controllers, then the loading canvas, and last
 * LoadingProcessModule, which is handed the finished animation, consent panel and login box. The
 * order follows the references: BuildAnimation takes the slider and the version text, so both must
 * exist before it. Once the scene runs, the animator's opening clip calls
 * SceneInLoading.RoleAnimation, which moves the hero and the sword placed here.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.Timers;
using Game.Foundation.Framework.UI;
using Game.Foundation.Startup;
using Game.Platform;

namespace Game.Startup;

/// <summary>
/// The scene the player enters at launch: the application root with its interface root, the battle launcher, the
/// loading animation with its bar, the consent panel and the start-up sequencer.
/// </summary>
public static class LoadingScene
{
    public const string Name = "LoadingScene";
    public const int GlobalSortOrder = 100;

    public static void Build(Scene scene)
    {
        // The scene's workers (the tables, the save, the next scene's pictures) allocate without a collection
        // pausing its frames, and what its steps and the next scenes compile on first use is compiled meanwhile.
        CollectorHold.For(scene);
        OpeningFirstUses.Start();
        BuildGlobal();
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("TimerController").AddComponent<TimerController>();
        // An AudioController that already exists is kept, so building the scene again does not add
        // a second one.
        if (AudioController.Instance == null) GameSounds.BuildController();

        var canvas = Canvas.Create("LoadingCanvas");
        var root = UIBuilder.Filling("Root", canvas.Transform);
        var slider = BuildLoadingBar(root);
        var info = UIBuilder.Text(root, "TestInfo", $"{Application.Version} {Application.PlatformName}", 30,
            new Vector2(400, 50), TextAnchor.LowerRight, UISkin.TextDim);
        info.RectTransform.SetAnchors(new Vector2(1, 0), new Vector2(1, 0));
        // With anchor and pivot both in the lower right corner, the offset of (-24, 24) is the
        // margin to the right and bottom edges, whatever the text's size.
        info.RectTransform.Pivot = new Vector2(1, 0);
        info.RectTransform.AnchoredPosition = new Vector2(-24, 24);

        var loading = BuildAnimation(slider, info);
        var privacy = PrivacyView.Build(root);
        var loginBox = BoxViews.BuildPopUpBox(root, "LoginPopupBox", isInstance: false);

        // The references are assigned after AddComponent returns, so LoadingProcessModule cannot
        // count on them in code that runs during that call.
        var sequencer = new GameObject("LoadingProcessModule").AddComponent<LoadingProcessModule>();
        sequencer.SceneInLoading = loading;
        sequencer.PrivacyView = privacy;
        sequencer.LoginPopupBox = loginBox;
    }

    static Global BuildGlobal()
    {
        var globalUI = Canvas.Create("GlobalUI", GlobalSortOrder);
        var frame = UIBuilder.Node("Root", globalUI.Transform);
        var fit = frame.GameObject.AddComponent<ResetUISize>();
        var box = BoxViews.BuildPopUpBox(frame);
        var toast = BoxViews.BuildToast(frame);

        var go = new GameObject("Global");
        go.AddComponent<PublishController>();
        var global = go.AddComponent<Global>();
        global.GlobalUI = globalUI;
        global.ResetUISize = fit;
        global.PopUpBox = box;
        global.ProBox = toast;
        return global;
    }

    static LoadingSlider BuildLoadingBar(RectTransform root)
    {
        var bar = UIBuilder.Node("LoadingSlider", root, new Vector2(860, 150));
        bar.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        bar.AnchoredPosition = new Vector2(0, 260);
        var track = UIBuilder.Image(bar, "Track", new Vector2(860, 44), UISkin.Ink, UISkin.Rounded, ImageType.Sliced);
        track.RaycastTarget = false;
        track.RectTransform.AnchoredPosition = new Vector2(0, -30);
        // The padding of 6 on each side leaves the full bar 848 by 32 inside the 860 by 44 track.
        var fillArea = UIBuilder.Filling("FillArea", track.RectTransform, Padding.All(6));
        var fill = UIBuilder.Image(fillArea, "Fill", default, UISkin.Gold, UISkin.Rounded, ImageType.Sliced);
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.RectTransform;
        var text = UISkin.OutlinedText(bar, "LoadingText", 40, new Vector2(860, 60));
        text.RectTransform.AnchoredPosition = new Vector2(0, 36);
        var view = bar.GameObject.AddComponent<LoadingSlider>();
        view.LoadingSli = slider;
        view.LoadingText = text;
        // Comes after LoadingSli and LoadingText are set, so the view starts with both in place.
        view.BeforeLoading();
        return view;
    }

    // The world of the loading animation: a side view under an orthographic camera, the hero off screen on the left.
    static SceneInLoading BuildAnimation(LoadingSlider slider, Text info)
    {
        // The Picture calls below name their images by path, so the paths are registered first.
        LoadingArt.Register();
        var go = new GameObject("SceneInLoading");
        var camera = new GameObject("Camera", go.Transform) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Orthographic = true;
        // Half the visible height: with the camera at y 3.5 the view spans -4.5 to 11.5, and on a
        // 1080 x 1920 screen 4.5 units to either side, before any change by ResetSceneCamera.
        camera.OrthographicSize = 8;
        camera.BackgroundColor = UISkin.Ink;
        camera.Transform.LocalPosition = new Vector3(0, 3.5f, -20);
        camera.GameObject.AddComponent<ResetSceneCamera>();

        LoadingArt.Picture(go.Transform, "Sky", LoadingArt.SkyPath, new Vector3(0, -5, 30), new Vector2(40, 40), -10);
        LoadingArt.Picture(go.Transform, "Moon", LoadingArt.MoonPath, new Vector3(1.6f, 8.2f, 25), new Vector2(4.2f, 4.2f), -9);
        LoadingArt.Picture(go.Transform, "Hills", LoadingArt.HillsPath, new Vector3(0, -0.2f, 20), new Vector2(14, 5.5f), -8);
        // Two stalks on either side, none nearer the middle than 2.9, leave the centre clear,
        // where the hero ends his run at x 0.
        foreach (var (x, z) in new[] { (-3.6f, 10f), (-2.9f, 12f), (3.3f, 10f), (3.9f, 12f) })
            LoadingArt.Picture(go.Transform, "Bamboo", LoadingArt.BambooPath, new Vector3(x, -0.5f, z), new Vector2(0.9f, 11), -7);
        // Deep enough for the widened view of very narrow windows.
        LoadingArt.Picture(go.Transform, "Ground", SpriteLibrary.WhitePath, new Vector3(0, -20, 5), new Vector2(30, 40), -6).Color = UISkin.Panel;

        var role = new GameObject("Role", go.Transform).Transform;
        // RoleAnimation starts its tween from its own -6.5, so moving the starting point means
        // changing both; y and z are not tweened and stay as set here.
        role.LocalPosition = new Vector3(-6.5f, 0, 0);
        var body = LoadingArt.Picture(role, "Body", LoadingArt.HeroPath, Vector3.Zero, null, 0).Transform;
        var sword = LoadingArt.Picture(role, "Sword", LoadingArt.SwordPath, new Vector3(-0.55f, 1, 0), null, 1).Transform;
        // Zero scale keeps the sword unseen until DrawSword sets it to one; Settle puts it back to
        // zero.
        sword.LocalScale = Vector3.Zero;
        // The hero joins the world when its run-in begins: off screen, it is still within the camera's culling reach.
        role.GameObject.SetActive(false);

        // The animator sits on the root because Role is inactive until RoleAnimation, called from
        // the animator's clip, switches it on. Visual is the body, so the clips' poses stay apart
        // from the tweens, which move and mirror Role.
        var ani = go.AddComponent<Animator>();
        ani.Controller = LoadingArt.RoleController();
        ani.Visual = body;
        var loading = go.AddComponent<SceneInLoading>();
        loading.Role = role;
        loading.Sword = sword;
        loading.Slider = slider;
        loading.Ani = ani;
        loading.TestInfoText = info;
        return loading;
    }
}
