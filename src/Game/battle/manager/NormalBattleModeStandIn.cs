/*
 * Runs a chapter's rooms on a timer, spawning no enemies. SetStartData must come first, since it
 * sets the chapter and room index that nearly every other method reads. For each room
 * OnInitLevelData clears the clock and looks up the boss entry, on which ChangeCurScene then bases
 * its choice of scene. While the state is Gaming, PlayingManager's frame calls EnemysUpdate, which
 * adds up time and asks the manager to finish the room. TouchPortal moves the index to the next
 * room.
 */
using System.Globalization;
using System.Numerics;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;

namespace Game.Battle.Manager;

/// <summary>
/// The chapter mode until the normal mode with its waves is written: it starts the run, shows each room's scene
/// and banner, lets a room end by itself after <see cref="RoomTime"/> seconds of fighting, reports rooms and card
/// picks and opens the portal.
/// </summary>
[BattleModeOf(BattleType.Normal), StandIn]
public sealed class NormalBattleModeStandIn(PlayingManager pm) : BattleMode(pm)
{
    public const float RoomTime = 1.5f;

    CsvChapterUnit _chapter = null!;
    /// <summary>
    /// Counts from 0; the banner, the pass report and the boss table's Level count from 1.
    /// </summary>
    int _room;
    /// <summary>
    /// Position in the chapter's BossDatas, or -1 in a room without a boss.
    /// </summary>
    int _bossIndex = -1;
    float _fought;

    static BattleRuntimeModule Cache => BattleRuntimeModule.Instance;

    public override bool IsBossLevel => _bossIndex >= 0;
    public override bool IsAllBattleEnd => _room >= _chapter.LevelCount - 1;
    public override int GetChooseCardTime() => 1;
    public override BattleLevelData GetBattleProgress() => new(BattleType.Normal, _chapter.Id, _room);
    public override ITracked? GetSearchGoal() => pm.role;

    public override Vector3 GetRoleOriPos()
        => pm.levelLayout is { } layout ? layout.ToWorld(layout.rolePoint) : Vector3.Zero;

    public override string GetWinDesc() => TextUtil.ToRichText(DataManager.Instance.GetDoc("text44"), _chapter.Title);

    /// <summary>
    /// Uses the bare index, so it gives the rooms already passed: a loss at index 4 of 50 reads
    /// "4/50", though the banner said 5.
    /// </summary>
    public override string GetLoseDesc()
        => _chapter.Title + " " + _room.ToString(CultureInfo.InvariantCulture) + "/" + _chapter.LevelCount.ToString(CultureInfo.InvariantCulture);

    public override void OnStartGame()
    {
        var launcher = GameManager.Instance!;
        Cache.OnFightStart((int)BattleType.Normal, launcher.startType, launcher.chapterId, launcher.levelIndex);
    }

    public override void SetStartData(BATTLE_START_R data)
    {
        _chapter = DataManager.Instance.GetCsvData<CsvChapter>().GetObjById(data.ChapterId);
        // A blink start stands one room earlier, so the next TouchPortal lands on RoomIdx: 5 is
        // stored as 4, then raised to 5.
        _room = data.StartType == Config.Start_Blink ? data.RoomIdx - 1 : data.RoomIdx;
    }

    public override void OnInitLevelData()
    {
        _fought = 0;
        _bossIndex = _chapter.BossDatas.FindIndex(b => b.Level == _room + 1);
    }

    public override void ChangeCurScene(SceneModelSet sceneSet)
    {
        if (IsBossLevel)
        {
            var boss = DataManager.Instance.GetCsvData<CsvBoss>().GetObjById(_chapter.BossDatas[_bossIndex].Id);
            // Adding 100 keeps boss keys apart from the small keys of the ordinary scenes.
            sceneSet.ShowScene(100 + _bossIndex, boss.ScenePath);
        }
        else
        {
            // Ten rooms share a scene and the last scene serves the rest: index 23 gives 2, or 1
            // when the chapter has two scenes.
            int key = Math.Min(_room / 10, _chapter.Scenes.Length - 1);
            sceneSet.ShowScene(key, _chapter.Scenes[key]);
        }
    }

    public override void FinishInitLevel() => playingUI?.ShowLevelText(_room + 1, _chapter.LevelCount, _chapter.Title);

    public override void EnemysUpdate(float deltaTime)
    {
        _fought += deltaTime;
        // A run already at AllEnd must not have its room finished as well.
        if (_fought >= RoomTime && pm.gameState != GameState.AllEnd) pm.FinishCurLevel();
    }

    public override void ReadyToNextLevel() => pm.CreatePortal();

    public override void TouchPortal() => _room++;

    public override void OnPassRoom(BATTLE_PASS_ROOM_S data)
    {
        data.CompletedRoom = _room + 1;
        Cache.OnPassRoom(data);
    }

    public override void RecordChooseCard(List<CardData> cards, int hp) => Cache.OnChooseCard(cards, hp);

    /// <summary>
    /// Shows nothing and calls back at once, so a caller waiting for the dialog goes on.
    /// </summary>
    public override void ShowDialog(int battleDialogType, Action onDialogFinish) => onDialogFinish();
}
