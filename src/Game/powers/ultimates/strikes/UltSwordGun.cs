using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Ultimates.Strikes;

/// <summary>
/// A row of flying swords fired from the hero, one after another, toward the locked target (else the top of the
/// floor); each strikes the first enemy it meets.
/// </summary>
[RowNumbers(nameof(interval), nameof(speed))]
public class UltSwordGun : StrikeUltimate
{
    static readonly Vector3 LaunchHeight = new(0, 1, 0);

    public float interval;
    [Above(0)] public float speed;
    Action<IBattleUnit>? _hit;

    protected override int ExtraAttr => Config.UltAttr_Num;

    protected override string StockSound => StockSounds.SwordShotName;

    public override void OnStartUlt(IBattleUnit? lockDest)
    {
        base.OnStartUlt(lockDest);
        var run = NewRun();
        run.dir = LaunchAngles(AimOf(lockDest));
        run.Go(0, Count, interval, interval);
    }

    /// <summary>The Euler angles of a sword that flies along <paramref name="direction"/>: it looks down with its up axis behind it.</summary>
    public static Vector3 LaunchAngles(Vector3 direction) => MathX.ToEuler(MathX.LookRotation(-Vector3.UnitY, -direction));

    /// <summary>The swords of one use at its most strengthened, for each sword gun the hero holds.</summary>
    public override void ReserveForRoom()
    {
        base.ReserveForRoom();
        SpawnPoolManager.SharedPool.Preload(GunWeapon(), MostCount * KindHeld);
    }

    /// <summary>One sword, from where the hero stands now.</summary>
    protected override void RunStep(StrikeRun run, int step)
    {
        PlaySound();
        var sword = Spawn(GunWeapon()).GetComponent<DivideWeapon>()!;
        sword.hitFunc = _hit ??= OnSwordHit;
        sword.Transform.Position = role!.Transform.Position + LaunchHeight;
        sword.StartFly(role, null, run.dir, speed);
    }

    /// <summary>A sword struck <paramref name="unit"/>: the hero's current ultimate attack, from where the hero is.</summary>
    void OnSwordHit(IBattleUnit unit) => Hit(unit, role!.Transform.Position, StrikeDamage(role.statusModule.curStatus.CurUltAtk));

    Template GunWeapon()
    {
        if (role!.curWR is { } set) return set.GunWeapon;
        SwordArt.Register();
        return Resources.Load<Template>(WeaponRotateInf.GunWeaponPath);
    }
}
