using Xunit;

namespace Desktop.Tests;

/// <summary>The tests that run the engine inside the test process: its state is static, so they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class InProcessEngine
{
    public const string Name = "in-process engine";
}
