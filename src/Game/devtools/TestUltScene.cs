/*
 * Builds two developer scenes from code. BuildUlt and BuildMap follow the same path: load the
 * tables, let BuildWorld create the shared managers, room, camera rig and hero, make the canvas
 * with Interface, then have Overlays give a TestUltMgr its bars and hit numbers. BuildUlt goes on
 * to add the dummies, the field panel and the panel switch; both add the map panel. The pieces are
 * joined through public fields of the managers, and in the ultimate scene these must be set before
 * TestUltMgr.Start runs, because it reads them at once.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Manager.SceneRoots;
using Game.Battle.SceneFx;
using Game.BattleUI;
using Game.Enemies.Unit.Art;
using Game.Foundation.Config;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Timers;
using Game.Foundation.Framework.UI;

namespace Game.DevTools;

/// <summary>
/// Lays out the developer test scenes: the ultimate and card test (the test hero among three dummies in an open
/// room, the field panel, the ultimate buttons and the switch to the map-building panel) and the map-building scene
/// (the test hero under a camera that stays where it was put, with the map panel).
/// </summary>
public static class TestUltScene
{
    public const string UltSceneName = "TestUltScene";
    public const string MapSceneName = "CreateMapScene";
    /// <summary>The room layouts the map button steps through.</summary>
    public static readonly string[] Maps = { "scene4", "Bamboo_1", "BossArena_Bamboo" };
    const int DummyCount = 3;
    /// <summary>
    /// Pitch is the vertical step between field rows; the columns are the x of the labels, with
    /// each field 200 further right.
    /// </summary>
    const float Pitch = 80, ColumnLeft = -300, ColumnRight = 240;

    /// <summary>The ultimate and card test scene.</summary>
    public static TestUltMgr BuildUlt(Scene scene)
    {
        UIShaders.Register();
        // TestUltMgr.Start asks for the same tables, but only once the scene stands; loading them
        // here serves the building steps below.
        TestUltMgr.LoadTables();
        EnemyModels.RegisterSummoned();
        var world = BuildWorld(out var rooms);
        var camera = world.Cam.GetComponentInChildren<Camera>(true)!.GameObject;
        camera.AddComponent<GammaCorrection>().targetShader = UIShaders.Gamma;
        camera.GetComponent<GammaCorrection>()!.Enabled = false;
        camera.AddComponent<GammaSwitch>();
        var (root, canvas) = Interface();
        var mgr = new GameObject("TestUltMgr").AddComponent<TestUltMgr>();
        mgr.role = world.Hero;
        mgr.cam = world.Cam;
        mgr.inf = world.Inf;
        Overlays(mgr, root, canvas);
        // The (i - 1) centres the row on the hero for three dummies only: offsets (-2.6, 2.4), (0,
        // 3.5) and (2.6, 2.4) in x and z.
        for (int i = 0; i < DummyCount; i++) mgr.enemyList.Add(Dummy(world.Hero.Transform.Position + new Vector3((i - 1) * 2.6f, 0, 2.4f + (i % 2) * 1.1f)));

        var ui = root.GameObject.AddComponent<TestUltUICtrl>();
        ui.testUltUI = FieldPanel(root, mgr, rooms).GameObject;
        ui.createMapUI = MapPanel(root).GameObject;
        // Parented to the root and not to either panel, so it stays usable whichever panel is
        // hidden.
        DevWidgets.Button(root, "ChangeBtn", "TestUltSwitch", new Vector2(0, -880), ui.ChangeBtnClick, ButtonStyle.Primary, 300);
        return mgr;
    }

    /// <summary>The map-building scene; the test scene's manager is there for the bars, with nothing of its own to run.</summary>
    public static CreateMapMgr BuildMap(Scene scene)
    {
        TestUltMgr.LoadTables();
        var world = BuildWorld(out _);
        var (root, canvas) = Interface();
        var holder = new GameObject("TestUltMgr").AddComponent<TestUltMgr>();
        // Has to happen before Start gets its turn: Start reads roleATK, cardList and the other
        // input fields, which stay null here because FieldPanel is not called.
        holder.Enabled = false;
        holder.role = world.Hero;
        holder.cam = world.Cam;
        holder.inf = world.Inf;
        Overlays(holder, root, canvas);
        MapPanel(root);
        var mgr = new GameObject("CreateMapMgr").AddComponent<CreateMapMgr>();
        mgr.role = world.Hero;
        mgr.cam = world.Cam;
        mgr.inf = world.Inf;
        // The camera is placed over the hero once; the rig is switched off at start and never follows.
        world.Cam.Transform.Position = world.Cam.GetCamPos(world.Hero.Transform.Position);
        return mgr;
    }

    readonly record struct World(TestUltRole Hero, CameraBrain Cam, SceneInf Inf);

    /// <summary>
    /// Hands the room set out as well, so that the map button can show further layouts from the
    /// same set.
    /// </summary>
    static World BuildWorld(out SceneModelSet rooms)
    {
        SceneRoots.Register();
        HeroModels.Register();
        // These objects must exist before play begins: a dummy's attack takes its record from
        // SpawnPoolManager.Instance and RefreshMapSize calls MapInf.Instance, both without a null
        // check.
        new GameObject("SpawnPoolManager").AddComponent<SpawnPoolManager>();
        new GameObject("MapInf").AddComponent<MapInf>();
        new GameObject("AngleAdjustModule").AddComponent<AngleAdjustModule>();
        new GameObject("OnceParticleCtrl").AddComponent<OnceParticleCtrl>();
        new GameObject("TimerController").AddComponent<TimerController>();
        rooms = new SceneModelSet();
        // Index 0 matches the starting value of the map button's counter in FieldPanel.
        var room = rooms.ShowScene(0, Maps[0]);
        var inf = room.GameObject.GetComponent<SceneInf>()!;
        var layout = room.GameObject.GetComponent<LevelLayout>()!;
        var cam = CameraBrain.CreateRig();
        var hero = HeroModels.BuildHero<TestUltRole>(null).GetComponent<TestUltRole>()!;
        // TestUltRole.Init loads no model itself; it searches the children for a RoleAni and skips
        // the sprites when there is none, so the model has to be in place first.
        Resources.Load<Template>(HeroModels.ModelRoot + 1).Instantiate(hero.Transform.Find("Model"));
        // Set before returning, since the dummies and the map scene's camera are placed relative
        // to this position.
        hero.Transform.Position = layout.ToWorld(layout.rolePoint);
        return new World(hero, cam, inf);
    }

    /// <summary>
    /// Only builds and places the dummy. Its camp, bar and modules come from Init and its
    /// attributes from RefreshAttr, which the manager's Start calls for the entries of enemyList.
    /// </summary>
    static TestUltEnemy Dummy(Vector3 at)
    {
        var look = EnemyLook.Of(nameof(TestUltEnemy), 0, Array.Empty<int>(), false, false);
        var dummy = EnemyModels.Build(null, look, typeof(TestUltEnemy)).GetComponent<TestUltEnemy>()!;
        dummy.Transform.Position = at;
        return dummy;
    }

    static (RectTransform Root, RectTransform Canvas) Interface()
    {
        var canvas = Canvas.Create("TestUltCanvas");
        var root = UIBuilder.Node("TestUlt", canvas.RectTransform, new Vector2(1080, 1920));
        return (root, canvas.RectTransform);
    }

    // The hp bars and the three number styles, as the battle interface has them.
    static void Overlays(TestUltMgr mgr, RectTransform root, RectTransform canvas)
    {
        mgr.hpView = HpBarView.Build<TestUltHpBarView>(root, canvas);
        // Also shows instant-kill hits: ShowFloatDamage tests isSeckill before isCrit, so a
        // critical instant kill lands here too.
        mgr.normalHit = FloatImgNumberModule.Build(root, canvas, "NormalHit", new NumData { color = UISkin.Text });
        mgr.critHit = FloatImgNumberModule.Build(root, canvas, "CritHit",
            new NumData { color = UISkin.Gold, fontSize = 72, beforeNum = DataManager.Instance.GetDoc("CritMark") });
        // ShowMiss passes the number 0; the wording comes from beforeNum.
        mgr.missHit = FloatImgNumberModule.Build(root, canvas, "MissHit",
            new NumData { color = UISkin.Jade, fontSize = 30, beforeNum = DataManager.Instance.GetDoc("MissMark") });
    }

    // Two columns of fields over the room (the hero's on the left, the dummies' on the right), the card list, the
    // buttons, and the row of ultimate buttons at the bottom.
    static RectTransform FieldPanel(RectTransform root, TestUltMgr mgr, SceneModelSet rooms)
    {
        var panel = UIBuilder.Node("TestUltUI", root, new Vector2(1080, 1920));
        float y = 900;
        // Puts a label and its field on one row, then lowers the caller's cursor, so the next call
        // for that column lands one Pitch below.
        InputField Row(float x, string name, string key, ref float rowY)
        {
            DevWidgets.Label(panel, name + "Label", DataManager.Instance.GetDoc(key), new Vector2(x, rowY), 200);
            var field = DevWidgets.Field(panel, name, new Vector2(x + 200, rowY), 150);
            // The manager's Parse throws on text that is not a whole number; an empty field is
            // fine and takes its default.
            field.ContentType = InputContentType.IntegerNumber;
            rowY -= Pitch;
            return field;
        }
        // Each column has its own cursor. Seven hero rows bring left from 900 to 340, four dummy
        // rows bring right to 580, and the buttons below are placed from those end values.
        float left = y, right = y;
        mgr.roleATK = Row(ColumnLeft, "roleATK", "TestUltAtk", ref left);
        mgr.roleHp = Row(ColumnLeft, "roleHp", "TestUltHp", ref left);
        mgr.roleImmu = Row(ColumnLeft, "roleImmu", "TestUltImmu", ref left);
        mgr.roleCrit = Row(ColumnLeft, "roleCrit", "TestUltCrit", ref left);
        mgr.roleCritDmg = Row(ColumnLeft, "roleCritDmg", "TestUltCritDmg", ref left);
        mgr.roleAvoid = Row(ColumnLeft, "roleAvoid", "TestUltAvoid", ref left);
        mgr.roleGrowSwordSpeed = Row(ColumnLeft, "roleGrowSwordSpeed", "TestUltGrow", ref left);
        mgr.enemyHp = Row(ColumnRight, "enemyHp", "TestUltHp", ref right);
        mgr.enemyAtk = Row(ColumnRight, "enemyAtk", "TestUltAtk", ref right);
        mgr.enemyImmu = Row(ColumnRight, "enemyImmu", "TestUltImmu", ref right);
        mgr.enemyAvoid = Row(ColumnRight, "enemyAvoid", "TestUltAvoid", ref right);
        DevWidgets.Button(panel, "InitEnemyState", "TestUltApplyEnemy", new Vector2(ColumnRight + 100, right), mgr.InitEnemyState, ButtonStyle.Secondary, 300);
        DevWidgets.Button(panel, "EnemyAttack", "TestUltEnemyHit", new Vector2(ColumnRight + 100, right - Pitch), mgr.EnemyAttack, ButtonStyle.Danger, 300);
        // Captured by the click handler, so it lasts between clicks: with three maps it runs 0, 1,
        // 2, 0.
        int next = 0;
        DevWidgets.Button(panel, "ChangeMap", "TestUltMap", new Vector2(ColumnRight + 100, right - 2 * Pitch), () =>
        {
            next = (next + 1) % Maps.Length;
            mgr.ChangeMap(rooms.ShowScene(next, Maps[next]).GameObject.GetComponent<SceneInf>()!);
        }, ButtonStyle.Secondary, 300);

        DevWidgets.Label(panel, "cardListLabel", DataManager.Instance.GetDoc("TestUltCards"), new Vector2(ColumnLeft, left), 200);
        // Keeps free text, unlike the number fields, because ParseCards expects separators: in
        // "12;0|30;5" the first card is ordinary and the second strengthens what it is bound to.
        mgr.cardList = DevWidgets.Field(panel, "cardList", new Vector2(ColumnLeft + 420, left), 640);
        DevWidgets.Button(panel, "InitRoleState", "TestUltApplyRole", new Vector2(ColumnLeft + 100, left - Pitch), mgr.InitRoleState, ButtonStyle.Primary, 300);

        // Four buttons of 250 with gaps of 12 take 1036 of the 1040 width; a fifth would not fit.
        var row = UIBuilder.Node("UltButtons", panel, new Vector2(1040, 90));
        row.AnchoredPosition = new Vector2(0, -760);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // GetUltButton clones ults[0] into the same parent when it runs out of buttons, so this
        // first entry must exist.
        mgr.ults.Add(UltButton(row));
        return panel;
    }

    // The title first (the manager writes it), then the ultimate's icon with an outline over a plate that comes out
    // of a dissolve each time the button shows.
    static RectTransform UltButton(RectTransform row)
    {
        var button = UISkin.Button(row, "Ult0", new Vector2(250, 84), ButtonStyle.Secondary, out var title, 28);
        title.RectTransform.AnchoredPosition = new Vector2(36, 0);
        var plate = UIBuilder.Image(button.Transform, "Plate", new Vector2(72, 72), UISkin.JadeDeep, UISkin.Disc);
        plate.RectTransform.AnchoredPosition = new Vector2(-82, 0);
        plate.RaycastTarget = false;
        plate.GameObject.AddComponent<DissolveUIHelper>();
        plate.GameObject.AddComponent<DissolveIn>();
        // RefreshCards finds this child by the name "Icon"; under another name the sprite would
        // silently stay unset.
        var icon = UIBuilder.Image(button.Transform, "Icon", new Vector2(60, 60), Color.White);
        icon.RectTransform.AnchoredPosition = new Vector2(-82, 0);
        icon.RaycastTarget = false;
        var outline = icon.GameObject.AddComponent<OutlineEx>();
        outline.OutlineColor = UISkin.Gold;
        outline.OutlineWidth = 4;
        // Hidden until an ultimate is gained; GetUltButton activates the button, and its clones
        // too.
        button.GameObject.SetActive(false);
        return (RectTransform)button.Transform;
    }

    /// <summary>
    /// Fills the three text fields of CreateMapView. Row shares the captured y, so the order of the
    /// calls sets the layout: 860, 780, 700.
    /// </summary>
    static RectTransform MapPanel(RectTransform root)
    {
        var panel = UIBuilder.Node("CreateMapUI", root, new Vector2(1080, 1920));
        var view = panel.GameObject.AddComponent<CreateMapView>();
        float y = 860;
        InputField Row(string name, string key)
        {
            DevWidgets.Label(panel, name + "Label", DataManager.Instance.GetDoc(key), new Vector2(-300, y), 260);
            var field = DevWidgets.Field(panel, name, new Vector2(160, y), 480);
            y -= Pitch;
            return field;
        }
        view.sceneName = Row("sceneName", "TestMapScene");
        view.templateDir = Row("templateDir", "TestMapDir");
        view.templateName = Row("templateName", "TestMapName");
        return panel;
    }
}
