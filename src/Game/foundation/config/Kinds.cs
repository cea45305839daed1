namespace Game.Foundation.Config;

/// <summary>Kinds of reward in every reward list.</summary>
public enum RewardType
{
    RichManItem = -1,
    None = 0,
    Gold = 1,
    Diamond = 2,
    Equip = 3,
    EquipScroll = 4,
    HeroFragement = 5,
    HeroEnergy = 6,
    CardFragment = 7,
    BoxKey = 8,
}

/// <summary>Equipment slots; the slot index is the type - 1.</summary>
public enum EquipType { None = 0, Weapon = 1, Armor = 2, Wrist = 3, Ring = 4, Pet = 5, Book = 6 }

/// <summary>Attribute kinds named by table rows.</summary>
public enum AttrType
{
    HP = 1,
    ATK = 2,
    CRIT = 3,
    IMMU = 4,
    MoveSpeed = 5,
    CRIT_DMG = 6,
    CD_Reduce = 7,
    Avoid = 8,
    SwordGrowSpeed = 10,
    MaxSword = 11,
    LockDistance = 12,
    MaxWeaponRange = 13,
    InitSword = 14,
    EquipAddRate = 40,
    GOLD_ADD = 101,
    Upgrade_Reduce = 102,
    MedShowRate = 103,
    MedRecoverRate = 104,
    AttackGap = 201,
    AddBuff = 301,
    Choice = 999,
}

/// <summary>Chapter-gated features (ids of the unlock table).</summary>
public enum ChapterUnlockType
{
    Weapon = 1,
    Talent = 2,
    CardFragment = 3,
    Pet = 4,
    Book = 5,
    HeroLevelup = 6,
    HeroFragment = 7,
    Work = 8,
    RichMan = 9,
    Achieve = 10,
    Infinity = 101,
    Arena = 102,
    LevelSweep = 201,
    SevenDaysReward = 1001,
}

public enum BuffType { None = 0, Drug = 1, Burn = 2, MoveLimit = 3, Stun = 4 }

/// <summary>Where a buff's effect plays on a unit.</summary>
public enum BuffPoint { Head = 1, Body = 2, Foot = 3 }

public enum BattleType { Normal = 1, Defense = 2, Infinity = 3, Arena = 4 }

public enum HeroUnlockType { Default = 0, Gold = 1, Diamond = 2, Purchase = 3, Fragment = 4 }

/// <summary>Daily task ids, which are also their counter kinds.</summary>
public enum DailyTaskType
{
    StartChapter = 1,
    Kill = 2,
    ConsumeGold = 3,
    WatchAd = 4,
    GetEquip = 5,
    OpenBox = 6,
    EquipBreak = 7,
    SpeedUpBox = 8,
}

/// <summary>Counter kinds of achievements.</summary>
public enum AchieveTaskType
{
    GetGold = 1,
    Login = 2,
    OnlineTime = 3,
    PassChapter = 4,
    ConsumeEnergy = 5,
    WatchAd = 6,
    EquipQuality = 7,
    EquipLevel = 8,
    HeroNum = 9,
    SameUlt = 10,
    NoUlt = 11,
    UseUlt = 12,
    Comment = 13,
}

/// <summary>A battle type filter of card and adventure rows: 0 all, 4 all but Normal, else that type only.</summary>
public static class ShowMode
{
    public static bool Allows(int showMode, BattleType battle) => showMode switch
    {
        0 => true,
        4 => battle != BattleType.Normal,
        _ => showMode == (int)battle,
    };
}
