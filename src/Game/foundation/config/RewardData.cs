namespace Game.Foundation.Config;

/// <summary>One reward: a kind, an id (item, hero, card, scroll kind, key kind or 0) and an amount or quality.</summary>
public record struct RewardData(RewardType RewardType, int Id, int NumOrLevel);
