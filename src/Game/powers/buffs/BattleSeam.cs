using Game.Battle.Manager;

namespace Game.Powers.Buffs;

/// <summary>
/// What the buffs ask of the running battle: the units hostile to a unit. Stand-in until the battle manager lands:
/// the battle (or a test) sets <see cref="HostileUnits"/>.
/// </summary>
public static class BattleSeam
{
    static readonly List<IBattleUnit> None = new();

    /// <summary>The living units hostile to the given one.</summary>
    public static Func<IBattleUnit, IReadOnlyList<IBattleUnit>> HostileUnits { get; set; } = _ => None;

    static BattleSeam() => Engine.GameLoop.OnReset(() => HostileUnits = _ => None);
}
