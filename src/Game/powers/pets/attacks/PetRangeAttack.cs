using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Powers.Buffs;
using Game.Powers.Buffs.Debuffs;

namespace Game.Powers.Pets.Attacks;

/// <summary>
/// A blast on the target's place that hurts and slows every enemy within it; a second slow while one lasts only
/// refreshes it. [0] blast diameter, [1] slowing buff id, [2] slow seconds, [3] slow percent.
/// </summary>
[RowNumbers(nameof(range), nameof(buffId), nameof(time), nameof(rate))]
public sealed class PetRangeAttack : PetAttackBase
{
    /// <summary>The blast effect.</summary>
    public Template? particlePrefab;
    [Above(0)] internal float range;
    [RefersTo(typeof(CsvBuff), ZeroIsNone = true)] internal int buffId;
    [AtLeast(0)] internal float time;
    [AtLeast(0)] internal float rate;
    Vector3 attackPos;
    /// <summary>The slow's numbers: seconds and percent.</summary>
    readonly float[] param = new float[2];
    Action? blast, finish;

    public override void Init(Pet pet, CsvPetUnit unit)
    {
        base.Init(pet, unit);
        param[0] = time;
        param[1] = rate;
    }

    public override void Attack()
    {
        pet.aniModule.Attack();
        attackPos = goal?.Transform().Position ?? pet.Transform.Position;
        Face(attackPos - pet.Transform.Position);
        if (atkEvent != null)
        {
            atkEvent.FinishInstantAttackRaiseUp = blast ??= FinishRaiseHand;
            atkEvent.EndInstantAttack = finish ??= FinishAttack;
        }
    }

    /// <summary>The blast: its hits, then its effect.</summary>
    public void FinishRaiseHand()
    {
        RangeAttack(attackPos, range);
        PlayEffect(particlePrefab, attackPos, range * 0.5f);
    }

    /// <summary>The slow first, then the hit.</summary>
    public override void AttackGoal(IBattleUnit goal)
    {
        if (goal is IBuffHolder holder)
        {
            var slow = BuffPool.Get<SlowDownDebuff>();
            slow.InitSkill(buffId, param, pet, holder);
            holder.GetSkill(pet, slow);
        }
        base.AttackGoal(goal);
    }
}
