/*
 * Builds the object trees of five home popups and banners and connects them to their view
 * components; what they show and when is left to those views. Each method creates the root, adds
 * the view, then stores the created parts in its fields. ContinueBattle and AdReward share Modal
 * and return their root inactive, while Reward, FightPower and Unlock return theirs active, so
 * hiding those is up to the view. Sibling order matters: later children lie over earlier ones, and
 * RewardView finds cell parts by index.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Services.Document;

namespace Game.Home;

/// <summary>Draws the shared home popups: the resume prompt, the ad offer, received rewards, fight power, unlock banner.</summary>
public static class Popups
{
    /// <summary>
    /// The backdrop is created before the panel, so it lies behind it and covers the rest of the
    /// screen. The caller adds its view to the root and its content to the panel.
    /// </summary>
    static (RectTransform Root, Image Panel) Modal(RectTransform over, string name, Vector2 size)
    {
        var root = UIBuilder.Filling(name, over);
        UISkin.FullBackdrop(root);
        return (root, UISkin.PanelImage(root, "Panel", size));
    }

    /// <summary>
    /// Title, tips and both button captions are handed to the view as fields, so it can set their
    /// wording; only layout and click handlers are fixed here.
    /// </summary>
    public static ContinueBattleView ContinueBattle(RectTransform over)
    {
        var (root, panel) = Modal(over, "ContinueBattleView", new Vector2(880, 620));
        var view = root.GameObject.AddComponent<ContinueBattleView>();
        view.panel = panel.RectTransform;
        view.title = HomeSceneBuilder.Label(panel.Transform, "Title", 56, new Vector2(820, 90), new Vector2(0, 220), UISkin.Gold);
        view.tipsContent = HomeSceneBuilder.Label(panel.Transform, "Tips", 38, new Vector2(780, 220), new Vector2(0, 40));
        // Button returns the button, not its caption, so the caption is looked up among its
        // children, inactive ones included. This relies on Button always creating a Text.
        view.giveUpText = HomeSceneBuilder.Button(panel.Transform, "GiveUp", "", new Vector2(320, 110), new Vector2(-190, -210), ButtonStyle.Danger, view.GiveUpBtnClick).GetComponentInChildren<Text>(true)!;
        view.continueText = HomeSceneBuilder.Button(panel.Transform, "Continue", "", new Vector2(320, 110), new Vector2(190, -210), ButtonStyle.Primary, view.ContinueBtnClick).GetComponentInChildren<Text>(true)!;
        root.GameObject.SetActive(false);
        return view;
    }

    public static AdRewardView AdReward(RectTransform over)
    {
        var (root, panel) = Modal(over, "AdRewardView", new Vector2(820, 720));
        var view = root.GameObject.AddComponent<AdRewardView>();
        view.contentRect = panel.RectTransform;
        view.titleText = HomeSceneBuilder.Label(panel.Transform, "Title", 52, new Vector2(760, 90), new Vector2(0, 270), UISkin.Gold);
        view.rewardIcon = UIBuilder.Image(panel.Transform, "Icon", new Vector2(180, 180), Color.White);
        view.rewardIcon.RectTransform.AnchoredPosition = new Vector2(0, 90);
        view.numText = HomeSceneBuilder.Label(panel.Transform, "Num", 52, new Vector2(400, 70), new Vector2(0, -40));
        view.timeText = HomeSceneBuilder.Label(panel.Transform, "Times", 34, new Vector2(760, 60), new Vector2(0, -120), UISkin.TextDim);
        HomeSceneBuilder.Button(panel.Transform, "Watch", "AdWatch", new Vector2(300, 110), new Vector2(160, -260), ButtonStyle.Primary, view.AdBtnClick);
        HomeSceneBuilder.Button(panel.Transform, "Close", "PopClose", new Vector2(300, 110), new Vector2(-160, -260), ButtonStyle.Secondary, view.CloseBtnClick);
        // The back key runs the same method as the Close button, so both ways out behave alike.
        BackKey.Mark(root.GameObject, view.CloseBtnClick);
        root.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// RewardView.Init needs units[0] to read its colour, so the template cell must be added before
    /// Init runs; Init is also what hides this popup.
    /// </summary>
    public static RewardView Reward(RectTransform over)
    {
        var root = UIBuilder.Filling("RewardView", over);
        UISkin.FullBackdrop(root);
        var view = root.GameObject.AddComponent<RewardView>();
        view.cg = root.GameObject.AddComponent<CanvasGroup>();
        var panel = UISkin.PanelImage(root, "Panel", new Vector2(900, RewardView.BaseHeight));
        view.contentRect = panel.RectTransform;
        view.titleText = HomeSceneBuilder.Label(panel.Transform, "Title", 52, new Vector2(860, 80), Vector2.Zero, UISkin.Gold);
        // Anchored to the panel's top edge, so the title stays 60 below it when ShowList changes
        // the panel's height.
        view.titleText.RectTransform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        view.titleText.RectTransform.AnchoredPosition = new Vector2(0, -60);
        var grid = UIBuilder.Filling("Grid", panel.Transform, new Padding(30, 30, 120, 40));
        view.gridsRect = grid;
        view.layoutGroup = grid.GameObject.AddComponent<GridLayoutGroup>();
        view.layoutGroup.CellSize = new Vector2(190, 190);
        view.layoutGroup.Spacing = new Vector2(16, 16);
        view.layoutGroup.Constraint = GridConstraint.FixedColumnCount;
        // Uses the same constant as the row count in ShowList; if the two differed, the panel
        // height would not match the grid. Four cells of 190 and three gaps of 16 take 808 of the
        // panel's 900.
        view.layoutGroup.ConstraintCount = RewardView.PerRow;
        view.layoutGroup.ChildAlignment = TextAnchor.UpperCenter;
        // Template for all reward cells. Fill expects the token as child 0 and the count as child
        // 1, so keep the order of the next two calls. The colour given here is also the one Init
        // remembers as the default.
        var cell = UIBuilder.Image(grid, "Cell", new Vector2(190, 190), UISkin.PanelHeader, UISkin.Rounded, ImageType.Sliced);
        UIBuilder.Image(cell.Transform, "Token", new Vector2(110, 110), Color.White).RectTransform.AnchoredPosition = new Vector2(0, 20);
        HomeSceneBuilder.Label(cell.Transform, "Count", 36, new Vector2(180, 50), new Vector2(0, -65));
        view.units.Add(cell.RectTransform);
        return view;
    }

    // The banner: a background reaching from left of its word to right of the arrow, the word, then the digits and
    // the arrow, laid out from their left edges.
    public static FightPowerView FightPower(RectTransform over)
    {
        // The outer node fixes the place on screen and carries the view. Everything drawn hangs
        // from the inner Banner node, so the view can fade or move it as one without touching the
        // outer node.
        var node = UIBuilder.Node("FightPowerView", over, new Vector2(700, 120), new Vector2(0, FightPowerView.BannerY));
        var view = node.GameObject.AddComponent<FightPowerView>();
        var all = UIBuilder.Node("Banner", node, new Vector2(700, 120));
        view.allRect = all;
        view.cg = all.GameObject.AddComponent<CanvasGroup>();
        // The banner lies over the home screen, so it must let taps through to what is beneath.
        view.cg.BlocksRaycasts = false;
        var bg = UIBuilder.Image(all, "Bg", new Vector2(700, 120), UISkin.Ink.WithAlpha(0.8f), UISkin.Rounded, ImageType.Sliced);
        bg.RaycastTarget = false;
        // With the pivot at the left edge, a change of width extends the background to the right
        // only, and its x is that of its left edge. Digits, digit image and arrow get the same
        // pivot for the same reason.
        bg.RectTransform.Pivot = new Vector2(0, 0.5f);
        view.bgRect = bg.RectTransform;
        view.root = UIBuilder.Node("Digits", all, Vector2.Zero);
        view.root.Pivot = new Vector2(0, 0.5f);
        var word = HomeSceneBuilder.Label(view.root, "Word", 40, new Vector2(200, 60), new Vector2(30, 0), UISkin.TextDim);
        word.Value = DataManager.Instance.GetDoc("SettingView8");
        // The sprite index equals the digit, so a figure's value can be used directly to pick its
        // picture.
        view.numberSprs = PowerDigits.Draw();
        view.iconRect = UIBuilder.Image(view.root, "Digit", new Vector2(PowerDigits.Width, PowerDigits.Height), Color.White, view.numberSprs[0]);
        view.iconRect.RaycastTarget = false;
        view.iconRect.RectTransform.Pivot = new Vector2(0, 0.5f);
        // This digit image starts out inactive, so its initial zero is not seen on the banner.
        view.iconRect.GameObject.SetActive(false);
        view.upOrDownSprs = FightPowerView.DrawArrows();
        view.upOrDown = UIBuilder.Image(view.root, "Arrow", new Vector2(56, 56), Color.White, view.upOrDownSprs[0]);
        view.upOrDown.RaycastTarget = false;
        view.upOrDown.RectTransform.Pivot = new Vector2(0, 0.5f);
        return view;
    }

    /// <summary>
    /// Two canvas groups are used: the one on the root fades the whole popup, and the one on the
    /// title node lets the text fade separately from icon and backdrop.
    /// </summary>
    public static UnlockView Unlock(RectTransform over, MainSceneUIManager ui)
    {
        var root = UIBuilder.Filling("UnlockView", over);
        var view = root.GameObject.AddComponent<UnlockView>();
        view.cg = root.GameObject.AddComponent<CanvasGroup>();
        view.bg = UISkin.FullBackdrop(root);
        var sub = UIBuilder.Node("Title", root, new Vector2(900, 200), new Vector2(0, -160));
        view.subCg = sub.GameObject.AddComponent<CanvasGroup>();
        view.text = HomeSceneBuilder.Label(sub, "Text", 60, new Vector2(900, 120), Vector2.Zero, UISkin.Gold);
        view.unlockIcon = UIBuilder.Image(root, "Icon", new Vector2(200, 200), Color.White);
        // Keeps icons of other proportions from being stretched to the 200 by 200 square.
        view.unlockIcon.PreserveAspect = true;
        view.unlockIcon.RectTransform.AnchoredPosition = new Vector2(0, 100);
        // Only the method is handed over, not a result, so the target is looked up when the view
        // asks for it.
        view.findTarget = ui.TargetOf;
        return view;
    }
}
