using Game.Foundation.Config;

namespace Game.Battle.Manager;

/// <summary>The battle progress every unit answers from the current mode: battle type, chapter id and 0-based room.</summary>
public readonly record struct BattleLevelData(BattleType bt, int chap, int level)
{
    /// <summary>What a mode that keeps no progress answers.</summary>
    public static BattleLevelData None => new(0, 0, 0);
}
