using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;

namespace Game.EnemyAttacks.Traps;

/// <summary>
/// Animal traps thrown near the target that lie open until a hostile unit steps in: the trap snaps shut, hurts
/// and holds it with the row's debuff for [3] seconds. At most [0] armed traps of the attack lie in the arena; a
/// full set throws its oldest trap again. Traps outlive the enemy and go at the battle's end.
/// [0] maxTrapNum, [1] trapNum, [2] throwTime, [3] disappearTime, [4] randomRange.
/// </summary>
[RowNumbers(nameof(maxTrapNum), nameof(trapNum), nameof(throwTime), nameof(disappearTime), nameof(randomRange))]
public sealed class AnimalTrapAttack : EnemyAttackBase
{
    [AtLeast(1)] public int maxTrapNum = 3;
    [AtLeast(1)] public int trapNum = 1;
    [AtLeast(0)] public float throwTime = 1;
    [AtLeast(0)] public float disappearTime = 3;
    [AtLeast(0)] public float randomRange;
    public Template? weaponPrefab;
    public readonly List<Vector3> attackPos = new();
    public readonly List<EnemyTrapWeapon> traps = new();
    float[]? _holdParam;
    Action<EnemyTrapWeapon, Collider>? _sprung;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        weaponPrefab ??= TrapTemplates.Load<EnemyTrapWeapon>();
        Preload(weaponPrefab, 2 * (maxTrapNum + trapNum));
        _holdParam ??= new float[1];
        _holdParam[0] = disappearTime;
    }

    public override void StartAttack()
    {
        CreateAttackPos();
        BindInstant();
    }

    /// <summary>This cycle's landing points round the target.</summary>
    public void CreateAttackPos()
    {
        attackPos.Clear();
        for (int i = 0; i < trapNum; i++) attackPos.Add(GetDestPos() + MathUtil.GetInsideCircle3D() * randomRange);
    }

    public override void FinishRaiseHand() => CreateTraps();

    public void CreateTraps()
    {
        if (enemy == null) return;
        for (int i = 0; i < trapNum && i < attackPos.Count; i++)
        {
            EnemyTrapWeapon trap;
            if (traps.Count < maxTrapNum) trap = Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemyTrapWeapon>()!;
            else
            {
                trap = traps[0];
                traps.RemoveAt(0);
            }
            traps.Add(trap);
            trap.attackAction = _sprung ??= TrapTriggerAttack;
            trap.Attack(GetPos(), attackPos[i], throwTime, disappearTime, enemy.GetCamp(), 0);
        }
    }

    /// <summary>A unit stepped into a trap: it no longer counts as armed, and the unit is hurt and held.</summary>
    public void TrapTriggerAttack(EnemyTrapWeapon trap, Collider other)
    {
        traps.Remove(trap);
        TriggerAttack(other, 0);
    }

    /// <summary>The hit carries no debuff of its own: the hold is a buff of the row's id made to last the trap's time.</summary>
    public override void AttackGoal(IBattleUnit goal)
    {
        if (enemy == null || unit == null) return;
        enemy.CalculateNormalAttack(out int atk);
        var data = Pools.GetAttackData();
        data.dmg = (int)MathF.Floor(damageMul * atk);
        if (goal is IBuffHolder holder && unit.AddDebuff > 0)
        {
            var row = DataManager.Instance.GetCsvData<CsvBuff>().GetObjById(unit.AddDebuff);
            var hold = BuffPool.Get(row.ClassName);
            hold.InitSkill(unit.AddDebuff, _holdParam!, enemy, holder);
            holder.GetSkill(enemy, hold);
        }
        Hit(goal, data);
    }

    public override void OnGameEnd()
    {
        foreach (var trap in traps) trap.Disappear();
        traps.Clear();
    }
}
