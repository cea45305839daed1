using System.Numerics;
using Engine;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Traps;

/// <summary>
/// Mines scattered round the enemy itself: each arms on landing and explodes when a hostile unit touches it or
/// when it is broken, hurting every hostile unit in its blast. Mines stay until they go off or the room's
/// breakables are cleared. [0] boomRange, [1] range, [2] num, [3] throwTime.
/// </summary>
[RowNumbers(nameof(boomRange), nameof(range), nameof(num), nameof(throwTime))]
public sealed class SowBombAttack : EnemyAttackBase
{
    [AtLeast(0)] public float boomRange = 3;
    [AtLeast(0)] public float range = 10;
    [AtLeast(1)] public int num = 5;
    [AtLeast(0)] public float throwTime = 1;
    public readonly List<Vector3> posList = new();
    public Template? weaponPrefab;
    Action<Vector3, float>? _boom;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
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
