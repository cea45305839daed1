using Game.Foundation.Config;

namespace Game.PlayerData.Bus.Messages;

// Records of the player-info messages (10xx). Value records travel as boxed copies.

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

/// <summary>Everything the player-info cache holds, at start-up.</summary>
public readonly record struct INFO_INIT_R(
    int Level,
    int Gold,
    int Diamond,
    int Exp,
    int FreeGoldTime,
    int FreeDiamondTime,
    int FreeEnergyTime,
    int FreeChallengeTime,
    int SilverKey,
    int GoldKey,
    INFO_NORMAL_LEVEL_CHANGE_R NormalLevelRecord,
    INFO_ENERGY_R EnergyRecord,
    INFO_ACTIVITY_R ActivityRecord);

/// <summary>The hero's computed fight values, read by the battle when a run starts.</summary>
public sealed class INFO_FIGHT_INIT_R
{
    public int HeroId;
    public int Hp;
    public int Atk;
    public int Immu;
    public int CritRate;
    public int CritDmgRate;
    public int MoveSpeedRate;
    public List<int> CardIds = new();
    public int WeaponId = -1;
    public int WeaponQuality;
    public int PetId = -1;
    public int PetQuality;
    public int PetLevel;
    public int CdReduce;
    public int RewardGoldAdd;
    public int UpgradeReduce;
    public int InitSwordNum;
    public int SwordGrowSpeed;
    public int SwordDistance;
    public int AvoidRate;
    public int StealLifeChance;
    public int StealLifeRate;
    public int MaxWeaponNum;
    public int MinWeaponRangeNum;
    public int MaxWeaponRangeNum;
    public float MinWeaponRange;
    public float MaxWeaponRange;
    public float WeaponFlySpeed;
    public float WeaponFlyRotateSpeed;
    public int MedShowRate;
    public int MedRecoverRate;
    public int FightPower;
}
