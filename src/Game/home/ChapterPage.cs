using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>Draws the chapter page: the chapter pictures, texts, arrows, start button and side buttons.</summary>
public static class ChapterPage
{
    static readonly Color[] Skies = { Color.Hex("#2B3A55"), Color.Hex("#3B2B4F"), Color.Hex("#1F4038"), Color.Hex("#4A3222"), Color.Hex("#22304A") };
    /// <summary>The chapters whose picture has drifting motes: the flame chapter's embers, the snow chapter's flakes, the heavens' light.</summary>
    static readonly Dictionary<int, (Color Color, float Speed)> Motes = new()
    {
        [5] = (Color.Hex("#FF9F1C"), 70),
        [9] = (Color.Hex("#F5F7FA"), -45),
        [10] = (UISkin.Gold, 35),
    };

    /// <summary>The width of one chapter's piece of the backdrop, and how far it slides a chapter.</summary>
    public const float BackdropPiece = 540;

    static readonly Color[] Hills = { Color.Hex("#1FA79A"), Color.Hex("#8E5BC2"), Color.Hex("#3D8C4F"), Color.Hex("#B8862F"), Color.Hex("#4F7FBF") };

    public static LevelPage Build(RectTransform area, ChangePageButton button)
    {
        var page = HomeSceneBuilder.PageNode<LevelPage>(area, button);
        var t = page.Transform;
        page.sceneRoot = Backdrop(UIBuilder.Node("SceneRoot", t, new Vector2(900, 900), new Vector2(0, 120)));
        page.drawChapter = Draw;
        page.levelInf = UIBuilder.Node("LevelInf", t, new Vector2(900, 220), new Vector2(0, 680)).GameObject;
        page.levelNum = HomeSceneBuilder.Label(t, "LevelNum", 48, new Vector2(900, 70), new Vector2(0, 760));
        page.levelName = HomeSceneBuilder.Label(page.levelInf.Transform, "LevelName", 72, new Vector2(900, 100), new Vector2(0, -20), UISkin.Gold);
        page.processText = HomeSceneBuilder.Label(t, "Process", 44, new Vector2(400, 60), new Vector2(0, -380));
        page.lockText = HomeSceneBuilder.Label(t, "LockText", 44, new Vector2(900, 60), new Vector2(0, -500), UISkin.TextDim);
        page.leftButton = HomeSceneBuilder.Button(t, "Left", "", new Vector2(110, 160), new Vector2(-470, 120), ButtonStyle.Secondary, page.PreviousButtonClick).GameObject;
        page.rightButton = HomeSceneBuilder.Button(t, "Right", "", new Vector2(110, 160), new Vector2(470, 120), ButtonStyle.Secondary, page.NextButtonClick).GameObject;
        Arrow(page.leftButton.Transform, MathF.PI);
        Arrow(page.rightButton.Transform, 0);
        page.startButton = HomeSceneBuilder.Button(t, "StartButton", "HomeStart", new Vector2(460, 150), new Vector2(0, -520), ButtonStyle.Primary, page.StartButtonClick, 64).GameObject;
        var side = UIBuilder.Node("SideButtons", t, new Vector2(1080, 900), new Vector2(0, 120));
        page.buttons = side.GameObject;
        page.taskPoint = SideRedDot(Side(side, "Task", "HomeTask", new Vector2(-440, 380), page.TaskBtnClick));
        var work = Side(side, "Work", "HomeWork", new Vector2(-440, 220), page.WorkBtnClick);
        page.workRedDot = SideRedDot(work);
        page.workButton = Gated(work);
        var achieve = Side(side, "Achieve", "HomeAchieve", new Vector2(-440, 60), page.AchieveBtnClick);
        page.achieveRedDot = SideRedDot(achieve);
        page.achieveButton = Gated(achieve);
        Side(side, "SevenDay", "HomeSevenDay", new Vector2(440, 380), page.SevenDayBtnClick);
        // The event button is the board game's entrance: it opens with the board game's unlock.
        var richMan = Side(side, "RichMan", "HomeRichMan", new Vector2(440, 220), page.ActivityBtnClick);
        page.activityRedDot = SideRedDot(richMan);
        page.richmanButton = Gated(richMan);
        return page;
    }

    /// <summary>
    /// The far ridges behind the chapter pictures: one piece a chapter, half a page wide, dim hills in the chapter's
    /// colours (darker than its picture), laid side by side so the ridge runs on as the chapters slide by.
    /// </summary>
    static SceneInStart Backdrop(RectTransform root)
    {
        var backdrop = root.GameObject.AddComponent<SceneInStart>();
        backdrop.moveDis = BackdropPiece;
        var strip = UIBuilder.Node("BgScene", root, new Vector2(BackdropPiece, 900));
        var rows = DataManager.Instance.GetCsvData<CsvChapter>();
        for (int i = 0; i < rows.Count; i++)
        {
            int k = i % Hills.Length;
            float x = BackdropPiece * i;
            Piece(strip, "Peak" + (i + 1), UISkin.Disc, new Vector2(460, 640), new Vector2(x + 160, -60), Skies[k].WithAlpha(0.5f));
            Piece(strip, "Ridge" + (i + 1), UISkin.Disc, new Vector2(720, 420), new Vector2(x - 100, -190), Hills[k].WithAlpha(0.16f));
        }
        backdrop.bgScene = strip;
        backdrop.Collect();
        return backdrop;
    }

    static Button Side(RectTransform parent, string name, string key, Vector2 pos, Action click)
        => HomeSceneBuilder.Button(parent, name, key, new Vector2(180, 120), pos, ButtonStyle.Secondary, click, 32);

    static GameObject SideRedDot(Button b) => HomeSceneBuilder.RedDot(b.Transform);

    static SideButton Gated(Button b)
    {
        var side = b.GameObject.AddComponent<SideButton>();
        side.button = b;
        side.cg = b.GameObject.AddComponent<CanvasGroup>();
        return side;
    }

    static void Arrow(Transform parent, float angle)
    {
        var head = UIBuilder.Image(parent, "Arrow", new Vector2(44, 44), UISkin.Ink, UISkin.Rounded, ImageType.Sliced);
        head.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle + MathF.PI / 4);
        head.RaycastTarget = false;
    }

    // A chapter's picture: a sky, a sun and three hills in the chapter's colours, with the lock on top.
    static SceneDrawModel Draw(CsvChapterUnit row, RectTransform parent)
    {
        int k = (row.Id - 1) % Skies.Length;
        var frame = UISkin.PanelImage(parent, "Chapter" + row.Id, new Vector2(820, 820), Skies[k]);
        frame.RaycastTarget = false;
        var pictures = new List<Image> { frame };
        pictures.Add(Piece(frame.Transform, "Sun", UISkin.Disc, new Vector2(160, 160), new Vector2(220, 230), UISkin.Gold));
        pictures.Add(Piece(frame.Transform, "HillBack", UISkin.Disc, new Vector2(560, 320), new Vector2(-110, -240), Hills[k].WithAlpha(0.7f)));
        pictures.Add(Piece(frame.Transform, "HillFront", UISkin.Disc, new Vector2(520, 260), new Vector2(140, -270), Hills[k]));
        pictures.Add(Piece(frame.Transform, "Ground", UISkin.Rounded, new Vector2(780, 110), new Vector2(0, -345), UISkin.Ink.WithAlpha(0.85f)));
        bool hasMotes = Motes.TryGetValue(row.Id, out var motes);
        var model = hasMotes ? frame.GameObject.AddComponent<SceneDrawMount>() : frame.GameObject.AddComponent<SceneDrawModel>();
        model.pos = Vector2.Zero;
        model.Collect(pictures);
        if (hasMotes)
        {
            var field = UIBuilder.Node("Motes", frame.Transform, new Vector2(760, 760)).GameObject.AddComponent<UIMotes>();
            field.area = new Vector2(720, 720);
            field.speed = motes.Speed;
            field.Build(18, 14, motes.Color, UISkin.Disc);
            ((SceneDrawMount)model).CollectParticles();
        }
        var lockIcon = UIBuilder.Node("Lock", frame.Transform, new Vector2(200, 220));
        Piece(lockIcon, "Shackle", UISkin.Disc, new Vector2(140, 150), new Vector2(0, 50), UISkin.TextDim);
        Piece(lockIcon, "Hole", UISkin.Disc, new Vector2(80, 90), new Vector2(0, 50), Skies[k]);
        Piece(lockIcon, "Body", UISkin.Rounded, new Vector2(190, 140), new Vector2(0, -40), UISkin.TextDim);
        model.lockIcon = lockIcon.GameObject;
        return model;
    }

    static Image Piece(Transform parent, string name, UISprite sprite, Vector2 size, Vector2 pos, Color color)
    {
        var image = UIBuilder.Image(parent, name, size, color, sprite, sprite == UISkin.Rounded ? ImageType.Sliced : ImageType.Simple);
        image.RectTransform.AnchoredPosition = pos;
        image.RaycastTarget = false;
        return image;
    }
}
