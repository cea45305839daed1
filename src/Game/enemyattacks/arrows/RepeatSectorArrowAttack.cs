using Engine.Physics;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;

namespace Game.EnemyAttacks.Arrows;

/// <summary>
/// One re-aimed fan per round of the attack clip, [0] rounds in all; each fan has its own hit-once list, so a unit
/// is hurt once by every fan but never twice by one. [0] repeatTime, [1] num, [2] degree, [3] speed.
/// </summary>
[RowNumbers(nameof(repeatTime), nameof(num), nameof(degree), nameof(speed))]
public class RepeatSectorArrowAttack : ArrowAttack
{
    [AtLeast(1)] public int repeatTime;
    [AtLeast(1)] public int num;
    public float degree;
    public int curTime;
    public int attackIdx;
    public Action<int>? createFunc;
    public new readonly List<List<IBattleUnit>> attackRoles = new();
    Action? _once;

    /// <summary>Whether each fan plays the shot sound.</summary>
    protected virtual bool PlaysSound => true;

    protected override void PrepareVolley()
    {
        createFunc = num == 1 ? CreateArrow : CreateArrows;
        ResetLists(attackRoles, repeatTime);
    }

    public override void StartAttack()
    {
        EmptyLists(attackRoles);
        curTime = repeatTime;
        attackIdx = 0;
        BindInstant(_once ??= EndAttackOnce);
    }

    public override void FinishRaiseHand()
    {
        int idx = attackIdx++;
        if (PlaysSound) PlaySound();
        createFunc?.Invoke(idx);
    }

    public virtual void CreateArrow(int idx)
    {
        attackDir = Jitter(AimAtTarget(), AimJitter);
        Shoot(GetPos(), attackDir, idx);
    }

    public virtual void CreateArrows(int idx)
    {
        attackDir = Jitter(AimAtTarget(), AimJitter);
        LaunchFan(GetPos(), attackDir, num, degree, idx);
    }

    /// <summary>Each round's end: the last ends the attack, the others turn to the target and play the clip again.</summary>
    public void EndAttackOnce()
    {
        curTime--;
        if (curTime <= 0)
        {
            EndAttack();
            return;
        }
        ChangeModelDir();
        enemy?.PlayAttackClip(AttackAniSignal);
    }

    public override bool TriggerAttack(Collider other, int idx) => HitOnceIn(attackRoles, other, idx);

    public override void OnInterruptAttack() => StopAllRoutines();
}
