namespace Game.Foundation.Config.Numbers;

/// <summary>A row number that is the id of a row of another table (<see cref="Table"/>, a table class).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RefersToAttribute(Type table) : Attribute
{
    public Type Table { get; } = table;

    /// <summary>0 stands for none and is not looked up.</summary>
    public bool ZeroIsNone { get; set; }
}
