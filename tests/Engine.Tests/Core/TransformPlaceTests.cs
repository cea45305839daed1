/*
 * Tests TransformSlot in two ways. The first destroys a small tree and asks, from inside the
 * destroy hooks, afterwards and once the slot is reused, whether the places still hold. The second
 * changes a random tree for thousands of steps and compares a point read through a place with the
 * transform's own matrix and position. Floats are compared as bits through the Bits helper.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Core;

/// <summary>
/// A transform's place read by slot (<see cref="TransformSlot"/>): it holds while the transform lives and from the
/// start of its destruction no more, also once the slot is another's; what it reads is what the transform reads.
/// </summary>
public class TransformPlaceTests : EngineTestBase
{
    sealed class Watcher : Component
    {
        public TransformSlot Watched;
        /// <summary>
        /// Null until the hook runs. Assert.False fails on null, so the checks also prove that
        /// OnDestroy was called.
        /// </summary>
        public bool? HeldAtDestroy;
        protected override void OnDestroy() => HeldAtDestroy = Watched.Holds;
    }

    [Fact]
    public void APlaceHoldsWhileItsTransformLivesAndNotFromTheStartOfItsDestructionNorOnceItsSlotIsTakenAgain()
    {
        Assert.False(default(TransformSlot).Holds);
        Assert.False(TransformSlot.None.Holds);
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var place = TransformSlot.Of(child.Transform);
        var parentPlace = TransformSlot.Of(parent.Transform);
        Assert.True(place.Holds);
        // The hooks of a component on the child and on its parent run inside the destruction.
        var onChild = child.AddComponent<Watcher>();
        onChild.Watched = place;
        var onParent = parent.AddComponent<Watcher>();
        onParent.Watched = parentPlace;
        // Read before the destruction, because a destroyed transform has its slot in another
        // table.
        int slot = child.Transform.Slot;

        GameObject.DestroyImmediate(parent);

        Assert.False(onChild.HeldAtDestroy);
        Assert.False(onParent.HeldAtDestroy);
        Assert.False(place.Holds);
        Assert.False(TransformSlot.Of(child.Transform).Holds);
        // The destruction frees two slots, the parent's and the child's, so two new transforms are
        // made and either may get the child's.
        var taker = new GameObject("taker").Transform;
        var other = new GameObject("other").Transform;
        Assert.Contains(slot, new[] { taker.Slot, other.Slot });
        // The slot number is in use again, yet the old place must not pass for the new owner's.
        Assert.False(place.Holds);
        Assert.True(TransformSlot.Of(taker).Holds && TransformSlot.Of(other).Holds);
    }

    [Fact]
    public void APlaceReadsThePointThroughTheParentBitForBitAsTheTransformsOwnMatrixAndPosition()
    {
        var rng = new Random(43);
        // Half of the draws are zero, negative zero or a tiny value, where a different order of
        // arithmetic would show in the bits; the rest lie between -20 and 20.
        float Pick() => rng.Next(6) switch { 0 => 0f, 1 => -0f, 2 => 1e-30f, _ => (float)(rng.NextDouble() * 40 - 20) };
        Vector3 Any() => new(Pick(), Pick(), Pick());
        // The 0.5 added to W keeps four zero draws from giving a quaternion of no length, which
        // cannot be normalized; they give the identity instead.
        Quaternion Turn() => Quaternion.Normalize(new Quaternion(Pick(), Pick(), Pick(), Pick() + 0.5f));
        var nodes = new List<Transform> { new GameObject("top").Transform };
        // Parents come from the nodes made earlier, so all twelve form one tree under "top" with
        // no cycle.
        for (int i = 1; i < 12; i++) nodes.Add(new GameObject($"n{i}", nodes[rng.Next(i)]).Transform);
        // Never joins nodes, so it is not read itself, but it serves as a destroyed parent below.
        var gone = new GameObject("gone").Transform;
        GameObject.DestroyImmediate(gone.GameObject);
        for (int step = 0; step < 3000; step++)
        {
            var moved = nodes[rng.Next(nodes.Count)];
            switch (rng.Next(8))
            {
                case 0: moved.LocalRotation = Turn(); break;
                case 1: moved.LocalScale = new Vector3(Pick(), Pick(), Pick()); break;
                case 2:
                    // Under another node (not its own descendant), at the top, or under a destroyed one.
                    var under = rng.Next(4) == 0 ? null : rng.Next(3) == 0 ? gone : nodes[rng.Next(nodes.Count)];
                    // The guard avoids a cycle, which SetParent refuses. The last draw decides
                    // whether the world placement is kept or the local values are.
                    if (under == null || (under != moved && !under.IsChildOf(moved))) moved.SetParent(under, rng.Next(2) == 0);
                    break;
                default: moved.LocalPosition = Any(); break;
            }
            // Drawn apart from the moved node, so the read may meet a change made to an ancestor,
            // or one left unread for several steps.
            var read = nodes[rng.Next(nodes.Count)];
            var place = TransformSlot.Of(read);
            Assert.True(place.Holds);
            var own = read.LocalToWorldMatrix;
            var through = place.PointThroughParent();
            Assert.True(Bits(through) == Bits(new Vector3(own.M41, own.M42, own.M43)) && Bits(through) == Bits(read.Position),
                $"step {step}: {through} through the parent, {own.Translation} from its own matrix, {read.Position} its position");
        }
    }

    /// <summary>
    /// Plain float equality takes 0 and -0 as equal and NaN as unequal to itself; the integer bits
    /// tell the zeros apart and let identical NaNs match.
    /// </summary>
    static (int, int, int) Bits(Vector3 v)
        => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
}
