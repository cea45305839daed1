namespace Game.PlayerData.Services.Document;

// Save-document records of a battle run. Field names are keys of the save file.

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

/// <summary>A card as it is offered, chosen and saved; a positive bind id marks an ultimate strengthening.</summary>
public sealed class CardData
{
    public int id;
    public int quality;
    public int bindId;

    public CardData() { }

    public CardData(int id, int quality, int bindId = 0)
    {
        this.id = id;
        this.quality = quality;
        this.bindId = bindId;
    }
}

/// <summary>An endless-mode item: equipment table id and quality.</summary>
public sealed class InfinitySlotData
{
    public int id;
    public int quality;

    public InfinitySlotData() { }

    public InfinitySlotData(int id, int quality)
    {
        this.id = id;
        this.quality = quality;
    }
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

/// <summary>The latest story dialog watched: level row and dialog moment.</summary>
public sealed class NormalDialogCache
{
    public int levelId = -1;
    public int state = -1;
}

/// <summary>The latest story dialog skipped: level row and dialog moment.</summary>
public sealed class NormalSkippedDialogCache
{
    public int levelId = -1;
    public int state = -1;
}
