/*
 * Builds the node tree of the talent page in code and wires it to a TalentView, which runs the
 * page afterwards. Build creates the view component first, because the cells, arrows, buy button
 * and description panel all bind their clicks to its methods. The helpers return the finished
 * parts, and Build stores them in the view's fields. These fields have to be filled before
 * SkillPage.Show calls TalentView.ShowView, which uses them without null checks.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>Draws the talent page: two sliding page views of six cells, the arrows, the description panel, the buy area and the highlight.</summary>
public static class TalentPageLayout
{
    /// <summary>
    /// Upper limit for the grow types on one talent page: TalentView.SetPage takes one cell per
    /// type and would run past the list with a seventh.
    /// </summary>
    public const int Cells = 6;
    public static readonly Vector2 CellSize = new(250, 280);
    /// <summary>
    /// Shared by both sub views and the arrows, so the arrows stay level with the cells.
    /// </summary>
    const float ViewY = 120;

    /// <summary>
    /// Returns the page with talentView set but without assigning neigongView. SkillPage.Init calls
    /// neigongView.Init, so that field has to be set before then, as AddNeigongEntry does.
    /// </summary>
    public static SkillPage Build(RectTransform area, ChangePageButton button)
    {
        var page = HomeSceneBuilder.PageNode<SkillPage>(area, button);
        var t = page.Transform;
        var frame = UISkin.PanelImage(t, "Frame", new Vector2(1000, 1180));
        frame.RectTransform.AnchoredPosition = new Vector2(0, 40);
        frame.RaycastTarget = false;
        var view = page.GameObject.AddComponent<TalentView>();
        page.talentView = view;
        // Both views start at the same place; TalentView.ShowView picks view1 as the current one
        // and switches view2 off until the first page change.
        view.view1 = SubView(t, "View1", view);
        view.view2 = SubView(t, "View2", view);
        view.leftBtn = Arrow(t, "Left", -460, "<", view.ClickLeft);
        view.rightBtn = Arrow(t, "Right", 460, ">", view.ClickRight);

        var area2 = UIBuilder.Node("BuyArea", t, new Vector2(700, 180), new Vector2(0, -440));
        // The group sits on the whole buy area, so one alpha fades the button and the condition
        // text together.
        view.btnCg = area2.GameObject.AddComponent<CanvasGroup>();
        view.upgradeBtn = UISkin.Button(area2, "Buy", new Vector2(420, 140), ButtonStyle.Primary, out view.btnTitle, 44);
        view.upgradeBtn.OnClick.AddListener(view.ClickUpgrade);
        view.btnTitle.Value = DataManager.Instance.GetDoc("TalentLearn");
        view.btnTitle.RectTransform.AnchoredPosition = new Vector2(0, 26);
        view.btnTitle.RectTransform.SizeDelta = new Vector2(400, 60);
        view.goldRect = HeroViewPopup.Price(view.upgradeBtn.Transform, -30, 36, out view.costText);
        // Occupies the same area as the buy button; TalentView shows one and hides the other.
        view.conditionText = HomeSceneBuilder.Label(area2, "Condition", 38, new Vector2(900, 120), Vector2.Zero, UISkin.TextDim);
        view.conditionText.HorizontalOverflow = HorizontalWrapMode.Wrap;

        view.effAni = Highlight(t);
        view.introRect = Intro(t, view);
        return page;
    }

    static TalentSubView SubView(Transform page, string name, TalentView view)
    {
        var rect = UIBuilder.Node(name, page, new Vector2(1080, 760), new Vector2(0, ViewY));
        var sub = rect.GameObject.AddComponent<TalentSubView>();
        sub.rectTf = rect;
        sub.titleText = HomeSceneBuilder.Label(rect, "Title", 56, new Vector2(700, 90), new Vector2(0, 330), UISkin.Gold);
        // Fills two rows of three, left to right and top row first. For i = 4 the column is 1 and
        // the row is 1, which gives x = -300 + 300 = 0 and y = 120 - 320 = -200.
        for (int i = 0; i < Cells; i++)
            sub.talentUnits.Add(Cell(rect, new Vector2(-300 + i % 3 * 300, 120 - i / 3 * 320), view));
        return sub;
    }

    static TalentUnit Cell(RectTransform parent, Vector2 pos, TalentView view)
    {
        var bg = UISkin.PanelImage(parent, "Talent", CellSize, UISkin.PanelHeader);
        bg.RectTransform.AnchoredPosition = pos;
        var unit = bg.GameObject.AddComponent<TalentUnit>();
        unit.rectTf = bg.RectTransform;
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        bg.GameObject.AddComponent<SoundButton>();
        // The handler captures the unit made in this call, so each cell reports itself to
        // ClickUnit.
        button.OnClick.AddListener(() => view.ClickUnit(unit));
        unit.iconImg = UIBuilder.Image(bg.Transform, "Icon", new Vector2(TalentArt.Size * 1.6f, TalentArt.Size * 1.6f), Color.White);
        unit.iconImg.RectTransform.AnchoredPosition = new Vector2(0, 30);
        unit.iconImg.RaycastTarget = false;
        unit.timesTf = UIBuilder.Node("Times", bg.Transform, new Vector2(200, 50), new Vector2(0, -100));
        unit.timesText = HomeSceneBuilder.Label(unit.timesTf, "TimesText", 38, new Vector2(200, 50), Vector2.Zero);
        // The cover ignores raycasts, so a tap on a locked cell still reaches the cell's button,
        // and ClickUnit then returns because IsLocked is true.
        var cover = UIBuilder.Image(bg.Transform, "Lock", CellSize - new Vector2(20, 20), UISkin.Disabled.WithAlpha(0.9f), UISkin.Rounded, ImageType.Sliced);
        cover.RaycastTarget = false;
        var shackle = UIBuilder.Image(cover.Transform, "Shackle", new Vector2(70, 70), UISkin.Ink, UISkin.Disc);
        shackle.RectTransform.AnchoredPosition = new Vector2(0, 30);
        shackle.RaycastTarget = false;
        var body = UIBuilder.Image(cover.Transform, "Body", new Vector2(100, 76), UISkin.TextDim, UISkin.Rounded, ImageType.Sliced);
        body.RectTransform.AnchoredPosition = new Vector2(0, -14);
        body.RaycastTarget = false;
        // TalentUnit.IsLocked reads the active flag of this object, so showing or hiding the cover
        // is also what locks or opens the cell.
        unit.lockBtn = cover.GameObject;
        return unit;
    }

    static Button Arrow(Transform page, string name, float x, string glyph, Action click)
    {
        var button = UISkin.Button(page, name, new Vector2(90, 160), ButtonStyle.Secondary, out var label, 64);
        ((RectTransform)button.Transform).AnchoredPosition = new Vector2(x, ViewY);
        label.Value = glyph;
        button.OnClick.AddListener(() => click());
        return button;
    }

    /// <summary>
    /// The panel is itself a button, so a tap on it closes it. Rich text is switched on for both
    /// labels because ClickUnit fills them with marked-up strings.
    /// </summary>
    static RectTransform Intro(Transform page, TalentView view)
    {
        var panel = UISkin.PanelImage(page, "Intro", new Vector2(460, 260), UISkin.Ink.WithAlpha(0.92f));
        var button = panel.GameObject.AddComponent<Button>();
        button.TargetGraphic = panel;
        button.OnClick.AddListener(view.HideIntro);
        view.introTitleText = HomeSceneBuilder.Label(panel.Transform, "IntroTitle", 38, new Vector2(430, 60), new Vector2(0, 80), UISkin.Gold);
        view.introTitleText.RichText = true;
        view.introText = HomeSceneBuilder.Label(panel.Transform, "IntroText", 34, new Vector2(430, 140), new Vector2(0, -30));
        view.introText.RichText = true;
        view.introText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return panel.RectTransform;
    }

    /// <summary>A gold frame that hops over the cells ("run") and swells on the one bought ("xuanzhong").</summary>
    static Animator Highlight(Transform page)
    {
        // Two nodes split the work: TalentView.MoveEffect places the holder on a cell, while the
        // animated scale is played on the frame inside it.
        var holder = UIBuilder.Node("Highlight", page, CellSize);
        var frame = UIBuilder.Image(holder, "Frame", CellSize + new Vector2(30, 30), UISkin.Gold, UISkin.Rounded, ImageType.Sliced);
        frame.FillCenter = false;
        frame.RaycastTarget = false;
        var animator = holder.GameObject.AddComponent<Animator>();
        var controller = new AnimatorController("TalentHighlight");
        // The state lasts exactly one hop, so the shrink from 1.15 to 1 ends as the routine moves
        // the frame to the next cell.
        controller.AddState(TalentView.RunState, TalentView.HopSeconds).WithPose(new StatePose { Scale = new Curve((0f, 1.15f), (1f, 1f)) });
        controller.AddState(TalentView.ChosenState, TalentView.SettleSeconds).WithPose(new StatePose
        {
            Scale = new Curve((0f, 1f), (0.4f, 1.25f), (1f, 1.05f)),
        });
        controller.DefaultState = TalentView.RunState;
        animator.Controller = controller;
        animator.Visual = frame.Transform;
        // Stays hidden until TalentView.Choose switches it on for a purchase.
        holder.GameObject.SetActive(false);
        return animator;
    }
}
