using System.Globalization;
using Xunit;

namespace Desktop.Tests;

/// <summary>
/// Every text of both language documents shown in a real window: the font file is read once, glyphs join the
/// atlas without a re-load, and showing everything again adds neither glyphs nor atlas pages.
/// </summary>
public class TextPagesTests(VirtualScreenFixture fixture) : IClassFixture<VirtualScreenFixture>
{
    [DisplayFact]
    public void PagingThroughEveryTextReadsTheFontOnceAndNeverGrowsTheAtlasAgain()
    {
        var result = fixture.Screen.Run(AppProcess.Dotnet, new[] { AppProcess.ToolAssembly("TextPages") });
        Assert.True(result.ExitCode == 0, $"The text pages run failed: {result}");
        var stages = Stages(result.Output);
        var (load, chinese, english, again, typed) = (stages["load"], stages["chinese"], stages["english"], stages["again"], stages["typed"]);

        Assert.True(load["glyphs"] > 2000, $"the Chinese documents' glyphs were not rasterised when first needed: {result.Output}");
        Assert.True(chinese["texts"] > 100 && english["texts"] > 100, result.Output);
        // Every glyph of a registered document is in the atlas before its texts show; a font is made once per size.
        Assert.Equal(0, chinese["glyphs"]);
        Assert.Equal(0, english["glyphs"]);
        Assert.Equal(0, again["glyphs"]);
        Assert.Equal(load["faces"], again["faces"]);
        Assert.Equal(english["pages"], again["pages"]);
        // Characters no document holds join the atlas as they are drawn, still from the one read of the file.
        Assert.True(typed["glyphs"] > 0, result.Output);
        Assert.Equal(load["faces"], typed["faces"]);
        Assert.All(stages.Values, s => Assert.Equal(1, s["reads"]));
    }

    // "stage=NAME key=value ..." lines; the whole-number values by key, per stage.
    static Dictionary<string, Dictionary<string, int>> Stages(string output)
    {
        var stages = new Dictionary<string, Dictionary<string, int>>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!line.StartsWith("stage=", StringComparison.Ordinal)) continue;
            var pairs = line.Split(' ').Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
            stages[pairs["stage"]] = pairs.Where(p => int.TryParse(p.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                .ToDictionary(p => p.Key, p => int.Parse(p.Value, CultureInfo.InvariantCulture));
        }
        return stages;
    }
}
