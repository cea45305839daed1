namespace Game.Powers.Cards.Ults;

/// <summary>The sword gun: the damage of one sword and the sword count.</summary>
public class UltSwordGunCard : UltCountedCard { }
