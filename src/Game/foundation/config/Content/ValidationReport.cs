namespace Game.Foundation.Config.Content;

/// <summary>The outcome of a content check: errors that make the content unusable, notes on what is not covered yet.</summary>
public sealed class ValidationReport
{
    public List<string> Errors { get; } = new();
    public List<string> Notes { get; } = new();
    public bool Ok => Errors.Count == 0;

    public override string ToString()
        => Ok ? $"content is valid ({Notes.Count} notes)" : $"{Errors.Count} content errors:\n" + string.Join("\n", Errors);
}
