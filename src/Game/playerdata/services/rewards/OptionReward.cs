using Game.Foundation.Config;
using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Services.Rewards;

/// <summary>What an adventure option gives: a card and a reward. No flow of the game fills one.</summary>
public record struct OptionReward(CardData cd, RewardData rd);
