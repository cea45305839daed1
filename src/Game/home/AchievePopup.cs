/*
 * Builds the achievements popup in code and returns its AchieveView, ready but hidden. Build
 * creates the nodes, stores those the view needs in its public fields, and puts one template cell
 * and one template row into the view's lists, which the view clones for further entries. Heights,
 * texts and pictures that depend on the player's progress are left to the view. The view's Init
 * comes last because it attaches the click handlers to the templates and hides the popup.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>
/// Draws the achievements popup: the finished share and time played, then one scroll area holding the finished
/// grid (one template cell and the fold button) and the rows in progress (one template row); the bubble on top.
/// </summary>
public static class AchievePopup
{
    /// <summary>
    /// Width fits five grid cells to a line: (900 - 30 padding) / (150 + 24 spacing) = 5.
    /// AchieveView works this out from the layout, so a change here alters how many cells show
    /// before folding.
    /// </summary>
    public const float Cell = 150, RowHeight = 210, Width = 900;

    public static AchieveView Build(RectTransform over)
    {
        var (root, panel) = ListPopupParts.Modal(over, "AchieveView", new Vector2(980, 1640));
        var view = root.GameObject.AddComponent<AchieveView>();
        var p = panel.Transform;
        view.topContent = UIBuilder.Node("Top", p, new Vector2(900, 100), Vector2.Zero);
        view.topContent.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        view.topContent.AnchoredPosition = Vector2.Zero;
        var title = HomeSceneBuilder.Label(view.topContent, "Title", 64, new Vector2(900, 100), new Vector2(0, -70), UISkin.Gold);
        title.Value = DataManager.Instance.GetDoc("AchieveView1");
        view.progressCont = UIBuilder.Node("Progress", p, new Vector2(900, 120), new Vector2(0, 630));
        view.progressSli = ListPopupParts.Bar(view.progressCont, "Bar", new Vector2(560, 40), new Vector2(-150, 20), UISkin.Gold);
        view.finishText = HomeSceneBuilder.Label(view.progressCont, "Finished", 38, new Vector2(300, 50), new Vector2(290, 20));
        view.timeText = HomeSceneBuilder.Label(view.progressCont, "Time", 32, new Vector2(900, 44), new Vector2(0, -36), UISkin.TextDim);

        view.scrollRect = ListPopupParts.ScrollArea(p, "Blocks", new Vector2(940, 1270), new Vector2(0, -55), out var content);
        // This is the frame that Show moves and shortens on narrow screens; viewCont, the content
        // inside it, is what scrolls and what RefreshView sizes.
        view.scrollViewCont = (RectTransform)view.scrollRect.Transform;
        view.viewCont = content;
        view.finishCont = Block(content, "Finished");
        view.finishUnitRoot = UIBuilder.Node("Cells", view.finishCont, new Vector2(Width, 1000));
        // The 25 above, a line of 150 and 25 below make up the 200 of AchieveView.BlockTop, so
        // change these together.
        Top(view.finishUnitRoot, new Vector2(0, -25));
        var grid = view.finishUnitRoot.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(Cell, Cell);
        grid.Spacing = new Vector2(24, 24);
        grid.Padding = new Padding(30, 0, 0, 0);
        view.finishLayout = grid;
        view.finishList.Add(FinishCell(view.finishUnitRoot));
        // The fold button is a child of the grid and takes up a cell of its own; RefreshFinishView
        // counts on that and moves it behind the cells.
        view.unfoldBtn = UISkin.Button(view.finishUnitRoot, "Unfold", new Vector2(Cell, Cell), ButtonStyle.Secondary, out view.unfoldText, 48);
        view.unfoldBtn.OnClick.AddListener(view.UnfoldBtnClick);

        view.notfinishCont = Block(content, "InProgress");
        view.doUnitRoot = UIBuilder.Node("Rows", view.notfinishCont, new Vector2(Width, 100));
        Top(view.doUnitRoot, new Vector2(0, -20));
        view.doLayout = ListPopupParts.Column(view.doUnitRoot, 16);
        view.doList.Add(DoRow(view.doUnitRoot, view));

        HomeSceneBuilder.Button(p, "Close", "PopClose", new Vector2(300, 100), new Vector2(0, -745), ButtonStyle.Secondary, view.CloseBtnClick);
        BackKey.Mark(root.GameObject, view.CloseBtnClick);
        // Made after the panel and directly under the root, so it is drawn over the panel and lies
        // outside the scroll area.
        view.detail = Bubble(root);
        view.Init();
        return view;
    }

    /// <summary>
    /// The height starts at 0; RefreshFinishView and RefreshDoView set it from the number of
    /// entries.
    /// </summary>
    static RectTransform Block(RectTransform parent, string name)
    {
        var block = UIBuilder.Node(name, parent, new Vector2(Width, 0));
        Top(block, Vector2.Zero);
        return block;
    }

    /// <summary>
    /// Hangs a rect from the middle of its parent's top edge. With the pivot on top as well, added
    /// height grows downward and a negative y moves it down, which the stacking in RefreshDoView
    /// relies on.
    /// </summary>
    static void Top(RectTransform rect, Vector2 pos)
    {
        rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = pos;
    }

    static AchieveFinishUnit FinishCell(RectTransform parent)
    {
        var bg = UIBuilder.Image(parent, "FinishUnit", new Vector2(Cell, Cell), Color.White, UIResource.qualityBgSprs[0]);
        var cell = bg.GameObject.AddComponent<AchieveFinishUnit>();
        cell.bg = bg;
        cell.icon = UIBuilder.Image(bg.Transform, "Icon", new Vector2(Cell - 30, Cell - 30), Color.White);
        // Lets a tap on the picture reach the frame behind it, which carries the button.
        cell.icon.RaycastTarget = false;
        // The click handler is added by AchieveView.Bind, for this template and for its clones.
        bg.GameObject.AddComponent<Button>().TargetGraphic = bg;
        return cell;
    }

    static AchieveDoUnit DoRow(RectTransform parent, AchieveView view)
    {
        var back = UISkin.PanelImage(parent, "DoUnit", new Vector2(Width - 20, RowHeight), UISkin.PanelHeader);
        var t = back.Transform;
        var row = back.GameObject.AddComponent<AchieveDoUnit>();
        // The view multiplies this rect's height by the number of rows to size their block.
        row.rect = back.RectTransform;
        row.view = view;
        row.bg = UIBuilder.Image(t, "Frame", new Vector2(150, 150), Color.White, UISkin.Rounded, ImageType.Sliced);
        row.bg.RectTransform.AnchoredPosition = new Vector2(-350, 0);
        row.bg.RaycastTarget = false;
        row.icon = UIBuilder.Image(row.bg.Transform, "Icon", new Vector2(120, 120), Color.White);
        row.icon.RaycastTarget = false;
        row.title = ListPopupParts.LeftLabel(t, "Title", 40, new Vector2(420, 56), new Vector2(-40, 62), UISkin.Gold);
        row.desc = ListPopupParts.LeftLabel(t, "Desc", 30, new Vector2(420, 50), new Vector2(-40, 8), UISkin.TextDim);
        row.sli = ListPopupParts.Bar(t, "Bar", new Vector2(300, 30), new Vector2(-100, -58), UISkin.Jade);
        row.progressText = HomeSceneBuilder.Label(t, "Progress", 30, new Vector2(170, 44), new Vector2(130, -58));
        row.btn = UISkin.Button(t, "Claim", new Vector2(220, 150), ButtonStyle.Primary, out row.finishText, 40);
        ((RectTransform)row.btn.Transform).AnchoredPosition = new Vector2(310, 0);
        row.btnImg = row.btn.GameObject.GetComponent<Image>()!;
        row.finishText.Value = DataManager.Instance.GetDoc("TaskView5");
        var rewards = UIBuilder.Node("Rewards", row.btn.Transform, new Vector2(220, 150));
        var line = rewards.GameObject.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = 8;
        line.ChildAlignment = TextAnchor.MiddleCenter;
        line.ChildControlWidth = line.ChildControlHeight = false;
        line.ChildForceExpandWidth = line.ChildForceExpandHeight = false;
        var (cellBg, icon, amount) = ListPopupParts.RewardCell(rewards, "Reward", 90);
        var reward = cellBg.GameObject.AddComponent<AchieveReward>();
        reward.bg = cellBg;
        reward.icon = icon;
        reward.val = amount;
        // One template cell; AchieveView.OnInit has each row reserve as many as the longest reward
        // list in the table needs.
        row.list.Add(reward);
        return row;
    }

    static AchieveDetail Bubble(RectTransform root)
    {
        var bubble = UISkin.PanelImage(root, "Detail", new Vector2(560, 200), UISkin.Ink.WithAlpha(0.92f));
        var rect = bubble.RectTransform;
        // Anchors and pivot at the lower left make the bubble's position the distance of its own
        // corner from that of the root.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        // Presses go through the bubble to what lies below, so it does not block the press that
        // hides it.
        bubble.RaycastTarget = false;
        var detail = bubble.GameObject.AddComponent<AchieveDetail>();
        detail.canvas = root;
        detail.rect = rect;
        detail.titleText = HomeSceneBuilder.Label(bubble.Transform, "Title", 40, new Vector2(520, 60), new Vector2(0, 50), UISkin.Gold);
        detail.descText = HomeSceneBuilder.Label(bubble.Transform, "Desc", 32, new Vector2(520, 100), new Vector2(0, -30));
        bubble.GameObject.SetActive(false);
        return detail;
    }
}
