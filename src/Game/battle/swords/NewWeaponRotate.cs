using System.Numerics;
using Engine;
using Engine.Audio;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.Utils;

namespace Game.Battle.Swords;

/// <summary>
/// The hero's sword ring: grows swords up to the hero's maximum, locks the nearest hostile unit in reach and, while
/// the hero stands still, shoots its swords one by one; shot swords come back when the room is cleared.
/// </summary>
public class NewWeaponRotate : SwordRotate
{
    public readonly List<AudioClip> baseSound = new();
    public readonly List<AudioClip> topSound = new();
    public readonly List<ShootNumSound> sounds = new();
    public float shootCD = 0.15f;
    public float curCD;
    public float createCD = 0.5f;
    public float curCreateCD;
    public bool canShoot;
    public float flyMoveSpeed;
    public float flyRotateSpeed;
    public int maxWeaponNum;
    public int numOnShoot;
    public WeaponData overrideWeaponData;
    public float overrideScale = 1;
    public bool hasOverride;
    public readonly List<NewWeapon> shootingWeapon = new();
    public int _shootNum;

    public override void Init(Role role, Transform rotatePoint, CsvWeaponUnit unit)
    {
        base.Init(role, rotatePoint, unit);
        canShoot = false;
        createCD = unit.GrowWeaponSpeed;
    }

    public override void CreateInitWeapon()
    {
        for (int i = 0; i < role.statusModule.curStatus.CurInitSwordNum; i++) CreateWeapon();
    }

    public override void UpdateAttr()
    {
        base.UpdateAttr();
        var s = role.statusModule.curStatus;
        flyMoveSpeed = s.CurWeaponFlySpeed;
        flyRotateSpeed = s.CurWeaponFlyRotateSpeed;
        maxWeaponNum = s.CurMaxSwordNum;
    }

    public override void BattleUpdate(float deltaTime)
    {
        SelectEnemy();
        UpdateCreateSword(deltaTime);
        UpdateShootWeapon(deltaTime);
    }

    /// <summary>Locks the nearest trackable hostile unit within the hero's lock distance.</summary>
    public void SelectEnemy()
    {
        var units = role.GetActiveEnemys();
        if (units.Count == 0) return;
        var p = role.Transform.Position;
        float reach = role.statusModule.curStatus.CurSwordDistance * 0.01f;
        IBattleUnit? best = null;
        float bestSq = float.MaxValue;
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            var at = u.Transform().Position;
            float sq = Vector3.DistanceSquared(at, p);
            // One no nearer than the best so far cannot take its place: it is not asked whether it can be locked.
            if (!(sq < bestSq) || !u.CanTracked() || !MathUtil.PosInRange(at, p, u.TrackParam, reach)) continue;
            bestSq = sq;
            best = u;
        }
        role.SetLockDest(best);
    }

    public void UpdateCreateSword(float dt)
    {
        if (!role.CanCreateWeapon()) return;
        if (curCreateCD >= CreateSwordTime())
        {
            CreateWeapon();
            curCreateCD = 0;
        }
        else curCreateCD += dt;
    }

    /// <summary>Seconds between two new swords: shorter with grow speed and while standing, never under 0.3.</summary>
    public float CreateSwordTime()
    {
        int divisor = Math.Max(1, role.CalculateGrowSwordSpeed() + 100);
        float rate = canShoot ? SettingsData.Instance.IdleGrowSwordRate : 1;
        return MathF.Max(0.3f, createCD * 100 / divisor * rate);
    }

    /// <summary>Room for <paramref name="count"/> swords resting and as many in flight.</summary>
    public override void ReserveSwords(int count)
    {
        base.ReserveSwords(count);
        shootingWeapon.EnsureCapacity(count);
    }

    public override void CreateWeapon()
    {
        if (weapons.Count >= maxWeaponNum) return;
        var w = TakeNewSword();
        if (w == null) return;
        if (hasOverride) w.SetData(overrideWeaponData, overrideScale);
        ResetWeaponPos();
    }

    /// <summary>Takes a picked-up sword in the weapon change's look.</summary>
    public override void AddSword(Weapon w)
    {
        if (weapons.Contains(w)) return;
        weapons.Add(w);
        w.RolePickUpSword(this, role);
        PlayingManager.Instance?.TryVibrateWeak();
        if (hasOverride) w.SetData(overrideWeaponData, overrideScale);
        ResetWeaponPos();
    }

    /// <summary>Another weapon row: its growth pace, look (for the resting swords and every later one) and turn rate.</summary>
    public override void ChangeWeapon(int weaponId, float scale)
    {
        var row = DataManager.Instance.GetCsvData<CsvWeapon>().GetObjById(weaponId);
        createCD = row.GrowWeaponSpeed;
        overrideWeaponData = SwordArt.DataOf(weaponId);
        overrideScale = scale;
        hasOverride = true;
        for (int i = 0; i < weapons.Count; i++) weapons[i].SetData(overrideWeaponData, scale);
        rotateSpeed = row.RotateSpeed;
        ResetWeaponPos();
    }

    public void UpdateShootWeapon(float dt)
    {
        if (!canShoot || role.IsInTheBuffType(BuffType.Stun)) return;
        if (curCD >= shootCD)
        {
            ShootWeapon();
            curCD = 0;
        }
        else curCD += dt;
    }

    /// <summary>Launches the last resting sword at the locked unit (straight out without one).</summary>
    public void ShootWeapon()
    {
        if (weapons.Count == 0 || role.GetActiveEnemys().Count == 0)
        {
            _shootNum = 0;
            return;
        }
        var w = weapons[^1];
        weapons.RemoveAt(weapons.Count - 1);
        if (w is NewWeapon sword)
        {
            sword.StartTrack(flyMoveSpeed, flyRotateSpeed, role.lockDest);
            shootingWeapon.Add(sword);
        }
        else w.RemoveFromRotatePoint();
        PlayShootSound();
        ResetWeaponPos();
    }

    /// <summary>Counts the shot into the run and plays its sound.</summary>
    public void PlayShootSound()
    {
        var clip = ShootSound(++_shootNum);
        if (clip != null) AudioController.Instance?.Play(clip, 1, -1);
    }

    /// <summary>The sound of shot <paramref name="n"/> of a run: the entry for that length, else a first or a later shot's, or none.</summary>
    public AudioClip? ShootSound(int n)
    {
        for (int i = 0; i < sounds.Count; i++)
            if (sounds[i].minNum <= n && n <= sounds[i].maxNum) return sounds[i].sound;
        var pick = n == 1 ? baseSound : topSound;
        return pick.Count > 0 ? pick[GameRandom.Range(0, pick.Count)] : null;
    }

    public void ResetShootNum() => _shootNum = 0;

    public override void StartShoot()
    {
        canShoot = true;
        numOnShoot = weapons.Count;
    }

    public override void StopShoot()
    {
        canShoot = false;
        _shootNum = 0;
        ResetWeaponPos();
    }

    public override void ResetWeaponPos()
        => LayOut(canShoot ? Math.Max(numOnShoot, weapons.Count) : weapons.Count, minRadius * 0.01f, maxRadius * 0.01f);

    /// <summary>Calls every sword in flight back to the hero.</summary>
    public override void OnKillAllEnemys()
    {
        for (int i = 0; i < shootingWeapon.Count; i++) shootingWeapon[i].CallSwordBack();
    }

    /// <summary>A returning sword reached the hero and rests again.</summary>
    public void RecycleWeapon(NewWeapon w)
    {
        shootingWeapon.Remove(w);
        weapons.Add(w);
        ResetWeaponPos();
    }

    /// <summary>A sword of this ring is spent: it is no longer in flight.</summary>
    public void ShootWeaponFly(NewWeapon w) => shootingWeapon.Remove(w);
}
