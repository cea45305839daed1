namespace Game.Enemies.Unit;

/// <summary>Walks over the navigation mesh to the destination, following it and its speed every frame.</summary>
public class EnemyNormalMove : EnemyMoveModule
{
    public override void Move(float deltaTime) => Walk();

    protected void Walk() => WalkTo(enemy.searchModule.destPos, WalkSpeed());
}
