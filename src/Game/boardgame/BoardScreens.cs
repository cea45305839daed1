/*
 * Builds the whole board interface once and hands back the view that holds its parts. Build makes
 * the canvas with two layers, a world layer and a 1080 by 1920 root, then calls one builder per
 * part. Each builder creates its nodes, adds the component that runs them, fills that component's
 * fields and returns what the view must keep. Buttons call methods of the view or of their own
 * part, so the component must exist before its buttons are wired. Entries that repeat are built
 * once here, as the first of their list or as a template.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;

namespace Game.BoardGame;

/// <summary>
/// Draws the board screen in code on a 1080-wide canvas: the top bar with the close button, the state list, the
/// die, the item bar with its explanation, the roll button, the chest chooser and the finish view; the state icons
/// and the floating rewards lie over the world in canvas units.
/// </summary>
public static class BoardScreens
{
    /// <summary>
    /// RollY and ItemY are the heights of lower edges above the root's bottom. The roll button is
    /// 170 high and covers 190 to 360; the item bar covers 430 to 620, which leaves 70 units
    /// between them.
    /// </summary>
    public const float TopHeight = 170, RollY = 190, ItemY = 430, ItemSize = 190;
    public const string SpinState = "spin";
    /// <summary>
    /// Built by the first Die call and shared by later ones, so a change made to it at run time
    /// shows on every die.
    /// </summary>
    static AnimatorController? _dieController;

    /// <summary>
    /// The view is added before the parts because TopBar, Items and Roll take its methods as
    /// listeners and Chooser stores it in the step button. The root is left inactive, so the caller
    /// has to show the screen.
    /// </summary>
    public static RichManView Build(Camera cam, Transform head)
    {
        var canvas = Canvas.Create("RichManCanvas").RectTransform;
        // A sibling of the root and not its child, so hiding the root leaves the state icons and
        // floating rewards as they are.
        var worldLayer = UIBuilder.Filling("OverWorld", canvas);
        var root = UIBuilder.Node("Root", canvas, new Vector2(1080, 1920));
        var view = root.GameObject.AddComponent<RichManView>();
        view.resetUI = root.GameObject.AddComponent<ResetUISize>();
        view.topContent = TopBar(root, view);
        view.stateView = States(root, worldLayer, canvas, cam, head);
        view.rollAni = Die(root);
        view.itemView = Items(root, view);
        view.rollDick = Roll(root, view);
        view.chestView = Chooser(root, view);
        view.floatReward = Tips(worldLayer, canvas, cam);
        view.finishView = Finish(root);
        root.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// An empty key leaves the value unset for the owner to write later, as with the item counts
    /// and the plays left. Without a colour the text keeps the one the skin gave it.
    /// </summary>
    static Text Label(Transform parent, string name, string key, int size, Vector2 box, Vector2 pos, Color? color = null)
    {
        var text = UISkin.OutlinedText(parent, name, size, box);
        text.RectTransform.AnchoredPosition = pos;
        if (color is { } c) text.Color = c;
        if (key.Length > 0) text.Value = DataManager.Instance.GetDoc(key);
        return text;
    }

    /// <summary>
    /// The position is relative to the anchors the skin gives the button; a caller that wants
    /// another corner passes the result through Anchored, as TopBar does.
    /// </summary>
    static Button Button(Transform parent, string name, string key, Vector2 size, Vector2 pos, ButtonStyle style, Action click, int fontSize = 44)
    {
        var button = UISkin.Button(parent, name, size, style, out var label, fontSize);
        ((RectTransform)button.Transform).AnchoredPosition = pos;
        label.Value = key.Length == 0 ? "" : DataManager.Instance.GetDoc(key);
        button.OnClick.AddListener(click);
        return button;
    }

    static Image Picture(Transform parent, string name, string sprite, Vector2 size, Vector2 pos)
    {
        var image = UIBuilder.Image(parent, name, size, Color.White, SpriteLibrary.Load(sprite));
        image.RectTransform.AnchoredPosition = pos;
        // Pictures lie on top of buttons, so they must let the press through to the button
        // beneath.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Anchors and pivot share one point, so the position is the gap between that point of the rect
    /// and the same point of its parent. With (0.5, 0) and (0, 190) the middle of the lower edge
    /// sits 190 above the parent's lower edge. The position comes last because it is measured from
    /// the other two.
    /// </summary>
    static RectTransform Anchored(RectTransform rect, Vector2 anchor, Vector2 pos)
    {
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.AnchoredPosition = pos;
        return rect;
    }

    static RectTransform TopBar(RectTransform root, RichManView view)
    {
        var bar = Anchored(UIBuilder.Node("TopContent", root, new Vector2(1080, TopHeight)), new Vector2(0.5f, 1), Vector2.Zero);
        bar.GameObject.AddComponent<Image>().Color = UISkin.Panel.WithAlpha(0.85f);
        Label(bar, "Title", "RichManTitle", 60, new Vector2(640, 100), Vector2.Zero, UISkin.Gold);
        var close = Button(bar, "Close", "PopClose", new Vector2(200, 100), new Vector2(0, -TopHeight / 2), ButtonStyle.Danger, view.CloseBtnClick, 38);
        // Replaces the position given above: the button now hangs from the bar's top left corner.
        // Being 100 high in a bar of 170, it needs 35 above it to sit in the middle.
        Anchored((RectTransform)close.Transform, new Vector2(0, 1), new Vector2(30, -35));
        return bar;
    }

    /// <summary>
    /// Makes two separate displays for one view: a panel of text lines under the top bar, and a row
    /// of round badges in the world layer. Each starts with a single entry, put into the view's
    /// list.
    /// </summary>
    static RichManStateView States(RectTransform root, RectTransform worldLayer, RectTransform canvas, Camera cam, Transform head)
    {
        var panel = Anchored(UIBuilder.Node("StatePanel", root, new Vector2(470, 100)), new Vector2(0, 1), new Vector2(20, -TopHeight - 20));
        panel.GameObject.AddComponent<Image>().Color = UISkin.Panel.WithAlpha(0.8f);
        var layout = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Padding(16, 16, 12, 12);
        layout.Spacing = 8;
        layout.ChildAlignment = TextAnchor.UpperLeft;
        // The height follows the lines in the panel, so the 100 given above is only a starting
        // value; the width stays at 470.
        var fitter = panel.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var line = UIBuilder.Node("State", panel, new Vector2(440, 72)).GameObject.AddComponent<RichManStateUnit>();
        line.icon = UIBuilder.Image(line.Transform, "Icon", new Vector2(64, 64), Color.White);
        line.icon.RectTransform.AnchoredPosition = new Vector2(-180, 0);
        line.icon.RaycastTarget = false;
        line.text = UISkin.OutlinedText(line.Transform, "Text", 34, new Vector2(340, 64), TextAnchor.MiddleLeft);
        line.text.RectTransform.AnchoredPosition = new Vector2(40, 0);

        var icons = UIBuilder.Node("StateIcons", worldLayer, new Vector2(360, 110));
        // Anchored to the lower left corner, so that a position set on the row counts from the
        // corner of the layer, which fills the canvas.
        icons.SetAnchors(Vector2.Zero, Vector2.Zero);
        var row = icons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var badge = UIBuilder.Image(icons, "Icon", new Vector2(104, 104), UISkin.Ink.WithAlpha(0.6f), UISkin.Disc);
        // The row's layout group reads preferred sizes, so the badge states its own 104 units.
        var size = badge.GameObject.AddComponent<LayoutElement>();
        size.PreferredWidth = size.PreferredHeight = 104;
        badge.RaycastTarget = false;
        UIBuilder.Image(badge.Transform, "Picture", new Vector2(56, 56), Color.White).RaycastTarget = false;

        var view = panel.GameObject.AddComponent<RichManStateView>();
        view.point = head;
        view.cam = cam;
        view.canvas = canvas;
        view.iconRoot = icons;
        view.iconList.Add(badge);
        view.rect = panel;
        view.layout = layout;
        view.list.Add(line);
        // The panel holds the view, so it stays active and hides only its own picture and lines.
        return view;
    }

    static RichManRollAni Die(RectTransform root)
    {
        var holder = UIBuilder.Node("RollAni", root, new Vector2(300, 300), new Vector2(0, 120));
        var face = Picture(holder, "Face", BoardArt.Dice(1), new Vector2(260, 260), Vector2.Zero);
        var die = holder.GameObject.AddComponent<RichManRollAni>();
        die.img = face;
        die.ani = holder.GameObject.AddComponent<Animator>();
        die.ani.Controller = _dieController ??= DieController();
        // Only the face is posed; the holder keeps its place while the picture turns and hops.
        die.ani.Visual = face.Transform;
        // The die lies still until the animator is enabled.
        die.ani.Enabled = false;
        return die;
    }

    // The die spins and hops, showing each face in turn.
    static AnimatorController DieController()
    {
        var c = new AnimatorController("RichManDie");
        // One loop lasts 0.48 seconds, which is six faces of 0.08 each. The lean ends on a full
        // turn and the bob back at zero, so the loop closes without a jump.
        var spin = c.AddState(SpinState, 0.48f, loop: true).WithPose(new StatePose
        {
            Lean = new Curve(false, (0f, 0f), (1f, 360f)),
            Bob = new Curve((0f, 0f), (0.5f, 40f), (1f, 0f)),
        });
        int[] faces = { 3, 5, 1, 6, 2, 4 };
        // The events fall at 0, 0.08 and so on up to 0.40, and the last face stays until the loop
        // restarts. Another number of faces or another step needs a new clip length.
        for (int i = 0; i < faces.Length; i++) spin.Clip.AddEvent(i * 0.08f, nameof(RichManRollAni.ShowFace), faces[i]);
        c.DefaultState = SpinState;
        return c;
    }

    static RichManItemView Items(RectTransform root, RichManView view)
    {
        var bar = Anchored(UIBuilder.Node("ItemView", root, new Vector2(1080, ItemSize)), new Vector2(0.5f, 0), new Vector2(0, ItemY));
        // The buttons are 190 wide with centres 230 apart, which leaves gaps of 40; the help
        // button takes the next place at 390.
        var items = bar.GameObject.AddComponent<RichManItemView>();
        (items.chestText, items.chestAd) = Item(bar, "Chest", BoardArt.ChestItemIcon, -300, view.ChestBtnClick);
        (items.immuText, items.immuAd) = Item(bar, "Immu", BoardArt.ImmuItemIcon, -70, view.ImmuBtnClick);
        (items.turtleText, items.turtleAd) = Item(bar, "Turtle", BoardArt.TurtleItemIcon, 160, view.TurtleBtnClick);
        var help = UISkin.Button(bar, "Detail", new Vector2(110, 110), ButtonStyle.Secondary, out var mark, 56);
        ((RectTransform)help.Transform).AnchoredPosition = new Vector2(390, 0);
        mark.Value = "?";
        help.OnClick.AddListener(items.DetailClick);

        var detail = UISkin.PanelImage(bar, "ItemDetail", new Vector2(1000, 380));
        // The explanation's centre is 305 above the bar's centre. At 380 high its lower edge is at
        // 115, which is 20 above the bar's top edge at 95.
        detail.RectTransform.AnchoredPosition = new Vector2(0, ItemSize / 2 + 210);
        // The panel is itself a button, so a press on it closes the explanation.
        detail.GameObject.AddComponent<Button>().OnClick.AddListener(items.CloseDetail);
        items.itemDetail = detail.GameObject;
        items.chestDetailText = DetailLine(detail.Transform, "Chest", BoardArt.ChestItemIcon, 110);
        items.immuDetailText = DetailLine(detail.Transform, "Immu", BoardArt.ImmuItemIcon, 0);
        items.turtleDetailText = DetailLine(detail.Transform, "Turtle", BoardArt.TurtleItemIcon, -110);
        return items;
    }

    /// <summary>
    /// Returns the two things that change later, the count text and the ad badge's object, so that
    /// the item view can write the one and switch the other.
    /// </summary>
    static (Text Count, GameObject Ad) Item(RectTransform bar, string name, string icon, float x, Action click)
    {
        var button = UISkin.Button(bar, name, new Vector2(ItemSize, ItemSize), ButtonStyle.Secondary, out _);
        var rect = (RectTransform)button.Transform;
        rect.AnchoredPosition = new Vector2(x, 0);
        button.TargetGraphic!.Color = UISkin.PanelHeader;
        Picture(rect, "Icon", icon, new Vector2(130, 130), new Vector2(0, 10));
        var count = Label(rect, "Count", "", 40, new Vector2(150, 56), new Vector2(40, -62));
        var ad = Picture(rect, "Ad", BoardArt.AdBadge, new Vector2(72, 54), new Vector2(62, 62));
        button.OnClick.AddListener(click);
        return (count, ad.GameObject);
    }

    /// <summary>
    /// The icon spans -460 to -380 and the text -340 to 460, which leaves 40 between them and 40 to
    /// each side of the 1000 wide panel.
    /// </summary>
    static Text DetailLine(Transform panel, string name, string icon, float y)
    {
        Picture(panel, name + "Icon", icon, new Vector2(80, 80), new Vector2(-420, y));
        var text = UISkin.OutlinedText(panel, name + "Text", 34, new Vector2(800, 100), TextAnchor.MiddleLeft);
        text.RectTransform.AnchoredPosition = new Vector2(60, y);
        return text;
    }

    static GameObject Roll(RectTransform root, RichManView view)
    {
        var roll = UISkin.Button(root, "RollDick", new Vector2(420, 170), ButtonStyle.Primary, out var label, 60);
        var rect = Anchored((RectTransform)roll.Transform, new Vector2(0.5f, 0), new Vector2(0, RollY));
        label.Value = DataManager.Instance.GetDoc("RichManRoll");
        // Moves only the label's left edge in, so that the text centres to the right of the die
        // picture.
        label.RectTransform.OffsetMin = new Vector2(110, 0);
        roll.OnClick.AddListener(view.RollDickBtnClick);
        Picture(rect, "Die", BoardArt.Dice(5), new Vector2(110, 110), new Vector2(-120, 0));
        return roll.GameObject;
    }

    static ChestView Chooser(RectTransform root, RichManView view)
    {
        var holder = UIBuilder.Filling("ChestView", root);
        UISkin.FullBackdrop(holder);
        var chooser = holder.GameObject.AddComponent<ChestView>();
        var panel = UISkin.PanelImage(holder, "Panel", new Vector2(900, 760)).RectTransform;
        Label(panel, "Title", "RichManPick", 54, new Vector2(800, 90), new Vector2(0, 300), UISkin.Gold);
        // Three columns take 3 x 200 + 2 x 40 = 680 of the 720 width, and the six faces make two
        // rows of 440 in all within the 460 height.
        var grid = UIBuilder.Node("Steps", panel, new Vector2(720, 460), new Vector2(0, 20));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(200, 200);
        layout.Spacing = new Vector2(40, 40);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var step = UIBuilder.Button(grid, "Step", new Vector2(200, 200), UISkin.PanelHeader, null, 40, null, UISkin.Rounded);
        step.Transition = SelectionTransition.ColorTintAndScale;
        // Added after the button exists, because its Awake looks the Button up and adds the press
        // listener. That is also why no click is passed above.
        var btn = step.GameObject.AddComponent<ChestStepBtn>();
        btn.img = Picture(step.Transform, "Face", BoardArt.Dice(1), new Vector2(160, 160), Vector2.Zero);
        // ChestStepBtn.Show sets only the step and the face, so clones depend on the view and
        // picture references set here on the template.
        btn.view = view;
        chooser.list.Add(btn);
        Button(panel, "Close", "PopClose", new Vector2(300, 100), new Vector2(0, -300), ButtonStyle.Danger, chooser.CloseBtnClick, 40);
        BackKey.Mark(holder.GameObject, chooser.CloseBtnClick);
        holder.GameObject.SetActive(false);
        return chooser;
    }

    static RichManFloatReward Tips(RectTransform worldLayer, RectTransform canvas, Camera cam)
    {
        var root = UIBuilder.Filling("FloatReward", worldLayer);
        var tips = root.GameObject.AddComponent<RichManFloatReward>();
        tips.root = root;
        tips.canvas = canvas;
        tips.mainCam = cam;
        var tip = UIBuilder.Node("Tip", root, new Vector2(200, 60)).GameObject.AddComponent<RichManRewardTips>();
        tip.rect = (RectTransform)tip.Transform;
        // Anchored to the lower left corner like the state icons, so its position counts from the
        // corner of the layer.
        tip.rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        // The group covers icon and text together and keeps a tip from catching presses meant for
        // the controls below it.
        tip.cg = tip.GameObject.AddComponent<CanvasGroup>();
        tip.cg.BlocksRaycasts = false;
        tip.icon = UIBuilder.Image(tip.Transform, "Icon", RichManRewardTips.IconSize, Color.White);
        tip.icon.RectTransform.AnchoredPosition = new Vector2(-40, 0);
        tip.icon.RaycastTarget = false;
        tip.text = UISkin.OutlinedText(tip.Transform, "Text", 40, new Vector2(130, 60), TextAnchor.MiddleLeft);
        tip.text.RectTransform.AnchoredPosition = new Vector2(60, 0);
        tip.GameObject.SetActive(false);
        tips.template = tip;
        return tips;
    }

    static RichManFinishView Finish(RectTransform root)
    {
        var holder = UIBuilder.Filling("FinishView", root);
        UISkin.FullBackdrop(holder);
        var finish = holder.GameObject.AddComponent<RichManFinishView>();
        var panel = UISkin.PanelImage(holder, "Panel", new Vector2(960, 1240)).RectTransform;
        Label(panel, "Title", "RichManFinish", 72, new Vector2(880, 120), new Vector2(0, 520), UISkin.Gold);
        finish.gridRoot = UIBuilder.Node("Rewards", panel, new Vector2(860, 640), new Vector2(0, 110));
        var grid = finish.gridRoot.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(190, 230);
        grid.Spacing = new Vector2(24, 24);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // Fill finds the parts of a cell by child index, so the icon must be created first (0) and
        // the amount second (1).
        var bg = UIBuilder.Image(finish.gridRoot, "Reward", new Vector2(190, 230), UISkin.PanelHeader, UISkin.Rounded, ImageType.Sliced);
        bg.RaycastTarget = false;
        UIBuilder.Image(bg.Transform, "Icon", new Vector2(120, 120), Color.White).RectTransform.AnchoredPosition = new Vector2(0, 22);
        var amount = UISkin.OutlinedText(bg.Transform, "Amount", 34, new Vector2(180, 44));
        amount.RectTransform.AnchoredPosition = new Vector2(0, -88);
        // Kept as the tile colour for rewards whose quality is below zero, since Fill recolours
        // the cells.
        finish.defaultBgSpr = bg.Color;
        // GrowList clones entry 0, so the list must hold this cell before the first ShowReward.
        finish.units.Add(bg);
        bg.GameObject.SetActive(false);
        Label(panel, "PlaysTitle", "RichManPlays", 40, new Vector2(600, 60), new Vector2(-60, -300), UISkin.TextDim);
        finish.playText = Label(panel, "PlayText", "", 48, new Vector2(200, 60), new Vector2(300, -300));
        finish.playBtn = Button(panel, "PlayAgain", "RichManAgain", new Vector2(380, 130), new Vector2(-200, -470), ButtonStyle.Primary, finish.PlayAgainBtnClick);
        Button(panel, "Back", "text23", new Vector2(380, 130), new Vector2(200, -470), ButtonStyle.Secondary, finish.BackBtnClick);
        // The back key does what the Back button does: it loads the home scene and does not merely
        // close the view.
        BackKey.Mark(holder.GameObject, finish.BackBtnClick);
        holder.GameObject.SetActive(false);
        return finish;
    }
}
