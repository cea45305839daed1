using Game.Foundation.Config;

namespace Game.Battle.Manager;

/// <summary>Names the battle type a <see cref="BattleMode"/> runs.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class BattleModeOfAttribute(BattleType type) : Attribute
{
    public BattleType Type { get; } = type;
}
