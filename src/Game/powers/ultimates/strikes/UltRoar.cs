using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Utils;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Ultimates.Strikes;

/// <summary>
/// A roar in a cone before the hero, toward the locked target (else the top of the floor), a number of times: each
/// hurts every enemy whose centre is inside the cone then and may give it a buff. The cone follows the hero.
/// </summary>
[RowNumbers(nameof(interval), nameof(num), nameof(degree), nameof(buffId))]
public class UltRoar : StrikeUltimate
{
    public float interval;
    /// <summary>How far either side of its direction the cone opens, in degrees.</summary>
    public float degree;
    [AtLeast(1)] public int num;
    [RefersTo(typeof(CsvBuff), ZeroIsNone = true)] public int buffId;
    public Template particlePrefab = StrikeLooks.RoarCone;

    /// <summary>The cones of one use.</summary>
    public override void ReserveForRoom()
    {
        base.ReserveForRoom();
        SpawnPoolManager.SharedPool.Preload(particlePrefab, num * KindHeld);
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
