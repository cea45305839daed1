/*
 * Assembles the home scene's node tree in code and hands the finished pieces to the components
 * that run it. Build is an iterator: its body runs only as the caller enumerates it, and each
 * yield ends one step, so the home is complete only once the enumeration has reached its end. The
 * tab bar comes first, because each page takes its button, and the popups come after the pages,
 * because some of them are wired to a page. The pages, buttons, captions and icons are matched by
 * position alone, so a change of tab order has to be made in all of them together.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Timers;
using Game.Foundation.Framework.UI;
using Game.Powers.Cards;

namespace Game.Home;

/// <summary>Draws the home scene in code: top bar, the five tab pages, the tab bar and the shared popups.</summary>
public static class HomeSceneBuilder
{
    public const float TabBarHeight = 220, TopBarHeight = 140;
    /// <summary>
    /// Read by tab index, so it needs an entry for each of PageBuilders, in the same order; a
    /// shorter array would throw while the tab bar is built.
    /// </summary>
    static readonly string[] TabCaptions = { KnapsackPage.CaptionKey, RolePage.CaptionKey, LevelPage.CaptionKey, SkillPage.CaptionKey, CardPageView.CaptionKey };

    /// <summary>
    /// Builds the home in steps, a page or a few popups each (a held entry may go on with the next in the next frame).
    /// The garbage of the scene left is collected first, in the frame that leaves it: left to the collector's own
    /// time it came due as a collection of 12-27 ms a few seconds into home.
    /// </summary>
    public static IEnumerable<object?> Build()
    {
        GC.Collect();
        RegisterPictures();
        new GameObject("TimerController").AddComponent<TimerController>();
        var canvas = Canvas.Create("MainCanvas");
        var root = UIBuilder.Filling("Root", canvas.Transform);
        var back = root.GameObject.AddComponent<Image>();
        back.Color = UISkin.Slate;
        // The backdrop fills the whole root, so it is kept out of hit testing and takes no taps
        // itself.
        back.RaycastTarget = false;
        var ui = new GameObject("MainSceneUIManager").AddComponent<MainSceneUIManager>();
        ui.canvas = root;
        ui.resizeUI = root.GameObject.AddComponent<ResetUISize>();

        var startUI = BuildStartUI(root, out var pageArea);
        // A page a step: the five together passed a frame's budget.
        foreach (var build in PageBuilders)
        {
            // The yield stands before the build, so the first page does not share a step with the
            // canvas and tab bar set up above.
            yield return null;
            // Count is read before Add runs, so it is the index of the page being built: with two
            // pages in the list, the third builder gets buttons[2] and its page lands at pages[2].
            startUI.pages.Add(build(pageArea, startUI.buttons[startUI.pages.Count]));
        }
        AddRedDots(startUI);
        ui.startUI = startUI;
        // Index 2 is where ChapterPage.Build stands in PageBuilders. The casts here and below rely
        // on that order (1 role, 3 skill, 4 cards), so moving a builder compiles but fails with an
        // invalid cast when home is built.
        ui.levelPage = (LevelPage)startUI.pages[2];
        // The steps of the chapter drawing are passed on one by one, so that its work is spread
        // over the caller's steps too instead of running in one go.
        foreach (var step in ui.levelPage.DrawChapters()) yield return step;
        ui.userInfoBar = TopBar.Build(root);
        SettingPopups.SettingButton(ui.userInfoBar, startUI);

        // A second filling node beside Root, added after it, so the popups follow the pages and
        // the top bar in the canvas's child order. It has a resizer of its own, as Root's sits on
        // another node.
        var over = UIBuilder.Filling("Popups", canvas.Transform);
        ui.resizeUI2 = over.GameObject.AddComponent<ResetUISize>();
        ui.heroView = HeroViewPopup.Build(over);
        ((RolePage)startUI.pages[1]).AddHeroEntry(ui.heroView);
        ((SkillPage)startUI.pages[3]).AddNeigongEntry(NeigongPopup.Build(over));
        ((CardPageView)startUI.pages[4]).detailView = CardPageLayout.Detail(over);
        yield return null;
        ui.levelPage.sevenDayView = SevenDayPopup.Build(over);
        ui.levelPage.taskView = TaskPopup.Build(over);
        ui.levelPage.workView = WorkPopup.Build(over);
        ui.levelPage.achieveView = AchievePopup.Build(over);
        yield return null;
        startUI.continueBattleView = Popups.ContinueBattle(over);
        startUI.adRewardView = Popups.AdReward(over);
        startUI.rewardView = Popups.Reward(over);
        startUI.fightPowerView = Popups.FightPower(over);
        // Takes the role page's itemPanel, so it can only run once that page has been built.
        EquipPopups.Build(over, ((RolePage)startUI.pages[1]).itemPanel);
        yield return null;
        startUI.settingView = SettingPopups.Setting(over);
        ui.levelPage.activityView = SettingPopups.Activity(over);
        ui.unlockView = Popups.Unlock(over, ui);
        startUI.guideView = Game.BattleUI.GuideView.Build(over);
        startUI.testBtn = Game.DevTools.CheatPanel.Build(over, root);
        // Called once the popup fields of startUI above are filled; a popup assigned after this
        // line would still be unset when it runs.
        startUI.RegisterPopups();
        new GameObject("MainSceneManager").AddComponent<MainSceneManager>().startScene = ui.levelPage.sceneRoot;
        new GameObject("HomeArtAhead").AddComponent<HomeArtAhead>();
    }

    /// <summary>The pictures the home's lists draw, registered once (each is painted on its first use).</summary>
    static void RegisterPictures()
    {
        HeroArt.Register();
        TalentArt.Register();
        CardArt.Register();
    }

    /// <summary>The tab pages in the tab bar's order.</summary>
    static readonly Func<RectTransform, ChangePageButton, UIPageBase>[] PageBuilders =
        { ShopBuilder.Build, RolePage.Build, ChapterPage.Build, TalentPageLayout.Build, CardPageLayout.Build };

    /// <summary>The tab bar and the area its pages fill; the pages come after.</summary>
    static StartUI BuildStartUI(RectTransform root, out RectTransform pageArea)
    {
        var node = UIBuilder.Filling("StartUI", root);
        var startUI = node.GameObject.AddComponent<StartUI>();
        // The padding keeps the pages clear of both bars: a root 1920 high would leave them 1920 -
        // 140 - 220 = 1560.
        pageArea = UIBuilder.Filling("Pages", node, new Padding(0, 0, TopBarHeight, TabBarHeight));
        var bar = UIBuilder.Node("TabBar", node, new Vector2(1080, TabBarHeight));
        bar.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        // Anchor and pivot both sit at the bottom middle, so the bar rests on the root's lower
        // edge and a larger TabBarHeight grows it upwards.
        bar.Pivot = new Vector2(0.5f, 0);
        bar.GameObject.AddComponent<Image>().Color = UISkin.Panel;
        var row = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.LowerCenter;
        // Five tabs of 180 take 900 of the bar's 1080; a seventh would no longer fit at this
        // width.
        for (int i = 0; i < PageBuilders.Length; i++) startUI.buttons.Add(TabButton(bar, i));
        return startUI;
    }

    /// <summary>
    /// The chapters tab, index 2, gets no dot. The buttons must already exist, and each dot becomes
    /// the last child of its button.
    /// </summary>
    static void AddRedDots(StartUI startUI)
    {
        startUI.shopRedDot = RedDot(startUI.buttons[0].Transform);
        startUI.equipRedDot = RedDot(startUI.buttons[1].Transform);
        startUI.talentRedDot = RedDot(startUI.buttons[3].Transform);
        startUI.cardRedDot = RedDot(startUI.buttons[4].Transform);
    }

    /// <summary>
    /// Builds one tab and gives its parts to the ChangePageButton that drives it. The icon alone
    /// sits under the model node, so moving or scaling that node leaves the caption and label where
    /// they are.
    /// </summary>
    static ChangePageButton TabButton(RectTransform bar, int index)
    {
        var rect = UIBuilder.Node("Tab" + index, bar, new Vector2(180, 180));
        var chosen = UIBuilder.Image(rect, "ChosenBg", Vector2.Zero, UISkin.PanelHeader, UISkin.Rounded, ImageType.Sliced);
        UIBuilder.Filling("Fill", chosen.Transform);
        // Anchors at opposite corners with a zero size delta stretch the background over the tab,
        // whatever size the tab has; the zero size it was created with is not what shows.
        chosen.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        chosen.RectTransform.SizeDelta = Vector2.Zero;
        var model = UIBuilder.Node("Model", rect, new Vector2(110, 110));
        var picture = HomeIcons.Tab(index);
        var icon = UIBuilder.Image(model, "Icon", new Vector2(110, 110), Color.White, picture);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = new Vector2(0, 14);
        var caption = UISkin.OutlinedText(rect, "Caption", 38, new Vector2(300, 50));
        caption.RectTransform.AnchoredPosition = new Vector2(0, -66);
        caption.Color = UISkin.Gold;
        var label = UISkin.OutlinedText(rect, "Label", 36, new Vector2(180, 46));
        label.RectTransform.AnchoredPosition = new Vector2(0, -62);
        label.Color = UISkin.TextDim;
        // The line on the right edge parts the tab from the next; the last tab has none beside it.
        var gap = UIBuilder.Image(rect, "GapLine", new Vector2(3, 110), UISkin.PanelEdge);
        gap.RaycastTarget = false;
        gap.RectTransform.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        gap.RectTransform.AnchoredPosition = Vector2.Zero;
        gap.GameObject.SetActive(index < PageBuilders.Length - 1);
        var hit = rect.GameObject.AddComponent<Image>();
        // Fully transparent, but it spans the whole tab and gives the button its target, so a tap
        // beside the icon counts as well.
        hit.Color = UISkin.Panel.WithAlpha(0);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        var tab = rect.GameObject.AddComponent<ChangePageButton>();
        tab.icon = icon;
        // The same picture fills both slots, so the icon looks the same whichever of the two is
        // picked.
        tab.sprs = new IUISpriteSource[] { picture, picture };
        tab.label = label;
        tab.model = model;
        tab.buttonName = caption;
        tab.chosenBg = chosen.GameObject;
        tab.gapLine = gap.GameObject;
        tab.button = button;
        caption.Value = DataManager.Instance.GetDoc(TabCaptions[index]);
        button.OnClick.AddListener(tab.ButtonClick);
        return tab;
    }

    static T Page<T>(RectTransform area, ChangePageButton button) where T : UIPageBase, new()
    {
        var page = PageNode<T>(area, button);
        var title = UISkin.OutlinedText(page.Transform, "PageTitle", 64, new Vector2(900, 120));
        title.RectTransform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        title.RectTransform.AnchoredPosition = new Vector2(0, -120);
        title.Color = UISkin.Gold;
        title.Value = button.buttonName.Value;
        UISkin.PanelImage(page.Transform, "Frame", new Vector2(900, 1200));
        return page;
    }

    /// <summary>
    /// Creates the page's node, named after its type, filling the area. The button is bound only
    /// after AddComponent returns, so code that runs while the component is being added cannot use
    /// bindButton yet.
    /// </summary>
    public static T PageNode<T>(RectTransform area, ChangePageButton button) where T : UIPageBase, new()
    {
        var node = UIBuilder.Filling(typeof(T).Name, area);
        var page = node.GameObject.AddComponent<T>();
        page.bindButton = button;
        return page;
    }

    /// <summary>
    /// Makes a dot that starts hidden; the caller keeps the returned object and activates it when
    /// there is something to show.
    /// </summary>
    public static GameObject RedDot(Transform parent)
    {
        var dot = UIBuilder.Image(parent, "RedDot", new Vector2(34, 34), UISkin.Danger, UISkin.Disc);
        dot.RectTransform.SetAnchors(Vector2.One, Vector2.One);
        // Measured from the parent's upper right corner, 30 inwards on both axes; on a tab of 180
        // that puts the dot at 150 from the left edge.
        dot.RectTransform.AnchoredPosition = new Vector2(-30, -30);
        dot.RaycastTarget = false;
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }

    /// <summary>A rounded button with a caption from the language documents, at a position.</summary>
    public static Button Button(Transform parent, string name, string captionKey, Vector2 size, Vector2 pos, ButtonStyle style, Action click, int fontSize = 40)
    {
        var button = UISkin.Button(parent, name, size, style, out var label, fontSize);
        ((RectTransform)button.Transform).AnchoredPosition = pos;
        // An empty key means a button without text and skips the document lookup.
        label.Value = captionKey.Length == 0 ? "" : DataManager.Instance.GetDoc(captionKey);
        // The lambda reads click only when the button is pressed, so a null action would go
        // unnoticed here and throw at the tap.
        button.OnClick.AddListener(() => click());
        return button;
    }

    /// <summary>
    /// Makes the text without setting its words; the caller fills in Value on the result. Without a
    /// colour it keeps the one OutlinedText gave it.
    /// </summary>
    public static Text Label(Transform parent, string name, int size, Vector2 box, Vector2 pos, Color? color = null)
    {
        var text = UISkin.OutlinedText(parent, name, size, box);
        text.RectTransform.AnchoredPosition = pos;
        if (color is { } c) text.Color = c;
        return text;
    }
}
