using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>
/// A battle's kills cost no request and no save of their own: they are counted, and reported together whatever
/// way the fight stops (the room's end is held in <see cref="RoomFlowTests"/>), so the save holds every one.
/// </summary>
public class KillReportTests : RealBattleTestBase
{
    public static TheoryData<string, Action> WaysOut => new()
    {
        { "the run quit", () => Pm.QuitBattle() },
        { "the game quit", Application.Quit },
        { "the scene left", () => SceneManager.LoadScene(Config.SCENE_HOME) },
    };

    [Theory, MemberData(nameof(WaysOut))]
    public void KillsOfARoomLeftMidFightAreReportedOnTheWayOut(string way, Action leave)
    {
        _ = way;
        EnterTheFirstRoom();
        RunSeconds(Config.CreateEnemyDelay + 0.1f);
        var kills = new MessageLog(UserMsgConfig.TASK_UPDATE_DAILY_S);
        int killed = Mode.Enemys.Count;
        Mode.KillAllEnemys();
        Step();
        Assert.Empty(kills.Seen);
        Assert.Equal(killed, TaskRuntimeDataModule.Instance.CountedKills);

        leave();
        Step();
        var report = Assert.Single(kills.Of<TASK_UPDATE_TASK_S>(UserMsgConfig.TASK_UPDATE_DAILY_S));
        Assert.Equal(new TASK_UPDATE_TASK_S((int)DailyTaskType.Kill, killed), report);
        Assert.Equal(0, TaskRuntimeDataModule.Instance.CountedKills);
    }
}
