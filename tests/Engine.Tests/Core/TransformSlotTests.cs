using System.Numerics;
using System.Runtime.CompilerServices;
using Xunit;

namespace Engine.Tests.Core;

/// <summary>
/// Slots of transforms that are gone come back: one dropped without being destroyed (in the shared table), one
/// destroyed and let go (outside it); the ones still held keep their placements while the freed slots are taken
/// again. Destroying makes nothing while the tables have room.
/// </summary>
public class TransformSlotTests : EngineTestBase
{
    const int Dropped = 300;

    public static TheoryData<string> Ways => new() { "dropped without being destroyed", "destroyed and let go" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void TheSlotsOfTransformsNoLongerReachableAreTakenBackAndTheHeldOnesKeepTheirPlaces(string way)
    {
        bool destroyed = way == "destroyed and let go";
        var table = destroyed ? TransformTable.Outside : TransformTable.Shared;
        Collect();
        table.Reclaim();
        int before = table.InUse;
        var held = new List<Transform>();
        MakeAndDrop(destroyed, held);

        Collect();
        int freed = table.Reclaim();
        Assert.True(freed >= Dropped - held.Count, $"{way}: {freed} freed; the slots of the dropped transforms were not taken back");
        Assert.True(table.InUse <= before + held.Count, $"{way}: {table.InUse} slots in use, {before} before and {held.Count} held");

        // New transforms take the freed slots; every held one still reads its own placement.
        var again = new List<Transform>();
        for (int i = 0; i < Dropped; i++)
        {
            var t = destroyed ? Destroyed(new Vector3(-i, 0, 0)) : new Transform { LocalPosition = new Vector3(-i, 0, 0) };
            again.Add(t);
        }
        for (int i = 0; i < held.Count; i++) Assert.Equal(Held(i), held[i].Position);
        for (int i = 0; i < again.Count; i++) Assert.Equal(new Vector3(-i, 0, 0), again[i].Position);
    }

    [Fact]
    public void DestroyingATreeMakesNothingWhileTheTablesHaveRoom()
    {
        var first = Tree("first");
        var second = Tree("second");
        GameObject.DestroyImmediate(first);
        Collect();
        TransformTable.Outside.Reclaim();

        long bytes = ThreadAllocation.Of(() => GameObject.DestroyImmediate(second));

        Assert.Equal(0, bytes);
        Assert.True(second.IsDestroyed);
        Assert.Equal(new Vector3(1, 2, 3), second.Transform.GetChild(0).GetChild(0).Position);
    }

    static Vector3 Held(int i) => new(i, 1, 2);

    // Out of line, so nothing of the dropped transforms stays on the test's stack.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void MakeAndDrop(bool destroyed, List<Transform> held)
    {
        for (int i = 0; i < Dropped; i++)
        {
            var t = destroyed ? Destroyed(new Vector3(i, 0, 0)) : new Transform { LocalPosition = new Vector3(i, 0, 0) };
            if (i % 60 == 0)
            {
                t.LocalPosition = Held(held.Count);
                held.Add(t);
            }
        }
    }

    static Transform Destroyed(Vector3 position)
    {
        var go = new GameObject("node");
        go.Transform.LocalPosition = position;
        GameObject.DestroyImmediate(go);
        return go.Transform;
    }

    static GameObject Tree(string name)
    {
        var root = new GameObject(name);
        var child = new GameObject("child", root.Transform);
        var leaf = new GameObject("leaf", child.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        leaf.Transform.LocalPosition = new Vector3(0, 2, 3);
        _ = leaf.Transform.Position;
        return root;
    }

    static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
