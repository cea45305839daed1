namespace Game.Battle.Manager;

/// <summary>What cards add to a unit during a run.</summary>
public class AdditionAttributeBase : AttributeValues;
