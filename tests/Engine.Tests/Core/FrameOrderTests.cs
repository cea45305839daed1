/*
 * Records the order in which one frame runs its systems and component hooks, and compares it with
 * the full expected list. A SlotRecorder per slot and one HookRecorder write to the shared list
 * _ran as the host steps. A second test checks the slot table itself, without running a frame.
 */
using Xunit;

namespace Engine.Tests.Core;

/// <summary>Where everything runs in a frame: hooks and phases in their order, each system at its slot.</summary>
public class FrameOrderTests : EngineTestBase
{
    readonly List<string> _ran = new();

    sealed class SlotRecorder(FrameSlot slot, List<string> ran) : IFrameSystem
    {
        public void Tick(FramePhase phase)
        {
            Assert.Equal(FrameSlots.PhaseOf(slot), phase);
            ran.Add(slot.ToString());
        }
    }

    sealed class HookRecorder : Component
    {
        public List<string> Ran = null!;
        protected override void Update() => Ran.Add("update hooks");
        protected override void LateUpdate() => Ran.Add("late-update hooks");
    }

    [Fact]
    public void SystemsRunAtTheirSlotsBetweenTheHooksWhicheverWasAddedFirst()
    {
        // Added in reverse, so the order seen can't come from the order of adding.
        var recorders = Enum.GetValues<FrameSlot>().Reverse().Select(s => (Slot: s, System: new SlotRecorder(s, _ran))).ToArray();
        try
        {
            foreach (var (slot, system) in recorders)
            {
                GameLoop.AddSystem(slot, system);
                GameLoop.AddSystem(slot, system); // a second add changes nothing
            }
            new GameObject("hooks").AddComponent<HookRecorder>().Ran = _ran;
            Host.Step();
            // Drops what the first frame recorded, so the list compared holds exactly one frame.
            _ran.Clear();
            Host.Step();

            Assert.Equal(new[]
            {
                "SceneLoading", "MainThreadCallbacks", "InterfaceEvents", "update hooks",
                "Tweens", "Animators", "Navigation", "Triggers", "late-update hooks",
                "Particles", "Trails", "Audio", "SceneActivation", "Drawing",
            }, _ran);
        }
        finally
        {
            // Runs even when an assertion fails, so the recorders don't stay in the loop for later
            // tests.
            foreach (var (slot, system) in recorders) GameLoop.RemoveSystem(slot, system);
        }
    }

    [Fact]
    public void EachPhaseListsItsSlotsInOrder()
    {
        var phases = Enum.GetValues<FrameSlot>().Select(FrameSlots.PhaseOf).ToArray();
        // The sort equals its input only if the phases never step back.
        Assert.Equal(phases.OrderBy(p => p), phases); // slots are declared phase by phase, in frame order
        // Also shows that no phase is without a slot.
        Assert.Equal(Enum.GetValues<FramePhase>(), phases.Distinct());
    }
}
