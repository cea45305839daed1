namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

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
