namespace Game.Powers.Cards.Ults;

/// <summary>The falling palm: its damage.</summary>
public class UltSmallPalmCard : UltimateCard { }
