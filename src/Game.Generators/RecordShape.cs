using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Game.Generators;

/// <summary>What the binders may write for a record type: the properties reflection would bind, and how to name it.</summary>
static class RecordShape
{
    /// <summary>A concrete, non-generic class the game assembly can name and make with a public parameterless constructor.</summary>
    public static bool CanWrite(INamedTypeSymbol type)
    {
        if (type.TypeKind != TypeKind.Class || type.IsAbstract || type.IsGenericType || type.IsStatic) return false;
        for (INamedTypeSymbol? t = type; t != null; t = t.ContainingType)
            if (t.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal)) return false;
        return type.InstanceConstructors.Any(c => c.Parameters.Length == 0 && c.DeclaredAccessibility == Accessibility.Public);
    }

    /// <summary>
    /// The public instance properties with a public setter, the type's own first and then its bases', each name once
    /// (what <c>Type.GetProperties</c> finds); null when one of them can only be set at initialisation.
    /// </summary>
    public static List<IPropertySymbol>? SettableProperties(INamedTypeSymbol type)
    {
        var properties = new List<IPropertySymbol>();
        var seen = new HashSet<string>();
        for (var t = type; t != null && t.SpecialType != SpecialType.System_Object; t = t.BaseType)
        {
            foreach (var property in t.GetMembers().OfType<IPropertySymbol>())
            {
                if (property.IsStatic || property.IsIndexer || property.DeclaredAccessibility != Accessibility.Public) continue;
                if (!seen.Add(property.Name)) continue;
                var set = property.SetMethod;
                if (set == null || set.DeclaredAccessibility != Accessibility.Public) continue;
                if (set.IsInitOnly) return null;
                properties.Add(property);
            }
        }
        return properties;
    }

    /// <summary>The name <c>Type.FullName</c> gives at run time ("Ns.Outer+Inner").</summary>
    public static string RuntimeName(INamedTypeSymbol type)
    {
        var name = type.MetadataName;
        for (var outer = type.ContainingType; outer != null; outer = outer.ContainingType) name = outer.MetadataName + "+" + name;
        var ns = type.ContainingNamespace;
        return ns == null || ns.IsGlobalNamespace ? name : ns.ToDisplayString() + "." + name;
    }

    /// <summary>The name to write in code ("global::Ns.Type").</summary>
    public static string CodeName(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
}
