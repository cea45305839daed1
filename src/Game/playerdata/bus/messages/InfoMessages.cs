using Game.Foundation.Config;

namespace Game.PlayerData.Bus.Messages;

// Player-info records (10xx). Value records travel as boxed copies.

/// <summary>Kinds of rewarded-ad grant (no 2).</summary>
public enum ADRewardType { Gold = 1, Energy = 3, Arena = 4, Infinity = 5 }

public readonly record struct INFO_GOLD_R(int Gold);

public readonly record struct INFO_DIAMOND_R(int Diamond);

public readonly record struct INFO_EXP_R(int Exp, int Level);

/// <summary>Energy and the start of its regeneration period.</summary>
public readonly record struct INFO_ENERGY_R(int Energy, DateTime LastRefresh);

public readonly record struct INFO_KEY_R(int SilverKey, int GoldKey);

public readonly record struct INFO_AD_GET_REWARD_S(ADRewardType Rt);

/// <summary>Free ad grants used today: energy and plays.</summary>
public readonly record struct INFO_AD_GET_REWARD_R(int EnergyTime, int ChallengeTime);

public readonly record struct INFO_ACTIVITY_S(BattleType Bt);

/// <summary>Arena and endless runs started today (negative counts are extra plays).</summary>
public readonly record struct INFO_ACTIVITY_R(int ArenaTime, int InfinityTime);

public readonly record struct INFO_LOGIN_R(int EnergyTime, int ChallengeTime, INFO_ACTIVITY_R ActivityData);

public readonly record struct INFO_NORMAL_LEVEL_CHANGE_R(int UnlockedChapterId, int CompleteLevelCount);

/// <summary>An energy amount to pay (no message carries it).</summary>
public readonly record struct INFO_CONSUME_ENERGY_S(int Energy);

/// <summary>An energy amount to grant (no message carries it).</summary>
public readonly record struct INFO_GET_ENERGY_S(int Val);
