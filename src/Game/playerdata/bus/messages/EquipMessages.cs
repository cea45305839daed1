/*
 * Carries equipment and slot payloads over the bus as immutable value records. Dispatch takes an
 * object, so each record is boxed when sent, and a handler must unbox it to the exact record type.
 * Only the record itself is fixed: its lists and arrays are references shared by sender and
 * listeners.
 */
namespace Game.PlayerData.Bus.Messages;

// Equipment (11xx) and slot (23xx) records: value records.

/// <summary>An owned item as messages carry it.</summary>
public readonly record struct MsgItemRecord(int CsvId, int DataId, int Level, int Quality);

public readonly record struct MsgScrollRecord(int EquipType, int Num);

public readonly record struct MsgEquipedRecord(int EquipDataId, int SlotIdx);

/// <summary>
/// The lists come only from the constructor arguments; a default value of this struct holds three
/// null lists, not empty ones.
/// </summary>
public readonly record struct EQUIP_INIT_R(List<MsgItemRecord> UnlockEquip, List<MsgScrollRecord> ScrollList, List<MsgEquipedRecord> PutOnEquip);

public readonly record struct EQUIP_PUT_ON_S(int Id);

/// <summary>
/// Three ints in a row: swapped arguments still compile, so keep the order or name them.
/// </summary>
public readonly record struct EQUIP_PUT_ON_R(int EquippedId, int SlotIdx, int TakenOffId);

public readonly record struct EQUIP_TAKE_OFF_S(int Id);

public readonly record struct EQUIP_TAKE_OFF_R(int SlotIdx);

public readonly record struct EQUIP_BREAK_S(List<int> ToDeleteList);

public readonly record struct EQUIP_BREAK_R(List<MsgScrollRecord> ScrollList, List<int> ToDeleteList, int Gold);

public readonly record struct EQUIP_UPGRADE_S(int Id);

public readonly record struct EQUIP_UPGRADE_R(int Id, int Level, int RemainScrollNum);

public readonly record struct EQUIP_NEW_ITEM_R(List<MsgItemRecord> ItemList);

public readonly record struct EQUIP_NEW_SCROLL_R(List<MsgScrollRecord> ItemList);

/// <summary>The result item, then the two materials.</summary>
public readonly record struct EQUIP_MERGE_S(int[] MergeDataIds);

/// <summary>
/// Record equality compares RemoveIds by reference, so two replies with equal ids in separate
/// arrays are unequal.
/// </summary>
public readonly record struct EQUIP_MERGE_R(int[] RemoveIds, MsgItemRecord MergedOne, int Gold, int ScrollNum);

public readonly record struct SLOT_UPGRADE_S(int Idx);

/// <summary>One item to grant: equipment table id and quality.</summary>
public readonly record struct EquipIdAndQuality(int Id, int Quality);
