/*
 * Turns one adventure outcome into a visible row: a reward item, an attribute gain, lost hit
 * points or healing. Each public Show method picks an icon, a quality index and a signed or plain
 * text, then hands them to Fill, which alone writes to the widgets. The three widget fields must
 * be assigned before any Show call. A row holds one outcome at a time, so a later call overwrites
 * the earlier one.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;

namespace Game.Battle.Rooms;

/// <summary>One outcome line of the adventure panel: an icon on a quality-coloured tile and a value.</summary>
public sealed class AdventureRewardAttribute : Component
{
    /// <summary>Tile colours by quality, grey to red.</summary>
    public static readonly Color[] QualityColors =
    {
        Color.Hex("#9AA0A6"), Color.Hex("#4CAF50"), Color.Hex("#3D8BFF"), Color.Hex("#A45CFF"), Color.Hex("#FF9F1C"), Color.Hex("#FF4D4D"),
    };

    public Image bg = null!;
    public Image attrImg = null!;
    public Text valueText = null!;

    public void ShowItem(RewardData rd)
    {
        // The index into QualityColors. Equipment carries its quality in NumOrLevel, which is why
        // its value text is left empty below instead of showing that number as an amount.
        int quality = rd.RewardType switch
        {
            RewardType.Equip => rd.NumOrLevel,
            RewardType.HeroFragement => 1,
            RewardType.CardFragment => CardQuality(rd.Id),
            _ => 0,
        };
        Fill(ItemIcon(rd), quality, rd.RewardType == RewardType.Equip ? "" : Number(rd.NumOrLevel));
    }

    /// <summary>
    /// Scroll ids count from 1 while the sprites count from 0, so id 1 takes the first sprite.
    /// </summary>
    static Sprite ItemIcon(RewardData rd) => rd.RewardType switch
    {
        RewardType.Gold => UIResource.goldSpr,
        RewardType.Diamond => UIResource.diamondSpr,
        RewardType.EquipScroll => UIResource.scrollSprs[rd.Id - 1],
        _ => SpriteLibrary.Load(RewardArt.SpriteOf(rd.RewardType)),
    };

    /// <summary>
    /// The plus sign is fixed, so val is meant to be a gain: 15 with isPercent set reads "+15% "
    /// followed by the attribute's name.
    /// </summary>
    public void ShowAttr(string attrName, int val, bool isPercent)
        => Fill(AttrIcon(attrName), 1, "+" + Number(val) + (isPercent ? "%" : "") + " " + DisplayName(attrName));

    /// <summary>The icon of a raised attribute, by its name; the hit points' for a name of no other.</summary>
    public static Sprite AttrIcon(string attrName) => attrName switch
    {
        Config.AttrName_NormalAtk => UIResource.addAtkSpr,
        Config.AttrName_Immu => UIResource.addImmuSpr,
        Config.AttrName_Speed => UIResource.addMoveSpeedSpr,
        Config.AttrName_Crit => UIResource.addCritRateSpr,
        Config.AttrName_CritDmg => UIResource.addCritDmgSpr,
        Config.AttrName_UltAtk => UIResource.addUltAtkSpr,
        Config.AttrName_GrowSwordSpeed => UIResource.addGrowSwordSpeedSpr,
        _ => UIResource.addMaxHpSpr,
    };

    /// <summary>An attribute's name in the game's language, from the language documents.</summary>
    public static string DisplayName(string attrName) => DataManager.Instance.GetDoc(attrName switch
    {
        Config.AttrName_Hp => "Attr1",
        Config.AttrName_NormalAtk => "Attr2",
        Config.AttrName_Crit => "Attr3",
        Config.AttrName_Immu => "Attr4",
        Config.AttrName_Speed => "Attr5",
        Config.AttrName_CritDmg => "Attr6",
        Config.AttrName_Avoid => "Attr8",
        Config.AttrName_GrowSwordSpeed => "Attr10",
        Config.AttrName_UltAtk => "AttrUltAtk",
        _ => attrName,
    });

    public void ShowHurt(int val) => Fill(UIResource.loseHpSpr, 1, "-" + Number(val));

    public void ShowHeal(int val) => Fill(UIResource.healHpSpr, 1, "+" + Number(val));

    /// <summary>
    /// Maps the card's table priority to a tile colour: 0 gives grey, 1 purple and any other value
    /// orange.
    /// </summary>
    static int CardQuality(int cardId)
    {
        int priority = DataManager.Instance.GetCsvData<CsvCard>().GetObjById(cardId).Priority;
        return priority switch { 0 => 0, 1 => 3, _ => 4 };
    }

    void Fill(Sprite icon, int quality, string value)
    {
        GameObject.SetActive(true);
        // Clamped because equipment quality comes straight from the reward data: 7 becomes 5, red,
        // and -1 becomes 0, grey.
        bg.Color = QualityColors[Math.Clamp(quality, 0, QualityColors.Length - 1)];
        attrImg.Sprite = icon;
        valueText.Value = value;
    }

    /// <summary>
    /// The invariant culture keeps the minus sign the same whatever the device's locale.
    /// </summary>
    static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);
}
