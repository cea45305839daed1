/*
 * Keeps a pool of task rows in step with the shared task module and passes claims to it. Show
 * hooks OnFinishTask to the module, requests the data and opens the daily tab, which fills the
 * list. A press on a row's button goes through TaskUnit to FinishTheDailyTask and on to the
 * module. The module's refresh handler leads back to OnFinishTask, which updates the markers,
 * redraws the list and shows the rewards.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Caches;

namespace Game.Home;

/// <summary>
/// The daily-task popup: today's tasks stage by stage, each claimable once its goal is reached, and a claim-all;
/// after every claim it refreshes the chapter page's task marker and its own tab marker.
/// </summary>
public sealed class TaskView : UIBase
{
    public Button dailyTaskButton = null!, achieveTaskButton = null!;
    public Image dailyBtnImg = null!, achieveBtnImg = null!;
    public Color showSprite = UISkin.Gold, hideSprite = UISkin.PanelHeader;
    public Text refreshText = null!;
    public RectTransform taskRoot = null!;
    public TaskUnit rowTemplate = null!;
    public GameObject dailyPoint = null!, achievePoint = null!;
    public readonly List<TaskUnit> units = new();
    public Action? taskBtnCheckHandle;
    public Action? onFinishTaskHandle;
    public bool hasInit;

    public override void Init()
    {
        rowTemplate.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    public override void Show()
    {
        var cache = TaskRuntimeDataModule.Instance;
        if (!hasInit)
        {
            // Set before the request below, so that a reply to it finds the handler in place.
            cache.RefreshHandler = OnFinishTask;
            hasInit = true;
        }
        cache.RequestAllData();
        GameObject.SetActive(true);
        ClickDailyBtn();
    }

    public void ClickDailyBtn()
    {
        dailyTaskButton.Interactable = false;
        achieveTaskButton.Interactable = true;
        dailyBtnImg.Color = showSprite;
        achieveBtnImg.Color = hideSprite;
        refreshText.GameObject.SetActive(true);
        // The open tab leaves its refresh method here, so OnFinishTask can redraw the list without
        // knowing which tab is showing.
        onFinishTaskHandle = RefreshDailyTaskList;
        onFinishTaskHandle();
    }

    /// <summary>The second tab has nothing behind it.</summary>
    public void ClickAchieveBtn() { }

    public void RefreshDailyTaskList()
    {
        var tasks = TaskRuntimeDataModule.Instance.DailyTask;
        int n = tasks?.Count ?? 0;
        for (int i = 0; i < n; i++)
        {
            if (i >= units.Count) units.Add(CloneRow());
            units[i].Show(tasks![i], FinishTheDailyTask);
        }
        // Sorting reads isEnd, which Show has just set on these rows, and moves only list entries;
        // the sibling indexes below then put the objects in that order.
        SortUnits(n);
        for (int i = 0; i < n; i++) units[i].Transform.SetSiblingIndex(i + 1);
        for (int i = n; i < units.Count; i++) units[i].GameObject.SetActive(false);
    }

    TaskUnit CloneRow()
    {
        var copy = GameObject.Instantiate(rowTemplate.GameObject, taskRoot);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        var unit = copy.GetComponent<TaskUnit>()!;
        // Added once, when the row is made: the row looks up its current task at click time, so
        // reuse needs no new listener.
        unit.finishButton.OnClick.AddListener(unit.FinishBtnClick);
        return unit;
    }

    /// <summary>One pass from the top: a completed row changes places with an open row directly below it.</summary>
    public void SortUnits(int n)
    {
        // With rows done, open, open, the first step gives open, done, open and the second open,
        // open, done.
        for (int p = 0; p < n - 1; p++)
            if (units[p].isEnd && !units[p + 1].isEnd)
                (units[p], units[p + 1]) = (units[p + 1], units[p]);
    }

    public void FinishTheDailyTask(int id) => TaskRuntimeDataModule.Instance.FinishDailyTask(id);

    public void AllFinishBtnClick() => TaskRuntimeDataModule.Instance.FinishAllTask();

    public void OnFinishTask(int count, List<RewardData> rewards)
    {
        taskBtnCheckHandle?.Invoke();
        dailyPoint.SetActive(TaskRuntimeDataModule.Instance.CheckDailyTaskCanFinish());
        // The markers above are refreshed on every call; a count of zero or less leaves the list
        // and the reward popup alone.
        if (count <= 0) return;
        onFinishTaskHandle?.Invoke();
        RewardView.Show(rewards);
    }

    public void CloseBtnClick() => GameObject.SetActive(false);
}
