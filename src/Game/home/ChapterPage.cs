using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>Draws the chapter page: the chapter pictures, texts, arrows, start button and side buttons.</summary>
public static class ChapterPage
{
    /// <summary>Where the chapter picture stands on the page and how large it is (reference units).</summary>
    public static readonly Vector2 PictureAt = new(0, 150), PictureSize = new(760, 760);
    public const float SideX = 460, ArrowY = -100;
    public static readonly Vector2 SideSize = new(140, 150);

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
        page.sceneRoot = Backdrop(UIBuilder.Node("SceneRoot", t, PictureSize, PictureAt));
        page.drawChapter = Draw;
        page.levelInf = UIBuilder.Node("LevelInf", t, new Vector2(900, 220), new Vector2(0, 680)).GameObject;
        page.levelNum = HomeSceneBuilder.Label(t, "LevelNum", 48, new Vector2(900, 70), new Vector2(0, 760));
        page.levelName = HomeSceneBuilder.Label(page.levelInf.Transform, "LevelName", 72, new Vector2(900, 100), new Vector2(0, -20), UISkin.Gold);
        page.processText = HomeSceneBuilder.Label(t, "Process", 44, new Vector2(400, 60), new Vector2(0, -380));
        page.lockText = HomeSceneBuilder.Label(t, "LockText", 44, new Vector2(900, 60), new Vector2(0, -500), UISkin.TextDim);
        page.leftButton = HomeSceneBuilder.Button(t, "Left", "", new Vector2(100, 150), new Vector2(-SideX, ArrowY), ButtonStyle.Secondary, page.PreviousButtonClick).GameObject;
        page.rightButton = HomeSceneBuilder.Button(t, "Right", "", new Vector2(100, 150), new Vector2(SideX, ArrowY), ButtonStyle.Secondary, page.NextButtonClick).GameObject;
        Arrow(page.leftButton.Transform, MathF.PI);
        Arrow(page.rightButton.Transform, 0);
        page.startButton = HomeSceneBuilder.Button(t, "StartButton", "HomeStart", new Vector2(460, 150), new Vector2(0, -540), ButtonStyle.Primary, page.StartButtonClick, 64).GameObject;
        var side = UIBuilder.Node("SideButtons", t, new Vector2(1080, 900), new Vector2(0, 0));
        page.buttons = side.GameObject;
        page.taskPoint = SideRedDot(Side(side, "Task", "HomeTask", HomeIcons.Task, -1, 0, page.TaskBtnClick));
        var work = Side(side, "Work", "HomeWork", HomeIcons.Work, -1, 1, page.WorkBtnClick);
        page.workRedDot = SideRedDot(work);
        page.workButton = Gated(work);
        var achieve = Side(side, "Achieve", "HomeAchieve", HomeIcons.Achieve, -1, 2, page.AchieveBtnClick);
        page.achieveRedDot = SideRedDot(achieve);
        page.achieveButton = Gated(achieve);
        Side(side, "SevenDay", "HomeSevenDay", HomeIcons.SevenDay, 1, 0, page.SevenDayBtnClick);
        // The event button is the board game's entrance: it opens with the board game's unlock.
        var richMan = Side(side, "RichMan", "HomeRichMan", HomeIcons.RichMan, 1, 1, page.ActivityBtnClick);
        page.activityRedDot = SideRedDot(richMan);
        page.richmanButton = Gated(richMan);
        return page;
    }

    /// <summary>A side button: its picture over its name, in the column of <paramref name="side"/> (-1 left, 1 right), <paramref name="row"/> from the top.</summary>
    static Button Side(RectTransform parent, string name, string key, Sprite picture, int side, int row, Action click)
    {
        var pos = new Vector2(side * SideX, PictureAt.Y + PictureSize.Y / 2 - SideSize.Y / 2 - row * (SideSize.Y + 10));
        var button = UISkin.Button(parent, name, SideSize, ButtonStyle.Secondary, out var label, 34);
        ((RectTransform)button.Transform).AnchoredPosition = pos;
        label.Value = Foundation.Config.DataManager.Instance.GetDoc(key);
        button.OnClick.AddListener(() => click());
        label.RectTransform.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        label.RectTransform.SizeDelta = new Vector2(SideSize.X, 40);
        label.RectTransform.AnchoredPosition = new Vector2(0, 26);
        var icon = UIBuilder.Image(button.Transform, "Icon", new Vector2(88, 88), Color.White, picture);
        icon.RectTransform.AnchoredPosition = new Vector2(0, 20);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return button;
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
            Piece(strip, "Peak" + (i + 1), ChapterArt.Ridge, new Vector2(600, 380), new Vector2(x + 160, -40), Skies[k].WithAlpha(0.5f));
            Piece(strip, "Ridge" + (i + 1), ChapterArt.Ridge, new Vector2(760, 300), new Vector2(x - 100, -190), Hills[k].WithAlpha(0.16f));
        }
        backdrop.bgScene = strip;
        backdrop.Collect();
        return backdrop;
    }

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
        var head = UIBuilder.Image(parent, "Arrow", new Vector2(56, 56), Color.White, HomeIcons.Chevron);
        head.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        head.RaycastTarget = false;
    }

    // A chapter's picture in an ink frame, painted when it first shows; the motes and the lock stand over it,
    // outside the greyed root.
    static SceneDrawModel Draw(CsvChapterUnit row, RectTransform parent)
    {
        var root = UIBuilder.Node("Chapter" + row.Id, parent, PictureSize);
        var frame = UISkin.PanelImage(root, "DrawRoot", PictureSize, UISkin.PanelEdge);
        frame.RaycastTarget = false;
        var picture = UIBuilder.Image(frame.Transform, "Picture", PictureSize - new Vector2(16, 16), Color.White);
        picture.RaycastTarget = false;
        bool hasMotes = Motes.TryGetValue(row.Id, out var motes);
        if (hasMotes)
        {
            var field = UIBuilder.Node("Motes", root, PictureSize).GameObject.AddComponent<UIMotes>();
            field.area = PictureSize - new Vector2(40, 40);
            field.speed = motes.Speed;
            field.Build(18, 14, motes.Color, UISkin.Disc);
        }
        var lockIcon = UIBuilder.Image(root, "Lock", new Vector2(220, 220), Color.White, UIResource.lockSpr);
        lockIcon.RaycastTarget = false;
        var model = hasMotes ? root.GameObject.AddComponent<SceneDrawMount>() : root.GameObject.AddComponent<SceneDrawModel>();
        model.pos = Vector2.Zero;
        model.picture = picture;
        int id = row.Id;
        model.paint = () => ChapterArt.Picture(id);
        model.lockIcon = lockIcon.GameObject;
        model.drawRoot = frame.Transform;
        model.Collect();
        return model;
    }

    static Image Piece(Transform parent, string name, IUISpriteSource sprite, Vector2 size, Vector2 pos, Color color)
    {
        var image = UIBuilder.Image(parent, name, size, color, sprite);
        image.RectTransform.AnchoredPosition = pos;
        image.RaycastTarget = false;
        return image;
    }
}
