using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The enemies of a chapter's table rows stood in a real room in the real window (the room preview's enemy
/// parade): every kind reads by its accent. The pictures are kept in the test output's screenshots/enemies folder.
/// </summary>
public class EnemyScreenshotTests(VirtualScreenFixture fixture, ITestOutputHelper output) : IClassFixture<VirtualScreenFixture>
{
    static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots", "enemies");

    PngImage Parade(int chapter)
    {
        Directory.CreateDirectory(ShotFolder);
        var shot = Path.Combine(ShotFolder, $"chapter{chapter}.png");
        var result = fixture.Screen.Run(AppProcess.Dotnet, new[] { AppProcess.AppAssembly, "--room", "Bamboo_1", "--room-enemies", chapter.ToString(), "--screenshot", shot, "--frames", "30" });
        Assert.True(result.ExitCode == 0, $"The parade run failed: {result}");
        Assert.DoesNotContain("[error]", result.Errors);
        output.WriteLine($"chapter {chapter}: {shot}");
        return PngImage.Decode(File.ReadAllBytes(shot));
    }

    [DisplayTheory]
    [InlineData(1, new[] { 0xE0A030, 0x9BD84A, 0xE04FB0 })]
    [InlineData(3, new[] { 0xE0A030, 0xF29FB5, 0x8A8F98 })]
    [InlineData(4, new[] { 0x9C6BFF })]
    public void EachEnemyKindOfAChapterShowsItsAccent(int chapter, int[] accents)
    {
        var png = Parade(chapter);
        foreach (var accent in accents)
            Assert.True(png.HasColourNear(accent, 24), $"no enemy drawn in {accent:X6} in chapter {chapter}");
    }
}
