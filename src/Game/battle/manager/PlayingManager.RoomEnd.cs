using System.Collections;
using System.Numerics;
using Engine;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Document;

namespace Game.Battle.Manager;

// A room's end: its report and reply, the end dialog, the chest and rewards, the equipment offer, the card choice
// between rooms and the way into the next room.
public sealed partial class PlayingManager
{
    // 7. The room's last enemy is gone

    /// <summary>
    /// The next wave, or the room's end and its report. Nothing while the hero is dead or the run is over: the
    /// death path decides what follows.
    /// </summary>
    public void FinishCurLevel()
    {
        if (_runOver || gameState is GameState.AllEnd or GameState.Revive || role == null || role.CurHp <= 0) return;
        var mode = curMode!;
        if (mode.HasNextWave())
        {
            if (levelLayout != null) mode.CreateNextWaveEnemy(levelLayout);
            mode.ActivateEnemys();
            return;
        }
        gameState = GameState.BattleEnd;
        Log.Info($"battle: room {RoomNumber} passed with {role.CurHp} hp");
        TaskRuntimeDataModule.Instance.ReportKills();
        TrapOnFinishLevel();
        ClearAreas();
        ClearRoomObjects();
        medNum = mode.GetLevelMed();
        int hp = role.GetMedicine(medNum);
        var ctrl = selectCardCtrl!;
        if (!mode.IsAllBattleEnd)
        {
            ctrl.GetSelectTime(mode.GetChooseCardTime());
            ctrl.CreateSelectCard();
        }
        var record = new BATTLE_PASS_ROOM_S
        {
            Hp = hp,
            AdvId = adventureCtrl!.advId,
            ChooseIdx = adventureCtrl.chooseIdx,
            NotSelectCards = new List<CardData>(ctrl.notSelectCards),
            UltRecords = role.GetUltRecords(),
        };
        mode.OnPassRoom(record);
        role.OnBattleEnd();
    }

    // 8. The room-passed reply

    void OnPassRoom(AdvCardData? card)
    {
        if (!isBattle)
        {
            GameEnd();
            return;
        }
        var adventure = adventureCtrl!;
        if (adventure.advId <= 0 || adventure.chooseIdx < 0)
        {
            StartLevelEndDialog();
            return;
        }
        adventure.ShowOutcome(roomRewards, card, role!);
    }

    public void SelectAdventureOption(int id, int chooseIdx)
    {
        if (_runOver) return;
        adventureCtrl!.SelectOption(id, chooseIdx, role!);
        FinishCurLevel();
    }

    public void FinishAdventure()
    {
        if (_runOver) return;
        adventureCtrl!.Refresh();
        StartLevelEndDialog();
    }

    public void EnterEventTransition()
    {
        if (_runOver) return;
        gameState = GameState.Transition;
        role?.OnSelectCard();
    }

    // 9. End dialog and rewards

    void StartLevelEndDialog() => curMode!.ShowDialog(isWin ? Config.Dialog_Success : Config.Dialog_Lose, FinishLevelEndDialog);

    void FinishLevelEndDialog()
    {
        if (!isWin && isEnd) GameEnd();
        else StartFallChest();
    }

    void StartFallChest()
    {
        if (roomRewards == null || roomRewards.Count == 0 && medNum <= 0) FinishGetReward();
        else StartRoutine(RewardRoutine());
    }

    /// <summary>How far from the hero the chest lands: beside the hero, never on it.</summary>
    public const float ChestBeside = 2f;

    /// <summary>
    /// Where the chest lands for a hero at <paramref name="hero"/>: ahead of the hero, or behind where the floor's far
    /// edge leaves no room ahead (on the floor either way).
    /// </summary>
    public static Vector3 ChestSpot(Vector3 hero, MapInf? map)
    {
        var spot = hero + new Vector3(0, 0, ChestBeside);
        map?.MoveLimit(ref spot);
        if (spot.Z - hero.Z >= ChestBeside * 0.75f) return spot;
        spot = hero - new Vector3(0, 0, ChestBeside);
        map?.MoveLimit(ref spot);
        return spot;
    }

    IEnumerator RewardRoutine()
    {
        var chest = PrefabList.Instance;
        chest?.FallChest(ChestSpot(GetRolePos(), MapInf.InstanceExists ? MapInf.Instance : null));
        yield return new WaitForSeconds(ChestFallWait);
        chest?.ShowRewards(roomRewards!, medNum);
        yield return new WaitForSeconds(RewardShowWait);
        chest?.ItemsFlyToRole(role!.transform);
        yield return new WaitForSeconds(RewardFlyWait);
        FinishGetReward();
        role?.PlayMedicineAni();
    }

    void FinishGetReward()
    {
        if (_runOver) return;
        role!.GetMedicineAni();
        if (isEnd && isBattle)
        {
            GameEnd();
            return;
        }
        gameState = GameState.Transition;
        StartChangeWeapon();
    }

    /// <summary>
    /// Before the card choice, in an endless battle whose cache offers an item: the swap view sets the item worn in
    /// its slot for this run beside the offered one, and its answer comes back through <see cref="FinishChangeWeapon"/>.
    /// Otherwise the card choice.
    /// </summary>
    void StartChangeWeapon()
    {
        var offer = Cache.curEquip;
        if (GameManager.Instance?.bType == BattleType.Infinity && offer.Id > 0 && Hud?.changeWeaponView is { } view)
        {
            var worn = Cache.GetSlotEquip(offer.SlotIdx);
            view.Show(worn.SlotIdx, worn.Id, worn.Quality, offer.SlotIdx, offer.Id, offer.Quality);
            return;
        }
        StartSelectCard();
    }

    // 10. The card choice between rooms

    public void FinishChangeWeapon(bool isChange, int id, int quality)
    {
        if (_runOver) return;
        if (isChange) Cache.InfinityPutOnEquip(id, quality);
        else Cache.InfinityGiveupEquip();
        StartSelectCard();
    }

    void StartSelectCard()
    {
        if (_runOver) return;
        var ctrl = selectCardCtrl!;
        if (!ctrl.HasNextSelect && !ctrl.HasInitCard)
        {
            continueSelectCard = null;
            FinishSelectCard();
            return;
        }
        role!.OnSelectCard();
        if (!ctrl.HasInitCard) ctrl.CreateSelectCard();
        continueSelectCard = StartSelectCard;
        ShowCards(true);
    }

    public void ClickSelectCard(int id, int quality, int bindId)
    {
        if (_runOver) return;
        var ctrl = selectCardCtrl!;
        Log.Info($"battle: card {id} of quality {quality} chosen");
        ctrl.SelectCard(new CardData(id, quality, bindId));
        tempList.Add(new CardData(id, quality, bindId));
        if (!ctrl.HasNextSelect && !ctrl.HasInitCard)
        {
            curMode!.RecordChooseCard(new List<CardData>(tempList), role!.CurHp);
            tempList.Clear();
        }
        if (bindId != 0 || !SelectCardUtil.IsSlotCard(id)) continueSelectCard?.Invoke();
        else DelayAction(Config.SlotTweenTime, () => continueSelectCard?.Invoke());
    }

    /// <summary>A re-roll after a rewarded ad: a new offer, shown as before.</summary>
    public void ChangeSelectCard()
    {
        if (_runOver) return;
        selectCardCtrl!.ChangeSelectCard();
        ShowCards(true);
    }

    /// <summary>Applies one card at once and records it at once.</summary>
    public void SelectSpecialCard(int id, int quality, int bindId)
    {
        if (_runOver) return;
        selectCardCtrl!.SelectCard(new CardData(id, quality, bindId));
        curMode!.RecordChooseCard(new List<CardData> { new(id, quality, bindId) }, role!.CurHp);
    }

    void FinishSelectCard()
    {
        if (_runOver) return;
        CardView?.Hide();
        gameState = GameState.BattleEnd;
        curMode!.ReadyToNextLevel();
    }

    public void FinishCurLevelEvents()
    {
        if (_runOver) return;
        gameState = GameState.BattleEnd;
        curMode!.ReadyToNextLevel();
    }

    // 11. The next room

    /// <summary>The hero touched the portal.</summary>
    public void EnterNextLevel()
    {
        if (_runOver) return;
        curMode!.TouchPortal();
        InitNextLevel();
    }

    void InitNextLevel()
    {
        gameState = GameState.Prepare;
        curMode!.OnInitLevelData();
        InitScene();
        InitBattle();
        InitBGM();
        curMode.FinishInitLevel();
        role!.Refresh();
        BeforeStartGame();
    }
}
