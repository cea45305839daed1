namespace Game.Powers.Cards.Ults;

/// <summary>The bomb volley: the damage of one bomb and the bomb count.</summary>
public class UltThrowBombCard : UltCountedCard { }
