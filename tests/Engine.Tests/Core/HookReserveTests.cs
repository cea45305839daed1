using Xunit;

namespace Engine.Tests.Core;

public class HookReserveTests : EngineTestBase
{
    sealed class Hooked : Component
    {
        public int Frames;
        protected override void Update() => Frames++;
        protected override void FixedUpdate() { }
        protected override void LateUpdate() { }
    }

    static GameObject[] Waiting(int count)
    {
        var objects = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            objects[i] = new GameObject("pooled " + i);
            objects[i].AddComponent<Hooked>();
            objects[i].SetActive(false);
        }
        return objects;
    }

    long FrameAfterWaking(GameObject[] objects)
    {
        foreach (var go in objects) go.SetActive(true);
        return ThreadAllocation.Of(Host.Step);
    }

    [Fact]
    public void ObjectsWokenAfterAReserveJoinTheHookListsWithoutGrowingThem()
    {
        // A first crowd starts and runs, so the frame's code and its start list have met this many already.
        var first = Waiting(200);
        var second = Waiting(200);
        FrameAfterWaking(first);
        Host.Step();
        // Without it the three lists grow to take the second crowd (12,360 B in a fresh process).
        GameLoop.ReserveHooks(second.Length);

        long bytes = FrameAfterWaking(second);

        Assert.All(second, go => Assert.Equal(1, go.GetComponent<Hooked>()!.Frames));
        Assert.Equal(0, bytes);
    }
}
