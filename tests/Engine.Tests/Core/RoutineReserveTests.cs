using Xunit;

namespace Engine.Tests.Core;

public class RoutineReserveTests : EngineTestBase
{
    sealed class Runner : Component;

    sealed class Batch
    {
        public readonly Routine[] Routines;
        public readonly DelayedCall[] Bodies;
        public int Ran;
        readonly Action _count;

        public Batch(int count)
        {
            Routines = new Routine[count];
            Bodies = new DelayedCall[count];
            for (int i = 0; i < count; i++) (Routines[i], Bodies[i]) = (new Routine(), new DelayedCall());
            _count = () => Ran++;
        }

        public void Start(Component owner, object wait)
        {
            for (int i = 0; i < Routines.Length; i++) owner.StartRoutine(Routines[i], Bodies[i].Set(wait, _count));
        }
    }

    [Fact]
    public void RoutinesStartedAfterAReserveJoinTheRunningListWithoutGrowingIt()
    {
        var owner = new GameObject("owner").AddComponent<Runner>();
        var nextFrame = new WaitForSeconds(0);
        // A first batch starts and runs, so the start and the frame's walk have met routines already.
        var first = new Batch(8);
        first.Start(owner, nextFrame);
        Host.Step();
        Host.Step();
        // More than any earlier test left room for; without the reserve the running list and the frame's copy of it
        // grow as the batch starts and as the frame walks it.
        var second = new Batch(4 * 1024);
        owner.ReserveRoutines(second.Routines.Length);
        GameLoop.ReserveRoutines(second.Routines.Length);

        long bytes = ThreadAllocation.Of(() =>
        {
            second.Start(owner, nextFrame);
            Host.Step();
        });

        Assert.Equal(second.Routines.Length, second.Ran);
        Assert.Equal(0, bytes);
    }
}
