using Engine;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;

namespace Game.Powers.Ultimates;

/// <summary>
/// The ultimate templates at a row's <c>Path</c> ("Prefabs/Ultimates/" + a class, optionally "_" + a look): an
/// object carrying the ultimate class the path names, registered on first use. A kind builds the effects it shows
/// itself.
/// </summary>
public static class UltimateTemplates
{
    /// <summary>Whether the row's template exists or can be made (its class is written).</summary>
    public static bool Has(CsvUltimateUnit row)
        => Resources.Exists<Template>(row.Path) || ContentNames.Written(ContentFamily.Ultimate).ContainsKey(ContentNames.ClassOf(Name(row)));

    public static Template Of(CsvUltimateUnit row)
    {
        string name = Name(row), cls = ContentNames.ClassOf(name);
        return DrawnArt.Template(row.Path, name, go => go.AddComponent(ContentNames.Create<UltimateBase>(ContentFamily.Ultimate, cls)));
    }

    static string Name(CsvUltimateUnit row) => row.Path[(row.Path.LastIndexOf('/') + 1)..];
}
