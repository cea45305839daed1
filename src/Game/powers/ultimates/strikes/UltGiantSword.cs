using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.EnemyAttacks;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Ultimates.Strikes;

/// <summary>
/// A giant sword falls on the locked target (else the hero), striking everything in its circle as its tip reaches
/// the floor; enemies already holding a buff of one kind take extra damage. It stands a second, then fades.
/// </summary>
[RowNumbers(nameof(fallTime), nameof(buffType), nameof(extraRate))]
public class UltGiantSword : StrikeUltimate
{
    const float Tilt = 45, StandTime = 1, FadeTime = 1;

    public Template swordPrefab = StrikeLooks.GiantSword;
    public Template particle = StrikeLooks.Impact;
    /// <summary>The mark on the floor while the sword comes down.</summary>
    public Template markPrefab = StrikeLooks.Mark;
    /// <summary>How high above the point the sword starts, along its tilt.</summary>
    public float heightOffset = 12;
    [Above(0)] public float fallTime;
    /// <summary>How far below the point the sword ends, along its tilt.</summary>
    public float insideGround = -1.2f;
    /// <summary>The buff kind (<see cref="BuffType"/>) whose holders take the extra damage.</summary>
    [AtLeast(0), AtMost(4)] public int buffType;
    public float extraRate;

    /// <summary>Seconds from the use to the strike: the fall less the part of it spent below the floor.</summary>
    public float StrikeDelay => fallTime - MathF.Abs(insideGround / (heightOffset / fallTime));

    /// <summary>A use's sword, its mark and its impact, for each giant sword the hero holds.</summary>
    public override void ReserveForRoom()
    {
        base.ReserveForRoom();
        SpawnPoolManager.SharedPool.Preload(swordPrefab, KindHeld);
        SpawnPoolManager.SharedPool.Preload(markPrefab, KindHeld);
        SpawnPoolManager.SharedPool.Preload(particle, KindHeld);
    }

    public override void OnStartUlt(IBattleUnit? lockDest)
    {
        base.OnStartUlt(lockDest);
        PlaySound();
        var point = StrikePoint(lockDest);
        var sword = Spawn(swordPrefab);
        sword.Transform.LocalRotation = MathX.Euler(Tilt, 0, 0);
        float sin = MathF.Sin(Tilt * MathF.PI / 180), cos = MathF.Cos(Tilt * MathF.PI / 180);
        sword.GetComponent<FallingSword>()!.Fall(point + new Vector3(0, heightOffset * sin, heightOffset * cos),
            point + new Vector3(0, insideGround * sin, insideGround * cos), fallTime);
        var mark = Spawn(markPrefab).GetComponent<CircleRange>()!;
        mark.Place(point, MathX.Forward);
        mark.ChangeRange(Radius);
        mark.Grow(StrikeDelay);
        var run = NewRun();
        run.point = point;
        run.shown.Add(sword);
        run.shown.Add(mark.GameObject);
        run.Go(StrikeDelay, 2, StandTime, FadeTime);
    }

    /// <summary>Step 0 strikes (the buff-adjusted ultimate attack, now); step 1, a second later, starts the fade.</summary>
    protected override void RunStep(StrikeRun run, int step)
    {
        if (step > 0)
        {
            run.shown[0].GetComponent<FallingSword>()!.Fade(FadeTime);
            return;
        }
        float radius = Radius;
        int dmg = StrikeDamage(role!.CalculateUltAttack());
        Shake(Config.ScreenShake_Level_Strong, 0.3f);
        var effect = Spawn(particle).GetComponent<AutoRecycleParticle>()!;
        effect.SetRange(radius);
        effect.Play(run.point);
        run.shown[1].GetComponent<CircleRange>()!.Despawn();
        StrikeCircle(run.point, radius, dmg);
    }

    protected override void RunEnd(StrikeRun run) => Release(run.shown);

    /// <summary>An enemy holding a buff of the kind takes the extra share of the strike's damage on top.</summary>
    protected override int StrikeOn(IBattleUnit enemy, int dmg)
        => enemy is IBuffHolder holder && holder.IsInTheBuffType((BuffType)buffType) ? dmg + MathUtil.FloatToInt(extraRate * dmg * 0.01f) : dmg;
}
