namespace Game.Foundation.Config;

/// <summary>One language: the system language it stands for, its name and the paths of its documents.</summary>
public sealed record Language(string Lan, string LanName, string DocPath, string PrivacyPath)
{
    public string DesPath => DocPath + "Des";
    public string DialoguePath => DocPath + "Dialogue";

    /// <summary>The four document paths: main, names and descriptions, dialogue, privacy.</summary>
    public IEnumerable<string> DocumentPaths => new[] { DocPath, DesPath, DialoguePath, PrivacyPath };
}
