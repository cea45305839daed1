using System.Globalization;
using Engine.Rendering;
using Game.Foundation.Framework.Utils;

namespace Game.Powers.Ultimates;

/// <summary>How a strengthening card shows what it adds to an ultimate.</summary>
public enum StrengthenLook { Cooldown, Damage, Range, Num, Duration, SummonAtk, SummonHp, Crit, Heal, HpCost }

/// <summary>The title and description keys, the icon and the value text of each strengthening look.</summary>
public static class StrengthenLooks
{
    public static string TitleKey(StrengthenLook look) => look switch
    {
        StrengthenLook.Cooldown => "StrengthenTitle1",
        StrengthenLook.Damage => "StrengthenTitlr4",
        StrengthenLook.Range => "StrengthenTitle7",
        StrengthenLook.Num => "StrengthenTitle8",
        StrengthenLook.Duration => "StrengthenTitle3",
        StrengthenLook.SummonAtk => "StrengthenTitle10",
        StrengthenLook.SummonHp => "StrengthenTitle11",
        StrengthenLook.Crit => "StrengthenTitle2",
        StrengthenLook.Heal => "StrengthenTitle5",
        _ => "StrengthenTitle13",
    };

    public static string DescKey(StrengthenLook look) => look switch
    {
        StrengthenLook.Cooldown => "StrengthenDesc1",
        StrengthenLook.Damage => "StrengthenDesc4",
        StrengthenLook.Range => "StrengthenDesc7",
        StrengthenLook.Num => "StrengthenDesc8",
        StrengthenLook.Duration => "StrengthenDesc3",
        StrengthenLook.SummonAtk => "StrengthenDesc10",
        StrengthenLook.SummonHp => "StrengthenDesc11",
        StrengthenLook.Crit => "StrengthenDesc2",
        StrengthenLook.Heal => "StrengthenDesc5",
        _ => "StrengthenDesc13",
    };

    /// <summary>
    /// What one pick adds as its card shows it: a radius in tenths of a unit (the game's feet), a count as a whole
    /// number, anything else as it stands.
    /// </summary>
    public static string ValueText(StrengthenLook look, float addVal) => look switch
    {
        StrengthenLook.Range => TextUtil.NumberText(addVal * 10),
        StrengthenLook.Num => ((int)addVal).ToString(CultureInfo.InvariantCulture),
        _ => TextUtil.NumberText(addVal),
    };

    public static Sprite Icon(StrengthenLook look) => UltimateArt.StrengthenIcon(look);
}
