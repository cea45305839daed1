using System.Numerics;
using Engine;

namespace Game.Battle.SceneFx;

/// <summary>
/// Orders the drawing of upright pictures by depth every frame: the farthest first, each entry
/// <see cref="OrderStep"/> orders above the one behind it, so an object's own parts fit in between.
/// </summary>
public sealed class AngleAdjustModule : Component
{
    public const int OrderStep = 50;
    public const string SecondModuleError = "有多个该模块存在";

    public static readonly Vector3 rotation = new(45, 0, 0);
    public static Quaternion rotateQuaternion { get; private set; } = MathX.Euler(rotation);

    public readonly LinkedList<IAdjustAngle> toOrdered = new();

    static AngleAdjustModule? _instance;

    static AngleAdjustModule() => GameLoop.OnReset(() => _instance = null);

    public static AngleAdjustModule? instance => _instance != null && _instance.IsAlive ? _instance : null;

    protected override void Awake()
    {
        if (instance != null) Log.Error(SecondModuleError);
        _instance = this;
        rotateQuaternion = MathX.Euler(rotation);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    // Each entry keeps its list node, so pictures that come and go (pooled units, afterimages) allocate nothing.
    readonly Dictionary<IAdjustAngle, LinkedListNode<IAdjustAngle>> _nodes = new();

    public void Add(IAdjustAngle item)
    {
        if (!_nodes.TryGetValue(item, out var node)) _nodes[item] = node = new LinkedListNode<IAdjustAngle>(item);
        if (node.List == null) toOrdered.AddLast(node);
    }

    public void Remove(IAdjustAngle item)
    {
        if (_nodes.TryGetValue(item, out var node) && node.List != null) toOrdered.Remove(node);
    }

    /// <summary>Drops an entry for good (its picture was destroyed).</summary>
    public void Forget(IAdjustAngle item)
    {
        Remove(item);
        _nodes.Remove(item);
    }

    /// <summary>Turns a scene object to the module's upright rotation.</summary>
    public static void Adjust(GameObject obj) => obj.Transform.Rotation = MathX.Euler(rotation);

    /// <summary>The upright offset of a height <paramref name="y"/> under the module's tilt.</summary>
    public static Vector3 GetRealPos(float y) => Vector3.Transform(new Vector3(0, y, 0), rotateQuaternion);

    protected override void Update() => SortAndOrder();

    /// <summary>Sorts farthest first (equal depths keep their order) and hands out the orders.</summary>
    public void SortAndOrder()
    {
        var node = toOrdered.First?.Next;
        while (node != null)
        {
            var next = node.Next;
            float z = node.Value.GetPosition().Z;
            if (z > node.Previous!.Value.GetPosition().Z)
            {
                var before = toOrdered.First!;
                while (before.Value.GetPosition().Z >= z) before = before.Next!;
                toOrdered.Remove(node);
                toOrdered.AddBefore(before, node);
            }
            node = next;
        }
        int i = 0;
        for (var n = toOrdered.First; n != null; n = n.Next) n.Value.SetOrder(i++ * OrderStep);
    }
}
