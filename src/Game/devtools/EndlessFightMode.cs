using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Enemies.Unit;

namespace Game.DevTools;

/// <summary>
/// The battle mode of a <see cref="FoughtRoom"/>: a room that never ends, deals its hits on the hero (for nothing)
/// every battle frame and heals it; its enemies are the hero's hostile units, and its swords are topped up to a
/// number in flight.
/// </summary>
public sealed class EndlessFightMode(PlayingManager pm, int swordsInFlight, int heroHits) : BattleMode(pm)
{
    public readonly EnemyRoster enemies = new();
    public readonly List<IBattleUnit> foes = new();
    readonly List<IBattleUnit> _hero = new();

    public override List<IBattleUnit>? GetActiveEnemys(IBattleUnit? self)
    {
        if (self == pm.role && foes.Count > 0) return foes;
        _hero.Clear();
        _hero.Add(pm.role!);
        return _hero;
    }

    public override void EnemysUpdate(float deltaTime)
    {
        enemies.UpdateAll(deltaTime);
    }

    public override void BattleUpdate(float deltaTime)
    {
        pm.role!.Heal(100, true);
        var pools = SpawnPoolManager.Instance!;
        var hero = pm.role!;
        for (int i = 0; i < heroHits; i++)
        {
            var data = pools.GetAttackData();
            data.attackSource = hero;
            data.buffList.Add(i);
            hero.Attack(data, hero);
        }
        if (foes.Count == 0 || ((Role)hero)._sr is not NewWeaponRotate ring) return;
        while (ring.shootingWeapon.Count < swordsInFlight)
        {
            ring.AddSwordNum(1);
            ring.ShootWeapon();
        }
    }
}
