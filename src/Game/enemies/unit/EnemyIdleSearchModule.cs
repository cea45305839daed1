namespace Game.Enemies.Unit;

/// <summary>Chooses and keeps a target for its attacks but never walks.</summary>
public class EnemyIdleSearchModule : EnemySearchDestModule
{
    public override bool hasDest => false;
}
