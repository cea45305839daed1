namespace Game.Enemies.Unit;

/// <summary>The states of an enemy's state machine.</summary>
public enum EnemyState
{
    Idle = 0,
    Move = 1,
    Attack = 2,
    Hitfly = 3,
    LieGround = 4,
    Die = 5,
    SpecialAttack = 6,
    Transition = 7,
}
