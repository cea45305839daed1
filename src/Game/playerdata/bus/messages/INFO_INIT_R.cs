namespace Game.PlayerData.Bus.Messages;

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
