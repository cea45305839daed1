/*
 * Raises CriticalDmg by the row's amount as a percent gain; AttributeCard applies it.
 */
namespace Game.Powers.Cards.Attributes;

public class AddCritDmgCard : AttributeCard
{
    public override CardEmblem Emblem => CardEmblem.Burst;
    public static readonly string attrName = "CriticalDmg";
    protected override CardAttrGain Gain { get; } = CardAttrGain.Percent(attrName);
}
