using Engine;
using Game.Platform;
using Game.Tests.Startup;
using Xunit;

namespace Game.Tests.Fuzz;

/// <summary>
/// Mutated switchboard documents: every one gets exactly one answer from the check (so the start-up never waits
/// for ever), and the save-version rule of whatever was read never raises.
/// </summary>
public sealed class SwitchboardFuzzTests : StartupTestBase
{
    public const int DefaultInputs = 600;

    [Fact]
    public void Every_mutated_document_gets_exactly_one_answer()
    {
        var random = FuzzBudget.For("switchboard");
        var mutator = new TextMutator(random);
        var manager = new GameObject("versions").AddComponent<VersionManager>();
        string document = "";
        RemoteSwitchboard(_ => Document(document));
        using var log = Log.Capture();
        var failures = new List<string>();

        for (int i = 0, inputs = FuzzBudget.Inputs(DefaultInputs); i < inputs && failures.Count < 10; i++)
        {
            document = mutator.Mutate(SwitchboardJson(minVersion: random.Next(2) == 0 ? "1.0.0" : "0.9.9"));
            int answers = 0;
            manager.CheckRight(() => answers++, (_, _) => answers++);
            DeliverHttp();
            if (answers != 1) failures.Add($"#{i} {answers} answers to {document}");
            try { manager.ShouldStaryRecord(mutator.Mutate("1.2.3")); }
            catch (Exception e) { failures.Add($"#{i} the save-version rule raised {e.GetType().Name} after {document}"); }
        }

        Assert.True(failures.Count == 0, $"seed {FuzzBudget.Seed}:\n" + string.Join("\n", failures));
    }
}
