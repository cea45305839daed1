using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Battle.SceneFx;

/// <summary>
/// Puts an upright picture in the depth order of the scene's <see cref="AngleAdjustModule"/>: through its sorting
/// group, or else by shifting its sprite renderers together so their own order is kept.
/// </summary>
public sealed class AngleAdjuster : Component, IAdjustAngle
{
    public const string NothingToOrderError = "没有SortingGroup且子节点没有SpriteRenderer";

    public Transform tf = null!;
    public SortingGroup? sg;
    public readonly List<SpriteRenderer> sprd = new();
    public Action<int>? SetOrderFunc;
    public int lastOrder;

    protected override void Awake()
    {
        tf = Transform;
        sg = GetComponent<SortingGroup>();
        if (sg != null)
        {
            SetOrderFunc = SetGroupOrder;
            return;
        }
        GameObject.GetComponentsInChildren(sprd, includeInactive: true);
        if (sprd.Count > 0) SetOrderFunc = ShiftRendererOrders;
        else Log.Error(Name + NothingToOrderError);
    }

    protected override void OnEnable() => AngleAdjustModule.instance?.Add(this);

    protected override void OnDisable() => AngleAdjustModule.instance?.Remove(this);

    protected override void OnDestroy() => AngleAdjustModule.instance?.Forget(this);

    public Vector3 GetPosition() => tf.Position;

    public void SetAngle(Vector3 angle) { }

    public void SetOrder(int order) => SetOrderFunc?.Invoke(order);

    void SetGroupOrder(int order) => sg!.SortingOrder = order;

    void ShiftRendererOrders(int order)
    {
        int shift = order - lastOrder;
        for (int i = 0; i < sprd.Count; i++) sprd[i].SortingOrder += shift;
        lastOrder = order;
    }
}
