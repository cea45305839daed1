using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Game.Generators;

/// <summary>
/// Writes the column binders of the game's table rows at compile time: for every row type a table class names
/// (the second type argument of <c>CsvTable&lt;TUnit, TRow&gt;</c>, or the <c>typeof</c> a table of its own
/// returns from <c>GetUnitType</c>), its public settable integer, real and text properties, each with a setter
/// lambda. A fresh process then binds its first tables without reflection; row types it does not write (another
/// assembly's, or one it cannot set) keep the reflection binder.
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
    static WrittenType? RowOf(ClassDeclarationSyntax syntax, SemanticModel semantics)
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

    static WrittenType? Model(INamedTypeSymbol row)
    {
        if (!RecordShape.CanWrite(row) || RecordShape.SettableProperties(row) is not { } properties) return null;
        var columns = properties
            .Select(p => (p.Name, Kind: p.Type.SpecialType switch
            {
                SpecialType.System_Int32 => "IntColumn",
                SpecialType.System_Single => "FloatColumn",
                SpecialType.System_String => "TextColumn",
                _ => null,
            }))
            .Where(c => c.Kind != null)
            .Select(c => new WrittenMember(c.Name, c.Kind!));
        return new WrittenType(RecordShape.RuntimeName(row), RecordShape.CodeName(row), columns.ToImmutableArray());
    }

    static string Write(ImmutableArray<WrittenType> rows)
        => RecordShape.WriteTypeSwitch("Game.Foundation.Config.Csv", "RowBinder", "RowBinder", rows, static (text, row) =>
        {
            text.Append("                return new RowBinder(type, static () => new ").Append(row.TypeName).AppendLine("(), new ColumnSetter[]")
                .AppendLine("                {");
            foreach (var column in row.Members)
                text.Append("                    new ").Append(column.Code).Append("(\"").Append(column.Name).Append("\", static (row, value) => ((")
                    .Append(row.TypeName).Append(")row).").Append(column.Name).AppendLine(" = value),");
            text.AppendLine("                });");
        });
}
