/*
 * Drives the developer entry points with seeded random input while a log capture watches for
 * errors. Room jumps and mode runs launch to home, start a battle and hand it to PlayTheRun with a
 * HostilePlayer. The cheat panel, room previews and developer scenes are instead stressed frame by
 * frame: the UiMonkey acts, the game steps, then the log is checked. Each test draws from its own
 * FuzzBudget source, and its context text names the seed and the case for replay.
 */
using Engine;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.DevTools;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Platform;
using Game.PlayerData.Bus;
using Game.Tests.Battle;
using Xunit;
using Plans = Game.Battle.Manager.SceneRoots.SceneRoots;

namespace Game.Tests.Fuzz;

/// <summary>
/// Seeded hostile runs through the developer flags: a room jump (--jump-to) played as the hostile player does, the
/// cheat panel (--cheats) tapped at random, a room preview (--room with its enemies and looks) and each developer
/// scene (--dev-scene) under random keys, taps and resizes. Nothing logs an error; a run that reaches a battle and
/// home holds what every hostile run holds.
/// </summary>
public class DevFlagFuzzTests : HostileRunTestBase
{
    public static TheoryData<int> Jumps() => RunNumbers(2);

    public static TheoryData<int> Panels() => RunNumbers(2);

    public static TheoryData<int> Previews() => RunNumbers(2);

    public static TheoryData<string> DevSceneNames()
    {
        // One case for each listed name, so a scene added to DevScenes.Names is fuzzed without a
        // change here.
        var names = new TheoryData<string>();
        foreach (var name in DevScenes.Names) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Jumps))]
    public void ARoomJumpPlayedHostileEndsOnceAndKeepsEveryChoice(int run)
    {
        var random = FuzzBudget.For("room jump " + run);
        using var log = Log.Capture();
        // Listens from before the launch, so no choice message of the run is missed.
        var choices = new MessageLog(UserMsgConfig.BATTLE_THREE_CHOICE_S);
        HostilePrefs(random);
        LaunchToHome("room jump");
        var chapters = DataManager.Instance.GetCsvData<CsvChapter>().Units;
        var chapter = chapters[random.Next(chapters.Count)];
        // The upper bound of Next is exclusive, hence the + 1: a chapter of 10 rooms gives rooms 2
        // to 10.
        int room = random.Next(2, chapter.LevelCount + 1);
        string context = $"seed {FuzzBudget.Seed}, jump {run} to chapter {chapter.Id} room {room}";
        RoomJump.Arm(chapter.Id, room);
        // The game's own random source is seeded from the test's, so the battle's draws follow
        // from the fuzz seed as well.
        GameRandom.Seed(random.Next());
        Assert.True(RunUntil(() => PlayingManager.Instance?.role != null, 60 * 10), $"{context}: the jump never reached the battle");

        PlayTheRun(new HostilePlayer(random, chapter.LevelCount), choices, log, context);
    }

    public static TheoryData<int, string> ModeRuns()
    {
        // Modes without a start action are skipped, which is why the test may invoke the looked-up
        // action without a null check. Inputs(1) equals the scale, so a scale of 50 gives 50 runs
        // of each mode.
        var runs = new TheoryData<int, string>();
        foreach (var (name, start) in ModeLaunch.Modes)
            if (start != null)
                for (int run = 0; run < FuzzBudget.Inputs(1); run++) runs.Add(run, name);
        return runs;
    }

    /// <summary>A battle of a mode no flow of the game starts (--mode), played hostile for a while and quit when it has not ended.</summary>
    [Theory]
    [MemberData(nameof(ModeRuns))]
    public void AModeRunPlayedHostileEndsOnceAndLeavesALoadableSave(int run, string mode)
    {
        var random = FuzzBudget.For($"mode {mode} {run}");
        string context = $"seed {FuzzBudget.Seed}, {mode} run {run}";
        using var log = Log.Capture();
        HostilePrefs(random);
        LaunchToHome(context);
        GameRandom.Seed(random.Next());
        ModeLaunch.Modes[mode]!();
        Assert.True(RunUntil(() => PlayingManager.Instance?.role != null, 60 * 10), $"{context}: the mode's battle never started");

        // With 10 rooms the player aims at one of the first four, or at index 9 when its moment is
        // the last room cleared. No message log is passed, so choices are not followed here.
        PlayTheRun(new HostilePlayer(random, 10), null, log, context, 60 * 20);
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void TheCheatPanelTappedAtRandomLeavesALoadableSave(int run)
    {
        var random = FuzzBudget.For("cheat panel " + run);
        string context = $"seed {FuzzBudget.Seed}, cheat panel {run}";
        using var log = Log.Capture();
        // The flag is static, so the finally block must clear it even when an assertion throws;
        // otherwise later tests would run as a developer build.
        PublishController.DeveloperBuild = true;
        try
        {
            TapThePanel(random, log, context);
        }
        finally
        {
            PublishController.DeveloperBuild = false;
        }
    }

    void TapThePanel(Random random, LogCapture log, string context)
    {
        HostilePrefs(random);
        LaunchToHome(context);
        RunSeconds(1);
        var panel = SceneManager.FindObjectOfType<RoleTestView>(true) ?? throw new InvalidOperationException("no cheat panel");
        var monkey = new UiMonkey(random);
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            // Random taps can leave home and lose the panel with its scene. A new one is looked up
            // only once home is active again; until then the next line skips the dead one.
            if (SceneManager.ActiveScene.Name == Config.SCENE_HOME && !panel.IsAlive) panel = SceneManager.FindObjectOfType<RoleTestView>(true)!;
            // A hidden panel is reopened with a chance of 2% a frame, about 50 frames on average,
            // so the monkey also gets time with the panel closed.
            if (panel is { IsAlive: true } && !panel.GameObject.ActiveSelf && random.NextDouble() < 0.02) panel.ClickShow();
            monkey.Act(0.2);
            Step();
            NoErrors(log, context, frame);
        }
        LeaveToHome(log, context);
        LoadsWithoutRepairs(context);
    }

    /// <summary>Out of a battle the monkey may have started, and back home, with time running.</summary>
    void LeaveToHome(LogCapture log, string context)
    {
        // A running battle is left through its end screen: BackToMainMenu is called only after the
        // win or lose screen shows. Any other scene is left by loading home, and at home nothing
        // is needed. All three ways end in the same check.
        if (PlayingManager.Instance is { } pm)
        {
            pm.QuitBattle();
            Assert.True(RunUntil(() => Ui.showingUI == Ui.winUI || Ui.showingUI == Ui.loseUI, 60 * 5), $"{context}: no end screen");
            Ui.BackToMainMenu();
        }
        else if (SceneManager.ActiveScene.Name != Config.SCENE_HOME) Game.Foundation.Startup.SceneLoaderModule.Instance.LoadScene(Config.SCENE_HOME);
        AtHomeTimeRuns(log, context);
    }

    [Theory]
    [MemberData(nameof(Previews))]
    public void ARoomPreviewUnderRandomKeysAndResizesLogsNoError(int run)
    {
        var random = FuzzBudget.For("room preview " + run);
        // This test never launches the game, so the tables must be loaded before the chapter count
        // is read below.
        DataManager.Instance.LoadSet(TableSet.Home);
        var plan = Plans.Plans[random.Next(Plans.Plans.Count)];
        // Half the runs pass no focus; the others draw from -20 up to but not including 20, so a
        // draw of 0.75 gives 10.
        float? focus = random.NextDouble() < 0.5 ? (float)(random.NextDouble() * 40 - 20) : null;
        int? enemies = random.NextDouble() < 0.5 ? random.Next(1, DataManager.Instance.GetCsvData<CsvChapter>().Count + 1) : null;
        var looks = random.NextDouble() < 0.5 ? new ChapterSwitches(random.NextDouble() < 0.5, random.NextDouble() < 0.5, random.NextDouble() < 0.5) : (ChapterSwitches?)null;
        string context = $"seed {FuzzBudget.Seed}, preview {run} of {plan.Name} at {focus}, enemies of {enemies}, looks {looks}";
        using var log = Log.Capture();
        RoomPreview.Register(plan.Name, focus, enemies, looks);
        SceneManager.LoadScene(RoomPreview.SceneName);
        Step();
        // Without this check the loop could stress some other scene and still pass.
        Assert.Equal(RoomPreview.SceneName, SceneManager.ActiveScene.Name);
        var monkey = new UiMonkey(random);
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            monkey.Act();
            Step();
            NoErrors(log, context, frame);
        }
    }

    [Theory]
    [MemberData(nameof(DevSceneNames))]
    public void ADeveloperSceneUnderRandomTapsKeysAndResizesLogsNoError(string name)
    {
        var random = FuzzBudget.For("developer scene " + name);
        string context = $"seed {FuzzBudget.Seed}, developer scene {name}";
        // Capturing starts before Register, so errors logged while the scene is registered or
        // loaded fail the first check in the loop.
        using var log = Log.Capture();
        string scene = DevScenes.Register(name);
        SceneManager.LoadScene(scene);
        Step();
        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        var monkey = new UiMonkey(random);
        // Runs 120 frames for each scene at scale 1 and grows with the scale, unlike the fixed
        // lengths of the panel and preview loops.
        for (int frame = 0; frame < FuzzBudget.Inputs(60 * 2); frame++)
        {
            monkey.Act(0.3);
            Step();
            NoErrors(log, context, frame);
        }
    }
}
