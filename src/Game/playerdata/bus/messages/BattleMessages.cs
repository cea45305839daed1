using Game.Foundation.Config;
using Game.PlayerData.Services.Document;
using UltRecord = Game.PlayerData.Services.Document.UltRecord;

namespace Game.PlayerData.Bus.Messages;

// Battle, activity and endless-mode records (19xx). Lists marked "absent when empty" are null rather than empty in
// the start reply.

/// <summary>An endless-mode item: its type, equipment id and quality; all -1 for none.</summary>
public readonly record struct MsgSlotEquip(int SlotIdx, int Id, int Quality)
{
    public static readonly MsgSlotEquip None = new(-1, -1, -1);
}

/// <summary>Start a run: start type 0 new, 1 continue the saved run, 2 new run at a chosen room.</summary>
public sealed class BATTLE_START_S
{
    public int BattleType;
    public int StartType;
    public int ChapterId;
    public int RoomIdx;
}

/// <summary>A room passed: rooms done including it, hp, its adventure and option, the coming card offer, the ultimates.</summary>
public sealed class BATTLE_PASS_ROOM_S
{
    public int CompletedRoom;
    public int Hp;
    public int AdvId;
    public int ChooseIdx;
    public List<CardData> NotSelectCards = new();
    public List<UltRecord> UltRecords = new();
}

public sealed class BATTLE_PASS_ROOM_R
{
    public int Hp;
    public AdvCardData? CardData;
    public List<RewardData> RewardDatas = new();
}

public sealed class BATTLE_END_R
{
    public bool IsWin;
    public bool IsBattle;
    public int Hp;
    public AdvCardData? CardData;
    public List<RewardData> RoomRewards = new();
    public List<RewardData> RewardDatas = new();
}

public sealed class BATTLE_THREE_CHOICE_S
{
    public List<CardData> CardList = new();
    public int Hp;
}

public sealed class BATTLE_CHANGE_CARD_S
{
    public List<CardData> CardIds = new();
}

public sealed class BATTLE_HAS_UNFINISH_R
{
    public bool HasUnfinish;
}

/// <summary>A story dialog: level row and dialog moment.</summary>
public sealed class BATTLE_DIALOG_S
{
    public int Level;
    public int State;
}

public sealed class BATTLE_CREATE_ADV_S
{
    public int AdvId;
}

public readonly record struct MsgDialogCache(int Level, int State);

public readonly record struct MsgSkipDialogCache(int Level, int State);

public sealed class INFINITY_PUT_ON_EQUIP_R
{
    public MsgSlotEquip OldEquip;
    public MsgSlotEquip Equip;
    public INFO_FIGHT_INIT_R FightData = new();
}

public readonly record struct MsgRevive(int ReviveTime);
