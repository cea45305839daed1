using System.Globalization;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;

namespace Game.Powers.Ultimates;

/// <summary>
/// One attribute an ultimate kind strengthens: what a pick adds to the bought bonuses, and the title key,
/// description key, value text and icon of its strengthen card. Kinds pick theirs from the shared entries here.
/// </summary>
public sealed record UltStrengthen(
    string TitleKey, string DescKey, Func<CsvUltimateUnit, IBattleUnit, string> Value, Func<Sprite?> Icon,
    Action<UltimateAddAttr, CsvUltimateUnit> Add)
{
    /// <summary>Attribute 1 of every kind: seconds off the cooldown.</summary>
    public static readonly UltStrengthen Cooldown = new("StrengthenTitle1", "StrengthenDesc1",
        (u, _) => Number(u.ColddownData.AddVal), () => UIResource.reduceCDIcon, (a, u) => a.coldDown += u.ColddownData.AddVal);

    /// <summary>The main value as damage or attack percentage points.</summary>
    public static readonly UltStrengthen Damage = new("StrengthenTitlr4", "StrengthenDesc4",
        (u, _) => Number(u.MainData.AddVal), () => UIResource.dmgIcon, (a, u) => a.dmgRate += u.MainData.AddVal);

    /// <summary>The radius of an area (shown in tenths of a unit).</summary>
    public static readonly UltStrengthen Range = new("StrengthenTitle7", "StrengthenDesc7",
        (u, _) => Number(u.RangeData.AddVal * 10), () => UIResource.rangeIcon, (a, u) => a.dmgRange += u.RangeData.AddVal);

    /// <summary>Strikes or projectiles.</summary>
    public static readonly UltStrengthen Num = new("StrengthenTitle8", "StrengthenDesc8",
        (u, _) => ((int)u.NumData.AddVal).ToString(CultureInfo.InvariantCulture), () => UIResource.numIcon,
        (a, u) => a.num += (int)u.NumData.AddVal);

    /// <summary>Seconds of a buff, read from the Time cell.</summary>
    public static readonly UltStrengthen BuffTime = new("StrengthenTitle3", "StrengthenDesc3",
        (u, _) => Number(u.TimeData.AddVal), () => UIResource.durationIcon, (a, u) => a.duration += u.TimeData.AddVal);

    /// <summary>Seconds of invincibility, read from the Time cell, without an icon.</summary>
    public static readonly UltStrengthen BuffTimeNoIcon = BuffTime with { Icon = static () => null };

    /// <summary>Seconds of the roll's invincibility, read from the Main cell.</summary>
    public static readonly UltStrengthen RollTime = new("StrengthenTitle3", "StrengthenDesc3",
        (u, _) => Number(u.MainData.AddVal), () => UIResource.durationIcon, (a, u) => a.duration += u.MainData.AddVal);

    /// <summary>Critical-rate points.</summary>
    public static readonly UltStrengthen CritRate = Damage with
    {
        TitleKey = "StrengthenTitle2", DescKey = "StrengthenDesc2", Icon = static () => UIResource.critIcon,
    };

    /// <summary>Percentage points of max hit points healed.</summary>
    public static readonly UltStrengthen Heal = Damage with
    {
        TitleKey = "StrengthenTitle5", DescKey = "StrengthenDesc5", Icon = static () => UIResource.healIcon,
    };

    /// <summary>A lower hit-point price, shown as the hit points one pick saves at the hero's current max.</summary>
    public static readonly UltStrengthen HpCost = Damage with
    {
        TitleKey = "StrengthenTitle13", DescKey = "StrengthenDesc13", Icon = static () => UIResource.loseHpIcon,
        Value = static (u, role) => ((int)(u.MainData.AddVal * role.GetCurAttr().MaxHp * 0.01f)).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Percentage points of a summon's attack.</summary>
    public static readonly UltStrengthen SummonAtk = new("StrengthenTitle10", "StrengthenDesc10",
        (u, _) => Number(u.MainData.AddVal), () => UIResource.sumAtkIcon, (a, u) => a.summonedAtk += u.MainData.AddVal);

    /// <summary>Percentage points of a summon's hit points, read from the Range cell.</summary>
    public static readonly UltStrengthen SummonHp = new("StrengthenTitle11", "StrengthenDesc11",
        (u, _) => Number(u.RangeData.AddVal), () => UIResource.sumHpIcon, (a, u) => a.summonedHp += u.RangeData.AddVal);

    static string Number(float value) => TextUtil.NumberText(value);
}
