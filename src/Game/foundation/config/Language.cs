using Engine.Rendering;

namespace Game.Foundation.Config;

/// <summary>One language: the system language it stands for, its name and the paths of its documents.</summary>
public sealed record Language(string Lan, string LanName, string DocPath, string PrivacyPath)
{
    public string DesPath => DocPath + "Des";
    public string DialoguePath => DocPath + "Dialogue";

    /// <summary>The four document paths: main, names and descriptions, dialogue, privacy.</summary>
    public IEnumerable<string> DocumentPaths => new[] { DocPath, DesPath, DialoguePath, PrivacyPath };

    public LanguageSprs Sprs { get; init; } = LanguageSprs.None;
}

/// <summary>
/// A language's own pictures. The end screens draw their titles as the language's words and no screen shows a logo
/// or a "new" mark, so every language has none.
/// </summary>
public sealed record LanguageSprs(Sprite? WinTitleSpr, Sprite? LoseTitleSpr, Sprite? Logo, Sprite? NewSpr)
{
    public static readonly LanguageSprs None = new(null, null, null, null);
}
