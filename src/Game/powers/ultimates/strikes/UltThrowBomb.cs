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
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Ultimates.Strikes;

/// <summary>
/// Thunder bombs thrown among the enemies near the hero: each lands on its warned circle after a delay, hurts
/// everything inside and stuns it. Without an enemy in the room the volley does nothing but spend the cooldown.
/// </summary>
[RowNumbers(nameof(delayTime), nameof(distance), nameof(buffId), nameof(damageRange), nameof(stunTime))]
public class UltThrowBomb : StrikeUltimate
{
    public Template crPrefab = StrikeLooks.Mark;
    public Template particlePrefab = StrikeLooks.Blast;
    /// <summary>The bomb seen in flight to its circle.</summary>
    public Template bombPrefab = StrikeLooks.ThrownBomb;
    public float delayTime;
    /// <summary>How far from its enemy a bomb may fall.</summary>
    public float distance;
    /// <summary>The stun every struck unit is given by code, for <see cref="stunTime"/> seconds.</summary>
    [RefersTo(typeof(CsvBuff))] public int buffId;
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
        param[0] = stunTime;
    }

    /// <summary>A use's marks, bombs and blasts, one of each for every bomb it may throw.</summary>
    public override void ReserveForRoom()
    {
        base.ReserveForRoom();
        if (unit == null) return;
        int bombs = Math.Max(1, MostCount) * KindHeld;
        SpawnPoolManager.SharedPool.Preload(crPrefab, bombs);
        SpawnPoolManager.SharedPool.Preload(bombPrefab, bombs);
        SpawnPoolManager.SharedPool.Preload(particlePrefab, bombs);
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
