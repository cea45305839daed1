using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Storage;
using Engine.Tweening;
using Engine.UI;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>
/// Draws the touch input as a stick: at rest near the bottom centre; while a touch lasts the base sits where the
/// finger went down, the knob follows the finger up to a radius and the ring turns toward it. It also runs the
/// first movement guide (press the stick, then let go).
/// </summary>
public sealed class JoyStickView : Component
{
    public const float IdleGuideDelay = 2;

    public RectTransform canvas = null!;
    public RectTransform root = null!;
    public RectTransform icon = null!;
    public RectTransform edge = null!;
    public RectTransform guideIntroPoint = null!;
    public CanvasGroup cg = null!;
    /// <summary>The rest position as a viewport point: low enough that the base sits under a hero at the room's near edge, not on it.</summary>
    public static readonly Vector2 RestPoint = new(0.5f, 0.09f);
    public Vector2 oriVP = RestPoint;
    public float dis;
    public PlayerInput? pi;

    public void Show(PlayerInput? pi)
    {
        GameObject.SetActive(true);
        this.pi = pi;
        if (Prefs.GetInt(Config.Guide_Move, -1) > 0 || PlayingManager.Instance is not { } pm) return;
        // The HUD is shown again after every dialog: the guide waits for the fall once.
        pm.onFinishFall -= MoveGuide;
        pm.onFinishFall += MoveGuide;
    }

    protected override void LateUpdate()
    {
        if (pi == null) return;
        var size = canvas.Size;
        if (!pi.isTouching)
        {
            root.AnchoredPosition = new Vector2(size.X * oriVP.X, size.Y * oriVP.Y);
            edge.LocalRotation = Quaternion.Identity;
            icon.AnchoredPosition = Vector2.Zero;
            if (edge.GameObject.ActiveSelf) edge.GameObject.SetActive(false);
            return;
        }
        if (!edge.GameObject.ActiveSelf) edge.GameObject.SetActive(true);
        var screen = new Vector2(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
        Place(pi.clickPoint / screen, pi.touchPoint / screen, size);
    }

    /// <summary>The stick for a touch that began at viewport point c and is now at t.</summary>
    public void Place(Vector2 c, Vector2 t, Vector2 size)
    {
        root.AnchoredPosition = new Vector2(size.X * c.X, size.Y * c.Y);
        if (t == c)
        {
            icon.AnchoredPosition = Vector2.Zero;
            edge.LocalRotation = Quaternion.Identity;
            return;
        }
        var d = Vector2.Normalize(t - c);
        var o = new Vector2(size.X * (t.X - c.X), size.Y * (t.Y - c.Y));
        icon.AnchoredPosition = o.LengthSquared() >= dis * dis ? d * dis : o;
        edge.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, OverlayAnchor.AngleFromUp(d) * (MathF.PI / 180f));
    }

    // Step one: press the stick.
    void MoveGuide()
    {
        if (PlayingManager.Instance is { } pm) pm.onFinishFall -= MoveGuide;
        ShowGuide(isUp: false, "text7", OnMoveGuidePressed);
    }

    void OnMoveGuidePressed()
    {
        pi?.GuideClick();
        root.GameObject.SetActive(true);
        Tween.Sequence().AppendInterval(IdleGuideDelay).AppendCallback(IdleGuide).SetLink(GameObject);
        PlayingManager.Instance?.ContinueGame();
    }

    // Step two: let go and the hero stands. A fight that ended meanwhile (the room cleared, the run quit) shows
    // no guide and keeps time running; the next run starts the guide again.
    void IdleGuide()
    {
        if (PlayingManager.Instance?.IsBattling() != true) return;
        ShowGuide(isUp: true, "text8", () =>
        {
            root.GameObject.SetActive(true);
            PlayingManager.Instance?.ContinueGame();
            Prefs.SetInt(Config.Guide_Move, 1);
        });
    }

    void ShowGuide(bool isUp, string intro, Action pressed)
    {
        var guide = GameUIManager.Instance?.guideView;
        if (guide == null) return;
        cg.BlocksRaycasts = cg.Interactable = true;
        var entry = new GuideData { target = root, isUp = isUp, clickHandler = pressed };
        PlayingManager.Instance?.PauseGame();
        guide.GuideUI(new List<GuideData> { entry }, DataManager.Instance.GetDoc(intro), guideIntroPoint, true);
        root.GameObject.SetActive(false);
        cg.BlocksRaycasts = cg.Interactable = false;
    }

    public static JoyStickView Build(RectTransform parent, RectTransform canvas)
    {
        var node = UIBuilder.Filling("JoyStick", parent);
        var view = node.GameObject.AddComponent<JoyStickView>();
        view.canvas = canvas;
        view.cg = node.GameObject.AddComponent<CanvasGroup>();
        view.cg.BlocksRaycasts = view.cg.Interactable = false;
        var root = UIBuilder.Image(node, "Root", new Vector2(300, 300), UISkin.Ink.WithAlpha(0.35f), UISkin.Disc).RectTransform;
        OverlayAnchor.AnchorLowerLeft(root);
        var rim = UIBuilder.Image(root, "Rim", new Vector2(300, 300), UISkin.Text.WithAlpha(0.18f), UISkin.Disc);
        rim.RaycastTarget = false;
        var edge = UIBuilder.Node("Edge", root, new Vector2(300, 300));
        var mark = UIBuilder.Image(edge, "Mark", new Vector2(60, 22), UISkin.Jade, UISkin.Rounded, ImageType.Sliced);
        mark.RaycastTarget = false;
        mark.RectTransform.AnchoredPosition = new Vector2(0, 136);
        var icon = UIBuilder.Image(root, "Icon", new Vector2(120, 120), UISkin.Jade.WithAlpha(0.85f), UISkin.Disc).RectTransform;
        var intro = UIBuilder.Node("GuideIntroPoint", root, new Vector2(10, 10));
        // The hint's text stands between the stick and the hero at its start.
        intro.AnchoredPosition = new Vector2(0, 560);
        (view.root, view.icon, view.edge, view.guideIntroPoint) = (root, icon, edge, intro);
        view.dis = root.SizeDelta.Y / 2 - icon.SizeDelta.Y / 2 - 11;
        root.AnchoredPosition = new Vector2(canvas.Size.X * view.oriVP.X, canvas.Size.Y * view.oriVP.Y);
        edge.GameObject.SetActive(false);
        return view;
    }
}
