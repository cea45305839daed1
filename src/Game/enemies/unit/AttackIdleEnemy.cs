namespace Game.Enemies.Unit;

/// <summary>Rests after every attack, finished or interrupted, before it walks again.</summary>
public class AttackIdleEnemy : Enemy
{
    public float attackIdleTime = 0.5f;

    public override void OnExitState(EnemyState state)
    {
        if (state == EnemyState.Attack) SetIdleTime(attackIdleTime);
    }
}
