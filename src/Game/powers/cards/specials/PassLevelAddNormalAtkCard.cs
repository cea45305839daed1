namespace Game.Powers.Cards.Specials;

/// <summary>
/// Describes the pet's pass-level bonus, which the pet's buff reads from this row. Choosing it in a battle would
/// change nothing, so its row sits among the bond ids that are never offered.
/// </summary>
public class PassLevelAddNormalAtkCard : CardBase
{
    public override CardEmblem Emblem => CardEmblem.Paw;
}
