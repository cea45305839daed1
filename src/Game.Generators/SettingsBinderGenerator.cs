using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Game.Generators;

/// <summary>
/// Writes the bindings of the game's settings records at compile time: every record type the game reads through
/// <c>DataManager.LoadSettings&lt;T&gt;</c> or <c>SettingsBinder.Bind&lt;T&gt;</c>, and every record type its
/// properties hold (directly or in arrays), with a reader lambda per public settable property. The first read of
/// the settings in a run then binds them without reflection; other types keep the reflection binding.
/// </summary>
[Generator]
public sealed class SettingsBinderGenerator : IIncrementalGenerator
{
    static readonly string[] Readers = { "Game.Foundation.Config.DataManager.LoadSettings", "Game.Foundation.Config.SettingsBinder.Bind" };

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var records = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is GenericNameSyntax { Identifier.ValueText: "LoadSettings" or "Bind" },
                static (syntax, _) => RecordsOf(syntax.SemanticModel.GetSymbolInfo(syntax.Node).Symbol as IMethodSymbol))
            .SelectMany(static (found, _) => found)
            .Collect();
        context.RegisterSourceOutput(records, static (output, found) => output.AddSource("SettingsBinder.Written.g.cs", Write(found)));
    }

    /// <summary>The record a call reads and every record reachable from its properties.</summary>
    static ImmutableArray<WrittenType> RecordsOf(IMethodSymbol? method)
    {
        if (method is not { TypeArguments.Length: 1 } || method.TypeArguments[0] is not INamedTypeSymbol root
            || !Readers.Contains(method.ContainingType.ToDisplayString() + "." + method.Name))
            return ImmutableArray<WrittenType>.Empty;
        var found = new List<WrittenType>();
        var visited = new HashSet<string>();
        var pending = new Stack<INamedTypeSymbol>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            if (!visited.Add(RecordShape.RuntimeName(type)) || !RecordShape.CanWrite(type)) continue;
            if (RecordShape.SettableProperties(type) is not { } properties) continue;
            foreach (var property in properties)
                if (Element(property.Type) is INamedTypeSymbol held && held.SpecialType == SpecialType.None
                    && SymbolEqualityComparer.Default.Equals(held.ContainingAssembly, root.ContainingAssembly))
                    pending.Push(held);
            found.Add(new WrittenType(RecordShape.RuntimeName(type), RecordShape.CodeName(type),
                properties.Select(p => new WrittenMember(p.Name, Reader(p.Type))).ToImmutableArray()));
        }
        return found.ToImmutableArray();
    }

    static ITypeSymbol Element(ITypeSymbol type) => type is IArrayTypeSymbol array ? Element(array.ElementType) : type;

    /// <summary>The expression that reads a value of the property's type (the binder's own readers).</summary>
    static string Reader(ITypeSymbol type) => type.SpecialType switch
    {
        SpecialType.System_Int32 => "ReadInt(json, path)",
        SpecialType.System_Single => "ReadFloat(json, path)",
        _ => $"({RecordShape.CodeName(type)})Value(json, typeof({RecordShape.CodeName(type)}), path)!",
    };

    static string Write(ImmutableArray<WrittenType> records)
        => RecordShape.WriteTypeSwitch("Game.Foundation.Config", "SettingsBinder", "RecordBinding", records, static (text, record) =>
        {
            text.Append("                return new WrittenRecord(static () => new ").Append(record.TypeName).AppendLine("(),");
            for (int i = 0; i < record.Members.Length; i++)
            {
                var property = record.Members[i];
                text.Append("                    (\"").Append(property.Name).Append("\", static (record, json, path) => ((")
                    .Append(record.TypeName).Append(")record).").Append(property.Name).Append(" = ").Append(property.Code)
                    .AppendLine(i + 1 < record.Members.Length ? ")," : "));");
            }
            if (record.Members.Length == 0)
                text.AppendLine("                    global::System.Array.Empty<(string, global::System.Action<object, global::Engine.Serialization.JsonScanner, string>)>());");
        });
}
