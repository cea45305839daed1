using Engine;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Swords;

/// <summary>
/// A flying sword (not one resting in the ring) that strikes an enemy bounces on to a random other enemy within the hero's sword reach, at most
/// [2] times a flight: the first bounce deals [0] (+ card bonus) percent of the sword's damage and each later one
/// [1] percent less than the one before. Given by id the first two numbers swap places.
/// </summary>
[RowNumbers(nameof(baseRate), nameof(reduceRate), nameof(num))]
public sealed class EjectionBuff : CardSkill
{
    internal float baseRate;
    internal float reduceRate;
    [AtLeast(1)] internal int num;
    readonly List<IBattleUnit> temp = new();

    public override void OnAttackOthers(Weapon weapon, IBattleUnit other)
    {
        // A resting sword that bounced would stay in the ring unspent, striking on and on.
        if (weapon is not NewWeapon { isTracking: true } sword) return;
        var record = sword.eject;
        if (record != null) record.ejectTime++;
        else record = sword.NewEjectRecord();
        record.root = other;
        record.rate = RateOf(record.ejectTime);
        var goal = GetRandomEnemy(sword, other);
        record.canEject = goal != null && record.ejectTime < num;
        sword.CreateEjectComp(record, goal);
    }

    /// <summary>The damage factor of a flight's hit after <paramref name="ejectTime"/> bounces.</summary>
    public float RateOf(int ejectTime)
        => ejectTime == 0 ? 1 : baseRate * 0.01f * MathF.Pow((100 - reduceRate) * 0.01f, ejectTime - 1);

    /// <summary>A random active enemy other than <paramref name="root"/> within the hero's sword reach of the sword; none without one.</summary>
    public IBattleUnit? GetRandomEnemy(NewWeapon sword, IBattleUnit root)
    {
        if (role is not { } hero) return null;
        var enemies = hero.GetActiveEnemys();
        if (enemies.Count == 0) return null;
        temp.Clear();
        float reach = hero.statusModule.curStatus.CurSwordDistance * 0.01f;
        var at = sword.Transform.Position;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e != root && MathUtil.PosInRange(e.Transform().Position, at, e.TrackParam, reach)) temp.Add(e);
        }
        if (temp.Count == 0) return null;
        var picked = temp[GameRandom.Range(0, temp.Count)];
        temp.Clear();
        return picked;
    }

    protected override void StartCard(CsvBuffUnit csv, float bonus)
    {
        baseRate += bonus;
        ReserveForRoom(BuffReach.Units);
    }

    /// <summary>Room for every unit of the room among the enemies a bounce picks from.</summary>
    public override void ReserveForRoom(int units) => temp.EnsureCapacity(units);

    protected override void StartRow(CsvBuffUnit csv) => (baseRate, reduceRate) = (reduceRate, baseRate);

    protected override void ClearValues()
    {
        num = 0;
        baseRate = reduceRate = 0;
        temp.Clear();
    }
}
