/*
 * Builds the popups over the equipment panel in code and wires them into the ItemPanel it is
 * given. Each popup's builder takes a backdrop and panel from Modal, puts the view component on
 * the popup's root, fills the view's fields with the parts it creates and hands the view's click
 * methods to the buttons. Parts are placed by offsets from the top or bottom edge of their parent.
 * The views' Init calls come last, when those fields are filled.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>Draws the popups over the equipment panel: the item popup, the break and merge-result popup, the merge view.</summary>
public static class EquipPopups
{
    static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0);

    /// <summary>
    /// The break view hangs on the item popup, not on the panel, so it must be assigned before the
    /// Init calls: the second one reaches it through weaponPopUp.
    /// </summary>
    public static void Build(RectTransform over, ItemPanel panel)
    {
        panel.weaponPopUp = BuildWeaponPopUp(over);
        panel.weaponPopUp.breakView = BuildBreakView(over);
        panel.mergeView = BuildMergeView(over);
        panel.weaponPopUp.Init();
        panel.weaponPopUp.breakView.Init();
        panel.mergeView.Init();
    }

    /// <summary>
    /// Returns two rects because they have different jobs: the root fills the parent and carries
    /// the view, while the panel is the fixed-size body that the parts are placed in.
    /// </summary>
    static (RectTransform Root, RectTransform Panel) Modal(RectTransform over, string name, Vector2 size)
    {
        var root = UIBuilder.Filling(name, over);
        UISkin.FullBackdrop(root);
        return (root, UISkin.PanelImage(root, "Panel", size).RectTransform);
    }

    /// <summary>A child placed from its parent's top (or bottom) edge.</summary>
    static T At<T>(T part, Vector2 edge, Vector2 pos) where T : Component
    {
        Place((RectTransform)part.Transform, edge, pos);
        return part;
    }

    /// <summary>
    /// Both anchors land on one point, so the rect keeps its size and pos counts from that point.
    /// From Top a negative y goes down, from Bottom a positive y goes up. Parts tied to Bottom
    /// therefore follow the lower edge if the panel's height changes.
    /// </summary>
    static RectTransform Place(RectTransform rect, Vector2 edge, Vector2 pos)
    {
        rect.SetAnchors(edge, edge);
        rect.AnchoredPosition = pos;
        return rect;
    }

    /// <summary>
    /// The box is one and a half times the font size high, so size 40 gives 60. The label is made
    /// at zero and placed afterwards, because pos only has its meaning once the anchors are on the
    /// edge.
    /// </summary>
    static Text Line(Transform parent, string name, int size, float width, Vector2 edge, Vector2 pos, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var text = At(HomeSceneBuilder.Label(parent, name, size, new Vector2(width, size * 1.5f), Vector2.Zero, color), edge, pos);
        text.Alignment = align;
        return text;
    }

    /// <summary>
    /// The box is square; a sprite of another shape is fitted inside it undistorted. Taking no
    /// raycasts, the picture lets clicks through to what lies under it.
    /// </summary>
    static Image Picture(Transform parent, string name, float size, Vector2 edge, Vector2 pos)
    {
        var image = At(UIBuilder.Image(parent, name, new Vector2(size, size), Color.White), edge, pos);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// One offset serves all three popups. The button reaches 330 + 90 = 420 from the centre, just
    /// inside the narrowest panel's half width of 430, so a panel narrower than 840 would let it
    /// stick out. The titles are shifted left to leave it room.
    /// </summary>
    static Button Close(Transform panel, Action click)
        => At(HomeSceneBuilder.Button(panel, "Close", "PopClose", new Vector2(180, 80), Vector2.Zero, ButtonStyle.Secondary, click, 34), Top, new Vector2(330, -60));

    /// <summary>A name text whose first child is its value text, both left-aligned.</summary>
    static Text NameAndValue(Transform parent, string name, float width)
    {
        var label = HomeSceneBuilder.Label(parent, name, 38, new Vector2(width, 56), Vector2.Zero);
        label.Alignment = TextAnchor.MiddleLeft;
        // A long name runs on past its width instead of wrapping out of the 56-high row.
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var value = HomeSceneBuilder.Label(label.Transform, "Value", 38, new Vector2(width, 56), Vector2.Zero, UISkin.Gold);
        value.Alignment = TextAnchor.MiddleLeft;
        // Anchor and pivot both sit on the name's left edge, so an x offset given to the value
        // counts from where the name starts.
        value.RectTransform.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        value.RectTransform.Pivot = new Vector2(0, 0.5f);
        return label;
    }

    static RectTransform Column(Transform parent, string name, float width, Vector2 pos)
    {
        var column = At(UIBuilder.Node(name, parent, new Vector2(width, 10)).GameObject.AddComponent<VerticalLayoutGroup>(), Top, pos);
        column.Spacing = 6;
        column.ChildAlignment = TextAnchor.UpperLeft;
        var rect = column.RectTransform;
        // With the pivot on the top edge, pos marks where the column begins and added height
        // extends downwards. Two rows of 56 with the spacing of 6 take 118.
        rect.Pivot = new Vector2(0.5f, 1);
        return rect;
    }

    /// <summary>The scroll line and the gold line of an upgrade or a return, in a block placed from the bottom.</summary>
    static GameObject Costs(Transform panel, float y, out Text caption, out Image book, out Text bookText, out Text bookVal, out Text currency, out Text currencyVal)
    {
        // y places the block above the panel's bottom, while the lines inside count down from the
        // block's own top. Hiding the returned object hides both lines and the caption together.
        var block = Place(UIBuilder.Node("Costs", panel, new Vector2(800, 250)), Bottom, new Vector2(0, y));
        caption = Line(block, "Caption", 40, 760, Top, new Vector2(0, -30), TextAnchor.MiddleLeft, UISkin.Gold);
        book = Picture(block, "ScrollIcon", 80, Top, new Vector2(-340, -110));
        bookText = Line(block, "ScrollName", 36, 400, Top, new Vector2(-80, -110), TextAnchor.MiddleLeft);
        bookVal = Line(block, "ScrollValue", 36, 260, Top, new Vector2(260, -110), TextAnchor.MiddleRight);
        var coin = Picture(block, "Coin", 70, Top, new Vector2(-340, -200));
        // The coin's picture is settled here, so it is not handed out; the scroll's image is, and
        // its sprite is left to the view.
        RewardLook.Show(coin, Foundation.Config.RewardType.Gold);
        currency = Line(block, "GoldName", 36, 400, Top, new Vector2(-80, -200), TextAnchor.MiddleLeft);
        currencyVal = Line(block, "GoldValue", 36, 260, Top, new Vector2(260, -200), TextAnchor.MiddleRight);
        return block.GameObject;
    }

    static WeaponPopUp BuildWeaponPopUp(RectTransform over)
    {
        var (root, body) = Modal(over, "WeaponPopUp", new Vector2(940, WeaponPopUp.WornHeight));
        var view = root.GameObject.AddComponent<WeaponPopUp>();
        view.bookSprs = UIResource.scrollSprs.ToArray();
        view.contentRect = body;
        Close(body, view.ClickClose);
        BackKey.Mark(root.GameObject, view.ClickClose);
        view.titleText = Line(body, "Title", 44, 620, Top, new Vector2(-110, -60));
        view.iconBgImg = Picture(body, "IconBg", 200, Top, new Vector2(-320, -230));
        // Shares its centre with the background and is made after it, so it draws on top and
        // leaves a rim of (200 - 170) / 2 = 15.
        view.iconImg = Picture(body, "Icon", 170, Top, new Vector2(-320, -230));
        view.levelText = Line(body, "Level", 38, 220, Top, new Vector2(-320, -360));
        view.attriTitleText = Line(body, "AttrTitle", 40, 520, Top, new Vector2(150, -150), TextAnchor.MiddleLeft, UISkin.Gold);
        var attrs = Column(body, "Attrs", 520, new Vector2(150, -190));
        view.attriUnitText = NameAndValue(attrs, "Attr", 520);
        view.abilityTitleText = Line(body, "AbilityTitle", 40, 860, Top, new Vector2(0, -420), TextAnchor.MiddleLeft, UISkin.Gold);
        var abilities = Column(body, "Abilities", 860, new Vector2(0, -460));
        var ability = UIBuilder.Node("Ability", abilities, new Vector2(860, 56));
        // The column lays out the outer node, and the name stretches to fill it. The view is given
        // that outer node, so the text has to be looked up among its children.
        NameAndValue(ability, "Name", 860).RectTransform.Stretch();
        view.abilityUnitRect = ability;
        view.matContent = Costs(body, 480, out view.upgradeMatText, out view.bookImg, out view.bookText, out view.bookValText, out view.currencyText, out view.currencyValText);
        view.UpgradeBtn = HomeSceneBuilder.Button(body, "Upgrade", "", new Vector2(260, 110), Vector2.Zero, ButtonStyle.Primary, view.ClickUpgrade).GameObject;
        // The button is made without a text key because the view writes the caption. The search
        // includes inactive children and relies on the button having a Text even when its key is
        // empty.
        view.upgradeText = view.UpgradeBtn.GetComponentInChildren<Text>(true)!;
        // The three buttons stand at -300, 0 and 300; at 260 wide, that leaves gaps of 40.
        At(view.UpgradeBtn.GetComponent<Button>()!, Bottom, new Vector2(300, 110));
        var drop = At(HomeSceneBuilder.Button(body, "PutOnOrOff", "", new Vector2(260, 110), Vector2.Zero, ButtonStyle.Secondary, view.ClickDrop), Bottom, new Vector2(0, 110));
        view.takeOnOrOffText = drop.GetComponentInChildren<Text>(true)!;
        var brk = At(HomeSceneBuilder.Button(body, "Break", "", new Vector2(260, 110), Vector2.Zero, ButtonStyle.Danger, view.ClickBreak), Bottom, new Vector2(-300, 110));
        view.breakBtn = brk.GameObject;
        view.breakText = brk.GetComponentInChildren<Text>(true)!;
        var rule = At(UIBuilder.Image(body, "BreakRule", new Vector2(260, 6), UISkin.Danger.WithAlpha(0.6f)), Bottom, new Vector2(-300, 190));
        rule.RaycastTarget = false;
        // dropBtn holds the thin bar above the Break button, not the PutOnOrOff button, so
        // switching it on or off affects only that bar.
        view.dropBtn = rule.GameObject;
        return view;
    }

    static WeaponBreakView BuildBreakView(RectTransform over)
    {
        var (root, body) = Modal(over, "WeaponBreakView", new Vector2(860, WeaponBreakView.FullHeight));
        var view = root.GameObject.AddComponent<WeaponBreakView>();
        view.contentRect = body;
        Close(body, view.ClickClose);
        // The back key gets the same handler as the close button, so both leave by one path.
        BackKey.Mark(root.GameObject, view.ClickClose);
        view.titleText = Line(body, "Title", 44, 560, Top, new Vector2(-100, -60));
        view.breakText = Line(body, "Heading", 50, 760, Top, new Vector2(0, -150), TextAnchor.MiddleCenter, UISkin.Gold);
        view.iconBgImg = Picture(body, "IconBg", 200, Top, new Vector2(0, -310));
        view.iconImg = Picture(body, "Icon", 170, Top, new Vector2(0, -310));
        view.levelText = Line(body, "Level", 38, 220, Top, new Vector2(0, -440));
        // Centred 290 above the bottom and 250 high, the block spans 165 to 415, which clears the
        // confirm button's top at 145.
        view.bottomObj = Costs(body, 290, out view.upgradeMatText, out view.bookImg, out view.bookText, out view.bookValText, out view.currencyText, out view.currencyValText);
        var button = At(HomeSceneBuilder.Button(body, "Confirm", "", new Vector2(320, 110), Vector2.Zero, ButtonStyle.Primary, view.OnClickBtn), Bottom, new Vector2(0, 90));
        view.btnText = button.GetComponentInChildren<Text>(true)!;
        return view;
    }

    static MergeEquipView BuildMergeView(RectTransform over)
    {
        var (root, body) = Modal(over, "MergeEquipView", new Vector2(980, 1560));
        var view = root.GameObject.AddComponent<MergeEquipView>();
        // Sits on the root, so its alpha covers the backdrop as well as the panel.
        view.cg = root.GameObject.AddComponent<CanvasGroup>();
        view.contentRect = body;
        Close(body, view.ClickClose);
        BackKey.Mark(root.GameObject, view.ClickClose);
        view.titleText = Line(body, "Title", 50, 600, Top, new Vector2(-100, -60), TextAnchor.MiddleCenter, UISkin.Gold);
        view.introText = Line(body, "Intro", 34, 900, Top, new Vector2(0, -150), TextAnchor.MiddleCenter, UISkin.TextDim);
        for (int k = 0; k < view.mergeUnits.Length; k++)
        {
            // Slots 0, 1 and 2 land at x -240, 0 and 240. The k - 1 centres the row for three
            // slots; another length of mergeUnits needs another shift.
            var frame = At(UIBuilder.Image(body, "MergeFrame" + k, new Vector2(190, 190), UISkin.PanelHeader, UISkin.Rounded, ImageType.Sliced), Top, new Vector2((k - 1) * 240, -300));
            frame.RaycastTarget = false;
            var slot = ItemPanelBuilder.Cell(frame.Transform, "MergeSlot" + k, 170);
            view.mergeUnits[k] = slot;
        }
        var viewport = Place(UIBuilder.Node("ScrollView", body, new Vector2(900, 940)), Top, new Vector2(0, -890)).GameObject.AddComponent<Image>();
        viewport.Color = UISkin.Ink.WithAlpha(0.4f);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UIBuilder.Node("Content", viewport.Transform, new Vector2(880, 200));
        content.SetAnchors(Top, Top);
        // The top pivot keeps the first row in place while the content grows downwards with more
        // candidates.
        content.Pivot = Top;
        content.AnchoredPosition = new Vector2(0, -10);
        scroll.Content = content;
        view.scrollContentRect = content;
        view.gridLayout = content.GameObject.AddComponent<GridLayoutGroup>();
        view.gridLayout.CellSize = new Vector2(200, 200);
        view.gridLayout.Spacing = new Vector2(20, 20);
        view.gridLayout.Constraint = GridConstraint.FixedColumnCount;
        // The content's 880 has room for four columns: 4 × 200 plus 3 gaps of 20 is 860, and the
        // two paddings of 10 fill the rest. Change PerRow, cell size and width together.
        view.gridLayout.ConstraintCount = MergeEquipView.PerRow;
        view.gridLayout.Padding = new Padding(10, 10, 0, 0);
        // Puts a first candidate in the list before Build calls the view's Init.
        view.units.Add(Candidate(content));
        view.mergeBtn = At(HomeSceneBuilder.Button(body, "Merge", "RoleView30", new Vector2(360, 110), Vector2.Zero, ButtonStyle.Primary, view.ClickMerge), Bottom, new Vector2(0, 90));
        return view;
    }

    static MergeEquipUnit Candidate(Transform grid)
    {
        var rect = UIBuilder.Node("Candidate", grid, new Vector2(200, 200));
        var hit = rect.GameObject.AddComponent<Image>();
        // Fully transparent, yet it still takes the clicks for the whole cell, as the pictures
        // over it ignore raycasts. A colour tint would not show on it, so a press is shown by
        // scale.
        hit.Color = UISkin.Ink.WithAlpha(0);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.Transition = SelectionTransition.Scale;
        var unit = rect.GameObject.AddComponent<MergeEquipUnit>();
        unit.btn = button;
        unit.bgImg = UIBuilder.Image(rect, "Bg", new Vector2(190, 190), Color.White, UIResource.qualityBgSprs[0]);
        unit.bgImg.RaycastTarget = false;
        unit.IconImg = UIBuilder.Image(rect, "Icon", new Vector2(156, 156), Color.White);
        unit.IconImg.PreserveAspect = true;
        unit.IconImg.RaycastTarget = false;
        unit.lvText = HomeSceneBuilder.Label(rect, "Level", 34, new Vector2(190, 50), new Vector2(0, -66));
        var worn = UIBuilder.Image(rect, "Worn", new Vector2(110, 44), UISkin.JadeDeep, UISkin.Rounded, ImageType.Sliced);
        // Puts the badge in the upper left: it spans x -93 to 17 and y 48 to 92, inside the
        // 190-wide background.
        worn.RectTransform.AnchoredPosition = new Vector2(-38, 70);
        worn.RaycastTarget = false;
        unit.equipObj = worn.GameObject;
        unit.equipText = UIBuilder.Label(worn.Transform, "", 28, TextAnchor.MiddleCenter, UISkin.Ink);
        var locked = UIBuilder.Image(rect, "Lock", new Vector2(190, 190), UISkin.Ink.WithAlpha(0.65f), UISkin.Rounded, ImageType.Sliced);
        locked.RaycastTarget = false;
        // The icon is a child of the dark cover, so switching lockObj shows or hides both at once.
        Picture(locked.Transform, "LockIcon", 90, new Vector2(0.5f, 0.5f), Vector2.Zero).Sprite = UIResource.lockSpr2;
        unit.lockObj = locked.GameObject;
        var chosen = UIBuilder.Image(rect, "Chosen", new Vector2(196, 196), UISkin.Jade.WithAlpha(0.45f), UISkin.Rounded, ImageType.Sliced);
        chosen.RaycastTarget = false;
        unit.chosenObj = chosen.GameObject;
        unit.redDot = HomeSceneBuilder.RedDot(rect);
        // A new candidate starts with these three marks hidden, so whoever fills it must switch on
        // the ones that apply.
        unit.equipObj.SetActive(false);
        unit.lockObj.SetActive(false);
        unit.chosenObj.SetActive(false);
        return unit;
    }
}
