using System.Numerics;
using Engine;
using Engine.Particles;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Ultimates.Strikes;

/// <summary>
/// A sword thrown onto the locked target (else the hero) lays a matrix there; from its landing, a rain of swords
/// strikes everything inside the circle at a fixed interval until its time is up.
/// </summary>
[RowNumbers(nameof(interval), nameof(time), nameof(throwTime))]
public class UltSwordMartix : StrikeUltimate
{
    public Template throwWeapon = StrikeLooks.MatrixThrow;
    public Template rangePrefab = StrikeLooks.MatrixMarker;
    public Template rainPrefab = StrikeLooks.MatrixRain;
    public float interval;
    public float time;
    public float throwTime;

    protected override string StockSound => StockSounds.SwordVolleyName;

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
