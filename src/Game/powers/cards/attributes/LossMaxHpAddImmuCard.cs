/*
 * Trades maximum hp for Immu; the hp loss is applied before the base-relative raise.
 */
namespace Game.Powers.Cards.Attributes;

public class LossMaxHpAddImmuCard : LossMaxHpCard
{
    public override CardEmblem Emblem => CardEmblem.Shield;
    public static readonly string attrName = "Immu";
    protected override CardAttrGain Gain { get; } = CardAttrGain.OfBase(attrName);
}
