/*
 * Builds the widget tree of the heroes view in code and stores each widget in the HeroView field
 * that drives it. Build lays out the panel from top to bottom with small helpers for texts,
 * buttons, lock covers and prices, and List adds the scrolling grid with a single cell that serves
 * as template for the rest. The tree is returned inactive and without hero data: HeroView.Init
 * must follow, since it connects the list built here, and HeroView.Show then fills and opens it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>Draws the heroes view: the shown hero's model and values above, the scrolling list of every hero below.</summary>
public static class HeroViewPopup
{
    /// <summary>
    /// Indexed by hero quality. HeroSubPanel.Refresh clamps the index, so a quality of 7 gets the
    /// last tint and a negative one the first.
    /// </summary>
    public static readonly Color[] QualityTints =
        { Color.Hex("#4CAF50"), Color.Hex("#3D8BFF"), Color.Hex("#A45CFF"), Color.Hex("#FF9F1C"), Color.Hex("#FF4D4D") };
    public static readonly Vector2 CellSize = new(290, 300);

    public static HeroView Build(RectTransform over)
    {
        var root = UIBuilder.Filling("HeroView", over);
        UISkin.FullBackdrop(root);
        var view = root.GameObject.AddComponent<HeroView>();
        view.cg = root.GameObject.AddComponent<CanvasGroup>();
        var panel = UISkin.PanelImage(root, "Panel", new Vector2(1000, 1600));
        // Show scales this panel, not the root, so the backdrop keeps covering the screen during
        // the opening animation.
        view.contentRect = panel.RectTransform;
        var p = panel.Transform;
        view.nameText = HomeSceneBuilder.Label(p, "Name", 64, new Vector2(800, 90), new Vector2(0, 720), UISkin.Gold);
        HomeSceneBuilder.Button(p, "Close", "PopClose", new Vector2(200, 90), new Vector2(370, 720), ButtonStyle.Secondary, view.ClickClose, 36);
        // Gets the same handler as the Close button, so both ways out run the callback and end the
        // subscriptions.
        BackKey.Mark(root.GameObject, view.ClickClose);

        view.heroModelContainer = UIBuilder.Node("HeroModelContainer", p, new Vector2(340, 400), new Vector2(-260, 450));
        // A backing for the models only; it takes no touches.
        UIBuilder.Image(view.heroModelContainer, "Card", new Vector2(340, 400), UISkin.JadeDeep.WithAlpha(0.35f), UISkin.Rounded, ImageType.Sliced).RaycastTarget = false;

        (view.levelText, view.levelText2) = Value(p, "Level", new Vector2(-60, 580));
        (view.atkText, view.atkText2) = Value(p, "Atk", new Vector2(-60, 500));
        (view.hpText, view.hpText2) = Value(p, "Hp", new Vector2(-60, 420));
        view.skillTitleText = Left(p, "SkillTitle", 40, new Vector2(500, 60), new Vector2(-60, 330), UISkin.Gold);
        view.skillNameText = Left(p, "Skill", 32, new Vector2(500, 150), new Vector2(-60, 240));
        // Descriptions vary in length, so they break into lines within the 500 wide box instead of
        // running out of the panel.
        view.skillNameText.HorizontalOverflow = HorizontalWrapMode.Wrap;

        view.unlockTitleText = HomeSceneBuilder.Label(p, "UnlockTitle", 40, new Vector2(800, 60), new Vector2(0, 150), UISkin.Gold);
        // The unlock cost sits inside the unlock section's title, so it goes with it for an owned hero.
        var section = view.unlockTitleText.Transform;
        view.fragImg = UIBuilder.Image(section, "FragImg", new Vector2(78, 78), Color.White);
        view.fragImg.RectTransform.AnchoredPosition = new Vector2(-90, -70);
        view.fragImg.RaycastTarget = false;
        view.fragText = HomeSceneBuilder.Label(section, "FragText", 44, new Vector2(300, 70), new Vector2(70, -70));
        view.fragDropText = HomeSceneBuilder.Label(section, "FragDrop", 30, new Vector2(900, 50), new Vector2(0, -130), UISkin.TextDim);

        view.upgradeBtn = Button(p, "Upgrade", new Vector2(-200, -70), ButtonStyle.Primary, view.ClickUpgrade, out view.upgradeText);
        // This caption and the unlock button's are read once, at building; the choose button's
        // caption is written by every Show.
        view.upgradeText.Value = Game.Foundation.Config.DataManager.Instance.GetDoc("RoleView15");
        // Makes room for the price in the 120 high button: the caption covers heights from 52 down
        // to -8, and the coin, 32 high around -28, covers -12 to -44.
        view.upgradeText.RectTransform.AnchoredPosition = new Vector2(0, 22);
        view.upgradeText.RectTransform.SizeDelta = new Vector2(320, 60);
        view.goldRect = Price(view.upgradeBtn.Transform, -28, 32, out view.goldText);
        // Added after caption and price, so that the cover is drawn over them.
        view.lockImg = Lock(view.upgradeBtn.Transform);
        view.chooseBtn = Button(p, "Choose", new Vector2(200, -70), ButtonStyle.Secondary, view.ClickChoose, out view.chooseText);
        // Sits in the middle, overlapping the places of both other buttons (it spans -170 to 170,
        // they span -370 to -30 and 30 to 370). That works because SetCurHero hides all three and
        // an owned hero never gets this one.
        view.unlockBtn = Button(p, "Unlock", new Vector2(0, -70), ButtonStyle.Primary, view.ClickUnlock, out view.unlockText);
        view.unlockText.Value = Game.Foundation.Config.DataManager.Instance.GetDoc("HeroUnlock");
        view.unlockLockImg = Lock(view.unlockBtn.Transform);

        // HeroView.Init writes to this panel, so it has to be assigned before Init runs.
        view.heroSubPanel = List(p, view);
        root.GameObject.SetActive(false);
        return view;
    }

    /// <summary>A gold coin followed by a price, as one group that <see cref="HeroView.CentreCost"/> keeps centred.</summary>
    public static RectTransform Price(Transform parent, float y, int fontSize, out Text price)
    {
        // The group is as large as the coin and the text is its child, so moving the group moves
        // both. It starts with the coin in the middle; callers centre the pair with CentreCost
        // after each change of the price.
        var group = UIBuilder.Node("Gold", parent, new Vector2(fontSize, fontSize), new Vector2(0, y));
        var rim = UIBuilder.Image(group, "Coin", new Vector2(fontSize, fontSize), UISkin.Ink, UISkin.Disc);
        rim.RaycastTarget = false;
        // Six units smaller than the disc beneath, which leaves an ink rim 3 wide all round.
        UIBuilder.Image(rim.Transform, "Face", new Vector2(fontSize - 6, fontSize - 6), UISkin.Gold, UISkin.Disc).RaycastTarget = false;
        UIBuilder.Image(rim.Transform, "Hole", new Vector2(fontSize * 0.3f, fontSize * 0.3f), UISkin.Ink, UISkin.Rounded, ImageType.Sliced).RaycastTarget = false;
        price = UISkin.OutlinedText(group, "Price", fontSize, new Vector2(240, fontSize + 12), TextAnchor.MiddleLeft);
        price.RectTransform.Pivot = new Vector2(0, 0.5f);
        // The text starts 8 units after the coin's edge: at font size 32 that is 16 + 8 = 24 from
        // the coin's centre. CentreCost reads this offset, so a change here carries over to it.
        price.RectTransform.AnchoredPosition = new Vector2(fontSize * 0.5f + 8, 0);
        return group;
    }

    static Button Button(Transform parent, string name, Vector2 pos, ButtonStyle style, Action click, out Text label)
    {
        var button = UISkin.Button(parent, name, new Vector2(340, 120), style, out label, 40);
        ((RectTransform)button.Transform).AnchoredPosition = pos;
        // Taps go to the handler passed in, and the label is handed back for the caller to fill,
        // since some captions are written later.
        button.OnClick.AddListener(() => click());
        return button;
    }

    static (Text Label, Text Value) Value(Transform parent, string name, Vector2 pos)
    {
        var label = Left(parent, name + "Text", 40, new Vector2(240, 60), pos, UISkin.TextDim);
        // The value is a child of its caption, so switching the caption off hides both; DrawLocked
        // relies on this for the level.
        var value = UISkin.OutlinedText(label.Transform, "Value", 40, new Vector2(360, 60), TextAnchor.MiddleLeft);
        // Anchored to the caption's left edge with its own pivot on the left, so the X that Show
        // sets is the distance from the start of the caption to the start of the value.
        value.RectTransform.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        value.RectTransform.Pivot = new Vector2(0, 0.5f);
        // The growth shown after attack and hp carries markup, which would otherwise appear as
        // plain characters.
        value.RichText = true;
        return (label, value);
    }

    /// <summary>A left-aligned text whose box starts at <paramref name="pos"/>.</summary>
    public static Text Left(Transform parent, string name, int size, Vector2 box, Vector2 pos, Color? color = null)
    {
        var text = UISkin.OutlinedText(parent, name, size, box, TextAnchor.MiddleLeft);
        // With the pivot at the middle of the left edge, a box 500 wide placed at X -60 spans -60
        // to 440, and the text grows to the right only.
        text.RectTransform.Pivot = new Vector2(0, 0.5f);
        text.RectTransform.AnchoredPosition = pos;
        text.RichText = true;
        // Without a colour, the one given by OutlinedText stays.
        if (color is { } c) text.Color = c;
        return text;
    }

    static GameObject Lock(Transform button)
    {
        // As large as the buttons made by Button above, so keep the two sizes equal. It takes no
        // touches itself; HeroView blocks taps by making the button not interactable.
        var cover = UIBuilder.Image(button, "Lock", new Vector2(340, 120), UISkin.Disabled, UISkin.Rounded, ImageType.Sliced);
        cover.RaycastTarget = false;
        var shackle = UIBuilder.Image(cover.Transform, "Shackle", new Vector2(44, 44), UISkin.Ink, UISkin.Disc);
        shackle.RaycastTarget = false;
        shackle.RectTransform.AnchoredPosition = new Vector2(0, 18);
        // Drawn after the disc and over its lower part: the disc reaches from 40 down to -4 and
        // the body begins at 14, so only an arch stays visible above it.
        var body = UIBuilder.Image(cover.Transform, "Body", new Vector2(64, 48), UISkin.TextDim, UISkin.Rounded, ImageType.Sliced);
        body.RaycastTarget = false;
        body.RectTransform.AnchoredPosition = new Vector2(0, -10);
        return cover.GameObject;
    }

    static HeroSubPanel List(Transform panel, HeroView view)
    {
        var grid = ScrollGrid.Build(panel, "HeroList", new Vector2(960, 620), new Vector2(0, -460), CellSize, new Vector2(16, 16), 3);
        grid.Grid.Padding = new Padding(0, 0, 30, 10);
        // Sits on the scroll object, outside the grid's content, so the halo that Refresh parks
        // under it is not laid out as a cell.
        var sub = grid.Scroll.GameObject.AddComponent<HeroSubPanel>();
        sub.gridPanel = grid.Content;
        sub.bgSprs = QualityTints;
        sub.scrollGrid = grid;
        var slot = Cell(grid.Content);
        // The first cell is a real cell and also the one the others are cloned from, so it must be
        // in the list before the first Refresh. Cells cloned later are wired as they are made;
        // this one needs the call below.
        sub.heros.Add(slot);
        sub.Wire(slot);
        // Larger than the cell background it belongs to, 290 by 310 against 260 by 250, so it
        // stands out 15 at the sides and 30 above and below.
        var halo = UIBuilder.Image(slot.bgImg.Transform, "Halo", CellSize + new Vector2(0, 10), UISkin.Gold.WithAlpha(0.8f), UISkin.Rounded, ImageType.Sliced);
        halo.RaycastTarget = false;
        // Only the frame is drawn, and as first sibling it stays behind the hero's picture.
        halo.FillCenter = false;
        sub.haloTf = halo.RectTransform;
        sub.haloTf.SetAsFirstSibling();
        return sub;
    }

    static HeroSlot Cell(RectTransform content)
    {
        var node = UIBuilder.Node("Hero", content, CellSize);
        // An invisible image over the whole cell receives the taps, while the visible parts let
        // them through. The touch area therefore stays in place when Select raises the background.
        var hit = node.GameObject.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0);
        var slot = node.GameObject.AddComponent<HeroSlot>();
        slot.btn = node.GameObject.AddComponent<Button>();
        slot.btn.TargetGraphic = hit;
        node.GameObject.AddComponent<Game.Foundation.Framework.Audio.SoundButton>();
        slot.bgImg = UIBuilder.Image(node, "Bg", CellSize - new Vector2(30, 50), Color.White, UISkin.Rounded, ImageType.Sliced);
        slot.bgImg.RectTransform.AnchoredPosition = HeroSubPanel.NormalBgPos;
        slot.bgImg.RaycastTarget = false;
        // Twice the size of the drawn picture, 192 by 224, which keeps its proportions and fits
        // into the 260 by 250 background.
        slot.iconImg = UIBuilder.Image(slot.bgImg.Transform, "Icon", new Vector2(HeroArt.HalfWidth * 2, HeroArt.HalfHeight * 2), Color.White);
        slot.iconImg.RaycastTarget = false;
        // Lies just under the background: that ends at 10 - 125 = -115, and the bar spans -117 to
        // -139, still inside the cell's lower edge at -150.
        slot.bar = ListPopupParts.Bar(node, "Bar", new Vector2(220, 22), new Vector2(0, -128), UISkin.Jade);
        var mark = UIBuilder.Image(node, "Unlockable", new Vector2(54, 54), UISkin.Gold, UISkin.Disc);
        // Upper right corner of the cell, reaching 137 each way and so staying within its half
        // size of 145 by 150.
        mark.RectTransform.AnchoredPosition = new Vector2(110, 110);
        mark.RaycastTarget = false;
        HomeSceneBuilder.Label(mark.Transform, "Mark", 40, new Vector2(54, 54), Vector2.Zero, UISkin.Ink).Value = "!";
        slot.unlockableObj = mark.GameObject;
        return slot;
    }
}
