using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Pets.Attacks;

/// <summary>
/// A volley of arrows along one jittered aim at the target, one per wind-up of the looping attack clip, until the
/// clip has run as many times as the volley has arrows. [0] arrow speed, [1] arrows per attack.
/// </summary>
[RowNumbers(nameof(speed), nameof(attackTime))]
public sealed class PetArrowAttack : PetAttackBase
{
    /// <summary>The arrow's template.</summary>
    public Template? arrowPrefab;
    [Above(0)] internal float speed;
    [AtLeast(1)] internal int attackTime;
    int curTime;
    System.Numerics.Vector3 attackDir;
    Action? fire, once;
    Action<Engine.Physics.Collider>? hit;

    public override void Attack()
    {
        pet.aniModule.Attack();
        curTime = attackTime;
        attackDir = JitteredAim();
        if (atkEvent != null)
        {
            atkEvent.FinishInstantAttackRaiseUp = fire ??= FinishRaiseHand;
            atkEvent.EndInstantAttack = once ??= FinishAttackOnce;
        }
        Face(attackDir);
    }

    /// <summary>One arrow from the pet along the volley's aim.</summary>
    public void FinishRaiseHand()
    {
        if (arrowPrefab == null || SpawnPoolManager.Instance is not { } pools) return;
        var arrow = pools.pool.Spawn(arrowPrefab).GetComponent<PetArrow>();
        if (arrow == null) return;
        arrow.attackAction = hit ??= TriggerAttack;
        arrow.Attack(new Ray(pet.Transform.Position, attackDir), speed, pet.GetCamp());
    }

    /// <summary>One run of the clip is over; the last ends the attack.</summary>
    public void FinishAttackOnce()
    {
        if (--curTime <= 0) FinishAttack();
    }
}
