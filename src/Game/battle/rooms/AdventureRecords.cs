using Game.Foundation.Config;
using Game.PlayerData.Services.Document;

namespace Game.Battle.Rooms;

/// <summary>An (event, option) chosen in this run and how often.</summary>
public sealed class RuntimeAdvRecord(int id, int idx, int num)
{
    public int id { get; } = id;
    public int idx { get; } = idx;
    public int num { get; set; } = num;
}

/// <summary>What the chosen option brought: its reward kind, the card won and the room's rewards.</summary>
public sealed class AdvReward
{
    public int rewardType;
    public AdvCardData? card;
    public List<RewardData>? rewardData;
}

/// <summary>The kind of one effect line of a card shown as an adventure outcome.</summary>
public enum CardRewardType { Hurt = 1, Heal = 2, Attr = 4 }

/// <summary>One effect line of a card: lost hp, healing, or an attribute gain by name.</summary>
public sealed record AdvCardReward(CardRewardType rt, int val, bool isPercent, string name = "");
