using System.Numerics;
using Engine;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;

namespace Game.Battle.Manager;

/// <summary>
/// The battle manager's strategy for everything room-specific: where enemies come from, who is hostile to whom,
/// which scene a room uses, what a room gives, which dialogs play and how the run is reported. Every operation
/// has a default; the modes override what they need. The manager makes the mode of the battle type.
/// </summary>
public abstract class BattleMode
{
    protected readonly PlayingManager pm;
    protected List<IBattleUnit>? enemyAttackGoals;
    protected readonly List<IBattleUnit> activeEnemys = new();
    protected readonly PlayingUI? playingUI;
    public Action? onWeaponFly;
    /// <summary>Gets every sword the hero picks up, when set.</summary>
    public Action<Game.Battle.Swords.Weapon>? onPickupWeapon;
    protected readonly FightRewardUtil fightReward = new();

    protected BattleMode(PlayingManager pm)
    {
        this.pm = pm;
        playingUI = GameUIManager.Instance?.playingUI;
    }

    public virtual int trapDmg { get; set; }

    public virtual int EnemysCount => 0;
    public virtual bool IsBossLevel => false;

    /// <summary>The room just cleared is the run's last.</summary>
    public virtual bool IsAllBattleEnd => false;

    public virtual bool CanShowAdventure => true;

    /// <summary>The dialog row of a moment of this room, or -1.</summary>
    public virtual int HasDialog(int battleDialogType) => -1;

    public virtual ITracked? GetSearchGoal() => null;
    public virtual Vector3 GetRoleOriPos() => Vector3.Zero;
    public virtual float GetSearchRange(float range) => range;
    public virtual List<IBattleUnit>? GetEnemyAttackGoals() => enemyAttackGoals;

    /// <summary>Card picks owed after this room.</summary>
    public virtual int GetChooseCardTime() => 0;

    public virtual string GetWinDesc() => "";
    public virtual string GetLoseDesc() => "";
    public virtual LevelWave? GetLevelWave() => null;
    public virtual IReadOnlyList<int> GetFirstCards() => Config.NormalFirstCardId;

    /// <summary>Room for this many units in the mode's lists of them (the room's at its peak, when it loads).</summary>
    public virtual void ReserveUnits(int units) => activeEnemys.EnsureCapacity(units);

    /// <summary>
    /// The units hostile to <paramref name="self"/> (all units without one). The list belongs to the mode and is
    /// refilled on every call.
    /// </summary>
    public virtual List<IBattleUnit>? GetActiveEnemys(IBattleUnit? self) => null;

    public virtual EnemyLevelAttr GetEnemyLevelAttr() => EnemyLevelAttr.One;
    public virtual List<RewardData> GetLevelReward() => new();
    public virtual BattleLevelData GetBattleProgress() => BattleLevelData.None;

    /// <summary>Potions the room just cleared gives.</summary>
    public virtual int GetLevelMed() => 0;

    public virtual bool IsNPCRoom() => false;
    public virtual bool CanUseUlt() => true;

    /// <summary>The scene started: the mode sends its start request here.</summary>
    public virtual void OnStartGame() { }

    public virtual void SetStartData(BATTLE_START_R data) { }

    /// <summary>The per-room values, at the start of every room.</summary>
    public virtual void OnInitLevelData() { }

    public virtual void FinishInitLevel() { }

    /// <summary>The boss bar hidden and the room's number shown with <paramref name="title"/>.</summary>
    protected void ShowRoomTitle(int level, string title)
    {
        playingUI?.HideBossHp();
        playingUI?.ShowLevelText(level, title);
    }

    /// <summary>Builds the room's units (hidden until <see cref="ActivateEnemys"/>).</summary>
    public virtual void InitBattle(LevelLayout levelLayout) { }

    public virtual void CreateNextWaveEnemy(LevelLayout levelLayout) { }

    /// <summary>Before the opening card choice: intros and the opening dialog, then <paramref name="finishAction"/>.</summary>
    public virtual void FinishFall(LevelLayout layout, Action finishAction) => finishAction();

    /// <summary>Every enemy, and the room's end (<see cref="PlayingManager.FinishCurLevel"/>) once none is left.</summary>
    public virtual void EnemysUpdate(float deltaTime) { }

    public virtual void BattleUpdate(float deltaTime) { }
    public virtual void RegisToEnemyList(IBattleUnit unit) { }
    public virtual void RemoveFromEnemyList(IBattleUnit unit) { }

    /// <summary>Whether the room has another wave; advances the wave index when it has.</summary>
    public virtual bool HasNextWave() => false;

    /// <summary>The card choice is done: the way on opens (the normal mode's portal).</summary>
    public virtual void ReadyToNextLevel() { }

    public virtual bool CanRoleFall() => true;

    /// <summary>Reports the room passed (fills the completed-room count and sends it).</summary>
    public virtual void OnPassRoom(BATTLE_PASS_ROOM_S data) { }

    public virtual void OnLose() { }

    /// <summary>Makes the room's scene root current and shown.</summary>
    public virtual void ChangeCurScene(SceneModelSet sceneSet) => sceneSet.curOne?.GameObject.SetActive(true);

    /// <summary>The hero touched the portal: the next room index.</summary>
    public virtual void TouchPortal() { }

    public virtual void ShowDialog(int battleDialogType, Action onDialogFinish) { }

    public virtual void ActivateEnemys() { }
    public virtual void KillAllEnemys() { }
    public virtual void RecordCreateCards(List<CardData> cards, int time) { }
    public virtual void RecordChooseCard(List<CardData> cards, int hp) { }

    /// <summary>Runs <paramref name="action"/> after <paramref name="time"/> seconds of game time.</summary>
    public virtual Routine DelayAction(float time, Action action) => pm.DelayAction(time, action);
}
