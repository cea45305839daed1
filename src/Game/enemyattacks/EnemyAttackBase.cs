using System.Collections;
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;
using Game.Powers.Buffs.Timed;

namespace Game.EnemyAttacks;

/// <summary>
/// One attack pattern of an enemy or boss, living on an object template of its own under the enemy. The module
/// makes and drives it; the attack reads its row, binds its phases to the animation relay, shows its warnings and
/// strikes the goals through the four hit tests and the damage step here.
/// </summary>
[ContentFamily(ContentFamily.EnemyAttack)]
public abstract partial class EnemyAttackBase : Component
{
    float _attackRange;

    public float attackRange
    {
        get => _attackRange;
        set
        {
            _attackRange = value;
            RangeVersion++;
        }
    }

    /// <summary>Counts changes of any attack's reach: what an attack module keeps of its attacks' reaches holds while it stays.</summary>
    internal static int RangeVersion { get; private set; }
    public float damageMul;
    public EnemyAttackModule? attackModule;
    public CsvEnemyAttackUnit? unit;
    public EnemyAttackEventHandler? AEHandler;
    public IAttackOwner? enemy;
    public Action? overrideEndAttack;
    public float[]? unbeatableParam;

    /// <summary>Taken from the shared pool (ordinary enemies) rather than owned (bosses, combo members).</summary>
    internal bool fromPool;

    Action? _raise, _end;
    readonly List<FloorWarning> _warnings = new(8);   // sized at load for the warnings an attack shows at once

    /// <summary><see cref="FinishRaiseHand"/> as one action made at set-up, for the clip's strike event.</summary>
    protected Action RaiseCall => _raise ??= FinishRaiseHand;

    /// <summary><see cref="EndAttack"/> as one action made at set-up, for the clip's end event and the timers.</summary>
    protected Action EndCall => _end ??= EndAttack;

    public virtual string AttackAniSignal => "01";

    /// <summary>Never picked by the module's ordinary choice; runs only through its special-attack start.</summary>
    public virtual bool isSpecialAttack => false;

    public virtual void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        this.attackModule = attackModule;
        this.unit = unit;
        attackRange = unit.Range;
        damageMul = unit.DmgMul;
        RowNumbers.Bind(this, unit.Param);
        AEHandler = attackModule.GetComponentInChildren<EnemyAttackEventHandler>(true);
        enemy = attackModule.enemy;
        overrideEndAttack = null;
        BindCalls();
    }

    /// <summary>
    /// The clip's strike and end actions, made once an instance: when the room loads for one made ahead (see
    /// <see cref="EnemyAttackTemplates.ReserveAhead"/>), else at its first set-up, not at its first strike.
    /// </summary>
    internal void BindCalls()
    {
        _raise ??= FinishRaiseHand;
        _end ??= EndAttack;
        BindOwnCalls();
    }

    /// <summary>A kind's own clip and timer actions, made when and where the shared two are.</summary>
    protected virtual void BindOwnCalls() { }

    /// <summary>The nearest trackable goal in reach; the locked goal wins when it qualifies.</summary>
    public virtual bool CanAttack(List<IBattleUnit> goals, IBattleUnit? lockGoal, out int goalIdx)
    {
        goalIdx = -1;
        var pos = GetPos();
        float best = float.MaxValue;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (!goal.CanTracked()) continue;
            var at = goal.Transform().Position;
            if (attackRange > 0 && !MathUtil.PosInRange(at, pos, goal.TrackParam, attackRange)) continue;
            if (goal == lockGoal)
            {
                goalIdx = i;
                return true;
            }
            float d = Vector3.Distance(at, pos) - goal.Radius;
            if (d < best)
            {
                best = d;
                goalIdx = i;
            }
        }
        return goalIdx >= 0;
    }

    /// <summary>Multi-headed enemies let the head that plays the attack relay its events.</summary>
    public virtual void OverrideAEHandler(EnemyAttackEventHandler handler) => AEHandler = handler;

    /// <summary>Every battle frame for every attack of the enemy, running or not (only those with <see cref="HasFrameWork"/>).</summary>
    public virtual void NormalUpdate(float deltaTime) { }

    /// <summary>False when <see cref="NormalUpdate"/> does nothing for this attack, so the module skips it each frame.</summary>
    public virtual bool HasFrameWork => AttackFrameWork.Overridden(GetType());

    /// <summary>Every battle frame for the running attack while the enemy is in its attack state.</summary>
    public virtual void ModuleUpdate(float deltaTime) { }

    public virtual void StartAttack() { }

    /// <summary>The wind-up is over: the strike.</summary>
    public virtual void FinishRaiseHand() { }

    public virtual void EndAttack()
    {
        if (overrideEndAttack != null) overrideEndAttack();
        else attackModule?.FinishAttack();
    }

    public virtual void EndSpecialAttack() => attackModule?.FinishSpecialAttack();

    /// <summary>A stun, a strong hit or a stage change stops the attack: its hook, then its warnings go back to the pool.</summary>
    public void Interrupt()
    {
        OnInterruptAttack();
        HideWarnings();
    }

    /// <summary>The enemy died: the attack's hook, then its warnings go back to the pool.</summary>
    public void Die()
    {
        OnDie();
        HideWarnings();
    }

    /// <summary>The battle is over: the attack's hook, then its warnings go back to the pool.</summary>
    public void EndWithGame()
    {
        OnGameEnd();
        HideWarnings();
    }

    public virtual void OnInterruptAttack() => StopAttack();

    public virtual void OnDie() => StopAttack();

    public virtual void OnGameEnd() => StopAttack();

    /// <summary>What interruption, death and the battle's end do unless an attack tells them apart: it stops what it runs.</summary>
    public virtual void StopAttack() { }

    public virtual void StartSpecialAttack() { }

    /// <summary>Runs <paramref name="action"/> now and every <paramref name="interval"/> seconds, <paramref name="times"/> times in all, then waits one more interval.</summary>
    public virtual IEnumerator IntervalInvoke(int times, float interval, Action action) => BaseIntervalInvoke(times, interval, action);

    IEnumerator BaseIntervalInvoke(int times, float interval, Action action)
    {
        for (int i = 0; i < times; i++)
        {
            action();
            yield return Wait(interval);
        }
    }

    /// <summary>Invincible for <paramref name="time"/> seconds through buff 20000 (refreshed when held).</summary>
    public virtual void StartAttackUnbeatable(float time)
    {
        unbeatableParam ??= new float[1];
        unbeatableParam[0] = time;
        if (enemy == null) return;
        var buff = BuffPool.Get<UnbeatableNoParticleBuff>();
        buff.InitSkill(Config.EnemyUnbeatableId, unbeatableParam, enemy, enemy);
        enemy.GetSkill(enemy, buff);
    }

    public virtual void StopAttackUnbeatable() => enemy?.RemoveSkill(Config.EnemyUnbeatableId);

    /// <summary>Where the attack starts from: the enemy's root.</summary>
    public Vector3 GetPos() => attackModule?.Transform.Position ?? Transform.Position;

    /// <summary>The target's position on the floor.</summary>
    public Vector3 GetDestPos()
    {
        var dest = GetDest();
        if (dest == null) return GetPos();
        var p = dest.Position;
        return new Vector3(p.X, 0, p.Z);
    }

    public Transform? GetDest() => attackModule?.attackDest?.Transform();

    /// <summary>Waits <paramref name="time"/> seconds of game time, then runs <paramref name="action"/> once.</summary>
    public IEnumerator DelayAction(float time, Action action)
    {
        yield return Wait(time);
        action();
    }

    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="time"/> seconds of game time as <see cref="DelayAction"/>
    /// does, on <paramref name="call"/>, kept for this purpose, so it allocates nothing; while the call's previous run
    /// goes on, that run is left alone and a routine of its own is made.
    /// </summary>
    protected Routine StartDelay(KeptCall call, float time, Action action)
        => call.Routine.IsRunning ? StartRoutine(DelayAction(time, action)) : StartRoutine(call.Routine, call.Body.Set(time, 1, 0, action));

    /// <summary>Runs the base <see cref="IntervalInvoke"/> on <paramref name="call"/>, as <see cref="StartDelay"/> does.</summary>
    protected Routine StartInterval(KeptCall call, int times, float interval, Action action)
        => call.Routine.IsRunning ? StartRoutine(BaseIntervalInvoke(times, interval, action)) : StartRoutine(call.Routine, call.Body.Set(0, times, interval, action));

    /// <summary>As <see cref="StartInterval(KeptCall, int, float, Action)"/>, then <paramref name="finish"/> one interval after the last call.</summary>
    protected Routine StartInterval(KeptCall call, int times, float interval, Action action, Action finish)
        => call.Routine.IsRunning ? StartRoutine(IntervalThen(times, interval, action, finish))
            : StartRoutine(call.Routine, call.Body.Set(0, times, interval, action).Then(interval, finish));

    IEnumerator IntervalThen(int times, float interval, Action action, Action finish)
    {
        yield return BaseIntervalInvoke(times, interval, action);
        finish();
    }

    /// <summary>A delayed or repeated call an attack keeps for one purpose and restarts.</summary>
    protected sealed class KeptCall
    {
        public readonly Routine Routine = new();
        public readonly RepeatedCall Body = new();
    }

    /// <summary>A nested wait of <paramref name="time"/> seconds of game time, frame by frame.</summary>
    protected static IEnumerator Wait(float time)
    {
        while (time > 0)
        {
            yield return null;
            time -= Engine.Time.DeltaTime;
        }
    }

    public void SetOverrideEndAttack(Action action) => overrideEndAttack = action;

    public void ClearOverrideEndAttack() => overrideEndAttack = null;

    bool _shotsReserved;

    /// <summary>The units one strike can hit (the hero and its allies): the room of an attack's hit-once lists, made with it.</summary>
    protected const int UnitsHitAtOnce = 4;

    protected static SpawnPoolManager Pools => SpawnPoolManager.Instance ?? throw new InvalidOperationException("The battle's pools are not there.");

    /// <summary>Makes the pool hold at least <paramref name="count"/> objects of a template now, not in the fight.</summary>
    protected static void Preload(Template template, int count) => SpawnPoolManager.Instance?.pool.Preload(template, count);

    /// <summary>
    /// Once per attack instance (pooled attacks are used again and again), grows the pool by the shots (or strike
    /// effects) this attack can have in flight at once, when it is made with its enemy: the pool then holds what all the attacks made so
    /// far can fire together, and no shot is built in the fight.
    /// </summary>
    protected void ReserveShots(Template shot, int inFlight)
    {
        if (_shotsReserved || SpawnPoolManager.Instance is not { } pools) return;
        _shotsReserved = true;
        pools.pool.PreloadMore(shot, inFlight);
    }

    /// <summary>
    /// For an instance made ahead when a room loads: what its first set-up with an enemy would make in the fight
    /// (the shots it can have in flight, a combo's members), made now from its row. Kinds that make nothing leave it.
    /// </summary>
    public virtual void ReserveAhead(CsvEnemyAttackUnit row) { }

    /// <summary>What a set-up with one of the hero's allies would make besides (its side's own shots), for an instance made ahead for allies.</summary>
    public virtual void ReserveHeroSide(CsvEnemyAttackUnit row) { }

    /// <summary>Instant clip: the raise event strikes, the end event ends (or <paramref name="end"/> when given).</summary>
    protected void BindInstant(Action? end = null)
    {
        if (AEHandler == null) return;
        AEHandler.FinishInstantAttackRaiseUp = _raise;
        AEHandler.EndInstantAttack = end ?? _end;
    }

    /// <summary>
    /// Takes a warning from the pool for the attack to show: it is the attack's until the attack hides it or hands
    /// it on, and goes back to the pool when the attack is interrupted, dies or the battle ends.
    /// </summary>
    protected T TakeWarning<T>(Template template) where T : FloorWarning => Own(Pools.pool.Spawn(template).GetComponent<T>()!);

    /// <summary>Makes a warning just taken from the pool the attack's, as <see cref="TakeWarning{T}"/> does.</summary>
    protected T Own<T>(T warning) where T : FloorWarning
    {
        ForgetReturnedWarnings();
        warning.owner = this;
        _warnings.Add(warning);
        return warning;
    }

    /// <summary>Takes a warning as <see cref="TakeWarning{T}"/> does; its fill grows until the clip's strike moment.</summary>
    protected T ShowWarning<T>(Template template) where T : FloorWarning
    {
        var warning = TakeWarning<T>(template);
        warning.ShowSide(IsHeroSide);
        warning.Grow(AEHandler?.SecondsToEvent(nameof(EnemyAttackEventHandler.InvokeInstantAttackRaiseUp)) ?? 0);
        return warning;
    }

    /// <summary>Returns one of the attack's warnings to the pool and forgets it; one already back is left alone.</summary>
    protected void HideWarning<T>(ref T? warning) where T : FloorWarning
    {
        if (warning != null && warning.owner == this)
        {
            _warnings.Remove(warning);
            warning.Despawn();
        }
        warning = null;
    }

    /// <summary>Returns a warning the attack does not own (one that outlives its stop) to the pool and forgets it.</summary>
    protected static void ReturnWarning<T>(ref T? warning) where T : FloorWarning
    {
        warning?.Despawn();
        warning = null;
    }

    /// <summary>The warning is no longer the attack's: what it is handed to returns it (a strike landing later).</summary>
    protected T? HandOn<T>(ref T? warning) where T : FloorWarning
    {
        var handed = warning != null && warning.owner == this ? warning : null;
        if (handed != null)
        {
            _warnings.Remove(handed);
            handed.owner = null;
        }
        warning = null;
        return handed;
    }

    /// <summary>Every warning the attack still shows goes back to the pool.</summary>
    protected void HideWarnings()
    {
        for (int i = _warnings.Count - 1; i >= 0; i--)
            if (_warnings[i].owner == this) _warnings[i].Despawn();
        _warnings.Clear();
    }

    // Warnings returned to the pool on timers leave the list when the attack next takes one.
    void ForgetReturnedWarnings()
    {
        for (int i = _warnings.Count - 1; i >= 0; i--)
            if (_warnings[i].owner != this) _warnings.RemoveAt(i);
    }

    /// <summary>The attack is an ally's of the hero (a summoned unit): its warnings and shots take our colours.</summary>
    protected bool IsHeroSide => enemy != null && enemy.GetCamp() == Config.Camp_Role;

    /// <summary>The ground direction from the enemy to its target.</summary>
    protected Vector3 AimAtTarget() => MathUtil.GetDir(GetPos(), GetDestPos());

    /// <summary>The aim turned by a uniform random angle in ±<paramref name="degrees"/>.</summary>
    protected static Vector3 Jitter(Vector3 dir, float degrees) => Turn(dir, GameRandom.Range(-degrees, degrees));

    /// <summary>A ground direction turned about the vertical axis; positive turns +z toward +x.</summary>
    protected static Vector3 Turn(Vector3 dir, float degrees) => Vector3.Transform(dir, MathX.AngleAxis(degrees, MathX.Up));

    /// <summary>
    /// Moves the enemy along a leg from <paramref name="from"/> to <paramref name="to"/> lasting <paramref name="time"/>
    /// seconds, <paramref name="curTime"/> being the time spent on it; false once the leg is over.
    /// </summary>
    protected bool StepLeg(Vector3 from, Vector3 to, ref float curTime, float time, float deltaTime)
    {
        if (curTime >= time) return false;
        curTime += deltaTime;
        var at = Vector3.Lerp(from, to, MathF.Min(curTime / time, 1));
        if (attackModule != null) attackModule.Transform.Position = at;
        return true;
    }

    /// <summary>A zone of kind <typeparamref name="T"/> at <paramref name="pos"/>, listed with the battle (only spawned when none runs).</summary>
    protected static T SpawnArea<T>(Template template, Vector3 pos) where T : Area
    {
        var area = PlayingManager.Instance is { } pm ? pm.CreateArea<T>(template) : Pools.pool.Spawn(template).GetComponent<T>()!;
        area.GameObject.SetActive(true);
        area.Transform.Position = pos;
        return area;
    }

    /// <summary>Mirrors the body left for a ground direction with negative x, right otherwise.</summary>
    protected void FaceAlong(Vector3 dir) => enemy?.OnDirChange(dir.X < 0 ? -1 : 1);

    /// <summary>The floor's width and depth; the floor is centred on the origin.</summary>
    protected static Vector2 FloorSize() => MapInf.Instance?.mapSize ?? new Vector2(50, 50);
}
