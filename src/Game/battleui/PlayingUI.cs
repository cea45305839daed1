/*
 * Builds the battle HUD and passes calls from the battle on to its parts. Build creates the parts
 * and links them, Init then prepares them and hides what starts out of sight, and Show attaches
 * the joystick to the player input and places the top bar. Damage, banner and boss calls are
 * forwarded to the matching part, while Update only moves the portal arrow. Pausing by button or
 * back key ends in PauseBtnClick, which stops the game and opens the pause panel with this HUD as
 * its argument.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Animation;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;
using Game.Powers.Ultimates;

namespace Game.BattleUI;

/// <summary>
/// The battle HUD: the room banner, the boss-name banner, damage and miss numbers, hp bars, the boss bar, the
/// portal arrow, the pause button and panel, the joystick, name labels, off-screen arrows and the ultimate buttons.
/// </summary>
public sealed class PlayingUI : UIBase
{
    /// <summary>
    /// TallScreen lies just under 9 / 16 = 0.5625, so an exact 16:9 portrait screen does not count
    /// as tall.
    /// </summary>
    public const float TallScreen = 0.562f, TallScreenTopY = -50, BannerTime = 0.35f;
    /// <summary>
    /// Passed to NormalHit in place of a damage amount, and negative like the values that the
    /// damage methods pass.
    /// </summary>
    public const int SeckillValue = -999999;

    public SelectCardView selectCardUI = null!;
    public AdventureView adventureView = null!;
    public FloatImgNumberModule NormalHit = null!;
    public FloatImgNumberModule CritHit = null!;
    public FloatImgNumberModule MissHit = null!;
    public HpBarView hpView = null!;
    public BossHp bossHp = null!;
    public DefenseLevel defenseLevel = null!;
    public PauseView pauseView = null!;
    public JoyStickView joystick = null!;
    public ExpressView expressView = null!;
    public ChangeWeaponView changeWeaponView = null!;
    public FollowTextModule followName = null!;
    public PosDirModule posDirModule = null!;
    public UltButtonView ultButtonView = null!;
    public RectTransform topContent = null!;
    public RectTransform portalDir = null!;
    public Text levelText = null!;
    public RectTransform bossName = null!;
    public Text bossNameText = null!;
    public bool portalActive;
    /// <summary>
    /// The hero's transform, looked up by UpdatePortalDir until one is found and reused from then
    /// on.
    /// </summary>
    public Transform? roleTf;
    AnimationCallback _bossNameCallback = null!;
    /// <summary>
    /// The exit handler, created on the first HideBossName and reused, so later exits do not
    /// allocate another delegate.
    /// </summary>
    Action? _bossNameGone;

    public override void Init()
    {
        base.Init();
        hpView.Init();
        selectCardUI.Init();
        ultButtonView.Init();
        adventureView.Hide();
        bossName.GameObject.SetActive(false);
        bossHp.PrepareTexts();
        bossHp.Hide();
        defenseLevel.GameObject.SetActive(false);
        levelText.GameObject.SetActive(false);
        pauseView.GameObject.SetActive(false);
        expressView.GameObject.SetActive(false);
    }

    public override void Show()
    {
        base.Show();
        // The cast yields null when there is no battle manager or its input is of another type,
        // and the joystick is then shown with null.
        joystick.Show(PlayingManager.Instance?.pi as Battle.Hero.PlayerInput);
        followName.Show();
        // Only Y changes. 1080 x 1920 gives 0.5625 and Y 0; 1080 x 2400 gives 0.45, below the
        // limit, and Y -50.
        topContent.AnchoredPosition = new Vector2(topContent.AnchoredPosition.X, TopBarY(Screen.Width, Screen.Height));
    }

    /// <summary>Screens taller than 16:9 move the top bar down.</summary>
    public static float TopBarY(int width, int height) => (float)width / Math.Max(1, height) < TallScreen ? TallScreenTopY : 0;

    public void ShowBossHp() => bossHp.Show();

    public void HideBossHp() => bossHp.Hide();

    /// <summary>The room banner: "title  level/maxLevel".</summary>
    public void ShowLevelText(int level, int maxLevel, string title)
    {
        levelText.GameObject.SetActive(true);
        var store = DataManager.Instance;
        // The two texts are nested: text24 joins level and maximum, and the result fills the
        // second place of text4, after the title. The overload without a maximum puts the bare
        // level in that place.
        var x = TextUtil.ToRichText(store.GetDoc("text24"), level.ToString(CultureInfo.InvariantCulture), maxLevel.ToString(CultureInfo.InvariantCulture));
        levelText.Value = TextUtil.ToRichText(store.GetDoc("text4"), title, x);
    }

    /// <summary>The room banner without a maximum.</summary>
    public void ShowLevelText(int level, string title)
    {
        levelText.GameObject.SetActive(true);
        levelText.Value = TextUtil.ToRichText(DataManager.Instance.GetDoc("text4"), title, level.ToString(CultureInfo.InvariantCulture));
    }

    public void ShowPortalDir()
    {
        portalActive = true;
        portalDir.GameObject.SetActive(true);
    }

    public void HidePortalDir()
    {
        portalActive = false;
        portalDir.GameObject.SetActive(false);
    }

    /// <summary>The boss-name banner slides in.</summary>
    public void ShowBossName(string name)
    {
        bossName.GameObject.SetActive(true);
        bossNameText.Value = name;
        // The scale is reset on each call so that the banner grows from a fifth of its size even
        // if an earlier exit left it at another scale; OutBack carries it slightly past full size
        // before it settles.
        bossName.LocalScale = new Vector3(0.2f, 0.2f, 1);
        bossName.TweenScale(Vector3.One, BannerTime).SetEase(Ease.OutBack);
    }

    /// <summary>The banner shrinks away and is deactivated when its exit ends.</summary>
    public void HideBossName()
    {
        _bossNameGone ??= () => bossName.GameObject.SetActive(false);
        // The handler is set before the tween starts, because the tween's completion goes through
        // this callback component to reach it.
        _bossNameCallback.CallbackHandler = _bossNameGone;
        bossName.TweenScale(new Vector3(0.2f, 0.2f, 1), BannerTime).SetEase(Ease.InBack).OnComplete(_bossNameCallback.OnComplete);
    }

    /// <summary>A floating number at a world anchor: instant kill, critical or plain damage.</summary>
    public void ShowFloatDamage(Transform t, HurtData data)
    {
        // The instant kill is tested first, so a hit that is also critical shows as an instant
        // kill and its dmg is not used.
        if (data.isSeckill) ShowSeckill(t);
        else if (data.isCrit) ShowCritDamage(t, data.dmg);
        else ShowNormalDamage(t, data.dmg);
    }

    public void ShowSeckill(Transform t) => NormalHit.Show(t, SeckillValue);

    /// <summary>
    /// Damage comes in as a positive amount and is negated for display: 120 is passed on as -120.
    /// </summary>
    public void ShowCritDamage(Transform t, int damage) => CritHit.Show(t, -damage);

    public void ShowNormalDamage(Transform t, int damage) => NormalHit.Show(t, -damage);

    /// <summary>The dodge mark at a world anchor.</summary>
    public void ShowMiss(Transform t) => MissHit.Show(t, 0);

    /// <summary>A button for a held ultimate.</summary>
    public void ShowUltButton(CsvUltimateUnit unit, UltimateBase ult, bool isOnce) => ultButtonView.GetUlt(unit, ult, isOnce);

    public void BeforeBossAni() => SetBossAniParts(false);

    public void AfterBossAni() => SetBossAniParts(true);

    /// <summary>
    /// Switches four parts together. The room banner, pause button, defense level and express view
    /// are children of topContent and vanish with it; the boss-name banner hangs on the root and is
    /// not affected.
    /// </summary>
    void SetBossAniParts(bool active)
    {
        hpView.GameObject.SetActive(active);
        topContent.GameObject.SetActive(active);
        ultButtonView.GameObject.SetActive(active);
        joystick.GameObject.SetActive(active);
    }

    /// <summary>The pause button: the game stops and the pause panel opens.</summary>
    public void PauseBtnClick()
    {
        PlayingManager.Instance?.PauseGame();
        pauseView.Show(this);
    }

    public static bool InsideCanves(Vector3 pos) => OverlayAnchor.Inside(pos);

    /// <summary>Where a ray from start along dir leaves the unit square.</summary>
    public static Vector2 CalcEdge(Vector2 start, Vector2 dir)
    {
        // a is the crossing with the left or right side, b with the bottom or top; -1 marks a side
        // pair that a straight ray cannot reach. From (0.5, 0.5) along (1, 0.5), a is (1, 0.75)
        // and b is (1.5, 1), so a is returned. Along (0.5, 1), a is (1, 1.5), outside the square,
        // so b = (0.75, 1) is returned.
        var a = new Vector2(-1, -1);
        var b = new Vector2(-1, -1);
        if (dir.X != 0)
        {
            float c = dir.X > 0 ? 1 : 0;
            a = new Vector2(c, MathF.Abs(c - start.X) * dir.Y / MathF.Abs(dir.X) + start.Y);
        }
        if (dir.Y != 0)
        {
            float c = dir.Y > 0 ? 1 : 0;
            b = new Vector2(MathF.Abs(c - start.Y) * dir.X / MathF.Abs(dir.Y) + start.X, c);
        }
        // For a start inside the square and a nonzero direction, if a falls outside then b is the
        // exit, so b needs no test of its own. A zero direction gives (-1, -1).
        return a.X is >= 0 and <= 1 && a.Y is >= 0 and <= 1 ? a : b;
    }

    /// <summary>
    /// Registered while the HUD is enabled and cleared in OnDisable, so the back key does not reach
    /// a disabled HUD through this fallback.
    /// </summary>
    protected override void OnEnable() => BackKey.SetFallback(this, PauseByBackKey);

    protected override void OnDisable() => BackKey.ClearFallback(this);

    /// <summary>The back key with no popup on top pauses a running battle (never one stopped for a choice or a guide).</summary>
    void PauseByBackKey()
    {
        if (!pauseView.GameObject.ActiveSelf && !selectCardUI.GameObject.ActiveSelf && Time.TimeScale > 0) PauseBtnClick();
    }

    protected override void Update() => UpdatePortalDir();

    void UpdatePortalDir()
    {
        if (!portalActive) return;
        var pm = PlayingManager.Instance;
        roleTf ??= pm?.role?.transform;
        var cam = OverlayAnchor.WorldCam;
        var portal = MapInf.Instance?.portal;
        // If the hero, camera or portal is missing, the arrow keeps its last state for this frame.
        if (roleTf == null || cam == null || portal == null) return;
        PlacePortalDir(cam.WorldToViewportPoint(portal.Position), cam.WorldToViewportPoint(roleTf.Position), OverlayAnchor.CanvasSize);
    }

    /// <summary>The arrow for a portal and hero at these viewport points: hidden while the portal is on screen.</summary>
    public void PlacePortalDir(Vector3 portalVp, Vector3 roleVp, Vector2 canvasSize)
    {
        bool show = !InsideCanves(portalVp);
        if (portalDir.GameObject.ActiveSelf != show) portalDir.GameObject.SetActive(show);
        if (!show) return;
        // Direction and edge point are worked out in viewport units and scaled to the canvas last.
        // With the hero at (0.5, 0.5) and the portal at (1.5, 0.5), dir is (1, 0), the angle is
        // -90 degrees and the edge point is (1, 0.5), which is (1080, 960) on a 1080 x 1920
        // canvas.
        var dir = new Vector2(portalVp.X - roleVp.X, portalVp.Y - roleVp.Y);
        portalDir.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, OverlayAnchor.AngleFromUp(dir) * (MathF.PI / 180f));
        var e = CalcEdge(new Vector2(roleVp.X, roleVp.Y), dir);
        portalDir.AnchoredPosition = new Vector2(e.X * canvasSize.X, e.Y * canvasSize.Y);
    }

    public static PlayingUI Build(RectTransform parent, RectTransform canvas)
    {
        var root = UIBuilder.Filling("PlayingUI", parent);
        var ui = root.GameObject.AddComponent<PlayingUI>();
        ui.hpView = HpBarView.Build(root, canvas);
        ui.followName = FollowTextModule.Build(root, canvas);
        ui.posDirModule = PosDirModule.Build(root, canvas);
        ui.NormalHit = FloatImgNumberModule.Build(root, canvas, "NormalHit", new NumData { color = UISkin.Text });
        ui.CritHit = FloatImgNumberModule.Build(root, canvas, "CritHit",
            new NumData { color = UISkin.Gold, fontSize = 72, beforeNum = DataManager.Instance.GetDoc("CritMark") });
        ui.MissHit = FloatImgNumberModule.Build(root, canvas, "MissHit",
            new NumData { color = UISkin.Jade, fontSize = 30, beforeNum = DataManager.Instance.GetDoc("MissMark") });
        ui.joystick = JoyStickView.Build(root, canvas);
        ui.portalDir = HudArt.PortalArrow(root);
        ui.portalDir.GameObject.SetActive(false);
        ui.topContent = UIBuilder.Node("TopContent", root, new Vector2(1080, 300));
        // Anchor and pivot are both at the top centre, so an anchored Y of 0 touches the top edge
        // and the -50 from TopBarY lowers the bar by 50 units.
        ui.topContent.AnchorMin = ui.topContent.AnchorMax = new Vector2(0.5f, 1);
        ui.topContent.Pivot = new Vector2(0.5f, 1);
        ui.levelText = UISkin.OutlinedText(ui.topContent, "LevelText", 44, new Vector2(800, 80));
        ui.levelText.RectTransform.AnchoredPosition = new Vector2(0, 110);
        ui.levelText.Color = UISkin.Gold;
        ui.levelText.RaycastTarget = false;
        var pause = HudArt.PauseButton(ui.topContent);
        pause.OnClick.AddListener(ui.PauseBtnClick);
        ui.bossHp = BossHp.Build(root);
        (ui.bossName, ui.bossNameText) = HudArt.BossNameBanner(root);
        // HideBossName relies on this component, so it has to be added here, before the first exit
        // can run.
        ui._bossNameCallback = ui.bossName.GameObject.AddComponent<AnimationCallback>();
        ui.defenseLevel = DefenseLevel.Build(ui.topContent);
        ui.expressView = ExpressView.Build(ui.topContent);
        ui.ultButtonView = UltButtonView.Build(root);
        // This view, the card choice and the weapon change are placed under parent, beside the HUD
        // root, so deactivating the root does not hide them.
        ui.adventureView = AdventureView.Build(parent);
        ui.selectCardUI = SelectCardView.Build(parent);
        ui.pauseView = PauseView.Build(root);
        ui.changeWeaponView = ChangeWeaponView.Build(parent);
        return ui;
    }
}
