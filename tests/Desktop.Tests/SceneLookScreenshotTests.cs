using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// A dark chapter room in the real window with the scene looks switched on through the room preview: light circles in
/// the darkness, the hero mirrored on the floor, rain in the air. The pictures are kept in the test output's
/// screenshots/looks folder.
/// </summary>
public class SceneLookScreenshotTests(VirtualScreenFixture fixture, ITestOutputHelper output) : IClassFixture<VirtualScreenFixture>
{
    static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots", "looks");

    PngImage Shoot(string name, string? looks)
    {
        Directory.CreateDirectory(ShotFolder);
        var shot = Path.Combine(ShotFolder, name + ".png");
        var args = new List<string> { AppProcess.AppAssembly, "--room", "Tomb_1", "--room-enemies", "6", "--screenshot", shot, "--frames", "40" };
        if (looks != null) args.AddRange(new[] { "--room-fx", looks });
        var result = fixture.Screen.Run(AppProcess.Dotnet, args);
        Assert.True(result.ExitCode == 0, $"The room run failed: {result}");
        Assert.DoesNotContain("[error]", result.Errors);
        output.WriteLine($"{name}: {shot}");
        return PngImage.Decode(File.ReadAllBytes(shot));
    }

    static (int R, int G, int B) Split(int rgb) => (rgb >> 16 & 255, rgb >> 8 & 255, rgb & 255);

    static double Brightness(PngImage png, double x0, double y0, double x1, double y1)
    {
        long sum = 0, n = 0;
        for (int y = (int)(png.Height * y0); y < (int)(png.Height * y1); y += 2)
        for (int x = (int)(png.Width * x0); x < (int)(png.Width * x1); x += 2)
        {
            var (r, g, b) = Split(png.Rgb(x, y));
            sum += r + g + b;
            n++;
        }
        return sum / (3.0 * n);
    }

    static int Count(PngImage png, double x0, double y0, double x1, double y1, Func<int, int, int, bool> test)
    {
        int n = 0;
        for (int y = (int)(png.Height * y0); y < (int)(png.Height * y1); y++)
        for (int x = (int)(png.Width * x0); x < (int)(png.Width * x1); x++)
        {
            var (r, g, b) = Split(png.Rgb(x, y));
            if (test(r, g, b)) n++;
        }
        return n;
    }

    /// <summary>The lowest row (as a fraction of the height) between x0 and x1 with a pixel that passes the test; 0 when none.</summary>
    static double LowestRow(PngImage png, double x0, double x1, Func<int, int, int, bool> test)
    {
        for (int y = png.Height - 1; y >= 0; y--)
            if (Count(png, x0, (double)y / png.Height, x1, (y + 1.0) / png.Height, test) > 0) return (double)y / png.Height;
        return 0;
    }

    static bool Jade(int r, int g, int b) => g > r + 40 && b > r + 25;

    [DisplayFact]
    public void ADarkRainyShinyRoomShowsLightCirclesReflectionsAndRain()
    {
        var plain = Shoot("plain", null);
        var dark = Shoot("dark", "spot");
        var shiny = Shoot("shiny", "reflect");
        var all = Shoot("dark-shiny-rain", "spot,reflect,rain");

        // Darkness: the far room and the walls sink; the floor round the hero's feet stays lit.
        double farPlain = Brightness(plain, 0, 0.1, 1, 0.3), farDark = Brightness(dark, 0, 0.1, 1, 0.3);
        Assert.True(farDark < farPlain * 0.7, $"The far room is not darker in the dark: {farDark:F1} vs {farPlain:F1}");
        // The hero's feet (the plain room shows no hero): the lowest jade of its robe in the dark, wherever the camera frames it.
        double feet = LowestRow(dark, 0.4, 0.6, Jade);
        Assert.True(feet > 0.3, $"The hero was not found low in the room: {feet:F2}");
        double aroundHero = Brightness(dark, 0.3, feet, 0.7, feet + 0.09);
        Assert.True(aroundHero > farDark * 1.5, $"No light circle round the hero: {aroundHero:F1} vs the far room's {farDark:F1}");

        // Reflection: the jade hero shows again on the floor just below its feet.
        int mirrorPlain = Count(plain, 0.4, feet, 0.6, feet + 0.06, Jade), mirrorShiny = Count(shiny, 0.4, feet, 0.6, feet + 0.06, Jade);
        Assert.True(mirrorShiny > mirrorPlain + 40, $"No jade reflection under the hero: {mirrorShiny} vs {mirrorPlain} pixels");

        // Rain: pale grey-blue streaks over the dark upper room.
        static bool Streak(int r, int g, int b) => b > 70 && b >= r && b - r < 45 && Math.Abs(g - r) < 35;
        int rainDark = Count(dark, 0, 0, 1, 0.5, Streak), rainAll = Count(all, 0, 0, 1, 0.5, Streak);
        Assert.True(rainAll > rainDark + 400, $"No rain drawn: {rainAll} vs {rainDark} pale pixels");
    }
}
