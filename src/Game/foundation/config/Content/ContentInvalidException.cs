namespace Game.Foundation.Config.Content;

/// <summary>The shipped content failed its load check; <see cref="Report"/> holds every error.</summary>
public sealed class ContentInvalidException(ValidationReport report)
    : Exception($"the content check found {report.Errors.Count} errors; each is logged with its table, row and column")
{
    public ValidationReport Report { get; } = report;
}
