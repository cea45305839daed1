using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks;

// The four hit tests (touch, circle, strip, ring sector), their hit-once forms and the damage step.
public abstract partial class EnemyAttackBase
{
    /// <summary>A projectile of this attack touched <paramref name="other"/>: true spends the projectile.</summary>
    public virtual bool TriggerAttack(Engine.Physics.Collider other, int idx)
    {
        var goal = other.GetComponent<IBattleUnit>() ?? other.GetComponentInParent<IBattleUnit>();
        if (goal != null) AttackGoal(goal);
        return true;
    }

    /// <summary>Circle test: every goal whose hit shape the disc reaches.</summary>
    public virtual void RangeAttack(Vector3 pos, float range)
    {
        var goals = Goals();
        if (goals == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (MathUtil.PosInRange(goal.Transform().Position, pos, goal.TrackParam, range)) AttackGoal(goal);
        }
    }

    /// <summary>A strike placed earlier lands (delayed discs, thrown bombs): the circle test unless a kind adds its blast.</summary>
    public virtual void StrikeAt(Vector3 pos, float range) => RangeAttack(pos, range);

    /// <summary>Strip test: half the width on each side of start→end; nothing behind the start.</summary>
    public virtual void RectAttack(Vector3 start, Vector3 end, float width)
    {
        var goals = Goals();
        if (goals == null) return;
        float half = width * 0.5f;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (MathUtil.PosInRect(start, end, goal.Transform().Position, goal.Radius, half)) AttackGoal(goal);
        }
    }

    /// <summary>The circle test with a hit list: a goal in <paramref name="hit"/> is skipped, a goal hit is added.</summary>
    protected void RangeAttackOnce(Vector3 pos, float range, List<IBattleUnit> hit)
    {
        var goals = Goals();
        if (goals == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (hit.Contains(goal) || !MathUtil.PosInRange(goal.Transform().Position, pos, goal.TrackParam, range)) continue;
            hit.Add(goal);
            AttackGoal(goal);
        }
    }

    /// <summary>Hurts the touched unit unless <paramref name="hit"/> holds it already; true when it was hurt.</summary>
    protected bool HitOnce(List<IBattleUnit> hit, Engine.Physics.Collider other)
    {
        var goal = other.GetComponent<IBattleUnit>() ?? other.GetComponentInParent<IBattleUnit>();
        if (goal == null || hit.Contains(goal)) return false;
        hit.Add(goal);
        AttackGoal(goal);
        return true;
    }

    /// <summary>The strip test with a hit list: a goal in <paramref name="hit"/> is skipped, a goal hit is added.</summary>
    protected void RectAttackOnce(Vector3 start, Vector3 end, float width, List<IBattleUnit> hit)
    {
        var goals = Goals();
        if (goals == null) return;
        float half = width * 0.5f;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (hit.Contains(goal) || !MathUtil.PosInRect(start, end, goal.Transform().Position, goal.Radius, half)) continue;
            hit.Add(goal);
            AttackGoal(goal);
        }
    }

    /// <summary>Ring-sector test: between the radii and at most <paramref name="degree"/> from the direction.</summary>
    public virtual void ArcAttack(Vector3 pos, Vector3 dir, float degree, float minRange, float maxRange)
    {
        var goals = Goals();
        if (goals == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (MathUtil.PosInArc(pos, dir, degree, minRange, maxRange, goal.Transform().Position)) AttackGoal(goal);
        }
    }

    /// <summary>The damage step: the row's multiple of the buffed normal attack, plus the row's debuff.</summary>
    public virtual void AttackGoal(IBattleUnit goal)
    {
        if (enemy == null) return;
        enemy.CalculateNormalAttack(out int atk);
        Hit(goal, NewHit((int)MathF.Floor(damageMul * atk)));
    }

    /// <summary>The enemy's goals now.</summary>
    protected List<IBattleUnit>? Goals() => enemy?.SetAsFriend();

    /// <summary>Hurts a goal with <paramref name="dmg"/> through a pooled record, adding the row's debuff.</summary>
    protected AttackData NewHit(int dmg)
    {
        var data = Pools.GetAttackData();
        data.dmg = dmg;
        if (unit != null && unit.AddDebuff > 0) data.buffList.Add(unit.AddDebuff);
        return data;
    }

    /// <summary>A body collision that knocks the goal <paramref name="distance"/> away.</summary>
    protected AttackData KnockAway(int dmg, float distance)
    {
        var data = NewHit(dmg);
        data.isCollision = true;
        data.hitflyDis = distance;
        return data;
    }

    /// <summary>A body hit: the normal attack as the status record holds it, no buff step.</summary>
    protected int BodyDamage() => enemy == null ? 0 : (int)MathF.Floor(damageMul * enemy.CurNormalAtk);

    /// <summary>A body collision with the goal: the body damage, with the row's debuff.</summary>
    protected void HitWithBody(IBattleUnit goal)
    {
        var data = NewHit(BodyDamage());
        data.isCollision = true;
        Hit(goal, data);
    }

    /// <summary>Deals a filled record to a goal through the enemy.</summary>
    protected void Hit(IBattleUnit goal, AttackData data) => enemy!.Attack(data, goal);
}
