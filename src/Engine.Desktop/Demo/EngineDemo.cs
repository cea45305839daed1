using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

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
