/*
 * Builds the scene the enemy attack tests share and records what an attack does in it. The
 * constructor puts the test's rows in place of the attack table, then creates the pool manager,
 * the timers, a FakeAttacker with the attack module, and a child body with animator and relay.
 * Start picks and starts the attack of row 1. From then on the clip's events reach the relay while
 * the host runs, and hits come back to FakeAttacker.Attack, which stores them in Dealt. Goals is
 * the list of possible victims, filled through Goal and Body.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Battle.Manager;
using Game.EnemyAttacks;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Timers;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;
using Game.Tests.Powers.Buffs;

namespace Game.Tests.EnemyAttacks;

/// <summary>
/// An attacker at the origin with an attack module, an animated body carrying the relay, and goals to hit; the
/// attack rows are the test's own.
/// </summary>
public sealed class AttackFixture : IDisposable
{
    /// <summary>
    /// Column order for the rows tests pass in. Vals holds the numbers of the attack class,
    /// separated by semicolons.
    /// </summary>
    public const string Header = "Id,Path,Range,DmgMul,AddDebuff,Vals";

    readonly DataFixture _data;

    public AttackFixture(params string[] attackRows)
    {
        // The header and the closing end line are added here, so tests pass bare rows. This has to
        // come first, because the module looks up its attacks in this table.
        _data = DataFixture.Shipped(("Csv/EnemyAttack.csv", Csv.Lines(attackRows.Prepend(Header).Append("end").ToArray())));
        DataManager.Instance.LoadCsvData<CsvEnemyAttack>();
        new GameObject("Pools").AddComponent<SpawnPoolManager>();
        new GameObject("Timers").AddComponent<TimerController>();
        Owner = new GameObject("Attacker").AddComponent<FakeAttacker>();
        Module = Owner.GameObject.AddComponent<EnemyAttackModule>();
        var body = new GameObject("Body", Owner.Transform);
        Animator = body.AddComponent<Animator>();
        Animator.Controller = Clips();
        // On the same object as the animator, because the clips name this component's methods as
        // their events.
        Relay = body.AddComponent<EnemyAttackEventHandler>();
        // Without it PlayAttackClip does nothing and no clip event would drive the attack.
        Owner.Animator = Animator;
    }

    public FakeAttacker Owner { get; }
    public EnemyAttackModule Module { get; }
    public Animator Animator { get; }
    public EnemyAttackEventHandler Relay { get; }

    /// <summary>Raise event at 0.25 s, end at 0.5 s; the channel clip loops until told to finish.</summary>
    public static AnimatorController Clips()
    {
        // The names and times are relied on elsewhere: PlayAttackClip builds attack1 to attack3,
        // and tests run 16 frames to get just past the raise at 0.25 s, frame 15.
        var c = new AnimatorController("attacker");
        c.AddState("idle", 1f, loop: true);
        foreach (var name in new[] { "attack1", "attack2", "attack3" })
            c.AddState(name, new AnimationClip(name, 0.5f)
                .AddEvent(0.25f, nameof(EnemyAttackEventHandler.InvokeInstantAttackRaiseUp))
                .AddEvent(0.5f, nameof(EnemyAttackEventHandler.InvokeEndInstantAttack))).Then("idle", 0);
        c.DefaultState = "idle";
        return c;
    }

    /// <summary>An enemy row with these attacks and weights.</summary>
    public static EnemyBattleData Row(int[] ids, int[] rates, float cooldown = 2)
        => new() { Id = 7, AttackIds = ids, AttackRates = rates, Colddown = cooldown };

    /// <summary>Picks the only attack (row 1) against a target (a new goal unless one is set) and starts it as the attack state does.</summary>
    public T Start<T>(float targetX = 0, float targetZ = 5) where T : EnemyAttackBase
    {
        Module.Init(Row([1], [1]));
        // Goal also adds the unit to Owner.Goals, so the target can be hit as well as aimed at.
        // With a target already set, the coordinates are not used.
        Owner.Target ??= Goal(targetX, targetZ);
        Module.curCD = 0;
        // The call is needed for its effect too: it chooses the attack whose clip name is asked
        // for next. It refuses during a cooldown, hence the zero above, and when the target is out
        // of reach.
        if (!Module.CanAttackDest()) throw new InvalidOperationException("the attack cannot start against its target");
        Owner.PlayAttackClip(Module.GetAttackAniName());
        Module.StartAttack();
        // The enemy row lists one attack, so it is at index 0. The cast fails if the row's class
        // is not T.
        return (T)Module.attackList[0];
    }

    /// <summary>The objects of kind <typeparamref name="T"/> out of the shared pool now.</summary>
    public static List<T> Live<T>() where T : Component => SpawnPoolManager.SharedPool.GameObject.GetComponentsInChildren<T>().ToList();

    /// <summary>
    /// Units join the goal list in the order of the calls, which decides whom attacks with several
    /// targets choose.
    /// </summary>
    public FakeUnit Goal(float x, float z, float radius = 0.5f)
    {
        var goal = new FakeUnit("Goal", position: new Vector3(x, 0, z)) { Shape = new TrackParam(true, radius, 0) };
        Owner.Goals.Add(goal);
        return goal;
    }

    /// <summary>A unit tagged as the hero's with a body the trigger contacts see, among the goals.</summary>
    public Game.Tests.Enemies.Dummy Body(Vector3 at, int camp = Config.Camp_Role)
    {
        var go = new GameObject("Body") { Tag = Config.TAG_ROLE };
        go.Transform.Position = at;
        // Contacts go through a collider, which a plain Goal is not given here.
        go.AddComponent<Engine.Physics.SphereCollider>().Radius = 0.4f;
        var unit = go.AddComponent<Game.Tests.Enemies.Dummy>();
        unit.camp = camp;
        Owner.Goals.Add(unit);
        return unit;
    }

    public void Dispose() => _data.Dispose();
}

/// <summary>An attacker that records the hits it deals and the states it ends.</summary>
public sealed class FakeAttacker : Component, IAttackOwner
{
    public readonly List<IBattleUnit> Goals = new();
    /// <summary>
    /// Hits in the order they were dealt, as copies that stay valid after the record is recycled.
    /// </summary>
    public readonly List<(IBattleUnit Goal, AttackData Hit)> Dealt = new();
    /// <summary>
    /// 100 makes damage easy to read: a multiplier of 0.5 gives 50.
    /// </summary>
    public readonly CurAttributeBase Attr = new() { CurNormalAtk = 100 };
    public ITracked? Target;
    /// <summary>
    /// Counts attacks that ended by themselves; an interruption leaves it unchanged.
    /// </summary>
    public int FinishedStates;
    public float AniSpeed = 1;
    public Animator? Animator;
    /// <summary>
    /// Handed out by CalculateNormalAttack, apart from CurNormalAtk, so a test can set them
    /// differently and see which one an attack used.
    /// </summary>
    public int BuffedAtk = 100;
    BuffModule? _buffs;

    /// <summary>
    /// Created on first use, with this attacker as its owner.
    /// </summary>
    public BuffModule Buffs => _buffs ??= new BuffModule(this);

    public bool Alive = true;

    public bool alive => Alive;
    public bool IsBoss { get; set; }
    public ITracked? AttackTarget => Target;
    public int CurNormalAtk => Attr.CurNormalAtk;
    /// <summary>
    /// Hands out the list itself, so units added after the start are seen too.
    /// </summary>
    public List<IBattleUnit>? SetAsFriend() => Goals;
    public void FinishState() => FinishedStates++;
    public void CalculateNormalAttack(out int dmg) => dmg = BuffedAtk;
    public void OnDirChange(float dir) { }
    /// <summary>
    /// The second character of the signal is the clip's number. With no animator the whole call is
    /// skipped and the signal is not read.
    /// </summary>
    public void PlayAttackClip(string signal) => Animator?.Play("attack" + signal[1]);
    /// <summary>
    /// Must match the clip length in AttackFixture.Clips.
    /// </summary>
    public float AttackClipLength(string signal) => 0.5f;
    public void ChangeAniSpeed(float speed) => AniSpeed = speed;
    public void ChangeNormalSpeed() => AniSpeed = 1;

    /// <summary>Keeps a copy of the record (the real enemy returns it to the pool).</summary>
    public void Attack(AttackData data, IBattleUnit target)
    {
        // A field missing from this list would show its default in Dealt, so extend it when a test
        // needs another one.
        var copy = new AttackData { dmg = data.dmg, isCollision = data.isCollision, cantMiss = data.cantMiss, hitflyDis = data.hitflyDis, ignoreImmu = data.ignoreImmu };
        copy.buffList.AddRange(data.buffList);
        Dealt.Add((target, copy));
        // Recycled last, since the pool may hand the record out again with other contents.
        SpawnPoolManager.Instance!.RecycleAttackData(data);
    }

    /// <summary>
    /// Compares references, so two units with equal values are still counted apart.
    /// </summary>
    public int HitsOn(IBattleUnit goal) => Dealt.Count(d => d.Goal == goal);

    public HurtData Hurt(AttackData data) => new();
    public readonly List<int> Heals = new();
    /// <summary>
    /// Keeps the amount alone; whether it was a percentage is not recorded.
    /// </summary>
    public void Heal(int val, bool isPercent) => Heals.Add(val);
    public CurAttributeBase GetCurAttr() => Attr;
    public BattleLevelData GetBattleLevelData() => BattleLevelData.None;
    public bool CanTracked() => true;
    public float Radius => 0.5f;
    Transform ITracked.Transform() => Transform;
    public TrackParam TrackParam => new(true, 0.5f, 0);
    public int GetCamp() => 101;
    public void GetSkill(IBattleUnit source, Buff skill) => Buffs.GetSkill(source, skill);
    public void GetSkill(IBattleUnit source, int id) => Buffs.GetSkill(source, id);
    public void RemoveSkill(int id) => Buffs.ForceRemoveBuff(id);
    public void BuffHurt(int val) { }
    public void BuffHeal(int val, bool isPercent) { }
    public bool ContainSkill(int name, out Buff? skill) => Buffs.ContainSkill(name, out skill);
    public IBattleUnit BuffGetTrasform() => this;
    public void ShowBuffParticle(Template effect, bool isOnce, BuffPoint bp) { }
    public void HideBuffParticle(Template effect) { }
    public float BuffGetHpRate() => 1;
    public bool IsInTheBuffType(BuffType bt) => Buffs.InTheBuffType(bt);
}
