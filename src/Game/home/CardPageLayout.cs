/*
 * Assembles the card page and its detail popup from engine nodes and fills the public fields that
 * CardPageView, CardTabList, CardPageUnit and CardPageDetailView read later. Build has to run
 * before the page's Init, which walks the tabs made here. Build and Detail both take their card
 * from Cell, so CardPageView.SetCard can fill a grid cell and the popup's card alike. No state is
 * kept between calls; whatever depends on a card or on the chosen tab is set by the views.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.UI;
using Game.Powers.Cards;

namespace Game.Home;

/// <summary>Draws the card page (title, tab strip, scrolling grid of cards) and its detail popup.</summary>
public static class CardPageLayout
{
    /// <summary>
    /// With the grid's gap of 20 a row takes 500 + 20 = 520, the number CardPageView.RowHeight
    /// repeats, and three columns take 3 * 320 + 2 * 20 = 1000 of the content's 1040. Change them
    /// together, or the scroll height no longer fits the rows.
    /// </summary>
    public static readonly Vector2 CellSize = new(320, 500);
    static readonly Color TabNormal = Color.Hex("#283044"), TabChosen = Color.Hex("#FFC83D");

    public static CardPageView Build(RectTransform area, ChangePageButton button)
    {
        var page = HomeSceneBuilder.PageNode<CardPageView>(area, button);
        var t = page.Transform;
        page.titleText = HomeSceneBuilder.Label(t, "PageTitle", 64, new Vector2(900, 110), Vector2.Zero, UISkin.Gold);
        page.titleText.RectTransform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        page.titleText.RectTransform.AnchoredPosition = new Vector2(0, -70);
        page.titleText.Value = button.buttonName.Value;
        // Page and tab list share this one array. CardTabList.Draw reads element 0 for a resting
        // tab and 1 for the chosen one, so the order matters.
        page.tabColor = new[] { TabNormal, TabChosen };
        page.tabList = Tabs(t, page.tabColor);
        // Quality colours darkened to 45% and forced opaque. SetCard clamps a card's Priority into
        // this array, so it must not be empty: Math.Clamp throws when the upper bound is -1.
        page.cardBgSprs = CardArt.QualityColors.Select(c => (c * 0.45f).WithAlpha(1)).ToArray();

        var grid = ScrollGrid.Build(t, "TotalContent", Vector2.Zero, Vector2.Zero, CellSize, new Vector2(20, 20), CardPageView.Columns);
        page.totalContent = (RectTransform)grid.Scroll.Transform;
        // Stretched anchors turn SizeDelta into a difference from the parent's size;
        // CardPageView.Init relies on that when it sets a height of -300 or -400.
        page.totalContent.SetAnchors(Vector2.Zero, Vector2.One);
        page.totalContent.Pivot = new Vector2(0.5f, 1);
        page.totalContent.AnchoredPosition = new Vector2(0, -260);
        grid.Grid.Padding = new Padding(0, 0, 20, 0);
        // Only the width counts here. RefreshCard keeps it and computes the height from the rows:
        // 7 cards give 3 rows, so 200 + 3 * 520 = 1760.
        grid.Content.SizeDelta = new Vector2(1040, 0);
        page.contentRect = grid.Content;
        var cell = Cell(grid.Content);
        // The first cell is both the grid's cell 0 and the start of the list that ListCells.Take
        // works on. It is wired by hand below; without that a tap on the first card would do
        // nothing.
        page.cardPageUnits.Add(cell);
        page.Wire(cell);
        return page;
    }

    static CardTabList Tabs(Transform page, Color[] colors)
    {
        var strip = UIBuilder.Node("Tabs", page, new Vector2(1000, 90));
        strip.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        strip.AnchoredPosition = new Vector2(0, -190);
        var list = strip.GameObject.AddComponent<CardTabList>();
        list.tabColor = colors;
        // One tab per id range, added in the same order, because RefreshCard uses the tab's index
        // to look up TabRanges.
        for (int i = 0; i < CardPageView.TabRanges.Length; i++)
        {
            var bg = UIBuilder.Image(strip, "Tab" + i, new Vector2(235, 84), colors[0], UISkin.Rounded, ImageType.Sliced);
            // Four tabs land at -375, -125, 125 and 375; at 235 wide they leave gaps of 15 and
            // stay inside the strip's 1000. A fifth range would run past its right edge.
            bg.RectTransform.AnchoredPosition = new Vector2(-375 + i * 250, 0);
            var unit = bg.GameObject.AddComponent<CardTabUnit>();
            unit.bg = bg;
            unit.rectTf = bg.RectTransform;
            unit.contentText = UIBuilder.Label(bg.Transform, "", 36);
            unit.contentText.OutlineColor = UISkin.Ink;
            var tab = bg.GameObject.AddComponent<Button>();
            tab.TargetGraphic = bg;
            bg.GameObject.AddComponent<SoundButton>();
            // Declared inside the loop so that each click listener captures its own tab.
            var rect = bg.Transform;
            tab.OnClick.AddListener(() => list.ClickTab(rect));
            list.TabUnits.Add(rect);
        }
        return list;
    }

    /// <summary>A card cell: tinted background, picture, level, name, fragment count, description, arrow and lock cover.</summary>
    static CardPageUnit Cell(Transform parent)
    {
        var bg = UIBuilder.Image(parent, "Card", CellSize, Color.White, UISkin.Rounded, ImageType.Sliced);
        var unit = bg.GameObject.AddComponent<CardPageUnit>();
        unit.tf = bg.RectTransform;
        unit.bgImg = bg;
        unit.btn = bg.GameObject.AddComponent<Button>();
        unit.btn.TargetGraphic = bg;
        bg.GameObject.AddComponent<SoundButton>();
        var t = bg.Transform;
        unit.iconImg = UIBuilder.Image(t, "Icon", new Vector2(CardArt.Width * 1.4f, CardArt.Height * 1.4f), Color.White);
        unit.iconImg.RectTransform.AnchoredPosition = new Vector2(0, 110);
        // Decorations let the pointer through, so the background, which is the button's graphic,
        // receives the tap.
        unit.iconImg.RaycastTarget = false;
        var level = UIBuilder.Image(t, "Level", new Vector2(96, 48), UISkin.Ink.WithAlpha(0.8f), UISkin.Rounded, ImageType.Sliced);
        level.RectTransform.AnchoredPosition = new Vector2(-100, 222);
        level.RaycastTarget = false;
        unit.levelObj = level.GameObject;
        unit.levelText = HomeSceneBuilder.Label(level.Transform, "LevelText", 30, new Vector2(96, 48), Vector2.Zero, UISkin.Gold);
        unit.cardNameText = HomeSceneBuilder.Label(t, "Name", 36, new Vector2(300, 50), new Vector2(0, -40), UISkin.Gold);
        unit.upgradeText = HomeSceneBuilder.Label(t, "Fragments", 32, new Vector2(300, 44), new Vector2(0, -86));
        unit.contentText = HomeSceneBuilder.Label(t, "Desc", 26, new Vector2(296, 130), new Vector2(0, -175), UISkin.TextDim);
        // Descriptions vary in length: the text wraps at 296 wide and may shrink from 26 down to
        // 18 to stay within its box.
        unit.contentText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        unit.contentText.RichText = true;
        unit.contentText.BestFit = true;
        unit.contentText.BestFitMinSize = 18;
        // Its active flag is also data: CanUpgrade reads it, and the popup shows its upgrade
        // button accordingly. SetCard must run before that flag means anything.
        var arrow = UIBuilder.Image(t, "Arrow", new Vector2(56, 56), UISkin.Jade, UISkin.Disc);
        arrow.RectTransform.AnchoredPosition = new Vector2(120, 215);
        arrow.RaycastTarget = false;
        HomeSceneBuilder.Label(arrow.Transform, "Up", 44, new Vector2(56, 56), Vector2.Zero, UISkin.Ink).Value = "+";
        unit.arrowRectTf = arrow.RectTransform;
        // Added last so that it draws over the whole card; SetCard turns it on for a negative
        // fragment count.
        var mask = UIBuilder.Image(t, "Mask", CellSize, UISkin.Ink.WithAlpha(0.72f), UISkin.Rounded, ImageType.Sliced);
        mask.RaycastTarget = false;
        var shackle = UIBuilder.Image(mask.Transform, "Shackle", new Vector2(80, 80), UISkin.TextDim, UISkin.Disc);
        shackle.RectTransform.AnchoredPosition = new Vector2(0, 130);
        shackle.RaycastTarget = false;
        // Follows the shackle so that it hides the disc's lower part: the disc spans 90 to 170 and
        // the body 54 to 138, leaving an arc of 32 on top.
        var body = UIBuilder.Image(mask.Transform, "Body", new Vector2(110, 84), UISkin.Disabled, UISkin.Rounded, ImageType.Sliced);
        body.RectTransform.AnchoredPosition = new Vector2(0, 96);
        body.RaycastTarget = false;
        unit.maskObj = mask.GameObject;
        return unit;
    }

    /// <summary>
    /// Builds the popup hidden under the given layer. The result belongs in
    /// CardPageView.detailView, which ClickCard and OnUpgrade use and Build does not set.
    /// </summary>
    public static CardPageDetailView Detail(RectTransform over)
    {
        var root = UIBuilder.Filling("CardPageDetailView", over);
        UISkin.FullBackdrop(root);
        var view = root.GameObject.AddComponent<CardPageDetailView>();
        view.cg = root.GameObject.AddComponent<CanvasGroup>();
        var panel = UISkin.PanelImage(root, "Panel", new Vector2(760, 1160));
        var p = panel.Transform;
        HomeSceneBuilder.Button(p, "Close", "PopClose", new Vector2(180, 90), new Vector2(250, 500), ButtonStyle.Secondary, view.ClickClose, 36);
        BackKey.Mark(root.GameObject, view.ClickClose);
        // The same cell as in the grid, but not passed to Wire, so it has no listener that opens
        // the popup. At scale 1.3 it is 416 by 650 and spans -195 to 455 in height, between the
        // bar and the close button.
        view.cardUnit = Cell(p);
        view.cardUnit.tf.AnchoredPosition = new Vector2(0, 130);
        view.cardUnit.tf.LocalScale = new Vector3(1.3f, 1.3f, 1);
        view.cardUnit.btn.Interactable = false;
        view.slider = ListPopupParts.Bar(p, "Bar", new Vector2(560, 36), new Vector2(0, -380), UISkin.Jade);
        view.upgradeBtn = UISkin.Button(p, "Upgrade", new Vector2(340, 120), ButtonStyle.Primary, out view.upgradeText, 44);
        ((RectTransform)view.upgradeBtn.Transform).AnchoredPosition = new Vector2(0, -490);
        view.upgradeText.Value = DataManager.Instance.GetDoc("CardUpgrade");
        view.upgradeBtn.OnClick.AddListener(view.ClickUpgrade);
        // Starts inactive; Redraw tests this flag and leaves a closed popup alone.
        root.GameObject.SetActive(false);
        return view;
    }
}
