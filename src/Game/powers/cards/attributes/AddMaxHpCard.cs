/*
 * Raises Hp by the row's amount, taken against the base value.
 */
using Game.Foundation.Config.Tables;

namespace Game.Powers.Cards.Attributes;

public class AddMaxHpCard : AttributeCard
{
    public override CardEmblem Emblem => CardEmblem.Heart;
    public static readonly string attrName = "Hp";
    protected override CardAttrGain Gain { get; } = CardAttrGain.OfBase(attrName);
    /// <summary>
    /// Reports the same percentage Invoke applies, read from amount, not unit.
    /// </summary>
    public override float IsAddMaxHp(CsvCardUnit unit) => amount;
}
