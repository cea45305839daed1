using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.EnemyAttacks;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;

namespace Game.Enemies.Objects;

/// <summary>
/// Base of the zones with a life that act on the units hostile to their owner standing inside their radius; the
/// shared timer runs their life and their hit interval (the first hit one interval after the start).
/// </summary>
public abstract class LingeringArea : Area
{
    public int camp;
    public IBattleUnit? _owner;
    public float range;
    public CsvEnemyAttackUnit? unit;
    public readonly DurationAndCDHandler durationAndCDHandler = new();
    Action? _tick, _finish;

    public virtual void InitArea(CsvEnemyAttackUnit unit, IBattleUnit owner)
    {
        this.unit = unit;
        Begin(owner);
    }

    protected void Begin(IBattleUnit owner)
    {
        isDead = false;
        _owner = owner;
        camp = owner.GetCamp();
        GameObject.SetActive(true);
    }

    /// <summary>Starts the life of <paramref name="life"/> seconds, ticking every <paramref name="interval"/> (0: every frame).</summary>
    protected void StartLife(float life, float interval)
    {
        durationAndCDHandler.Clear();
        durationAndCDHandler.life = life;
        durationAndCDHandler.CD = interval;
        durationAndCDHandler.triggerHandler = _tick ??= Tick;
        durationAndCDHandler.removeHandler = _finish ??= OnFinish;
        durationAndCDHandler.Init(false);
    }

    /// <summary>One hit interval is over.</summary>
    protected virtual void Tick() { }

    public void OnFinish() => ForceDie();

    public override void ForceDie()
    {
        if (isDead) return;
        isDead = true;
        if (GameObject.ActiveSelf) SpawnPoolManager.SharedPool.Despawn(GameObject);
    }

    public override void AreaUpdate(float deltaTime) => durationAndCDHandler.OnUpdate(deltaTime);

    /// <summary>The units hostile to the owner, from the last to the first, that stand inside the radius.</summary>
    protected void ForEachInside(Action<IBattleUnit> act) => ZoneHits.ForEachInside(_owner, Transform.Position, range, act);
}

/// <summary>A poison pool: every interval it hurts each hostile unit inside for <see cref="dmg"/>, through immunity. Row [0] life, [1] interval, [2] radius.</summary>
public sealed class PoisonArea : LingeringArea
{
    public float rate = 1;
    public Transform? particle;
    public int dmg;
    Action<IBattleUnit>? _hurt;

    public override void InitArea(CsvEnemyAttackUnit unit, IBattleUnit owner)
    {
        base.InitArea(unit, owner);
        range = unit.Param[2];
        ChangeRange(range);
        StartLife(unit.Param[0], unit.Param[1]);
        if (particle != null)
            foreach (var ps in particle.GameObject.GetComponentsInChildren<ParticleSystem>(true)) ps.Play(false);
    }

    public void ChangeRange(float r)
    {
        if (particle != null) particle.LocalScale = Vector3.One * (2 * r / rate);
    }

    protected override void Tick() => ForEachInside(_hurt ??= Hurt);

    void Hurt(IBattleUnit u)
    {
        var pools = SpawnPoolManager.Instance;
        if (pools == null) return;
        var data = pools.GetAttackData();
        data.attackSource = _owner;
        data.dmg = dmg;
        data.pos = Transform.Position;
        data.ignoreImmu = true;
        var hurt = u.Hurt(data);
        pools.RecycleAttackData(data);
        pools.RecycleHurtData(hurt);
    }
}

/// <summary>A sticky puddle or web: every frame it gives its buff to each hostile unit inside that holds buffs. Row [0] radius, [1] life, [2] buff id.</summary>
public sealed class SlowdownArea : LingeringArea
{
    public Transform? t;
    public float baseRange = 1;
    public int buffId;
    Action<IBattleUnit>? _slow;

    public override void InitArea(CsvEnemyAttackUnit unit, IBattleUnit owner)
    {
        base.InitArea(unit, owner);
        Start(unit.Param[0], unit.Param[1], unit.Param[2]);
    }

    /// <summary>The same start from explicit numbers: radius, life, buff id.</summary>
    public void Init(float[] param, IBattleUnit owner)
    {
        Begin(owner);
        Start(param[0], param[1], param[2]);
    }

    void Start(float radius, float life, float buff)
    {
        range = radius;
        ChangeRange(range);
        buffId = (int)buff;
        StartLife(life, 0);
    }

    public void ChangeRange(float r)
    {
        if (t != null) t.LocalScale = Vector3.One * (2 * r / baseRange);
    }

    public override void AreaUpdate(float deltaTime)
    {
        ForEachInside(_slow ??= Slow);
        base.AreaUpdate(deltaTime);
    }

    void Slow(IBattleUnit u)
    {
        if (u is IBuffHolder holder && _owner != null) holder.GetSkill(_owner, buffId);
    }
}

/// <summary>
/// The ground zone templates, drawn in code under "Prefabs/Enemys/Areas/" + the kind's class name: a lime poison
/// pool with rising bubbles, a violet sticky puddle with a rim, a glowing magma patch with embers; flat on the
/// floor layer, fainter than any warning (the magma's glow alone is on the effects layer, below a projectile's).
/// </summary>
public static class ZoneTemplates
{
    public const string Root = "Prefabs/Enemys/Areas/";
    static readonly Color Lime = Color.Hex("#9BD84A");
    static readonly Color Violet = Color.Hex("#9C6BFF");
    static readonly Color Hot = Color.Hex("#FF9F1C"), Halo = Color.Hex("#FF3B30");

    public static Template Load<T>() where T : LingeringArea
    {
        Register();
        return Resources.Load<Template>(Root + typeof(T).Name);
    }

    static void Register()
    {
        if (Resources.Exists<Template>(Root + nameof(PoisonArea))) return;
        Template.Register(Root + nameof(PoisonArea), parent =>
        {
            var root = new GameObject(nameof(PoisonArea), parent);
            var figure = Figure(root, Lime);
            var bubbles = ParticleLooks.Add(figure, "Bubbles").Paint(SpriteLibrary.Glow, Lime.WithAlpha(0.8f), Lime.WithAlpha(0))
                .From(EmitterShape.Circle, 0.45f).Life(new MinMax(0.5f, 0.9f), new MinMax(0.06f, 0.12f), new MinMax(0.3f, 0.8f))
                .Stream(14, 16).OnLayer(SortingLayers.Effects);
            bubbles.Loop = true;
            root.AddComponent<PoisonArea>().particle = figure;
            return root;
        });
        Template.Register(Root + nameof(SlowdownArea), parent =>
        {
            var root = new GameObject(nameof(SlowdownArea), parent);
            var figure = Figure(root, Violet);
            FloorRing.Add(figure, "Rim", Violet, 0.01f, Vector3.One);
            root.AddComponent<SlowdownArea>().t = figure;
            return root;
        });
        Template.Register(Root + nameof(MagmaArea), parent =>
        {
            var root = new GameObject(nameof(MagmaArea), parent);
            var glow = new GameObject("Glow", root.Transform).AddComponent<SpriteRenderer>();
            glow.Sprite = SpriteLibrary.Glow;
            glow.Orientation = SpriteOrientation.Flat;
            glow.Blend = BlendMode.Additive;
            glow.Color = Hot.WithAlpha(0.45f);
            glow.SortingLayer = SortingLayers.Effects;
            glow.Size = new Vector2(1, 1);
            glow.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
            var embers = ParticleLooks.Add(glow.Transform, "Embers").Paint(SpriteLibrary.Glow, Hot.WithAlpha(0.7f), Halo.WithAlpha(0))
                .From(EmitterShape.Circle, 0.45f).Life(new MinMax(0.5f, 1f), new MinMax(0.05f, 0.1f), new MinMax(0.2f, 0.5f))
                .Stream(10, 12).OnLayer(SortingLayers.Effects);
            embers.Loop = true;
            root.AddComponent<MagmaArea>().sr = glow;
            return root;
        });
    }

    /// <summary>A disc of diameter 1 in the zone's colour, low on the floor.</summary>
    static Transform Figure(GameObject root, Color color)
    {
        var figure = new GameObject("Figure", root.Transform);
        var disc = figure.AddComponent<PrimitiveRenderer>();
        disc.Shape = PrimitiveShape.Disc;
        disc.Color = color.WithAlpha(0.3f);
        disc.SortingLayer = SortingLayers.Floor;
        figure.Transform.LocalPosition = new Vector3(0, 0.005f, 0);
        return figure.Transform;
    }
}
