using Engine;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Save;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The screen set: a player in chapter 3 goes through every home page and the chapter page's popups, then into a
/// battle (its opening, the card offer, the fight, the pause and the lose screen), in a window of each size; each
/// screen is kept as a picture once it has settled. <c>BRAKKEN_PICTURES=folder</c> writes the set there (one folder
/// per size, as tests/pictures holds it); else it goes to the test output's screenshots/screen-set folder.
/// </summary>
public class ScreenSetWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "screen-set")
{
    const string PicturesVariable = "BRAKKEN_PICTURES";
    static readonly int Claimable = Rgb(UISkin.GoldRim), Danger = Rgb(UISkin.Danger), Gold = Rgb(UISkin.Gold), Skin = Rgb(Color.Hex("#F2E3D0"));
    const int Tolerance = 10;

    /// <summary>A save in chapter 3 with every feature of the first chapters open and its banner seen.</summary>
    static void WriteSave(string folder)
    {
        Resources.DataRoot = Path.Combine(Path.GetDirectoryName(AppProcess.AppAssembly)!, "data");
        var v = System.Reflection.AssemblyName.GetAssemblyName(AppProcess.AppAssembly).Version!;
        var doc = new DataOnDisk
        {
            curVersion = $"{v.Major}.{Math.Max(0, v.Minor)}.{Math.Max(0, v.Build)}",
            normalLevelRecord = new LevelRecord(3, 2),
            UnlockGuide = new List<int> { 1, 1001, 6, 2, 10, 8, 3, 201, 7, 4, 5 },
            energyData = new EnergyData(30, DateTime.UtcNow),
            gold = 2480,
        };
        var save = new SaveFile(folder);
        save.Prepare();
        save.Write(doc);
    }

    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(360, 640)]
    public void EveryHomePagePopupAndBattleScreenIsKeptAsAPicture(int width, int height)
    {
        var view = new Column(width, height);
        string folder = Folder(width, height);
        using var game = OpenSized(width, height, GameWindow.ReturningPlayer, WriteSave);
        Expect(game, "scene MainScene", Startup);
        Expect(game, "screen SevenDayView");
        Keep(game, folder, "home-sign-in", shot => shot.BoxOfRuns(Claimable, Tolerance, view.Run(60)) != null);
        Tap(game, view, 540, 1520, folder, "home-chapter");

        // The tab bar: the chosen tab is twice as wide as the others.
        string[] pages = { "home-shop", "home-role", "home-chapter", "home-talent", "home-cards" };
        int chosen = 2;
        foreach (int tab in new[] { 0, 1, 3, 4, 2 })
        {
            Tap(game, view, TabX(chosen, tab), 1830, folder, pages[tab] + (tab == 2 ? "-again" : ""));
            chosen = tab;
        }

        Tap(game, view, 80, 465, folder, "home-tasks");
        Tap(game, view, 730, 1650, folder, "home-chapter-after-tasks", keep: false);
        Tap(game, view, 80, 625, folder, "home-work");
        Tap(game, view, 540, 1660, folder, "home-chapter-after-work", keep: false);
        Tap(game, view, 80, 785, folder, "home-achievements");
        Tap(game, view, 540, 1705, folder, "home-chapter-after-achievements", keep: false);
        Tap(game, view, 1000, 465, folder, "home-sign-in-again");
        Tap(game, view, 540, 1520, folder, "home-chapter-after-sign-in", keep: false);
        Tap(game, view, 70, 70, folder, "home-settings");
        Tap(game, view, 730, 1480, folder, "home-chapter-after-settings", keep: false);

        // A start the home did not answer in a second and a half of its frames (the page still settling) is pressed again.
        view.Click(game, 540, 1460);
        int until = game.Report.Frame + AnswerFrames * 2;
        if (!game.Report.WaitUntil(() => game.Report.Value("scene") != "MainScene" || game.Report.Frame >= until, Within)
            || game.Report.Holds("scene MainScene")) view.Click(game, 540, 1460);
        Assert.True(game.Report.WaitUntil(() => game.Report.Value("room") != null, Within), game.Report.Lines + "\n" + game.Log);
        // The battle has no start button: the long gold run of the home's is gone.
        Keep(game, folder, "battle-opening", shot => shot.BoxOfRuns(Gold, Tolerance, view.Run(150)) == null, calm: false);
        var offer = Keep(game, folder, "battle-offer", shot =>
        {
            if (CardOffer.Box(shot) != null) return true;
            view.Click(game, 540, 1640);
            return false;
        }, calm: false, within: Story);
        TakeTheFirstCard(game, offer);
        // The offer gone and the hero landed (the fight goes on once it has): its face shows, where it showed in the
        // capture before (a frame of a loaded machine can still show it dropping).
        Expect(game, "battle Gaming");
        int? faceTop = null;
        Keep(game, folder, "battle-fight", shot =>
        {
            var face = CardOffer.Box(shot) == null ? shot.BoxOfRuns(Skin, Tolerance, view.Run(6)) : null;
            bool landed = face != null && faceTop is { } before && Math.Abs(face.Value.Top - before) <= 2;
            faceTop = face?.Top;
            return landed;
        }, calm: false);
        KeyFor(game, "Escape", "screen PauseView", Within);
        var pause = Keep(game, folder, "battle-pause", shot => Quit(shot, view) != null, calm: false);
        var quit = Quit(pause, view)!.Value;
        game.Click((quit.Left + quit.Right) / 2, (quit.Top + quit.Bottom) / 2);
        Keep(game, folder, "battle-quit-box", shot => Quit(shot, view) == null);
        Tap(game, view, 730, 1150, folder, "battle-lose");
        Assert.DoesNotContain("[error]", game.Log);
    }

    string Folder(int width, int height)
    {
        var root = Environment.GetEnvironmentVariable(PicturesVariable) is { Length: > 0 } set ? set : ShotFolder;
        var folder = Path.Combine(root, $"{width}x{height}");
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The middle of tab <paramref name="index"/> in reference units while tab <paramref name="chosen"/> is chosen.</summary>
    static float TabX(int chosen, int index)
    {
        const float narrow = 180, wide = 1080 - 4 * narrow;
        float left = 0;
        for (int i = 0; i < index; i++) left += i == chosen ? wide : narrow;
        return left + (index == chosen ? wide : narrow) / 2;
    }

    void Tap(GameWindow game, Column view, float x, float y, string folder, string name, bool keep = true)
    {
        var before = game.Capture();
        // The click is held over frames the game reports, so even a busy game takes it: given once.
        view.Click(game, x, y);
        Keep(game, folder, name, now => !Same(now, before), save: keep);
    }

    /// <summary>Waits for a screen that shows what <paramref name="shows"/> looks for and (when <paramref name="calm"/>) has stopped moving, and keeps it.</summary>
    PngImage Keep(GameWindow game, string folder, string name, Func<PngImage, bool> shows, bool calm = true, bool save = true, TimeSpan? within = null)
    {
        PngImage? last = null, shot = null;
        int still = 0;
        bool seen = game.WaitUntil(() =>
        {
            var now = game.Capture();
            // Calm: three captures alike in a row, so a frame the loaded machine holds back mid-slide is not taken for rest.
            still = last != null && Same(now, last) ? still + 1 : 0;
            bool ready = shows(now) && (!calm || still >= 2);
            last = now;
            shot = now;
            return ready;
        }, within ?? Within);
        if (save) shot?.Save(Path.Combine(folder, name + ".png"));
        Output.WriteLine($"{name}: {Path.Combine(folder, name + ".png")}");
        Assert.True(seen, $"{name} did not settle.\n{game.Log}");
        return shot!;
    }

    // The pause view's quit button: a long red run in the lower half.
    static (int Left, int Top, int Right, int Bottom)? Quit(PngImage shot, Column view)
        => shot.BoxOfRuns(Danger, Tolerance, view.Run(120)) is { } button && button.Top > shot.Height / 2 ? button : null;

    /// <summary>Whether two pictures agree nearly everywhere (an idling hero, a ticking countdown aside): 98 % of the spots sampled.</summary>
    static bool Same(PngImage a, PngImage b)
    {
        int differ = 0, samples = 0;
        for (int y = 0; y < a.Height; y += 3)
            for (int x = 0; x < a.Width; x += 3, samples++)
                if (a.Rgb(x, y) != b.Rgb(x, y)) differ++;
        return differ < samples / 50;
    }

    /// <summary>
    /// The game's portrait column in a window: the whole of a 9:16 window, the middle of a wider one. Positions are
    /// given in the interface's reference units (1080 x 1920, from the upper left).
    /// </summary>
    sealed class Column(int width, int height)
    {
        readonly float _scale = MathF.Min(width / 1080f, height / 1920f);
        float Left => (width - 1080 * _scale) / 2;

        public int Run(int at540) => Math.Max(4, (int)(at540 * _scale * 2));

        public void Click(GameWindow game, float x, float y) => game.Click((int)(Left + x * _scale), (int)(y * _scale));
    }
}
