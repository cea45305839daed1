namespace Game.PlayerData.Bus.Messages;

// Records of the equipment (11xx), hero (12xx), internal-skill (13xx) and slot (23xx) messages. Equipment and
// internal-skill records are value records; hero requests and replies are reference records.

/// <summary>An owned item as messages carry it.</summary>
public readonly record struct MsgItemRecord(int CsvId, int DataId, int Level, int Quality);

public readonly record struct MsgScrollRecord(int EquipType, int Num);

public readonly record struct MsgEquipedRecord(int EquipDataId, int SlotIdx);

/// <summary>One item to grant: equipment table id and quality.</summary>
public readonly record struct EquipIdAndQuality(int Id, int Quality);

/// <summary>An endless-mode item: its type, equipment id and quality; all -1 for none.</summary>
public readonly record struct MsgSlotEquip(int SlotIdx, int Id, int Quality)
{
    public static readonly MsgSlotEquip None = new(-1, -1, -1);
}

public readonly record struct EQUIP_INIT_R(List<MsgItemRecord> UnlockEquip, List<MsgScrollRecord> ScrollList, List<MsgEquipedRecord> PutOnEquip);

public readonly record struct EQUIP_PUT_ON_S(int Id);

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

public readonly record struct EQUIP_MERGE_R(int[] RemoveIds, MsgItemRecord MergedOne, int Gold, int ScrollNum);

public readonly record struct SLOT_UPGRADE_S(int Idx);

public readonly record struct MsgHeroData(int HeroId, int Level);

/// <summary>Fragments of one hero (or, for the card module, of one card).</summary>
public readonly record struct MsgHeroFragmentData(int HeroId, int Num);

public sealed class HERO_INIT_R
{
    public List<MsgHeroData> MsgHeroDatas = new();
    public List<MsgHeroFragmentData> MsgHeroFragmentDatas = new();
    public int CurBattleId;
}

public sealed class HERO_UNLOCK_HERO_S
{
    public int Id;
}

public sealed class HERO_UNLOCK_HERO_R
{
    public int HeroId;
    public int FragmentNum;
}

public sealed class HERO_UPGRADE_S
{
    public int HeroId;
}

public sealed class HERO_UPGRADE_R
{
    public MsgHeroData HeroData;
}

public sealed class HERO_CHOOSE_S
{
    public int HeroId;
}

public sealed class HERO_CHOOSE_R
{
    public int HeroId;
}

public sealed class HERO_NEW_FRAGMENT_R
{
    public List<MsgHeroFragmentData> ChangedFragments = new();
}

public readonly record struct MsgNeigongData(int Id, int Level);

public readonly record struct NEIGONG_INIT_R(List<MsgNeigongData> Datas);

public readonly record struct NEIGONG_UPGRADE_S(int Id);

public readonly record struct NEIGONG_UPGRADE_R(int Id, int Level);
