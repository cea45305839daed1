/*
 * Trades maximum hp for UltAtk, the raise being taken against the base value.
 */
namespace Game.Powers.Cards.Attributes;

public class LossMaxHpAddUltAtkCard : LossMaxHpCard
{
    public override CardEmblem Emblem => CardEmblem.Bolt;
    public static readonly string attrName = "UltAtk";
    protected override CardAttrGain Gain { get; } = CardAttrGain.OfBase(attrName);
}
