/*
 * Raises CriticalRate by the row's amount as a percent gain, applied through AttributeCard.
 */
namespace Game.Powers.Cards.Attributes;

public class AddCritRateCard : AttributeCard
{
    public override CardEmblem Emblem => CardEmblem.Star;
    public static readonly string attrName = "CriticalRate";
    protected override CardAttrGain Gain { get; } = CardAttrGain.Percent(attrName);
}
