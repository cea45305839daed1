using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Battle.SceneFx;
using Game.BattleUI;
using Game.EnemyAttacks;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;

namespace Game.Enemies.Unit;

/// <summary>
/// The hostile unit of a room and the base of every enemy kind, boss and summoned ally. It ties its modules
/// together (state machine, target search, mover, attributes, animation front, sprite flasher, attacks, buffs) and
/// owns the life cycle the battle modes see: set up from its battle-data row (<see cref="Init"/>), started
/// (<see cref="StartMotion"/>), updated once per battle frame while <see cref="alive"/>, and taken out of play
/// (<see cref="HideEnemy"/>) on the first frame after it died.
/// </summary>
[ContentFamily(ContentFamily.Enemy)]
public partial class Enemy : InkModel, IBuffHolder, IHpBarHolder, IMinion, IBattleUnit, IAttackOwner
{
    const float SinkDepth = 100;
    const sbyte FacingLeft = -1, FacingRight = 1;
    static readonly WaitForSeconds RecycleWait = new(0.1f);
    static readonly Dictionary<float, WaitForSeconds> Waits = new();

    // A static constructor of its own: the type's waits are made before its first instance (when the room loads),
    // not at the first sinking away in a fight.
    static Enemy() { }

    /// <summary>True from the set-up of a spawn until the unit enters its Die state.</summary>
    public bool alive { get => Row.Alive; protected set => Row.Alive = value; }

    public Transform model = null!;
    public Transform shadow = null!;
    public Transform HPPoint = null!;
    public Transform damagePoint = null!;
    public float radius = 0.5f;
    public int exp;
    public int gold;
    public Collider? col;
    public float flyDistance = 10;
    public Engine.Audio.AudioClip? hurtSound;
    public bool isPlayingSound;
    public bool hasInit;
    readonly Routine _sinking = new();
    readonly DelayedCall _sinkCall = new();
    Action? _recycle;
    public bool unbeatable;
    public int camp = Config.Camp_Enemy;
    public bool isMinion { get; protected set; }
    protected IHpBar? _hpBar;
    public EnemySprites enemySprites = null!;
    public BuffModule buffModule = null!;
    public ParticlePoint? particlePoint;
    public EnemySearchDestModule searchModule = null!;
    public EnemyStatusModule statusModule = null!;
    public EnemyMoveModule moveModule = null!;
    public EnemyAttackModule attackModule = null!;
    public EnemyAniBase aniModule = null!;
    public EnemyStateModule stateModule = null!;
    public int Id { get; protected set; }
    /// <summary>Whether any buff is held: the frame asks the buffs nothing while none is.</summary>
    public bool holdsBuffs { get => Row.HoldsBuffs; private set => Row.HoldsBuffs = value; }
    /// <summary>The state machine's stopped flag (<see cref="EnemyStateModule.isStopped"/>), kept in the unit's row beside what the frame reads.</summary>
    internal bool _isStopped { get => Row.Stopped; set => Row.Stopped = value; }
    TrackParam? trackParam;
    public Func<List<IBattleUnit>?>? getGoalsHandler;
    int _hideColCount;
    public Action<Enemy>? MinionDie;
    public float idleTime { get => Row.IdleTime; set => Row.IdleTime = value; }
    public readonly List<int> bornBuffs = new();
    Transform? _tf;
    // The side OnDirChange last set the model to (0 before the first).
    sbyte facingSide { get => Row.Facing; set => Row.Facing = value; }
    /// <summary>The state machine's current state, kept in the unit's row (written by the machine).</summary>
    internal sbyte stateInRow { set => Row.State = value; }
    /// <summary>The current move speed before buffs, kept in the unit's row (written with the attributes).</summary>
    internal float walkSpeedInRow { set => Row.WalkSpeed = value; }
    // The unit's row in the registry (-1 until taken).
    int _slot = -1;

    readonly Func<List<IBattleUnit>?> _hostileUnits;
    readonly Action<int> _faceTo;
    Action? _flyFinish;
    // The knock-away's kept landing (made at the first, so copies of an enemy share none).
    Routine? _flying;
    DelayedCall? _flyingCall;
    Action? _afterFly;

    public Enemy()
    {
        _hostileUnits = HostileUnits;
        _faceTo = dir => OnDirChange(dir);
    }

    // ---- overridable traits ----

    public virtual bool IsBoss => false;

    public virtual float standupTime => 1.3f;

    public virtual int defenceIntensity => Config.Intensity_Normal;

    public virtual TrackParam TrackParam => trackParam ??= new TrackParam(true, radius, 0);

    /// <summary>The state machine is not stopped: the battle modes list only running units as hostile.</summary>
    public bool isRunning => stateModule != null && !stateModule.isStopped;

    // ---- life cycle ----

    /// <summary>Spawn set-up from the row and the room's multipliers; the state machine is left stopped.</summary>
    public virtual void Init(EnemyBattleData data, EnemyLevelAttr levelAttr)
    {
        Id = data.Id;
        SetEnemyGoal();
        PrepareAhead(data);
        // A copy of a unit already set up shares its original's row until it takes one of its own.
        if (!EnemyRegistry.Holds(_slot, this)) BindRow();
        exp = data.Exp;
        gold = data.Gold;
        searchModule.Init(this);
        statusModule.InitBaseStatus((int)(levelAttr.hpMul * data.HpBase), (int)(levelAttr.atkMul * data.AtkBase), 0, 0, data.Speed);
        attackModule.Init(data);
        moveModule.Init();
        stateModule.StopState();
        AfterInit();
        RefreshCol();
    }

    /// <summary>The first set-up's look-ups and state machine, made when a room loads for an enemy waiting in the pool.</summary>
    public void PrepareAhead(EnemyBattleData data)
    {
        if (hasInit) return;
        hasInit = true;
        BeforeInit();
        attackModule.ReserveAttacks(data.AttackIds.Length);
        enemySprites.GetSprites(aniModule);
        // What the unit's first activation would add and make in the fight: its scene effects, room for its
        // routines and for its buffs' effects under its anchors, the body of its sinking away.
        UnitSceneFx.DressUnit(GameObject);
        particlePoint?.ReserveAnchors();
        ReserveRoutines(4);
        _recycle = Recycle;
    }

    /// <summary>First-spawn lookup of the modules on the unit and among its children.</summary>
    public virtual void BeforeInit()
    {
        col ??= GetComponent<Collider>();
        searchModule = GetComponent<EnemySearchDestModule>() ?? GameObject.AddComponent<EnemySearchDestModule>();
        statusModule = GetComponent<EnemyStatusModule>() ?? GameObject.AddComponent<EnemyStatusModule>();
        moveModule = GetComponent<EnemyMoveModule>() ?? GameObject.AddComponent<EnemyMoveModule>();
        attackModule = GetComponent<EnemyAttackModule>() ?? GameObject.AddComponent<EnemyAttackModule>();
        aniModule = GetComponentInChildren<EnemyAniBase>(true) ?? GameObject.AddComponent<EnemyAniBase>();
        particlePoint = GetComponentInChildren<ParticlePoint>(true);
        searchModule.onDirChange = _faceTo;
        enemySprites ??= new EnemySprites(this);
        buffModule ??= new BuffModule(this);
        aniModule.Init(this);
        CreateEnemyState();
        BindRow();
    }

    /// <summary>The unit's slot in <see cref="EnemyRegistry"/>, taken at first use.</summary>
    public int Slot => _slot >= 0 ? _slot : TakeRow();

    ref EnemyFrameRow Row => ref EnemyRegistry.Rows[Slot];

    int TakeRow()
    {
        _slot = EnemyRegistry.Take(this);
        EnemyRegistry.Rows[_slot].Unit = this;
        return _slot;
    }

    /// <summary>The modules read and write the unit's row; the plain kinds' frame runs over the row.</summary>
    void BindRow()
    {
        // A copy of a unit that had taken a row points at its original's: it takes one of its own.
        if (_slot >= 0 && !EnemyRegistry.Holds(_slot, this))
        {
            var original = EnemyRegistry.Rows[_slot];
            TakeRow();
            EnemyRegistry.Rows[_slot].TakeOver(original, EnemyFrameRow.Part.Search);
            EnemyRegistry.Rows[_slot].TakeOver(original, EnemyFrameRow.Part.Attacks);
            CopyUnitValues(original);
        }
        int slot = Slot;
        searchModule.UseRow(slot);
        attackModule.UseRow(slot);
        ref var row = ref EnemyRegistry.Rows[slot];
        row.Root = Transform;
        row.Agent = moveModule.agent;
        row.WalkSpeed = statusModule.curStatus.CurMoveSpeed;
        RecheckPlain();
    }

    /// <summary>
    /// Whether the plain walker's frame stands for <see cref="EnemyUpdate"/>: the unit, its search, mover and state
    /// machine are the plain kinds (none overrides what the frame reads), it has an agent and turns itself.
    /// </summary>
    internal void RecheckPlain()
    {
        if (_slot < 0) return;
        ref var row = ref Row;
        row.Plain = GetType() == typeof(Enemy) && searchModule?.GetType() == typeof(EnemySearchDestModule)
                    && moveModule?.GetType() == typeof(EnemyNormalMove) && stateModule?.GetType() == typeof(EnemyStateModule)
                    && row.Agent != null && ReferenceEquals(searchModule.onDirChange, _faceTo) && ReferenceEquals(attackModule?.enemy, this)
                    && EnemyRegistry.Holds(_slot, this);
    }

    void CopyUnitValues(in EnemyFrameRow from)
    {
        ref var row = ref Row;
        row.Alive = from.Alive;
        row.Stopped = from.Stopped;
        row.HoldsBuffs = from.HoldsBuffs;
        row.Facing = from.Facing;
        row.IdleTime = from.IdleTime;
        row.State = from.State;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EnemyRegistry.Give(_slot, this);
    }

    /// <summary>Makes the state machine once; kinds with a special death make theirs.</summary>
    public virtual void CreateEnemyState() => stateModule ??= new EnemyStateModule(this);

    /// <summary>Clears the sound and minion marks and makes the unit alive.</summary>
    public void AfterInit()
    {
        isPlayingSound = false;
        alive = true;
        isMinion = false;
    }

    /// <summary>Activation: the state machine starts in Idle and the hp bar is taken and filled.</summary>
    public void StartMotion(bool isEnemy)
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        stateModule.SetOriState();
        RegisHpBar(isEnemy);
        _hpBar?.UpdateHp(statusModule.curStatus.CurHp, statusModule.curStatus.MaxHp, false);
    }

    /// <summary>One battle frame: buffs, every attack's own update, the state, the rest time.</summary>
    public virtual void EnemyUpdate(float deltaTime)
    {
        if (holdsBuffs) buffModule.UpdateSkills(deltaTime);
        attackModule.AttackModuleUpdate(deltaTime);
        stateModule.Update(deltaTime);
        if (idleTime > 0) idleTime -= deltaTime;
    }

    /// <summary>Switches the state machine to Die at once.</summary>
    public void ForceDie() => stateModule.ForceDie();

    /// <summary>The battle was lost: shown, stopped in Idle, attacks told.</summary>
    public virtual void OnGameEnd()
    {
        GameObject.SetActive(true);
        stateModule.OnGameEnd();
        attackModule.OnGameEnd();
    }

    /// <summary>Entering Die: the unit stops being alive; its owner takes it out of play next frame.</summary>
    public virtual void Die() => alive = false;

    /// <summary>Out of play: bar, death effect, attacks, animation, flash, summoner, buffs; sinks and goes back to the pool.</summary>
    public void HideEnemy()
    {
        HideHp();
        PlayDeathEffect();
        attackModule.OnDie();
        aniModule.OnDie();
        enemySprites.OnDie();
        if (isMinion) MinionDie?.Invoke(this);
        buffModule.ForceRemoveBuff();
        if (IsActiveAndEnabled) SinkAndRecycle();
        else Recycle();
    }

    void PlayDeathEffect()
    {
        var blood = PrefabList.InstanceExists ? PrefabList.Instance!.blood : null;
        var pools = SpawnPoolManager.Instance;
        if (blood == null || pools == null) return;
        var fx = pools.pool.Spawn(blood);
        fx.Transform.Rotation = Transform.Rotation;
        if (fx.GetComponent<Foundation.Framework.Effects.AutoRecycleParticle>() is { } particle) particle.Play(Transform.Position);
        else fx.Transform.Position = Transform.Position;
    }

    void SinkAndRecycle()
    {
        Transform.Position -= new Vector3(0, SinkDepth, 0);
        aniModule.Idle(false, false);
        StartRoutine(_sinking, _sinkCall.Set(RecycleWait, _recycle ??= Recycle));
    }

    void Recycle() => SpawnPoolManager.Instance?.RecycleEnemy(this);

    /// <summary>Clears every collider hold and switches the collider on.</summary>
    public void RefreshCol()
    {
        _hideColCount = 0;
        if (col != null) col.Enabled = true;
    }

    // ---- state hooks ----

    public virtual void OnExitState(EnemyState state) { }

    public virtual void OnEnterState(EnemyState state) { }

    public virtual bool IsSecStage() => false;

    public virtual bool TryGetBornBuffs(out List<int> list)
    {
        list = bornBuffs;
        return false;
    }

    // ---- goals ----

    public virtual void SetEnemyGoal()
    {
        camp = Config.Camp_Enemy;
        getGoalsHandler = _hostileUnits;
    }

    /// <summary>An ally of another side (a hero's summon): its camp, the same hostile-units source.</summary>
    public virtual void SetFriendsGoal(int camp)
    {
        this.camp = camp;
        getGoalsHandler = _hostileUnits;
    }

    List<IBattleUnit>? HostileUnits() => PlayingManager.Instance?.GetActiveEnemys(this);

    /// <summary>The goal list every enemy attack walks: the source's current answer, asked afresh each time.</summary>
    public List<IBattleUnit>? SetAsFriend() => getGoalsHandler?.Invoke();

    // ---- services for modules and variants ----

    /// <summary>A target and a destination farther than 0.5, or a place the unit may not rest on.</summary>
    public virtual bool CanMove()
        => searchModule.hasDest && (Vector3.DistanceSquared(Transform.Position, searchModule.destPos) > 0.25f || moveModule.MustMoveOn);

    public void SetIdleTime(float seconds) => idleTime += seconds;

    public void HideCol()
    {
        _hideColCount++;
        if (col != null) col.Enabled = false;
    }

    public void ShowCol()
    {
        if (_hideColCount > 0) _hideColCount--;
        if (_hideColCount <= 0 && col != null) col.Enabled = true;
    }

    public void StartUnBeatable() => unbeatable = true;

    public void EndUnBeatable() => unbeatable = false;

    /// <summary>Faces left (dir below 1) or right by the sign of the model's horizontal scale.</summary>
    public virtual void OnDirChange(float dir)
    {
        // Asked every frame: only this writes the model's scale, so the side it last set is known without
        // reading the model, which is touched (and its pose marked moved) only when it turns.
        sbyte side = SideOf(dir);
        if (side == facingSide) return;
        facingSide = side;
        var s = model.LocalScale;
        float x = MathF.Abs(s.X);
        float facing = dir < 1 ? x : -x;
        if (facing != s.X) model.LocalScale = s with { X = facing };
    }

    /// <summary>The side <see cref="OnDirChange"/> turns the model to for <paramref name="dir"/>.</summary>
    internal static sbyte SideOf(float dir) => dir < 1 ? FacingLeft : FacingRight;

    /// <summary>Runs the action after the given scaled seconds, unless the unit leaves play first.</summary>
    public Routine? DelayAction(float seconds, Action action)
        => IsActiveAndEnabled ? StartRoutine(DelayRoutine(seconds, action)) : null;

    IEnumerator DelayRoutine(float seconds, Action action)
    {
        yield return Wait(seconds);
        action();
    }

    /// <summary>A shared wait of the given seconds (made once per value).</summary>
    public WaitForSeconds Wait(float seconds)
    {
        if (!Waits.TryGetValue(seconds, out var wait)) Waits[seconds] = wait = new WaitForSeconds(seconds);
        return wait;
    }

    public virtual bool IsBattling() => PlayingManager.Instance?.IsBattling() ?? false;

    public BattleLevelData GetBattleLevelData()
        => PlayingManager.Instance?.curMode?.GetBattleProgress() ?? new BattleLevelData(BattleType.Normal, 1, 0);
}
