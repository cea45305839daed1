using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation.Config;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Foundation.Framework.UI;

// The pictures of the rewards and currencies (docs/art.md): the coin, the sapphire gem, the lime bolt, the keys,
// the potion, the scroll roll, the jade hero shard and the card piece; the equipment frames, scrolls and lock; and
// the backgrounds of the reward cells. The reward pictures lie in the room as well, so they are drawn at 128 px a unit.
public static partial class UIResource
{
    public const string RewardRoot = "Sprites/Rewards/";
    const int RewardSize = 64, RewardPixelsPerUnit = 128;

    static readonly Color GoldLight = Color.Hex("#FFE27A"), Wood = Color.Hex("#8A5A33");
    static readonly Color Diamond = Color.Hex("#5BC0FF"), Sapphire = Color.Hex("#3D7BFF"), Energy = Color.Hex("#B6E35A");
    static readonly Color Silver = Color.Hex("#C9D3DE"), SilverRim = Color.Hex("#7E8A99"), CardPurple = Color.Hex("#A45CFF");
    static readonly Color Glass = Color.Hex("#E8F6FF"), Potion = Color.Hex("#FF5C8A");

    /// <summary>Where the picture of a reward kind lies; the kinds drawn here answer with their own picture's path.</summary>
    public static string RewardPath(RewardType type) => RewardRoot + type;

    public const string SilverKeyPath = RewardRoot + "SilverKey", MedPath = RewardRoot + "Potion";

    static readonly RewardPicture GoldPicture = new(RewardPath(RewardType.Gold), Coin);
    static readonly RewardPicture DiamondPicture = new(RewardPath(RewardType.Diamond), Gem);
    static readonly RewardPicture EnergyPicture = new(RewardPath(RewardType.HeroEnergy), Bolt);
    static readonly RewardPicture GoldKeyPicture = new(RewardPath(RewardType.BoxKey), c => Key(c, Gold, GoldRim));
    static readonly RewardPicture SilverKeyPicture = new(SilverKeyPath, c => Key(c, Silver, SilverRim));
    static readonly RewardPicture MedPicture = new(MedPath, PotionFlask);
    static readonly RewardPicture ScrollPicture = new(RewardPath(RewardType.EquipScroll), Scroll);
    static readonly RewardPicture HeroFragPicture = new(RewardPath(RewardType.HeroFragement), Shard);
    static readonly RewardPicture CardFragPicture = new(RewardPath(RewardType.CardFragment), CardPiece);

    static readonly RewardPicture[] RewardPictures =
    {
        GoldPicture, DiamondPicture, EnergyPicture, GoldKeyPicture, SilverKeyPicture, MedPicture, ScrollPicture, HeroFragPicture,
        CardFragPicture,
    };

    public static Sprite goldSpr => GoldPicture.Sprite;
    public static Sprite diamondSpr => DiamondPicture.Sprite;
    public static Sprite energySpr => EnergyPicture.Sprite;
    public static Sprite goldKeySpr => GoldKeyPicture.Sprite;
    public static Sprite silverKeySpr => SilverKeyPicture.Sprite;
    /// <summary>The healing potion.</summary>
    public static Sprite medSpr => MedPicture.Sprite;
    /// <summary>A scroll of no kind in particular.</summary>
    public static Sprite randomScrollSpr => ScrollPicture.Sprite;
    public static Sprite randomHeroFragSpr => HeroFragPicture.Sprite;
    public static Sprite randomCardFragSpr => CardFragPicture.Sprite;

    /// <summary>The backgrounds of reward cells: a rounded tile in the reward's colour, darker at the bottom.</summary>
    public static Sprite goldBgSpr => Background(0);
    public static Sprite diamondBgSpr => Background(1);
    public static Sprite heroBgSpr => Background(2);
    public static Sprite cardBgSpr => Background(3);
    public static Sprite keyBgSpr => Background(4);

    static readonly (string Name, Color Tone)[] CellBackgrounds =
    {
        (nameof(goldBgSpr), Gold), (nameof(diamondBgSpr), Diamond), (nameof(heroBgSpr), Jade), (nameof(cardBgSpr), CardPurple),
        (nameof(keyBgSpr), Silver),
    };

    /// <summary>The paths of the reward cells' backgrounds, each registered (painted on its first use), for making them ahead.</summary>
    public static IEnumerable<string> CellBackgroundPaths()
    {
        for (int i = 0; i < CellBackgrounds.Length; i++) yield return EnsureBackground(i);
    }

    /// <summary>The key of a reward: below id 1 the silver key, else the gold one.</summary>
    public static Sprite KeyOf(int id) => id < 1 ? silverKeySpr : goldKeySpr;

    /// <summary>Registers every reward picture, each painted on its first use, so that they can be loaded by path.</summary>
    public static void RegisterRewards()
    {
        foreach (var picture in RewardPictures) picture.Ensure();
    }

    /// <summary>The frame behind an item cell, by quality 0..5.</summary>
    public static DrawnSprites qualityBgSprs => new(ItemArt.QualityColors.Length, ItemArt.QualityBg);
    /// <summary>The scroll stack of each equipment kind, by kind - 1.</summary>
    public static DrawnSprites scrollSprs => new(Config.Config.EquipTypeNum, ScrollOfSlot);
    public static Sprite scrollBgSpr => ItemArt.ScrollBg;
    /// <summary>The padlock.</summary>
    public static Sprite lockSpr => ItemArt.Lock;
    /// <summary>The padlock of a locked tab or cell.</summary>
    public static Sprite lockSpr2 => ItemArt.Lock;

    static Sprite ScrollOfSlot(int slot) => ItemArt.Scroll(slot + 1);

    static Sprite Background(int index) => SpriteLibrary.Load(EnsureBackground(index));

    static string EnsureBackground(int index)
    {
        var (name, tone) = CellBackgrounds[index];
        string path = Root + name;
        DrawnArt.EnsurePicture(path, 128, 128, c => c
            .FillRoundedRect(2, 2, 124, 124, 22, Paint.Linear(new(0, 2), new(0, 126), (tone * 0.5f).WithAlpha(1), (tone * 0.22f).WithAlpha(1)))
            .StrokeRoundedRect(4, 4, 120, 120, 20, 4, (tone * 0.8f).WithAlpha(1)));
        return path;
    }

    readonly record struct RewardPicture(string Path, Action<PixelCanvas> Draw)
    {
        public Sprite Sprite => DrawnArt.Picture(Path, RewardSize, RewardSize, Draw, RewardPixelsPerUnit);

        public void Ensure() => DrawnArt.EnsurePicture(Path, RewardSize, RewardSize, Draw, RewardPixelsPerUnit);
    }

    static void Coin(PixelCanvas c) => c
        .FillCircle(c.Center, 26, Paint.Linear(new(0, 6), new(0, 58), GoldLight, Gold))
        .StrokeCircle(c.Center, 24, 4, GoldRim)
        .FillRoundedRect(26, 26, 12, 12, 2, Ink)
        .Outline(3, Ink);

    static void Gem(PixelCanvas c) => c
        .FillPolygon(Diamond, new(32, 6), new(56, 20), new(56, 44), new(32, 58), new(8, 44), new(8, 20))
        .FillPolygon(Sapphire, new(32, 58), new(56, 44), new(32, 36))
        .FillPolygon(Color.White, new(18, 20), new(26, 16), new(22, 28))
        .Outline(3, Ink);

    static void Scroll(PixelCanvas c) => c
        .FillRoundedRect(10, 16, 44, 32, 6, Skin)
        .FillRoundedRect(6, 12, 10, 40, 4, Wood).FillRoundedRect(48, 12, 10, 40, 4, Wood)
        .Outline(3, Ink);

    static void Shard(PixelCanvas c) => c
        .FillPolygon(Paint.Linear(new(0, 6), new(0, 58), JadeLight, JadeDeep), new(30, 4), new(52, 26), new(36, 60), new(12, 34))
        .Outline(3, Ink);

    static void Bolt(PixelCanvas c) => c
        .FillPolygon(Energy, new(36, 4), new(14, 36), new(30, 36), new(24, 60), new(50, 24), new(34, 24))
        .Outline(3, Ink);

    static void CardPiece(PixelCanvas c) => c
        .FillRoundedRect(14, 6, 36, 50, 8, CardPurple)
        .FillRoundedRect(20, 12, 24, 26, 4, InkSoft)
        .Outline(3, Ink);

    static void Key(PixelCanvas c, Color metal, Color rim) => c
        .StrokeCircle(new(22, 22), 12, 7, metal)
        .Line(new(30, 30), new(54, 54), 7, metal)
        .Line(new(46, 46), new(52, 40), 6, metal)
        .StrokeCircle(new(22, 22), 5, 2, rim)
        .Outline(3, Ink);

    static void PotionFlask(PixelCanvas c) => c
        .FillRoundedRect(26, 4, 12, 12, 3, Wood)
        .FillCircle(new(32, 38), 22, Glass)
        .FillCircle(new(32, 42), 17, Potion)
        .FillCircle(new(28, 40), 5, Color.White).FillCircle(new(36, 40), 5, Color.White)
        .FillPolygon(Color.White, new(23, 42), new(41, 42), new(32, 52))
        .Outline(3, Ink);
}
