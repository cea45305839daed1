/*
 * Compares the documents of each language with those of the default one, in both directions, then
 * looks up the key names that the game takes from Config in each language's first document. A
 * language list that is too short, or a default language without documents, ends the run early,
 * because the later steps have nothing to compare against.
 */
using Game.Foundation.Config;

namespace Game.Content.Checks;

/// <summary>The language list and the completeness of every language's documents against the default one.</summary>
public sealed class LanguageCheck : ContentCheck
{
    /// <summary>
    /// Only the length is used here: k picks the same kind from both languages' lists, so each list
    /// needs four entries in one shared order.
    /// </summary>
    static readonly string[] Kinds = { "", "Des", "Dialogue", "privacy" };

    public override void Run(ValidationContext c)
    {
        if (c.Languages.Count <= LanguageController.DefaultLanIdx)
        {
            c.Error("language list", "", "", $"entry {LanguageController.DefaultLanIdx} is missing");
            return;
        }
        var reference = c.Languages[LanguageController.DefaultLanIdx];
        if (!c.Documents.TryGetValue(reference, out var refDocs)) return;
        foreach (var (lan, docs) in c.Documents)
        {
            if (lan == reference) continue;
            for (int k = 0; k < Kinds.Length; k++)
            {
                foreach (var key in refDocs[k].Keys.Where(key => !docs[k].Contains(key)))
                    c.Error(docs[k].Path, "", "", $"key '{key}' of {refDocs[k].Path} is missing");
                foreach (var key in docs[k].Keys.Where(key => !refDocs[k].Contains(key)))
                    c.Error(refDocs[k].Path, "", "", $"key '{key}' of {docs[k].Path} is missing");
            }
        }
        // The default language is included this time, since a key missing from all languages
        // passes the comparison above.
        foreach (var (lan, docs) in c.Documents)
            foreach (var key in Config.QualityNames.Concat(Config.ColoredQualityNames).Concat(Config.PartName.Skip(1)).Concat(Config.BoxName))
                if (!docs[0].Contains(key)) c.Error(lan.DocPath, "", "", $"key '{key}' used by the game is missing");
    }
}
