using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>The drawn look of a reward kind in the home popups: its picture, the tint of its token and of its cell.</summary>
public static class RewardLook
{
    /// <summary>Puts a reward kind's picture on an image: a key of id 1 or more is the gold key, below 1 the silver one.</summary>
    public static void Show(Image image, RewardType type, int id = 1)
    {
        RewardArt.Register();
        image.Sprite = type switch
        {
            RewardType.BoxKey => UIResource.KeyOf(id),
            RewardType.None or RewardType.RichManItem => UIResource.goldSpr,
            _ => SpriteLibrary.Load(RewardArt.SpriteOf(type)),
        };
        image.Color = Color.White;
        image.Grey = false;
        image.PreserveAspect = true;
    }

    public static void Show(Image image, RewardData reward) => Show(image, reward.RewardType, reward.Id);

    public static readonly Color Scroll = Color.Hex("#C9A36B");
    public static readonly Color HeroFragment = Color.Hex("#C86BFF");
    public static readonly Color CardFragment = Color.Hex("#6BA8FF");
    public static readonly Color Key = Color.Hex("#D9D9E6");
    public static readonly Color Energy = Color.Hex("#7CFF6B");

    public static Color Token(RewardType type) => type switch
    {
        RewardType.Gold => UISkin.Gold,
        RewardType.Diamond => UISkin.Jade,
        RewardType.Equip => UISkin.Danger,
        RewardType.EquipScroll => Scroll,
        RewardType.HeroFragement => HeroFragment,
        RewardType.CardFragment => CardFragment,
        RewardType.BoxKey => Key,
        RewardType.HeroEnergy => Energy,
        _ => UISkin.TextDim,
    };

    /// <summary>The token of one reward: a key reward of id 1 or more is the gold key, below 1 the silver one.</summary>
    public static Color Token(RewardData reward)
        => reward.RewardType == RewardType.BoxKey && reward.Id >= 1 ? UISkin.Gold : Token(reward.RewardType);

    /// <summary>
    /// The background picture of a reward cell that has one (gold, diamonds, scrolls on the diamonds', hero and card
    /// fragments, keys); null for any other kind.
    /// </summary>
    public static Sprite? Background(RewardType type) => type switch
    {
        RewardType.Gold => UIResource.goldBgSpr,
        RewardType.Diamond or RewardType.EquipScroll => UIResource.diamondBgSpr,
        RewardType.HeroFragement => UIResource.heroBgSpr,
        RewardType.CardFragment => UIResource.cardBgSpr,
        RewardType.BoxKey => UIResource.keyBgSpr,
        _ => null,
    };

    /// <summary>The cell's background: the token's colour darkened.</summary>
    public static Color Cell(RewardType type)
    {
        var c = Token(type);
        return new Color(c.R * 0.35f, c.G * 0.35f, c.B * 0.35f, 1);
    }
}
