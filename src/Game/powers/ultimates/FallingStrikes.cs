using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.EnemyAttacks;
using Game.Enemies.Objects;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;

namespace Game.Powers.Ultimates;

/// <summary>A palm falls on the locked target (else the hero) and strikes everything in its circle once it has landed.</summary>
[UltNumbers(1)]
public class UltSmallPalm : StrikeUltimate
{
    public Template particlePrefab = StrikeLooks.PalmFall;
    public float heightOffset = 8;
    /// <summary>Seconds between the palm's landing and its strike.</summary>
    public float delayTime;
    public float fallTime;

    public override void Init(Role role, CsvUltimateUnit unit, CsvCardUnit? card)
    {
        base.Init(role, unit, card);
        fallTime = unit.Param![0];
    }

    public override void OnStartUlt(IBattleUnit? lockDest)
    {
        base.OnStartUlt(lockDest);
        var point = StrikePoint(lockDest);
        var effect = Spawn(particlePrefab).GetComponent<AutoRecycleParticle>()!;
        effect.SetRange(Radius);
        effect.Play(point);
        effect.FixTime(fallTime);
        var run = NewRun();
        run.point = point;
        run.Go(fallTime + delayTime, 1, 0, 0);
    }

    /// <summary>The landing: the radius and the hero's ultimate attack as they are now.</summary>
    protected override void RunStep(StrikeRun run, int step)
    {
        Shake(Config.ScreenShake_Level_Normal, Config.ScreenShake_Time_Normal);
        PlaySound();
        StrikeCircle(run.point, Radius, StrikeDamage(role!.statusModule.curStatus.CurUltAtk));
    }
}

/// <summary>
/// A giant sword falls on the locked target (else the hero), striking everything in its circle as its tip reaches
/// the floor; enemies already holding a buff of one kind take extra damage. It stands a second, then fades.
/// </summary>
[UltNumbers(3)]
public class UltGiantSword : StrikeUltimate
{
    const float Tilt = 45, StandTime = 1, FadeTime = 1;

    public Template swordPrefab = StrikeLooks.GiantSword;
    public Template particle = StrikeLooks.Impact;
    /// <summary>The mark on the floor while the sword comes down.</summary>
    public Template markPrefab = StrikeLooks.Mark;
    /// <summary>How high above the point the sword starts, along its tilt.</summary>
    public float heightOffset = 12;
    public float fallTime;
    /// <summary>How far below the point the sword ends, along its tilt.</summary>
    public float insideGround = -1.2f;
    public int buffType;
    public float extraRate;

    public override void Init(Role role, CsvUltimateUnit unit, CsvCardUnit? card)
    {
        base.Init(role, unit, card);
        var p = unit.Param!;
        fallTime = p[0];
        buffType = (int)p[1];
        extraRate = p[2];
    }

    /// <summary>Seconds from the use to the strike: the fall less the part of it spent below the floor.</summary>
    public float StrikeDelay => fallTime - MathF.Abs(insideGround / (heightOffset / fallTime));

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

/// <summary>
/// Thunder bombs thrown among the enemies near the hero: each lands on its warned circle after a delay, hurts
/// everything inside and stuns it. Without an enemy in the room the volley does nothing but spend the cooldown.
/// </summary>
[UltNumbers(5, BuffAt = 2)]
public class UltThrowBomb : StrikeUltimate
{
    public Template crPrefab = StrikeLooks.Mark;
    public Template particlePrefab = StrikeLooks.Blast;
    /// <summary>The bomb seen in flight to its circle.</summary>
    public Template bombPrefab = StrikeLooks.ThrownBomb;
    public float delayTime;
    /// <summary>How far from its enemy a bomb may fall.</summary>
    public float distance;
    public int buffId;
    public float damageRange;
    public float stunTime;
    /// <summary>The stun's numbers, given in code form: its time.</summary>
    public readonly float[] param = new float[1];
    /// <summary>The enemies within the hero's sword reach at the use.</summary>
    public readonly List<IBattleUnit> temp = new();

    protected override int ExtraAttr => Config.UltAttr_Num;

    public override void Init(Role role, CsvUltimateUnit unit, CsvCardUnit? card)
    {
        base.Init(role, unit, card);
        var p = unit.Param!;
        delayTime = p[0];
        distance = p[1];
        buffId = (int)p[2];
        damageRange = p[3];
        stunTime = p[4];
        param[0] = stunTime;
    }

    public override void OnStartUlt(IBattleUnit? lockDest)
    {
        base.OnStartUlt(lockDest);
        var point = StrikePoint(lockDest);
        var enemies = role!.GetActiveEnemys();
        if (enemies.Count == 0) return;
        var hero = role.Transform.Position;
        float reach = role.statusModule.curStatus.CurSwordDistance * 0.01f;
        temp.Clear();
        foreach (var enemy in enemies)
            if (MathUtil.PosInRange(enemy.Transform().Position, hero, enemy.TrackParam, reach)) temp.Add(enemy);
        var run = NewRun();
        for (int i = 0, n = Count; i < n; i++)
        {
            var at = temp.Count == 0 ? point : temp[GameRandom.Range(0, temp.Count)].Transform().Position + MathUtil.GetInsideCircle3D() * distance;
            run.points.Add(at);
            var mark = Spawn(crPrefab).GetComponent<CircleRange>()!;
            mark.Place(at, MathX.Forward);
            mark.ChangeRange(damageRange);
            mark.Grow(delayTime);
            run.shown.Add(mark.GameObject);
            Spawn(bombPrefab).GetComponent<EnemyThrowWeapon>()!.Attack(hero, at, delayTime, 0);
        }
        run.Go(delayTime, 1, 0, 0);
    }

    /// <summary>The blasts: one damage for every bomb (the buff-adjusted ultimate attack, now), the enemies taken anew for each.</summary>
    protected override void RunStep(StrikeRun run, int step)
    {
        PlaySound();
        Shake(Config.ScreenShake_Level_Normal, Config.ScreenShake_Time_Normal);
        Release(run.shown);
        int dmg = StrikeDamage(role!.CalculateUltAttack());
        foreach (var at in run.points)
        {
            var effect = Spawn(particlePrefab).GetComponent<AutoRecycleParticle>()!;
            effect.SetRange(damageRange);
            effect.Play(at);
            StrikeCircle(at, damageRange, dmg);
        }
    }

    /// <summary>A unit that can hold buffs is stunned before the blast hurts it (a held stun is refreshed).</summary>
    protected override int StrikeOn(IBattleUnit enemy, int dmg)
    {
        if (enemy is IBuffHolder holder)
        {
            var row = DataManager.Instance.GetCsvData<CsvBuff>().GetObjById(buffId);
            var stun = BuffPool.Get(row.ClassName);
            stun.InitSkill(buffId, param, role!, holder);
            holder.GetSkill(role!, stun);
        }
        return dmg;
    }
}
