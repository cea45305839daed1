using System.Collections;
using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;

namespace Game.EnemyAttacks;

/// <summary>
/// An attack held under the enemy's channel clip: the clip's raise-up starts it, the attack tells the clip when to
/// finish, and the clip's end ends it. Every stop (end, interruption, death, battle end) runs <see cref="StopAttack"/>,
/// which puts away whatever the attack shows and stops its routines.
/// </summary>
public abstract class ChannelAttackBase : EnemyAttackBase
{
    Action? _raise, _end;

    public override string AttackAniSignal => "11";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        _raise ??= FinishRaiseHand;
        _end ??= EndAttack;
    }

    /// <summary>The clip's raise-up runs <see cref="EnemyAttackBase.FinishRaiseHand"/>; with <paramref name="endByClip"/> its end runs <see cref="EndAttack"/>.</summary>
    protected void BindChannel(bool endByClip = true)
    {
        if (AEHandler == null) return;
        AEHandler.FinishChannelAttackRaiseUp = _raise;
        if (endByClip) AEHandler.EndChannelAttack = _end;
    }

    /// <summary>The looping clip goes on to its end.</summary>
    protected void FinishChannel() => AEHandler?.FinishChannelAttack();

    /// <summary>Seconds until the channel clip's raise-up, for a warning's fill.</summary>
    protected float SecondsToRaise() => AEHandler?.SecondsToEvent(nameof(EnemyAttackEventHandler.InvokeEndChannelAttackRaiseUp)) ?? 0;

    /// <summary>Plays the wind-up clip so it lasts <paramref name="seconds"/>.</summary>
    protected void FitWindUp(float seconds)
    {
        float clip = enemy?.AttackClipLength(AttackAniSignal) ?? 0;
        if (clip > 0 && seconds > 0) enemy!.ChangeAniSpeed(clip / seconds);
    }

    /// <summary>A disc warning of radius <paramref name="r"/> at <paramref name="pos"/>, filling over <paramref name="grow"/> seconds.</summary>
    protected CircleRange ShowDisc(Vector3 pos, float r, float grow)
    {
        var disc = Pools.pool.Spawn(WarningShapes.Circle).GetComponent<CircleRange>()!;
        disc.ChangeRange(r);
        disc.Place(pos, Vector3.UnitZ);
        disc.Grow(grow);
        return disc;
    }

    /// <summary>A hit through the enemy's buffs that the goal's damage reduction does not soften.</summary>
    protected void PiercingHit(IBattleUnit goal)
    {
        if (enemy == null) return;
        enemy.CalculateNormalAttack(out int atk);
        var data = NewHit((int)MathF.Floor(damageMul * atk));
        data.ignoreImmu = true;
        Hit(goal, data);
    }

    public override void EndAttack()
    {
        StopAttack();
        base.EndAttack();
    }

    public override void OnInterruptAttack() => StopAttack();
    public override void OnDie() => StopAttack();
    public override void OnGameEnd() => StopAttack();

    public virtual void StopAttack()
    {
        StopAllRoutines();
        enemy?.ChangeNormalSpeed();
    }
}

/// <summary>
/// Stands and pulses: a disc of radius [0] round the enemy shows from the wind-up; from the raise-up a glow fills it
/// and [1] pulses [2] seconds apart hurt everything inside, through its damage reduction. [0] range, [1] attackTime,
/// [2] interval.
/// </summary>
[AttackNumbers(3)]
public sealed class DurationSelfRangeAttack : ChannelAttackBase
{
    public float range;
    public int attackTime;
    public float interval;
    public Template? particlePrefab;
    public Transform? particle;
    public CircleRange? cr;
    public Routine? cor;
    readonly KeptCall _pulses = new();
    Action? _pulse, _pulsed;

    public override string AttackAniSignal => "12";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        range = unit.Param[0];
        attackTime = (int)unit.Param[1];
        interval = unit.Param[2];
        particlePrefab ??= BodyAttackLooks.PulseGlow;
        _pulse ??= Pulse;
        _pulsed ??= Pulsed;
    }

    public override void StartAttack()
    {
        CreateWarning();
        BindChannel();
    }

    public void CreateWarning()
    {
        HideWarning();
        cr = ShowDisc(GetPos(), range, SecondsToRaise());
    }

    public void HideWarning() => HideWarning(ref cr);

    public override void FinishRaiseHand()
    {
        CreateParticle();
        cor = StartInterval(_pulses, attackTime, interval, _pulse!, _pulsed!);
    }

    // An interval after the last pulse.
    void Pulsed()
    {
        cor = null;
        HideWarning();
        HideParticle();
        FinishChannel();
    }

    void Pulse() => RangeAttack(GetPos(), range);

    public override void AttackGoal(IBattleUnit goal) => PiercingHit(goal);

    public void CreateParticle()
    {
        HideParticle();
        var go = Pools.pool.Spawn(particlePrefab!);
        particle = go.Transform;
        particle.Position = GetPos();
        particle.LocalScale = Vector3.One * (range * 2 / BodyAttackLooks.PulseBaseRange);
    }

    public void HideParticle()
    {
        if (particle != null && particle.GameObject.ActiveSelf) SpawnPoolManager.SharedPool.Despawn(particle.GameObject);
        particle = null;
    }

    public override void StopAttack()
    {
        base.StopAttack();
        cor = null;
        HideWarning();
        HideParticle();
    }
}

/// <summary>
/// Beats its target every [1] seconds for [0] seconds wherever it is (the target is held by an earlier attack's
/// debuff), then takes that debuff (the row's debuff column) off it. The blows carry no debuff. [0] duration,
/// [1] interval.
/// </summary>
[AttackNumbers(2)]
public sealed class DurationStunAttack : ChannelAttackBase
{
    readonly KeptCall _endStunCall = new();
    readonly KeptCall _blows = new();
    public float duration;
    public float interval;
    public IBattleUnit? goal;
    Action? _endStun, _blow;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        duration = unit.Param[0];
        interval = unit.Param[1];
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

/// <summary>
/// Ties a beam to its target at the raise-up and drains it every [2] seconds for [0] seconds while it stays within
/// [1] (a disc shows the reach), through its damage reduction; the enemy heals [3] % of the health drained. More than
/// [4] misses in a row end the drain early. [0] duration, [1] range, [2] interval, [3] healRate, [4] delayCount.
/// </summary>
[AttackNumbers(5)]
public sealed class DurationStealLifeAttack : ChannelAttackBase
{
    public float duration;
    public float range;
    public float interval;
    public float healRate;
    public int delayCount;
    public Template? linePrefab;
    public Engine.Rendering.LineRenderer? line;
    public CircleRange? cr;
    public float curTime;
    public float curInterval;
    public IBattleUnit? goal;
    public IBattleUnit? stealLifeGoal;
    public bool isDuration;
    public int curCount;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        duration = unit.Param[0];
        range = unit.Param[1];
        interval = unit.Param[2];
        healRate = unit.Param[3];
        delayCount = (int)unit.Param[4];
        linePrefab ??= BodyAttackLooks.DrainBeam;
    }

    public override void StartAttack()
    {
        stealLifeGoal = null;
        curCount = 0;
        BindChannel();
    }

    public override void FinishRaiseHand()
    {
        goal = attackModule?.attackDest as IBattleUnit;
        isDuration = true;
        curTime = duration;
        curInterval = 0;
        HideWarning(ref cr);
        cr = ShowDisc(GetPos(), range, 0);
        CreateLine();
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration) return;
        if (curTime > 0)
        {
            curTime -= deltaTime;
            if (curInterval > 0) curInterval -= deltaTime;
            else
            {
                curInterval = interval;
                TryAttackGoal();
            }
            UpdateLine();
        }
        else GiveUp();
    }

    public void TryAttackGoal()
    {
        if (goal == null || !goal.CanTracked() || !MathUtil.PosInRange(goal.Transform().Position, GetPos(), goal.TrackParam, range))
        {
            NoGoalAttack();
            return;
        }
        curCount = 0;
        stealLifeGoal = goal;
        AttackGoal(goal);
    }

    public void NoGoalAttack()
    {
        stealLifeGoal = null;
        curCount++;
        if (curCount > delayCount) GiveUp();
    }

    /// <summary>A drain: the health the goal really lost (its hit points before and after) heals the enemy by the rate.</summary>
    public override void AttackGoal(IBattleUnit goal)
    {
        int before = goal.GetCurAttr().CurHp;
        PiercingHit(goal);
        AfterAttack(goal, Math.Max(0, before - goal.GetCurAttr().CurHp));
    }

    public void AfterAttack(IBattleUnit unit, int loseHp)
    {
        int heal = MathUtil.FloatToInt(healRate * loseHp * 0.01f);
        if (heal > 0) enemy?.Heal(heal, false);
    }

    /// <summary>The drain stops: beam and disc go, and the clip is told to finish.</summary>
    void GiveUp()
    {
        isDuration = false;
        HideLine();
        HideWarning(ref cr);
        FinishChannel();
    }

    public void CreateLine()
    {
        HideLine();
        if (goal == null || linePrefab == null) return;
        line = Pools.pool.Spawn(linePrefab).GetComponent<Engine.Rendering.LineRenderer>()!;
        line.PositionCount = 2;
        line.SetPosition(0, GetPos() + BodyAttackLooks.BeamHeight);
        line.SetPosition(1, goal.Transform().Position + BodyAttackLooks.BeamHeight);
    }

    /// <summary>The beam reaches the goal while the last drain did; its near end stays where it was tied.</summary>
    public void UpdateLine()
    {
        if (line == null) return;
        bool reached = stealLifeGoal != null;
        if (line.Enabled != reached) line.Enabled = reached;
        if (reached) line.SetPosition(1, stealLifeGoal!.Transform().Position + BodyAttackLooks.BeamHeight);
    }

    public void HideLine()
    {
        if (line != null)
        {
            line.Enabled = true;
            if (line.GameObject.ActiveSelf) SpawnPoolManager.SharedPool.Despawn(line.GameObject);
        }
        line = null;
    }

    public override void StopAttack()
    {
        base.StopAttack();
        goal = null;
        isDuration = false;
        HideLine();
        HideWarning(ref cr);
    }
}

/// <summary>
/// A wind-up of [6] seconds, then [0] straight punches at the hero, each aimed anew and shown as a strip [3] long and
/// [2] either side of its line for [1] seconds before it lands; the blow takes that band and knocks one sword per
/// punch out of the hero's ring. Once [5] swords are knocked loose the barrage stops. [0] time, [1] interval,
/// [2] width, [3] length, [4] increaseLength, [5] hitWeaponNum, [6] delay.
/// </summary>
[AttackNumbers(7)]
public sealed class DurationBoxingAttack : ChannelAttackBase
{
    public int time;
    public float interval;
    public float width;
    public float length;
    public float increaseLength;
    public int hitWeaponNum;
    public float delay;
    public Template? linePrefab;
    public RectRange? line;
    public int curWeaponNum;
    public int curTime;
    public Vector3 attackDir;
    public Routine? cor;

    float PunchLength => length + increaseLength * curTime;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        time = (int)unit.Param[0];
        interval = unit.Param[1];
        width = unit.Param[2];
        length = unit.Param[3];
        increaseLength = unit.Param[4];
        hitWeaponNum = (int)unit.Param[5];
        delay = unit.Param[6];
        linePrefab ??= WarningShapes.Rect;
    }

    public override void StartAttack()
    {
        curWeaponNum = hitWeaponNum;
        curTime = 0;
        BindChannel();
        FitWindUp(delay);
    }

    public override void FinishRaiseHand()
    {
        enemy?.ChangeNormalSpeed();
        cor = StartRoutine(Punches());
    }

    IEnumerator Punches()
    {
        for (int i = 0; i < time; i++)
        {
            attackDir = AimAtTarget();
            enemy?.OnDirChange(attackDir.X < 0 ? -1 : 1);
            CreateWarning();
            for (float left = interval; left > 0; left -= Engine.Time.DeltaTime) yield return null;
            if (FinishAttack()) yield break;
        }
        cor = null;
        FinishChannel();
    }

    /// <summary>One punch; true when the sword quota is used up and the barrage stops.</summary>
    public bool FinishAttack()
    {
        var pos = GetPos();
        RectAttack(pos, pos + attackDir * PunchLength, width);
        HideWarning();
        if (curWeaponNum > 0) return false;
        FinishAllAttack();
        FinishChannel();
        return true;
    }

    public void FinishAllAttack()
    {
        HideWarning();
        cor = null;
    }

    public override void RectAttack(Vector3 start, Vector3 end, float width)
    {
        var goals = Goals();
        if (goals == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (hitWeaponNum > 0 && goal is Role { _sr: { } ring } && ring.WeaponInRect(start, end, width) && ring.GetRandomWeapon() is { } sword)
            {
                sword.RandomFlySword();
                curWeaponNum--;
            }
            if (MathUtil.PosInRect(start, end, goal.Transform().Position, goal.Radius, width)) AttackGoal(goal);
        }
    }

    public void CreateWarning()
    {
        HideWarning();
        line = Pools.pool.Spawn(linePrefab!).GetComponent<RectRange>()!;
        line.Grow(interval);
        line.Lay(GetPos(), attackDir, 2 * width, PunchLength);   // as wide as the band the punch takes
    }

    public void HideWarning() => HideWarning(ref line);

    public override void StopAttack()
    {
        base.StopAttack();
        FinishAllAttack();
    }
}

/// <summary>
/// Calls down [2] waves of thunder [3] seconds apart under the channel clip (its events are not awaited): each wave
/// marks [0] to [1] discs of radius [5] between [7] and [6] from the hero, which strike [4] seconds later, each goal
/// at most once a wave. Marked waves strike even when the attack is interrupted. [0] minTime, [1] maxTime, [2] time,
/// [3] interval, [4] delayTime, [5] range, [6] randomRange, [7] minRandom.
/// </summary>
[AttackNumbers(8)]
public sealed class DurationRangeAttack : ChannelAttackBase
{
    public int minTime, maxTime;
    public int time;
    public float interval;
    public float delayTime;
    public float range;
    public float randomRange;
    public float minRandom;
    public Engine.Audio.AudioClip? sound;
    public Template? crPrefab;
    public Template? particlePrefab;
    public Routine? durationFunc;
    public readonly List<IBattleUnit> attackRoles = new();
    readonly StrikeWaves _waves = new();
    readonly KeptCall _waveCalls = new();
    Action? _thunder, _wavesDone;
    Action<List<Vector3>>? _strike;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        minTime = (int)unit.Param[0];
        maxTime = (int)unit.Param[1];
        time = (int)unit.Param[2];
        interval = unit.Param[3];
        delayTime = unit.Param[4];
        range = unit.Param[5];
        randomRange = unit.Param[6];
        minRandom = unit.Param[7];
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

    public override void RangeAttack(Vector3 pos, float r)
    {
        var goals = Goals();
        if (goals == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (attackRoles.Contains(goal) || !MathUtil.PosInRange(goal.Transform().Position, pos, goal.TrackParam, r)) continue;
            attackRoles.Add(goal);
            AttackGoal(goal);
        }
    }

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
