using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Game.Generators;

/// <summary>
/// Writes the column binders of the game's table rows at compile time: for every row type a table class names
/// (the second type argument of <c>CsvTable&lt;TUnit, TRow&gt;</c>, or the <c>typeof</c> a table of its own
/// returns from <c>GetUnitType</c>), its public settable integer, real and text
/// properties, each with a setter lambda. A fresh process then binds its first tables without reflection; row
/// types it does not write (another assembly's, or one it cannot set) keep the reflection binder.
/// </summary>
[Generator]
public sealed class RowBinderGenerator : IIncrementalGenerator
{
    const string TableBase = "Game.Foundation.Config.Csv.CsvTable<TUnit, TRow>";
    const string TableInterface = "Game.Foundation.Config.Csv.ICsvBase";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var rows = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax { BaseList: not null },
                static (syntax, _) => RowOf((ClassDeclarationSyntax)syntax.Node, syntax.SemanticModel))
            .Where(static row => row != null)
            .Collect();
        context.RegisterSourceOutput(rows, static (output, found) => output.AddSource("RowBinder.Written.g.cs", Write(found!)));
    }

    /// <summary>The row type a table class binds, if the compiler can write its binder.</summary>
    static RowModel? RowOf(ClassDeclarationSyntax syntax, SemanticModel semantics)
    {
        if (semantics.GetDeclaredSymbol(syntax) is not INamedTypeSymbol table) return null;
        for (var type = table.BaseType; type != null; type = type.BaseType)
        {
            if (type.OriginalDefinition.ToDisplayString() != TableBase) continue;
            return type.TypeArguments[1] is INamedTypeSymbol row ? Model(row) : null;
        }
        if (!table.AllInterfaces.Any(i => i.ToDisplayString() == TableInterface)) return null;
        var unitType = syntax.Members.OfType<MethodDeclarationSyntax>()
            .FirstOrDefault(m => m.Identifier.Text == "GetUnitType" && m.ParameterList.Parameters.Count == 0);
        return unitType?.ExpressionBody?.Expression is TypeOfExpressionSyntax typeOf
               && semantics.GetTypeInfo(typeOf.Type).Type is INamedTypeSymbol named ? Model(named) : null;
    }

    static RowModel? Model(INamedTypeSymbol row)
    {
        if (row.IsAbstract || row.IsGenericType || !Reachable(row)) return null;
        if (!row.InstanceConstructors.Any(c => c.Parameters.Length == 0 && c.DeclaredAccessibility == Accessibility.Public)) return null;
        var columns = new List<ColumnModel>();
        var seen = new HashSet<string>();
        for (var type = row; type != null && type.SpecialType != SpecialType.System_Object; type = type.BaseType)
        {
            foreach (var property in type.GetMembers().OfType<IPropertySymbol>())
            {
                if (property.IsStatic || property.IsIndexer || property.DeclaredAccessibility != Accessibility.Public) continue;
                if (!seen.Add(property.Name)) continue;
                var set = property.SetMethod;
                if (set == null || set.DeclaredAccessibility != Accessibility.Public) continue;
                var kind = property.Type.SpecialType switch
                {
                    SpecialType.System_Int32 => "IntColumn",
                    SpecialType.System_Single => "FloatColumn",
                    SpecialType.System_String => "TextColumn",
                    _ => null,
                };
                if (kind == null) continue;
                if (set.IsInitOnly) return null;
                columns.Add(new ColumnModel(property.Name, kind));
            }
        }
        var name = row.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        return new RowModel(MetadataName(row), name, columns.ToImmutableArray());
    }

    /// <summary>The type and every type around it are at least internal, so the game assembly can name it.</summary>
    static bool Reachable(INamedTypeSymbol type)
    {
        for (INamedTypeSymbol? t = type; t != null; t = t.ContainingType)
            if (t.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal)) return false;
        return true;
    }

    /// <summary>The name <c>Type.FullName</c> gives at run time ("Ns.Outer+Inner").</summary>
    static string MetadataName(INamedTypeSymbol type)
    {
        var name = type.MetadataName;
        for (var outer = type.ContainingType; outer != null; outer = outer.ContainingType) name = outer.MetadataName + "+" + name;
        var ns = type.ContainingNamespace;
        return ns == null || ns.IsGlobalNamespace ? name : ns.ToDisplayString() + "." + name;
    }

    static string Write(ImmutableArray<RowModel> rows)
    {
        var text = new StringBuilder();
        text.AppendLine("// <auto-generated/>")
            .AppendLine("#nullable enable")
            .AppendLine("namespace Game.Foundation.Config.Csv;")
            .AppendLine()
            .AppendLine("partial class RowBinder")
            .AppendLine("{")
            .AppendLine("    internal static partial RowBinder? Written(global::System.Type rowType)")
            .AppendLine("    {")
            .AppendLine("        switch (rowType.FullName)")
            .AppendLine("        {");
        foreach (var row in rows.GroupBy(r => r.FullName).Select(g => g.First()).OrderBy(r => r.FullName, System.StringComparer.Ordinal))
        {
            text.Append("            case \"").Append(row.FullName).AppendLine("\":")
                .Append("                if (rowType != typeof(").Append(row.TypeName).AppendLine(")) return null;")
                .Append("                return new RowBinder(rowType, static () => new ").Append(row.TypeName).AppendLine("(), new ColumnSetter[]")
                .AppendLine("                {");
            foreach (var column in row.Columns)
                text.Append("                    new ").Append(column.Kind).Append("(\"").Append(column.Name).Append("\", static (row, value) => ((")
                    .Append(row.TypeName).Append(")row).").Append(column.Name).AppendLine(" = value),");
            text.AppendLine("                });");
        }
        text.AppendLine("            default:")
            .AppendLine("                return null;")
            .AppendLine("        }")
            .AppendLine("    }")
            .AppendLine("}");
        return text.ToString();
    }

    sealed class RowModel(string fullName, string typeName, ImmutableArray<ColumnModel> columns)
    {
        public string FullName { get; } = fullName;
        public string TypeName { get; } = typeName;
        public ImmutableArray<ColumnModel> Columns { get; } = columns;
    }

    sealed class ColumnModel(string name, string kind)
    {
        public string Name { get; } = name;
        public string Kind { get; } = kind;
    }
}
