using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Utils;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Ultimates.Summons;

/// <summary>
/// A stone falls on the target (or the hero's spot), hits every enemy inside its circle with a share of the
/// ultimate attack and a buff, and leaves an ally where it lands.
/// </summary>
[RowNumbers(nameof(stoneRate), nameof(summonedId), nameof(fallTime), nameof(buffId), nameof(range), nameof(duration))]
public sealed class UltFallStoneSummoned : SummoningUltimate
{
    public Template? particlePrefab;
    [RefersTo(typeof(CsvSummoned))] public int summonedId;
    [RefersTo(typeof(CsvBuff), ZeroIsNone = true)] public int buffId;
    public float fallTime;
    public float range;
    public float stoneRate;
    public float duration;

    // One landing per stone still in the air; kept and reused, so uses that overlap each land.
    readonly List<Landing> _landings = new();

    public override void Init(Role role, CsvUltimateUnit unit, CsvCardUnit? card)
    {
        base.Init(role, unit, card);
        particlePrefab ??= UltimateEffects.FallStone;
        ReserveForRoom();
    }

    /// <summary>A use's stone and the ally it brings.</summary>
    public override void ReserveForRoom()
    {
        if (particlePrefab != null) SpawnPoolManager.SharedPool.Preload(particlePrefab, 1);
        ReserveAllies(summonedId, 1, duration);
    }

    public override void OnStartUlt(IBattleUnit? lockDest)
    {
        base.OnStartUlt(lockDest);
        var point = lockDest?.Transform().Position ?? role!.Transform.Position;
        var stone = SpawnPoolManager.Instance!.SpawnPrefab(particlePrefab!).GameObject.GetComponent<AutoRecycleParticle>()!;
        stone.SetRange(range);
        stone.FixTime(fallTime);
        stone.Play(point);
        var landing = FreeRun(_landings);
        landing.point = point;
        landing.call.Set(fallTime, 1, 0, landing.land!);
        Start(landing);
    }

    /// <summary>The stone lands: a hit on every enemy in its circle, then the ally.</summary>
    void Land(Vector3 point)
    {
        var hero = role!;
        int attack = hero.CalculateUltAttack();
        int dmg = (int)(stoneRate * attack * 0.01f);
        var enemies = hero.GetActiveEnemys();
        for (int i = enemies.Count - 1; i >= 0; i--)
        {
            var enemy = enemies[i];
            if (MathUtil.PosInRange(enemy.Transform().Position, point, enemy.TrackParam, range)) Hit(enemy, point, dmg, buffId);
        }
        CallAlly(summonedId, point, attack, duration);
    }

    sealed class Landing : UltRun
    {
        public Vector3 point;
        public Action? land;

        protected internal override void Bind(UltimateBase owner)
        {
            var stone = (UltFallStoneSummoned)owner;
            land = () => stone.Land(point);
        }
    }
}
