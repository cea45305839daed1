/*
 * Runs the row-number generator over small source samples and checks what it reports and what its
 * code does. Compile parses the game's own number declarations together with a sample, runs the
 * generator and loads the emitted assembly. The tests then reach the generated Bind through
 * reflection, since the sample types exist only in that assembly. New and Field create those
 * objects and read their fields.
 */
using System.Reflection;
using System.Runtime.Loader;
using Game.Generators;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Xunit;

namespace Game.Tests.Data;

/// <summary>The compiler-written row binders, run over small classes compiled here with the game's declarations.</summary>
public class RowNumbersGeneratorTests
{
    /// <summary>
    /// Goes in front of each sample, because usings and the file-scoped namespace must come before
    /// types. It also puts the samples in Sample, so the class Plain is looked up as
    /// "Sample.Plain".
    /// </summary>
    const string Header = """
        using System.Collections.Generic;
        using Game.Foundation.Config.Numbers;
        namespace Sample;
        public class Buffs { }
        """;

    /// <summary>
    /// In order: a name with no field behind it, a field of type string, a private field, and a
    /// list that is followed by another field.
    /// </summary>
    [Theory]
    [InlineData("[RowNumbers(\"missing\")] public class A { internal float range; }", "BRK100")]
    [InlineData("[RowNumbers(nameof(name))] public class A { internal string name = \"\"; }", "BRK101")]
    [InlineData("[RowNumbers(nameof(range))] public class A { float range; public float R => range; }", "BRK102")]
    [InlineData("[RowNumbers(nameof(ids), nameof(range))] public class A { internal readonly List<int> ids = new(); internal float range; }", "BRK103")]
    public void ADeclarationARowCannotFillStopsTheBuild(string source, string id)
    {
        var (_, diagnostics) = Compile(source);
        Assert.Contains(diagnostics, d => d.Id == id && d.Severity == DiagnosticSeverity.Error);
    }

    [Fact]
    public void TheBinderFillsEachKindAndTheDerivedDeclarationWins()
    {
        var (assembly, diagnostics) = Compile("""
            public class Base { internal float range; internal int num; }
            [RowNumbers(nameof(range), nameof(num), nameof(flag), nameof(rate), Optional = 1)]
            public class Plain : Base { internal bool flag; internal float rate = 7; }
            [RowNumbers(nameof(num), nameof(range), nameof(ids))]
            public class Listed : Plain { internal readonly List<int> ids = new(); }
            public class Thin : Listed { }
            """);
        Assert.DoesNotContain(diagnostics, d => d.Severity == DiagnosticSeverity.Error);
        var bind = assembly!.GetType("Game.Foundation.Config.Numbers.RowNumbers")!.GetMethod("Bind")!;

        var plain = New(assembly, "Sample.Plain");
        // Four fields are named and one is optional, so three numbers are enough: 2.5 goes to
        // range, 3 to num and 1 to flag as true. The missing rate ends at 0, not at its initial 7.
        Assert.True((bool)bind.Invoke(null, [plain, new[] { 2.5f, 3f, 1f }])!);
        Assert.Equal((2.5f, 3, true, 0f), (Field<float>(plain, "range"), Field<int>(plain, "num"), Field<bool>(plain, "flag"), Field<float>(plain, "rate")));

        var thin = New(assembly, "Sample.Thin");
        // Thin declares nothing itself and takes the declaration of Listed, not that of Plain
        // further up. So 4 goes to num, 1.5 to range, and the remaining 10 and 11 to ids.
        bind.Invoke(null, [thin, new[] { 4f, 1.5f, 10f, 11f }]);
        bind.Invoke(null, [thin, new[] { 5f, 2f, 12f }]);   // bound again from the pool: the list starts over
        Assert.Equal((5, 2f), (Field<int>(thin, "num"), Field<float>(thin, "range")));
        Assert.Equal([12], Field<List<int>>(thin, "ids"));

        // Invoke wraps what Bind throws, so the message is read from the inner exception. The 3 in
        // it is four named fields less the optional one.
        var shortRow = Assert.Throws<TargetInvocationException>(() => bind.Invoke(null, [New(assembly, "Sample.Plain"), new[] { 1f }]));
        Assert.Contains("Plain reads 3 numbers from its row, the row has 1", shortRow.InnerException!.Message);
        // An object whose type has no declaration gives false instead of an exception.
        Assert.False((bool)bind.Invoke(null, [new object(), new[] { 1f }])!);
    }

    static object New(Assembly assembly, string type) => Activator.CreateInstance(assembly.GetType(type)!)!;

    /// <summary>
    /// GetField also finds internal fields inherited from a base class, which is how num of Base is
    /// read from a Thin.
    /// </summary>
    static T Field<T>(object target, string name)
        => (T)target.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.GetValue(target)!;

    /// <summary>The sample with the game's number declarations, through the generator; the assembly when it compiles.</summary>
    static (Assembly? Assembly, IReadOnlyList<Diagnostic> Diagnostics) Compile(string source)
    {
        // The declarations are read as source at run time, so the test needs the repository around
        // its output folder.
        string declarations = Path.Combine(RepositoryRoot(), "src/Game/foundation/config/Numbers");
        // A bare compilation has no implicit usings, so they are written in front of each file;
        // being global, they reach the sample too.
        var trees = Directory.GetFiles(declarations, "*.cs")
            .Select(f => CSharpSyntaxTree.ParseText("global using System; global using System.Linq; global using System.Collections.Generic;\n" + File.ReadAllText(f)))
            .Append(CSharpSyntaxTree.ParseText(Header + "\n" + source));
        // The sample is compiled against the assemblies the running test host was started with.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Select(p => MetadataReference.CreateFromFile(p));
        var compilation = CSharpCompilation.Create("RowNumbersSample", trees, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        CSharpGeneratorDriver.Create(new RowNumbersGenerator()).RunGeneratorsAndUpdateCompilation(compilation, out var generated, out var generatorDiagnostics);
        using var image = new MemoryStream();
        var emitted = generated.Emit(image);
        var diagnostics = generatorDiagnostics.Concat(emitted.Diagnostics).ToList();
        // On failure the caller still gets the generator's and the compiler's diagnostics, with
        // null for the assembly.
        if (!emitted.Success) return (null, diagnostics);
        // Emit leaves the stream at its end, and loading reads from the current position.
        image.Position = 0;
        // A new context for each call lets several assemblies of the same name be loaded in one
        // run.
        return (new AssemblyLoadContext("RowNumbersSample", isCollectible: true).LoadFromStream(image), diagnostics);
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brakken.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Brakken.sln above the test folder");
    }
}
