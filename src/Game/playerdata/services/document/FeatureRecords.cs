namespace Game.PlayerData.Services.Document;

// Save-document records of the home features. Field names are keys of the save file.

/// <summary>An owned equipment item.</summary>
public sealed class ItemRecord
{
    public int DataId;
    public int CsvId;
    public int Quality;
    public int Level;
    public List<SecondAttr> attrs = new();

    public ItemRecord() { }

    public ItemRecord(int dataId, int csvId, int quality)
    {
        DataId = dataId;
        CsvId = csvId;
        Quality = quality;
    }
}

/// <summary>A secondary attribute of an item (kept in the format; nothing fills it).</summary>
public sealed class SecondAttr
{
    public int id;
    public int val;
}

/// <summary>A worn item: slot index (equipment type - 1) and the item's data id.</summary>
public sealed class SlotData
{
    public int slotIdx;
    public int equipId;

    public SlotData() { }

    public SlotData(int slotIdx, int equipId)
    {
        this.slotIdx = slotIdx;
        this.equipId = equipId;
    }
}

/// <summary>An owned hero and its level.</summary>
public sealed class UnlockedHeroData
{
    public int id;
    public int level;

    public UnlockedHeroData() { }

    public UnlockedHeroData(int id) => this.id = id;
}

/// <summary>Fragments held of one hero.</summary>
public sealed class HeroIdAndFragNum
{
    public int id;
    public int num;

    public HeroIdAndFragNum() { }

    public HeroIdAndFragNum(int id, int num = 0)
    {
        this.id = id;
        this.num = num;
    }
}

/// <summary>Levels bought of one internal skill.</summary>
public sealed class NeigongData
{
    public int neigongId;
    public int level;

    public NeigongData() { }

    public NeigongData(int id, int level)
    {
        neigongId = id;
        this.level = level;
    }
}

/// <summary>Talent progress: the page of the last purchase and the talents bought on it.</summary>
public sealed class TalentData
{
    public int pageId;
    public int pageCount;
}

/// <summary>Level and fragments gathered of one card.</summary>
public sealed class CardUpgradeData
{
    public int id;
    public int level;
    public int num;
}

/// <summary>One of today's daily tasks: its count and the stages claimed.</summary>
public sealed class TaskData
{
    public int id;
    public int num;
    public int stage;

    public TaskData() { }

    public TaskData(int id, int num, int stage)
    {
        this.id = id;
        this.num = num;
        this.stage = stage;
    }

    public static TaskData Duplicate(TaskData old) => new(old.id, old.num, old.stage);
}

/// <summary>Progress of one achievement row.</summary>
public sealed class AchieveData
{
    public int id;
    public int val;
    public bool isFinish;

    public AchieveData() { }

    public AchieveData(int id, int val, bool isFinish)
    {
        this.id = id;
        this.val = val;
        this.isFinish = isFinish;
    }
}

/// <summary>The shop's box counters and the time of the last daily reset.</summary>
public sealed class ShopDatas
{
    public int openedLoginBoxTimes;
    public int openedAdBoxTimes;
    public int openedAdGoldTimes;
    public bool hasOpenedFightBox;
    public int fightTimes;
    public int openGoldBoxTimes;
    public string lastDayFirstLoginTime = "";
}

/// <summary>An idle work job: time of the last run and runs today.</summary>
public sealed class WorkData
{
    public int id;
    public string date = "";
    public int times;
}

/// <summary>Sign-in state: the last day counted as claimed (a midnight) and the claims made.</summary>
public sealed class SevenDayData
{
    public string lastDate = "";
    public int dayHasGet;
}
