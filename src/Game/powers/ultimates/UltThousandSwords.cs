namespace Game.Powers.Ultimates;

/// <summary>Kinds whose use only starts the cooldown.</summary>
public class UltThousandSwords : UltimateBase { }
