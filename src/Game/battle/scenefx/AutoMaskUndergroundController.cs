using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Battle.SceneFx;

/// <summary>
/// Keeps a sprite mask under every registered target that has sunk below the floor, grown with the depth sunk, so
/// the sunk part is cut away; targets that left the scene give their masks back to the pool.
/// </summary>
public class AutoMaskUndergroundController : Component
{
    /// <summary>Height scale per unit sunk: the mask stands tilted like the pictures, reaching from the feet up to the floor line and as far again.</summary>
    const float DepthToHeight = 2 / 0.70710677f;

    static AutoMaskUndergroundController? _instance;

    static AutoMaskUndergroundController() => GameLoop.OnReset(() => _instance = null);
    static readonly Quaternion MaskTilt = MathX.Euler(45, 0, 0);

    /// <summary>The template of a sprite mask (kept inactive).</summary>
    public GameObject? maskObj;
    public readonly Dictionary<Transform, MaskTargetData> targetAndMask = new();
    public readonly List<Transform> keyToDelete = new();
    /// <summary>Idle masks, taken from the back.</summary>
    public readonly List<Transform> maskObjCollection = new();

    public static AutoMaskUndergroundController? Instance => _instance is { IsAlive: true } live ? live : null;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Gives a target a mask <paramref name="sizeX"/> wide; a target that has one keeps it.</summary>
    public void GetMask(Transform target, float sizeX)
    {
        if (targetAndMask.ContainsKey(target)) return;
        var mask = GetObj();
        mask.GameObject.SetActive(true);
        mask.LocalScale = new Vector3(sizeX, 0, 0);
        mask.LocalRotation = MaskTilt;
        targetAndMask[target] = new MaskTargetData(mask, mask.GameObject.GetComponent<SpriteMask>()!,
            target.GameObject.GetComponent<SortingGroup>(), target.GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true));
    }

    /// <summary>Masks for <paramref name="count"/> targets at once made now (when a room loads), idle until given.</summary>
    public void Reserve(int count)
    {
        if (maskObj == null) return;
        while (maskObjCollection.Count + targetAndMask.Count < count) maskObjCollection.Add(GameObject.Instantiate(maskObj, Transform).Transform);
        targetAndMask.EnsureCapacity(count);
        keyToDelete.EnsureCapacity(count);
    }

    /// <summary>The last idle mask, or a new copy of the template under the controller.</summary>
    public Transform GetObj()
    {
        if (maskObjCollection.Count > 0)
        {
            var last = maskObjCollection[^1];
            maskObjCollection.RemoveAt(maskObjCollection.Count - 1);
            return last;
        }
        if (maskObj == null) throw new InvalidOperationException($"{nameof(AutoMaskUndergroundController)} on '{Name}' has no mask template.");
        return GameObject.Instantiate(maskObj, Transform).Transform;
    }

    protected override void LateUpdate()
    {
        if (targetAndMask.Count == 0) return;
        foreach (var (target, data) in targetAndMask)
        {
            if (!target.GameObject.IsAlive || !target.GameObject.ActiveInHierarchy)
            {
                keyToDelete.Add(target);
                continue;
            }
            var p = target.Position;
            float x = data.maskObj.LocalScale.X;
            if (p.Y >= 0)
            {
                data.maskObj.LocalScale = new Vector3(x, 0, 0);
                data.maskObj.GameObject.SetActive(false);
                continue;
            }
            int layer = data.group?.SortingLayer ?? data.sprd?.SortingLayer ?? 0;
            int order = data.group?.SortingOrder ?? data.sprd?.SortingOrder ?? 0;
            var mask = data.sprMask;
            mask.SortingLayer = layer;
            mask.SortingOrder = order;
            mask.IsCustomRangeActive = true;
            mask.BackSortingLayer = mask.FrontSortingLayer = layer;
            mask.BackSortingOrder = order - 1;
            mask.FrontSortingOrder = order + 1;
            data.maskObj.GameObject.SetActive(true);
            data.maskObj.LocalScale = new Vector3(x, -p.Y * DepthToHeight, 0);
            data.maskObj.Position = p;
        }
        foreach (var target in keyToDelete)
        {
            var data = targetAndMask[target];
            data.maskObj.GameObject.SetActive(false);
            maskObjCollection.Add(data.maskObj);
            targetAndMask.Remove(target);
        }
        keyToDelete.Clear();
    }
}
