using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Framework.Effects;

namespace Game.Enemies.Objects;

/// <summary>
/// The lobbed arc of a thrown object that is not a <see cref="FlyingWeapon"/>: the root slides over the floor from
/// start to end while the model rises and falls along its lift direction; kept by its object and reused.
/// </summary>
public sealed class ArcThrow
{
    Vector3 _start, _end;
    float _time, _elapsed;

    public bool Flying { get; private set; }

    public void Begin(Vector3 start, Vector3 end, float time)
    {
        _start = start;
        _end = end;
        _time = time;
        _elapsed = 0;
        Flying = true;
    }

    /// <summary>One frame of the flight; true on the frame it lands.</summary>
    public bool Step(float deltaTime, Transform root, Transform? model, Vector3 moveDir, float height)
    {
        if (!Flying) return false;
        _elapsed += deltaTime;
        float t = _time > 0 ? MathF.Min(1, _elapsed / _time) : 1;
        Pose(t, root, model, moveDir, height);
        if (t < 1) return false;
        Flying = false;
        return true;
    }

    public void Pose(float t, Transform root, Transform? model, Vector3 moveDir, float height)
    {
        root.Position = Vector3.Lerp(_start, _end, t);
        if (model != null) model.LocalPosition = moveDir * EnemyThrowWeapon.ArcHeight(t, height);
    }
}

/// <summary>
/// An animal trap: thrown shut along the arc, it opens and arms itself where it lands; a unit of another side that
/// steps in makes it snap shut and report to its attack, and it leaves <see cref="disappearTime"/> later (another
/// unit stepping in before then is reported too).
/// </summary>
public sealed class EnemyTrapWeapon : EnemyThrowWeapon, ITriggerHandler, IRoomObject
{
    public Action<EnemyTrapWeapon, Collider>? attackAction;
    public Collider? col;
    public SpriteRenderer? sr;
    public Sprite? open, close;
    public float disappearTime;
    public int camp;
    float _leaveIn = -1;

    /// <summary>Open on the floor, waiting.</summary>
    public bool IsArmed => col is { Enabled: true } && _leaveIn < 0;

    public void Attack(Vector3 start, Vector3 end, float time, float disappearTime, int camp, float oriHeight)
    {
        this.camp = camp;
        this.disappearTime = disappearTime;
        _leaveIn = -1;
        if (col != null) col.Enabled = false;
        Show(close);
        Attack(start, end, time, oriHeight);
        PlayingManager.Instance?.RegisRoomObject(this);
    }

    protected override void Land()
    {
        Lift(0);
        if (col != null) col.Enabled = true;
        Show(open);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (col is not { Enabled: true } || !IsHostile(other)) return;
        Show(close);
        attackAction?.Invoke(this, other);
        if (_leaveIn < 0) _leaveIn = disappearTime;
    }

    bool IsHostile(Collider other)
        => (other.Tag == Config.TAG_ROLE || other.Tag == Config.TAG_ENEMY)
           && other.GameObject.GetComponent<IBattleUnit>() is { } unit && unit.GetCamp() != camp;

    protected override void Update()
    {
        base.Update();
        if (_leaveIn < 0) return;
        _leaveIn -= Engine.Time.DeltaTime;
        if (_leaveIn <= 0) Disappear();
    }

    public override void Disappear()
    {
        _leaveIn = -1;
        PlayingManager.Instance?.UnRegisRoomObject(this);
        base.Disappear();
    }

    public void LeaveRoom() => Disappear();

    void Show(Sprite? picture)
    {
        if (sr != null && picture != null) sr.Sprite = picture;
    }
}

/// <summary>
/// A mine: a breakable thrown along the arc that arms itself on landing and explodes when a unit of another side
/// touches it or when hits use up its durability; its attack decides what the explosion does.
/// </summary>
public sealed class EnemyTriggerBomb : FrailBullet, ITriggerHandler, IRoomObject
{
    public Action<Vector3, float>? boomAction;
    public Transform? model;
    public float height = 5;
    public float range;
    public int camp;
    public Collider? col;
    /// <summary>The explosion effect: a template carrying an <see cref="AutoRecycleParticle"/>.</summary>
    public Template? particle;
    /// <summary>The floor disc of the blast, radius 1 at scale 1, shown once the mine lies armed.</summary>
    public DecalRenderer? blastArea;
    public Vector3 moveDir = new(0, 1, 1);
    readonly ArcThrow _arc = new();

    public override int GetCamp() => camp;

    public void Attack(Vector3 start, Vector3 end, float time, int camp, float oriHeight)
    {
        Init();
        GameObject.SetActive(true);
        this.camp = camp;
        if (col != null) col.Enabled = false;
        if (blastArea != null)
        {
            blastArea.Enabled = false;
            blastArea.Transform.LocalScale = new Vector3(range, 1, range);
        }
        _arc.Begin(start, end, time);
        _arc.Pose(0, Transform, model, moveDir, height);
        PlayingManager.Instance?.RegisRoomObject(this);
    }

    public override void Hide()
    {
        PlayingManager.Instance?.UnRegisRoomObject(this);
        base.Hide();
    }

    public void LeaveRoom() => Hide();

    protected override void Update()
    {
        if (!_arc.Step(Engine.Time.DeltaTime, Transform, model, moveDir, height)) return;
        if (model != null) model.LocalPosition = Vector3.Zero;
        if (col != null) col.Enabled = true;
        if (blastArea != null) blastArea.Enabled = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (col is not { Enabled: true } || !ArrowFlight.IsHostileUnit(other, camp)) return;
        Boom();
        Hide();
    }

    public override void LoseHp()
    {
        curHp--;
        if (curHp > 0) return;
        Boom();
        Hide();
    }

    public void Boom()
    {
        boomAction?.Invoke(Transform.Position, range);
        PlayBlast(particle, Transform.Position, range);
    }

    /// <summary>A blast effect from the pool, sized to <paramref name="range"/>, played at <paramref name="at"/>.</summary>
    public static void PlayBlast(Template? particle, Vector3 at, float range)
    {
        if (particle == null || SpawnPoolManager.Instance is not { } pools) return;
        if (pools.pool.Spawn(particle).GetComponent<AutoRecycleParticle>() is not { } fx) return;
        fx.SetRange(range);
        fx.Play(at);
    }
}
