using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;

namespace Game.PlayerData.Caches;

/// <summary>
/// The equipment cache: copies of the owned items, the scroll stacks and the worn slots as the equipment service
/// replied them, the callbacks the home screens set, and the flag behind the new-equipment red dot.
/// </summary>
public sealed class EquipRunTimeDataModule : MsgBaseHandlers<EquipRunTimeDataModule>
{
    public Action? OnGetAllDataHandler;
    /// <summary>Slot index, then the data id taken off.</summary>
    public Action<int, int>? OnTakeOffHandler;
    /// <summary>Slot index, the item put on, the data id taken off (-1 for none).</summary>
    public Action<int, MsgItemRecord, int>? OnPutOnHandler;
    /// <summary>What a break returned: the gold first, then the scrolls gained per kind.</summary>
    public Action<List<RewardData>>? OnBreakHandler;
    /// <summary>The item after the upgrade and its equipment type.</summary>
    public Action<MsgItemRecord, int>? UpgradeHandler;
    /// <summary>The merged item, the scrolls and the gold returned.</summary>
    public Action<MsgItemRecord, int, int>? MergeHandler;
    /// <summary>A slot's worn record and a number, for a screen to set; no reply calls it, and clearing the handlers keeps it.</summary>
    public Action<MsgEquipedRecord, int>? UpgradeSlotHandler;

    List<MsgScrollRecord> _scrollList = new();
    List<MsgEquipedRecord> _putOnEquip = new();
    List<MsgItemRecord> _unlockEquip = new();

    public EquipRunTimeDataModule()
    {
        Listen(UserMsgConfig.EQUIP_INIT_R, OnInit);
        Listen(UserMsgConfig.EQUIP_TAKE_OFF_R, OnTakeOff);
        Listen(UserMsgConfig.EQUIP_PUT_ON_R, OnPutOn);
        Listen(UserMsgConfig.EQUIP_UPGRADE_R, OnUpgrade);
        Listen(UserMsgConfig.EQUIP_BREAK_R, OnBreak);
        Listen(UserMsgConfig.EQUIP_NEW_ITEM_R, OnNewItems);
        Listen(UserMsgConfig.EQUIP_NEW_SCROLL_R, OnNewScrolls);
        Listen(UserMsgConfig.EQUIP_MERGE_R, OnMerge);
        JoinSceneLoads();
    }

    /// <summary>Scroll stacks by kind; kinds without scrolls are left out.</summary>
    public IReadOnlyList<MsgScrollRecord> ScrollList => _scrollList;

    /// <summary>The worn items, one per occupied slot.</summary>
    public IReadOnlyList<MsgEquipedRecord> PutOnEquip => _putOnEquip;

    /// <summary>Every owned item, worn or not.</summary>
    public IReadOnlyList<MsgItemRecord> UnlockEquip => _unlockEquip;

    /// <summary>Items were granted since the screens last cleared the flag.</summary>
    public bool HasNewWeapon { get; private set; }

    public void ClearRewardFlag() => HasNewWeapon = false;

    // Requests

    public void RequestAllData() => Send(UserMsgConfig.EQUIP_INIT_S);

    public void ClickPutOn(int id) => Send(UserMsgConfig.EQUIP_PUT_ON_S, new EQUIP_PUT_ON_S(id));

    public void ClickDrop(int id) => Send(UserMsgConfig.EQUIP_TAKE_OFF_S, new EQUIP_TAKE_OFF_S(id));

    public void ClickUpgrade(int id) => Send(UserMsgConfig.EQUIP_UPGRADE_S, new EQUIP_UPGRADE_S(id));

    public void ClickBreak(List<int> ids) => Send(UserMsgConfig.EQUIP_BREAK_S, new EQUIP_BREAK_S(ids));

    public void ClickMerge(int result, int mat1, int mat2) => Send(UserMsgConfig.EQUIP_MERGE_S, new EQUIP_MERGE_S(new[] { result, mat1, mat2 }));

    // Lookups

    /// <summary>The data id worn in a slot, -1 when the slot is empty.</summary>
    public int GetEquipedDataId(int slotIdx)
    {
        int i = _putOnEquip.FindIndex(r => r.SlotIdx == slotIdx);
        return i < 0 ? -1 : _putOnEquip[i].EquipDataId;
    }

    public int GetScrollNum(int itemType)
    {
        int i = _scrollList.FindIndex(s => s.EquipType == itemType);
        return i < 0 ? 0 : _scrollList[i].Num;
    }

    /// <summary>The owned item of a data id, or a record of zeros.</summary>
    public MsgItemRecord GetRecordByDataId(int dataId) => _unlockEquip.Find(r => r.DataId == dataId);

    /// <summary>The worn record of a slot, or a record of zeros.</summary>
    public MsgEquipedRecord GetRecordBySlotIdx(int slotIdx) => _putOnEquip.Find(r => r.SlotIdx == slotIdx);

    public override void ClearHandlers()
    {
        OnGetAllDataHandler = null;
        OnTakeOffHandler = null;
        OnPutOnHandler = null;
        OnBreakHandler = null;
        UpgradeHandler = null;
        MergeHandler = null;
    }

    // Replies

    void OnInit(object? data)
    {
        var r = Payload<EQUIP_INIT_R>(UserMsgConfig.EQUIP_INIT_R, data);
        _unlockEquip = r.UnlockEquip;
        _scrollList = r.ScrollList;
        _putOnEquip = r.PutOnEquip;
        OnGetAllDataHandler?.Invoke();
    }

    void OnTakeOff(object? data)
    {
        int slot = Payload<EQUIP_TAKE_OFF_R>(UserMsgConfig.EQUIP_TAKE_OFF_R, data).SlotIdx;
        int i = _putOnEquip.FindIndex(r => r.SlotIdx == slot);
        if (i < 0) return;
        int dataId = _putOnEquip[i].EquipDataId;
        _putOnEquip.RemoveAt(i);
        OnTakeOffHandler?.Invoke(slot, dataId);
    }

    void OnPutOn(object? data)
    {
        var r = Payload<EQUIP_PUT_ON_R>(UserMsgConfig.EQUIP_PUT_ON_R, data);
        int i = _putOnEquip.FindIndex(w => w.SlotIdx == r.SlotIdx);
        if (i >= 0) _putOnEquip.RemoveAt(i);
        _putOnEquip.Add(new MsgEquipedRecord(r.EquippedId, r.SlotIdx));
        OnPutOnHandler?.Invoke(r.SlotIdx, GetRecordByDataId(r.EquippedId), r.TakenOffId);
    }

    void OnUpgrade(object? data)
    {
        var r = Payload<EQUIP_UPGRADE_R>(UserMsgConfig.EQUIP_UPGRADE_R, data);
        int i = _unlockEquip.FindIndex(item => item.DataId == r.Id);
        if (i < 0) return;
        var upgraded = _unlockEquip[i] with { Level = r.Level };
        _unlockEquip[i] = upgraded;
        int type = DataManager.Instance.GetCsvData<CsvItem>().GetObjById(upgraded.CsvId).ItemType;
        int s = _scrollList.FindIndex(stack => stack.EquipType == type);
        if (s >= 0)
        {
            if (r.RemainScrollNum == 0) _scrollList.RemoveAt(s);
            else _scrollList[s] = _scrollList[s] with { Num = r.RemainScrollNum };
        }
        UpgradeHandler?.Invoke(upgraded, type);
    }

    void OnBreak(object? data)
    {
        var r = Payload<EQUIP_BREAK_R>(UserMsgConfig.EQUIP_BREAK_R, data);
        foreach (int id in r.ToDeleteList)
        {
            int worn = _putOnEquip.FindIndex(w => w.EquipDataId == id);
            if (worn >= 0) _putOnEquip.RemoveAt(worn);
            int owned = _unlockEquip.FindIndex(item => item.DataId == id);
            if (owned >= 0) _unlockEquip.RemoveAt(owned);
        }
        var rewards = new List<RewardData> { new(RewardType.Gold, -1, r.Gold) };
        foreach (var total in r.ScrollList)
        {
            int s = _scrollList.FindIndex(stack => stack.EquipType == total.EquipType);
            int gained = s < 0 ? total.Num : total.Num - _scrollList[s].Num;
            if (s < 0) _scrollList.Add(total);
            else _scrollList[s] = total;
            rewards.Add(new RewardData(RewardType.EquipScroll, total.EquipType, gained));
        }
        OnBreakHandler?.Invoke(rewards);
    }

    void OnNewItems(object? data)
    {
        _unlockEquip.AddRange(Payload<EQUIP_NEW_ITEM_R>(UserMsgConfig.EQUIP_NEW_ITEM_R, data).ItemList);
        HasNewWeapon = true;
    }

    void OnNewScrolls(object? data)
    {
        foreach (var total in Payload<EQUIP_NEW_SCROLL_R>(UserMsgConfig.EQUIP_NEW_SCROLL_R, data).ItemList)
        {
            int s = _scrollList.FindIndex(stack => stack.EquipType == total.EquipType);
            if (s < 0) _scrollList.Add(total);
            else _scrollList[s] = total;
        }
    }

    void OnMerge(object? data)
    {
        var r = Payload<EQUIP_MERGE_R>(UserMsgConfig.EQUIP_MERGE_R, data);
        for (int i = _unlockEquip.Count - 1; i >= 0; i--)
        {
            int id = _unlockEquip[i].DataId;
            if (id == r.RemoveIds[0] || id == r.RemoveIds[1]) _unlockEquip.RemoveAt(i);
            else if (id == r.MergedOne.DataId) _unlockEquip[i] = r.MergedOne;
        }
        MergeHandler?.Invoke(r.MergedOne, r.ScrollNum, r.Gold);
    }
}
