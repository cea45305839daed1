using Game.Foundation.Config.Tables;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Pets.Attacks;

/// <summary>
/// Heals the hero whenever its own cooldown (counted only while the room is fought) has run out, with no target
/// needed. [0] cooldown in seconds, [1] above 0 for a percentage of the hero's hp, [2] the heal.
/// </summary>
[RowNumbers(nameof(attackCD), nameof(isPercent), nameof(val))]
public sealed class PetHealAttack : PetAttackBase
{
    internal bool isPercent;
    [AtLeast(0)] internal int val;
    Action? heal, finish;

    public override bool CanAttack() => curCD <= 0;

    public override void NormalUpdate(float deltaTime) { }

    public override void BattleUpdate(float deltaTime) => base.NormalUpdate(deltaTime);

    public override void Attack()
    {
        pet.aniModule.Attack();
        if (atkEvent != null)
        {
            atkEvent.FinishInstantAttackRaiseUp = heal ??= FinishRaiseHand;
            atkEvent.EndInstantAttack = finish ??= FinishAttack;
        }
        pet.OnDirChange(pet.goal.Transform().Position.X < pet.Transform.Position.X ? -1 : 1);
    }

    public void FinishRaiseHand() => pet.goal.Heal(val, isPercent);
}
