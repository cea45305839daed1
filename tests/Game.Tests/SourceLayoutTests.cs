/*
 * Holds the repository's C# sources to two layout rules by reading them from disk. One test parses
 * the files of the listed projects and checks their length and top-level types against the file
 * name; the other finds the project files itself and compares declared namespaces with folder
 * paths. Both start at the folder holding the solution file and gather violations before
 * asserting, so one run reports the whole list.
 */
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Xunit;

namespace Game.Tests;

/// <summary>
/// A reader finds a type by where it lives: a file's namespace is the project's root namespace plus each folder in
/// PascalCase, and each file holds one type of any length, named for it (small records, enums and one-line members
/// of a family may share a file); no file grows past 500 lines.
/// </summary>
public class SourceLayoutTests
{
    /// <summary>
    /// Folder names that need capitals beyond the first letter. Pascal looks here before its
    /// fallback, which would turn battleui into Battleui; the lookup is case-sensitive.
    /// </summary>
    static readonly Dictionary<string, string> SpelledFolders = new()
    {
        ["playerdata"] = "PlayerData", ["battleui"] = "BattleUI", ["boardgame"] = "BoardGame",
        ["enemyattacks"] = "EnemyAttacks", ["scenefx"] = "SceneFx", ["devtools"] = "DevTools",
        ["minigames"] = "MiniGames", ["inkfx"] = "InkFx", ["oppoad"] = "OppoAd", ["karvounionad"] = "KarvoUnionAD",
    };

    // Files that must stay outside any namespace: assembly attributes and the startup hook .NET looks up by name.
    static readonly string[] Unnamespaced = { "AssemblyInfo.cs", "StartupHook.cs" };

    /// <summary>A type this many lines long or shorter counts as small.</summary>
    public const int SmallTypeLines = 12;
    /// <summary>
    /// Inclusive: 500 passes and 501 is reported. A line break at the very end of a file starts one
    /// more, empty line in this count.
    /// </summary>
    public const int LongestFile = 500;

    static readonly string[] Projects = { "src/Game", "src/Game.Generators", "src/Engine", "src/Engine.Desktop", "src/App" };

    public static IEnumerable<string> SourceFiles()
    {
        string root = RepositoryRoot();
        foreach (var project in Projects)
            foreach (var file in Directory.GetFiles(Path.Combine(root, project), "*.cs", SearchOption.AllDirectories))
            {
                // Whole folder names below the root are compared, so a folder named binary is kept
                // and a bin folder above the repository excludes nothing.
                var parts = Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar);
                if (parts.Any(p => p is "bin" or "obj")) continue;
                yield return file;
            }
    }

    /// <summary>What the rule finds wrong with one file's text, empty when it holds.</summary>
    public static IEnumerable<string> Faults(string fileName, string text)
    {
        var tree = CSharpSyntaxTree.ParseText(text);
        var lines = tree.GetText().Lines.Count;
        if (lines > LongestFile) yield return $"{lines} lines (at most {LongestFile})";
        var types = TopLevelTypes(tree.GetRoot()).ToList();
        // Text with no type, such as assembly attributes alone, has no name to compare; a length
        // fault has already been returned by now.
        if (types.Count == 0) yield break;
        string named = fileName.Split('.')[0];   // Role.Combat.cs is a part of Role
        var large = types.Where(t => Lines(t) > SmallTypeLines).ToList();
        // Several large types fail whatever the file is called, a single large type must match the
        // file name even beside small ones, and a small type must match only when alone. Three
        // one-line types in Messages.cs therefore pass.
        if (large.Count > 1)
            yield return $"holds {large.Count} types of more than {SmallTypeLines} lines: {string.Join(", ", large.Select(NameOf))}";
        else if (large.Count == 1 && NameOf(large[0]) != named)
            yield return $"holds {NameOf(large[0])} but is named {named}";
        else if (large.Count == 0 && types.Count == 1 && NameOf(types[0]) != named)
            yield return $"holds {NameOf(types[0])} but is named {named}";
    }

    [Fact]
    public void EveryFileHoldsOneTypeNamedForIt()
    {
        string root = RepositoryRoot();
        var wrong = SourceFiles()
            .SelectMany(f => Faults(Path.GetFileName(f), File.ReadAllText(f)).Select(fault => $"{Path.GetRelativePath(root, f)}: {fault}"))
            .ToList();
        Assert.True(wrong.Count == 0, $"{wrong.Count} files break the rule:\n" + string.Join("\n", wrong));
    }

    [Theory]
    [InlineData("Role.cs", "class Role { }", "")]
    [InlineData("Role.Combat.cs", "partial class Role { }", "")]
    [InlineData("Other.cs", "class Role { }", "holds Role but is named Other")]
    [InlineData("Messages.cs", "record A(int X);\nrecord B(int Y);\nenum C { D }", "")]
    [InlineData("Big.cs", "class Big {\n\n\n\n\n\n\n\n\n\n\n\n\n}\nrecord Small(int X);", "")]
    [InlineData("Big.cs", "class Big {\n\n\n\n\n\n\n\n\n\n\n\n\n}\nclass Also {\n\n\n\n\n\n\n\n\n\n\n\n\n}", "holds 2 types of more than 12 lines: Big, Also")]
    [InlineData("Big.cs", "namespace N;\nclass Small { }\nclass Big {\n\n\n\n\n\n\n\n\n\n\n\n\n}", "")]
    [InlineData("Box.cs", "namespace N;\nclass Big {\n\n\n\n\n\n\n\n\n\n\n\n\n}", "holds Big but is named Box")]
    public void TheRuleReadsAFileAsAReaderWould(string file, string text, string fault)
        => Assert.Equal(fault, string.Join("; ", Faults(file, text)));

    /// <summary>
    /// Recurses through namespaces but stops at a type, so nested types do not count. Delegates are
    /// not BaseTypeDeclarationSyntax and fall to the empty case.
    /// </summary>
    static IEnumerable<BaseTypeDeclarationSyntax> TopLevelTypes(SyntaxNode root)
        => root.ChildNodes().SelectMany(n => n switch
        {
            BaseNamespaceDeclarationSyntax ns => TopLevelTypes(ns),
            BaseTypeDeclarationSyntax type => [type],
            _ => [],
        });

    static string NameOf(BaseTypeDeclarationSyntax type) => type.Identifier.Text;

    /// <summary>
    /// Span leaves out comments above the declaration but includes its attributes. Both ends are
    /// inclusive, hence the added 1: a one-line type gives 0 + 1 = 1.
    /// </summary>
    static int Lines(SyntaxNode node)
    {
        var span = node.SyntaxTree.GetLineSpan(node.Span);
        return span.EndLinePosition.Line - span.StartLinePosition.Line + 1;
    }

    /// <summary>
    /// Climbs from the test's output folder to the first parent holding the solution file, and
    /// throws rather than returning null when there is none.
    /// </summary>
    internal static string RepositoryRoot()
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
            // Without a RootNamespace element the project's file name is the root, which is also
            // the MSBuild default.
            var named = Regex.Match(text, "<RootNamespace>(.+?)</RootNamespace>");
            string rootNamespace = named.Success ? named.Groups[1].Value : Path.GetFileNameWithoutExtension(project);
            foreach (var file in Directory.GetFiles(folder, "*.cs", SearchOption.AllDirectories))
            {
                // Files under a nested project are checked in that project's own turn, against its
                // root namespace.
                if (IsBuildOutput(folder, file) || OwnedByInnerProject(folder, file)) continue;
                var relative = Path.GetRelativePath(folder, Path.GetDirectoryName(file)!);
                // With root Game, a file in battleui/cards is expected in Game.BattleUI.Cards, and
                // one beside the project file in plain Game.
                string expected = relative == "." ? rootNamespace
                    : rootNamespace + string.Concat(relative.Split(Path.DirectorySeparatorChar).Select(s => "." + Pascal(s)));
                var declared = Regex.Match(File.ReadAllText(file), @"^namespace\s+([\w.]+)", RegexOptions.Multiline);
                if (!declared.Success)
                {
                    // The exemption covers only a missing namespace; a listed file that declares
                    // one is still compared.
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

    /// <summary>
    /// Climbs from the file's folder and stops before the project folder itself, whose own project
    /// file must not count. Parent paths only get shorter, so comparing lengths is enough as long
    /// as the file lies under projectFolder.
    /// </summary>
    static bool OwnedByInnerProject(string projectFolder, string file)
    {
        for (var dir = Path.GetDirectoryName(file)!; dir.Length > projectFolder.Length; dir = Path.GetDirectoryName(dir)!)
            if (Directory.GetFiles(dir, "*.csproj").Length > 0) return true;
        return false;
    }
}
