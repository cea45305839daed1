using System.Globalization;
using Engine;
using Game.Foundation.Framework.UI;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// A new player's first launch in a real window: agree to the consent, read the opening story, and the first
/// chapter's battle builds its first room and shows it; after the room's opening dialog a card pick (pointed at by
/// the first-time guide) lets the hero drop in; the guides show the stick and the ultimate; the run quit from the pause view ends on the lose screen and home.
/// The second launch on the same save opens at home with the sign-in, and the chapter page starts the next run.
/// The pictures are kept in the test output's screenshots/first-battle folder.
/// </summary>
public class FirstBattleRunTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "first-battle")
{
    static readonly int Gold = Rgb(UISkin.Gold), Jade = Rgb(UISkin.Jade), Dusk = Rgb(Color.Hex("#473A5A"));
    const int Tolerance = 10, HeroTolerance = 48, UltButtonX = 496, UltButtonY = 920;

    [DisplayFact]
    public void TheFirstLaunchPlaysIntoTheFirstRoomAndHomeAndTheSecondOpensHomeWithTheSignIn()
    {
        using var game = Open();
        Expect(game, "screen PrivacyView", Startup);
        var agree = Settled(game, "consent", shot => shot.BoxOfRuns(Gold, Tolerance, 45) != null).BoxOfRuns(Gold, Tolerance, 45)!.Value;
        ClickFor(game, Middle(agree), "hidden PrivacyView");

        // The story's lines advance with taps on the dialog panel until the battle scene builds its first room.
        Expect(game, "scene CGScene", Story);
        Settled(game, "story", shot => shot.DistinctColours().Count >= 12);
        Assert.True(game.WaitUntil(() =>
        {
            if (game.Report.Holds(FirstRoom)) return true;
            game.Click(LowX, LowY);
            return false;
        }, Story), game.Report.Lines + "\n" + game.Log);

        TakeTheFirstCard(game, ReadToTheOffer(game, Story));

        // The hero (jade) stands in the room; the movement guide then holds the fight, and pressing the joystick
        // lets it go on with the first wave (dusk bodies) around the hero.
        Expect(game, "hero stand");
        var room = Settled(game, "room", shot => CardOffer.Box(shot) == null
            && (shot.HasColourNear(Jade, HeroTolerance) || !game.Report.Holds("guide none")));
        Assert.True(room.DistinctColours().Count >= 20, "The room drew almost nothing.");

        // The movement guide holds the fight: press on the joystick, hold until the second step asks to let go, let go.
        var stick = ExpectGuide(game, "down");
        game.Press(stick.X, stick.Y);
        Settled(game, "wave", shot => game.Report.Holds("guide none") && shot.HasColourNear(Jade, HeroTolerance) && shot.HasColourNear(Dusk, Tolerance));
        stick = ExpectGuide(game, "up");
        Settled(game, "move-guide", shot => shot.DistinctColours().Count >= 20);
        game.Release();
        if (!game.Report.Holds("guide none")) game.Click(stick.X, stick.Y);
        Expect(game, "guide none");
        // Standing still by the wave, the guide then points at the hero's ultimate; its tap fires it and the fight goes on.
        var ult = ExpectGuide(game, "down");
        Assert.True(Math.Abs(ult.X - UltButtonX) < 40 && Math.Abs(ult.Y - UltButtonY) < 40, $"the ultimate's guide points at {ult}, not at its button");
        Settled(game, "ult-guide", shot => shot.DistinctColours().Count >= 20);
        ClickFor(game, ult, "guide none");
        Expect(game, "battle Gaming");
        Settled(game, "ult-fired", shot => shot.DistinctColours().Count >= 20);
        QuitThroughTheLoseScreen(game, PauseTheFight(game, Within), Within);
        Assert.DoesNotContain("[error]", game.Log);
        game.Close();

        using var again = OpenAgain(game);
        Expect(again, "scene MainScene", Startup);
        Expect(again, "screen SevenDayView");
        Settled(again, "second-launch", SignInShows);
        ClickFor(again, (LowX, 760), "hidden SevenDayView");
        Expect(again, "screen LevelPage");
        Settled(again, "second-launch-chapters", shot => !SignInShows(shot)
            && shot.BoxOfRuns(Gold, Tolerance, 150) is { } start && start.Top > 600);
        // Once: a click given again while the scene loads would land on the next one.
        again.Click(LowX, 745);
        Expect(again, FirstRoom);
        Settled(again, "next-run", shot => shot.DistinctColours().Count >= 20);
        Assert.DoesNotContain("[error]", again.Log);
    }

    /// <summary>Waits for the first-time guide to point at a control, asking for a press ("down") or a let-go ("up"); gives where it points.</summary>
    static (int X, int Y) ExpectGuide(GameWindow game, string step)
    {
        string? guide = null;
        Assert.True(game.Report.WaitUntil(() => (guide = game.Report.Value("guide")) is { } g && g.Contains($" {step} at ", StringComparison.Ordinal), Within),
            $"no guide asking for '{step}' was reported.\n{game.Report.Lines}\n{game.Log}");
        var at = guide![(guide!.LastIndexOf(' ') + 1)..].Split(',');
        return (int.Parse(at[0], CultureInfo.InvariantCulture), int.Parse(at[1], CultureInfo.InvariantCulture));
    }
}
