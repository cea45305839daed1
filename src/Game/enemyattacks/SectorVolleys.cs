using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks;

/// <summary>
/// One re-aimed fan per round of the attack clip, [0] rounds in all; each fan has its own hit-once list, so a unit
/// is hurt once by every fan but never twice by one. [0] repeatTime, [1] num, [2] degree, [3] speed.
/// </summary>
[AttackNumbers(4, speedAt: 3)]
public class RepeatSectorArrowAttack : ArrowAttack
{
    public int repeatTime;
    public int num;
    public float degree;
    public int curTime;
    public int attackIdx;
    public Action<int>? createFunc;
    public new readonly List<List<IBattleUnit>> attackRoles = new();
    Action? _once;

    /// <summary>Whether each fan plays the shot sound.</summary>
    protected virtual bool PlaysSound => true;

    protected override void ReadVolley(float[] param)
    {
        repeatTime = (int)param[0];
        num = (int)param[1];
        degree = param[2];
        speed = param[3];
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

/// <summary>
/// The repeated fans with big arrows of radius [4] that bounce off the floor's edge [5] + 1 times.
/// [0] repeatTime, [1] num, [2] degree, [3] speed, [4] range, [5] bounceTime.
/// </summary>
[AttackNumbers(6, speedAt: 3)]
public sealed class RepeatSectorSizeArrowAttack : RepeatSectorArrowAttack
{
    public float range;
    public int bounceTime;
    Func<Collider, int, bool>? _onHit;

    protected override bool PlaysSound => false;

    protected override void ReadVolley(float[] param)
    {
        base.ReadVolley(param);
        range = param[4];
        bounceTime = (int)param[5];
        arrowPrefab ??= EnemyArrowTemplates.Load<BounceArrow>();
    }

    protected override void Shoot(Vector3 origin, Vector3 dir, int idx)
    {
        var arrow = Pools.pool.Spawn(arrowPrefab!).GetComponent<BounceArrow>()!;
        arrow.attackAction = _onHit ??= TriggerAttack;
        arrow.SetRange(range);
        arrow.Attack(new Ray(origin, dir), speed, enemy?.GetCamp() ?? 0, bounceTime, idx);
    }
}

/// <summary>
/// A channelled series of [1] fans [4] seconds apart, all along one aim taken at the start while their origin follows
/// the enemy; the attack ends after [1] × [4] seconds. [0] unused, [1] waveTime, [2] numPerWave, [3] degree,
/// [4] interval, [5] speed.
/// </summary>
[AttackNumbers(6, speedAt: 5)]
public sealed class SectorTimesArrowAttack : ArrowAttack
{
    readonly KeptCall _endCall = new();
    public int waveTime;
    public int numPerWave;
    public float degree;
    public float interval;
    public Routine? casting;
    public Action<int>? createFunc;
    public new readonly List<List<IBattleUnit>> attackRoles = new();
    readonly KeptCall _waves = new();
    int _wave;
    Action? _end, _nextWave, _cast;

    public override string AttackAniSignal => "11";

    protected override void ReadVolley(float[] param)
    {
        waveTime = (int)param[1];
        numPerWave = (int)param[2];
        degree = param[3];
        interval = param[4];
        speed = param[5];
        createFunc = numPerWave == 1 ? CreateArrow : CreateArrows;
        ResetLists(attackRoles, waveTime);
    }

    public override void StartAttack()
    {
        EmptyLists(attackRoles);
        attackDir = Jitter(AimAtTarget(), AimJitter);
        FinishRaiseHand();
        StartDelay(_endCall, interval * waveTime, _end ??= EndAttack);
    }

    /// <summary>The fans 0, 1, … <see cref="waveTime"/> − 1, <see cref="interval"/> seconds after each other; the cast ends an interval after the last.</summary>
    public override void FinishRaiseHand()
    {
        EmptyLists(attackRoles);
        StopRoutine(casting);
        _wave = 0;
        casting = StartInterval(_waves, waveTime, interval, _nextWave ??= NextWave, _cast ??= Cast);
    }

    void NextWave() => createFunc!(_wave++);

    void Cast() => casting = null;

    public void CreateArrow(int idx) => Launch(GetPos(), attackDir, idx);

    public void CreateArrows(int idx) => LaunchFan(GetPos(), attackDir, numPerWave, degree, idx);

    public override bool TriggerAttack(Collider other, int idx) => HitOnceIn(attackRoles, other, idx);

    public override void OnInterruptAttack() => Stop();
    public override void OnDie() => Stop();
    public override void OnGameEnd() => Stop();

    void Stop()
    {
        StopAllRoutines();
        casting = null;
    }
}
