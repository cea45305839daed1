using System.Xml.Linq;
using Xunit;

namespace Game.Tests;

/// <summary>
/// The benches run the game's code under the game's runtime settings: the collector's and the compiler's settings
/// the game's project gives its runtime, the bench's project gives the same, and neither has settings of its own
/// in a runtime template. A bench tuned apart from the game would measure a game nobody plays.
/// </summary>
public sealed class RuntimeSettingsTests
{
    // The project properties the SDK writes into a program's runtime settings.
    static readonly string[] RuntimeProperties =
    {
        "ServerGarbageCollection", "ConcurrentGarbageCollection", "RetainVMGarbageCollection", "TieredCompilation",
        "TieredCompilationQuickJit", "TieredCompilationQuickJitForLoops", "TieredPGO", "InvariantGlobalization",
        "UseSystemResourceKeys", "AutoreleasePoolSupport", "ThreadPoolMinThreads", "ThreadPoolMaxThreads",
    };

    [Theory]
    [InlineData("bench/Bench.csproj")]
    [InlineData("bench/DrawCompare/DrawCompare.csproj")]
    public void ABenchHasTheGamesRuntimeSettings(string bench)
    {
        string root = SourceLayoutTests.RepositoryRoot();
        var game = Settings(Path.Combine(root, "src/App/App.csproj"));
        var measured = Settings(Path.Combine(root, bench));
        Assert.Equal(game, measured);
        foreach (var project in new[] { "src/App", Path.GetDirectoryName(bench)! })
            Assert.False(File.Exists(Path.Combine(root, project, "runtimeconfig.template.json")), $"{project} has runtime settings of its own");
    }

    static SortedDictionary<string, string> Settings(string project)
    {
        var found = new SortedDictionary<string, string>();
        foreach (var element in XDocument.Load(project).Descendants())
        {
            string name = element.Name.LocalName;
            if (Array.IndexOf(RuntimeProperties, name) >= 0) found[name] = element.Value.Trim();
            if (name == "RuntimeHostConfigurationOption") found[(string?)element.Attribute("Include") ?? ""] = (string?)element.Attribute("Value") ?? "";
        }
        return found;
    }
}
