using System.Text.RegularExpressions;
using Xunit;

namespace Game.Tests;

/// <summary>
/// The folders of src/Game stand in layers (the map at the top of docs/architecture.md): a file imports the folders
/// of its own layer and of the layers below, never one above. An import is a <c>using Game.X</c> line or a qualified
/// use of a folder's namespace or type (<c>Game.X.Y</c>, or <c>X.Y</c> from inside the game's namespace).
/// </summary>
public class LayerMapTests
{
    /// <summary>The layers, lowest first; the folders of one layer may import each other.</summary>
    public static readonly string[][] Layers =
    {
        new[] { "foundation" },
        new[] { "playerdata" },
        new[] { "platform" },
        new[] { "battle", "enemies", "enemyattacks", "powers", "battleui" },
        new[] { "home", "boardgame" },
        new[] { "content" },
        new[] { "startup" },
        new[] { "devtools" },
    };

    /// <summary>The imports against the map that the game's design asks for, by file (below src/Game) and folder imported.</summary>
    public static readonly (string File, string Folder)[] Exceptions =
    {
        // The run service's maximum hp asks the chosen card's class (a hook whose default is the card factory).
        ("playerdata/services/battle/UserDataBattleModule.cs", "powers"),
        ("playerdata/services/battle/UserDataBattleModule.Rooms.cs", "powers"),
        // Every enemy model carries the ink effect of the board game's extras.
        ("battle/scenefx/InkModel.cs", "boardgame"),
        // The home screen's developer button opens the cheat panel.
        ("home/HomeSceneBuilder.cs", "devtools"),
    };

    static readonly Regex UsingLine = new(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?Game\.(\w+)", RegexOptions.Multiline);
    static readonly Regex QualifiedUse = new(@"(?<![\w.])(?:Game\.)?(\w+)\.(\w+)");
    static readonly Regex NamespaceLine = new(@"^namespace\s+([\w.]+)", RegexOptions.Multiline);
    static readonly Regex TypeLine = new(@"^(?:public |internal )?(?:(?:sealed|static|abstract|partial|readonly|file) )*(?:class|struct|interface|enum|record(?: class| struct)?) (\w+)", RegexOptions.Multiline);
    static readonly Regex StringOrComment = new(@"""(?:[^""\\\n]|\\.)*""|(?<!/)//(?!/).*$", RegexOptions.Multiline);

    [Fact]
    public void EveryFolderStandsOnTheMap()
    {
        var mapped = Layers.SelectMany(l => l).ToHashSet();
        var unmapped = GameFolders().Where(f => !mapped.Contains(f)).ToList();
        Assert.True(unmapped.Count == 0, "folders of src/Game missing from the layer map: " + string.Join(", ", unmapped));
    }

    [Fact]
    public void NoFileImportsAFolderAboveItsLayer()
    {
        var files = SourceFiles().ToList();
        var known = KnownNames(files);
        var wrong = new List<string>();
        foreach (var (path, relative, folder) in files)
        {
            foreach (var imported in Imports(File.ReadAllText(path), known).Distinct())
                if (!MayImport(folder, imported) && !Exceptions.Contains((relative, imported)))
                    wrong.Add($"src/Game/{relative} ({folder}, layer {LayerOf(folder)}) imports Game.{Spelled(imported)} ({imported}, layer {LayerOf(imported)})");
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} imports break the layer map:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void EveryExceptionIsStillNeeded()
    {
        var files = SourceFiles().ToDictionary(f => f.Relative);
        var known = KnownNames(files.Values);
        var stale = Exceptions.Where(e => !files.TryGetValue(e.File, out var f) || !Imports(File.ReadAllText(f.Path), known).Contains(e.Folder)).ToList();
        Assert.True(stale.Count == 0, "exceptions no file needs any more: " + string.Join(", ", stale));
    }

    [Theory]
    [InlineData("using Game.Battle.Manager;", "battle")]
    [InlineData("using static Game.Home.ItemArt;", "home")]
    [InlineData("using Cfg = Game.Foundation.Config.Config;", "foundation")]
    [InlineData("var x = Game.Powers.Cards.CardFactory.Make();", "powers")]
    [InlineData("var x = Battle.Manager.SpawnPoolManager.SharedPool;", "battle")]
    [InlineData("var x = Home.Concat(Battle);", "")]
    [InlineData("// see Battle.Manager for the pools", "")]
    [InlineData("var s = \"Battle.Manager\";", "")]
    public void AnImportIsAUsingLineOrAQualifiedUse(string line, string folder)
    {
        var known = new HashSet<string> { "Game.Battle.Manager", "Game.Home", "Game.Home.ItemArt", "Game.Foundation.Config", "Game.Powers.Cards" };
        Assert.Equal(folder, string.Join(",", Imports(line, known).Distinct()));
    }

    static bool MayImport(string folder, string imported) => folder == imported || LayerOf(imported) <= LayerOf(folder);

    static int LayerOf(string folder) => Array.FindIndex(Layers, l => l.Contains(folder));

    /// <summary>The folders a file's text imports; qualified uses count only where they name a namespace or type of the game.</summary>
    static IEnumerable<string> Imports(string text, IReadOnlySet<string> known)
    {
        var folders = Layers.SelectMany(l => l).ToDictionary(Spelled);
        foreach (Match m in UsingLine.Matches(text))
            if (folders.TryGetValue(m.Groups[1].Value, out var f)) yield return f;
        var code = StringOrComment.Replace(UsingLine.Replace(text, ""), "");
        foreach (Match m in QualifiedUse.Matches(code))
            if (folders.TryGetValue(m.Groups[1].Value, out var f) && known.Contains($"Game.{m.Groups[1].Value}.{m.Groups[2].Value}"))
                yield return f;
    }

    /// <summary>Every namespace of the game and every type declared directly in one.</summary>
    static HashSet<string> KnownNames(IEnumerable<(string Path, string Relative, string Folder)> files)
    {
        var known = new HashSet<string>();
        foreach (var (path, _, _) in files)
        {
            var text = File.ReadAllText(path);
            var ns = NamespaceLine.Match(text);
            if (!ns.Success) continue;
            var parts = ns.Groups[1].Value.Split('.');
            for (int i = 2; i <= parts.Length; i++) known.Add(string.Join(".", parts[..i]));
            foreach (Match t in TypeLine.Matches(text)) known.Add($"{ns.Groups[1].Value}.{t.Groups[1].Value}");
        }
        return known;
    }

    /// <summary>The folder's namespace segment: folder names are their namespace in lower case.</summary>
    static string Spelled(string folder) => Pascal.TryGetValue(folder, out var s) ? s : char.ToUpperInvariant(folder[0]) + folder[1..];

    static readonly Dictionary<string, string> Pascal = new()
    {
        ["playerdata"] = "PlayerData", ["battleui"] = "BattleUI", ["boardgame"] = "BoardGame",
        ["enemyattacks"] = "EnemyAttacks", ["devtools"] = "DevTools",
    };

    static string GameRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brakken.sln"))) return Path.Combine(dir.FullName, "src", "Game");
        throw new DirectoryNotFoundException("no Brakken.sln above the test folder");
    }

    static IEnumerable<string> GameFolders()
        => Directory.GetDirectories(GameRoot()).Select(Path.GetFileName).Where(n => n is not ("bin" or "obj"))!;

    static IEnumerable<(string Path, string Relative, string Folder)> SourceFiles()
    {
        string root = GameRoot();
        foreach (var folder in GameFolders())
            foreach (var file in Directory.GetFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
                if (relative.Split('/').Any(p => p is "bin" or "obj")) continue;
                yield return (file, relative, folder);
            }
    }
}
