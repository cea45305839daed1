using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.BattleUI;

/// <summary>One floating number: a row of glyphs that stays over a world point while it rises and fades.</summary>
public sealed class FloatNumRoot : Component
{
    public CanvasGroup cg = null!;
    public RectTransform model = null!;
    public RectTransform rect = null!;
    public Vector3 followPoint;
    public Camera? cam;
    public RectTransform canvas = null!;

    /// <summary>Runs when the number has faded: the module takes it back.</summary>
    public Action? onFaded;

    public void Init(RectTransform canvas, Camera? cam) => (this.canvas, this.cam) = (canvas, cam);

    public void FollowThePoint(Vector3 pos) => followPoint = pos;

    protected override void LateUpdate()
    {
        if (cam == null) return;
        var w = cam.WorldToViewportPoint(followPoint);
        var size = canvas.Size;
        rect.AnchoredPosition = new Vector2(size.X * w.X, size.Y * w.Y);
    }

    protected override void OnDisable() => followPoint = Vector3.Zero;

    public static FloatNumRoot Build(Transform parent)
    {
        var root = UIBuilder.Node("FloatNum", parent, new Vector2(10, 10));
        OverlayAnchor.AnchorLowerLeft(root);
        var num = root.GameObject.AddComponent<FloatNumRoot>();
        num.rect = root;
        num.cg = root.GameObject.AddComponent<CanvasGroup>();
        num.cg.BlocksRaycasts = false;
        num.model = UIBuilder.Node("Model", root, new Vector2(10, 10));
        var row = num.model.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = row.ChildControlHeight = false;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        root.GameObject.SetActive(false);
        return num;
    }
}
