namespace Game.PlayerData.Services.Document;

// Records kept inside the save document. Their public fields are written under their own names, in declaration
// order, so the field names below are the keys of the save file and must not be renamed.

/// <summary>Energy and the start of its current regeneration period.</summary>
public sealed class EnergyData
{
    public int Energy;
    public string refreshDate = "";

    public EnergyData() { }

    public EnergyData(int energy, DateTime date)
    {
        Energy = energy;
        refreshDate = GameDate.ToText(date);
    }
}

/// <summary>Chapter progress: the highest open chapter (from 1) and the rooms finished in it.</summary>
public sealed class LevelRecord
{
    public int unlockedChapterId;
    public int completeLevelCount;

    public LevelRecord() { }

    public LevelRecord(int chapter, int level)
    {
        unlockedChapterId = chapter;
        completeLevelCount = level;
    }
}

/// <summary>The equipment data id counter of one document: ids start at 1 and never repeat.</summary>
public sealed class DataBaseCounter
{
    /// <summary>The last equipment data id issued; 0 in a new record.</summary>
    public int _equipDataCounter;

    /// <summary>Issues the next equipment data id.</summary>
    public int NextEquipDataId() => ++_equipDataCounter;
}

/// <summary>An id or kind with a count (scroll stacks by equipment type, among others).</summary>
public sealed class TypeAndNum
{
    public int idOrType;
    public int num;

    public TypeAndNum() { }

    public TypeAndNum(int idOrType, int n = 0)
    {
        this.idOrType = idOrType;
        num = n;
    }
}

/// <summary>The saved twin of a reward: kind (a <c>RewardType</c> value), id and amount.</summary>
public sealed class RewardRecord
{
    public int rewardType;
    public int Id;
    public int num;

    public RewardRecord() { }

    public RewardRecord(int t, int id, int num)
    {
        rewardType = t;
        Id = id;
        this.num = num;
    }

    public static RewardRecord Duplicate(RewardRecord old) => new(old.rewardType, old.Id, old.num);
}

/// <summary>Lifetime statistics: gold earned, days played, minutes online.</summary>
public sealed class TotalData
{
    public int money;
    public int day;
    public float onLine;

    public static TotalData Duplicate(TotalData old) => new() { money = old.money, day = old.day, onLine = old.onLine };
}
