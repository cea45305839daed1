namespace Game.Foundation.Config.Content;

/// <summary>The shipped content failed its load check; the message lists every error with its table, row and column.</summary>
public sealed class ContentInvalidException(ValidationReport report) : Exception(report.ToString())
{
    public ValidationReport Report { get; } = report;
}
