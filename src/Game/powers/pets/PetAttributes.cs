using Game.Battle.Manager;

namespace Game.Powers.Pets;

/// <summary>The pet's own values, from its equipment row, level and quality.</summary>
public sealed class PetBaseAttribute : BaseAttributeBase
{
    /// <summary>Speed-up of the pet's attacks, in percent.</summary>
    public int AttackGap { get; set; }
}

/// <summary>What the run adds to the pet (nothing grants it yet; kept beside the base as every unit's is).</summary>
public sealed class PetAdditionAttribute : AdditionAttributeBase
{
    public int AttackGap { get; set; }
}

/// <summary>The pet's current values, base plus addition.</summary>
public sealed class PetCurAttribute : CurAttributeBase
{
    public int CurAttackGap { get; set; }
}
