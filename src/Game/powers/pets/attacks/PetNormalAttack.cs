using System.Numerics;
using Engine;
using Game.Foundation.Config.Tables;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Pets.Attacks;

/// <summary>A swipe along a strip from the pet toward its target, hitting every enemy on it. [0] length, [1] width.</summary>
[RowNumbers(nameof(length), nameof(width))]
public sealed class PetNormalAttack : PetAttackBase
{
    /// <summary>The swipe's streak, optional.</summary>
    public Template? particlePrefab;
    [Above(0)] internal float length;
    [Above(0)] internal float width;
    Vector3 attackDir;
    Action? strike, finish;

    public override void Attack()
    {
        attackDir = AimAtGoal();
        Face(attackDir);
        if (atkEvent != null)
        {
            atkEvent.FinishInstantAttackRaiseUp = strike ??= FinishRaiseHand;
            atkEvent.EndInstantAttack = finish ??= FinishAttack;
        }
        pet.aniModule.Attack();
    }

    /// <summary>The strike along the strip.</summary>
    public void FinishRaiseHand()
    {
        var start = pet.Transform.Position;
        var end = start + attackDir * length;
        PlayEffect(particlePrefab, (start + end) * 0.5f, length * 0.5f);
        RectAttack(start, end, width);
    }
}
