namespace Game.Powers.Cards.Ults;

/// <summary>The sword matrix: the damage of one cut.</summary>
public class UltSwordMatrixCard : UltimateCard { }
