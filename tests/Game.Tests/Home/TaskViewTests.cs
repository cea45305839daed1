/*
 * Each test writes a set of tasks into the save as id, progress and claimed stages, has the task
 * cache reload them and later opens the popup from the chapter page. The stage number is an index
 * into the task's TaskStages, so it names the stage to claim next, and a task is complete once it
 * equals the stage count. Claims are checked in the save, on the rows and on two markers, one in
 * the popup and one on the chapter page.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Home;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Home;

/// <summary>The daily-task popup over the real task service: rows, claims, claim-all, ordering and the markers.</summary>
public class TaskViewTests : HomeTestBase
{
    TaskView View => Chapters.taskView;

    static List<StageNumReward> Stages(int id) => DataManager.Instance.GetCsvData<CsvDailyTask>().GetObjById(id).TaskStages;

    /// <summary>Home with today's tasks set to these (id, count, stages claimed).</summary>
    void EnterWithTasks(params (int Id, int Num, int Stage)[] tasks)
    {
        EnterHome();
        CloseSignIn();
        SetTasks(tasks);
    }

    static void SetTasks(params (int Id, int Num, int Stage)[] tasks)
    {
        // The date is set to today together with the list, so the tasks count as today's; the
        // request then brings them into the cached task data.
        Doc.DailyTaskDate = GameDate.ToText(UserDataTimeUtil.Now);
        Doc.dailyTask = tasks.Select(t => new TaskData(t.Id, t.Num, t.Stage)).ToList();
        TaskRuntimeDataModule.Instance.RequestAllData();
    }

    /// <summary>
    /// Inactive rows are skipped, as they show no task; First throws if the id has no visible row.
    /// </summary>
    TaskUnit RowOf(int id) => View.units.First(u => u.GameObject.ActiveSelf && u.data.Id == id);

    [Fact]
    public void RowsShowTheCurrentStageAndOnlyAReachedGoalCanBeClaimed()
    {
        EnterWithTasks((1, 0, 0), (2, 30, 0), (4, 9, 3));
        Chapters.TaskBtnClick();
        Assert.True(View.GameObject.ActiveSelf);

        var idle = RowOf(1);
        Assert.Equal("0/" + Stages(1)[0].Num, idle.taskNum.Value);
        Assert.False(idle.finishButton.Interactable);
        Assert.Equal(idle.isEndColor, idle.outline.OutlineColor);
        Assert.Equal(0, idle.taskProcess.NormalizedValue, 3);

        var ready = RowOf(2);
        Assert.True(ready.finishButton.Interactable);
        Assert.Equal(Engine.Color.Black, ready.outline.OutlineColor);
        Assert.Equal(Stages(2)[0].Rewards.Count, ready.units.Count(c => c.GameObject.ActiveSelf));

        var done = RowOf(4);
        // A completed task has no next stage, so its row keeps the goal of the last one and a full
        // bar.
        var last = Stages(4)[^1];
        Assert.True(done.isEnd);
        Assert.Equal("9/" + last.Num, done.taskNum.Value);
        Assert.True(done.finishText.GameObject.ActiveSelf);
        Assert.False(done.finishButton.GameObject.ActiveSelf);
        Assert.Equal(1, done.taskProcess.NormalizedValue, 3);
        Assert.Equal(3, View.units.Count(u => u.GameObject.ActiveSelf));
    }

    /// <summary>
    /// A single pass from the top swaps a completed row with an open row right below it. For done,
    /// done, open the first pair stays and the second swaps, giving 0, 2, 1; the topmost done row
    /// is not revisited and stays above the open one.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false, false }, new[] { 1, 2, 0 })]
    [InlineData(new[] { true, true, false }, new[] { 0, 2, 1 })]
    [InlineData(new[] { true, true, false, false }, new[] { 0, 2, 3, 1 })]
    [InlineData(new[] { false, true, true }, new[] { 0, 1, 2 })]
    public void OneSortingPassSinksACompletedRowPastTheOpenRowsBelowIt(bool[] completed, int[] order)
    {
        EnterHome();
        CloseSignIn();
        var ids = new[] { 1, 2, 3, 4 }.Take(completed.Length).ToArray();
        SetTasks(ids.Select((id, i) => (id, 0, completed[i] ? Stages(id).Count : 0)).ToArray());
        Chapters.TaskBtnClick();
        Assert.Equal(order.Select(i => ids[i]), View.units.Take(completed.Length).Select(u => u.data.Id));
        // The list and the visible order are separate, so the sibling indices have to follow the
        // same order.
        Assert.Equal(order.Select(i => ids[i]), View.units.Take(completed.Length).OrderBy(u => u.Transform.GetSiblingIndex()).Select(u => u.data.Id));
    }

    [Fact]
    public void AClaimPaysTheStageMovesTheRowOnAndRefreshesBothMarkers()
    {
        // Progress 3 covers the first two stages of task 1, the first paying gold and the second
        // diamonds. The markers therefore stay on after one claim and go off after the next.
        EnterWithTasks((1, 3, 0), (2, 0, 0));
        Chapters.TaskBtnClick();
        int diamonds = Doc.diamond, gold = Doc.gold;

        RowOf(1).finishButton.Press();
        Assert.Equal(1, Doc.dailyTask.Single(t => t.id == 1).stage);
        Assert.Equal(gold + Stages(1)[0].Rewards.Single().NumOrLevel, Doc.gold);
        Assert.True(RewardView.instance!.GameObject.ActiveSelf);
        Assert.True(View.dailyPoint.ActiveSelf);
        Assert.True(Chapters.taskPoint.ActiveSelf);
        Assert.Equal("3/" + Stages(1)[1].Num, RowOf(1).taskNum.Value);

        RowOf(1).finishButton.Press();
        Assert.Equal(diamonds + Stages(1)[1].Rewards.Single().NumOrLevel, Doc.diamond);
        Assert.False(View.dailyPoint.ActiveSelf);
        Assert.False(Chapters.taskPoint.ActiveSelf);
        Assert.False(RowOf(1).finishButton.Interactable);

        View.CloseBtnClick();
        Restart();
        EnterHome();
        CloseSignIn();
        Chapters.TaskBtnClick();
        Assert.Equal(2, View.units.First(u => u.data.Id == 1).data.Stage);
    }

    [Fact]
    public void TheChapterPageMarksTheTaskButtonFromTheStartWhenAStageCanBeClaimed()
    {
        EnterWithTasks((1, 1, 0));
        // The home is loaded anew with the task already in the save, so the marker has to be set
        // without the popup being opened.
        Game.Foundation.Startup.SceneLoaderModule.Instance.LoadScene(Config.SCENE_HOME);
        Assert.True(RunUntil(() => MainSceneManager.Instance is { } m && m.curIdx == 0 && Chapters.sevenDayView.GameObject.ActiveSelf, 600));
        CloseSignIn();
        Assert.True(Chapters.taskPoint.ActiveSelf);
        Chapters.TaskBtnClick();
        View.AllFinishBtnClick();
        Assert.False(Chapters.taskPoint.ActiveSelf);
    }

    [Fact]
    public void ClaimAllTakesOneStageOfEveryReadyTaskAndWithNothingReadyOnlyTheMarkersChange()
    {
        // Task 1 at 5 has three stages to take and task 2 at 100 has two, so the first press gives
        // 1, 1, 0 and the third ends at 3, 2, 0.
        EnterWithTasks((1, 5, 0), (2, 100, 0), (3, 0, 0));
        Chapters.TaskBtnClick();
        View.AllFinishBtnClick();
        Assert.Equal(new[] { 1, 1, 0 }, Doc.dailyTask.Select(t => t.stage));
        Assert.True(RewardView.instance!.GameObject.ActiveSelf);
        Assert.True(View.dailyPoint.ActiveSelf);

        View.AllFinishBtnClick();
        View.AllFinishBtnClick();
        Assert.Equal(new[] { 3, 2, 0 }, Doc.dailyTask.Select(t => t.stage));
        // Waiting past ShowTime lets the last reward popup go, so one seen after the next press
        // could only come from that press.
        RunSeconds(RewardView.ShowTime + 0.1f);
        Assert.False(View.dailyPoint.ActiveSelf);

        View.AllFinishBtnClick();
        Assert.False(RewardView.instance.GameObject.ActiveSelf);
        Assert.Equal(new[] { 3, 2, 0 }, Doc.dailyTask.Select(t => t.stage));
        View.ClickAchieveBtn();
        Assert.False(View.dailyTaskButton.Interactable);
    }
}
