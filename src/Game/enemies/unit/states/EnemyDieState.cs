using System.Numerics;
using Engine;

namespace Game.Enemies.Unit.States;

/// <summary>Dead: the unit stops being alive and waits for its owner to take it out of play.</summary>
public sealed class EnemyDieState(EnemyStateModule stateModule) : EnemyStateBase(stateModule)
{
    public const string HurtError = "在死亡阶段受伤";

    public override EnemyState State => EnemyState.Die;

    public override void EnterState() => enemy.Die();

    public override void OnHurt(bool hurtProtect, Vector3 pos) => Log.Error(HurtError);
}
