using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;

namespace Game.Battle.Swords;

/// <summary>
/// The base of every sword object: its camp and owner, its ring, its durability and the dispatch of its trigger
/// contacts by the other object's tag. A neutral sword lying on the floor is a target for whoever picks swords up.
/// A sword knocked off (or thrown back by an obstacle) hops away spinning and lies down where it lands.
/// </summary>
public class Weapon : ModelBase, ITracked, ITriggerHandler
{
    public const string SwordTag = "Sword", ObstacleTag = "Obstacle", FrailTag = "Frail";
    /// <summary>Seconds of the hop of a knocked-off sword, and its height.</summary>
    public const float FlyTime = 0.7f, HopHeight = 2;
    const float ReboundSpread = 45;
    static readonly WaitForSeconds FlyWait = new(FlyTime);

    public Template? particlePrefab;
    /// <summary>The renderer that carries the sword's picture.</summary>
    public PrimitiveRenderer? sr;
    public BoxCollider? col;
    public Collider? weaponCol;
    public WeaponRotate? _sr;
    public int camp;
    public Transform? model;
    /// <summary>The first sprite renderer on the sword (the word swords' character); none on a plain blade.</summary>
    public SpriteRenderer? _sprite { get; private set; }
    public bool onGround { get; set; } = true;
    TrackParam? trackParam;
    public float flyDis = 10;
    public Role? role;
    public int curDura;
    Transform? _tf;

    public virtual bool CanTracked() => camp == 0 && onGround;
    public virtual float Radius => 0;
    Transform ITracked.Transform() => _tf ??= Transform;
    public virtual TrackParam TrackParam => trackParam ??= new TrackParam(true, 0, 0);
    public virtual int GetCamp() => camp;
    public virtual int attackIntensity => 2;
    public virtual bool canPickupWeapon => true;

    protected override void Awake()
    {
        _sprite = GetComponentInChildren<SpriteRenderer>(true);
        weaponCol = GetComponent<Collider>();
        col ??= weaponCol as BoxCollider;
        sr ??= GetComponentInChildren<PrimitiveRenderer>(true);
        model = Transform.Find("Model") ?? Transform;
    }

    /// <summary>The transform spun during a hop: the word's picture, else the blade.</summary>
    Transform? SpinTransform => _sprite?.Transform ?? sr?.Transform;

    /// <summary>Reads the sword's look.</summary>
    public WeaponData GetData() => new(col?.Center ?? default, col?.Size ?? default, sr?.Transform.LocalPosition ?? default,
        sr?.Transform.LocalScale ?? Vector3.One, sr?.Mesh);

    /// <summary>Gives the sword a look at a uniform scale.</summary>
    public void SetData(WeaponData data, float scale)
    {
        if (col != null)
        {
            col.Size = data.colSize;
            col.Center = data.colCenter;
        }
        if (sr != null)
        {
            sr.Transform.LocalPosition = data.swordPos;
            sr.Transform.LocalScale = data.swordScale;
            if (data.sprite != null) sr.Mesh = data.sprite;
        }
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>Makes the sword a neutral sword lying on the floor.</summary>
    public void Init()
    {
        onGround = true;
        camp = 0;
    }

    /// <summary>The sword joins <paramref name="sr"/> as the owner's.</summary>
    public void RolePickUpSword(WeaponRotate sr, Role owner)
    {
        role = owner;
        _sr = sr;
        camp = owner.GetCamp();
        onGround = false;
        curDura = Config.WeaponDurability;
        Transform.SetParent(sr.point, false);
        ShowWeaponCol();
        ModelOnRole();
        PlayingManager.Instance?.curMode?.onPickupWeapon?.Invoke(this);
    }

    /// <summary>Held by an enemy's model: no ring, no trigger.</summary>
    public void EnemyPickUpSword(Enemy enemy)
    {
        role = null;
        _sr = null;
        onGround = false;
        Transform.SetParent(enemy.model ?? enemy.Transform, false);
        HideCol();
    }

    public void ShowWeaponCol() { if (weaponCol != null) weaponCol.Enabled = true; }

    public void HideCol() { if (weaponCol != null) weaponCol.Enabled = false; }

    public void ModelOnRole()
    {
        if (model == null || model == Transform) return;
        model.LocalPosition = Vector3.Zero;
        model.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Leaves the ring (when in one) and goes under the weapon pool's root.</summary>
    public void RemoveFromRotatePoint()
    {
        var ring = _sr;
        _sr = null;
        ring?.RemoveSword(this);
        SetParentOnWorld();
    }

    public void SetParentOnWorld()
    {
        Transform.SetParent(SwordPools.Get.GetWeaponPoolRoot(), true);
    }

    public void WeaponOnGround()
    {
        ShowWeaponCol();
        onGround = true;
    }

    /// <summary>Knocked out of its ring: the sword hops off to a random point of the map and lies there, its camp kept.</summary>
    public virtual void RandomFlySword() => FlyOff(SetGoalPos());

    /// <summary>Thrown back by an obstacle, away from it within 45 degrees either side.</summary>
    public virtual void TouchObstacle(Transform obstacle) => FlyOff(SetReboundPos(obstacle));

    /// <summary>The hop: out of the ring, trigger off, moved to <paramref name="goal"/> in a spinning arc, then on the floor.</summary>
    void FlyOff(Vector3 goal)
    {
        OnWeaponFly();
        RemoveFromRotatePoint();
        HideCol();
        int spins = GameRandom.Range(1, 3);
        SetModelFlyState();
        Transform.TweenPosition(goal, FlyTime).SetEase(Ease.Linear);
        if (model != null && model != Transform)
            model.TweenLocalPositionZ(model.LocalPosition.Z + HopHeight, FlyTime / 2).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        if (SpinTransform is { } spin)
        {
            var e = MathX.ToEuler(spin.LocalRotation);
            spin.TweenLocalRotation(e + new Vector3(0, 0, spins * 360), FlyTime, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        }
        LandAfterTheHop();
    }

    // The hop's landing runs on a kept routine and body (made at the first hop, so copies of a sword share none),
    // so a hop makes nothing; a sword knocked off again before it lands keeps both landings, the second on a
    // routine of its own.
    Routine? _landing;
    DelayedCall? _landingCall;
    Action? _land;

    void LandAfterTheHop()
    {
        _land ??= WeaponOnGround;
        if (_landing is { IsRunning: true }) DelayAction(FlyTime, _land);
        else StartRoutine(_landing ??= new Routine(), (_landingCall ??= new DelayedCall()).Set(FlyWait, _land));
    }

    /// <summary>A random point within <see cref="flyDis"/> on the floor, kept on the map.</summary>
    public Vector3 SetGoalPos()
    {
        var p = Transform.Position;
        var start = new Vector3(p.X, 0, p.Z);
        var goal = start + MathUtil.GetInsideCircle3D() * flyDis;
        MapInf.Instance?.MapLimit(start, ref goal);
        return new Vector3(goal.X, 0, goal.Z);
    }

    /// <summary>A point <see cref="flyDis"/> away from <paramref name="obstacle"/>, turned at random; not kept on the map.</summary>
    public Vector3 SetReboundPos(Transform obstacle)
    {
        var p = Transform.Position;
        var away = MathUtil.GetDir(obstacle.Position, p);
        away = MathX.Rotate(MathX.Euler(0, GameRandom.Range(-ReboundSpread, ReboundSpread), 0), away);
        var goal = p + away * flyDis;
        return new Vector3(goal.X, 0, goal.Z);
    }

    /// <summary>Lying flat (the model's local z is up), turned at random, the model just above the floor.</summary>
    public void SetModelFlyState()
    {
        Transform.LocalRotation = MathX.Euler(-90, GameRandom.Range(0f, 360f), 0);
        if (model != null && model != Transform) model.LocalPosition = new Vector3(0, 0, 0.01f);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="time"/> seconds of game time, unless the sword is pooled first.</summary>
    public void DelayAction(float time, Action action)
        => StartRoutine(Delayed(time == FlyTime ? FlyWait : new WaitForSeconds(time), action));

    static IEnumerator Delayed(WaitForSeconds wait, Action action)
    {
        yield return wait;
        action();
    }

    public virtual void OnWeaponFly() { }

    public void OnTriggerEnter(Collider other)
    {
        switch (other.GameObject.Tag)
        {
            case SwordTag: CompareSword(other); break;
            case ObstacleTag: CompareObstacle(other); break;
            case Config.TAG_ENEMY: CompareEnemy(other); break;
            case FrailTag: CompareFrail(other); break;
            case Config.TAG_ROLE: CompareRole(other); break;
        }
    }

    /// <summary>A sword with a camp is thrown back by an obstacle; a neutral one ignores it.</summary>
    void CompareObstacle(Collider other)
    {
        if (camp != 0) TouchObstacle(other.Transform);
    }

    public virtual void CompareSword(Collider other)
    {
        if (camp == 0) return;
        var o = other.GetComponent<Weapon>();
        if (o == null) return;
        if (o.camp != 0)
        {
            if (o.camp == camp) return;
            RandomFlySword();
            o.RandomFlySword();
        }
        else if (canPickupWeapon) _sr?.AddSword(o);
    }

    public virtual void CompareEnemy(Collider other)
    {
        if (onGround || role == null) return;
        var unit = other.GetComponentInParent<IBattleUnit>();
        if (unit == null || unit.GetCamp() == camp) return;
        RandomFlySword();
        PlayingManager.Instance?.TryVibrateWeak();
        role.buffModule.OnHitEnemy(this, unit);
        HitWith(role.statusModule.curStatus.CurNormalAtk, unit);
    }

    /// <summary>Breakables of another camp lose what the sword hits them for; the sword is knocked off once worn out.</summary>
    public virtual void CompareFrail(Collider other)
    {
        if (camp == 0) return;
        var b = other.GetComponentInParent<Game.Enemies.Objects.IFrailObject>();
        if (b == null || b.GetCamp() == camp) return;
        curDura -= b.ReduceDurability(true, role);
        PlayHitParticle();
        if (curDura <= 0) RandomFlySword();
    }

    /// <summary>The hit effect, from the general pool, at the sword.</summary>
    public void PlayHitParticle()
    {
        if (particlePrefab == null || SpawnPoolManager.Instance is not { } pools) return;
        pools.SpawnPrefab(particlePrefab).GameObject.GetComponent<Game.Foundation.Framework.Effects.AutoRecycleParticle>()?.Play(Transform.Position);
    }

    public virtual void CompareRole(Collider other)
    {
        var h = other.GetComponentInParent<Role>();
        if (h == null) return;
        if (camp == 0) { h._sr?.AddSword(this); return; }
        if (h.GetCamp() == camp || role == null) return;
        RandomFlySword();
        PlayingManager.Instance?.TryVibrateWeak();
        HitWith(role.statusModule.curStatus.CurNormalAtk, h);
    }

    /// <summary>The owner deals a hit of <paramref name="dmg"/> from this sword's place, with a pooled record.</summary>
    protected void HitWith(int dmg, IBattleUnit unit)
    {
        if (role == null) return;
        var data = SwordPools.Get.GetAttackData();
        data.dmg = dmg;
        data.pos = Transform.Position;
        data.attackIntensity = attackIntensity;
        role.Attack(data, unit);
    }
}
