using Game.Enemies.Unit.States;

namespace Game.Enemies.Unit;

/// <summary>The state machine of a self-destructing enemy: it also holds the SpecialAttack state.</summary>
public sealed class EnemyDieAttackStateModule : EnemyStateModule
{
    public EnemyDieAttackStateModule(Enemy enemy) : base(enemy) => Add(new EnemySpecialAttackState(this));
}
