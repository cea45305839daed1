using Engine;
using Game.Foundation.Framework.UI;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// What the window tests of the game share: the game launched in a 540 x 960 window on the class's virtual screen,
/// waits for a picture to show something (each such picture kept in the test output's screenshots/FOLDER), and the
/// steps of a player going from home into the first chapter's first card offer.
/// </summary>
public abstract class GameWindowTest(VirtualScreenFixture fixture, ITestOutputHelper output, string shotFolder) : IClassFixture<VirtualScreenFixture>
{
    protected static readonly TimeSpan Startup = TimeSpan.FromSeconds(60), Story = TimeSpan.FromSeconds(90);
    static readonly TimeSpan CardTaken = TimeSpan.FromSeconds(20);
    protected const string FirstRoom = "battle: chapter 1 room 1";
    /// <summary>A spot low in the middle of the window: below the card offer, on the dialog panel.</summary>
    protected const int LowX = 270, LowY = 820;

    protected string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots", shotFolder);

    /// <summary>The game in a 540 x 960 window, with these preferences (else a first launch's).</summary>
    protected GameWindow Open(string? prefs = null, Action<string>? prepare = null, IReadOnlyList<string>? args = null)
        => OpenSized(540, 960, prefs, prepare, args);

    /// <summary>The game in a window of this size, with these preferences (else a first launch's).</summary>
    protected GameWindow OpenSized(int width, int height, string? prefs = null, Action<string>? prepare = null, IReadOnlyList<string>? args = null)
    {
        var xdotool = AppProcess.FindOnPath("xdotool")
            ?? throw new InvalidOperationException($"xdotool was not found: run scripts/setup.sh, or set {DisplayFactAttribute.SkipVariable}=1 to skip this test locally.");
        return GameWindow.Open(fixture.Screen, xdotool, width, height, Startup, prefs, prepare, args);
    }

    protected ITestOutputHelper Output => output;

    /// <summary>The game launched again on the save, preferences and log a closed window left.</summary>
    protected GameWindow OpenAgain(GameWindow closed) => Open(prepare: folder => CopyFolder(closed.DataFolder, folder));

    static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    /// <summary>How long <see cref="Settled(GameWindow, string, Func{PngImage, bool})"/> waits for a picture.</summary>
    protected virtual TimeSpan SettleWithin => TimeSpan.FromSeconds(10);

    protected PngImage Settled(GameWindow game, string name, Func<PngImage, bool> shows) => Settled(game, name, shows, SettleWithin);

    /// <summary>Waits for a picture that shows what <paramref name="shows"/> looks for, keeps it under <paramref name="name"/>.</summary>
    protected PngImage Settled(GameWindow game, string name, Func<PngImage, bool> shows, TimeSpan within)
    {
        PngImage? shot = null;
        bool seen = game.WaitUntil(() => shows(shot = game.Capture()), within);
        Directory.CreateDirectory(ShotFolder);
        var path = Path.Combine(ShotFolder, name + ".png");
        shot?.Save(path);
        output.WriteLine($"{name}: {path}");
        Assert.True(seen, $"{name} was not shown; picture {path}.\n{game.Log}");
        return shot!;
    }

    /// <summary>A returning player at home: one spot low in the middle closes the sign-in popup, then presses the start button.</summary>
    protected static void StartTheFirstChapter(GameWindow game)
    {
        Assert.True(game.WaitForLog("start-up step 11", Startup), game.Log);
        Assert.True(game.WaitUntil(() =>
        {
            if (game.Log.Contains(FirstRoom, StringComparison.Ordinal)) return true;
            game.Click(LowX, 745);
            return false;
        }, Startup), game.Log);
    }

    /// <summary>The room's opening dialog plays before the offer; taps below the cards read it through.</summary>
    protected PngImage ReadToTheOffer(GameWindow game, TimeSpan within) => Settled(game, "offer", shot =>
    {
        if (CardOffer.Box(shot) != null) return true;
        game.Click(LowX, LowY);
        return false;
    }, within);

    /// <summary>
    /// Takes the first card of the offer shown in <paramref name="offer"/>. The first-time guide comes up a frame
    /// after the offer, so a click that lands as it appears is repeated while the offer stays.
    /// </summary>
    protected static void TakeTheFirstCard(GameWindow game, PngImage offer)
    {
        var card = CardOffer.FirstCard(CardOffer.Box(offer)!.Value);
        game.Click(card.X, card.Y);
        int looks = 0;
        Assert.True(game.WaitUntil(() =>
        {
            if (CardOffer.Box(game.Capture()) is not { } box) return true;
            if (++looks % 5 == 0) game.Click(CardOffer.FirstCard(box).X, CardOffer.FirstCard(box).Y);
            return false;
        }, CardTaken), $"the offer stayed after clicks on its first card.\n{game.Log}");
    }

    /// <summary>Escape pauses the fight; the pause view's quit button is returned.</summary>
    protected (int Left, int Top, int Right, int Bottom) PauseTheFight(GameWindow game, TimeSpan within)
    {
        game.Key("Escape");
        return QuitButton(Settled(game, "pause", shot => QuitButton(shot) != null, within))!.Value;
    }

    /// <summary>
    /// The pause view's quit, confirmed in its box, ends the run on the lose screen, whose button leads home, where
    /// today's sign-in opens over the chapter page.
    /// </summary>
    protected void QuitThroughTheLoseScreen(GameWindow game, (int Left, int Top, int Right, int Bottom) quit, TimeSpan within)
    {
        var box = ClickUntil(game, "quit-box", Middle(quit), shot => shot.BoxOfRuns(JadeRgb, Tolerance, 120) is { } cancel && cancel.Top > 480, within);
        var cancel = Middle(box.BoxOfRuns(JadeRgb, Tolerance, 120)!.Value);
        // The box's OK button stands beside its cancel button, mirrored about the middle of the window.
        var lose = ClickUntil(game, "lose", (game.Width - cancel.X, cancel.Y), shot => QuitButton(shot) == null
            && shot.BoxOfRuns(GoldRgb, Tolerance, 150) is { } back && back.Top > 700, within);
        ClickUntil(game, "home", Middle(lose.BoxOfRuns(GoldRgb, Tolerance, 150)!.Value), SignInShows, within);
    }

    /// <summary>
    /// Clicks at a spot and waits for the picture that follows; a click lost while the game was busy (the screen
    /// still unchanged two seconds on) is repeated.
    /// </summary>
    protected PngImage ClickUntil(GameWindow game, string name, (int X, int Y) at, Func<PngImage, bool> shows, TimeSpan within)
    {
        game.Click(at.X, at.Y);
        int looks = 0;
        return Settled(game, name, shot =>
        {
            if (shows(shot)) return true;
            if (++looks % 10 == 0) game.Click(at.X, at.Y);
            return false;
        }, within);
    }

    protected static (int X, int Y) Middle((int Left, int Top, int Right, int Bottom) box) => ((box.Left + box.Right) / 2, (box.Top + box.Bottom) / 2);

    /// <summary>The sign-in popup: today's claimable cell, outlined in gold rim.</summary>
    protected static bool SignInShows(PngImage shot) => shot.BoxOfRuns(ClaimableRgb, Tolerance, 60) != null;

    // The pause view's quit button: a red run in the lower half.
    protected static (int Left, int Top, int Right, int Bottom)? QuitButton(PngImage shot)
        => shot.BoxOfRuns(DangerRgb, Tolerance, 120) is { } button && button.Top > shot.Height / 2 ? button : null;

    static readonly int JadeRgb = Rgb(UISkin.Jade), GoldRgb = Rgb(UISkin.Gold), DangerRgb = Rgb(UISkin.Danger), ClaimableRgb = Rgb(UISkin.GoldRim);
    const int Tolerance = 10;

    protected static int Rgb(Color c)
    {
        var c32 = c.ToColor32();
        return (c32.R << 16) | (c32.G << 8) | c32.B;
    }
}
