using Game.Battle.Hero;
using Game.Battle.Rooms;
using Game.Foundation.Framework.Utils;

namespace Game.Powers.Cards;

/// <summary>How an attribute card turns its first number into a raise of one hero attribute.</summary>
public sealed class CardAttrGain
{
    enum Kind { Percent, Flat, OfBase }

    readonly Kind _kind;

    /// <summary>The hero's addition attribute the card raises.</summary>
    public string Name { get; }

    CardAttrGain(string name, Kind kind)
    {
        Name = name;
        _kind = kind;
    }

    /// <summary>The number itself, shown as a percentage.</summary>
    public static CardAttrGain Percent(string name) => new(name, Kind.Percent);

    /// <summary>The number itself, shown rounded down.</summary>
    public static CardAttrGain Flat(string name) => new(name, Kind.Flat);

    /// <summary>The number in percent of the hero's base value of the attribute, to the nearest integer.</summary>
    public static CardAttrGain OfBase(string name) => new(name, Kind.OfBase);

    /// <summary>Whether the battle form shows the amount in place of the first number.</summary>
    public bool ShowsAmount => _kind == Kind.OfBase;

    public float Amount(float p0, RoleAttribute attr)
        => _kind == Kind.OfBase ? MathUtil.FloatToInt(p0 * attr.GetBaseAttr(Name) * 0.01f) : p0;

    /// <summary>The adventure panel's line for the raise.</summary>
    public AdvCardReward RewardLine(float p0, RoleAttribute attr) => _kind switch
    {
        Kind.Percent => new AdvCardReward(CardRewardType.Attr, MathUtil.FloatToInt(p0), true, Name),
        Kind.Flat => new AdvCardReward(CardRewardType.Attr, (int)MathF.Floor(p0), false, Name),
        _ => new AdvCardReward(CardRewardType.Attr, (int)Amount(p0, attr), false, Name),
    };
}
