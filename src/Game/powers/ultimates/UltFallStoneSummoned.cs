using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Utils;

namespace Game.Powers.Ultimates;

/// <summary>
/// A stone falls on the target (or the hero's spot), hits every enemy inside its circle with a share of the
/// ultimate attack and a buff, and leaves an ally where it lands.
/// </summary>
[UltNumbers(6, SummonAt = 1, BuffAt = 3)]
public sealed class UltFallStoneSummoned : SummoningUltimate
{
    public Template? particlePrefab;
    public int summonedId;
    public int buffId;
    public float fallTime;
    public float range;
    public float stoneRate;
    public float duration;

    // One landing per stone still in the air; kept and reused, so uses that overlap each land.
    readonly List<Landing> _landings = new();

    public override void Init(Role role, CsvUltimateUnit unit, CsvCardUnit? card)
    {
        base.Init(role, unit, card);
        var p = unit.Param!;
        stoneRate = p[0];
        summonedId = (int)p[1];
        fallTime = p[2];
        buffId = (int)p[3];
        range = p[4];
        duration = p[5];
        particlePrefab ??= UltimateEffects.FallStone;
    }

    public override void OnStartUlt(IBattleUnit? lockDest)
    {
        base.OnStartUlt(lockDest);
        var point = lockDest?.Transform().Position ?? role!.Transform.Position;
        var stone = SpawnPoolManager.Instance!.SpawnPrefab(particlePrefab!).GameObject.GetComponent<AutoRecycleParticle>()!;
        stone.SetRange(range);
        stone.FixTime(fallTime);
        stone.Play(point);
        FreeLanding().Start(this, point);
    }

    Landing FreeLanding()
    {
        foreach (var landing in _landings)
            if (!landing.routine.IsRunning) return landing;
        var made = new Landing();
        _landings.Add(made);
        return made;
    }

    /// <summary>The stone lands: a hit on every enemy in its circle, then the ally.</summary>
    void Land(Vector3 point)
    {
        var hero = role!;
        int attack = hero.CalculateUltAttack();
        var enemies = hero.GetActiveEnemys();
        var pools = SpawnPoolManager.Instance!;
        for (int i = enemies.Count - 1; i >= 0; i--)
        {
            var enemy = enemies[i];
            if (!MathUtil.PosInRange(enemy.Transform().Position, point, enemy.TrackParam, range)) continue;
            var hit = pools.GetAttackData();
            hit.dmg = (int)(stoneRate * attack * 0.01f);
            hit.pos = point;
            hit.isUlt = true;
            hit.buffList.Add(buffId);
            hero.Attack(hit, enemy);
        }
        CallAlly(summonedId, point, attack, duration);
    }

    sealed class Landing
    {
        public readonly Routine routine = new();
        readonly RepeatedCall _wait = new();
        readonly Action _land;
        UltFallStoneSummoned? _owner;
        Vector3 _point;

        public Landing() => _land = () => _owner!.Land(_point);

        public void Start(UltFallStoneSummoned owner, Vector3 point)
        {
            _owner = owner;
            _point = point;
            owner.StartRoutine(routine, _wait.Set(owner.fallTime, 1, 0, _land));
        }
    }
}
