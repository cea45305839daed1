using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Channels;

/// <summary>
/// Calls down [2] waves of thunder [3] seconds apart under the channel clip (its events are not awaited): each wave
/// marks [0] to [1] discs of radius [5] between [7] and [6] from the hero, which strike [4] seconds later, each goal
/// at most once a wave. Marked waves strike even when the attack is interrupted. [0] minTime, [1] maxTime, [2] time,
/// [3] interval, [4] delayTime, [5] range, [6] randomRange, [7] minRandom.
/// </summary>
[RowNumbers(nameof(minTime), nameof(maxTime), nameof(time), nameof(interval), nameof(delayTime), nameof(range), nameof(randomRange), nameof(minRandom))]
public sealed class DurationRangeAttack : ChannelAttackBase
{
    [AtLeast(1)] public int minTime;
    [AtLeast(1)] public int maxTime;
    [AtLeast(1)] public int time;
    [AtLeast(0)] public float interval;
    [AtLeast(0)] public float delayTime;
    [Above(0)] public float range;
    [AtLeast(0)] public float randomRange;
    [AtLeast(0)] public float minRandom;
    public Engine.Audio.AudioClip? sound;
    public Template? crPrefab;
    public Template? particlePrefab;
    public Routine? durationFunc;
    public readonly List<IBattleUnit> attackRoles = new(UnitsHitAtOnce);
    readonly StrikeWaves _waves = new();
    readonly KeptCall _waveCalls = new();
    Action? _thunder, _wavesDone;
    Action<List<Vector3>>? _strike;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        crPrefab ??= WarningShapes.Circle;
        particlePrefab ??= BodyAttackLooks.ThunderFlash;
        _thunder ??= CreateThunder;
        _strike ??= AttackPosList;
        _wavesDone ??= WavesDone;
    }

    public override void StartAttack() => FinishRaiseHand();

    public override void FinishRaiseHand() => durationFunc = StartInterval(_waveCalls, time, interval, _thunder!, _wavesDone!);

    // An interval after the last wave is marked.
    void WavesDone()
    {
        durationFunc = null;
        EndAttack();
    }

    /// <summary>One wave: its discs are marked now and strike after the delay.</summary>
    public void CreateThunder()
    {
        var centres = _waves.Add(delayTime);
        int n = GameRandom.Range(minTime, maxTime + 1);
        var hero = GetDestPos();
        for (int i = 0; i < n; i++)
        {
            var p = hero + MathX.Normalized(MathUtil.GetInsideCircle3D()) * GameRandom.Range(minRandom, randomRange);
            centres.Add(p);
            var disc = ShowDisc(p, range, delayTime);
            Foundation.Framework.Timers.TimerController.Instance?.StartTimer(delayTime).SetOnComplete(disc.DespawnAction);
        }
    }

    public override void NormalUpdate(float deltaTime) => _waves.Update(deltaTime, _strike!);

    /// <summary>A wave's strike: a flash on every disc, each goal inside any of them hurt once.</summary>
    public void AttackPosList(List<Vector3> centres)
    {
        if (sound != null) Foundation.Framework.Audio.AudioController.Instance?.Play(sound, 1, -1);
        attackRoles.Clear();
        for (int i = 0; i < centres.Count; i++)
        {
            RangeAttack(centres[i], range);
            var flash = Pools.pool.Spawn(particlePrefab!).GetComponent<AutoRecycleParticle>();
            flash?.SetRange(range);
            flash?.Play(centres[i]);
        }
    }

    public override void RangeAttack(Vector3 pos, float r) => RangeAttackOnce(pos, r, attackRoles);

    /// <summary>An interruption stops the waves to come; the marked ones still strike.</summary>
    public override void OnInterruptAttack()
    {
        StopRoutine(durationFunc);
        durationFunc = null;
    }

    public override void OnDie() => StopAll();
    public override void OnGameEnd() => StopAll();

    void StopAll()
    {
        StopAttack();
        _waves.Cancel();
    }

    public override void StopAttack()
    {
        base.StopAttack();
        durationFunc = null;
    }
}
