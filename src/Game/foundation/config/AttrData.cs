namespace Game.Foundation.Config;

/// <summary>An attribute change: which attribute, by how much, and whether as a percentage.</summary>
public record struct AttrData(AttrType attrType, int value, bool isRate);
