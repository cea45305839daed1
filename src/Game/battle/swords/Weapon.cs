using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;

namespace Game.Battle.Swords;

/// <summary>
/// The base of every sword object: its camp and owner, its ring, its durability and the dispatch of its trigger
/// contacts by the other object's tag. A neutral sword lying on the floor is a target for whoever picks swords up.
/// </summary>
public class Weapon : ModelBase, ITracked, ITriggerHandler
{
    public const string SwordTag = "Sword", ObstacleTag = "Obstacle", FrailTag = "Frail";

    public Template? particlePrefab;
    public Collider? weaponCol;
    public WeaponRotate? _sr;
    public int camp;
    public Transform? model;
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
        weaponCol = GetComponent<Collider>();
        model = Transform.Find("Model") ?? Transform;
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
        curDura = 1;
        Transform.SetParent(sr.point, false);
        ShowWeaponCol();
        ModelOnRole();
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

    /// <summary>Knocked out of its ring: the sword drops where it stands and lies on the floor with its camp kept.</summary>
    public virtual void RandomFlySword()
    {
        OnWeaponFly();
        RemoveFromRotatePoint();
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, 0, p.Z);
        WeaponOnGround();
    }

    public virtual void OnWeaponFly() { }

    public void OnTriggerEnter(Collider other)
    {
        switch (other.GameObject.Tag)
        {
            case SwordTag: CompareSword(other); break;
            case ObstacleTag: if (camp != 0) TouchObstacle(other.Transform); break;
            case Config.TAG_ENEMY: CompareEnemy(other); break;
            case FrailTag: CompareFrail(other); break;
            case Config.TAG_ROLE: CompareRole(other); break;
        }
    }

    /// <summary>A sword with a camp that hits an obstacle is thrown off it.</summary>
    public virtual void TouchObstacle(Transform obstacle) => RandomFlySword();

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

    public virtual void CompareFrail(Collider other) { }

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
