namespace Game.Powers.Cards.Ults;

/// <summary>The giant sword: its damage.</summary>
public class UltGiantSwordCard : UltimateCard { }
