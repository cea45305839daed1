using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation.Demo;
using Engine.Rendering;
using Engine.Rendering.Demo;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Demo;

namespace Engine.Desktop.Demo;

/// <summary>
/// The developer scene that shows the engine's parts together. One world under a tilted perspective camera: the
/// world drawing demo's room (solids, sprites, a line, a trail, a particle burst, warning shapes) and behind it the
/// simulation demo's arena (a brute whose clip events fire, a walker going round an obstacle through a trigger zone),
/// drawn in the game's style. Over it, two pages: the world page (portraits as interface models, the live event log,
/// banners popping in with tweens) and the widget page (every widget kind with scrolling, clipping, CJK text and a
/// tweened popup). Tab, Space or the arrow keys switch pages, as do the tabs at the top; BRAKKEN_DEMO_PAGE=2 opens on
/// the widget page. Escape quits.
/// </summary>
public static class EngineDemo
{
    public const string SceneName = "EngineDemo";
    public const string PageVariable = "BRAKKEN_DEMO_PAGE";

    /// <summary>Colour of the square in the lower left corner of the screen, where a screenshot check looks for it.</summary>
    public static readonly Color32 CornerColor = new(40, 220, 90, 255);
    public const int CornerSize = 32;

    /// <summary>Where the simulation arena sits: right behind the world demo's room.</summary>
    static readonly Vector3 ArenaCentre = new(0, 0, 12.25f);

    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    static void Build()
    {
        var root = new GameObject("Engine Demo");
        var world = WorldDemo.Build(root.Transform);
        DemoArt.Register();
        FrameBothRooms(world.Transform);

        var arena = new GameObject("Arena", root.Transform);
        arena.Transform.Position = ArenaCentre;
        DemoArena.BuildRoom(arena.Transform);
        var simulation = SimulationDemo.Build(arena.Transform, DemoArena.Dress);

        var hud = Canvas.Create("Demo HUD", 10, root.Transform);
        var worldPage = UIBuilder.Filling("World Page", hud.Transform);
        WorldPageHud.Build(worldPage, simulation);
        Corner(worldPage);

        var widgets = UIDemo.Build(root.Transform);
        FitUnderTopBar(widgets);
        var popup = DemoPopup.Build(root.Transform);

        var pages = root.AddComponent<DemoPages>();
        pages.Pages.Add(new[] { worldPage.GameObject });
        pages.Pages.Add(new[] { widgets.GameObject, popup.GameObject });
        TopBar.Build(hud.RectTransform, pages);
        pages.Show(StartPage());
    }

    /// <summary>Raises and pulls back the world demo's camera rig so the arena behind the room is in view too.</summary>
    static void FrameBothRooms(Transform world)
    {
        var rig = world.Find("CameraRig");
        if (rig == null) return;
        rig.LocalPosition = new Vector3(0, 17f, -14.5f);
        rig.LocalRotation = MathX.Euler(45, 0, 0);
        if (rig.GameObject.GetComponentInChildren<Camera>(includeInactive: true) is not { } camera) return;
        camera.FieldOfView = 45;
        camera.BackgroundColor = DemoArt.CameraBackground;
    }

    /// <summary>The widget panel leaves the top bar free and lets the world show faintly through.</summary>
    static void FitUnderTopBar(Canvas widgets)
    {
        var background = widgets.Transform.Find("Background") as RectTransform;
        if (background == null) return;
        background.OffsetMax = new Vector2(-30, -TopBar.Height - 16);
        if (background.GameObject.GetComponent<Image>() is { } panel) panel.Alpha = 0.93f;
    }

    static void Corner(RectTransform page)
    {
        var corner = UIBuilder.Image(page, "Corner", default, CornerColor.ToColor());
        // Twice the pixel size in canvas units at the reference width over the default window width.
        DemoUI.Place(corner.RectTransform, DemoUI.BottomLeft, Vector2.Zero, new Vector2(CornerSize * 2));
        corner.RaycastTarget = false;
    }

    static int StartPage()
    {
        var text = Environment.GetEnvironmentVariable(PageVariable);
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int page) && page >= 1 ? page - 1 : 0;
    }
}

/// <summary>Shows one page of objects at a time; keys and the top bar's tabs switch them.</summary>
sealed class DemoPages : Component
{
    public readonly List<GameObject[]> Pages = new();

    public int Current { get; private set; } = -1;

    /// <summary>Raised after a page was shown, with its index.</summary>
    public event Action<int>? Shown;

    public void Show(int page)
    {
        if (Pages.Count == 0) return;
        Current = (page % Pages.Count + Pages.Count) % Pages.Count;
        for (int i = 0; i < Pages.Count; i++)
            foreach (var go in Pages[i]) go.SetActive(i == Current);
        Shown?.Invoke(Current);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) HostControl.Quit();
        if (Input.GetKeyDown(Key.Tab) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Right)) Show(Current + 1);
        else if (Input.GetKeyDown(Key.Left)) Show(Current - 1);
    }
}

/// <summary>The bar across the top: the title in two scripts, a hint and one tab per page.</summary>
static class TopBar
{
    public const float Height = 160;
    const float TabWidth = 240, TabGap = 16, Margin = 30;
    static readonly string[] TabNames = { "世界 · World", "组件 · Widgets" };

    public static void Build(RectTransform canvas, DemoPages pages)
    {
        var bar = UIBuilder.Image(canvas, "Top Bar", default, DemoArt.Panel.WithAlpha(0.94f));
        DemoUI.Band(bar.RectTransform, top: true, Height);
        var edge = UIBuilder.Image(bar.Transform, "Edge", default, DemoArt.PanelEdge);
        DemoUI.Band(edge.RectTransform, top: false, 3);
        var title = DemoUI.Label(bar.Transform, "Title", "Brakken 引擎演示", 50, DemoUI.TopLeft, new Vector2(Margin, -14), new Vector2(520, 66));
        title.OutlineEnabled = true;
        title.OutlineColor = DemoArt.Ink;
        DemoUI.Label(bar.Transform, "Hint", "engine demo · Tab / 点击标签切换页面 · Tab or a tab switches pages", 26, DemoUI.TopLeft,
            new Vector2(Margin, -96), new Vector2(1080 - Margin * 2, 40), DemoArt.TextDim);

        var tabs = new Image[TabNames.Length];
        for (int i = 0; i < TabNames.Length; i++)
        {
            int page = i;
            var button = UIBuilder.Button(bar.Transform, "Tab " + TabNames[i], new Vector2(TabWidth, 64), DemoArt.PanelHeader, TabNames[i], 30,
                () => pages.Show(page), SpriteLibrary.Panel);
            float x = -Margin - (TabNames.Length - 1 - i) * (TabWidth + TabGap);
            DemoUI.Place((RectTransform)button.Transform, new Vector2(1, 1), new Vector2(x, -16), new Vector2(TabWidth, 64));
            tabs[i] = (Image)button.TargetGraphic!;
            tabs[i].BorderScale = 0.8f;
        }
        pages.Shown += current =>
        {
            for (int i = 0; i < tabs.Length; i++) tabs[i].Color = i == current ? DemoArt.Jade : DemoArt.PanelHeader;
            for (int i = 0; i < tabs.Length; i++)
                if (tabs[i].GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Color = i == current ? DemoArt.Ink : DemoArt.Text;
        };
    }
}

/// <summary>A dialog over the widget page that pops in with a tween, holds, folds away and comes back; OK closes it early.</summary>
sealed class DemoPopup : Component
{
    const float Hold = 3f, Away = 1.5f;
    CanvasGroup? _group;
    RectTransform? _dialog;
    float _until;
    bool _open;

    public static Canvas Build(Transform parent)
    {
        var canvas = Canvas.Create("Popup", 20, parent);
        var popup = canvas.GameObject.AddComponent<DemoPopup>();
        var dialog = DemoUI.Panel(canvas.Transform, "Dialog", DemoArt.Panel);
        DemoUI.Place(dialog.RectTransform, DemoUI.Centre, new Vector2(0, -120), new Vector2(760, 400));
        var header = DemoUI.Panel(dialog.Transform, "Header", DemoArt.PanelHeader);
        DemoUI.Place(header.RectTransform, DemoUI.TopCentre, new Vector2(0, -12), new Vector2(736, 84));
        DemoUI.Label(header.Transform, "Title", "弹窗 · Tweened popup", 40, DemoUI.Centre, Vector2.Zero, new Vector2(700, 84), alignment: TextAnchor.MiddleCenter);
        var body = DemoUI.Label(dialog.Transform, "Body", "以补间动画弹出，三秒后收起。\nPops in with a tween, folds away after 3 s.", 30,
            DemoUI.Centre, new Vector2(0, 10), new Vector2(700, 120), DemoArt.TextDim, TextAnchor.MiddleCenter);
        body.LineSpacing = 1.2f;
        var ok = UIBuilder.Button(dialog.Transform, "OK", new Vector2(220, 76), DemoArt.Gold, "好 OK", 36, popup.Close, SpriteLibrary.Panel);
        DemoUI.Place((RectTransform)ok.Transform, new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(220, 76));
        if (ok.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Color = DemoArt.Ink;
        popup._dialog = dialog.RectTransform;
        popup._group = dialog.GameObject.AddComponent<CanvasGroup>();
        return canvas;
    }

    protected override void OnEnable() => Open();

    protected override void Update()
    {
        if (Time.UnscaledTime < _until) return;
        if (_open) Close();
        else Open();
    }

    void Open()
    {
        if (_dialog == null || _group == null) return;
        _open = true;
        _until = Time.UnscaledTime + Hold;
        Tween.Kill(_dialog);
        Tween.Kill(_group);
        _dialog.LocalScale = new Vector3(0.7f);
        _group.Alpha = 0;
        _group.Interactable = _group.BlocksRaycasts = true;
        _dialog.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
        _group.TweenAlpha(1f, 0.2f).SetUpdate(true);
    }

    void Close()
    {
        if (_dialog == null || _group == null || !_open) return;
        _open = false;
        _until = Time.UnscaledTime + Away;
        _group.Interactable = _group.BlocksRaycasts = false;
        _dialog.TweenScale(0.85f, 0.25f).SetEase(Ease.InQuad).SetUpdate(true);
        _group.TweenAlpha(0f, 0.25f).SetUpdate(true);
    }
}
