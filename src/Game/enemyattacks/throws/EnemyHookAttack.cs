using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;

namespace Game.EnemyAttacks.Throws;

/// <summary>
/// A fan of hooks on ropes thrown at the target: each flies out, bouncing off the arena's edges, and comes back
/// along its rope once the rope is paid out or it caught a hostile unit, which is hurt, weighed down with the row's
/// debuff while dragged, and dragged back. Hooks finish their flight after the cycle; the enemy's death or the
/// battle's end takes them away and the debuff with them. [0] speed, [1] distance, [2] num, [3] degree.
/// </summary>
[RowNumbers(nameof(speed), nameof(distance), nameof(num), nameof(degree))]
public sealed class EnemyHookAttack : EnemyAttackBase
{
    [Above(0)] public float speed;
    [AtLeast(0)] public float distance;
    [AtLeast(1)] public int num;
    [AtLeast(0)] public float degree;
    public Template? weaponPrefab;
    public readonly List<EnemyHookWeapon> hookList = new();
    Action<Collider, EnemyHookWeapon>? _catch;

    public override string AttackAniSignal => "03";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        weaponPrefab ??= HookTemplates.Hook;
        Preload(weaponPrefab, 3 * Math.Max(1, num));
    }

    public override void StartAttack() => BindInstant();

    /// <summary>The throw: <see cref="num"/> hooks fanned over <see cref="degree"/> about the aim at the target.</summary>
    public override void FinishRaiseHand()
    {
        if (enemy == null) return;
        var m = AimAtTarget();
        var from = GetPos();
        int debuff = unit?.AddDebuff ?? 0;
        for (int i = 0; i < num; i++)
        {
            var dir = num > 1 ? Turn(m, degree / 2 - i * degree / (num - 1)) : m;
            var hook = Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemyHookWeapon>()!;
            hook.attackAction = _catch ??= OnHookGoal;
            hook.Attack(new Ray(from, dir), speed, distance, debuff, enemy);
            hookList.Add(hook);
        }
    }

    /// <summary>A unit already held by one of the hooks is only hurt; any other is caught and dragged back.</summary>
    public void OnHookGoal(Collider col, EnemyHookWeapon hook)
    {
        if (col.GameObject.GetComponent<IBattleUnit>() is not { } goal) return;
        for (int i = 0; i < hookList.Count; i++)
        {
            if (hookList[i].hooking != goal) continue;
            AttackGoal(goal, false);
            return;
        }
        hook.HookInGoal(goal);
        AttackGoal(goal, true);
    }

    public void AttackGoal(IBattleUnit goal, bool isHooking)
    {
        if (enemy == null) return;
        enemy.CalculateNormalAttack(out int atk);
        var data = Pools.GetAttackData();
        data.dmg = (int)MathF.Floor(damageMul * atk);
        if (isHooking && unit != null && unit.AddDebuff > 0) data.buffList.Add(unit.AddDebuff);
        Hit(goal, data);
    }

    public override void NormalUpdate(float deltaTime)
    {
        for (int i = hookList.Count - 1; i >= 0; i--)
        {
            var hook = hookList[i];
            if (hook.isDead)
            {
                RemoveBuff(hook);
                hookList.RemoveAt(i);
                continue;
            }
            if (hook.distance <= 0 && !hook.isBack) hook.Recycle();
            if (hook.finishCurMove) hook.StartNextMove();
            hook.HookUpdate(deltaTime);
            GetBuff(hook);
        }
    }

    /// <summary>The held unit keeps the debuff for as long as it is dragged.</summary>
    public void GetBuff(EnemyHookWeapon hook)
    {
        if (enemy != null && unit is { AddDebuff: > 0 } && hook.hooking is IBuffHolder held) held.GetSkill(enemy, unit.AddDebuff);
    }

    public void RemoveBuff(EnemyHookWeapon hook)
    {
        if (unit is { AddDebuff: > 0 } && hook.hooking is IBuffHolder held) held.RemoveSkill(unit.AddDebuff);
    }

    public override void OnDie() => ClearHooks();

    public override void OnGameEnd() => ClearHooks();

    void ClearHooks()
    {
        for (int i = hookList.Count - 1; i >= 0; i--)
        {
            RemoveBuff(hookList[i]);
            hookList[i].Disappear();
        }
        hookList.Clear();
    }
}
