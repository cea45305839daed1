using System.Numerics;

namespace Game.Enemies.Unit.States;

/// <summary>A self-destructing special attack: unbeatable and untouchable until it finishes into Die.</summary>
public sealed class EnemySpecialAttackState(EnemyStateModule stateModule) : EnemyUntouchableState(stateModule)
{
    public override EnemyState State => EnemyState.SpecialAttack;

    public override void OnHurt(bool hurtProtect, Vector3 pos) { }

    public override void FinishState() => stateModule.ChangeState(EnemyState.Die);
}
