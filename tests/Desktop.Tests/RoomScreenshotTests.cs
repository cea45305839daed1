/*
 * Runs the built program as a separate process with its room flags and judges it from outside, by
 * exit code, error output and the picture it saves. The drawing tests go through Shoot, which
 * hands back a decoded image, and then check sampled colours against loose thresholds instead of
 * comparing with a stored picture. The bad-argument cases skip the virtual screen and read only
 * the exit code and message.
 */
using Xunit;

namespace Desktop.Tests;

/// <summary>Rooms drawn by the real room code in the real window, through the program's room flag.</summary>
public class RoomScreenshotTests(VirtualScreenFixture fixture) : IClassFixture<VirtualScreenFixture>
{
    PngImage Shoot(string room, string? focusZ = null)
    {
        // A fresh GUID in the name keeps runs from reading or deleting each other's picture.
        var shot = Path.Combine(Path.GetTempPath(), $"brakken-room-{Guid.NewGuid():N}.png");
        try
        {
            var args = new List<string> { AppProcess.AppAssembly, "--room", room };
            if (focusZ != null) args.AddRange(new[] { "--room-at", focusZ });
            args.AddRange(new[] { "--screenshot", shot, "--frames", "20" });
            var result = fixture.Screen.Run(AppProcess.Dotnet, args);
            Assert.True(result.ExitCode == 0, $"The room screenshot run failed: {result}");
            Assert.DoesNotContain("[error]", result.Errors);
            return PngImage.Decode(File.ReadAllBytes(shot));
        }
        finally
        {
            // File.Delete does not throw when the file is missing, so a run that failed before
            // saving still reports its own assertion.
            File.Delete(shot);
        }
    }

    /// <summary>
    /// Shifts bind tighter than the mask: 0x3C8C50 gives (60, 140, 80).
    /// </summary>
    static (int R, int G, int B) Split(int rgb) => (rgb >> 16 & 255, rgb >> 8 & 255, rgb & 255);

    [DisplayFact]
    public void ARoomShowsItsDimFloorUnderTheCameraAndItsPortal()
    {
        var png = Shoot("Bamboo_1");
        Assert.True(png.DistinctColours().Count >= 40, "The room drew almost nothing.");

        // The middle of the screen is the floor: dim slate, darker than anything a unit is drawn in.
        var (r, g, b) = Split(png.Rgb(png.Width / 2, png.Height / 2));
        Assert.True(Math.Max(r, Math.Max(g, b)) < 90, $"The floor at the centre is too bright: {r},{g},{b}");

        // The open portal glows jade near the far wall.
        bool jade = false;
        // One matching sample ends both loops; (60, 200, 170) would pass, a grey (160, 160, 160)
        // fails on red.
        for (int y = 0; y < png.Height / 2 && !jade; y += 2)
        for (int x = png.Width / 4; x < png.Width * 3 / 4 && !jade; x += 2)
        {
            var (pr, pg, pb) = Split(png.Rgb(x, y));
            jade = pg > 150 && pb > 130 && pr < 120;
        }
        Assert.True(jade, "No jade portal drawn.");
    }

    [DisplayFact]
    public void ChaptersAreToldApartByTheirColours()
    {
        var bamboo = Shoot("Bamboo_2", "6");
        var flame = Shoot("Flame_2", "6");
        int Warmth(PngImage png)
        {
            long warm = 0;
            for (int y = 0; y < png.Height; y += 4)
            for (int x = 0; x < png.Width; x += 4)
            {
                var (r, g, _) = Split(png.Rgb(x, y));
                // Red minus green, so greys add nothing and greens subtract. The totals are not
                // averaged, so they compare fairly only between pictures of equal size.
                warm += r - g;
            }
            return (int)warm;
        }
        Assert.True(Warmth(flame) > Warmth(bamboo), "The ember chapter does not look warmer than the bamboo one.");
    }

    [Theory]
    [InlineData("--room|NoSuchRoom", "Prefabs/SceneRoots/NoSuchRoom")]
    [InlineData("--room", "--room needs a value")]
    [InlineData("--room|Bamboo_1|--room-at|far", "--room-at needs a number, not 'far'")]
    public void ABadRoomChoiceExitsWithUsage(string args, string message)
    {
        // The bar separates arguments within one string: the third case becomes four arguments,
        // the second a lone flag without its value.
        var result = AppProcess.Run(AppProcess.Dotnet, new[] { AppProcess.AppAssembly }.Concat(args.Split('|')).ToArray());
        Assert.True(result.ExitCode == 64, result.ToString());
        Assert.Contains(message, result.Errors);
    }
}
