using Xunit;

namespace Desktop.Tests;

/// <summary>
/// A test that needs a virtual screen (xvfb-run). It can be skipped on a developer machine by setting
/// BRAKKEN_SKIP_DISPLAY_TESTS=1; under CI it always runs.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public const string SkipVariable = "BRAKKEN_SKIP_DISPLAY_TESTS";

    public DisplayFactAttribute()
    {
        bool ci = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));
        if (!ci && Environment.GetEnvironmentVariable(SkipVariable) == "1") Skip = $"{SkipVariable}=1 is set.";
    }
}
