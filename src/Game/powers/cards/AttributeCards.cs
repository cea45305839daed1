/*
 * Turns a card into a change of one hero attribute. AttributeCard does the work from the Gain that
 * its concrete class supplies: Invoke adds the amount to the hero's statusModule, BattleValues
 * puts it among the numbers of the card text, and GetCardRewardData describes it as a reward line.
 * LossMaxHpCard wraps these steps with a price in maximum hp, taken from the row's second number.
 * The concrete classes choose the emblem, the attribute name and the kind of Gain.
 */
using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Services.Document;

namespace Game.Powers.Cards;

/// <summary>Raises one hero attribute for the rest of the battle; the card level plays no part.</summary>
public abstract class AttributeCard : CardBase
{
    /// <summary>
    /// Holds the attribute's name, the rule that turns Param[0] into an amount, and the reward
    /// line, so the effect and the texts about it come from one source.
    /// </summary>
    protected abstract CardAttrGain Gain { get; }

    public override void Invoke(IBattleRole role, CsvCardUnit unit, CardData data)
    {
        // The amount is worked out from the hero's attributes at the moment of use, so the row
        // needs at least one number.
        var attr = Hero(role).statusModule;
        attr.IncreaseAdditionAttribute(Gain.Name, Gain.Amount(unit.Param[0], attr));
    }

    protected override float[] BattleValues(CsvCardUnit card, RoleAttribute attr)
    {
        var values = base.BattleValues(card, attr);
        // When the Gain does not show an amount, values[0] stays as the base class gave it.
        if (Gain.ShowsAmount) values[0] = Gain.Amount(card.Param[0], attr);
        return values;
    }

    public override bool HasRewardData => true;

    public override void GetCardRewardData(List<AdvCardReward> list, CsvCardUnit unit, RoleAttribute attr)
    {
        // The caller's list is emptied first, so it can be reused between cards; a subclass must
        // add its lines after this call.
        list.Clear();
        list.Add(Gain.RewardLine(unit.Param[0], attr));
    }
}

/// <summary>Lowers the maximum hp by the second number, in percent of the base hp, then raises the attribute.</summary>
public abstract class LossMaxHpCard : AttributeCard
{
    /// <summary>
    /// Negative because it is a loss: a second number of 10 reports -10. A row with only one number
    /// reports 0 here, while Invoke needs both numbers.
    /// </summary>
    public override float IsAddMaxHp(CsvCardUnit unit) => unit.Param.Length > 1 ? -unit.Param[1] : 0;

    public override void Invoke(IBattleRole role, CsvCardUnit unit, CardData data)
    {
        var attr = Hero(role).statusModule;
        // The price is paid before the gain, so base.Invoke works on attributes that already carry
        // the loss. With a base hp of 2000 and Param[1] of 10 the hero loses 200.
        attr.IncreaseAdditionAttribute(Config.AttrName_Hp, -(unit.Param[1] * attr.baseStatus.Hp * 0.01f));
        base.Invoke(role, unit, data);
    }

    protected override float[] BattleValues(CsvCardUnit card, RoleAttribute attr)
    {
        var values = base.BattleValues(card, attr);
        // Slot 0 was filled by the base call; slot 1 is the hp price, so the array from the base
        // must hold at least two numbers.
        values[1] = Nearest(card.Param[1], attr.curStatus.MaxHp);
        return values;
    }

    public override string GetCardDesc(CsvCardUnit card, bool showUpgrade)
    {
        // Each call logs an error but still returns readable text, built from the row's raw
        // numbers; showUpgrade changes nothing.
        Log.Error($"card {card.Id}: a lose-hp card has no card page text; showing its battle template");
        return TextUtil.AnalyseAttriText(card.Desc, card.Param);
    }

    public override void GetCardRewardData(List<AdvCardReward> list, CsvCardUnit unit, RoleAttribute attr)
    {
        base.GetCardRewardData(list, unit, attr);
        // Inserted at the front after the base call, which clears the list, so the hurt line
        // stands above the gain.
        list.Insert(0, new AdvCardReward(CardRewardType.Hurt, Nearest(5, attr.curStatus.MaxHp), false));
    }
}

public class AddCritDmgCard : AttributeCard
{
    public override CardEmblem Emblem => CardEmblem.Burst;
    public static readonly string attrName = "CriticalDmg";
    /// <summary>
    /// The static name is set before any instance initialiser reads it, and the Gain is then built
    /// once per card object. The other cards follow the same pattern.
    /// </summary>
    protected override CardAttrGain Gain { get; } = CardAttrGain.Percent(attrName);
}

public class AddCritRateCard : AttributeCard
{
    public override CardEmblem Emblem => CardEmblem.Star;
    public static readonly string attrName = "CriticalRate";
    protected override CardAttrGain Gain { get; } = CardAttrGain.Percent(attrName);
}

public class AddGrowSwordSpeedCard : AttributeCard
{
    public override CardEmblem Emblem => CardEmblem.Blades;
    public static readonly string attrName = "SwordGrowSpeed";
    protected override CardAttrGain Gain { get; } = CardAttrGain.Percent(attrName);
}

public class AddMoveSpeedCard : AttributeCard
{
    public override CardEmblem Emblem => CardEmblem.Wing;
    public static readonly string attrName = "MoveSpeed";
    protected override CardAttrGain Gain { get; } = CardAttrGain.Flat(attrName);
}

public class AddImmuCard : AttributeCard
{
    public override CardEmblem Emblem => CardEmblem.Shield;
    public static readonly string attrName = "Immu";
    protected override CardAttrGain Gain { get; } = CardAttrGain.OfBase(attrName);
}

public class AddMaxHpCard : AttributeCard
{
    public override CardEmblem Emblem => CardEmblem.Heart;
    public static readonly string attrName = "Hp";
    protected override CardAttrGain Gain { get; } = CardAttrGain.OfBase(attrName);
    /// <summary>
    /// Reports the percent as a positive number, the counterpart of the negative one from
    /// LossMaxHpCard.
    /// </summary>
    public override float IsAddMaxHp(CsvCardUnit unit) => unit.Param[0];
}

public class AddNormalAtkCard : AttributeCard
{
    public override CardEmblem Emblem => CardEmblem.Sword;
    public static readonly string attrName = "NormalAtk";
    protected override CardAttrGain Gain { get; } = CardAttrGain.OfBase(attrName);
}

public class AddUltAtkCard : AttributeCard
{
    public override CardEmblem Emblem => CardEmblem.Bolt;
    public static readonly string attrName = "UltAtk";
    protected override CardAttrGain Gain { get; } = CardAttrGain.OfBase(attrName);
}

/// <summary>
/// Like the other loss cards, it takes two numbers from its row: [0] for the gain and [1] for the
/// hp price.
/// </summary>
public class LossMaxHpAddCritDmgCard : LossMaxHpCard
{
    public override CardEmblem Emblem => CardEmblem.Burst;
    public static readonly string attrName = "CriticalDmg";
    protected override CardAttrGain Gain { get; } = CardAttrGain.Percent(attrName);
}

public class LossMaxHpAddCritRateCard : LossMaxHpCard
{
    public override CardEmblem Emblem => CardEmblem.Star;
    public static readonly string attrName = "CriticalRate";
    protected override CardAttrGain Gain { get; } = CardAttrGain.Percent(attrName);
}

public class LossMaxHpAddGrowSwordSpeedCard : LossMaxHpCard
{
    public override CardEmblem Emblem => CardEmblem.Blades;
    public static readonly string attrName = "SwordGrowSpeed";
    protected override CardAttrGain Gain { get; } = CardAttrGain.Percent(attrName);
}

public class LossMaxHpAddMoveSpeedCard : LossMaxHpCard
{
    public override CardEmblem Emblem => CardEmblem.Wing;
    public static readonly string attrName = "MoveSpeed";
    protected override CardAttrGain Gain { get; } = CardAttrGain.Flat(attrName);
}

public class LossMaxHpAddImmuCard : LossMaxHpCard
{
    public override CardEmblem Emblem => CardEmblem.Shield;
    public static readonly string attrName = "Immu";
    protected override CardAttrGain Gain { get; } = CardAttrGain.OfBase(attrName);
}

public class LossMaxHpAddNormalAtkCard : LossMaxHpCard
{
    public override CardEmblem Emblem => CardEmblem.Sword;
    public static readonly string attrName = "NormalAtk";
    protected override CardAttrGain Gain { get; } = CardAttrGain.OfBase(attrName);
}

public class LossMaxHpAddUltAtkCard : LossMaxHpCard
{
    public override CardEmblem Emblem => CardEmblem.Bolt;
    public static readonly string attrName = "UltAtk";
    protected override CardAttrGain Gain { get; } = CardAttrGain.OfBase(attrName);
}
