/*
 * Raises Immu by the row's amount, which AttributeCard's Invoke converts against the base value.
 */
namespace Game.Powers.Cards.Attributes;

public class AddImmuCard : AttributeCard
{
    public override CardEmblem Emblem => CardEmblem.Shield;
    public static readonly string attrName = "Immu";
    protected override CardAttrGain Gain { get; } = CardAttrGain.OfBase(attrName);
}
