namespace Game.Foundation.Config.Tables;

/// <summary>One strengthenable attribute of an ultimate; -1, -1, -1 when its cell has fewer than three fields.</summary>
public sealed class UltAttrData
{
    public float BaseVal { get; init; } = -1;
    public float AddVal { get; init; } = -1;
    public int Time { get; init; } = -1;

    /// <summary>Whether the attribute is ever offered for strengthening.</summary>
    public bool IsStrengthenable => Time > 0;
}
