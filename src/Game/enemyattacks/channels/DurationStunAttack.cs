using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Powers.Buffs;

namespace Game.EnemyAttacks.Channels;

/// <summary>
/// Beats its target every [1] seconds for [0] seconds wherever it is (the target is held by an earlier attack's
/// debuff), then takes that debuff (the row's debuff column) off it. The blows carry no debuff. [0] duration,
/// [1] interval.
/// </summary>
[RowNumbers(nameof(duration), nameof(interval))]
public sealed class DurationStunAttack : ChannelAttackBase
{
    readonly KeptCall _endStunCall = new();
    readonly KeptCall _blows = new();
    [AtLeast(0)] public float duration;
    [Above(0)] public float interval;
    public IBattleUnit? goal;
    Action? _endStun, _blow;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        _endStun ??= EndAttack;
        _blow ??= AttackEnemy;
    }

    public override void StartAttack()
    {
        goal = attackModule?.attackDest as IBattleUnit;
        if (goal == null)
        {
            EndAttack();
            return;
        }
        BindChannel(endByClip: false);
    }

    /// <summary>A blow every interval until the stun's end stops them.</summary>
    public override void FinishRaiseHand()
    {
        if (duration > 0) StartRoutine(_blows.Routine, _blows.Body.Set(interval, int.MaxValue, interval, _blow!));
        StartDelay(_endStunCall, duration, _endStun!);
    }

    public void AttackEnemy()
    {
        if (goal == null || enemy == null) return;
        var data = Pools.GetAttackData();
        data.dmg = BodyDamage();
        Hit(goal, data);
    }

    public override void EndAttack()
    {
        if (goal is IBuffHolder held && unit != null && unit.AddDebuff > 0) held.RemoveSkill(unit.AddDebuff);
        goal = null;
        base.EndAttack();
    }
}
