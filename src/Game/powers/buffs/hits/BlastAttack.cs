using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Hits;

/// <summary>
/// On [0] percent of the sword hits, a blast of [2] diameter around the struck unit hurts every unit hostile to the
/// hero with [1] percent of the hero's current ultimate attack, through the hero's attack.
/// </summary>
[RowNumbers(nameof(rate), nameof(atkRate), nameof(range))]
public sealed class BlastAttack : HitSkill
{
    [AtLeast(0)] internal int rate;
    internal float atkRate;
    [AtLeast(0)] internal float range;

    public override void OnAttackOthers(Weapon weapon, IBattleUnit other)
    {
        if (level <= 0 || !MathUtil.RandomTrigger(rate)) return;
        var hero = Holder.BuffGetTrasform();
        int damage = (int)(atkRate * Holder.GetCurAttr().CurUltAtk / 100);
        var centre = other.Transform().Position;
        var units = PlayingManager.Instance?.GetActiveEnemys(hero);
        if (units == null) return;
        for (int i = units.Count - 1; i >= 0; i--)
        {
            if (i >= units.Count) continue;
            var unit = units[i];
            if (!MathUtil.PosInRange(unit.Transform().Position, centre, unit.TrackParam, range * 0.5f)) continue;
            var data = SpawnPoolManager.Instance!.GetAttackData();
            data.dmg = damage;
            data.pos = centre;
            data.attackIntensity = Config.Intensity_Buff;
            hero.Attack(data, unit);
        }
    }

    protected override void ClearValues()
    {
        rate = 0;
        atkRate = range = 0;
    }
}
