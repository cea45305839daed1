using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.Powers.Buffs;

/// <summary>
/// A hero skill that acts on every sword hit. Given by id only: the row form switches it on at level 1 and a second
/// grant raises the level; given through a card it stays at level 0 and does nothing; the code form is not supported.
/// </summary>
public abstract class HitSkill : Buff
{
    protected int level;

    public int Level => level;

    public override void InitSkill(CsvBuffUnit csv, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(csv, source, buffHolder);
        level = 1;
        Read(csv.Param);
    }

    public override void InitSkill(CsvBuffUnit csv, CsvCardUnit card, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(csv, card, source, buffHolder);
        level = 0;
        ClearValues();
    }

    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(id, Param, source, buffHolder);
        level = 0;
        ClearValues();
        NotImplemented();
    }

    public override void RepeatedGet() => level++;

    public override void LoseSkill() => level--;

    protected abstract void Read(float[] p);

    protected abstract void ClearValues();
}

/// <summary>Each sword hit gives the debuff [0] to the struck unit, with the hero as its source.</summary>
[BuffNumbers(1, buffIdAt: 0)]
public abstract class ElementalAttack : HitSkill
{
    protected int buffId;

    public override void OnAttackOthers(Weapon weapon, IBattleUnit other)
    {
        if (level <= 0 || other is not IBuffHolder struck) return;
        struck.GetSkill(Giver, buffId);
    }

    protected override void Read(float[] p) => buffId = (int)p[0];

    protected override void ClearValues() => buffId = 0;
}

public sealed class IceAttack : ElementalAttack { }

public sealed class PoisonAttack : ElementalAttack { }

public sealed class BurnAttack : ElementalAttack { }

/// <summary>
/// On [0] percent of the sword hits, a blast of [2] diameter around the struck unit hurts every unit hostile to the
/// hero with [1] percent of the hero's current ultimate attack, through the hero's attack.
/// </summary>
[BuffNumbers(3)]
public sealed class BlastAttack : HitSkill
{
    int rate;
    float atkRate;
    float range;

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

    protected override void Read(float[] p)
    {
        rate = (int)p[0];
        atkRate = p[1];
        range = p[2];
    }

    protected override void ClearValues()
    {
        rate = 0;
        atkRate = range = 0;
    }
}

/// <summary>Every sword hit heals the hero by [0] percent of its maximum hp, rounded up.</summary>
[BuffNumbers(1)]
public sealed class AttackHealSkill : HitSkill
{
    float val;

    public override void OnAttackOthers(Weapon weapon, IBattleUnit other)
        => Holder.BuffHeal((int)MathF.Ceiling(val * Holder.GetCurAttr().MaxHp * 0.01f), false);

    public override void RepeatedGet() { }

    public override void LoseSkill() { }

    protected override void Read(float[] p) => val = p[0];

    protected override void ClearValues() => val = 0;
}
