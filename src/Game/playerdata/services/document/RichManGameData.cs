namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>The board game in progress.</summary>
public sealed class RichManGameData
{
    public int step;
    public List<RichManEvent> eventList = new();
    public List<RichManState> states = new();
    public List<RewardRecord> rewards = new();

    public RichManGameData Duplicate() => new()
    {
        step = step,
        eventList = eventList.ConvertAll(e => e.Duplicate()),
        states = states.ConvertAll(s => s.Duplicate()),
        rewards = rewards.ConvertAll(RewardRecord.Duplicate),
    };
}
