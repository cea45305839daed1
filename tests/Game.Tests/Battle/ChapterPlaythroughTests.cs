using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Save;
using Game.Tests.Startup;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>
/// The whole first chapter played through the real battle code by a scripted player under a seeded random source,
/// from the home scene's start button to the win screen and back home, then the save read from disk.
/// </summary>
public class ChapterPlaythroughTests : PlaythroughTestBase
{
    const int Seed = 2026;
    const int Attempts = 2;
    /// <summary>Daily tasks every won run counts when they are among the day's: chapter runs started, enemies defeated.</summary>
    static readonly int[] RunTasks = { 1, 2 };

    DataOnDisk SavedDocument() => new SaveFile(UserDataPath).Load().Document ?? throw new InvalidOperationException("no save on disk");

    /// <summary>Equipment pieces, scrolls and card fragments held.</summary>
    static int Items(DataOnDisk d) => d.unlockedEquip.Count + d.scrollList.Sum(s => s.num) + d.cardDatas.Sum(c => c.num);

    [Fact]
    public void A_scripted_player_clears_the_first_chapter_and_the_save_keeps_what_the_run_won()
    {
        using var log = Log.Capture();
        LaunchToHome(log);
        var before = SavedDocument();
        var chapter = DataManager.Instance.GetCsvData<CsvChapter>().GetObj(0)!;
        // A player who falls goes home through the lose screen and starts the chapter again, once: which room
        // layouts and enemy moves a run meets still varies between test runs, and a new player may lose a first try.
        var player = new ScriptedPlayer();
        bool won = false, died = false;
        var falls = new List<string>();
        for (int attempt = 0; attempt < Attempts && !won; attempt++)
        {
            if (attempt > 0)
            {
                falls.Add($"room {Pm.curMode!.GetBattleProgress().level + 1} with {player.Dodges} dodges");
                Assert.True(RunUntil(() => { player.Act(); return Ui.showingUI == Ui.loseUI; }, 60 * 30), "no lose screen after the fall");
                Ui.loseUI.BackToMainMenu();
                Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 15));
                Step();
                // The lost run kept its own gold and counted its own tasks: the won run is measured from here.
                before = SavedDocument();
                player = new ScriptedPlayer();
            }
            // Seeded at the start press: the frames the start-up takes depend on the machine's load.
            GameRandom.Seed(Seed + attempt);
            GameObject.Find("StartButton")!.GetComponent<Button>()!.Press();
            Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_GAME, 60));
            (won, died) = (false, false);
            for (int i = 0; i < 60 * SecondsPerRoom * chapter.LevelCount && !won && !died; i++)
            {
                player.Act();
                Step();
                won = Ui.showingUI == Ui.winUI;
                died = Pm.gameState == GameState.Revive || Ui.showingUI == Ui.loseUI;
            }
        }
        var progress = Pm.curMode!.GetBattleProgress();
        Assert.True(won, $"{(died ? "the hero fell" : "time ran out")} in room {progress.level + 1} of {chapter.LevelCount} "
            + $"with {HeroState(player)}\n"
            + $"earlier falls: {string.Join(", ", falls)}\n" + string.Join("\n", log.Messages(LogLevel.Error)));
        Assert.Equal(chapter.LevelCount - 1, progress.level);
        Assert.True(player.CardsChosen >= chapter.LevelCount / 2, $"{player.CardsChosen} cards chosen");
        Assert.Empty(log.Messages(LogLevel.Error));

        var listed = Ui.winUI.rewards.ToList();
        Ui.winUI.BackToMainMenu();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 15));
        Step();

        var after = SavedDocument();
        Assert.False(after.hasUnfinishedBattle);
        Assert.True(after.normalLevelRecord.unlockedChapterId > before.normalLevelRecord.unlockedChapterId,
            $"chapter {before.normalLevelRecord.unlockedChapterId} -> {after.normalLevelRecord.unlockedChapterId}");
        int goldWon = listed.Where(r => r.RewardType == RewardType.Gold).Sum(r => r.NumOrLevel);
        Assert.True(goldWon > 0, "the win screen lists no gold");
        Assert.Equal(before.gold + goldWon, after.gold);
        if (listed.Any(r => r.RewardType is RewardType.Equip or RewardType.EquipScroll or RewardType.CardFragment))
            Assert.True(Items(after) > Items(before), $"items {Items(before)} -> {Items(after)} after {string.Join(", ", listed)}");
        foreach (var task in after.dailyTask.Where(t => RunTasks.Contains(t.id)))
            Assert.True(task.num > (before.dailyTask.Find(t => t.id == task.id)?.num ?? 0), $"daily task {task.id} did not count the run");
    }
}
