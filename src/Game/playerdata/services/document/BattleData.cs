namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>The resumable record of the current chapter run.</summary>
public sealed class BattleData
{
    public int battleType;
    public int chapterId;
    /// <summary>Rooms passed; also the index of the room to play next.</summary>
    public int completeRoomCount;
    public int curhp;
    public int curLevel = 1;
    public int curExp;
    public int selectTime;
    public int advId;
    public int reviveTime;
    /// <summary>The endless mode's offered item; none in a chapter run.</summary>
    public InfinitySlotData? curEquip;
    public List<CardData> notSelectCards = new();
    public List<CardData> choices = new();
    public List<RewardRecord> rewardDatas = new();
    public List<FightEventRecord> eventList = new();
    public List<InfinitySlotData> slotDatas = new();
    public List<AdvCardData> advCardList = new();
    public List<UltRecord> ultRecordList = new();
}

/// <summary>An adventure room passed and the option chosen in it.</summary>
public sealed class FightEventRecord
{
    public int eventId;
    public int choiceIdx;
}

/// <summary>A card won in an adventure room.</summary>
public sealed class AdvCardData
{
    public int cardId;
}

/// <summary>An ultimate of the hero and the counter it keeps.</summary>
public sealed class UltRecord
{
    public int id;
    public int val;
}
