using Engine;
using Game.Foundation.Framework.UI;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// A new player's first launch in a real window: agree to the consent, read the opening story, and the first
/// chapter's battle builds its first room and shows it; after the room's opening dialog a card pick lets the hero drop in. The pictures are kept in
/// the test output's screenshots/first-battle folder.
/// </summary>
public class FirstBattleRunTests(VirtualScreenFixture fixture, ITestOutputHelper output) : IClassFixture<VirtualScreenFixture>
{
    static readonly TimeSpan Startup = TimeSpan.FromSeconds(60), Story = TimeSpan.FromSeconds(90), Settle = TimeSpan.FromSeconds(10);
    static readonly int Gold = Rgb(UISkin.Gold), Jade = Rgb(UISkin.Jade), Dusk = Rgb(Color.Hex("#473A5A"));
    const string FirstRoom = "battle: chapter 1 room 1";
    const int Tolerance = 10, HeroTolerance = 48;

    static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots", "first-battle");

    [DisplayFact]
    public void TheFirstRunAfterTheStoryEntersTheBattleAndShowsItsFirstRoom()
    {
        var xdotool = AppProcess.FindOnPath("xdotool")
            ?? throw new InvalidOperationException($"xdotool was not found: run scripts/setup.sh, or set {DisplayFactAttribute.SkipVariable}=1 to skip this test locally.");
        using var game = GameWindow.Open(fixture.Screen, xdotool, 540, 960, Startup);
        Assert.True(game.WaitForLog("start-up step 2: ShowPrivacy", Startup), game.Log);
        (int Left, int Top, int Right, int Bottom)? agree = null;
        Assert.True(game.WaitUntil(() =>
        {
            var before = agree;
            agree = game.Capture().BoxOfRuns(Gold, Tolerance, 45);
            return agree != null && agree == before;
        }, Settle), game.Log);
        game.Click((agree!.Value.Left + agree.Value.Right) / 2, (agree.Value.Top + agree.Value.Bottom) / 2);
        Assert.True(game.WaitForLog("start-up step 3", Settle), $"the click on agree at {agree} did nothing.\n{game.Log}");

        // The story's lines advance with taps on the dialog panel until the battle scene builds its first room.
        Assert.True(game.WaitUntil(() =>
        {
            if (game.Log.Contains(FirstRoom, StringComparison.Ordinal)) return true;
            game.Click(270, 820);
            return false;
        }, Story), game.Log);

        // The room's opening dialog plays before the offer; taps below the cards read it through.
        var offer = Settled(game, "offer", shot =>
        {
            if (shot.BoxOfRuns(Jade, Tolerance, 200) != null) return true;
            game.Click(270, 820);
            return false;
        }, Story);
        var card = offer.BoxOfRuns(Jade, Tolerance, 200)!.Value;
        game.Click((card.Left + card.Right) / 2, (card.Top + card.Bottom) / 2);

        // The hero (jade) stands in the room with the first wave (dusk bodies) around it.
        var room = Settled(game, "room", shot => shot.BoxOfRuns(Jade, Tolerance, 200) == null
            && shot.HasColourNear(Jade, HeroTolerance) && shot.HasColourNear(Dusk, Tolerance));
        Assert.True(room.DistinctColours().Count >= 20, "The room drew almost nothing.");

        Assert.DoesNotContain("[error]", game.Log);
    }

    PngImage Settled(GameWindow game, string name, Func<PngImage, bool> shows, TimeSpan? within = null)
    {
        PngImage? shot = null;
        bool seen = game.WaitUntil(() => shows(shot = game.Capture()), within ?? Settle);
        Directory.CreateDirectory(ShotFolder);
        var path = Path.Combine(ShotFolder, name + ".png");
        shot?.Save(path);
        output.WriteLine($"{name}: {path}");
        Assert.True(seen, $"{name} was not shown; picture {path}.\n{game.Log}");
        return shot!;
    }

    static int Rgb(Color c)
    {
        var c32 = c.ToColor32();
        return (c32.R << 16) | (c32.G << 8) | c32.B;
    }
}
