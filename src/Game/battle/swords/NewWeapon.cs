using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;

namespace Game.Battle.Swords;

/// <summary>
/// The hero's sword: rests in the ring and hurts what touches it (40 % of the sword attack, then spent), or flies
/// along its blade, steering at its goal, and hurts what it hits (100 %); a recalled sword flies back to the hero.
/// </summary>
public class NewWeapon : Weapon
{
    public const float RestingRate = 0.4f;

    public IBattleUnit? dest;
    public float speed { get; set; } = 30;
    public float rotateSpeed { get; set; } = 480;
    public bool isTracking;
    public bool isBack;
    public bool canRotate = true;
    public TrailRenderer? trail;
    public EjectComponent? eject { get; set; }

    /// <summary>Seconds the sword has steered toward its current goal.</summary>
    float _steered;

    // Made with the sword, so its first bounce makes nothing.
    EjectComponent _spareEject = new();

    public override int attackIntensity => 0;
    public override bool canPickupWeapon => !isTracking;

    protected override void Awake()
    {
        base.Awake();
        trail = GetComponentInChildren<TrailRenderer>(true);
        if (trail != null) trail.Emitting = false;
        isTracking = false;
    }

    /// <summary>A copy keeps no bounce record of its original: it has its own.</summary>
    protected override void OnCloned()
    {
        base.OnCloned();
        _spareEject = new EjectComponent();
        eject = null;
    }

    /// <summary>Launches the sword toward <paramref name="goal"/> (straight along its blade without one).</summary>
    public void StartTrack(float speed, float rotateSpeed, IBattleUnit? goal)
    {
        eject = null;
        curDura = Config.WeaponDurability;
        dest = goal;
        _steered = 0;
        this.speed = speed;
        this.rotateSpeed = rotateSpeed;
        canRotate = goal != null;
        EnableTrack();
        SetParentOnWorld();
    }

    public void EnableTrack()
    {
        if (trail != null)
        {
            trail.Clear();
            trail.Emitting = true;
        }
        isTracking = true;
        isBack = false;
    }

    public void DisableTrack()
    {
        if (trail != null) trail.Emitting = false;
        canRotate = isTracking = isBack = false;
    }

    public void CallSwordBack()
    {
        isBack = true;
        canRotate = true;
        dest = role;
        _steered = 0;
    }

    /// <summary>The bouncing skill's hit: a new goal (steering on when there is one) and the bounce state.</summary>
    public void CreateEjectComp(EjectComponent com, IBattleUnit? goal)
    {
        dest = goal;
        _steered = 0;
        eject = com;
        canRotate = goal != null;
    }

    /// <summary>A cleared bounce record for this flight; each sword keeps one and hands it out again next flight.</summary>
    public EjectComponent NewEjectRecord()
    {
        _spareEject.Clear();
        return _spareEject;
    }

    public float GetEjectRate() => eject?.rate ?? 1;

    protected override void Update() => Fly(Time.DeltaTime);

    /// <summary>One step of flight: steer, move along the blade, then the map and return checks.</summary>
    public void Fly(float dt)
    {
        if (!isTracking) return;
        if (canRotate) UpdateRotation(dt);
        var t = Transform;
        var blade = -MathX.Rotate(t.Rotation, MathX.Up);
        t.Position += blade * speed * dt;
        if (MapInf.Instance != null && MapInf.Instance.OutOfMap(t.Position, 10))
        {
            PlayHitParticle();
            RandomFlySword();
            return;
        }
        CheckReachRole();
    }

    void UpdateRotation(float dt)
    {
        if (dest == null || !dest.CanTracked())
        {
            canRotate = false;
            return;
        }
        var dir = MathUtil.GetDir(Transform.Position, dest.Transform().Position);
        if (dir.LengthSquared() < 1e-8f) return;
        var wanted = SwordRotate.BladeRotation(Vector3.Normalize(new Vector3(dir.X, 0, dir.Z)));
        // A goal inside the sword's turning circle is never pointed at: the sword would circle it for ever. Once it
        // has steered for a full turn's time it points straight at its goal.
        _steered += dt;
        var now = _steered * rotateSpeed >= 360 ? wanted : MathX.RotateTowards(Transform.Rotation, wanted, rotateSpeed * dt);
        Transform.Rotation = now;
        if (!isBack && MathX.Angle(now, wanted) < 1e-3f) canRotate = false;
    }

    /// <summary>A returning sword that the hero's hit shape reaches rejoins its ring.</summary>
    public void CheckReachRole()
    {
        if (!isBack || dest == null) return;
        var p = Transform.Position;
        if (!MathUtil.PosInRange(dest.Transform().Position, new Vector3(p.X, 0, p.Z), dest.TrackParam, 0.5f)) return;
        DisableTrack();
        if (_sr is NewWeaponRotate ring)
        {
            Transform.SetParent(ring.point, true);
            ring.RecycleWeapon(this);
        }
        else RandomFlySword();
    }

    /// <summary>
    /// Spent: out of the ring and its flying list, back to the weapon pool. A hero's sword spent is told to the mode
    /// (the arena lays one out again for it).
    /// </summary>
    public override void RandomFlySword()
    {
        if (role != null && camp != 0) PlayingManager.Instance?.curMode?.onWeaponFly?.Invoke();
        DisableTrack();
        if (_sr is NewWeaponRotate ring) ring.ShootWeaponFly(this);
        RemoveFromRotatePoint();
        RecycleWeapon();
    }

    public void ReduceDuration(int lostVal)
    {
        curDura -= lostVal;
        if (curDura <= 0) RandomFlySword();
    }

    /// <summary>An obstacle spends the sword.</summary>
    public override void TouchObstacle(Transform obstacle)
    {
        PlayHitParticle();
        RandomFlySword();
    }

    /// <summary>Hurts an enemy of another camp (not the one it bounced off) and is spent, unless it may bounce on.</summary>
    public override void CompareEnemy(Collider other)
    {
        var e = other.GetComponentInParent<IBattleUnit>();
        if (e == null || e.GetCamp() == camp || role == null || eject?.root == e) return;
        role.buffModule.OnHitEnemy(this, e);
        AttackGoal(e);
        if (eject is not { canEject: true }) RandomFlySword();
    }

    /// <summary>
    /// A breakable of another camp: a solid one reacts to every sword; another only to flying swords when it ignores
    /// resting ones, else only to resting ones.
    /// </summary>
    public override void CompareFrail(Collider other)
    {
        if (camp == 0) return;
        var b = other.GetComponentInParent<IFrailObject>();
        if (b == null || b.GetCamp() == camp) return;
        if (b is FrailBase { isEntity: false } f && f.ignoreNotFly != isTracking) return;
        int lost = b.ReduceDurability(true, role);
        PlayHitParticle();
        ReduceDuration(lost);
    }

    public override void CompareSword(Collider other)
    {
        if (camp == 0) return;
        var o = other.GetComponent<NewWeapon>();
        if (o == null) return;
        if (o.camp == 0 && eject == null)
        {
            if (!isTracking) _sr?.AddSword(o);
            return;
        }
        if (o.camp == camp) return;
        PlayingManager.Instance?.TryVibrateWeak();
        PlayHitParticle();
        ReduceDuration(1);
        o.ReduceDuration(1);
    }

    public override void CompareRole(Collider other)
    {
        var h = other.GetComponentInParent<Game.Battle.Hero.Role>();
        if (h == null) return;
        if (camp == 0) { h._sr?.AddSword(this); return; }
        if (h.GetCamp() == camp || eject?.root == h) return;
        PlayingManager.Instance?.TryVibrateWeak();
        AttackGoal(h);
        RandomFlySword();
    }

    /// <summary>The owner hits <paramref name="unit"/>: the full sword attack in flight, 40 % at rest, times the bounce rate.</summary>
    public void AttackGoal(IBattleUnit unit)
    {
        if (role == null) return;
        float f = isTracking ? 1 : RestingRate;
        PlayHitParticle();
        HitWith(MathUtil.FloatToInt(f * role.CalculateNormalAttack() * GetEjectRate()), unit);
    }

    public void RecycleWeapon() => SwordPools.Get.RecycleWeapon(this);
}
