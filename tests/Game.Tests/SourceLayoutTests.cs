using System.Text.RegularExpressions;
using Xunit;

namespace Game.Tests;

/// <summary>A file's namespace tells where it lives: the project's root namespace plus each folder in PascalCase.</summary>
public class SourceLayoutTests
{
    static readonly Dictionary<string, string> SpelledFolders = new()
    {
        ["playerdata"] = "PlayerData", ["battleui"] = "BattleUI", ["boardgame"] = "BoardGame",
        ["enemyattacks"] = "EnemyAttacks", ["scenefx"] = "SceneFx", ["devtools"] = "DevTools",
        ["minigames"] = "MiniGames", ["inkfx"] = "InkFx", ["oppoad"] = "OppoAd",
    };

    // Files that must stay outside any namespace: assembly attributes and the startup hook .NET looks up by name.
    static readonly string[] Unnamespaced = { "AssemblyInfo.cs", "StartupHook.cs" };

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brakken.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Brakken.sln above the test folder");
    }

    [Fact]
    public void EveryNamespaceFollowsItsFolder()
    {
        string root = RepositoryRoot();
        var wrong = new List<string>();
        foreach (var project in Directory.GetFiles(root, "*.csproj", SearchOption.AllDirectories))
        {
            string folder = Path.GetDirectoryName(project)!;
            if (IsBuildOutput(root, folder)) continue;
            string text = File.ReadAllText(project);
            var named = Regex.Match(text, "<RootNamespace>(.+?)</RootNamespace>");
            string rootNamespace = named.Success ? named.Groups[1].Value : Path.GetFileNameWithoutExtension(project);
            foreach (var file in Directory.GetFiles(folder, "*.cs", SearchOption.AllDirectories))
            {
                if (IsBuildOutput(folder, file) || OwnedByInnerProject(folder, file)) continue;
                var relative = Path.GetRelativePath(folder, Path.GetDirectoryName(file)!);
                string expected = relative == "." ? rootNamespace
                    : rootNamespace + string.Concat(relative.Split(Path.DirectorySeparatorChar).Select(s => "." + Pascal(s)));
                var declared = Regex.Match(File.ReadAllText(file), @"^namespace\s+([\w.]+)", RegexOptions.Multiline);
                if (!declared.Success)
                {
                    if (!Unnamespaced.Contains(Path.GetFileName(file))) wrong.Add($"{Path.GetRelativePath(root, file)}: no namespace, expected {expected}");
                }
                else if (declared.Groups[1].Value != expected)
                    wrong.Add($"{Path.GetRelativePath(root, file)}: {declared.Groups[1].Value}, expected {expected}");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    static string Pascal(string folder) => SpelledFolders.TryGetValue(folder, out var spelled) ? spelled : char.ToUpperInvariant(folder[0]) + folder[1..];

    static bool IsBuildOutput(string under, string path)
    {
        var parts = Path.GetRelativePath(under, path).Split(Path.DirectorySeparatorChar);
        return parts.Any(p => p is "bin" or "obj" or ".git" or "BenchmarkDotNet.Artifacts");
    }

    static bool OwnedByInnerProject(string projectFolder, string file)
    {
        for (var dir = Path.GetDirectoryName(file)!; dir.Length > projectFolder.Length; dir = Path.GetDirectoryName(dir)!)
            if (Directory.GetFiles(dir, "*.csproj").Length > 0) return true;
        return false;
    }
}
