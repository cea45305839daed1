using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Battle.SceneFx;

/// <summary>
/// Floor reflections of shiny chapters: mirrored copies of registered sprites lie on the floor under their sources,
/// drawn with the reflection material over the units' shadows; masks blank them where they must not show. Becomes the instance only in a normal battle whose chapter has reflections.
/// </summary>
public class ReflectionController : Component
{
    /// <summary>Reflections lie among the floor marks, over the units' shadows; their masks over them.</summary>
    public const int ReflectionLayer = SortingLayers.Floor, ReflectionOrder = 1, MaskOrder = 2;

    /// <summary>The world rotation of a mirrored copy: lying on the floor, its top toward the viewer.</summary>
    public static readonly Quaternion MirrorRotation = MathX.Euler(-89, 0, 0);

    static ReflectionController? _instance;

    static ReflectionController() => GameLoop.OnReset(() => _instance = null);

    /// <summary>The template of a mask that blanks the reflection (kept inactive).</summary>
    public SpriteRenderer? maskPrefab;
    /// <summary>The reflection material every copy draws with.</summary>
    public Material? sprMat;
    /// <summary>The height the copies lie at.</summary>
    public float floorY = 0.01f;
    public bool isBlurOn;
    /// <summary>Idle masks, taken from the front.</summary>
    public readonly List<SpriteRenderer> maskPool = new();
    public readonly List<SprData> sprdList = new();

    public static ReflectionController? Instance => _instance is { IsAlive: true } live ? live : null;

    /// <summary>A mirrored copy and its source.</summary>
    public sealed record SprData(SpriteRenderer avtSprd, Transform avtTf, SpriteRenderer tgtSprd, Transform tgtTf);

    protected override void Awake() => Init(ChapterSwitches.InBattle && ChapterSwitches.Current.Reflect);

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>With true, becomes the instance and sets the material's blur as at creation.</summary>
    public void Init(bool isOn)
    {
        if (!isOn) return;
        _instance = this;
        if (sprMat == null) return;
        if (isBlurOn) sprMat.EnableKeyword(Material.BlurKeyword);
        else sprMat.DisableKeyword(Material.BlurKeyword);
    }

    /// <summary>Mirrors a sprite: its object is copied (its drawing only) under the controller, drawn with the reflection material, lying on the floor under it.</summary>
    public void Add(SpriteRenderer sprite)
    {
        var copy = MirrorCopy.Make(sprite.GameObject, Transform);
        var avt = copy.GetComponent<SpriteRenderer>()!;
        avt.Material = sprMat;
        avt.SortingLayer = ReflectionLayer;
        avt.SortingOrder = ReflectionOrder;
        var src = sprite.Transform;
        sprdList.Add(new SprData(avt, copy.Transform, sprite, src));
        copy.Transform.Rotation = MirrorRotation;
        copy.Transform.Position = OnFloor(src.Position);
    }

    protected override void LateUpdate()
    {
        for (int i = sprdList.Count - 1; i >= 0; i--)
        {
            var d = sprdList[i];
            if (!d.tgtSprd.IsAlive || !d.avtSprd.IsAlive)
            {
                if (d.avtSprd.IsAlive) GameObject.Destroy(d.avtTf.GameObject);
                sprdList.RemoveAt(i);
                continue;
            }
            d.avtTf.Position = OnFloor(d.tgtTf.Position);
            d.avtTf.Rotation = MirrorOf(d.tgtTf.Up);
            d.avtSprd.Sprite = d.tgtSprd.Sprite;
            d.avtSprd.FlipX = d.tgtSprd.FlipX;
            d.avtSprd.Visible = d.tgtSprd.IsVisible;
        }
    }

    /// <summary>An idle mask from the front of the pool, or a new copy of the template under the controller.</summary>
    public SpriteRenderer GetMask()
    {
        if (maskPool.Count > 0)
        {
            var pooled = maskPool[0];
            maskPool.RemoveAt(0);
            return pooled;
        }
        if (maskPrefab == null) throw new InvalidOperationException($"{nameof(ReflectionController)} on '{Name}' has no mask template.");
        return GameObject.Instantiate(maskPrefab.GameObject, Transform).GetComponent<SpriteRenderer>()!;
    }

    /// <summary>Puts a mask back, deactivated; one already pooled is left alone.</summary>
    public void RecycleMask(SpriteRenderer mask)
    {
        if (maskPool.Contains(mask)) return;
        mask.GameObject.SetActive(false);
        maskPool.Add(mask);
    }

    Vector3 OnFloor(Vector3 p) => new(p.X, floorY, p.Z);

    /// <summary>
    /// Lying on the floor with the copy's up taken from the source's: its sideways lean kept, its height laid out
    /// toward the viewer, as a floor mirror shows it.
    /// </summary>
    public static Quaternion MirrorOf(Vector3 sourceUp)
    {
        float rise = MathF.Sqrt(sourceUp.Y * sourceUp.Y + sourceUp.Z * sourceUp.Z);
        var up = new Vector3(sourceUp.X, 0, -rise);
        if (up.LengthSquared() < 1e-8f) return MirrorRotation;
        up = Vector3.Normalize(up);
        var down = new Vector3(0, -1, 0) + up * 0.01745f;
        return MathX.LookRotation(down, up);
    }
}
