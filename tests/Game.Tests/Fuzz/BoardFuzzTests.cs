using Engine;
using Game.BoardGame;
using Game.Foundation.Config;
using Game.Foundation.Startup;
using Game.PlayerData.Bus;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Board;
using Game.PlayerData.Services.Document;
using Game.Tests.Battle;
using Xunit;

namespace Game.Tests.Fuzz;

/// <summary>
/// Seeded hostile visits of the board-game scene: its buttons tapped at random (rolls, chests, items and their ads,
/// the close button in the middle of a move, the finish view's way home), keys and resizes. Whatever way the scene is
/// left, nothing logs an error, nothing more is asked of the board service, time runs at home and the save loads
/// without repairs.
/// </summary>
public class BoardFuzzTests : HostileRunTestBase
{
    const int FramesInTheBoard = 60 * 40;

    static readonly int[] BoardRequests =
    [
        UserMsgConfig.RICHMAN_PLAY_S, UserMsgConfig.RICHMAN_ACTION_S, UserMsgConfig.RICHMAN_CHEST_S, UserMsgConfig.RICHMAN_USE_ITEM_S,
        UserMsgConfig.RICHMAN_ADD_ITEM_S,
    ];

    public static TheoryData<int> Visits() => RunNumbers(3);

    [Theory]
    [MemberData(nameof(Visits))]
    public void AHostileVisitOfTheBoardLeavesCleanly(int visit)
    {
        var random = FuzzBudget.For("board visit " + visit);
        string context = $"seed {FuzzBudget.Seed}, board visit {visit}";
        using var log = Log.Capture();
        HostilePrefs(random);
        LaunchToHome(context);
        var monkey = new UiMonkey(random, rareButton: "Close");
        // The board may have been visited already today: every visit plays the days' games as they come.
        for (int entry = 0; entry < 1 + random.Next(3); entry++)
        {
            if (random.NextDouble() < 0.5) OpenGameNearTheFinish(random);
            SceneLoaderModule.Instance.LoadScene(Config.SCENE_RICHMAN);
            Assert.True(RunUntil(() => SceneManager.ActiveScene.Name != Config.SCENE_HOME, 60 * 10), $"{context}: the board scene did not open");
            int frame = 0;
            for (; frame < FramesInTheBoard && SceneManager.ActiveScene.Name == Config.SCENE_RICHMAN; frame++)
            {
                monkey.Act(0.3);
                Step();
                NoErrors(log, context, frame);
            }
            if (SceneManager.FindObjectOfType<RichmanCtrl>() is { } ctrl) ctrl.richManView.CloseBtnClick();
            var asked = new MessageLog(BoardRequests);
            AtHomeTimeRuns(log, $"{context}, left after {frame} frames");
            Assert.True(asked.Seen.Count == 0, $"{context}: the left board asked the service for {string.Join(", ", asked.Seen.Select(s => s.Id))}");
            LoadsWithoutRepairs(context);
        }
    }

    /// <summary>An open game a few cells before the finish, so the finish view and its way home come within the visit.</summary>
    static void OpenGameNearTheFinish(Random random)
    {
        var doc = SceneManager.FindObjectOfType<UserDataController>(true)!.Document!;
        doc.richManGameData = new RichManGameData { step = RichConfigSteps - 2 - random.Next(10) };
        doc.richManData.hasOldGame = true;
    }

    static int RichConfigSteps => new RichConfig().MaxStep;
}
