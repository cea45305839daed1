/*
 * Carries a knocked-away enemy until the flight's callback moves it on to LieGround; the attack
 * cooldown keeps running meanwhile.
 */
using System.Numerics;
using Engine;

namespace Game.Enemies.Unit.States;

/// <summary>Knocked away: flies from the hit, then lies on the ground. Hits are ignored meanwhile.</summary>
public sealed class EnemyHitflyState : EnemyStateBase
{
    public const string HurtError = "在被击飞阶段受伤";

    /// <summary>
    /// Built once in the constructor, so repeated knock-aways reuse one delegate.
    /// </summary>
    readonly Action _finish;

    public EnemyHitflyState(EnemyStateModule stateModule) : base(stateModule) => _finish = FinishState;

    public override EnemyState State => EnemyState.Hitfly;

    public override void EnterState()
    {
        enemy.aniModule.Hurt();
        // The base OnHurt stores the hit position in bufferVec3 just before switching here; any
        // other route in must set it first.
        enemy.HurtProtect(stateModule.bufferVec3, _finish);
    }

    public override void Update(float deltaTime) => CountCooldown(deltaTime);

    public override void OnHurt(bool hurtProtect, Vector3 pos) => Log.Error(HurtError);

    public override void FinishState() => stateModule.ChangeState(EnemyState.LieGround);
}
