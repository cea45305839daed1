/*
 * Assembles the task popup in code and connects it to a TaskView. Build makes the window and its
 * view component, then the tabs, the scroll area and the footer buttons, whose clicks all go to
 * methods of that view. Row and the reward cell inside it are built once and stored as templates.
 * The view's Init runs last, after its fields have been filled.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>Draws the daily-task popup: two tabs, the refresh note, the scrolled task rows, claim-all and close.</summary>
public static class TaskPopup
{
    public const float RowHeight = 250;

    public static TaskView Build(RectTransform over)
    {
        var (root, panel) = ListPopupParts.Modal(over, "TaskView", new Vector2(980, 1560));
        var view = root.GameObject.AddComponent<TaskView>();
        var p = panel.Transform;
        view.dailyTaskButton = Tab(p, "DailyTab", "TaskView1", -230, view.ClickDailyBtn, out view.dailyBtnImg, out view.dailyPoint);
        view.achieveTaskButton = Tab(p, "OtherTab", "TaskView2", 230, view.ClickAchieveBtn, out view.achieveBtnImg, out view.achievePoint);
        view.refreshText = HomeSceneBuilder.Label(p, "Refresh", 32, new Vector2(900, 50), new Vector2(0, 590), UISkin.TextDim);
        view.refreshText.Value = DataManager.Instance.GetDoc("TaskView3");
        // The content node that comes back becomes taskRoot, the parent of the rows.
        ListPopupParts.ScrollArea(p, "Tasks", new Vector2(940, 1080), new Vector2(0, 20), out var content);
        view.taskRoot = content;
        ListPopupParts.Column(content, 16, new Padding(0, 0, 12, 12));
        // Lets the content take the height its rows need. Five rows of 250 with gaps of 16 come to
        // 1314 before padding, more than the area's 1080, so the list has to scroll.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // The template row is built inside the scrolled column and left active here, unlike its
        // reward cell, which is switched off.
        view.rowTemplate = Row(content);
        HomeSceneBuilder.Button(p, "ClaimAll", "TaskView4", new Vector2(340, 110), new Vector2(-190, -690), ButtonStyle.Primary, view.AllFinishBtnClick);
        HomeSceneBuilder.Button(p, "Close", "PopClose", new Vector2(340, 110), new Vector2(190, -690), ButtonStyle.Secondary, view.CloseBtnClick);
        // The back key takes the same way out as the close button.
        BackKey.Mark(root.GameObject, view.CloseBtnClick);
        view.Init();
        return view;
    }

    /// <summary>
    /// Besides the button, hands back its background image and red dot, so that TaskView can reach
    /// both for each tab.
    /// </summary>
    static Button Tab(Transform parent, string name, string key, float x, Action click, out Image image, out GameObject dot)
    {
        var button = HomeSceneBuilder.Button(parent, name, key, new Vector2(420, 110), new Vector2(x, 690), ButtonStyle.Secondary, click);
        button.Transition = SelectionTransition.Scale;
        image = button.GameObject.GetComponent<Image>()!;
        dot = HomeSceneBuilder.RedDot(button.Transform);
        return button;
    }

    /// <summary>
    /// Builds one task row: description, progress bar and count, rewards on the left, and claim
    /// button or finished label on the right.
    /// </summary>
    static TaskUnit Row(RectTransform parent)
    {
        var bg = UISkin.PanelImage(parent, "TaskUnit", new Vector2(900, RowHeight), UISkin.PanelHeader);
        var t = bg.Transform;
        var unit = bg.GameObject.AddComponent<TaskUnit>();
        unit.taskDesc = ListPopupParts.LeftLabel(t, "Desc", 40, new Vector2(560, 60), new Vector2(-140, 75));
        unit.taskProcess = ListPopupParts.Bar(t, "Process", new Vector2(400, 30), new Vector2(-210, 15), UISkin.Gold);
        unit.taskNum = HomeSceneBuilder.Label(t, "Num", 32, new Vector2(160, 44), new Vector2(80, 15));
        var rewards = UIBuilder.Node("Rewards", t, new Vector2(560, 100), new Vector2(-140, -70));
        var row = rewards.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // The layout group only positions the reward cells from the left; their size stays as
        // RewardCell made it.
        row.ChildControlWidth = row.ChildControlHeight = false;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        unit.rewardRoot = rewards;
        var (cellBg, icon, amount) = ListPopupParts.RewardCell(rewards, "Reward", 90);
        var cell = cellBg.GameObject.AddComponent<TaskRewardUnit>();
        cell.bg = cellBg;
        cell.icon = icon;
        cell.num = amount;
        // Kept inactive because it serves as the pattern for reward cells, not as a reward of its
        // own.
        cellBg.GameObject.SetActive(false);
        unit.rewardTemplate = cell;
        // The field outline receives the button's caption label, which gets its text and its
        // outline below.
        unit.finishButton = UISkin.Button(t, "Claim", new Vector2(220, 100), ButtonStyle.Primary, out unit.outline, 40);
        ((RectTransform)unit.finishButton.Transform).AnchoredPosition = new Vector2(320, -20);
        unit.outline.Value = DataManager.Instance.GetDoc("TaskView5");
        unit.outline.OutlineEnabled = true;
        // Placed exactly where the claim button is, so the two would overlap if both were visible.
        unit.finishText = HomeSceneBuilder.Label(t, "Finished", 40, new Vector2(240, 100), new Vector2(320, -20), UISkin.Jade);
        unit.finishText.Value = DataManager.Instance.GetDoc("TaskView6");
        return unit;
    }
}
