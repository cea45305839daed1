using Engine;
using Engine.Physics;
using Game.Battle.Manager;

namespace Game.EnemyAttacks.Arrows;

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
