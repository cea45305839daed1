using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Services.Equip;

/// <summary>
/// The equipment part of the player document: owned items, scroll stacks by kind and worn slots. Every lookup
/// takes the first match in list order; at most one slot record per slot index and per item is kept.
/// </summary>
public sealed class EquipInventory(DataOnDisk document)
{
    public List<ItemRecord> Items => document.unlockedEquip;
    public List<TypeAndNum> Scrolls => document.scrollList;
    public List<SlotData> Slots => document.equipSlotData;

    public ItemRecord? GetItemById(int dataId) => Items.Find(i => i.DataId == dataId);

    public TypeAndNum? GetScrollData(int kind) => Scrolls.Find(s => s.idOrType == kind);

    public SlotData? GetSlotByIdx(int slotIdx) => Slots.Find(s => s.slotIdx == slotIdx);

    /// <summary>The slot record that holds an item, or null when it is not worn.</summary>
    public SlotData? SlotHolding(int dataId) => Slots.Find(s => s.equipId == dataId);

    public bool IsWorn(int dataId) => SlotHolding(dataId) != null;

    /// <summary>Removes the slot record of a worn item; its slot index, or -1 when the item was not worn.</summary>
    public int TakeOff(int dataId)
    {
        var slot = SlotHolding(dataId);
        if (slot == null) return -1;
        Slots.Remove(slot);
        return slot.slotIdx;
    }

    /// <summary>The data id worn in a slot, or -1 (nothing is removed).</summary>
    public int TakeOffOnSlot(int slotIdx) => GetSlotByIdx(slotIdx)?.equipId ?? -1;

    /// <summary>Wears an item in a slot, replacing what the slot held.</summary>
    public void PutOn(ItemRecord item, int slotIdx)
    {
        var slot = GetSlotByIdx(slotIdx);
        if (slot != null) slot.equipId = item.DataId;
        else Slots.Add(new SlotData(slotIdx, item.DataId));
    }

    /// <summary>Adds scrolls to a kind's stack (made when missing); the stack.</summary>
    public TypeAndNum AddScrolls(int kind, int num)
    {
        var stack = GetScrollData(kind);
        if (stack == null) Scrolls.Add(stack = new TypeAndNum(kind, 0));
        stack.num = Saturating.Add(stack.num, num);
        return stack;
    }

    /// <summary>Removes an owned item and the slot record that holds it.</summary>
    public void Remove(ItemRecord item)
    {
        TakeOff(item.DataId);
        Items.Remove(item);
    }

    /// <summary>A new item of level 0 with the next data id of the document.</summary>
    public ItemRecord Add(int csvId, int quality)
    {
        var item = new ItemRecord(document.counter.NextEquipDataId(), csvId, quality);
        Items.Add(item);
        return item;
    }

    public static MsgItemRecord ToMessage(ItemRecord item) => new(item.CsvId, item.DataId, item.Level, item.Quality);

    /// <summary>The equipment type of an item (the kind of its scrolls).</summary>
    public static int TypeOf(CsvItem table, ItemRecord item) => table.GetObjById(item.CsvId).ItemType;
}
