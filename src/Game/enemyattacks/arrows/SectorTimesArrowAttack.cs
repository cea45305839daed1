using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;

namespace Game.EnemyAttacks.Arrows;

/// <summary>
/// A channelled series of [1] fans [4] seconds apart, all along one aim taken at the start while their origin follows
/// the enemy; the attack ends after [1] × [4] seconds. [0] unused, [1] waveTime, [2] numPerWave, [3] degree,
/// [4] interval, [5] speed.
/// </summary>
[RowNumbers(nameof(unused), nameof(waveTime), nameof(numPerWave), nameof(degree), nameof(interval), nameof(speed))]
public sealed class SectorTimesArrowAttack : ArrowAttack
{
    readonly KeptCall _endCall = new();
    /// <summary>Place 0 of the row, read by nothing.</summary>
    public float unused;
    [AtLeast(1)] public int waveTime;
    [AtLeast(1)] public int numPerWave;
    public float degree;
    [AtLeast(0)] public float interval;
    public Routine? casting;
    public Action<int>? createFunc;
    public new readonly List<List<IBattleUnit>> attackRoles = new();
    readonly KeptCall _waves = new();
    int _wave;
    Action? _nextWave, _cast;

    public override string AttackAniSignal => "11";

    protected override void PrepareVolley()
    {
        createFunc = numPerWave == 1 ? CreateArrow : CreateArrows;
        ResetLists(attackRoles, waveTime);
    }

    public override void StartAttack()
    {
        EmptyLists(attackRoles);
        attackDir = Jitter(AimAtTarget(), AimJitter);
        FinishRaiseHand();
        StartDelay(_endCall, interval * waveTime, EndCall);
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

    public override void StopAttack()
    {
        StopAllRoutines();
        casting = null;
    }
}
