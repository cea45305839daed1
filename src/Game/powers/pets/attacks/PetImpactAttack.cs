using System.Numerics;
using Game.Battle.Manager;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Pets.Attacks;

/// <summary>
/// A dash through the enemies: the pet runs a set distance along its jittered aim (cut at the floor's edge) in a set
/// time, hitting each enemy once that comes within a quarter of the range of its path. [0] range, [1] dash
/// distance, [2] dash seconds.
/// </summary>
[RowNumbers(nameof(range), nameof(distance), nameof(duration))]
public sealed class PetImpactAttack : PetAttackBase
{
    [Above(0)] internal float range;
    [AtLeast(0)] internal float distance;
    [Above(0)] internal float duration;
    Vector3 attackDir;
    float curTime;
    bool isDuration;
    Vector3 oriPos, endPos;
    /// <summary>The units this dash has hit.</summary>
    readonly List<IBattleUnit> rolesHasAttack = new();

    public override void Attack()
    {
        pet.aniModule.Attack();
        rolesHasAttack.Clear();
        isDuration = false;
        StartImpact();
    }

    void StartImpact()
    {
        oriPos = pet.Transform.Position;
        attackDir = JitteredAim();
        Face(attackDir);
        endPos = oriPos + attackDir * distance;
        MapInf.Instance?.MapLimit(oriPos, ref endPos);
        curTime = 0;
        isDuration = true;
    }

    public override void AttackUpdate(float deltaTime)
    {
        if (!isDuration) return;
        if (curTime >= duration)
        {
            FinishAttack();
            return;
        }
        curTime += deltaTime;
        var at = Vector3.Lerp(oriPos, endPos, duration > 0 ? MathF.Min(curTime / duration, 1) : 1);
        pet.Transform.Position = at;
        RangeAttack(at, range * 0.5f);
    }

    public override void FinishAttack()
    {
        isDuration = false;
        base.FinishAttack();
    }

    /// <summary>Each enemy of the dash at most once.</summary>
    public override void RangeAttack(Vector3 pos, float r)
    {
        var units = HostileUnits();
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (rolesHasAttack.Contains(unit) || !MathUtil.PosInRange(unit.Transform().Position, pos, unit.TrackParam, r * 0.5f)) continue;
            rolesHasAttack.Add(unit);
            AttackGoal(unit);
        }
    }
}
