using Game.Foundation.Config;
using Game.PlayerData.Services.Document;
using UltRecord = Game.PlayerData.Services.Document.UltRecord;

namespace Game.PlayerData.Bus.Messages;

// Records of the battle, activity and endless-mode messages (19xx). Lists marked "absent when empty" are null
// rather than empty in the start reply.

/// <summary>Start a run: start type 0 new, 1 continue the saved run, 2 new run at a chosen room.</summary>
public sealed class BATTLE_START_S
{
    public int BattleType;
    public int StartType;
    public int ChapterId;
    public int RoomIdx;
}

public sealed class BATTLE_START_R
{
    public bool IsFirstAdv;
    public int StartType;
    public int ChapterId;
    public int RoomIdx;
    public int CurHp;
    public int AdvId;
    public int ReviveTime;
    public MsgDialogCache DialogCache;
    public MsgSkipDialogCache SkipDialogCache;
    public List<CardData>? Choices;
    public List<CardData>? NotSelectCards;
    public List<FightEventRecord>? EventList;
    public List<AdvCardData>? AdvCardList;
    public List<UltRecord>? UltRecordList;
    /// <summary>Rewards of the rooms a start at a chosen room skips; absent for the other start types.</summary>
    public List<RewardData>? Rewards;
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

public readonly record struct MsgRevive(int ReviveTime);

public sealed class INFINITY_PUT_ON_EQUIP_R
{
    public MsgSlotEquip OldEquip;
    public MsgSlotEquip Equip;
    public INFO_FIGHT_INIT_R FightData = new();
}
