using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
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

    public static LevelPage Build(RectTransform area, ChangePageButton button)
    {
        var page = HomeSceneBuilder.PageNode<LevelPage>(area, button);
        var t = page.Transform;
        page.sceneRoot = UIBuilder.Node("SceneRoot", t, PictureSize, PictureAt);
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

    // A chapter's picture in an ink frame, painted when it first shows, with the lock on top.
    static SceneDrawModel Draw(CsvChapterUnit row, RectTransform parent)
    {
        var frame = UISkin.PanelImage(parent, "Chapter" + row.Id, PictureSize, UISkin.PanelEdge);
        frame.RaycastTarget = false;
        var picture = UIBuilder.Image(frame.Transform, "Picture", PictureSize - new Vector2(16, 16), Color.White);
        picture.RaycastTarget = false;
        var model = frame.GameObject.AddComponent<SceneDrawModel>();
        model.pos = Vector2.Zero;
        model.picture = picture;
        int id = row.Id;
        model.paint = () => ChapterArt.Picture(id);
        model.Collect(new[] { frame, picture });
        var lockIcon = UIBuilder.Image(frame.Transform, "Lock", new Vector2(220, 220), Color.White, ItemArt.Lock);
        lockIcon.RaycastTarget = false;
        model.lockIcon = lockIcon.GameObject;
        return model;
    }
}
