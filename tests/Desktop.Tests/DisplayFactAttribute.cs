using Xunit;

namespace Desktop.Tests;

/// <summary>
/// A test that needs a virtual screen (<see cref="VirtualScreen"/>, Xvfb). It can be skipped on a developer machine by setting
/// BRAKKEN_SKIP_DISPLAY_TESTS=1; under CI it always runs.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public const string SkipVariable = "BRAKKEN_SKIP_DISPLAY_TESTS";

    public DisplayFactAttribute()
    {
        if (SkipReason() is { } reason) Skip = reason;
    }

    internal static string? SkipReason()
    {
        bool ci = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));
        return !ci && Environment.GetEnvironmentVariable(SkipVariable) == "1" ? $"{SkipVariable}=1 is set." : null;
    }
}

/// <summary>A table of cases that need a virtual screen; skipped like <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayFactAttribute.SkipReason() is { } reason) Skip = reason;
    }
}
