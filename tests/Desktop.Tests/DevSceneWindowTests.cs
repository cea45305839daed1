using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The developer test scenes in the window, opened by their command-line names and worked with the mouse and the
/// keyboard: the ultimate test takes a typed card list and shows a button per gained ultimate, its icon outlined;
/// G lifts the picture through the camera's gamma effect; the map-building scene's hero walks under a still camera.
/// </summary>
public class DevSceneWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "devscenes")
{
    const int Jade = 0x3FE0D0, Gold = 0xFFC83D, Tolerance = 24;
    // Window pixels of the ultimate test's card field, its apply button, the row of ultimate buttons and a floor spot.
    const int CardFieldX = 330, CardFieldY = 310, SetHeroX = 170, SetHeroY = 350, UltRowY = 860, FloorX = 60, FloorY = 700;

    static int Brightness(PngImage shot, int x, int y)
    {
        int sum = 0;
        for (int dy = -3; dy <= 3; dy++)
            for (int dx = -3; dx <= 3; dx++)
            {
                int rgb = shot.Rgb(x + dx, y + dy);
                sum += (rgb >> 16 & 255) + (rgb >> 8 & 255) + (rgb & 255);
            }
        return sum / 49;
    }

    // The ultimate buttons are the jade runs of the bottom row above their titles; each icon carries a gold ring.
    static int UltButtons(PngImage shot)
    {
        int buttons = 0;
        for (int x = 0, run = 0; x < shot.Width; x++)
        {
            bool jade = Near(shot.Rgb(x, UltRowY - 15), Jade);
            run = jade ? run + 1 : 0;
            if (run == 60) buttons++;
        }
        return buttons;
    }

    static bool GoldRingAt(PngImage shot, int y)
    {
        for (int x = 0; x < shot.Width; x++)
            if (Near(shot.Rgb(x, y), Gold)) return true;
        return false;
    }

    static bool Near(int a, int b)
        => Math.Abs((a >> 16 & 255) - (b >> 16 & 255)) <= Tolerance && Math.Abs((a >> 8 & 255) - (b >> 8 & 255)) <= Tolerance
           && Math.Abs((a & 255) - (b & 255)) <= Tolerance;

    [DisplayFact]
    public void TheUltimateTestTakesATypedCardListAndItsCameraEffectLiftsThePicture()
    {
        using var game = Open(GameWindow.ReturningPlayer, args: new[] { "--dev-scene", "ult" });
        var start = Settled(game, "ult", shot => shot.BoxOfRuns(Gold, Tolerance, 80) != null && UltButtons(shot) == 0);

        game.Click(CardFieldX, CardFieldY);
        foreach (var key in new[] { "2", "0", "1", "semicolon", "0", "bar", "2", "0", "2", "semicolon", "0", "Return" }) game.Key(key);
        game.Click(SetHeroX, SetHeroY);
        var cards = Settled(game, "ult-cards", shot => UltButtons(shot) == 2 && GoldRingAt(shot, UltRowY));

        game.Key("g");
        var lifted = Settled(game, "ult-gamma", shot => Brightness(shot, FloorX, FloorY) > Brightness(cards, FloorX, FloorY) + 30);
        Assert.Equal(2, UltButtons(lifted));
        Assert.True(Brightness(start, FloorX, FloorY) < Brightness(lifted, FloorX, FloorY));
    }

    [DisplayFact]
    public void TheMapBuildingHeroWalksWhileTheCameraStaysWhereItWasPut()
    {
        using var game = Open(GameWindow.ReturningPlayer, args: new[] { "--dev-scene", "map" });
        var start = Settled(game, "map", shot => shot.BoxOfRuns(Jade, Tolerance, 60) != null);
        int heroTop = start.BoxOfRuns(Jade, Tolerance, 60)!.Value.Top;

        game.Press(270, 700);
        for (int y = 690; y >= 500; y -= 10) game.MoveTo(270, y);
        var walked = Settled(game, "map-walked", shot => shot.BoxOfRuns(Jade, Tolerance, 60) is { } bar && bar.Top < heroTop - 30);
        game.Release();
        // The room did not move: the far wall's edge is where it was.
        Assert.Equal(start.Rgb(20, 900), walked.Rgb(20, 900));
    }
}
