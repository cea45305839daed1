namespace Game.PlayerData.Services.Document;

// Save-document records of the board game. Field names are keys of the save file.

/// <summary>Board-game state kept between games.</summary>
public sealed class RichManData
{
    public string lastGameDate = "";
    public int playTime;
    public bool hasOldGame;
    public List<RichManItem> itemList = new();
}

/// <summary>An owned board item kind and its count.</summary>
public sealed class RichManItem
{
    public int id;
    public int num;

    public RichManItem() { }

    public RichManItem(int id, int num = 0)
    {
        this.id = id;
        this.num = num;
    }
}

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

/// <summary>An event laid on a board cell.</summary>
public sealed class RichManEvent
{
    public int idx;
    public int type;
    public bool isActive;

    public RichManEvent() { }

    public RichManEvent(int idx, int type, bool isActive)
    {
        this.idx = idx;
        this.type = type;
        this.isActive = isActive;
    }

    public RichManEvent Duplicate() => new(idx, type, isActive);
}

/// <summary>A state active on the board hero and what is left of it.</summary>
public sealed class RichManState
{
    public int type;
    public int val;

    public RichManState() { }

    public RichManState(int type, int val)
    {
        this.type = type;
        this.val = val;
    }

    public RichManState Duplicate() => new(type, val);
}
