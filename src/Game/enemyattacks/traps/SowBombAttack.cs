using System.Numerics;
using Engine;
using Game.Enemies.Objects;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Traps;

/// <summary>
/// Mines scattered round the enemy itself: each arms on landing and explodes when a hostile unit touches it or
/// when it is broken, hurting every hostile unit in its blast. Mines stay until they go off or the room's
/// breakables are cleared. [0] boomRange, [1] range, [2] num, [3] throwTime.
/// </summary>
[AttackNumbers(4)]
public sealed class SowBombAttack : EnemyAttackBase
{
    public float boomRange = 3;
    public float range = 10;
    public int num = 5;
    public float throwTime = 1;
    public readonly List<Vector3> posList = new();
    public Template? weaponPrefab;
    Action<Vector3, float>? _boom;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        boomRange = unit.Param[0];
        range = unit.Param[1];
        num = (int)unit.Param[2];
        throwTime = unit.Param[3];
        weaponPrefab ??= TrapTemplates.Load<EnemyTriggerBomb>();
    }

    public override void StartAttack() => BindInstant();

    public override void FinishRaiseHand()
    {
        if (enemy == null) return;
        SetPosList();
        var start = GetPos();
        foreach (var p in posList)
        {
            var mine = Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemyTriggerBomb>()!;
            mine.range = boomRange;
            mine.boomAction = _boom ??= RangeAttack;
            mine.Attack(start, p, throwTime, enemy.GetCamp(), 0);
        }
    }

    public void SetPosList()
    {
        posList.Clear();
        for (int i = 0; i < num; i++) posList.Add(GetPos() + MathUtil.GetInsideCircle3D() * range);
    }
}
