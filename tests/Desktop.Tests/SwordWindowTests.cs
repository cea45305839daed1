using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The hero's swords in a real window: a returning player starts the first chapter and picks a card; while the
/// hero runs its ring grows steel blades around it, and once it stands it shoots them, their cyan trails crossing
/// the room.
/// The pictures are kept in the test output's screenshots/swords folder.
/// </summary>
public class SwordWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "swords")
{
    static readonly TimeSpan Settle = TimeSpan.FromSeconds(45);
    protected override TimeSpan SettleWithin => Settle;
    const int Steel = 0xDDE6F0, SteelShade = 0x9AA7B8, Skin = 0xF2E3D0, Tolerance = 8, Reach = 120;
    // The world between the HUD's top bar and its bottom controls.
    const int WorldTop = 140, WorldBottom = 860;


    [DisplayFact]
    public void TheStandingHeroGrowsItsRingAndShootsItsSwords()
    {
        // The hero is kept alive: on a busy machine the pictures come slowly, and a hero fallen to the room's
        // enemies before its ring has grown shows the revive screen instead.
        using var game = Open(GameWindow.ReturningPlayer, args: ["--keep-hero"]);
        StartTheFirstChapter(game);
        TakeTheFirstCard(game, ReadToTheOffer(game, Settle));
        Expect(game, "battle Gaming");

        // While the hero runs the ring only grows: the joystick turns round, so the hero runs in a small circle
        // in the middle of the room until blades circle it.
        game.Press(270, 820);
        int step = 0;
        Settled(game, "ring", shot =>
        {
            float a = -MathF.PI / 2 + step++ * MathF.PI / 4;
            game.MoveTo(270 + (int)(60 * MathF.Cos(a)), 820 + (int)(60 * MathF.Sin(a)));
            return step > 10 && BladesAroundTheHero(shot) >= 200;
        });
        // Standing again, the hero shoots them one by one.
        game.Release();
        Settled(game, "flight", shot => Count(shot, IsTrail, 0, WorldTop, shot.Width, WorldBottom) >= 80);
        Assert.DoesNotContain("[error]", game.Log);
    }

    static bool IsBlade(int rgb) => Near(rgb, Steel) || Near(rgb, SteelShade);

    // Blade pixels within reach of the hero's face (the ring's radius is 3 units, about 100 px).
    static int BladesAroundTheHero(PngImage shot)
    {
        if (shot.BoxOfRuns(Skin, 10, 6) is not { } face) return 0;
        int x = (face.Left + face.Right) / 2, y = (face.Top + face.Bottom) / 2;
        return Count(shot, IsBlade, x - Reach, y - Reach, x + Reach, y + Reach);
    }

    // The additive trail over the slate floor: bluer than it is green, which no jade of the hero's is.
    static bool IsTrail(int rgb)
    {
        int r = rgb >> 16 & 255, g = rgb >> 8 & 255, b = rgb & 255;
        return b > 150 && b > g + 8 && g > r + 30;
    }

    static bool Near(int a, int b)
        => Math.Abs((a >> 16 & 255) - (b >> 16 & 255)) <= Tolerance && Math.Abs((a >> 8 & 255) - (b >> 8 & 255)) <= Tolerance
           && Math.Abs((a & 255) - (b & 255)) <= Tolerance;

    static int Count(PngImage shot, Func<int, bool> test, int left, int top, int right, int bottom)
    {
        int n = 0;
        for (int y = Math.Max(0, top); y < Math.Min(bottom, shot.Height); y++)
            for (int x = Math.Max(0, left); x < Math.Min(right, shot.Width); x++)
                if (test(shot.Rgb(x, y))) n++;
        return n;
    }

}
