using Engine;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Strikes;

/// <summary>
/// Swings again and again along a looping clip fitted to [2] seconds a swing, aiming anew before each, [3] swings
/// in all. [0] length, [1] width, [2] attackTime, [3] repeatTime.
/// </summary>
[AttackNumbers(4)]
public sealed class RepeatRectNormalAttack : RectNormalAttack
{
    public float attackTime;
    public int repeatTime;
    [OptionalEffect] public Template? particlePrefab;
    public int curTime;
    Action? _once;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        attackTime = unit.Param[2];
        repeatTime = (int)unit.Param[3];
    }

    public override void StartAttack()
    {
        attackDir = AimAtTarget();
        curTime = repeatTime;
        float clip = enemy?.AttackClipLength(AttackAniSignal) ?? 0;
        if (clip > 0 && attackTime > 0) enemy!.ChangeAniSpeed(clip / attackTime);
        CreateWarning();
        BindInstant(_once ??= EndAttackOnce);
    }

    public void EndAttackOnce()
    {
        curTime--;
        if (curTime <= 0)
        {
            EndAttack();
            return;
        }
        attackDir = AimAtTarget();
        FaceAlong(attackDir);
        enemy?.PlayAttackClip(AttackAniSignal);
        CreateWarning();
    }

    public override void EndAttack()
    {
        enemy?.ChangeNormalSpeed();
        HideWarning();
        base.EndAttack();
    }

    public override void OnInterruptAttack() => Stop();
    public override void OnDie() => Stop();
    public override void OnGameEnd() => Stop();

    void Stop()
    {
        enemy?.ChangeNormalSpeed();
        HideWarning();
    }
}
