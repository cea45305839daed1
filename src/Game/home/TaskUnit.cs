/*
 * Fills one reusable row from a task record and its config row, and reports a claim through the
 * callback it was given. Show does the work: it picks the stage, writes the texts, bar and button
 * state, then fits the pool of reward cells to that stage. FinishBtnClick later reads the handler
 * and the data that Show stored, so a click does nothing until Show has run.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus.Messages;

namespace Game.Home;

/// <summary>One daily task: the current stage's text, count, bar and rewards, and its claim button.</summary>
public sealed class TaskUnit : Component
{
    public Text taskDesc = null!, taskNum = null!, finishText = null!;
    /// <summary>The claim label, whose outline tells whether the claim button can be pressed.</summary>
    public Text outline = null!;
    public Slider taskProcess = null!;
    public Button finishButton = null!;
    public RectTransform rewardRoot = null!;
    public TaskRewardUnit rewardTemplate = null!;
    public Color isEndColor = new(0.35f, 0.38f, 0.45f, 1);
    /// <summary>
    /// Grows to the longest reward list shown so far; cells beyond the current stage's rewards stay
    /// in it, hidden, for a later task.
    /// </summary>
    public readonly List<TaskRewardUnit> units = new();
    public MsgTaskData data;
    public bool isEnd;
    public Action<int>? clickHandle;

    public void Show(MsgTaskData task, Action<int> click)
    {
        GameObject.SetActive(true);
        clickHandle = click;
        data = task;
        var row = DataManager.Instance.GetCsvData<CsvDailyTask>().GetObjById(task.Id);
        var stages = row.TaskStages;
        // Stages count from zero, so a value equal to the stage count means all are done, and the
        // last stage stays on display. With three stages, Stage 1 reads stages[1], while Stage 3
        // sets isEnd and reads stages[2]. The row needs at least one stage.
        isEnd = task.Stage >= stages.Count;
        var stage = stages[isEnd ? stages.Count - 1 : task.Stage];
        string goal = stage.Num.ToString(CultureInfo.InvariantCulture);
        taskDesc.Value = TextUtil.ToRichText(row.Desc, goal);
        taskNum.Value = task.Num.ToString(CultureInfo.InvariantCulture) + "/" + goal;
        finishText.GameObject.SetActive(isEnd);
        finishButton.GameObject.SetActive(!isEnd);
        taskProcess.MaxValue = stage.Num;
        taskProcess.Value = task.Num;
        // Reaching the goal exactly is enough: 5/5 can be pressed, 4/5 cannot.
        finishButton.Interactable = !isEnd && task.Num >= stage.Num;
        outline.OutlineColor = finishButton.Interactable ? Color.Black : isEndColor;
        for (int k = 0; k < stage.Rewards.Count; k++)
        {
            if (k >= units.Count) units.Add(CloneCell());
            var cell = units[k];
            cell.GameObject.SetActive(true);
            Fill(cell, stage.Rewards[k]);
        }
        for (int k = stage.Rewards.Count; k < units.Count; k++) units[k].GameObject.SetActive(false);
    }

    TaskRewardUnit CloneCell()
    {
        var copy = GameObject.Instantiate(rewardTemplate.GameObject, rewardRoot);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        return copy.GetComponent<TaskRewardUnit>()!;
    }

    static void Fill(TaskRewardUnit cell, RewardData reward)
    {
        RewardLook.Show(cell.icon, reward);
        cell.bg.Color = RewardLook.Cell(reward.RewardType);
        cell.num.Value = "X" + reward.NumOrLevel.ToString(CultureInfo.InvariantCulture);
    }

    public void FinishBtnClick() => clickHandle?.Invoke(data.Id);
}
