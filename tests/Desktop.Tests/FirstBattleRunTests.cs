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
    static readonly TimeSpan Settle = TimeSpan.FromSeconds(10);
    static readonly int Gold = Rgb(UISkin.Gold), Jade = Rgb(UISkin.Jade), Dusk = Rgb(Color.Hex("#473A5A"));
    const int Tolerance = 10, HeroTolerance = 48, JoystickX = 270, UltButtonX = 465, UltButtonY = 715;
    static readonly int JoystickY = (int)(960 * (1 - Game.BattleUI.JoyStickView.RestPoint.Y));

    [DisplayFact]
    public void TheFirstLaunchPlaysIntoTheFirstRoomAndHomeAndTheSecondOpensHomeWithTheSignIn()
    {
        using var game = Open();
        Assert.True(game.WaitForLog("start-up step 2: ShowPrivacy", Startup), game.Log);
        (int Left, int Top, int Right, int Bottom)? agree = null;
        Settled(game, "consent", shot =>
        {
            var before = agree;
            agree = shot.BoxOfRuns(Gold, Tolerance, 45);
            return agree != null && agree == before;
        }, Settle);
        game.Click((agree!.Value.Left + agree.Value.Right) / 2, (agree.Value.Top + agree.Value.Bottom) / 2);
        Assert.True(game.WaitForLog("start-up step 3", Settle), $"the click on agree at {agree} did nothing.\n{game.Log}");

        // The story's lines advance with taps on the dialog panel until the battle scene builds its first room.
        Assert.True(game.WaitForLog("scene 'CGScene' entered", Story), game.Log);
        Thread.Sleep(2000);
        Settled(game, "story", shot => shot.DistinctColours().Count >= 12, Settle);
        Assert.True(game.WaitUntil(() =>
        {
            if (game.Log.Contains(FirstRoom, StringComparison.Ordinal)) return true;
            game.Click(LowX, LowY);
            return false;
        }, Story), game.Log);

        TakeTheFirstCard(game, ReadToTheOffer(game, Story));

        // The hero (jade) stands in the room with the first wave (dusk bodies) around it.
        var room = Settled(game, "room", shot => CardOffer.Box(shot) == null
            && shot.HasColourNear(Jade, HeroTolerance) && shot.HasColourNear(Dusk, Tolerance), Settle);
        Assert.True(room.DistinctColours().Count >= 20, "The room drew almost nothing.");

        // The movement guide holds the fight: press on the joystick, hold until the second step asks to let go, let go.
        game.Press(JoystickX, JoystickY);
        Thread.Sleep(3000);
        Settled(game, "move-guide", shot => shot.DistinctColours().Count >= 20, Settle);
        game.Release();
        Thread.Sleep(500);
        game.Click(JoystickX, JoystickY);
        // Standing still by the wave, the guide then points at the hero's ultimate; its tap fires it and the fight goes on.
        Thread.Sleep(2500);
        Settled(game, "ult-guide", shot => shot.DistinctColours().Count >= 20, Settle);
        game.Click(UltButtonX, UltButtonY);
        Thread.Sleep(1000);
        Settled(game, "ult-fired", shot => shot.DistinctColours().Count >= 20, Settle);
        QuitThroughTheLoseScreen(game, PauseTheFight(game, Settle), Settle);
        Assert.DoesNotContain("[error]", game.Log);
        game.Close();

        using var again = OpenAgain(game);
        Assert.True(again.WaitForLog("start-up step 11", Startup), again.Log);
        Settled(again, "second-launch", SignInShows, Settle);
        Thread.Sleep(800);
        again.Click(LowX, 760);
        Settled(again, "second-launch-chapters", shot => !SignInShows(shot)
            && shot.BoxOfRuns(Gold, Tolerance, 150) is { } start && start.Top > 600, Settle);
        StartTheFirstChapter(again);
        Settled(again, "next-run", shot => shot.DistinctColours().Count >= 20, Settle);
        Assert.DoesNotContain("[error]", again.Log);
    }
}
