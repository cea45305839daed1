namespace Game.Battle.Rooms.Arena;

/// <summary>What an arena AI hero is about: standing, fetching a sword or an item, or going for an opponent.</summary>
public enum AIState
{
    Idle = 0,
    Weapon = 1,
    Attack = 2,
}
