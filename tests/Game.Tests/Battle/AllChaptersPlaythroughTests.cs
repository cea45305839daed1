using Engine;
using Engine.Navigation;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>
/// Every chapter's content runs: its rooms, waves, adventures and bosses, with the classes that exist, from its first
/// room to the win screen. The hero is healed every frame and hits hard, so the content is what is tested, not its
/// difficulty.
/// </summary>
public class AllChaptersPlaythroughTests : PlaythroughTestBase
{
    const int Seed = 2026;
    const int StrongAttack = 20_000, ToughHp = 1_000_000, Attempts = 2;

    public static TheoryData<int> ChapterIds()
    {
        var ids = new TheoryData<int>();
        foreach (int id in DataManager.Instance.LoadCsvData<CsvChapter>().Units.Select(u => u.Id).Distinct()) ids.Add(id);
        DataManager.Reset();
        return ids;
    }

    [Theory]
    [MemberData(nameof(ChapterIds))]
    public void Every_chapter_can_be_played_from_its_first_room_to_its_boss(int chapterId)
    {
        using var log = Log.Capture();
        // Which rooms, waves and moves a run meets still varies between test runs, and the scripted player can get
        // itself stuck as a person would not: a run that stops is reported and the chapter is played once more,
        // from a fresh start with another seed.
        var stops = new List<string>();
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            if (attempt > 0) Restart();
            string? stop = Play(chapterId, Seed + chapterId + 100 * attempt, log);
            if (stop == null) break;
            stops.Add(stop);
        }
        Assert.True(stops.Count < Attempts, string.Join("\n", stops));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>Plays the chapter from home to its win screen; null when it was won through its boss, else where it stopped.</summary>
    string? Play(int chapterId, int seed, LogCapture log)
    {
        LaunchToHome(log);
        Root.Userdata.Document!.normalLevelRecord.unlockedChapterId = chapterId;
        GameRandom.Seed(seed);
        GameManager.Instance!.BlinkToLevel(Config.Start_Default, chapterId, 0);
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_GAME, 60));
        var chapter = DataManager.Instance.GetCsvData<CsvChapter>().GetObjById(chapterId);

        var player = new ScriptedPlayer();
        var bossRooms = new HashSet<int>();
        bool won = false;
        int room = -1, framesInRoom = 0;
        while (!won && framesInRoom < 60 * SecondsPerRoom)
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
            int now = Pm.curMode!.GetBattleProgress().level;
            (room, framesInRoom) = now == room ? (room, framesInRoom + 1) : (now, 0);
        }
        if (!won)
            return $"chapter {chapterId} with seed {seed} stopped in room {Pm.curMode!.GetBattleProgress().level + 1} of {chapter.LevelCount} ({Pm.gameState}); {HeroState(player)}\n"
                + $"hero at {Hero.transform.Position}, portal {MapInf.Instance?.portal?.Position} open {MapInf.Instance?.portal?.GameObject.ActiveInHierarchy}, path {PathToPortal()}; "
                + $"adventure figure opened {(Pm.curMode as NormalBattleMode)?.Npc?.Opened}, adventure shown {Ui.playingUI.adventureView.GameObject.ActiveSelf}, cards shown {Ui.playingUI.selectCardUI.GameObject.ActiveSelf}; "
                + $"left: {string.Join("; ", (Pm.curMode as NormalBattleMode)?.Enemys.Select(Describe) ?? [])}";
        Assert.Equal(chapter.LevelCount - 1, Pm.curMode!.GetBattleProgress().level);
        Assert.Contains(chapter.LevelCount - 1, bossRooms);
        return null;
    }

    /// <summary>An enemy left in a room that did not end: where it stands, its state and what keeps it from acting or dying.</summary>
    static string Describe(Game.Enemies.Unit.Enemy e) =>
        $"{e.GameObject.Name} at {e.Transform.Position}{(NavWorld.IsWalkable(e.Transform.Position, e.radius) ? "" : " off the walkable floor")}: "
        + $"{e.statusModule.curStatus.CurHp} hp, {e.stateModule.curState?.State}{(e.isRunning ? "" : " stopped")}"
        + $"{(e.CanTracked() ? "" : " untracked")}{(e.unbeatable ? " unbeatable" : "")}{(e.col is { Enabled: false } ? " collider off" : "")}, target {e.AttackTarget?.ToString() ?? "none"}, "
        + $"{e.attackModule.attackList.Count} attacks cd {e.attackModule.curCD:0.00} idle {e.idleTime:0.00}, buffs [{string.Join(",", e.buffModule.Skills.Select(b => b.GetType().Name))}]";

    static string PathToPortal()
    {
        var portal = MapInf.Instance?.portal;
        if (portal == null) return "no portal";
        var corners = new List<System.Numerics.Vector3>();
        bool found = NavWorld.CalculatePath(Hero.transform.Position, portal.Position, 0.4f, corners);
        return $"{(found ? "found" : "none")} [{string.Join(" ", corners)}], hero's place walkable {NavWorld.IsWalkable(Hero.transform.Position, 0.4f)}";
    }
}
