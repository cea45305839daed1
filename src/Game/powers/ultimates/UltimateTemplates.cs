using Engine;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Ultimates;

/// <summary>
/// The ultimate templates at a row's <c>Path</c> ("Prefabs/Ultimates/" + the class, optionally "_" + a look): an
/// object carrying the ultimate class the path names, registered on first use. The effects a kind plays are
/// templates of their own, which the kind names in its fields.
/// </summary>
public static class UltimateTemplates
{
    /// <summary>The class name a row's path names.</summary>
    public static string ClassOf(CsvUltimateUnit row) => ContentNames.ClassOf(row.Path[(row.Path.LastIndexOf('/') + 1)..]);

    /// <summary>Whether the row's ultimate class is written, so the row can be granted.</summary>
    public static bool IsWritten(CsvUltimateUnit row) => ContentNames.Written(ContentFamily.Ultimate).ContainsKey(ClassOf(row));

    /// <summary>The row's template; a class not written yet is an <see cref="UnknownContentClassException"/>.</summary>
    public static Template Of(CsvUltimateUnit row)
    {
        if (!Resources.Exists<Template>(row.Path))
        {
            string cls = ClassOf(row);
            // Refused here, not when the template is first built, so the caller learns at once.
            if (!IsWritten(row)) throw new UnknownContentClassException(ContentFamily.Ultimate, cls, ContentNames.UltimateClasses.Contains(cls));
            string name = row.Path[(row.Path.LastIndexOf('/') + 1)..];
            Template.Register(row.Path, parent =>
            {
                var go = new GameObject(name, parent);
                go.AddComponent(ContentNames.Create<UltimateBase>(ContentFamily.Ultimate, cls));
                return go;
            });
        }
        return Resources.Load<Template>(row.Path);
    }
}
