using System.Numerics;
using Engine;
using Engine.Particles;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Enemies.Objects;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Utils;

namespace Game.Powers.Ultimates;

/// <summary>
/// A sword thrown onto the locked target (else the hero) lays a matrix there; from its landing, a rain of swords
/// strikes everything inside the circle at a fixed interval until its time is up.
/// </summary>
[UltNumbers(3)]
public class UltSwordMartix : StrikeUltimate
{
    public Template throwWeapon = StrikeLooks.MatrixThrow;
    public Template rangePrefab = StrikeLooks.MatrixMarker;
    public Template rainPrefab = StrikeLooks.MatrixRain;
    public float interval;
    public float time;
    public float throwTime;

    protected override string StockSound => StockSounds.SwordVolleyName;

    public override void Init(Role role, CsvUltimateUnit unit, CsvCardUnit? card)
    {
        base.Init(role, unit, card);
        var p = unit.Param!;
        interval = p[0];
        time = p[1];
        throwTime = p[2];
    }

    /// <summary>How many strikes fall: how often the interval can be taken from the time before it runs out.</summary>
    public static int StrikesIn(float time, float interval)
    {
        if (!(interval > 0)) return time > 0 ? 1 : 0;
        int n = 0;
        for (float t = time; t > 0; t -= interval) n++;
        return n;
    }

    public override void OnStartUlt(IBattleUnit? lockDest)
    {
        base.OnStartUlt(lockDest);
        var point = StrikePoint(lockDest);
        point.Y = 0;
        float r = Radius;
        var marker = Spawn(rangePrefab);
        marker.Transform.Position = point;
        marker.Transform.LocalScale = new Vector3(r * 2 / StrikeLooks.MatrixMarkerWidth);
        var rain = Spawn(rainPrefab);
        rain.Transform.Position = point;
        rain.GetComponentInChildren<ParticleSystem>(true)!.Radius = r;
        Spawn(throwWeapon).GetComponent<EnemyThrowWeapon>()!.Attack(role!.Transform.Position, point, throwTime, 0);
        marker.SetActive(false);
        rain.SetActive(false);
        var run = NewRun();
        run.point = point;
        run.shown.Add(marker);
        run.shown.Add(rain);
        run.Go(throwTime, StrikesIn(time, interval), interval, interval);
    }

    /// <summary>
    /// A strike of the rain: the radius from the strengthenings bought so far and the buff-adjusted ultimate attack,
    /// both as they are now; the first one shows the matrix and starts its rain.
    /// </summary>
    protected override void RunStep(StrikeRun run, int step)
    {
        if (step == 0)
        {
            foreach (var shown in run.shown) shown.SetActive(true);
            PlaySound();
        }
        StrikeCircle(run.point, Radius, StrikeDamage(role!.CalculateUltAttack()));
    }

    protected override void RunEnd(StrikeRun run) => Release(run.shown);
}

/// <summary>
/// A roar in a cone before the hero, toward the locked target (else the top of the floor), a number of times: each
/// hurts every enemy whose centre is inside the cone then and may give it a buff. The cone follows the hero.
/// </summary>
[UltNumbers(4, BuffAt = 3)]
public class UltRoar : StrikeUltimate
{
    public float interval;
    /// <summary>How far either side of its direction the cone opens, in degrees.</summary>
    public float degree;
    public int num;
    public int buffId;
    public Template particlePrefab = StrikeLooks.RoarCone;

    public override void Init(Role role, CsvUltimateUnit unit, CsvCardUnit? card)
    {
        base.Init(role, unit, card);
        var p = unit.Param!;
        interval = p[0];
        num = (int)p[1];
        degree = p[2];
        buffId = (int)p[3];
    }

    public override void OnStartUlt(IBattleUnit? lockDest)
    {
        base.OnStartUlt(lockDest);
        CreateRoar(AimOf(lockDest));
    }

    /// <summary>Roars along <paramref name="direction"/>, without the cooldown step.</summary>
    public void CreateRoar(Vector3 direction)
    {
        var run = NewRun();
        run.dir = direction;
        run.Go(0, num, interval, interval);
    }

    /// <summary>One roar: reach and attack (the hero's current ultimate attack) as they are now, from where the hero stands now.</summary>
    protected override void RunStep(StrikeRun run, int step)
    {
        PlaySound();
        var enemies = role!.GetActiveEnemys();
        var from = role.Transform.Position;
        float reach = Radius;
        int dmg = StrikeDamage(role.statusModule.curStatus.CurUltAtk);
        var cone = Spawn(particlePrefab).GetComponent<AutoRecycleRoarParticle>()!;
        cone.SetRange(reach);
        cone.SetDir(run.dir);
        cone.SetDegree(degree);
        cone.GetComponent<RoarFade>()?.Open(degree);
        cone.Play(from);
        for (int i = enemies.Count - 1; i >= 0; i--)
        {
            if (i >= enemies.Count) continue;
            var enemy = enemies[i];
            if (MathUtil.PosInSector(from, run.dir, degree, reach, enemy.Transform().Position)) Hit(enemy, from, dmg, buffId);
        }
    }
}

/// <summary>
/// A row of flying swords fired from the hero, one after another, toward the locked target (else the top of the
/// floor); each strikes the first enemy it meets.
/// </summary>
[UltNumbers(2)]
public class UltSwordGun : StrikeUltimate
{
    static readonly Vector3 LaunchHeight = new(0, 1, 0);

    public float interval;
    public float speed;
    Action<IBattleUnit>? _hit;

    protected override int ExtraAttr => Config.UltAttr_Num;

    protected override string StockSound => StockSounds.SwordShotName;

    public override void Init(Role role, CsvUltimateUnit unit, CsvCardUnit? card)
    {
        base.Init(role, unit, card);
        var p = unit.Param!;
        interval = p[0];
        speed = p[1];
    }

    public override void OnStartUlt(IBattleUnit? lockDest)
    {
        base.OnStartUlt(lockDest);
        var run = NewRun();
        run.dir = LaunchAngles(AimOf(lockDest));
        run.Go(0, Count, interval, interval);
    }

    /// <summary>The Euler angles of a sword that flies along <paramref name="direction"/>: it looks down with its up axis behind it.</summary>
    public static Vector3 LaunchAngles(Vector3 direction) => MathX.ToEuler(MathX.LookRotation(-Vector3.UnitY, -direction));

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
