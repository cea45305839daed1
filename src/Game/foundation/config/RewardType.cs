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

public enum BuffType { None = 0, Drug = 1, Burn = 2, MoveLimit = 3, Stun = 4 }

/// <summary>Where a buff's effect plays on a unit.</summary>
public enum BuffPoint { Head = 1, Body = 2, Foot = 3 }

public enum HeroUnlockType { Default = 0, Gold = 1, Diamond = 2, Purchase = 3, Fragment = 4 }
