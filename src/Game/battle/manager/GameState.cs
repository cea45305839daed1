namespace Game.Battle.Manager;

/// <summary>Where a battle run stands; only <see cref="Gaming"/> counts as battling.</summary>
public enum GameState
{
    Prepare = 0,
    Gaming = 1,
    BattleEnd = 2,
    Transition = 3,
    Revive = 4,
    AllEnd = 5,
}
