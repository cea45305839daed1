using System.Globalization;
using Engine;
using Game.Foundation.Framework.UI;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// What the window tests of the game share: the game launched in a 540 x 960 window on the class's virtual screen
/// (each class its own, so classes run side by side) and data folder, waits on what the game reports
/// (<see cref="GameReport"/>) with a deadline, pictures of what it then shows (each kept in the test output's
/// screenshots/FOLDER), and the steps of a player going from home into the first chapter's first card offer.
/// </summary>
public abstract class GameWindowTest(VirtualScreenFixture fixture, ITestOutputHelper output, string shotFolder) : IClassFixture<VirtualScreenFixture>
{
    protected static readonly TimeSpan Startup = TimeSpan.FromSeconds(60), Story = TimeSpan.FromSeconds(90);
    /// <summary>How long a screen may take to show after what leads to it, on a loaded machine.</summary>
    protected static readonly TimeSpan Within = TimeSpan.FromSeconds(30);
    /// <summary>Frames a click on a card may take to be answered before it is given again (the first-time guide comes up over the offer).</summary>
    const int CardAnswerFrames = 30, CardTries = 5;
    /// <summary>Frames a click may take to be answered before it is given again, and how often it is given.</summary>
    protected const int AnswerFrames = 45, ClickTries = 3;
    protected const string FirstRoom = "room 1-1";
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
            if (Path.GetFileName(file) != "report.txt") File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    /// <summary>Waits until the game reports <paramref name="line"/> (see <see cref="GameReport.Holds"/>), or fails saying what it reported.</summary>
    protected static void Expect(GameWindow game, string line, TimeSpan within)
        => Assert.True(game.WaitFor(line, within), $"'{line}' was not reported within {within.TotalSeconds} s; the report:\n{game.Report.Lines}\n--- log ---\n{game.Log}");

    protected static void Expect(GameWindow game, string line) => Expect(game, line, Within);

    /// <summary>
    /// Clicks at a spot and waits until the game reports <paramref name="line"/>. A click the game gave no answer to
    /// in <see cref="AnswerFrames"/> of its frames (a screen under it not yet taking input on a busy machine) is given
    /// again, at most <see cref="ClickTries"/> times.
    /// </summary>
    protected static void ClickFor(GameWindow game, (int X, int Y) at, string line)
        => AnswerFor(game, () => game.Click(at.X, at.Y), () => game.Report.Holds(line), line, Within);

    /// <summary>
    /// Clicks at a spot, as <see cref="ClickFor"/> does, until the game has reported <paramref name="line"/> since the
    /// first click, even if it no longer holds (a screen shown for a moment).
    /// </summary>
    protected static void ClickUntilReported(GameWindow game, (int X, int Y) at, string line)
    {
        int mark = game.Report.Mark;
        AnswerFor(game, () => game.Click(at.X, at.Y), () => game.Report.Reported(line, mark), line, Within);
    }

    /// <summary>Taps a key and waits until the game reports <paramref name="line"/>, as <see cref="ClickFor"/> clicks.</summary>
    protected static void KeyFor(GameWindow game, string key, string line, TimeSpan within)
        => AnswerFor(game, () => game.Key(key), () => game.Report.Holds(line), line, within);

    static void AnswerFor(GameWindow game, Action give, Func<bool> answered, string line, TimeSpan within)
    {
        for (int tries = 1; tries < ClickTries; tries++)
        {
            give();
            int until = game.Report.Frame + AnswerFrames;
            if (game.Report.WaitUntil(() => answered() || game.Report.Frame >= until, within) && answered()) return;
        }
        give();
        Assert.True(game.Report.WaitUntil(answered, within),
            $"'{line}' was not reported within {within.TotalSeconds} s; the report:\n{game.Report.Lines}\n--- log ---\n{game.Log}");
    }

    /// <summary>How long <see cref="Settled(GameWindow, string, Func{PngImage, bool})"/> waits for a picture.</summary>
    protected virtual TimeSpan SettleWithin => Within;

    protected PngImage Settled(GameWindow game, string name, Func<PngImage, bool> shows) => Settled(game, name, shows, SettleWithin);

    /// <summary>
    /// Waits for a picture, taken once a frame from the frame after the latest report on, that shows what
    /// <paramref name="shows"/> looks for; keeps it under <paramref name="name"/>.
    /// </summary>
    protected PngImage Settled(GameWindow game, string name, Func<PngImage, bool> shows, TimeSpan within)
    {
        PngImage? shot = null;
        game.Frames(1);
        bool seen = game.WaitUntil(() => shows(shot = game.Capture()), within);
        Directory.CreateDirectory(ShotFolder);
        var path = Path.Combine(ShotFolder, name + ".png");
        shot?.Save(path);
        output.WriteLine($"{name}: {path}");
        Assert.True(seen, $"{name} was not shown; picture {path}.\n{game.Report.Lines}\n--- log ---\n{game.Log}");
        return shot!;
    }

    /// <summary>A returning player at home: today's sign-in is closed, then the chapter page's start button starts the first chapter.</summary>
    protected static void StartTheFirstChapter(GameWindow game)
    {
        CloseTheSignIn(game);
        // Once: a click given again while the scene loads would land on the next one.
        game.Click(LowX, 745);
        Expect(game, FirstRoom);
    }

    /// <summary>A returning player's home opens with today's sign-in; a spot low in the middle closes it over the chapter page.</summary>
    protected static void CloseTheSignIn(GameWindow game)
    {
        Expect(game, "scene MainScene", Startup);
        Expect(game, "screen SevenDayView");
        ClickFor(game, (LowX, 760), "hidden SevenDayView");
        Expect(game, "screen LevelPage");
    }

    /// <summary>The room's opening dialog plays before the offer; taps below the cards read it through.</summary>
    protected PngImage ReadToTheOffer(GameWindow game, TimeSpan within)
    {
        Assert.True(game.WaitUntil(() =>
        {
            if (game.Report.Holds("screen SelectCardView")) return true;
            if (game.Report.Holds("screen GameDialogModule")) game.Click(LowX, LowY);
            return false;
        }, within), $"no card offer was reported.\n{game.Report.Lines}\n{game.Log}");
        return Settled(game, "offer", shot => CardOffer.Box(shot) != null);
    }

    /// <summary>
    /// Takes the first card of the offer shown in <paramref name="offer"/>. The first-time guide comes up over the
    /// offer as it settles, so a click the guide took first is given again while the offer stays.
    /// </summary>
    protected static void TakeTheFirstCard(GameWindow game, PngImage offer) => TakeTheFirstCard(game, CardOffer.Box(offer)!.Value);

    /// <summary>
    /// Takes the first card of an offer whose cards fill <paramref name="box"/> in the window. A card the hero cannot
    /// take (its slots or active skills are full) is refused with a toast, so a click left unanswered moves on to the
    /// next card, at the spot the game reports for it (window pixels while the game fills a portrait window; else the
    /// first card is clicked again). An offer the game reports going since <paramref name="seenAt"/> (the report's
    /// <see cref="GameReport.Mark"/> taken before the offer was seen up; else now) had its last card taken as it was
    /// seen, and has nothing left to take.
    /// </summary>
    protected static void TakeTheFirstCard(GameWindow game, (int Left, int Top, int Right, int Bottom) box, int? seenAt = null)
    {
        int chosen = CardsChosen(game), mark = seenAt ?? game.Report.Mark;
        for (int tries = 0; tries < CardTries; tries++)
        {
            if (game.Report.Reported("hidden SelectCardView", mark)) return;
            // The cards of a later offer may still have been coming in when the first picture was taken: each
            // try looks where the offer stands now.
            if (tries > 0 && CardOffer.Box(game.Capture()) is { } now) box = now;
            var card = tries > 0 && OfferedCards(game) is { Count: > 0 } cards ? cards[tries % cards.Count] : CardOffer.FirstCard(box);
            game.Click(card.X, card.Y);
            int until = game.Report.Frame + CardAnswerFrames;
            game.WaitUntil(() => CardsChosen(game) > chosen || game.Report.Frame >= until, Within);
            if (CardsChosen(game) > chosen) return;
        }
        Assert.Fail($"the offer stayed after clicks on its cards.\n{game.Report.Lines}\n{game.Log}");
    }

    /// <summary>The middles of the offered cards, as the game reports them while the offer is up (top first).</summary>
    static List<(int X, int Y)>? OfferedCards(GameWindow game)
    {
        if (game.Width * 16 != game.Height * 9 || game.Report.Value("offer") is not { } offer || offer == "none") return null;
        return offer.Split(' ').Select(point => point.Split(','))
            .Select(xy => (int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture))).ToList();
    }

    /// <summary>How many cards the game's log says were chosen so far.</summary>
    static int CardsChosen(GameWindow game) => game.LogLines.Count(line => line.StartsWith("[info] battle: card ", StringComparison.Ordinal) && line.EndsWith(" chosen", StringComparison.Ordinal));

    /// <summary>Escape pauses the fight (given again if the fight did not answer it); the pause view's quit button is returned.</summary>
    protected (int Left, int Top, int Right, int Bottom) PauseTheFight(GameWindow game, TimeSpan within)
    {
        KeyFor(game, "Escape", "screen PauseView", within);
        return QuitButton(Settled(game, "pause", shot => QuitButton(shot) != null, within))!.Value;
    }

    /// <summary>
    /// The pause view's quit, confirmed in its box, ends the run on the lose screen, whose button leads home, where
    /// today's sign-in opens over the chapter page.
    /// </summary>
    protected void QuitThroughTheLoseScreen(GameWindow game, (int Left, int Top, int Right, int Bottom) quit, TimeSpan within)
    {
        ClickFor(game, Middle(quit), "screen PopUpBox");
        var box = Settled(game, "quit-box", shot => shot.BoxOfRuns(JadeRgb, Tolerance, 120) is { } cancel && cancel.Top > 480, within);
        var cancel = Middle(box.BoxOfRuns(JadeRgb, Tolerance, 120)!.Value);
        // The box's OK button stands beside its cancel button, mirrored about the middle of the window.
        ClickFor(game, (game.Width - cancel.X, cancel.Y), "run-end lose");
        Expect(game, "screen LoseUI", within);
        var lose = Settled(game, "lose", shot => QuitButton(shot) == null
            && shot.BoxOfRuns(GoldRgb, Tolerance, 150) is { } back && back.Top > 700, within);
        var back = Middle(lose.BoxOfRuns(GoldRgb, Tolerance, 150)!.Value);
        game.Click(back.X, back.Y);
        Expect(game, "scene MainScene", within);
        Expect(game, "screen SevenDayView", within);
        Settled(game, "home", SignInShows, within);
    }

    /// <summary>Clicks at a spot and waits for the picture that follows.</summary>
    protected PngImage ClickUntil(GameWindow game, string name, (int X, int Y) at, Func<PngImage, bool> shows, TimeSpan within)
    {
        game.Click(at.X, at.Y);
        return Settled(game, name, shows, within);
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
