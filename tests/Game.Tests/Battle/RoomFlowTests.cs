/*
 * Plays rooms of the first chapter in the real battle scene and checks what the player sees and
 * what the game reports. EnterTheFirstRoom starts each run, and PlayUntil or ReachRoom carries it
 * on to the room a test needs. MessageLog gathers the messages sent on the way, so it has to exist
 * before the step that sends them. Room indexes count from 0, but the chapter table and
 * CompletedRoom count from 1, hence the steps of one between them.
 */
using System.Reflection;
using Engine;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.BattleUI;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>Records every message of the ids it listens to.</summary>
public sealed class MessageLog : IMsgListener
{
    /// <summary>
    /// Kept in order of arrival, so Last gives the newest report.
    /// </summary>
    public readonly List<(int Id, object? Data)> Seen = new();

    /// <summary>
    /// Listening starts here; a message sent before construction is not recorded.
    /// </summary>
    public MessageLog(params int[] ids)
    {
        foreach (int id in ids) UserDataMessageModule.Instance.AddListener(id, this);
    }

    public void OnDispatch(int msgId, object? data) => Seen.Add((msgId, data));

    /// <summary>
    /// The cast runs while the result is enumerated, so T must be the type sent under this id or
    /// the enumeration throws.
    /// </summary>
    public IEnumerable<T> Of<T>(int id) => Seen.Where(s => s.Id == id).Select(s => (T)s.Data!);
}

/// <summary>Rooms of the first chapter in the real battle scene: waves, the boss room, adventure rooms, rewards and the portal.</summary>
public class RoomFlowTests : RealBattleTestBase
{
    [Fact]
    public void AWaveStaysHiddenUntilItsActivationThenFightsAndTheNextWaveComesWhenItIsCleared()
    {
        EnterTheFirstRoom();
        // A copy, because the mode's list changes when the wave dies and the next one arrives, and
        // the dead are examined later.
        var first = Mode.Enemys.ToList();
        Assert.NotEmpty(first);
        Assert.All(first, e => Assert.False(e.isRunning));
        var start = Pm.levelLayout!.ToWorld(Pm.levelLayout.rolePoint);
        Assert.All(first, e => Assert.True(System.Numerics.Vector3.Distance(e.Transform.Position, start) >= SettingsData.Instance.RoleSafeRange - 1e-3f));

        // The extra 0.1 seconds carries the run safely past the activation delay.
        RunSeconds(Config.CreateEnemyDelay + 0.1f);
        Assert.All(first, e => Assert.True(e.isRunning && e.GameObject.ActiveSelf));
        Assert.Equal(first.Count + 1, Mode.GetActiveEnemys(null).Count);

        var kills = new MessageLog(UserMsgConfig.TASK_UPDATE_DAILY_S);
        Mode.KillAllEnemys();
        Step();
        Assert.Equal(GameState.Gaming, Pm.gameState);
        Assert.Equal(1, Mode.CurBattleIndex);
        // The kills are counted, and reported together when the room ends.
        Assert.Empty(kills.Seen);
        Assert.Equal(first.Count, TaskRuntimeDataModule.Instance.CountedKills);
        var second = Mode.Enemys.ToList();
        Assert.NotEmpty(second);
        Assert.All(first, e => Assert.True(e.Transform.Position.Y < -50, "a dead enemy sinks out of sight"));

        // Created before the last wave falls, so that the room's pass report is caught.
        var passes = new MessageLog(UserMsgConfig.BATTLE_PASS_ROOM_S);
        RunSeconds(Config.CreateEnemyDelay + 0.1f);
        // The dead are first moved below the floor and are switched off by the time the second
        // wave has activated.
        Assert.All(first, e => Assert.False(e.GameObject.ActiveSelf));
        Mode.KillAllEnemys();
        Step();
        // One message covers both waves: 3 kills and then 4 would be reported as 7, and the
        // running count returns to 0.
        var report = Assert.Single(kills.Of<TASK_UPDATE_TASK_S>(UserMsgConfig.TASK_UPDATE_DAILY_S));
        Assert.Equal(new TASK_UPDATE_TASK_S((int)DailyTaskType.Kill, first.Count + second.Count), report);
        Assert.Equal(0, TaskRuntimeDataModule.Instance.CountedKills);
        var pass = Assert.Single(passes.Of<BATTLE_PASS_ROOM_S>(UserMsgConfig.BATTLE_PASS_ROOM_S));
        // Room 0 is reported as completed room 1, and a fight room carries adventure id 0.
        Assert.Equal(1, pass.CompletedRoom);
        Assert.Equal(0, pass.AdvId);
    }

    /// <summary>Random spawn points may fall on the room's scenery; every enemy is set down beside it, on the floor it may walk.</summary>
    [Fact]
    public void EveryEnemyOfAWaveIsSetDownOnFloorFreeOfScenery()
    {
        EnterTheFirstRoom();
        // Without scenery in the room the check below would prove nothing.
        Assert.True(SceneManager.FindObjectsOfType<Engine.Navigation.NavObstacle>().Count > 0, "the first room has no scenery");
        // Ten waves of twelve add 120 enemies at random points, enough draws to make landing on
        // scenery likely.
        var wave = new LevelWave { List = [new WaveEnemyData { Id = Mode.Enemys[0].Id, Num = 12 }] };
        for (int i = 0; i < 10; i++) Mode.CreateEnemys(wave, Pm.levelLayout!);
        Assert.True(Mode.Enemys.Count >= 120);
        Assert.All(Mode.Enemys, e => Assert.True(Engine.Navigation.NavWorld.IsWalkable(e.Transform.Position, e.radius), $"{e.GameObject.Name} stands where it may not walk, at {e.Transform.Position}"));
    }

    [Fact]
    public void AClearedRoomDropsItsChestLaysOutItsRewardsAndFliesThemInAndTheNextRoomStartsWithoutIt()
    {
        EnterTheFirstRoom();
        RunSeconds(Config.CreateEnemyDelay + 0.1f);
        Assert.False(PrefabList.Instance!.chestShown);
        // A room may roll no potion, so play goes on, through further rooms if need be, until a
        // chest comes with at least one.
        Assert.True(PlayUntil(() => PrefabList.Instance!.chestShown && Pm.medNum > 0));
        var chest = PrefabList.Instance!;
        Assert.True(RunUntil(() => chest.rewardList.Count > 0, 60), $"{Pm.medNum} potions and {Pm.roomRewards?.Count} rewards laid out nothing");
        // A copy, because rewardList empties when the items take off and they are still needed to
        // check their arrival.
        var items = chest.rewardList.ToList();
        Assert.Equal(Pm.medNum, items.Count(i => i.isMedicine));
        Assert.All(items, i => Assert.True(System.Numerics.Vector3.Distance(i.Transform.Position, chest.chest!.Transform.Position) >= Config.ItemDis - 1e-3f));

        Assert.True(RunUntil(() => chest.rewardList.Count == 0, 60), "the rewards stayed on the floor");
        // Leaving the list only means the items are on their way; each is switched off when its
        // flight ends.
        Assert.True(RunUntil(() => items.All(i => !i.GameObject.ActiveSelf), 60), "the rewards did not reach the hero");

        // The hero still walks into the portal with kill off, and Prepare marks the next room
        // being set up.
        Assert.True(PlayUntil(() => Pm.gameState == GameState.Prepare, 60 * 5, kill: false));
        Assert.False(chest.chestShown);
    }

    [Fact]
    public void TheAdventureRoomShowsItsFigurePlaysTheChosenOptionAndRecordsIt()
    {
        EnterTheFirstRoom();
        // The table gives a level counted from 1, so level 3 would be room 2.
        int room = Chapter.Adventures[0] - 1;
        var created = new MessageLog(UserMsgConfig.BATTLE_CREATE_ADV_S, UserMsgConfig.BATTLE_PASS_ROOM_S);
        Assert.True(ReachRoom(room));

        Assert.True(Mode.IsNPCRoom());
        Assert.False(Mode.CanUseUlt());
        Assert.Equal(0, Mode.GetChooseCardTime());
        Assert.Equal(0, Mode.EnemysCount);
        var npc = Mode.Npc!;
        Assert.Equal(NormalBattleMode.NpcPos, npc.Transform.Position);
        var adv = Assert.Single(created.Of<BATTLE_CREATE_ADV_S>(UserMsgConfig.BATTLE_CREATE_ADV_S));
        Assert.Equal(npc.advId, adv.AdvId);
        Assert.Equal(SettingsData.Instance.FirstAdvId, npc.advId);

        // With adventures off PlayUntil presses no option, which leaves the choice to the test.
        Assert.True(PlayUntil(() => Ui.playingUI.adventureView.GameObject.ActiveSelf, 120, kill: false, adventures: false));
        Assert.Equal(GameState.Transition, Pm.gameState);
        var view = Ui.playingUI.adventureView;
        var options = view.ShownOptions.ToList();
        var event_ = DataManager.Instance.GetCsvData<CsvAdventure>().GetObjById(npc.advId);
        Assert.Equal(event_.Options.Count, options.Count);
        // The buttons are shuffled, so their places say nothing. Sorted, their idx values must be
        // 0 up to the number of options less one, each present once.
        Assert.Equal(Enumerable.Range(0, options.Count), options.Select(o => o.idx).OrderBy(i => i));

        var last = options.Single(o => o.idx == event_.Options.Count - 1);
        last.button.Press();

        // The rooms before this one have reported passes too, so the newest is taken.
        var pass = created.Of<BATTLE_PASS_ROOM_S>(UserMsgConfig.BATTLE_PASS_ROOM_S).Last();
        Assert.Equal((npc.advId, last.idx, room + 1), (pass.AdvId, pass.ChooseIdx, pass.CompletedRoom));
        Assert.True(view.resultView.ActiveSelf);
        Assert.Equal(DataManager.Instance.GetDoc(last.idx == 0 ? "AdvExit2" : "AdvExit1"), view.endBtnText.Value);

        // Closing the result hides the figure and resets the controller's event id to 0, after
        // which the portal opens.
        view.EndButtonClick();
        Assert.False(npc.GameObject.ActiveSelf);
        Assert.Equal(0, Pm.adventureCtrl!.advId);
        Assert.True(PlayUntil(() => MapInf.Instance!.portal is { } p && p.GameObject.ActiveInHierarchy, 60 * 10, kill: false, adventures: false));
    }

    [Fact]
    public void AnAdventureRoomWithNoEventToDrawIsAnEmptyRoomThatLeadsOn()
    {
        EnterTheFirstRoom();
        int room = Chapter.Adventures[0] - 1;
        // Stops one room short, so the controller is replaced before the adventure room asks it
        // for an event.
        Assert.True(ReachRoom(room - 1));
        // A new controller has been given no events, so its draw comes up empty.
        var empty = new AdventureCtrl();
        Pm.adventureCtrl = empty;
        var passes = new MessageLog(UserMsgConfig.BATTLE_PASS_ROOM_S);
        using var log = Log.Capture();

        Assert.True(PlayUntil(() => Mode.GetBattleProgress().level == room && Mode.IsEmptyRoom, adventures: false));
        // Accepts either no figure at all or one that is hidden.
        Assert.Null(Mode.Npc?.GameObject.ActiveSelf == true ? Mode.Npc : null);
        Assert.True(PlayUntil(() => MapInf.Instance!.portal is { } p && p.GameObject.ActiveInHierarchy, 60 * 10, kill: false, adventures: false));
        Assert.Contains(passes.Of<BATTLE_PASS_ROOM_S>(UserMsgConfig.BATTLE_PASS_ROOM_S), p => p.CompletedRoom == room + 1);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("holds nothing"));
    }

    [Fact]
    public void ARoomWhoseWavePoolRunsDryEndsAsCleared()
    {
        // Set before entry so that the waves come from the pool; guide waves would bypass it.
        Engine.Storage.Prefs.SetInt(Config.Guide_Move, 2);
        EnterTheFirstRoom();
        // The first wave is already on the floor, so emptying the private pool affects the second
        // draw. The field is found by its name as text, so renaming it breaks this test at run
        // time and not at build time.
        typeof(NormalBattleMode).GetField("waves", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(Mode, new List<LevelWave>());
        using var log = Log.Capture();
        var passes = new MessageLog(UserMsgConfig.BATTLE_PASS_ROOM_S);

        RunSeconds(Config.CreateEnemyDelay + 0.1f);
        Mode.KillAllEnemys();
        RunSeconds(0.2f);

        Assert.Contains(NormalBattleMode.EmptyPoolError, log.Messages(LogLevel.Error));
        // The missing wave must end the room exactly once, with a single pass report.
        Assert.Single(passes.Seen);
        Assert.NotEqual(GameState.Gaming, Pm.gameState);
    }

    [Fact]
    public void TheBossRoomSpawnsItsBossAtTheBossPointWithItsBarAndHidesTheBarWhenItFalls()
    {
        EnterTheFirstRoom();
        int room = Chapter.BossDatas[0].Level - 1;
        Assert.True(ReachRoom(room));

        Assert.True(Mode.IsBossLevel);
        var boss = Assert.Single(Mode.Enemys);
        Assert.True(boss.IsBoss);
        // Only the depth is compared, to one decimal place.
        Assert.Equal(Pm.levelLayout!.ToWorld(Pm.levelLayout.BossPoint).Z, boss.Transform.Position.Z, 1);
        Assert.True(Ui.playingUI.bossHp.GameObject.ActiveSelf);
        Assert.EndsWith(DataManager.Instance.GetCsvData<CsvBoss>().GetObjById(Chapter.BossDatas[0].Id).ScenePath, Pm.CurSceneRoot!.Name);

        Mode.KillAllEnemys();
        Step();
        // An ordinary enemy leaves the list at once, but a boss stays until its death clip ends,
        // and the room must not finish before that.
        Assert.Same(boss, Assert.Single(Mode.Enemys));
        Assert.True(RunUntil(() => Mode.Enemys.Count == 0, 60 * 3), "the boss's death clip never ended");
        Step();
        Assert.False(Ui.playingUI.bossHp.GameObject.ActiveSelf);
        Assert.NotEqual(GameState.Gaming, Pm.gameState);
    }

    /// <summary>
    /// The price is a share of the gold passed in: 15 of 75 is a fifth for event 5, and 30 of 30 is
    /// the whole for event 2. The "/%" mark must have been replaced by the number.
    /// </summary>
    [Theory]
    [InlineData(5, 75, "15")]
    [InlineData(2, 30, "30")]
    public void AnEventWithAPriceShowsItAsPartOfTheRoomsGold(int id, int gold, string price)
    {
        EnterTheFirstRoom();
        var view = Ui.playingUI.adventureView;

        view.Show(id, gold, () => { });

        Assert.Contains(price, view.describe.Value);
        Assert.DoesNotContain("/%", view.describe.Value);
    }

    [Fact]
    public void ShufflingTheButtonsNeverChangesTheOptionTheySend()
    {
        EnterTheFirstRoom();
        var view = Ui.playingUI.adventureView;
        // Collects the button orders of all twelve seeds; if they were all alike, the text check
        // would say nothing about shuffling.
        var seen = new HashSet<string>();
        for (int seed = 0; seed < 12; seed++)
        {
            GameRandom.Seed(seed);
            view.Show(6, 10, () => { });
            var shown = view.ShownOptions.ToList();
            seen.Add(string.Join(",", shown.Select(o => o.idx)));
            var options = DataManager.Instance.GetCsvData<CsvAdventure>().GetObjById(6).Options;
            // The text is looked up through the button's own idx, so a button that showed one
            // option and sent another would fail here.
            Assert.All(shown, o => Assert.Equal(DataManager.Instance.GetDlgDes(options[o.idx].ChooseDesc), o.text.Value));
        }
        Assert.True(seen.Count > 1, "the options were never shuffled");
    }

    [Fact]
    public void AnOutcomeWithoutRewardHidesTheRewardAreaAndRaisesTheCloseButton()
    {
        EnterTheFirstRoom();
        var view = Ui.playingUI.adventureView;
        view.Show(4, 10, () => { });

        // Reward type 0 stands for no reward here: the area is hidden and the close button moves
        // up by RaisedClose.
        view.ShowOption(4, 0, new AdvReward { rewardType = 0 }, Hero);

        Assert.False(view.rewardContent.ActiveSelf);
        Assert.Equal(view.anchoredPos.Y + AdventureView.RaisedClose, view.endButton.AnchoredPosition.Y);
        Assert.Equal(DataManager.Instance.GetDoc("AdvExit2"), view.endBtnText.Value);

        // The same view is used again with a reward, which proves that the button returns to its
        // first position and the raise does not add up.
        view.ShowOption(4, 1, new AdvReward { rewardType = 2, rewardData = new List<RewardData> { new(RewardType.Gold, 0, 5) } }, Hero);
        Assert.True(view.rewardContent.ActiveSelf);
        Assert.Equal(view.anchoredPos, view.endButton.AnchoredPosition);
        Assert.Single(view.ShownLines);
        Assert.Equal(DataManager.Instance.GetDoc("AdvExit1"), view.endBtnText.Value);
    }

    [Fact]
    public void TheRoomsOpeningDialogPlaysFirstAndItsSkipIsReportedForTheRoomsLevelRow()
    {
        // The dialog is skipped inside EnterTheFirstRoom, so the log must be listening before it.
        // Both ids are watched, to show that a skip is not reported as a finish as well.
        var dialogs = new MessageLog(UserMsgConfig.BATTLE_DIALOG_SKIP_S, UserMsgConfig.BATTLE_DIALOG_FINISH_S);

        EnterTheFirstRoom();

        var skipped = Assert.Single(dialogs.Seen);
        Assert.Equal(UserMsgConfig.BATTLE_DIALOG_SKIP_S, skipped.Id);
        var record = (BATTLE_DIALOG_S)skipped.Data!;
        // The record names the level row, here the chapter's StartId, and not the room index 0.
        Assert.Equal((Chapter.StartId, Config.Dialog_Open), (record.Level, record.State));
        // Play must be running at normal speed again once the dialog is gone.
        Assert.Equal(1f, Time.TimeScale);
    }
}
