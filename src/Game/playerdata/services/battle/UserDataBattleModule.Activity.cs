/*
 * Handles the requests of an activity run, whose whole state is one BattleData object replaced at
 * each start. In the endless mode a found item is held as curEquip until it is put on or given up.
 * Putting one on swaps it with the worn item of the same type, recomputes the fight values and
 * sends both items with the new values.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Fight;

namespace Game.PlayerData.Services.Battle;

// Activity runs (endless, arena, defence): kept in memory only, beside the chapter run, which stays as it is. The
// endless mode's items worn in the run give the hero fight values of their own.
public sealed partial class UserDataBattleModule
{
    BattleData _activityData = new();

    /// <summary>The fight values of the endless run, from the hero's row and the items worn in it.</summary>
    public INFO_FIGHT_INIT_R? infinityFightData { get; private set; }

    /// <summary>The activity run being played.</summary>
    public BattleData ActivityRun => _activityData;

    void RegisterActivityHandlers()
    {
        RegistHandler(UserMsgConfig.ACTIVITY_START_S, OnActivityStart);
        // Passing a room in an activity changes nothing and gets no reply.
        RegistHandler(UserMsgConfig.ACTIVITY_PASS_ROOM_S, _ => { });
        RegistHandler(UserMsgConfig.ACTIVITY_END_S, OnActivityDie);
        RegistHandler(UserMsgConfig.INFINITY_GET_EQUIP_S, OnInfinityGetEquip);
        RegistHandler(UserMsgConfig.INFINITY_PUT_ON_EQUIP_S, OnInfinityPutOnEquip);
        RegistHandler(UserMsgConfig.INFINITY_GIVE_UP_EQUIP_S, OnInfinityGiveUpEquip);
    }

    static CsvItem Items => DataManager.Instance.GetCsvData<CsvItem>();

    void OnActivityStart(object? data)
    {
        var r = Payload<BATTLE_START_S>(UserMsgConfig.ACTIVITY_START_S, data);
        // A fresh object drops the worn items and the held item of the run before.
        _activityData = new BattleData { chapterId = r.ChapterId };
    }

    void OnActivityDie(object? data)
    {
        var granted = CombineReward(_activityData);
        // The payload is not read: an activity end is reported as not won and with hp 0, along
        // with the rewards combined from the run.
        Send(UserMsgConfig.ACTIVITY_END_R, new BATTLE_END_R { IsWin = false, IsBattle = true, Hp = 0, RewardDatas = granted });
    }

    void OnInfinityGetEquip(object? data)
    {
        var d = Payload<InfinitySlotData>(UserMsgConfig.INFINITY_GET_EQUIP_S, data);
        if (!Accept(EndlessItemRefusal(d))) return;
        var item = Items.GetObjById(d.id);
        // Only one item is held at a time, so a new find replaces the one before. A refused item
        // leaves the held one in place.
        _activityData.curEquip = d;
        Send(UserMsgConfig.INFINITY_GET_EQUIP_R, new MsgSlotEquip(item.ItemType, d.id, d.quality));
    }

    void OnInfinityGiveUpEquip(object? data)
    {
        _activityData.curEquip = null;
        Send(UserMsgConfig.INFINITY_GIVE_UP_EQUIP_R);
    }

    void OnInfinityPutOnEquip(object? data)
    {
        var d = Payload<InfinitySlotData>(UserMsgConfig.INFINITY_PUT_ON_EQUIP_S, data);
        if (!Accept(EndlessItemRefusal(d))) return;
        int type = Items.GetObjById(d.id).ItemType;
        var worn = _activityData.slotDatas;
        var old = MsgSlotEquip.None;
        // Keeps one worn item per type. With types 1 and 2 worn, putting on a type 1 item removes
        // the first entry and appends the new one, leaving types 2, 1. If none matches, the reply
        // carries None as the old item.
        int at = worn.FindLastIndex(w => Items.GetObjById(w.id).ItemType == type);
        if (at >= 0)
        {
            old = new MsgSlotEquip(type, worn[at].id, worn[at].quality);
            worn.RemoveAt(at);
        }
        worn.Add(d);
        _activityData.curEquip = null;
        // Must run after the worn list has changed and before the reply, which reads
        // infinityFightData; that is null until the first computation.
        OnChangeEquip();
        Send(UserMsgConfig.INFINITY_PUT_ON_EQUIP_R, new INFINITY_PUT_ON_EQUIP_R { OldEquip = old, Equip = new MsgSlotEquip(type, d.id, d.quality), FightData = infinityFightData! });
    }

    /// <summary>
    /// Recomputes from the hero's row and the full worn list rather than adjusting the last result,
    /// so a replaced item leaves nothing behind. The hero is the one set in the document at this
    /// moment.
    /// </summary>
    void OnChangeEquip()
    {
        int heroId = DataOnDisk.battleHeroId;
        var hero = DataManager.Instance.GetCsvData<CsvHero>().GetObjById(heroId);
        var worn = _activityData.slotDatas.ConvertAll(w => new WornItem(w.id, w.quality, Items.GetObjById(w.id).ItemType == (int)EquipType.Pet ? 1 : 0));
        infinityFightData = HeroFight.ComputeEndless(Settings, Items, heroId, hero, worn);
    }
}
