/*
 * Checks how the red-dot module reports work, achievements, the board game and daily tasks. The
 * constructor loads tables, starts a controller with the work module and takes the shared module
 * instance; the tests then change the live document or send a message and read the result. Work
 * and daily tasks report through callbacks, while achievements and the board game raise flags that
 * a click lowers.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Work;
using Xunit;
using Id = Game.PlayerData.Bus.UserMsgConfig;

namespace Game.Tests.PlayerData.Tasks;

public sealed class RedDotTests : PlayerDataTestBase
{
    readonly UserDataController _controller;
    readonly RedDotRuntimeModule _dots;

    public RedDotTests()
    {
        LoadTables(typeof(CsvWork), typeof(CsvAchieveTask), typeof(CsvDailyTask));
        _controller = StartController(EquipmentStandIn.Catalog(typeof(UserDataWorkModule)));
        _dots = RedDotRuntimeModule.Instance;
    }

    DataOnDisk Doc => _controller.Document!;

    [Fact]
    public void A_ready_job_calls_the_work_callback_once_and_leaves_the_flags_down()
    {
        int calls = 0;
        _dots.WorkRedHandler = () => calls++;
        _dots.RequestRedDot();
        Assert.Equal(0, calls);

        // Level (2, 0) gives the player a job to run, which the new document did not, so the same
        // request now reaches the callback.
        Doc.normalLevelRecord = new LevelRecord(2, 0);
        _dots.RequestRedDot();
        Assert.Equal(1, calls);
        Assert.False(_dots.AchieveHasRedDot || _dots.ActivityHasRedDot);

        // AboutToLoad cuts off the callback set above: the level is unchanged, yet the next
        // request leaves the count at 1.
        _dots.AboutToLoad();
        _dots.RequestRedDot();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_claimable_achievement_lights_its_flag_from_the_service_until_the_popup_opens()
    {
        Doc.achieveData.Add(new AchieveData(DataManager.Instance.GetCsvData<CsvAchieveTask>().GetObjsByType((int)AchieveTaskType.Comment)![0].Id, 0, false));
        AchieveRuntimeDataModule.Instance.Comment();
        Assert.True(_dots.AchieveHasRedDot);
        _dots.OnClickAchieve();
        Assert.False(_dots.AchieveHasRedDot);
        // The click lowered only the flag; the achievement is still unclaimed, so a new request
        // raises it again.
        _dots.RequestRedDot();
        Assert.True(_dots.AchieveHasRedDot);
    }

    [Fact]
    public void The_board_game_marker_lights_once_per_run()
    {
        UserDataMessageModule.Instance.Dispatch(Id.RICHMAN_CANPLAY_R, null);
        Assert.True(_dots.ActivityHasRedDot);
        _dots.OnClickActivity();
        UserDataMessageModule.Instance.Dispatch(Id.RICHMAN_CANPLAY_R, null);
        Assert.False(_dots.ActivityHasRedDot);
        Assert.True(_dots.InitActivity);
    }

    [Fact]
    public void A_daily_task_reaching_its_goal_calls_the_task_callback()
    {
        int calls = 0;
        _dots.TaskRedHandler = () => calls++;
        var task = DataManager.Instance.GetCsvData<CsvDailyTask>().GetObjById((int)DailyTaskType.Kill);
        // Progress starts one short of the first stage's goal, so a single kill reaches it.
        Doc.dailyTask.Add(new TaskData(task.Id, task.TaskStages[0].Num - 1, 0));
        Doc.DailyTaskDate = GameDate.ToText(UserDataTimeUtil.Now);

        TaskRuntimeDataModule.Instance.KillEnemy();
        Assert.Equal(1, calls);
    }
}
