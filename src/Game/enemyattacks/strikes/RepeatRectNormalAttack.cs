/*
 * Repeats the inherited strip strike, using curTime as the count of swings left. StartAttack fits
 * the clip speed and hands EndAttackOnce to BindInstant; that method either prepares the next
 * swing or ends the attack. Both EndAttack and StopAttack restore the enemy's speed and hide the
 * strip.
 */
using Engine;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Strikes;

/// <summary>
/// Swings again and again along a looping clip fitted to [2] seconds a swing, aiming anew before each, [3] swings
/// in all. [0] length, [1] width, [2] attackTime, [3] repeatTime.
/// </summary>
[RowNumbers(nameof(length), nameof(width), nameof(attackTime), nameof(repeatTime))]
public sealed class RepeatRectNormalAttack : RectNormalAttack
{
    [AtLeast(0)] public float attackTime;
    [AtLeast(1)] public int repeatTime;
    [OptionalEffect] public Template? particlePrefab;
    public int curTime;
    Action? _once;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
    }

    protected override void BindOwnCalls() => _once ??= EndAttackOnce;

    public override void StartAttack()
    {
        attackDir = AimAtTarget();
        curTime = repeatTime;
        float clip = enemy?.AttackClipLength(AttackAniSignal) ?? 0;
        // A 1.5 s clip with attackTime 0.5 gets speed 3. A zero on either side leaves the speed
        // alone, and a clip above 0 also proves that enemy is not null.
        if (clip > 0 && attackTime > 0) enemy!.ChangeAniSpeed(clip / attackTime);
        CreateWarning();
        BindInstant(_once ??= EndAttackOnce);
    }

    public void EndAttackOnce()
    {
        // With repeatTime 3 the count falls to 2, 1, then 0, so the third call ends the attack.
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

    public override void StopAttack()
    {
        enemy?.ChangeNormalSpeed();
        HideWarning();
    }
}
