using System.Numerics;
using Xunit;

namespace Engine.Tests.Core;

public class TransformTests : EngineTestBase
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    static Transform Make(string name, Vector3 position, Vector3 euler, Vector3 scale, Transform? parent = null)
    {
        var t = new GameObject(name, parent).Transform;
        t.LocalPosition = position;
        t.LocalEulerAngles = euler;
        t.LocalScale = scale;
        return t;
    }

    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> ParentChildPoints => new()
    {
        // parent position, parent euler, parent scale, child local position -> child world position
        { new(1, 2, 3), Vector3.Zero, Vector3.One, new(1, 0, 0), new(2, 2, 3) },
        { new(1, 2, 3), new(0, 90, 0), new(2, 2, 2), new(1, 0, 0), new(1, 2, 1) },
        { Vector3.Zero, new(0, 90, 0), Vector3.One, new(0, 0, 1), new(1, 0, 0) },
        { Vector3.Zero, new(90, 0, 0), Vector3.One, new(0, 0, 1), new(0, -1, 0) },
        { Vector3.Zero, new(0, 0, 90), Vector3.One, new(1, 0, 0), new(0, 1, 0) },
        { Vector3.Zero, Vector3.Zero, new(-1, 1, 1), new(1, 0, 0), new(-1, 0, 0) },
        { new(0, 0, 5), new(0, 180, 0), new(1, -2, 1), new(1, 1, 1), new(-1, -2, 4) },
    };

    [Theory]
    [MemberData(nameof(ParentChildPoints))]
    public void WorldPositionComesFromTheParentChain(Vector3 pPos, Vector3 pEuler, Vector3 pScale, Vector3 local, Vector3 world)
    {
        var parent = Make("p", pPos, pEuler, pScale);
        var child = Make("c", local, Vector3.Zero, Vector3.One, parent);
        Near(world, child.Position);
        Near(world, parent.TransformPoint(local));
        Near(local, parent.InverseTransformPoint(world));
        child.Position = world + Vector3.UnitY;
        Near(world + Vector3.UnitY, child.Position);
    }

    [Fact]
    public void RotationsComposeParentFirstAndGiveTheAxes()
    {
        var parent = Make("p", Vector3.Zero, new(0, 90, 0), Vector3.One);
        var child = Make("c", Vector3.Zero, new(90, 0, 0), Vector3.One, parent);
        Near(new Vector3(0, -1, 0), child.Forward);
        Near(new Vector3(0, 0, -1), child.Right);
        Near(new Vector3(1, 0, 0), child.Up);
        Near(child.Forward, child.TransformDirection(MathX.Forward));
        Near(MathX.Forward, child.InverseTransformDirection(child.Forward));
        Assert.Equal(0f, MathX.Angle(parent.Rotation * child.LocalRotation, child.Rotation), 3);
    }

    [Fact]
    public void ChangingAParentMovesItsDescendants()
    {
        var root = Make("r", Vector3.Zero, Vector3.Zero, Vector3.One);
        var mid = Make("m", new(0, 0, 1), Vector3.Zero, Vector3.One, root);
        var leaf = Make("l", new(0, 0, 1), Vector3.Zero, Vector3.One, mid);
        Near(new Vector3(0, 0, 2), leaf.Position);
        root.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(new Vector3(2, 0, 0), leaf.Position);
        root.LocalScale = new Vector3(3);
        Near(new Vector3(6, 0, 0), leaf.Position);
        Near(new Vector3(3), leaf.LossyScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void WorldPlacementsStayTrueThroughMovesReadsAndReparenting(int seed)
    {
        // A tree of a dozen nodes under two roots; each step moves, turns or scales a node, reads one, reparents one
        // or reorders siblings, or destroys one with its subtree and makes a new one (which takes a freed place in the
        // transforms' table); every read, of live and destroyed nodes alike, is checked against the chain of local
        // placements worked out afresh.
        var random = new Random(seed);
        var nodes = new List<Transform> { Make("r0", Vector3.Zero, Vector3.Zero, Vector3.One), Make("r1", new(5, 0, 0), Vector3.Zero, Vector3.One) };
        for (int i = 2; i < 12; i++) nodes.Add(Make("n" + i, Offset(), Vector3.Zero, Vector3.One, nodes[random.Next(i)]));
        for (int step = 0; step < 400; step++)
        {
            var node = nodes[random.Next(nodes.Count)];
            switch (random.Next(7))
            {
                case 0: node.LocalPosition = Offset(); break;
                case 1: node.LocalEulerAngles = new Vector3(0, random.Next(360), random.Next(-20, 20)); break;
                case 2: node.LocalScale = new Vector3(0.5f + random.Next(4) * 0.5f); break;
                case 3:
                    var parent = nodes[random.Next(nodes.Count)];
                    if (!parent.IsChildOf(node)) node.SetParent(parent, worldPositionStays: random.Next(2) == 0);
                    break;
                case 4: if (node.Parent != null) node.SetSiblingIndex(0); break;
                case 5 when node.GameObject.IsAlive:
                    GameObject.DestroyImmediate(node.GameObject);
                    var live = nodes.FindAll(n => n.GameObject.IsAlive);
                    nodes.Add(Make("n" + nodes.Count, Offset(), Vector3.Zero, Vector3.One, live.Count > 0 ? live[random.Next(live.Count)] : null));
                    break;
            }
            var read = nodes[random.Next(nodes.Count)];
            var expected = Afresh(read);
            Near(new Vector3(expected.M41, expected.M42, expected.M43), read.Position, 1e-3f);
            Near(ScaleAfresh(read), read.LossyScale, 1e-3f);
        }

        Vector3 Offset() => new(random.Next(-3, 4), random.Next(0, 2), random.Next(-3, 4));
    }

    [Fact]
    public void VersionChangesWhenTheTransformOrAnyAncestorMovesAndOnlyThen()
    {
        // Drawing keeps what it placed until the version changes: a move two levels up, a reparenting or a move of
        // the transform itself must change it, a move elsewhere or reading again must not.
        var root = Make("r", Vector3.Zero, Vector3.Zero, Vector3.One);
        var mid = Make("m", new(0, 0, 1), Vector3.Zero, Vector3.One, root);
        var leaf = Make("l", new(0, 0, 1), Vector3.Zero, Vector3.One, mid);
        var other = Make("o", new(3, 0, 0), Vector3.Zero, Vector3.One);
        var steps = new (string What, Action Act, bool Changes)[]
        {
            ("read again", () => _ = leaf.Position, false),
            ("a transform elsewhere moved", () => other.LocalPosition = new(4, 0, 0), false),
            ("its root moved", () => root.LocalPosition = new(1, 0, 0), true),
            ("its root moved twice, read between", () => { root.LocalPosition = new(2, 0, 0); _ = root.Position; root.LocalScale = new(2); }, true),
            ("its parent turned", () => mid.LocalEulerAngles = new(0, 90, 0), true),
            ("its parent's sibling moved", () => other.SetParent(root, false), false),
            ("itself moved", () => leaf.LocalPosition = new(0, 1, 1), true),
            ("reparented in place", () => leaf.SetParent(other), true),
            ("its old parent moved", () => mid.LocalPosition = new(5, 5, 5), false),
        };
        foreach (var (what, act, changes) in steps)
        {
            int before = leaf.Version;
            act();
            Assert.True(changes == (leaf.Version != before), what);
            var expected = Afresh(leaf);
            Near(new Vector3(expected.M41, expected.M42, expected.M43), leaf.Position);
        }
    }

    [Fact]
    public void WorldMatricesAreTheProductOfScaleRotationAndTranslationBitForBit()
    {
        // Zeros of both signs, units, negative, tiny and huge values, and the non-finite ones: a placement worked out
        // without the matrix products must still equal them in every bit (a -0 where the product has +0 would show).
        float[] values = { 0f, -0f, 1f, -1f, 0.5f, -2.75f, 1e-30f, -1e-42f, 3e29f, 2e30f, float.PositiveInfinity, float.NaN };
        var random = new Random(7);
        var root = new GameObject("root").Transform;
        var child = new GameObject("child", root).Transform;
        for (int i = 0; i < 20_000; i++)
        {
            root.LocalScale = new Vector3(Pick(), Pick(), Pick());
            root.LocalRotation = random.Next(4) == 0 ? Quaternion.Identity : new Quaternion(Pick(), Pick(), Pick(), Pick());
            root.LocalPosition = new Vector3(Pick(), Pick(), Pick());
            child.LocalPosition = new Vector3(Pick(), Pick(), Pick());
            // The root's position is read before its matrix (a root's matrix is made when asked for), the child's after.
            var rootPosition = root.Position;
            foreach (var (t, position) in new[] { (child, (Vector3?)null), (root, rootPosition) })
            {
                var expected = Afresh(t);
                var actual = t.LocalToWorldMatrix;
                var placed = position ?? t.Position;
                for (int r = 0; r < 4; r++)
                    for (int c = 0; c < 4; c++)
                        Assert.True(BitConverter.SingleToInt32Bits(expected[r, c]) == BitConverter.SingleToInt32Bits(actual[r, c]),
                            $"{t.Name} [{r},{c}] of scale {root.LocalScale}, rotation {root.LocalRotation}, position {root.LocalPosition}: {expected[r, c]} expected, {actual[r, c]} worked out");
                var row = new Vector3(expected.M41, expected.M42, expected.M43);
                Assert.True(BitConverter.SingleToInt32Bits(row.X) == BitConverter.SingleToInt32Bits(placed.X)
                            && BitConverter.SingleToInt32Bits(row.Y) == BitConverter.SingleToInt32Bits(placed.Y)
                            && BitConverter.SingleToInt32Bits(row.Z) == BitConverter.SingleToInt32Bits(placed.Z),
                    $"{t.Name}'s position {placed} against the matrix's {row}");
            }
        }

        float Pick() => random.Next(3) == 0 ? values[random.Next(values.Length)] : (float)(random.NextDouble() * 20 - 10);
    }

    [Fact]
    public void ChildrenOfARootAtTheOriginAreTheProductsBitForBit()
    {
        // A root at the origin, unturned, of scale one (its zeros of either sign) places its children without the
        // product with its matrix: a child whose matrix is read (here each time, and by its own child) makes it at
        // once, a new one leaves it until asked. Every child, and a grandchild placed from its matrix, must still
        // come out as the products in every bit, whatever their own values, and so must they once the root leaves
        // the origin.
        float[] values = { 0f, -0f, 1f, -1f, 0.5f, -2.75f, 1e-30f, -1e-42f, 3e29f, 2e30f, float.PositiveInfinity, float.NegativeInfinity, float.NaN };
        var random = new Random(11);
        var root = new GameObject("root").Transform;
        var child = new GameObject("child", root).Transform;
        var grandchild = new GameObject("grandchild", child).Transform;
        for (int i = 0; i < 20_000; i++)
        {
            switch (random.Next(8))
            {
                case 0: root.LocalPosition = new Vector3(Pick(), Pick(), Pick()); break;
                case 1: root.LocalRotation = new Quaternion(Pick(), Pick(), Pick(), Pick()); break;
                case 2: root.LocalScale = new Vector3(Pick(), Pick(), Pick()); break;
                default:
                    root.LocalPosition = new Vector3(Zero(), Zero(), Zero());
                    root.LocalRotation = new Quaternion(Zero(), Zero(), Zero(), 1f);
                    root.LocalScale = Vector3.One;
                    break;
            }
            child.LocalScale = new Vector3(Pick(), Pick(), Pick());
            child.LocalRotation = random.Next(4) == 0 ? Quaternion.Identity : new Quaternion(Pick(), Pick(), Pick(), Pick());
            child.LocalPosition = new Vector3(Pick(), Pick(), Pick());
            grandchild.LocalPosition = new Vector3(Pick(), Pick(), Pick());
            var leaf = new GameObject("leaf", root).Transform;
            leaf.LocalScale = new Vector3(Pick(), Pick(), Pick());
            leaf.LocalRotation = new Quaternion(Pick(), Pick(), Pick(), Pick());
            leaf.LocalPosition = new Vector3(Pick(), Pick(), Pick());
            // Read in either order: the child's position before or after its matrix is asked for.
            foreach (var t in random.Next(2) == 0 ? new[] { child, grandchild, leaf } : new[] { grandchild, child, leaf })
            {
                var expected = Afresh(t);
                var position = t.Position;
                var actual = t.LocalToWorldMatrix;
                string what = $"{t.Name} under a root of {root.LocalPosition}, {root.LocalRotation}, {root.LocalScale}; child {child.LocalPosition}, {child.LocalRotation}, {child.LocalScale}";
                for (int r = 0; r < 4; r++)
                    for (int c = 0; c < 4; c++)
                        Same(expected[r, c], actual[r, c], $"[{r},{c}] of {what}");
                Same(expected.M41, position.X, "x of " + what);
                Same(expected.M42, position.Y, "y of " + what);
                Same(expected.M43, position.Z, "z of " + what);
                var rotation = RotationAfresh(t);
                Same(rotation.X, t.Rotation.X, "rotation of " + what);
                Same(rotation.Y, t.Rotation.Y, "rotation of " + what);
                Same(rotation.Z, t.Rotation.Z, "rotation of " + what);
                Same(rotation.W, t.Rotation.W, "rotation of " + what);
                var scale = ScaleAfresh(t);
                Same(scale.X, t.LossyScale.X, "scale of " + what);
                Same(scale.Y, t.LossyScale.Y, "scale of " + what);
                Same(scale.Z, t.LossyScale.Z, "scale of " + what);
            }
            GameObject.DestroyImmediate(leaf.GameObject);
        }

        float Pick() => random.Next(3) == 0 ? values[random.Next(values.Length)] : (float)(random.NextDouble() * 20 - 10);
        float Zero() => random.Next(2) == 0 ? 0f : -0f;
        static void Same(float expected, float actual, string what)
            => Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(actual), $"{what}: {expected} expected, {actual} worked out");
    }

    [Fact]
    public void MovesOfThePositionAloneKeepRotationsAndScalesAsWorkedOutAfreshBitForBit()
    {
        // A tree under a root at the origin and a turned, scaled one; each step moves one node's position alone (most
        // often, in its parent's space, in the world or by its table slot), or turns, scales or re-parents it, or
        // destroys it and makes a new one; then a few nodes are read. Every world rotation, scale, position and matrix
        // must be the chain worked out afresh in every bit: a rotation or scale kept across a parent's turn, a
        // re-parenting or a write by slot would show.
        float[] values = { 0f, -0f, 1f, -1f, 0.5f, 1e-30f, 3e29f, float.PositiveInfinity, float.NaN };
        var random = new Random(17);
        var table = TransformTable.Shared;
        var nodes = new List<Transform> { new GameObject("still").Transform, Make("turned", new(5, 0, 1), new(10, 40, 0), new(2, 1, 0.5f)) };
        for (int i = 2; i < 14; i++) nodes.Add(Make("n" + i, new(i, 0, -i), new(0, i * 25, 0), Vector3.One, nodes[random.Next(i)]));
        for (int step = 0; step < 20_000; step++)
        {
            var node = nodes[random.Next(nodes.Count)];
            if (node == nodes[0] && random.Next(4) > 0)
            {
                // The still root mostly back at the origin (zeros of either sign), now and then moved away.
                node.LocalPosition = new Vector3(Zero(), Zero(), Zero());
                node.LocalRotation = new Quaternion(Zero(), Zero(), Zero(), 1f);
                node.LocalScale = Vector3.One;
                continue;
            }
            switch (random.Next(15))
            {
                case < 5: node.LocalPosition = new Vector3(Pick(), Pick(), Pick()); break;
                case 5: node.Position = new Vector3(Pick(), Pick(), Pick()); break;
                // Writes by slot reach live transforms only (a destroyed one's slot is in the table outside).
                case 6 when node.InSharedTable:
                    if (!table.PlaceRoot(node.Slot, new Vector3(Pick(), Pick(), Pick()))) node.LocalPosition = Vector3.UnitX;
                    break;
                case 7: node.LocalRotation = new Quaternion(Pick(), Pick(), Pick(), Pick()); break;
                case 8: node.LocalScale = new Vector3(Pick(), Pick(), Pick()); break;
                case 13 when node.InSharedTable:
                    // As a pose writes its position alone: by slot, marked shifted.
                    table.Local(node.Slot).Position = new Vector3(Pick(), Pick(), Pick());
                    table.MarkShifted(node.Slot);
                    break;
                case 9 when node.InSharedTable:
                    // As a pose writes: the local values by slot, a move marked for the table.
                    table.Local(node.Slot).Rotation = Quaternion.Normalize(new Quaternion(Pick(), Pick(), Pick(), Pick()));
                    table.MarkMoved(node.Slot);
                    break;
                case 10:
                    var parent = random.Next(5) == 0 ? null : nodes[random.Next(nodes.Count)];
                    if (parent == null || !parent.IsChildOf(node)) node.SetParent(parent, worldPositionStays: random.Next(2) == 0);
                    break;
                case 11 when node.GameObject.IsAlive && node != nodes[0] && step % 7 == 0:
                    GameObject.DestroyImmediate(node.GameObject);
                    var live = nodes.FindAll(n => n.GameObject.IsAlive);
                    nodes.Add(Make("n" + nodes.Count, Vector3.One, new(0, 30, 0), Vector3.One, live.Count > 0 ? live[random.Next(live.Count)] : null));
                    break;
                default:
                    node.SetPositionAndRotation(new Vector3(Pick(), Pick(), Pick()), new Quaternion(Pick(), Pick(), Pick(), Pick()));
                    break;
            }
            for (int r = random.Next(1, 4); r > 0; r--)
            {
                var read = nodes[random.Next(nodes.Count)];
                SameAsAfresh(read, $"{read.Name} at step {step}");
            }
        }

        float Pick() => random.Next(6) == 0 ? values[random.Next(values.Length)] : (float)(random.NextDouble() * 20 - 10);
        float Zero() => random.Next(2) == 0 ? 0f : -0f;
    }

    /// <summary>The transform's world rotation, scale, position and matrix are the chain worked out afresh in every bit.</summary>
    internal static void SameAsAfresh(Transform read, string what)
    {
        var rotation = RotationAfresh(read);
        var scale = ScaleAfresh(read);
        var expected = Afresh(read);
        Bits(rotation.X, read.Rotation.X, "rotation of " + what);
        Bits(rotation.Y, read.Rotation.Y, "rotation of " + what);
        Bits(rotation.Z, read.Rotation.Z, "rotation of " + what);
        Bits(rotation.W, read.Rotation.W, "rotation of " + what);
        Bits(scale.X, read.LossyScale.X, "scale of " + what);
        Bits(scale.Y, read.LossyScale.Y, "scale of " + what);
        Bits(scale.Z, read.LossyScale.Z, "scale of " + what);
        var position = read.Position;
        Bits(expected.M41, position.X, "position of " + what);
        Bits(expected.M42, position.Y, "position of " + what);
        Bits(expected.M43, position.Z, "position of " + what);
        var matrix = read.LocalToWorldMatrix;
        for (int row = 0; row < 4; row++)
            for (int c = 0; c < 4; c++)
                Bits(expected[row, c], matrix[row, c], $"[{row},{c}] of {what}");
    }

    static void Bits(float expected, float actual, string what)
        => Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(actual), $"{what}: {expected} expected, {actual} worked out");

    static Quaternion RotationAfresh(Transform t) => t.Parent == null ? t.LocalRotation : Quaternion.Normalize(RotationAfresh(t.Parent) * t.LocalRotation);

    static Matrix4x4 Afresh(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent == null ? local : local * Afresh(t.Parent);
    }

    static Vector3 ScaleAfresh(Transform t) => t.Parent == null ? t.LocalScale : ScaleAfresh(t.Parent) * t.LocalScale;

    public static TheoryData<Vector3, Vector3, Vector3> NewParents => new()
    {
        { new(10, 0, 0), new(0, 45, 0), Vector3.One },
        { new(-3, 2, 1), new(30, 60, 10), new(2, 2, 2) },
        { new(0, 5, 0), new(0, 90, 0), new(-1, 1, 1) },
        { Vector3.Zero, Vector3.Zero, new(1, 1, -2) },
    };

    [Theory]
    [MemberData(nameof(NewParents))]
    public void ReparentingKeepsTheWorldPlacementByDefault(Vector3 pPos, Vector3 pEuler, Vector3 pScale)
    {
        var parent = Make("p", pPos, pEuler, pScale);
        var t = Make("t", new(1, 2, 3), new(10, 20, 30), new(1, 2, 1));
        var (pos, rot, scale) = (t.Position, t.Rotation, t.LossyScale);
        t.SetParent(parent);
        Near(pos, t.Position);
        Assert.Equal(0f, MathX.Angle(rot, t.Rotation), 2);
        Near(scale, t.LossyScale);
        t.SetParent(null);
        Near(pos, t.Position);
        Near(scale, t.LocalScale);

        var kept = Make("k", new(1, 2, 3), Vector3.Zero, Vector3.One);
        kept.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 2, 3), kept.LocalPosition);
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b", a).Transform;
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void ForwardSetterAndLookAtAimTheForwardAxis()
    {
        var t = Make("t", new(1, 0, 1), Vector3.Zero, Vector3.One);
        t.Forward = new Vector3(1, 0, 0);
        Near(new Vector3(1, 0, 0), t.Forward);
        Near(MathX.Up, t.Up);
        t.LookAt(new Vector3(1, 0, -5));
        Near(new Vector3(0, 0, -1), t.Forward);
        Near(new Vector3(-1, 0, 0), t.Right);
    }

    [Theory]
    [InlineData("Model", "Model")]
    [InlineData("Arm/Hand", "Hand")]
    [InlineData("Arm/Hand/Finger", "Finger")]
    [InlineData("Arm/Missing", null)]
    [InlineData("Missing/Hand", null)]
    [InlineData("Arm/Hand/", null)]
    [InlineData("Hand", null)]
    public void FindFollowsAPathOfChildNamesAndMakesNothing(string path, string? found)
    {
        var root = new GameObject("Root").Transform;
        new GameObject("Model", root);
        var hand = new GameObject("Hand", new GameObject("Arm", root).Transform).Transform;
        new GameObject("Finger", hand);
        Assert.Equal(found, root.Find(path)?.Name);
        // A look-up at an object's first wake (in a fight) makes nothing.
        Assert.Equal(0, ThreadAllocation.Of(() => root.Find(path)));
    }
}
