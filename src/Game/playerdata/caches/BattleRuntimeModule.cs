/*
 * Sends the battle, activity and endless-mode requests and keeps what later calls need from their
 * replies. The request methods return nothing; the listeners set in the constructor store a
 * reply's values first and then invoke the callbacks, so a callback that reads this cache sees the
 * new state. A start reply resets the revive count and both dialog marks, which the revive and
 * dialog replies then replace one by one. Endless items go through curEquip as an offer and move
 * to infinityEquips when the put-on reply arrives.
 */
using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Caches;

/// <summary>How a room ended: with the run or not, won, and in battle rather than by quitting.</summary>
public readonly record struct FinishBattleState(bool IsEnd, bool IsWin, bool IsBattle);

/// <summary>
/// The battle requests of the battle and home scenes, and what their replies said: the last start reply, the
/// revives used, the two story-dialog marks, the unfinished-run answer and the endless mode's items.
/// </summary>
public sealed class BattleRuntimeModule : MsgBaseHandlers<BattleRuntimeModule>
{
    /// <summary>
    /// Replaced by the count in the start and revive replies, not incremented here. With a
    /// MaxReviveTime of 2, a count of 1 still allows a revive and a count of 2 does not.
    /// </summary>
    int _reviveTime;
    /// <summary>
    /// Furthest dialog watched, ordered by level and then state. With Level 3 and State 1, dialogs
    /// (2, 5) and (3, 1) may be skipped but (3, 2) may not; the initial -1 pair lets no dialog from
    /// level 0 up be skipped.
    /// </summary>
    MsgDialogCache _msgDialogCache = new(-1, -1);
    /// <summary>
    /// Last dialog skipped, in the same order. With Level 3 and State 1, dialog (3, 1) stays hidden
    /// while (3, 2) and (4, 0) show; the initial -1 pair hides nothing from level 0 up.
    /// </summary>
    MsgSkipDialogCache _msgSkipDialogCache = new(-1, -1);

    public Action? onBattleStartHandler;
    public Action? onReviveHandler;
    public Action? onPassAllHandler;
    public Action<bool, List<RewardData>>? onEndHandler;
    public Action<bool>? onCheckUnfinishHandler;
    /// <summary>
    /// The reward list is null when the run ended without a win, so handlers must check it.
    /// </summary>
    public Action<List<RewardData>?, FinishBattleState>? getLevelRewardHandler;
    public Action<AdvCardData?>? onPassRoomHandler;
    public Action<int>? onRefreshHpHandler;
    public Action<INFO_FIGHT_INIT_R>? onInfinityChangeEquipHandler;
    public Action<MsgSlotEquip>? onInfinityChangeLookHandler;
    public Action<MsgSlotEquip, MsgSlotEquip>? onInfinityChangeCardHandler;

    public BattleRuntimeModule()
    {
        Listen(UserMsgConfig.BATTLE_START_R, OnStart);
        Listen(UserMsgConfig.BATTLE_END_R, OnEnd);
        Listen(UserMsgConfig.BATTLE_HAS_UNFINISH_R, data =>
        {
            hasUnfinish = Payload<BATTLE_HAS_UNFINISH_R>(UserMsgConfig.BATTLE_HAS_UNFINISH_R, data).HasUnfinish;
            onCheckUnfinishHandler?.Invoke(hasUnfinish);
        });
        Listen(UserMsgConfig.ACTIVITY_END_R, data =>
        {
            // The activity end reuses the battle end record, but just the result and RewardDatas
            // are passed on; the level-reward, health and card callbacks are not invoked.
            var r = Payload<BATTLE_END_R>(UserMsgConfig.ACTIVITY_END_R, data);
            onEndHandler?.Invoke(r.IsWin, r.RewardDatas);
        });
        Listen(UserMsgConfig.INFINITY_PUT_ON_EQUIP_R, OnPutOnEquip);
        // No callback announces the offer; a screen finds it by reading curEquip.
        Listen(UserMsgConfig.INFINITY_GET_EQUIP_R, data => curEquip = Payload<MsgSlotEquip>(UserMsgConfig.INFINITY_GET_EQUIP_R, data));
        Listen(UserMsgConfig.INFINITY_GIVE_UP_EQUIP_R, _ => curEquip = MsgSlotEquip.None);
        Listen(UserMsgConfig.BATTLE_PASS_ROOM_R, data =>
        {
            var r = Payload<BATTLE_PASS_ROOM_R>(UserMsgConfig.BATTLE_PASS_ROOM_R, data);
            // A passed room is reported as run not ended, won, in battle. Rewards go out first,
            // then the card, then the health.
            getLevelRewardHandler?.Invoke(r.RewardDatas, new FinishBattleState(false, true, true));
            onPassRoomHandler?.Invoke(r.CardData);
            onRefreshHpHandler?.Invoke(r.Hp);
        });
        Listen(UserMsgConfig.BATTLE_DIALOG_FINISH_R, data => _msgDialogCache = Payload<MsgDialogCache>(UserMsgConfig.BATTLE_DIALOG_FINISH_R, data));
        Listen(UserMsgConfig.BATTLE_DIALOG_SKIP_R, data => _msgSkipDialogCache = Payload<MsgSkipDialogCache>(UserMsgConfig.BATTLE_DIALOG_SKIP_R, data));
        Listen(UserMsgConfig.BATTLE_REVIVE_R, data =>
        {
            _reviveTime = Payload<MsgRevive>(UserMsgConfig.BATTLE_REVIVE_R, data).ReviveTime;
            onReviveHandler?.Invoke();
        });
        Listen(UserMsgConfig.BATTLE_PASS_ALL_R, _ => onPassAllHandler?.Invoke());
        JoinSceneLoads();
    }

    /// <summary>Answer of the last unfinished-run check.</summary>
    public bool hasUnfinish { get; private set; }

    /// <summary>The last start reply, as received.</summary>
    public BATTLE_START_R? startData { get; private set; }

    /// <summary>The endless mode's offered item, {-1, -1, -1} for none.</summary>
    public MsgSlotEquip curEquip { get; private set; } = MsgSlotEquip.None;

    /// <summary>The endless mode's worn items.</summary>
    public List<MsgSlotEquip> infinityEquips { get; } = new();

    /// <summary>
    /// Null until the first put-on reply, then the fight data of the latest one.
    /// </summary>
    public INFO_FIGHT_INIT_R? infinityFightData { get; private set; }

    public MsgDialogCache MsgDialogCache => _msgDialogCache;

    public MsgSkipDialogCache MsgSkipDialogCache => _msgSkipDialogCache;

    /// <summary>Whether a revive is left in this run.</summary>
    public bool CanRevive => _reviveTime < SettingsData.Instance.MaxReviveTime;

    /// <summary>Whether a room's dialog of a moment comes after the last one skipped.</summary>
    public bool CanShowDialog(int level, int battleDialogType)
        => level > _msgSkipDialogCache.Level || level == _msgSkipDialogCache.Level && battleDialogType > _msgSkipDialogCache.State;

    /// <summary>Whether a room's dialog of a moment was watched to its end before, so it may be skipped.</summary>
    public bool CanShowDialogSkip(int level, int battleDialogType)
        => level < _msgDialogCache.Level || level == _msgDialogCache.Level && battleDialogType <= _msgDialogCache.State;

    // Requests

    public void OnFightStart(int battleType, int startType, int chapterId, int roomIdx)
        => Send(UserMsgConfig.BATTLE_START_S, new BATTLE_START_S { BattleType = battleType, StartType = startType, ChapterId = chapterId, RoomIdx = roomIdx });

    public void OnPassRoom(BATTLE_PASS_ROOM_S data) => Send(UserMsgConfig.BATTLE_PASS_ROOM_S, data);

    public void OnChooseCard(List<CardData> cardList, int curhp)
        => Send(UserMsgConfig.BATTLE_THREE_CHOICE_S, new BATTLE_THREE_CHOICE_S { CardList = cardList, Hp = curhp });

    public void OnHeroDie() => Send(UserMsgConfig.BATTLE_END_S);

    public void OnQuitBattle() => Send(UserMsgConfig.BATTLE_QUIT_BATTLE_S);

    public void OnQuitGame() => Send(UserMsgConfig.BATTLE_QUIT_NOW_S);

    public void Revive() => Send(UserMsgConfig.BATTLE_REVIVE_S);

    public void CheckUnfinish() => Send(UserMsgConfig.BATTLE_HAS_UNFINISH_S);

    /// <summary>
    /// The flag drops at once, without waiting for a reply, and onCheckUnfinishHandler is not
    /// called.
    /// </summary>
    public void GiveUpBattle()
    {
        hasUnfinish = false;
        Send(UserMsgConfig.BATTLE_GIVEUP_S);
    }

    /// <summary>
    /// The mark does not move here; it changes when the reply brings the new one, and so do the
    /// answers of CanShowDialogSkip.
    /// </summary>
    public void FinishDialog(int level, int state) => Send(UserMsgConfig.BATTLE_DIALOG_FINISH_S, new BATTLE_DIALOG_S { Level = level, State = state });

    public void SkipDialog(int level, int state) => Send(UserMsgConfig.BATTLE_DIALOG_SKIP_S, new BATTLE_DIALOG_S { Level = level, State = state });

    public void OnCreateAdv(int id) => Send(UserMsgConfig.BATTLE_CREATE_ADV_S, new BATTLE_CREATE_ADV_S { AdvId = id });

    /// <summary>
    /// The activity type travels in ChapterId, not in BattleType, which is left unset here.
    /// </summary>
    public void OnStartActivity(BattleType bt) => Send(UserMsgConfig.ACTIVITY_START_S, new BATTLE_START_S { ChapterId = (int)bt });

    /// <summary>An activity room passed; the rewards stay with the caller.</summary>
    public void OnActivityPassRoom(int roomCount, int hp, List<RewardData> rewards)
        => Send(UserMsgConfig.ACTIVITY_PASS_ROOM_S, new BATTLE_PASS_ROOM_S { CompletedRoom = roomCount, Hp = hp });

    public void FinishActivity() => Send(UserMsgConfig.ACTIVITY_END_S);

    public void InfinityGetEquip(int id, int quality) => Send(UserMsgConfig.INFINITY_GET_EQUIP_S, new InfinitySlotData(id, quality));

    public void InfinityPutOnEquip(int id, int quality) => Send(UserMsgConfig.INFINITY_PUT_ON_EQUIP_S, new InfinitySlotData(id, quality));

    /// <summary>The offered item is refused; the service is not told.</summary>
    public void InfinityGiveupEquip() => curEquip = MsgSlotEquip.None;

    /// <summary>The worn endless item of a type, or {-1, -1, -1}.</summary>
    public MsgSlotEquip GetSlotEquip(int slotIdx)
    {
        // OnPutOnEquip replaces the item of a slot instead of adding a second, so the first match
        // is enough.
        foreach (var e in infinityEquips)
            if (e.SlotIdx == slotIdx) return e;
        return MsgSlotEquip.None;
    }

    // Replies

    void OnStart(object? data)
    {
        var r = Payload<BATTLE_START_R>(UserMsgConfig.BATTLE_START_R, data);
        startData = r;
        _msgDialogCache = r.DialogCache;
        _msgSkipDialogCache = r.SkipDialogCache;
        _reviveTime = r.ReviveTime;
        onBattleStartHandler?.Invoke();
    }

    void OnEnd(object? data)
    {
        var r = Payload<BATTLE_END_R>(UserMsgConfig.BATTLE_END_R, data);
        // A loss in battle gives a null list with the state (true, false, true). The order differs
        // from a passed room: rewards, health, the end result and last the card.
        getLevelRewardHandler?.Invoke(r.IsWin ? r.RoomRewards : null, new FinishBattleState(true, r.IsWin, r.IsBattle));
        onRefreshHpHandler?.Invoke(r.Hp);
        onEndHandler?.Invoke(r.IsWin, r.RewardDatas);
        onPassRoomHandler?.Invoke(r.CardData);
    }

    void OnPutOnEquip(object? data)
    {
        var r = Payload<INFINITY_PUT_ON_EQUIP_R>(UserMsgConfig.INFINITY_PUT_ON_EQUIP_R, data);
        // The offer is used up before the callbacks run, so a screen refreshed by them no longer
        // shows it.
        curEquip = MsgSlotEquip.None;
        infinityFightData = r.FightData;
        // The old item of the slot is removed and the new one goes to the end, so list order is
        // not slot order: slots 1, 2, 3 with a new item for 2 become 1, 3, 2.
        int at = infinityEquips.FindLastIndex(e => e.SlotIdx == r.Equip.SlotIdx);
        if (at >= 0) infinityEquips.RemoveAt(at);
        infinityEquips.Add(r.Equip);
        onInfinityChangeEquipHandler?.Invoke(r.FightData);
        onInfinityChangeLookHandler?.Invoke(r.Equip);
        // The old item comes from the reply, not from the entry removed above.
        onInfinityChangeCardHandler?.Invoke(r.OldEquip, r.Equip);
    }

    /// <summary>
    /// Clears the callbacks and leaves the stored replies, so the next scene can still read
    /// startData and the worn items.
    /// </summary>
    public override void ClearHandlers()
    {
        onBattleStartHandler = null;
        onReviveHandler = null;
        onPassAllHandler = null;
        onEndHandler = null;
        onCheckUnfinishHandler = null;
        getLevelRewardHandler = null;
        onPassRoomHandler = null;
        onRefreshHpHandler = null;
        onInfinityChangeEquipHandler = null;
        onInfinityChangeLookHandler = null;
        onInfinityChangeCardHandler = null;
    }
}
