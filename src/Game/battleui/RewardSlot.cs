using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>
/// A reward cell of the end screens: a background tinted by quality, the reward's icon (first child) and its
/// amount (second child).
/// </summary>
public static class RewardSlot
{
    public const float CardIconSize = 130, MaxHeroIconHeight = 170;
    public static readonly Vector2 IconSize = new(120, 120);

    /// <summary>The amount text of a reward: gold plain, equipment "x1", everything else "x" + amount.</summary>
    public static string AmountText(RewardData r) => r.RewardType switch
    {
        RewardType.Gold => r.NumOrLevel.ToString(CultureInfo.InvariantCulture),
        RewardType.Equip => "x1",
        _ => "x" + r.NumOrLevel.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The quality index of the slot's background, -1 for the plain one.</summary>
    public static int Quality(RewardData r) => r.RewardType switch
    {
        RewardType.Equip => r.NumOrLevel,
        RewardType.HeroFragement => DataManager.Instance.GetCsvData<CsvHero>().GetObjById(r.Id).Quality,
        RewardType.CardFragment => DataManager.Instance.GetCsvData<CsvCard>().GetObjById(r.Id).Priority switch { 0 => 0, 1 => 3, _ => 4 },
        _ => -1,
    };

    /// <summary>A hero-fragment icon taller than 170 is scaled down to that height.</summary>
    public static Vector2 HeroIconSize(Vector2 sprite)
        => sprite.Y > MaxHeroIconHeight ? new Vector2(sprite.X * MaxHeroIconHeight / sprite.Y, MaxHeroIconHeight) : sprite;

    public static void Fill(RectTransform slot, RewardData r, Color plain)
    {
        var icon = slot.GetChild(0).GameObject.GetComponent<Image>()!;
        var amount = slot.GetChild(1).GameObject.GetComponent<Text>()!;
        icon.Sprite = SpriteLibrary.Load(RewardArt.SpriteOf(r.RewardType));
        icon.RectTransform.SizeDelta = r.RewardType switch
        {
            RewardType.CardFragment => new Vector2(CardIconSize, CardIconSize),
            RewardType.HeroFragement => HeroIconSize(IconSize),
            _ => IconSize,
        };
        amount.Value = AmountText(r);
        int q = Quality(r);
        slot.GameObject.GetComponent<Image>()!.Color = q < 0 ? plain : TileColor(q);
    }

    /// <summary>The tile of a reward of a quality (0..5): the art's quality colours, dark enough under white counts.</summary>
    public static Color TileColor(int quality) => AdventureRewardAttribute.QualityColors[Math.Clamp(quality, 0, AdventureRewardAttribute.QualityColors.Length - 1)];

    public static RectTransform Build(Transform parent)
    {
        var bg = UIBuilder.Image(parent, "Slot", new Vector2(180, 180), UISkin.PanelHeader, UISkin.Rounded, ImageType.Sliced);
        bg.RaycastTarget = false;
        var icon = UIBuilder.Image(bg.Transform, "Icon", IconSize, Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = new Vector2(0, 14);
        var amount = UISkin.OutlinedText(bg.Transform, "Amount", 32, new Vector2(170, 44));
        amount.RectTransform.AnchoredPosition = new Vector2(0, -64);
        amount.RaycastTarget = false;
        return bg.RectTransform;
    }
}
