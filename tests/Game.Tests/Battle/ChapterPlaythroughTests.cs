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
public class ChapterPlaythroughTests : StartupTestBase
{
    const int Seed = 2026;
    const int SecondsPerRoom = 90;
    /// <summary>Daily tasks every won run counts when they are among the day's: chapter runs started, enemies defeated.</summary>
    static readonly int[] RunTasks = { 1, 2 };

    static PlayingManager Pm => PlayingManager.Instance ?? throw new InvalidOperationException("no battle manager");
    static GameUIManager Ui => GameUIManager.Instance ?? throw new InvalidOperationException("no battle interface");

    DataOnDisk SavedDocument() => new SaveFile(UserDataPath).Load().Document ?? throw new InvalidOperationException("no save on disk");

    /// <summary>Equipment pieces, scrolls and card fragments held.</summary>
    static int Items(DataOnDisk d) => d.unlockedEquip.Count + d.scrollList.Sum(s => s.num) + d.cardDatas.Sum(c => c.num);

    [Fact]
    public void A_scripted_player_clears_the_first_chapter_and_the_save_keeps_what_the_run_won()
    {
        using var log = Log.Capture();
        GameRandom.Seed(Seed);
        ReturningPlayer();
        Launch();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 15));
        Step();
        var before = SavedDocument();
        var chapter = DataManager.Instance.GetCsvData<CsvChapter>().GetObj(0)!;
        GameObject.Find("StartButton")!.GetComponent<Button>()!.Press();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_GAME, 60));

        var player = new ScriptedPlayer();
        int frames = 60 * SecondsPerRoom * chapter.LevelCount;
        bool won = false, died = false;
        for (int i = 0; i < frames && !won && !died; i++)
        {
            player.Act();
            Step();
            won = Ui.showingUI == Ui.winUI;
            died = Pm.gameState == GameState.Revive || Ui.showingUI == Ui.loseUI;
        }
        var progress = Pm.curMode!.GetBattleProgress();
        Assert.True(won, $"{(died ? "the hero fell" : "time ran out")} in room {progress.level + 1} of {chapter.LevelCount} "
            + $"with {Pm.role!.CurHp} hp, {player.CardsChosen} cards, {player.Dodges} dodges\n"
            + string.Join("\n", log.Messages(LogLevel.Error)));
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

    static string PathInfo()
    {
        var corners = new List<System.Numerics.Vector3>();
        var portal = MapInf.Instance?.portal;
        if (portal == null) return "none";
        bool ok = Engine.Navigation.NavWorld.CalculatePath(Pm.role!.transform.Position, portal.Position, 0.4f, corners);
        return $"{ok} [{string.Join(" ", corners)}] walkable {Engine.Navigation.NavWorld.IsWalkable(Pm.role!.transform.Position, 0.4f)}";
    }

    public static TheoryData<int> ChapterIds()
    {
        var ids = new TheoryData<int>();
        foreach (int id in DataManager.Instance.LoadCsvData<CsvChapter>().Units.Select(u => u.Id).Distinct()) ids.Add(id);
        DataManager.Reset();
        return ids;
    }

    /// <summary>
    /// Every chapter's content runs: its rooms, waves, adventures and bosses, with the classes that exist, from its first
    /// room to the win screen. The hero is healed every frame and hits hard, so the content is what is tested, not its
    /// difficulty.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChapterIds))]
    public void Every_chapter_can_be_played_from_its_first_room_to_its_boss(int chapterId)
    {
        const int StrongAttack = 20_000, ToughHp = 1_000_000;
        using var log = Log.Capture();
        GameRandom.Seed(Seed + chapterId);
        ReturningPlayer();
        Launch();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 15),
            string.Join("\n", log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message)));
        Step();
        Root.Userdata.Document!.normalLevelRecord.unlockedChapterId = chapterId;
        GameManager.Instance!.BlinkToLevel(Config.Start_Default, chapterId, 0);
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_GAME, 60));
        var chapter = DataManager.Instance.GetCsvData<CsvChapter>().GetObjById(chapterId);

        var player = new ScriptedPlayer();
        var bossRooms = new HashSet<int>();
        bool won = false;
        for (int i = 0; i < 60 * SecondsPerRoom * chapter.LevelCount && !won; i++)
        {
            player.Act();
            if (Pm.role is { } hero && Pm.gameState == GameState.Gaming)
            {
                var attr = hero.GetCurAttr();
                attr.MaxHp = Math.Max(attr.MaxHp, ToughHp);
                hero.Heal(100, true);
                attr.CurNormalAtk = Math.Max(attr.CurNormalAtk, StrongAttack);
                if (Pm.curMode!.IsBossLevel) bossRooms.Add(Pm.curMode.GetBattleProgress().level);
            }
            Step();
            won = Ui.showingUI == Ui.winUI;
            Assert.NotEqual(GameState.Revive, Pm.gameState);
        }
        Assert.True(won, $"chapter {chapterId} stopped in room {Pm.curMode!.GetBattleProgress().level + 1} of {chapter.LevelCount} "
            + $"({Pm.gameState}) hero at {Pm.role!.transform.Position}, portal {MapInf.Instance?.portal?.Position} open {MapInf.Instance?.portal?.GameObject.ActiveInHierarchy}, "
            + $"path {PathInfo()} state {((Game.Battle.Hero.Role)Pm.role!).stateModule.curState?.State} speed {((Game.Battle.Hero.Role)Pm.role!).CalculateMoveSpeed()} buffs {string.Join(";", ((Game.Battle.Hero.Role)Pm.role!).buffModule.Skills.Select(b => b.GetType().Name))} "
            + $"npc {(Pm.curMode as NormalBattleMode)?.Npc?.Opened} adventure {Ui.playingUI.adventureView.GameObject.ActiveSelf} cards {Ui.playingUI.selectCardUI.GameObject.ActiveSelf}, left: {string.Join(", ", (Pm.curMode as NormalBattleMode)?.Enemys.Select(e => $"{e.GameObject.Name} at {e.Transform.Position}") ?? [])}\n"
            + string.Join("\n", log.Messages(LogLevel.Error)));
        Assert.Equal(chapter.LevelCount - 1, Pm.curMode!.GetBattleProgress().level);
        Assert.Contains(chapter.LevelCount - 1, bossRooms);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
