/*
 * Raises MoveSpeed by a flat gain, so the row's amount is no percentage.
 */
namespace Game.Powers.Cards.Attributes;

public class AddMoveSpeedCard : AttributeCard
{
    public override CardEmblem Emblem => CardEmblem.Wing;
    public static readonly string attrName = "MoveSpeed";
    protected override CardAttrGain Gain { get; } = CardAttrGain.Flat(attrName);
}
