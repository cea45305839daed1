namespace Game.Foundation.Config.Numbers;

/// <summary>A row number that must be greater than the bound.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AboveAttribute(float bound) : Attribute
{
    public float Bound { get; } = bound;
}

/// <summary>A row number that must be at least the bound.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AtLeastAttribute(float bound) : Attribute
{
    public float Bound { get; } = bound;
}

/// <summary>A row number that must be at most the bound.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AtMostAttribute(float bound) : Attribute
{
    public float Bound { get; } = bound;
}
