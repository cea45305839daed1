using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.PlayerData.Bus;
using Game.Tests.Battle;
using Xunit;

namespace Game.Tests.Fuzz;

/// <summary>
/// Seeded hostile runs of the real battle, headless, from the home screen's start button: each player quits at its
/// moment of a room's life (falling in, fighting, chest, rewards, card choice, portal, boss intro, last room
/// cleared, after a revive) or plays to the end, while pausing, resizing, tapping and steering at random.
/// </summary>
public class HostileRunFuzzTests : HostileRunTestBase
{
    public static TheoryData<int> Runs() => RunNumbers(6);

    [Theory]
    [MemberData(nameof(Runs))]
    public void AHostileRunEndsOnceAndKeepsEveryChoice(int run)
    {
        var random = FuzzBudget.For("hostile run " + run);
        string context = $"seed {FuzzBudget.Seed}, run {run}";
        using var log = Log.Capture();
        var choices = new MessageLog(UserMsgConfig.BATTLE_THREE_CHOICE_S);
        HostilePrefs(random);
        LaunchToHome(context);
        Assert.True(RunUntil(() => GameObject.Find("StartButton") != null, 60));
        GameRandom.Seed(random.Next());
        GameObject.Find("StartButton")!.GetComponent<Button>()!.Press();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Game.Foundation.Config.Config.SCENE_GAME && PlayingManager.Instance?.role != null, 60 * 5));

        PlayTheRun(new HostilePlayer(random, Chapter.LevelCount), choices, log, context);
    }
}
