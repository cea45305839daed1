using System.Diagnostics;
using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.BattleUI;
using Game.DevTools;
using Game.Foundation.Config;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The endless mode's equipment swap in a real window: a script inside this process enters an endless run as the
/// mode flag does, with a find after every room, clears the rooms at once and walks into each portal, takes each
/// piece found for a slot it does not wear and keeps its own piece when a later find of a worn slot is set beside it.
/// The pictures are kept in the test output's screenshots/modes folder.
/// </summary>
[Collection(InProcessEngine.Name)]
public class EndlessSwapWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : IClassFixture<VirtualScreenFixture>
{
    static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(3);

    static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots", "modes");

    [DisplayFact]
    public void TheSwapSetsTheFoundPieceAloneAndThenBesideTheWornOne()
    {
        Directory.CreateDirectory(ShotFolder);
        var script = new SwapScript(ShotFolder, RunLimit);
        var (exit, errors) = InProcessGame.Run(fixture.Screen, () =>
        {
            ModeLaunch.Arm(BattleType.Infinity);
            var driver = new GameObject("SwapScript");
            GameObject.DontDestroyOnLoad(driver);
            driver.AddComponent<SwapScriptStep>().Script = script;
        });
        foreach (var step in script.Steps) output.WriteLine(step);
        Assert.True(exit == DesktopHost.ExitOk, $"the window run ended with {exit}.\n{string.Join('\n', errors)}");
        Assert.Empty(errors);
        Assert.True(script.Done, $"the swap was not seen both ways: {script.Steps.LastOrDefault()}");
        foreach (var name in new[] { "endless-swap-alone", "endless-swap-beside" })
        {
            var path = Path.Combine(ShotFolder, name + ".png");
            Assert.True(File.Exists(path), $"no picture {path}");
            output.WriteLine($"{name}: {path}");
            Assert.True(PngImage.Decode(File.ReadAllBytes(path)).DistinctColours().Count >= 30, $"{name} drew almost nothing.");
        }
    }

    sealed class SwapScript(string folder, TimeSpan limit)
    {
        readonly Stopwatch _clock = Stopwatch.StartNew();
        readonly StillScreens _still = new();
        public List<string> Steps { get; } = new();
        public bool TookOne, Done;

        public bool TimedOut => _clock.Elapsed > limit;

        public void Note(string step) => Steps.Add($"{_clock.Elapsed.TotalSeconds:0.0}s {step}");

        /// <summary>True once <paramref name="screen"/> is shown and has stood still, as the game's report tells it.</summary>
        public bool Still(Component screen) => _still.Still(screen);

        public void Shoot(string name)
        {
            RenderPipeline.Backend!.SaveScreenshot(Path.Combine(folder, name + ".png"));
            Note("picture " + name);
        }
    }

    sealed class SwapScriptStep : Component
    {
        public SwapScript Script = null!;
        bool _quitting;
        string? _shot;
        int _shotFrame;

        protected override void Update()
        {
            if (_quitting) return;
            if (Script.TimedOut || Script.Done)
            {
                Script.Note(Script.Done ? "done" : "out of time");
                _quitting = true;
                HostControl.Quit();
                return;
            }
            if (SceneManager.ActiveScene.Name == Config.SCENE_GAME && GameUIManager.Instance is { } ui
                && PlayingManager.Instance is { curMode: InfinityBattleMode mode } pm) Play(ui, pm, mode);
        }

        void Play(GameUIManager ui, PlayingManager pm, InfinityBattleMode mode)
        {
            SettingsData.Instance.InfinityGetWeaponRate = 1;
            var swap = ui.playingUI.changeWeaponView;
            if (swap.GameObject.ActiveSelf)
            {
                bool beside = swap.oldUnit.rect.GameObject.ActiveSelf;
                string? picture = beside ? "endless-swap-beside" : Script.TookOne ? null : "endless-swap-alone";
                // The picture is read back at the end of a drawn frame: the panel is answered in a later one.
                if (picture != null && _shot != picture)
                {
                    if (!Script.Still(swap)) return;
                    Script.Shoot(picture);
                    _shot = picture;
                    _shotFrame = Time.FrameCount;
                    return;
                }
                if (Time.FrameCount <= _shotFrame) return;
                // Every piece of a slot not yet worn is taken, so a find of a worn slot comes within a few rooms.
                if (!beside)
                {
                    Script.TookOne = true;
                    swap.ChangeBtnClick();
                }
                else
                {
                    Script.Done |= Script.TookOne;
                    swap.NotChangeBtnClick();
                }
                return;
            }
            var cards = ui.playingUI.selectCardUI;
            if (cards.GameObject.ActiveSelf && cards.Offer.Count > 0 && Script.Still(cards)) cards.PressCard(0);
            if (pm.gameState == GameState.Gaming)
                for (int i = mode.Enemys.Count - 1; i >= 0; i--)
                    if (mode.Enemys[i] is { isRunning: true, alive: true } enemy) enemy.ForceDie();
            if (pm.gameState == GameState.BattleEnd && MapInf.Instance?.portal is { } portal && portal.GameObject.ActiveInHierarchy && pm.role != null)
                pm.role.transform.Position = portal.Position;
        }
    }
}
