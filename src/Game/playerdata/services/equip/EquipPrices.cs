using Game.Foundation.Config;

namespace Game.PlayerData.Services.Equip;

/// <summary>An amount of scrolls (of one kind) and gold.</summary>
public readonly record struct ScrollAndGold(int Scroll, int Gold)
{
    public static ScrollAndGold operator +(ScrollAndGold a, ScrollAndGold b) => new(a.Scroll + b.Scroll, a.Gold + b.Gold);
}

/// <summary>What upgrading an item costs and what breaking or merging one gives back.</summary>
public static class EquipPrices
{
    /// <summary>
    /// Gold to raise an item from <paramref name="level"/>, lowered by the hero's upgrade reduction (a percentage):
    /// computed in single precision and truncated; a reduction of 100 % or more makes it free, never a gain.
    /// </summary>
    public static int UpgradeGold(SettingsData settings, int level, int upgradeReduce)
    {
        float price = (1f - upgradeReduce * 0.01f) * settings.EquipUpgradeGold(level);
        return Math.Max(0, (int)price);
    }

    /// <summary>What the upgrades from level 0 to <paramref name="level"/> cost, unreduced: the refund of those levels.</summary>
    public static ScrollAndGold LevelsCost(SettingsData settings, int level)
    {
        var cost = new ScrollAndGold();
        for (int l = level - 1; l >= 0; l--) cost += new ScrollAndGold(settings.EquipUpgradeScroll(l), settings.EquipUpgradeGold(l));
        return cost;
    }

    /// <summary>What breaking an item gives: the worth of its quality and every upgrade it received.</summary>
    public static ScrollAndGold BreakReturn(SettingsData settings, int quality, int level)
        => new ScrollAndGold(settings.EquipEqualsScroll(quality), settings.EquipEqualsGold(quality)) + LevelsCost(settings, level);
}
