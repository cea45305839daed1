using Engine;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Tests.Startup;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Battle.Curve;

/// <summary>
/// Every chapter played through the real battle code by the scripted player with the modelled player's save:
/// the player who won every earlier chapter once and spent what that gave wins this one, with a card after each
/// room, without heals or revives (a revive is an advert), trying once more after a fall as a player would.
/// </summary>
public sealed class ChapterCurvePlaythroughTests(ITestOutputHelper output) : PlaythroughTestBase
{
    const int Seed = 2026, ModelSeed = 7;
    const int Attempts = 2;

    /// <summary>Another set of battle seeds (<c>BRAKKEN_CURVE_SEED</c>), for a look at more runs while tuning.</summary>
    static int SeedOffset => int.TryParse(Environment.GetEnvironmentVariable("BRAKKEN_CURVE_SEED"), out int n) ? n : 0;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void The_modelled_player_wins_the_chapter(int chapterId)
    {
        using (var model = new ModelledPlayer(UserDataPath, ModelSeed)) model.WinChapters(chapterId - 1);
        Restart();
        using var log = Log.Capture();
        LaunchToHome(log);
        Assert.Equal(chapterId, Root.Userdata.Document!.normalLevelRecord.unlockedChapterId);
        var chapter = DataManager.Instance.GetCsvData<CsvChapter>().GetObjById(chapterId);

        var falls = new List<string>();
        bool won = false, died = true;
        var player = new ScriptedPlayer();
        for (int attempt = 0; attempt < Attempts && !won && died; attempt++)
        {
            if (attempt > 0)
            {
                // The revive offer is an advert: the player lets it run out (and skips the room's dialog on a fall).
                Assert.True(RunUntil(() => { player.Act(); return Ui.showingUI == Ui.loseUI; }, 60 * 30), $"no lose screen after the fall ({Pm.gameState}, showing {Ui.showingUI?.GetType().Name}): {string.Join("; ", falls)}");
                Ui.loseUI.BackToMainMenu();
                Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 15));
                Step();
            }
            GameRandom.Seed(Seed + 100 * chapterId + attempt + 1000 * SeedOffset);
            GameManager.Instance!.BlinkToLevel(Config.Start_Default, chapterId, 0);
            Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_GAME, 60));
            player = new ScriptedPlayer();
            died = false;
            // The hero's hp each second, the last of which go into the report of a fall.
            var hpEachSecond = new List<int>();
            int frames = 0;
            for (; frames < 60 * SecondsPerRoom * chapter.LevelCount && !won && !died; frames++)
            {
                player.Act();
                Step();
                if (frames % 60 == 59) hpEachSecond.Add(Pm.role!.CurHp);
                won = Ui.showingUI == Ui.winUI;
                died = Pm.gameState == GameState.Revive || Ui.showingUI == Ui.loseUI;
            }
            var attr = Pm.role!.GetCurAttr();
            falls.Add($"try {attempt + 1}: {(won ? "won" : died ? "fell" : "out of time")} in room {Pm.curMode!.GetBattleProgress().level + 1} of {chapter.LevelCount} "
                + $"with {Pm.role.CurHp}/{attr.MaxHp} hp, atk {attr.CurNormalAtk}, {player.CardsChosen} cards, {player.UltimatesUsed} ultimates, {player.Dodges} dodges after {frames / 60} s, hp {string.Join(",", hpEachSecond.TakeLast(10))}");
        }
        output.WriteLine($"chapter {chapterId}: {string.Join("; ", falls)}");
        Assert.True(won, $"chapter {chapterId}: {string.Join("; ", falls)}\n" + string.Join("\n", log.Messages(LogLevel.Error)));
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
