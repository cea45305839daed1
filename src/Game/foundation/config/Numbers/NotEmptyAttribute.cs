namespace Game.Foundation.Config.Numbers;

/// <summary>A trailing number list that must hold at least one number.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotEmptyAttribute : Attribute;
