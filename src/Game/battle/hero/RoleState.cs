namespace Game.Battle.Hero;

/// <summary>The hero's states.</summary>
public enum RoleState { Idle = 0, Move = 1, Ultimate = 2, Hitfly = 3, Die = 4 }
