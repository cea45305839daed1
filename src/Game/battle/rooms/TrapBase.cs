using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Framework.Utils;

namespace Game.Battle.Rooms;

/// <summary>
/// Base of the level traps: while its object is enabled a trap is registered with the battle manager, which steps
/// it in battle frames and stops it when the room is cleared. A hit hurts every unit of the room whose body reaches
/// the trap's area, the hero's side and the enemies alike, by the current mode's trap damage.
/// </summary>
public abstract class TrapBase : Component
{
    public TrackParam attackRange = new(true, 1, 0);

    /// <summary>The current battle mode's trap damage.</summary>
    public int trapDmg => PlayingManager.Instance?.curMode?.trapDmg ?? 0;

    public virtual float dmgRate => 1;

    protected override void OnEnable() => Regis();

    protected override void OnDisable() => UnRegis();

    public virtual void TrapUpdate(float deltaTime) { }

    /// <summary>The room was cleared: the trap stops.</summary>
    public virtual void StopAttack() { }

    public virtual void Regis() => PlayingManager.Instance?.RegisTrap(this);

    public virtual void UnRegis() => PlayingManager.Instance?.UnRegisTrap(this);

    /// <summary>One hit on every unit in the area.</summary>
    public virtual void Attack() => HitUnits(AreaCentre, null);

    /// <summary>Where the area is centred.</summary>
    protected virtual Vector3 AreaCentre => Transform.Position;

    /// <summary>
    /// Hurts every unit of the room that reaches the area around <paramref name="centre"/> and that
    /// <paramref name="accept"/> lets through (walking from the last unit to the first); the records go back to the pool.
    /// </summary>
    protected void HitUnits(Vector3 centre, Func<IBattleUnit, bool>? accept)
    {
        var units = PlayingManager.Instance?.GetActiveEnemys(null);
        var pools = SpawnPoolManager.Instance;
        if (units == null || pools == null) return;
        int dmg = (int)(dmgRate * trapDmg);
        for (int i = units.Count - 1; i >= 0; i--)
        {
            if (i >= units.Count) continue;
            var unit = units[i];
            if (!MathUtil.PosInRange(centre, unit.Transform().Position, attackRange, unit.Radius)) continue;
            if (accept != null && !accept(unit)) continue;
            var data = pools.GetAttackData();
            data.dmg = dmg;
            var outcome = unit.Hurt(data);
            pools.RecycleAttackData(data);
            pools.RecycleHurtData(outcome);
        }
    }
}
