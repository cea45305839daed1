/*
 * Raises UltAtk by the row's amount against its base, not the current attack.
 */
namespace Game.Powers.Cards.Attributes;

public class AddUltAtkCard : AttributeCard
{
    public override CardEmblem Emblem => CardEmblem.Bolt;
    public static readonly string attrName = "UltAtk";
    protected override CardAttrGain Gain { get; } = CardAttrGain.OfBase(attrName);
}
