/*
 * Checks how the adventure panel turns an attribute's internal name into a Chinese label and an
 * icon. The label comes from the text document loaded into DataManager, the icon from a fixed
 * choice that falls back to the hit point sprite.
 */
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Xunit;

namespace Game.Tests.Battle.Rooms;

/// <summary>The adventure panel names a card's attribute in the game's language, never by its internal name.</summary>
public class AttributeNameTests : GameTestBase
{
    [Theory]
    [InlineData(Config.AttrName_Hp, "生命")]
    [InlineData(Config.AttrName_NormalAtk, "攻击")]
    [InlineData(Config.AttrName_Crit, "暴击率")]
    [InlineData(Config.AttrName_Immu, "免伤")]
    [InlineData(Config.AttrName_Speed, "移动速度")]
    [InlineData(Config.AttrName_CritDmg, "暴击伤害")]
    [InlineData(Config.AttrName_Avoid, "闪避")]
    [InlineData(Config.AttrName_GrowSwordSpeed, "铸剑速度")]
    [InlineData(Config.AttrName_UltAtk, "秘技伤害")]
    public void EveryAttributeACardRaisesIsNamedFromTheChineseDocument(string attrName, string shown)
    {
        var dm = DataManager.Instance;
        // The other three documents are empty, so a label can be found only in the Chinese one.
        dm.SetDocuments(dm.LoadDocument("LanData/DocCn"), TextDocument.Empty, TextDocument.Empty, TextDocument.Empty);
        Assert.Equal(shown, AdventureRewardAttribute.DisplayName(attrName));
    }

    [Fact]
    public void EachRaisedAttributeHasAnIconOfItsOwnAndAnyOtherNameShowsTheHitPoints()
    {
        string[] named =
        {
            Config.AttrName_NormalAtk, Config.AttrName_Hp, Config.AttrName_Immu, Config.AttrName_Speed, Config.AttrName_Crit,
            Config.AttrName_CritDmg, Config.AttrName_UltAtk, Config.AttrName_GrowSwordSpeed,
        };
        // The icons keep the order of the names, so index 0 belongs to the normal attack.
        var icons = named.Select(AdventureRewardAttribute.AttrIcon).ToList();

        Assert.Equal(named.Length, icons.Distinct().Count());
        Assert.Same(UIResource.addAtkSpr, icons[0]);
        // Avoid has a label of its own but no icon, so it takes the same fallback as an unknown
        // name.
        Assert.Same(UIResource.addMaxHpSpr, AdventureRewardAttribute.AttrIcon(Config.AttrName_Avoid));
        Assert.Same(UIResource.addMaxHpSpr, AdventureRewardAttribute.AttrIcon("Unknown"));
    }
}
