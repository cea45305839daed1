using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Arrows;

/// <summary>
/// A homing arrow after the attack target that cannot miss; it hurts only its goal, with the plain normal attack
/// (no buff terms, no debuff). [0] speed.
/// </summary>
[RowNumbers(nameof(speed))]
public class LockArrowAttack : EnemyAttackBase
{
    [Above(0)] public float speed;
    public Template? arrowPrefab;
    Action<IBattleUnit>? _onReach;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        arrowPrefab ??= EnemyArrowTemplates.Load<TrackArrow>();
    }

    public override void StartAttack() => BindInstant();

    public override void FinishRaiseHand()
    {
        if (attackModule?.attackDest is IBattleUnit goal) Launch(GetPos(), goal);
    }

    /// <summary>The arrow reached its goal.</summary>
    public void TriggerAttack(IBattleUnit goal)
    {
        if (enemy == null) return;
        var data = Pools.GetAttackData();
        data.dmg = (int)MathF.Floor(damageMul * enemy.CurNormalAtk);
        Hit(goal, data);
    }

    /// <summary>Takes a homing arrow from the pool and sends it from <paramref name="origin"/> after <paramref name="goal"/>.</summary>
    protected void Launch(System.Numerics.Vector3 origin, IBattleUnit goal)
    {
        var arrow = Pools.pool.Spawn(arrowPrefab!).GetComponent<TrackArrow>()!;
        arrow.Transform.Position = origin;
        arrow.attackAction = _onReach ??= TriggerAttack;
        arrow.Attack(goal, speed, enemy?.GetCamp() ?? 0);
    }
}
