/*
 * Drives the game from its loading scene into the opening story and on to the first battle or the
 * home scene, checking what each stage leaves behind. EnterStory launches as a player who agreed
 * to the privacy terms but has no first-play mark, and returns once the story scene has run a
 * frame. ReadDialog clicks an open dialog away, since the story's timeline stands still while one
 * shows. The tests share state through Prefs, the active scene and, in one case, the static render
 * settings.
 */
using Engine;
using Engine.Rendering;
using Engine.Storage;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Startup;
using Game.Startup;
using Xunit;

namespace Game.Tests.Startup;

public class StoryTests : StartupTestBase
{
    /// <summary>A first launch run up to the story scene.</summary>
    PlayCG EnterStory()
    {
        // Only the privacy key is set. Play_FirstTime stays unset, which is what sends this launch
        // to the story instead of the home scene.
        Prefs.SetInt(Config.AgreePrivacy, 1);
        Launch();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_CG, 60 * 15));
        Step();
        return SceneManager.FindObjectOfType<PlayCG>(true)!;
    }

    /// <summary>
    /// Waits out the click lock before each click. It stops after 50 clicks without failing, so a
    /// dialog that never closes shows up only in the caller's next assertion.
    /// </summary>
    void ReadDialog(GameDialogModule dialog)
    {
        for (int i = 0; i < 50 && dialog.IsShowing; i++)
        {
            Host.RunSeconds(GameDialogModule.ClickLock);
            dialog.ClickDialog();
        }
    }

    [Fact]
    public void TheStorysEntryCollectsTheLoadingScenesGarbage()
    {
        Prefs.SetInt(Config.AgreePrivacy, 1);
        Launch();
        int before = -1;
        Assert.True(RunUntil(() =>
        {
            if (SceneManager.ActiveScene.Name == Config.SCENE_CG) return true;
            // Overwritten at each check until the story is active, so the last value was read just
            // before the frame that switched scenes. A full collection earlier in loading
            // therefore can't satisfy the assertion.
            before = GC.CollectionCount(2);
            return false;
        }, 60 * 15));

        Assert.True(GC.CollectionCount(2) > before, "the story's entry did not collect the loading's garbage");
    }

    [Fact]
    public void TheStoryMarksTheFirstPlayThenPlaysTheOpeningThenTheStory()
    {
        var play = EnterStory();

        // The mark is already stored while the opening plays, so it doesn't depend on the story
        // being finished. The default of -1 keeps a missing key from passing.
        Assert.Equal(1, Prefs.GetInt(Config.Play_FirstTime, -1));
        Assert.False(play.StoryRoot.GameObject.ActiveSelf);
        Assert.True(play.DialogBg.ActiveSelf);
        Assert.Equal(PlayCG.OpeningState, play.CgHandler.GetComponent<Engine.Animation.Animator>()!.CurrentStateName);

        Assert.True(RunUntil(() => play.StoryRoot.GameObject.ActiveSelf, 60 * 6));
        Assert.False(play.Cam.GameObject.ActiveSelf);
        Assert.False(play.DialogBg.ActiveSelf);
    }

    [Fact]
    public void EachDialogHaltsTheTimelineUntilItIsReadAndTheStoryEndsInTheFirstBattle()
    {
        var play = EnterStory();
        var drama = play.StoryRoot;
        var dialog = drama.GameDialogModule;
        var speakers = new List<string>();

        for (int n = 1; n <= 4; n++)
        {
            Assert.True(RunUntil(() => dialog.IsShowing, 60 * 10), $"dialog {n} did not open");
            // With the dialog open, a further second of frames must leave both the speed at 0 and
            // this time unchanged; reading the dialog brings the speed back to 1.
            float at = drama.Ani.StateTime;
            RunSeconds(1);
            Assert.Equal(0f, drama.Ani.Speed);
            Assert.Equal(at, drama.Ani.StateTime);
            speakers.Add(dialog.CurrentLine!.name);
            ReadDialog(dialog);
            Assert.Equal(1f, drama.Ani.Speed);
        }

        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_GAME, 60 * 5));
        var first = DataManager.Instance.GetCsvData<CsvChapter>().GetObj(0)!;
        var launcher = GameManager.Instance!;
        Assert.Equal((first.Id, 0, Config.Start_Default, BattleType.Normal),
            (launcher.chapterId, launcher.levelIndex, launcher.startType, launcher.bType));
        Assert.True(Global.Instance!.HasLoadGameScene);
        var npcs = DataManager.Instance.GetCsvData<CsvNpc>();
        Assert.Equal(npcs.GetObjById(9).Name, speakers[0]);
    }

    [Fact]
    public void TheLoadingScenesPicturesAndTheFiguresFlashCopiesAreNotUploadedWhileAFrameDraws()
    {
        // On the software renderer an upload into a page the frame has drawn from waits for all drawn so far: the
        // loading animation's sword (first drawn mid-run) and the story figures' white copies (first drawn at their
        // first hit) are sent with their scene's build.
        var graphics = new Engine.Tests.UI.RecordingGraphics();
        // Set before Launch so that textures made during loading are recorded too.
        RenderPipeline.Backend = graphics;
        RenderPipeline.RenderHeadless = true;
        var sizes = new HashSet<(int, int)>();
        List<(int Width, int Height)>? createdInStory = null;
        // Copies the list when the story scene unloads, because the run goes on into the battle
        // scene, whose own textures must not count. It stays null if that unload never happens.
        SceneManager.SceneUnloaded += scene =>
        {
            if (scene.Name == Config.SCENE_CG) createdInStory = graphics.SizesCreatedWhileDrawing.ToList();
        };
        try
        {
            Prefs.SetInt(Config.AgreePrivacy, 1);
            Launch();
            foreach (var r in SceneManager.FindObjectOfType<SceneInLoading>(true)!.Sprites)
                sizes.Add((r.Sprite!.Texture.Width, r.Sprite.Texture.Height));
            Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_CG, 60 * 15));
            Step();
            var drama = SceneManager.FindObjectOfType<PlayCG>(true)!.StoryRoot;
            var figures = new List<SpriteRenderer>();
            foreach (var role in drama.RoleAnis)
            {
                role.GameObject.GetComponentsInChildren(figures, includeInactive: true);
                // Inactive children are included, so figures still hidden at this point are
                // covered. Textures are matched by size alone: any texture of a listed size
                // created while drawing fails the test.
                foreach (var r in figures) sizes.Add((r.Sprite!.Texture.Width, r.Sprite.Texture.Height));
            }
            var dialog = drama.GameDialogModule;
            Assert.True(RunUntil(() =>
            {
                // ReadDialog runs frames of its own inside the condition, so those don't count
                // towards the limit of 3600.
                if (dialog.IsShowing) ReadDialog(dialog);
                return SceneManager.ActiveScene.Name == Config.SCENE_GAME;
            }, 60 * 60));

            // Shows that the set was really filled; with an empty set the last assertion would
            // pass whatever was created.
            Assert.Contains((36, 130), sizes);
            Assert.NotNull(createdInStory);
            Assert.DoesNotContain(createdInStory!, sizes.Contains);
        }
        finally
        {
            // Both settings are static, so they are put back even when an assertion throws.
            RenderPipeline.Backend = null;
            RenderPipeline.RenderHeadless = false;
        }
    }

    [Fact]
    public void ALaterLaunchAfterTheStoryStartsAtHome()
    {
        EnterStory();
        // The story is left after its first frames. Restart resets the engine but keeps the user
        // folder, so the stored mark alone decides that the next launch goes home.
        Restart();

        Launch();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 15));
    }
}
