using Engine;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Swords;

/// <summary>
/// Every strike of one of the hero's swords fans out [1] split swords [2] degrees apart from the point of the hit,
/// centred on the striking sword's heading; each hits the first other unit it meets (never the one just struck) for
/// [0] (+ card bonus) percent of the hero's attack. Split swords do not split again.
/// </summary>
[RowNumbers(nameof(rate), nameof(num), nameof(deltaDegree))]
public sealed class DivideSwordSkill : CardSkill
{
    internal float rate;
    [AtLeast(1)] internal int num;
    internal float deltaDegree;
    readonly Action<IBattleUnit> _hitGoal;

    public DivideSwordSkill() => _hitGoal = HitGoal;

    public override void OnAttackOthers(Weapon weapon, IBattleUnit other)
    {
        if (role is not { } hero || hero.curWR == null || SpawnPoolManager.Instance is not { } pools) return;
        var from = weapon.Transform;
        var heading = -MathX.Rotate(from.Rotation, MathX.Up);
        heading.Y = 0;
        if (heading.LengthSquared() < 1e-8f) heading = MathX.Forward;
        float first = -deltaDegree * (num - 1) * 0.5f;
        var template = hero.curWR.DivWeapon;
        for (int i = 0; i < num; i++)
        {
            var dir = MathX.Rotate(MathX.Euler(0, first + deltaDegree * i, 0), heading);
            var sword = pools.pool.Spawn(template).GetComponent<DivideWeapon>()!;
            sword.hitFunc = _hitGoal;
            // At the striking sword's own height: lifted above it, the split swords would pass over the units.
            sword.Transform.Position = from.Position;
            sword.StartFly(hero, other, MathX.ToEuler(SwordRotate.BladeRotation(System.Numerics.Vector3.Normalize(dir))),
                hero.statusModule.curStatus.CurWeaponFlySpeed);
        }
    }

    /// <summary>A split sword's hit: [0] percent of the hero's attack through the hero's attack.</summary>
    public void HitGoal(IBattleUnit unit)
    {
        if (role is not { } hero || SpawnPoolManager.Instance is not { } pools) return;
        var data = pools.GetAttackData();
        data.dmg = MathUtil.FloatToInt(rate * hero.CalculateNormalAttack() * 0.01f);
        hero.Attack(data, unit);
    }

    protected override void StartCard(CsvBuffUnit csv, float bonus)
    {
        rate += bonus;
        ReserveSplits();
    }

    // The split swords of every sword of the ring striking at once, made as the skill is given, not at its first strikes.
    void ReserveSplits()
    {
        if (role is not { } hero || hero.curWR == null || SpawnPoolManager.Instance is not { } pools) return;
        pools.pool.Preload(hero.curWR.DivWeapon, num * hero.statusModule.curStatus.CurMaxSwordNum);
    }

    protected override void ClearValues()
    {
        num = 0;
        rate = deltaDegree = 0;
    }
}
