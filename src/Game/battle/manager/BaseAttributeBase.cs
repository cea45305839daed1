namespace Game.Battle.Manager;

/// <summary>A unit's own values (for the hero: from the fight-init data).</summary>
public class BaseAttributeBase : AttributeValues;
