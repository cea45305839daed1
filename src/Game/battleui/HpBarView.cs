using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>
/// The world-anchored hp bars of the battle: lends pooled bars (the hero's or the small one) to units, places every
/// bar over its unit late in each frame and takes a unit's bars back when it leaves.
/// </summary>
public class HpBarView : UIBase
{
    public static HpBarView? Instance { get; private set; }

    public static bool InstanceExists => Instance != null && Instance.IsAlive;

    public RectTransform canvas = null!;
    public EnemySlider sliTemplate = null!;
    public RoleSlider roleSliTemplate = null!;
    public Color selfColor = UISkin.Jade;
    public Color enemyColor = UISkin.Danger;
    public readonly List<IHpBarMove> sliders = new();

    protected override void Awake() => Instance ??= this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Init()
    {
        base.Init();
        sliTemplate.GameObject.SetActive(false);
        roleSliTemplate.GameObject.SetActive(false);
    }

    /// <summary>A pooled bar bound to holder, in the hero's style when isRole; camp 1 is drawn in the own colour.</summary>
    public virtual IHpBar GetHpBar(IHpBarHolder holder, bool isRole, int camp, float xScale, float yScale)
    {
        var unit = GetUnit(isRole);
        unit.LocalScale = new Vector3(xScale, yScale, 1);
        unit.LocalPosition = Vector3.Zero;
        var bar = unit.GameObject.GetComponent<IHpBarMove>()!;
        bar.ChangeColor(camp == 1 ? selfColor : enemyColor);
        bar.Regis(holder);
        sliders.Add(bar);
        return (IHpBar)bar;
    }

    public virtual Transform GetUnit(bool isRole)
        => SpawnPoolManager.SharedPool.Spawn(isRole ? roleSliTemplate.GameObject : sliTemplate.GameObject, Transform).Transform;

    public virtual void HideUnit(IHpBarMove unit) => SpawnPoolManager.SharedPool.Despawn(unit.Rect.GameObject);

    /// <summary>Unbinds and returns every bar bound to holder.</summary>
    public virtual void RecycleSlider(IHpBarHolder holder)
    {
        for (int i = sliders.Count - 1; i >= 0; i--)
        {
            var bar = sliders[i];
            if (!bar.IsHoldTheBar(holder)) continue;
            bar.UnRegis();
            HideUnit(bar);
            sliders.RemoveAt(i);
        }
    }

    /// <summary>How many bars ahead of the one placed the walk asks for it, and for what placing it reads at half that.</summary>
    const int FetchDistance = 8;

    protected override void LateUpdate()
    {
        var cam = OverlayAnchor.WorldCam;
        if (cam == null) return;
        var size = canvas.Size;
        // The camera stands still while the bars are placed: its matrices are taken once.
        var view = cam.ViewMatrix;
        var projection = cam.ProjectionMatrix;
        for (int i = 0; i < sliders.Count; i++)
        {
            if (i + FetchDistance < sliders.Count) FetchAhead.Object(sliders[i + FetchDistance]);
            if (i + FetchDistance / 2 < sliders.Count) sliders[i + FetchDistance / 2].FetchAhead();
            var bar = sliders[i];
            if (!bar.CanMoveHpBar())
            {
                if (bar.Rect.GameObject.ActiveSelf) bar.Rect.GameObject.SetActive(false);
                continue;
            }
            OverlayAnchor.Place(bar.Rect, bar.GetPointPos(), view, projection, size);
        }
    }

    public static HpBarView Build(RectTransform parent, RectTransform canvas) => Build<HpBarView>(parent, canvas);

    /// <summary>A view of class <typeparamref name="T"/> with its two bar templates.</summary>
    public static T Build<T>(RectTransform parent, RectTransform canvas) where T : HpBarView, new()
    {
        var root = UIBuilder.Filling("HpBarView", parent);
        var view = root.GameObject.AddComponent<T>();
        view.canvas = canvas;
        view.sliTemplate = EnemySlider.Build(root);
        view.roleSliTemplate = RoleSlider.Build(root);
        return view;
    }
}
