using System.Collections.Generic;
using System.Collections.Immutable;
using System.Globalization;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Game.Generators;

/// <summary>
/// Writes the binders of the classes that declare their row numbers (<c>[RowNumbers(nameof(a), nameof(b))]</c>):
/// for each, the shape of its numbers (place, kind, bounds, the table an id refers to) and a static method that
/// copies a row's numbers into the named fields. A name that is not a settable float, int, bool or number list of
/// the class, or that the game assembly cannot reach, stops the build with an error at the declaration.
/// </summary>
[Generator]
public sealed class RowNumbersGenerator : IIncrementalGenerator
{
    const string Namespace = "Game.Foundation.Config.Numbers";
    const string Attribute = Namespace + ".RowNumbersAttribute";

    static readonly DiagnosticDescriptor Unknown = new("BRK100", "Unknown row number",
        "{0} declares row number '{1}', which is not a field or property of the class", "RowNumbers", DiagnosticSeverity.Error, true);
    static readonly DiagnosticDescriptor WrongType = new("BRK101", "Row number of a type a row cannot fill",
        "Row number '{1}' of {0} is {2}; a row fills float, int, bool, List<int> or List<float>", "RowNumbers", DiagnosticSeverity.Error, true);
    static readonly DiagnosticDescriptor Hidden = new("BRK102", "Row number out of reach",
        "Row number '{1}' of {0} is private or protected; make it internal so the binder can fill it", "RowNumbers", DiagnosticSeverity.Error, true);
    static readonly DiagnosticDescriptor ListNotLast = new("BRK103", "Number list before the end",
        "Row number '{1}' of {0} is a list and takes the rest of the row, so it must come last", "RowNumbers", DiagnosticSeverity.Error, true);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var declared = context.SyntaxProvider.ForAttributeWithMetadataName(Attribute,
                static (_, _) => true,
                static (syntax, _) => Declaration((INamedTypeSymbol)syntax.TargetSymbol, syntax.Attributes[0], syntax.TargetNode.GetLocation()))
            .Collect();
        context.RegisterSourceOutput(declared, static (output, found) =>
        {
            foreach (var declaration in found)
                foreach (var fault in declaration.Faults)
                    output.ReportDiagnostic(fault);
            output.AddSource("RowNumbers.Written.g.cs", Write(found.Where(d => d.Faults.Length == 0)));
        });
    }

    static Declared Declaration(INamedTypeSymbol type, AttributeData attribute, Location location)
    {
        var names = attribute.ConstructorArguments.Length == 1 && attribute.ConstructorArguments[0].Kind == TypedConstantKind.Array
            ? attribute.ConstructorArguments[0].Values.Select(v => v.Value as string ?? "").ToList()
            : new List<string>();
        int optional = attribute.NamedArguments.Where(a => a.Key == "Optional").Select(a => (int)a.Value.Value!).FirstOrDefault();
        var numbers = new List<Number>();
        var faults = new List<Diagnostic>();
        string typeName = type.Name;
        for (int at = 0; at < names.Count; at++)
        {
            var member = Find(type, names[at]);
            if (member == null)
            {
                faults.Add(Diagnostic.Create(Unknown, location, typeName, names[at]));
                continue;
            }
            var memberType = member is IFieldSymbol f ? f.Type : ((IPropertySymbol)member).Type;
            var kind = KindOf(memberType);
            if (kind == null) faults.Add(Diagnostic.Create(WrongType, location, typeName, names[at], memberType.ToDisplayString()));
            else if (kind.EndsWith("List") && at != names.Count - 1) faults.Add(Diagnostic.Create(ListNotLast, location, typeName, names[at]));
            if (!Reachable(member)) faults.Add(Diagnostic.Create(Hidden, location, typeName, names[at]));
            if (kind != null) numbers.Add(new Number(names[at], at, kind, Bounds(member)));
        }
        return new Declared(RecordShape.CodeName(type), numbers.ToImmutableArray(), optional, faults.ToImmutableArray());
    }

    static ISymbol? Find(INamedTypeSymbol type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
            foreach (var member in t.GetMembers(name))
                if (member is IFieldSymbol { IsStatic: false, IsReadOnly: false, IsConst: false }) return member;
                else if (member is IPropertySymbol { IsStatic: false, SetMethod: { IsInitOnly: false } }) return member;
                else if (member is IFieldSymbol { IsReadOnly: true } list && KindOf(list.Type) is { } kind && kind.EndsWith("List")) return member;
        return null;
    }

    static string? KindOf(ITypeSymbol type)
    {
        switch (type.SpecialType)
        {
            case SpecialType.System_Single: return "Float";
            case SpecialType.System_Int32: return "Int";
            case SpecialType.System_Boolean: return "Bool";
        }
        if (type is INamedTypeSymbol { IsGenericType: true } list
            && list.OriginalDefinition.ToDisplayString() == "System.Collections.Generic.List<T>")
            return list.TypeArguments[0].SpecialType switch
            {
                SpecialType.System_Single => "FloatList",
                SpecialType.System_Int32 => "IntList",
                _ => null,
            };
        return null;
    }

    static bool Reachable(ISymbol member)
    {
        var access = member is IPropertySymbol { SetMethod: { } set } ? Min(member.DeclaredAccessibility, set.DeclaredAccessibility) : member.DeclaredAccessibility;
        for (var t = member.ContainingType; t != null; t = t.ContainingType)
            access = Min(access, t.DeclaredAccessibility);
        return access is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal;
    }

    static Accessibility Min(Accessibility a, Accessibility b) => (int)a < (int)b ? a : b;

    /// <summary>The init lines of the number's bounds, written as C# (<c>Above = 0f</c>).</summary>
    static string Bounds(ISymbol member)
    {
        var parts = new List<string>();
        foreach (var a in member.GetAttributes())
        {
            var name = a.AttributeClass?.ToDisplayString();
            if (name == Namespace + ".AboveAttribute") parts.Add("Above = " + Real(a));
            else if (name == Namespace + ".AtLeastAttribute") parts.Add("AtLeast = " + Real(a));
            else if (name == Namespace + ".AtMostAttribute") parts.Add("AtMost = " + Real(a));
            else if (name == Namespace + ".NotEmptyAttribute") parts.Add("NotEmpty = true");
            else if (name == Namespace + ".RefersToAttribute" && a.ConstructorArguments[0].Value is ITypeSymbol table)
            {
                parts.Add("RefersTo = typeof(" + RecordShape.CodeName(table) + ")");
                if (a.NamedArguments.Any(n => n.Key == "ZeroIsNone" && n.Value.Value is true)) parts.Add("ZeroIsNone = true");
            }
        }
        return string.Join(", ", parts);
    }

    static string Real(AttributeData a)
        => System.Convert.ToSingle(a.ConstructorArguments[0].Value, CultureInfo.InvariantCulture).ToString("R", CultureInfo.InvariantCulture) + "f";

    static string Write(IEnumerable<Declared> declarations)
    {
        var text = new StringBuilder();
        text.AppendLine("// <auto-generated/>")
            .AppendLine("#nullable enable")
            .Append("namespace ").Append(Namespace).AppendLine(";")
            .AppendLine()
            .AppendLine("static partial class RowNumbers")
            .AppendLine("{")
            .AppendLine("    static partial void Written(global::System.Collections.Generic.Dictionary<global::System.Type, RowNumberBinding> into)")
            .AppendLine("    {");
        foreach (var d in declarations.OrderBy(d => d.TypeName, System.StringComparer.Ordinal))
        {
            text.Append("        into[typeof(").Append(d.TypeName).Append(")] = new RowNumberBinding(typeof(").Append(d.TypeName).AppendLine("), new RowNumber[]")
                .AppendLine("        {");
            foreach (var n in d.Numbers)
            {
                text.Append("            new RowNumber(\"").Append(n.Name).Append("\", ").Append(n.At).Append(", RowNumberKind.").Append(n.Kind).Append(')');
                if (n.Bounds.Length > 0) text.Append(" { ").Append(n.Bounds).Append(" }");
                text.AppendLine(",");
            }
            text.Append("        }, ").Append(d.Optional).AppendLine(", static (target, row) =>")
                .AppendLine("        {")
                .Append("            var t = (").Append(d.TypeName).AppendLine(")target;");
            int required = d.Numbers.Count(n => !n.Kind.EndsWith("List")) - d.Optional;
            foreach (var n in d.Numbers)
            {
                string read = "row[" + n.At + "]";
                string value = n.Kind switch
                {
                    "Int" => "(int)" + read,
                    "Bool" => read + " != 0",
                    _ => read,
                };
                if (n.Kind.EndsWith("List"))
                {
                    text.Append("            t.").Append(n.Name).AppendLine(".Clear();")
                        .Append("            for (int i = ").Append(n.At).Append("; i < row.Length; i++) t.").Append(n.Name)
                        .Append(".Add(").Append(n.Kind == "IntList" ? "(int)row[i]" : "row[i]").AppendLine(");");
                }
                else if (n.At >= required)
                    text.Append("            t.").Append(n.Name).Append(" = row.Length > ").Append(n.At).Append(" ? ").Append(value)
                        .Append(" : default;").AppendLine();
                else
                    text.Append("            t.").Append(n.Name).Append(" = ").Append(value).AppendLine(";");
            }
            text.AppendLine("        });");
        }
        text.AppendLine("    }")
            .AppendLine("}");
        return text.ToString();
    }

    sealed class Number(string name, int at, string kind, string bounds)
    {
        public string Name { get; } = name;
        public int At { get; } = at;
        public string Kind { get; } = kind;
        public string Bounds { get; } = bounds;
    }

    sealed class Declared(string typeName, ImmutableArray<Number> numbers, int optional, ImmutableArray<Diagnostic> faults)
    {
        public string TypeName { get; } = typeName;
        public ImmutableArray<Number> Numbers { get; } = numbers;
        public int Optional { get; } = optional;
        public ImmutableArray<Diagnostic> Faults { get; } = faults;
    }
}
