/*
 * Trades maximum hp for SwordGrowSpeed: LossMaxHpCard takes the hp first, then adds the percent
 * gain.
 */
namespace Game.Powers.Cards.Attributes;

public class LossMaxHpAddGrowSwordSpeedCard : LossMaxHpCard
{
    public override CardEmblem Emblem => CardEmblem.Blades;
    public static readonly string attrName = "SwordGrowSpeed";
    protected override CardAttrGain Gain { get; } = CardAttrGain.Percent(attrName);
}
