/*
 * Raises NormalAtk by the row's amount, taken against the base value when chosen.
 */
namespace Game.Powers.Cards.Attributes;

public class AddNormalAtkCard : AttributeCard
{
    public override CardEmblem Emblem => CardEmblem.Sword;
    public static readonly string attrName = "NormalAtk";
    protected override CardAttrGain Gain { get; } = CardAttrGain.OfBase(attrName);
}
