using System.Diagnostics;
using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Home;
using Game.DevTools;
using Game.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The first chapter's second half played to its win in a real window by a scripted player inside this process
/// (the run starts in the sixth room through the developer jump, as a chapter half done): the game's own code runs
/// in the desktop host while the script takes the first card of each offer, skips dialogs, lets the hero die once
/// (the revive screen with its countdown, then the revive through the stand-in ad), and then clears every room at
/// once and walks into each portal until the win screen shows; its button leads home, where the sign-in
/// and then the banners of the features the chapter opened show. A second script lets the hero die and the
/// revive countdown run out: the lose screen follows, and its button leads home. The script waits for each screen
/// to stand still (<see cref="ReportedScreen"/>, as the game's report tells it), never for time. The pictures are
/// kept in the test output's screenshots/scripted-run folder.
/// </summary>
[Collection(InProcessEngine.Name)]
public class ScriptedRunWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : IClassFixture<VirtualScreenFixture>
{
    static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(4);
    /// <summary>The room the won run starts in: the first chapter's second half.</summary>
    const int HalfwayRoom = 6;

    static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots", "scripted-run");

    [DisplayFact]
    public void TheFirstChapterIsWonAfterARevivalThroughTheAdAndEndsOnTheWinScreen()
    {
        var script = Play(Ending.Win);
        Assert.True(script.Won && script.Home, $"the run was not won and followed home: {script.Steps.LastOrDefault()}");
        var pictures = Pictures("revive", "ad", "revived", "adventure", "win", "win-home", "unlock-banner");
        Assert.True(pictures[4].DistinctColours().Count >= 30, "The win screen drew almost nothing.");
    }

    [DisplayFact]
    public void AHeroWhoIsNotRevivedEndsTheRunOnTheLoseScreenWhoseButtonLeadsHome()
    {
        var script = Play(Ending.Death);
        Assert.True(script.Lost && script.Home, $"the run did not end at home after the lose screen: {script.Steps.LastOrDefault()}");
        Assert.False(script.AdWatched);
        var pictures = Pictures("death-revive", "death-lose", "death-home");
        Assert.All(pictures, picture => Assert.True(picture.DistinctColours().Count >= 20, "A picture of the death drew almost nothing."));
    }

    /// <summary>Runs the game in the window under the script until it ends as planned (or runs out of time).</summary>
    ScriptedPlayer Play(Ending ending)
    {
        Directory.CreateDirectory(ShotFolder);
        var script = new ScriptedPlayer(ShotFolder, RunLimit, ending);
        var (exit, errors) = InProcessGame.Run(fixture.Screen, () =>
        {
            if (ending == Ending.Win) RoomJump.Arm(1, HalfwayRoom);
            var driver = new GameObject("ScriptedPlayer");
            GameObject.DontDestroyOnLoad(driver);
            driver.AddComponent<ScriptedPlayerStep>().Script = script;
        });
        foreach (var step in script.Steps) output.WriteLine(step);
        Assert.True(exit == DesktopHost.ExitOk, $"the window run ended with {exit}.\n{string.Join('\n', errors)}");
        Assert.Empty(errors);
        return script;
    }

    PngImage[] Pictures(params string[] names) => names.Select(name =>
    {
        var path = Path.Combine(ShotFolder, name + ".png");
        Assert.True(File.Exists(path), $"no picture {path}");
        output.WriteLine($"{name}: {path}");
        return PngImage.Decode(File.ReadAllBytes(path));
    }).ToArray();

    /// <summary>How the script ends its run: revived through the ad and won, or not revived and back home.</summary>
    enum Ending { Win, Death }

    /// <summary>The script's state across scenes: what it has done, and the pictures it asked for.</summary>
    sealed class ScriptedPlayer(string folder, TimeSpan limit, Ending ending)
    {
        public Ending Ending => ending;
        readonly Stopwatch _clock = Stopwatch.StartNew();

        public List<string> Steps { get; } = new();
        public bool Died, AdWatched, Revived, Won, Lost, Home;
        readonly HashSet<string> _taken = new();

        public bool TimedOut => _clock.Elapsed > limit;

        readonly StillScreens _still = new();

        /// <summary>True once <paramref name="screen"/> is shown and has stood still, as the game's report tells it.</summary>
        public bool Still(Component screen) => _still.Still(screen);

        public void Note(string step) => Steps.Add($"{_clock.Elapsed.TotalSeconds:0.0}s {step}");


        public bool Taken(string name) => _taken.Contains(name);

        public void Shoot(string name)
        {
            if (!_taken.Add(name)) return;
            RenderPipeline.Backend!.SaveScreenshot(Path.Combine(folder, name + ".png"));
            Note("picture " + name);
        }
    }

    /// <summary>Plays one step of the script each frame.</summary>
    sealed class ScriptedPlayerStep : Component
    {
        public ScriptedPlayer Script = null!;
        /// <summary>Frames of fighting before the script acts in a fight: the hero has landed and the HUD is up.</summary>
        const int FightFrames = 30;
        /// <summary>Frames home may take after the win to show the first feature's banner.</summary>
        const int BannerFrames = 900;

        bool _started, _quitting;
        int _gamingFrames;
        int _homeWaits;
        string _state = "";

        static PlayingManager? Pm => PlayingManager.Instance;

        protected override void Update()
        {
            if (_quitting) return;
            if (Script.TimedOut)
            {
                Script.Note("out of time");
                Quit();
                return;
            }
            if (SceneManager.ActiveScene.Name == Config.SCENE_HOME) StartAtHome();
            else if (SceneManager.ActiveScene.Name == Config.SCENE_GAME && GameUIManager.Instance is { } ui && Pm is { } pm) Play(ui, pm);
        }

        void StartAtHome()
        {
            if (Script.Won)
            {
                AtHomeAfterTheWin();
                return;
            }
            if (Script.Lost)
            {
                if (!HomeStill()) return;
                Script.Shoot("death-home");
                Script.Home = true;
                Quit();
                return;
            }
            // The won run starts halfway through the chapter, through the developer jump.
            if (Script.Ending == Ending.Win || _started || GameObject.Find("StartButton")?.GetComponent<Engine.UI.Button>() is not { } start
                || !HomeStill()) return;
            _started = true;
            Script.Note("start the first chapter");
            start.Press();
        }

        void Play(GameUIManager ui, PlayingManager pm)
        {
            var state = $"{pm.gameState} in room {pm.curMode?.GetBattleProgress().level + 1}";
            if (state != _state) Script.Note(_state = state);
            _gamingFrames = pm.gameState == GameState.Gaming ? _gamingFrames + 1 : 0;
            if (ui.showingUI == ui.winUI)
            {
                if (!Script.Still(ui.winUI)) return;
                Script.Shoot("win");
                Script.Won = true;
                ui.winUI.backButton.Press();
                return;
            }
            if (ui.showingUI == ui.loseUI)
            {
                if (!Script.Still(ui.loseUI)) return;
                Script.Shoot("death-lose");
                Script.Lost = true;
                ui.loseUI.backButton.Press();
                return;
            }
            if (Advert() is { } ad)
            {
                if (ad.IsWatched)
                {
                    Script.Note("the ad was watched");
                    Script.AdWatched = true;
                    ad.Close();
                }
                else if (Script.Still(ad)) Script.Shoot("ad");
                return;
            }
            if (ui.reviveUI.IsOpen)
            {
                // The picture is read back at the end of this frame: the revive is pressed in a later one.
                // Not revived, the countdown runs out into the lose screen.
                if (!Script.Still(ui.reviveUI)) return;
                if (Script.Ending == Ending.Death) Script.Shoot("death-revive");
                else if (Script.Taken("revive")) ui.reviveUI.ReviveBtnClick();
                else Script.Shoot("revive");
                return;
            }
            if (ui.dialogModule.IsShowing) ui.dialogModule.ClickJump();
            var cards = ui.playingUI.selectCardUI;
            if (cards.GameObject.ActiveSelf && cards.Offer.Count > 0 && !cards.clickMask.ActiveSelf) cards.PressCard(0);
            Adventure(ui);
            if (pm.gameState != GameState.Gaming && pm.gameState != GameState.BattleEnd) return;
            if (!Script.Died)
            {
                if (_gamingFrames < FightFrames) return;
                Script.Died = true;
                Script.Note("the hero takes a deadly hit");
                Hit(pm, pm.role!.CurHp);
                return;
            }
            if (!Script.Revived)
            {
                if (!Script.AdWatched || _gamingFrames < FightFrames) return;
                Script.Revived = true;
                Script.Shoot("revived");
            }
            ClearTheRoom(ui, pm);
        }

        // Home after the win: today's sign-in, then the banners of the features the chapter opened.
        void AtHomeAfterTheWin()
        {
            if (MainSceneUIManager.Instance is not { } home || !HomeStill()) return;
            if (!Script.Taken("win-home"))
            {
                Script.Shoot("win-home");
                Script.Home = true;
            }
            else if (home.levelPage.sevenDayView.GameObject.ActiveSelf) home.levelPage.sevenDayView.CloseBtnClick();
            else if (home.unlockView.GameObject.ActiveSelf && Script.Still(home.unlockView))
            {
                Script.Shoot("unlock-banner");
                Quit();
            }
            else if (++_homeWaits > BannerFrames)
            {
                Script.Note("no unlock banner at home");
                Quit();
            }
        }

        // The home scene's chapter page and, when it is up, today's sign-in over it have stood still.
        bool HomeStill()
        {
            if (MainSceneUIManager.Instance is not { } home || !Script.Still(home.levelPage)) return false;
            var signIn = home.levelPage.sevenDayView;
            return !signIn.GameObject.ActiveInHierarchy || Script.Still(signIn);
        }

        static AdPanel? Advert() => SceneManager.FindObjectOfType<AdPanel>() is { IsShowing: true } panel ? panel : null;

        // Every enemy dies at once, the hero walks into the open portal or up to the adventure figure.
        static void ClearTheRoom(GameUIManager ui, PlayingManager pm)
        {
            if (pm.gameState == GameState.Gaming) pm.curMode!.KillAllEnemys();
            var portal = MapInf.Instance?.portal;
            if (pm.gameState == GameState.BattleEnd && portal != null && portal.GameObject.ActiveInHierarchy) pm.role!.transform.Position = portal.Position;
            if (pm.curMode is NormalBattleMode { Npc: { Opened: false } npc } && pm.gameState == GameState.BattleEnd)
                pm.role!.transform.Position = npc.Transform.Position;
        }

        // An adventure takes its first option, then closes; the first one shown is kept as a picture.
        void Adventure(GameUIManager ui)
        {
            var adventure = ui.playingUI.adventureView;
            if (!adventure.GameObject.ActiveSelf) return;
            if (!Script.Taken("adventure") && adventure.optionView.ActiveSelf)
            {
                if (Script.Still(adventure)) Script.Shoot("adventure");
                return;
            }
            if (adventure.optionView.ActiveSelf) adventure.ShownOptions.First().ButtonClick();
            else adventure.EndButtonClick();
        }

        static void Hit(PlayingManager pm, int dmg)
        {
            var pools = SpawnPoolManager.Instance!;
            var data = pools.GetAttackData();
            data.dmg = dmg;
            data.cantMiss = true;
            data.ignoreImmu = true;
            pools.RecycleHurtData(pm.role!.Hurt(data));
            pools.RecycleAttackData(data);
        }

        void Quit()
        {
            _quitting = true;
            HostControl.Quit();
        }
    }
}
