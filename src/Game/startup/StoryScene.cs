/*
 * Builds the first-launch story as two stages in one scene: the opening run, placed far to the
 * side, and the pavilion stage at the origin. MadeAhead lists the pictures and sounds to make in
 * advance; Build creates the dialog module, both stages and PlayCG, which is handed the
 * references. PlayCG.Start switches the opening on and plays its clip; the event at the clip's end
 * leads to FinishCG, which activates the story root. From there the events of Timeline call
 * Drama's operations with indices into the lists BuildStory fills, so the order of its Add calls
 * matters.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Game.BattleUI;
using Game.Foundation.Framework.Animation;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.Timers;
using Game.Foundation.Framework.UI;

namespace Game.Startup;

/// <summary>
/// "CGScene", seen on the first launch: the opening animation (the hero running through the moonlit bamboo), then
/// the story at the sword pavilion told in four dialogs, then the first battle.
/// </summary>
public static class StoryScene
{
    public const float OpeningLength = 4f;
    /// <summary>The story stage is laid out in pixels of a 1080 x 1920 screen.</summary>
    public const float StageHalfHeight = 960;
    /// <summary>
    /// The opening lies far from the story stage because PlayCG.FinishCG turns off only its camera
    /// and the letterbox: the bamboo and the hero stay active and would otherwise stand in the
    /// story camera's view.
    /// </summary>
    static readonly Vector3 OpeningPlace = new(-10000, 0, 0);

    /// <summary>The story's sounds by index: music, the alarm, a sword stroke, the fire's blast, a blow.</summary>
    static readonly string[] StorySounds =
    {
        GameSounds.HomeMusic, StockSounds.LevelUpName, StockSounds.SwordShotName,
        StockSounds.ExplosionName, StockSounds.HitName,
    };

    /// <summary>The story's pictures and sounds, painted and rendered while the scene loads.</summary>
    public static IEnumerable<ResourceKey> MadeAhead()
    {
        // As an iterator, the method runs nothing, not even the two Register calls, until its
        // result is enumerated.
        StoryArt.Register();
        GameSounds.Register();
        foreach (var path in StoryArt.Pictures()) yield return ResourceKey.Of<Sprite>(path);
        foreach (var sound in StorySounds) yield return ResourceKey.Of<AudioClip>(AudioController.ClipRoot + sound);
        foreach (var key in DialogModelArt.Ahead()) yield return key;
    }

    /// <summary>
    /// Builds the story. The loading scene's garbage is collected first, in the frame that leaves it: left to the
    /// collector's own time it came due as a collection of about 20 ms in the story's last frames. Then the collector
    /// is held off for the story (<see cref="CollectorHold"/>): the first room's pictures painted ahead in its last
    /// second started a background collection there, whose pauses fell in its frames.
    /// </summary>
    public static void Build(Scene scene)
    {
        GC.Collect();
        CollectorHold.For(scene);
        LoadingArt.Register();
        StoryArt.Register();
        new GameObject("TimerController").AddComponent<TimerController>();
        var canvas = Canvas.Create("StoryCanvas");
        var dialogBg = Letterbox(canvas.Transform);
        var dialog = GameDialogModule.Build(canvas.Transform);

        var opening = BuildOpening(out var openingCamera);
        var drama = BuildStory(dialog);

        var play = new GameObject("PlayCG").AddComponent<PlayCG>();
        // PlayCG.Start uses these, and through StoryRoot its GameDialogModule as well, so they
        // must be set before Start runs.
        play.Cam = openingCamera;
        play.CgHandler = opening;
        play.StoryRoot = drama;
        play.DialogBg = dialogBg;
    }

    // Black bands above and below the opening animation.
    static GameObject Letterbox(Transform canvas)
    {
        var root = UIBuilder.Filling("DialogBg", canvas);
        foreach (float edge in new[] { 0f, 1f })
        {
            var band = UIBuilder.Image(root, "Band", default, UISkin.Ink);
            band.RaycastTarget = false;
            // Both anchors and the pivot lie on the same edge: the band spans the full width and
            // its 260 units reach inwards, up from the bottom for 0 and down from the top for 1.
            band.RectTransform.SetAnchors(new Vector2(0, edge), new Vector2(1, edge));
            band.RectTransform.Pivot = new Vector2(0.5f, edge);
            band.RectTransform.SizeDelta = new Vector2(0, 260);
        }
        return root.GameObject;
    }

    static CGHandler BuildOpening(out Camera camera)
    {
        var go = new GameObject("Opening");
        go.Transform.Position = OpeningPlace;
        // Kept inactive while it is built; PlayCG.Start activates it, after switching the story
        // root off.
        go.SetActive(false);
        camera = new GameObject("OpeningCamera", go.Transform).AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.BackgroundColor = UISkin.Ink;
        camera.Transform.LocalPosition = new Vector3(0, 2.2f, -9);

        LoadingArt.Picture(go.Transform, "Sky", LoadingArt.SkyPath, new Vector3(0, -4, 40), new Vector2(80, 60), -10);
        LoadingArt.Picture(go.Transform, "Moon", LoadingArt.MoonPath, new Vector3(-3, 9, 30), new Vector2(6, 6), -9);
        // Bamboo and hills move with this object while sky, moon and ground stay put. The camera
        // stands at z -9, so the hills, 23 units off, pass more slowly across the view than the
        // bamboo at 12 to 14.
        var scroll = new GameObject("Scroll", go.Transform);
        // Fourteen stalks from x -6 to 21.3: after the glide of -10 the last still stands at 11.3,
        // so the row does not run out on the right.
        for (int i = 0; i < 14; i++)
            LoadingArt.Picture(scroll.Transform, "Bamboo", LoadingArt.BambooPath, new Vector3(-6 + i * 2.1f, -1, 3 + (i % 3)), new Vector2(1, 12), -7);
        LoadingArt.Picture(scroll.Transform, "Hills", LoadingArt.HillsPath, new Vector3(4, -1, 14), new Vector2(40, 12), -8);
        // Ten units in 4 s: the scenery moves left at 2.5 units a second on average while the hero
        // runs on the spot, so he seems to run right.
        scroll.AddComponent<Glide>().Offset = new Vector3(-10, 0, 0);
        scroll.GetComponent<Glide>()!.Duration = OpeningLength;
        LoadingArt.Picture(go.Transform, "Ground", SpriteLibrary.WhitePath, new Vector3(0, -1.5f, 1), new Vector2(60, 3), -6).Color = UISkin.Panel;

        var hero = new GameObject("Hero", go.Transform);
        hero.Transform.LocalScale = SceneInLoading.Right;
        var body = LoadingArt.Picture(hero.Transform, "Body", LoadingArt.HeroPath, Vector3.Zero, null, 0);
        var heroAnimator = hero.AddComponent<Animator>();
        var run = new AnimatorController("OpeningHero");
        run.AddState("Run", 0.36f, loop: true).WithPose(Poses.Run());
        heroAnimator.Controller = run;
        heroAnimator.Visual = body.Transform;

        var handler = go.AddComponent<CGHandler>();
        // Wait is the default, so activating the object does not start the opening: PlayCG.Start
        // sets FinishHandler first and then plays the state by name. The clip carries only its
        // final event, at 4 s, which calls the CGHandler on the same object.
        var clips = new AnimatorController("Opening");
        clips.AddState("Wait", 1f, loop: true);
        clips.AddState(PlayCG.OpeningState, new AnimationClip(PlayCG.OpeningState, OpeningLength)
            .AddEvent(OpeningLength, nameof(CGHandler.InvokeFinishHandler)));
        clips.DefaultState = "Wait";
        go.AddComponent<Animator>().Controller = clips;
        return handler;
    }

    static Drama BuildStory(GameDialogModule dialog)
    {
        var go = new GameObject("Story");
        var camera = new GameObject("StoryCamera", go.Transform) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Orthographic = true;
        // One unit is one pixel of a screen 1920 high: from y 700 the view spans -260 to 1660. The
        // sky, 2500 units from the camera, stays inside the far clip of 5000.
        camera.OrthographicSize = StageHalfHeight;
        camera.BackgroundColor = UISkin.Ink;
        camera.NearClip = 1;
        camera.FarClip = 5000;
        camera.Transform.LocalPosition = new Vector3(0, 700, -1000);

        LoadingArt.Picture(go.Transform, "Sky", LoadingArt.SkyPath, new Vector3(0, 700, 1500), new Vector2(2400, 2400), -10);
        LoadingArt.Picture(go.Transform, "Moon", LoadingArt.MoonPath, new Vector3(330, 1350, 1400), new Vector2(380, 380), -9);
        LoadingArt.Picture(go.Transform, "Hills", LoadingArt.HillsPath, new Vector3(0, 120, 1200), new Vector2(2000, 700), -8);
        LoadingArt.Picture(go.Transform, "Pavilion", StoryArt.PavilionPath, new Vector3(0, 330, 400), null, -6);
        LoadingArt.Picture(go.Transform, "Casket", StoryArt.CasketPath, new Vector3(0, 410, 390), null, -5);
        LoadingArt.Picture(go.Transform, "Ground", SpriteLibrary.WhitePath, new Vector3(0, 90, 300), new Vector2(2400, 500), -7).Color = UISkin.Panel;

        var drama = go.AddComponent<Drama>();
        GameSounds.Register();
        // Added in the order of StorySounds, since the timeline names sounds by index: PlayAudio
        // with 3 is the blast, with 4 the blow.
        foreach (var sound in StorySounds) drama.Audios.Add(GameSounds.Clip(sound));
        drama.Anis.Add(Flame(go.Transform, new Vector3(-250, 560, 350)));
        drama.Anis.Add(Flame(go.Transform, new Vector3(260, 520, 350)));
        // The timeline counts the characters in this order: 0 master, 1 hero, 2 Xiaozhu, 3 the man
        // in black. The last two arguments are hidden at the start and facing right.
        drama.RoleAnis.Add(Role(go.Transform, "Master", StoryArt.MasterPath, new Vector3(250, 330, 100), false, false));
        drama.RoleAnis.Add(Role(go.Transform, "Hero", StoryArt.HeroPath, new Vector3(-230, 330, 100), false, true));
        drama.RoleAnis.Add(Role(go.Transform, "Xiaozhu", StoryArt.XiaozhuPath, new Vector3(430, 320, 90), true, false));
        drama.RoleAnis.Add(Role(go.Transform, "ManInBlack", StoryArt.ManInBlackPath, new Vector3(-20, 800, 380), true, true));

        var timeline = go.AddComponent<Animator>();
        timeline.Controller = Timeline();
        drama.Ani = timeline;
        drama.GameDialogModule = dialog;
        return drama;
    }

    // The story's clip: what happens when, as events calling the operations of the story root.
    static AnimatorController Timeline()
    {
        // The digit in PlayDramaAni matches an index in StoryArt.RoleStates, and the argument a
        // character: PlayDramaAni1 with 2 at 1.4 s makes Xiaozhu appear, PlayDramaAni2 with 1 at
        // 3.4 s lets the hero strike. Sounds are timed to the moves: the stroke at 3.5 s, the blow
        // at 3.65 s, the thief's Hurt at 3.7 s. EndDrama comes at 6.6 s, so a longer script must
        // move it along.
        var clip = new AnimationClip("Drama", 7.5f)
            .AddEvent(0.05f, nameof(Drama.PlayBg), 0)
            .AddEvent(0.6f, nameof(Drama.ShowDialog), 1)
            .AddEvent(0.9f, nameof(Drama.PlayAudio), 3)
            .AddEvent(1.0f, nameof(Drama.PlaySprAni), 0)
            .AddEvent(1.05f, nameof(Drama.PlaySprAni), 1)
            .AddEvent(1.1f, nameof(Drama.Shake))
            .AddEvent(1.2f, nameof(Drama.PlayAudioLoop), 1)
            .AddEvent(1.4f, nameof(Drama.PlayDramaAni1), 2)
            .AddEvent(2.0f, nameof(Drama.ShowDialog), 2)
            .AddEvent(2.1f, nameof(Drama.StopAudio), 1)
            .AddEvent(2.4f, nameof(Drama.PlayDramaAni5), 1)
            .AddEvent(2.9f, nameof(Drama.ChangeBgMusicVol), 0.5f)
            .AddEvent(3.0f, nameof(Drama.PlayDramaAni1), 3)
            .AddEvent(3.4f, nameof(Drama.PlayDramaAni2), 1)
            .AddEvent(3.5f, nameof(Drama.PlayAudio), 2)
            .AddEvent(3.6f, nameof(Drama.Shake))
            .AddEvent(3.65f, nameof(Drama.PlayAudio), 4)
            .AddEvent(3.7f, nameof(Drama.PlayDramaAni3), 3)
            .AddEvent(4.2f, nameof(Drama.ShowDialog), 3)
            .AddEvent(4.5f, nameof(Drama.PlayUncoverAudio), 1)
            .AddEvent(4.6f, nameof(Drama.PlayDramaAni4), 3)
            .AddEvent(5.2f, nameof(Drama.StopBgMusic))
            .AddEvent(5.6f, nameof(Drama.RecoverBgMusic))
            .AddEvent(5.4f, nameof(Drama.PlayDramaAni0), 1)
            .AddEvent(5.8f, nameof(Drama.ShowDialog), 4)
            .AddEvent(6.6f, nameof(Drama.EndDrama));
        var controller = new AnimatorController("Story");
        controller.AddState("Drama", clip);
        controller.DefaultState = "Drama";
        return controller;
    }

    static SpriteAnimation Flame(Transform parent, Vector3 position)
    {
        var renderer = LoadingArt.Picture(parent, "Flame", StoryArt.FlameFrame(0), position, null, -4);
        renderer.Blend = BlendMode.Additive;
        var animation = renderer.GameObject.AddComponent<SpriteAnimation>();
        var frames = new Sprite[StoryArt.FlameFrames];
        for (int i = 0; i < frames.Length; i++) frames[i] = SpriteLibrary.Load(StoryArt.FlameFrame(i));
        animation.Init(frames);
        animation.FrameRate = 10;
        // Transparent until the timeline plays the flame, so frame 0 does not show before the
        // blast. Each frame change then sets the colour anew, white while playing and clear
        // otherwise.
        renderer.Color = Color.Clear;
        animation.OnChangeFrame = _ => renderer.Color = animation.IsPlaying ? Color.White : Color.Clear;
        return animation;
    }

    static DramaRoleAni Role(Transform parent, string name, string sprite, Vector3 position, bool hidden, bool facingRight)
    {
        // Position and mirroring sit on this object and the animator's poses act on the Body
        // child, so a pose's Scale does not undo the -1 that turns a character right.
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        if (facingRight) go.Transform.LocalScale = SceneInLoading.Right;
        var body = LoadingArt.Picture(go.Transform, "Body", sprite, Vector3.Zero, null, 0);
        // The white copy a hit flashes with, made and sent to the backend with the build rather than in the frame
        // of the first hit.
        SilhouetteTextures.For(body.Sprite!.Texture).HandleFor(RenderPipeline.Current);
        var animator = go.AddComponent<Animator>();
        animator.Controller = StoryArt.RoleController(name, hidden);
        animator.Visual = body.Transform;
        var role = go.AddComponent<DramaRoleAni>();
        role.Ani = animator;
        // Copied in order, so a state has the same index here as in StoryArt.RoleStates.
        role.AniNames.AddRange(StoryArt.RoleStates);
        return role;
    }
}
