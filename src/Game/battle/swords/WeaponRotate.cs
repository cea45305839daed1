using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.Battle.Swords;

/// <summary>
/// A ring of swords around a unit: the resting swords, the turning holder, the life hooks and the hit tests by
/// which enemy attacks knock swords out. The hero's ring and the skill rings override what they do at each step.
/// </summary>
public class WeaponRotate : Component
{
    public Transform point = null!;
    public float rotateSpeed = 180;
    public float curRadius;
    public Role role = null!;
    public readonly List<Weapon> weapons = new();
    public float curDegree;
    public bool canRotate = true;

    public Transform root => point;
    public int weaponNum => weapons.Count;
    public int count() => weapons.Count;

    protected override void Awake() => point ??= Transform.Find("Point") ?? Transform;

    public virtual void Init(Role role, Transform rotatePoint, CsvWeaponUnit unit)
    {
        this.role = role;
        Transform.SetParent(role.Transform, false);
        Transform.LocalPosition = rotatePoint == role.Transform ? Vector3.Zero : rotatePoint.LocalPosition;
        canRotate = true;
    }

    /// <summary>Room for <paramref name="count"/> swords on the ring, so the swords a fight brings grow no list.</summary>
    public virtual void ReserveSwords(int count)
    {
        weapons.EnsureCapacity(count);
        point.ReserveChildren(count);
    }

    public virtual void CreateInitWeapon() { }
    public virtual void UpdateAttr() { }
    public virtual void Refresh() { }

    protected override void Update() => Turn(Time.DeltaTime);

    /// <summary>Turns the holder by the ring's rate plus the owner's bonus.</summary>
    public void Turn(float dt)
    {
        if (!canRotate) return;
        curDegree += role.statusModule.CalcWeaponRotateSpeed(rotateSpeed) * dt;
        ConstraintCurDegree();
        point.LocalRotation = MathX.Euler(0, curDegree, 0);
    }

    public virtual void BattleUpdate(float deltaTime) { }

    /// <summary>Gives every resting sword the look of another weapon row.</summary>
    public virtual void ChangeWeapon(int weaponId, float scale)
    {
        var look = SwordArt.DataOf(weaponId);
        for (int i = 0; i < weapons.Count; i++) weapons[i].SetData(look, scale);
        ResetWeaponPos();
    }

    public virtual void AddSword(Weapon w)
    {
        if (weapons.Contains(w)) return;
        weapons.Add(w);
        w.RolePickUpSword(this, role);
        Game.Battle.Manager.PlayingManager.Instance?.TryVibrateWeak();
        ResetWeaponPos();
    }

    public virtual void ResetWeaponPos() { }
    public virtual void WeaponSetPos(int index, float degree, float radius) { }

    public virtual void ConstraintCurDegree()
    {
        if (curDegree < 0) curDegree += 360;
        else if (curDegree > 360) curDegree -= 360;
    }

    public virtual void OnDie()
    {
        canRotate = false;
        point.GameObject.SetActive(false);
    }

    public virtual void OnRevive()
    {
        canRotate = true;
        point.GameObject.SetActive(true);
    }

    public virtual void OnKillAllEnemys() { }
    public virtual void OnEnterPortal() { }
    public virtual void CreateWeapon() { }

    public virtual void StartShoot() { }
    public virtual void StopShoot() { }

    /// <summary>Destroys everything the holder carries, last first, and forgets the resting swords.</summary>
    public void Clear()
    {
        for (int i = point.ChildCount - 1; i >= 0; i--) GameObject.Destroy(point.GetChild(i).GameObject);
        weapons.Clear();
    }

    public void RemoveSword(Weapon w)
    {
        weapons.Remove(w);
        ResetWeaponPos();
    }

    public virtual void ShowSwords() => point.GameObject.SetActive(true);
    public virtual void HideSwords() => point.GameObject.SetActive(false);

    /// <summary>Adds <paramref name="num"/> new swords of the owner's weapon, beyond any maximum.</summary>
    public virtual void AddSwordNum(int num)
    {
        for (int i = 0; i < num; i++) TakeNewSword();
        ResetWeaponPos();
    }

    /// <summary>Doubles the ring.</summary>
    public void CopyWeapon() => AddSwordNum(weapons.Count);

    /// <summary>A new sword of the owner's weapon from the pool, appended and picked up; none without a template.</summary>
    protected Weapon? TakeNewSword()
    {
        var template = role.curWR?.weaponPrefab;
        if (template == null) return null;
        var w = SwordPools.Get.weaponPool.Spawn(template, point).GetComponent<Weapon>();
        if (w == null) return null;
        weapons.Add(w);
        w.RolePickUpSword(this, role);
        return w;
    }

    /// <summary>Some resting sword lies within <paramref name="radius"/> of <paramref name="pos"/>.</summary>
    public bool WeaponInRange(Vector3 pos, float radius)
    {
        var centre = point.Position;
        if (Vector3.Distance(centre, pos) > curRadius + radius) return false;
        for (int i = 0; i < weapons.Count; i++)
            if (Vector3.Distance(weapons[i].Transform.Position, pos) <= radius) return true;
        return false;
    }

    /// <summary>Some resting sword lies in the strip from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public virtual bool WeaponInRect(Vector3 start, Vector3 end, float width)
    {
        if (!MathUtil.PosInRect(start, end, point.Position, curRadius, width)) return false;
        for (int i = 0; i < weapons.Count; i++)
            if (MathUtil.PosInRect(start, end, weapons[i].Transform.Position, 0, width)) return true;
        return false;
    }

    public virtual Weapon? GetRandomWeapon() => weapons.Count == 0 ? null : weapons[GameRandom.Range(0, weapons.Count)];
}
