/*
 * Sums an enemy's base and bonus attributes into the current ones and moves its hp. InitBaseStatus
 * fills the base values and runs UpdateAttribute, which must run again after a change to
 * baseStatus or addStatus for that change to count. LoseHp stops at 0 and InCreaseHp at the
 * maximum, and both end in the unit's UpdateHP.
 */
using Engine;
using Game.Battle.Manager;

namespace Game.Enemies.Unit;

/// <summary>An enemy's base, addition and current attributes and its hp.</summary>
public class EnemyStatusModule : Component
{
    public readonly BaseAttributeBase baseStatus = new();
    public readonly AdditionAttributeBase addStatus = new();
    public readonly CurAttributeBase curStatus = new();
    Enemy? _enemy;

    public Enemy enemy => _enemy ??= GetComponent<Enemy>()!;

    public void InitBaseStatus(int hp, int atk, int immu, int avoid, float speed)
    {
        baseStatus.Hp = hp;
        baseStatus.MoveSpeed = speed;
        baseStatus.NormalAtk = atk;
        baseStatus.UltAtk = atk;
        baseStatus.AvoidRate = avoid;
        baseStatus.Immu = immu;
        // Set equal before UpdateAttribute, so a bonus already in addStatus raises both alike and
        // the enemy starts at full hp.
        curStatus.MaxHp = curStatus.CurHp = hp;
        UpdateAttribute();
    }

    public void UpdateAttribute()
    {
        int maxHp = baseStatus.Hp + addStatus.Hp;
        // Current hp moves by as much as the maximum does: 40 of 100 with a new bonus of 20
        // becomes 60 of 120.
        curStatus.CurHp += maxHp - curStatus.MaxHp;
        curStatus.MaxHp = maxHp;
        curStatus.CurImmu = baseStatus.Immu + addStatus.Immu;
        curStatus.CurNormalAtk = baseStatus.NormalAtk + addStatus.NormalAtk;
        curStatus.CurUltAtk = baseStatus.UltAtk + addStatus.UltAtk;
        curStatus.CurAvoidRate = baseStatus.AvoidRate + addStatus.AvoidRate;
        curStatus.CurMoveSpeed = baseStatus.MoveSpeed + addStatus.MoveSpeed;
        // The one place an enemy's move speed changes: the unit's row keeps it for the plain walker's frame.
        if (enemy is { } unit) unit.walkSpeedInRow = curStatus.CurMoveSpeed;
    }

    public float HpRate => curStatus.MaxHp <= 0 ? 0 : (float)curStatus.CurHp / curStatus.MaxHp;

    public void LoseHp(int hp)
    {
        curStatus.CurHp = Math.Max(0, curStatus.CurHp - hp);
        enemy.UpdateHP();
    }

    public void InCreaseHp(int hp)
    {
        curStatus.CurHp = Math.Min(curStatus.MaxHp, curStatus.CurHp + hp);
        enemy.UpdateHP();
    }

    public void InCreaseHpPercentage(int val) => InCreaseHp((int)(val * (float)curStatus.MaxHp / 100));
}
