using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Home;

/// <summary>
/// The drawn pictures of the shop and settings screens: the box chests, the video mark, the gear, and the reward
/// pictures of the rooms for coins, diamonds and the two keys.
/// </summary>
public static class ShopIcons
{
    public const string Root = "Sprites/Shop/";

    /// <summary>A registered picture, drawn grey or as it is.</summary>
    public readonly record struct Icon(string Path, bool Grey = false);

    public static readonly Icon WoodChest = new(Root + "WoodChest"), SilverChest = new(Root + "SilverChest"), GoldChest = new(Root + "GoldChest");
    public static readonly Icon Video = new(Root + "Video"), Gear = new(Root + "Gear");
    public static readonly Icon Coin = new(UIResource.RewardPath(RewardType.Gold)), Diamond = new(UIResource.RewardPath(RewardType.Diamond));
    public static readonly Icon GoldKey = new(UIResource.RewardPath(RewardType.BoxKey)), SilverKey = new(UIResource.SilverKeyPath);

    static readonly Color Gold = Color.Hex("#FFC83D"), GoldLight = Color.Hex("#FFE27A"), GoldRim = Color.Hex("#B8860B");
    static readonly Color Wood = Color.Hex("#8A5A33"), WoodDark = Color.Hex("#5C3A21");
    static readonly Color Steel = Color.Hex("#DDE6F0"), SteelShade = Color.Hex("#9AA7B8");
    static readonly Color Jade = Color.Hex("#3FE0D0"), JadeDeep = Color.Hex("#1FA79A");

    public static void Register()
    {
        RewardArt.Register();
        if (Resources.Exists<Sprite>(WoodChest.Path)) return;
        SpriteLibrary.Register(WoodChest.Path, 128, 112, c => Chest(c, Wood, WoodDark, Gold));
        SpriteLibrary.Register(SilverChest.Path, 128, 112, c => Chest(c, Steel, SteelShade, Jade));
        SpriteLibrary.Register(GoldChest.Path, 128, 112, c => Chest(c, GoldLight, GoldRim, Color.Hex("#FF4D4D")));
        SpriteLibrary.Register(Video.Path, 64, 48, VideoMark);
        SpriteLibrary.Register(Gear.Path, 64, 64, GearMark);
    }

    /// <summary>Puts a picture on an image at its colour's white.</summary>
    public static void Set(Image image, Icon icon)
    {
        image.Sprite = SpriteLibrary.Load(icon.Path);
        image.Grey = icon.Grey;
    }

    // A chest with a domed lid, two bands and a lock plate.
    static void Chest(PixelCanvas c, Color body, Color shade, Color bands)
    {
        var paint = Paint.Linear(new Vector2(0, 10), new Vector2(0, 108), body, shade);
        c.FillEllipse(new Vector2(64, 42), new Vector2(54, 30), paint)
            .FillRoundedRect(10, 42, 108, 64, 8, paint)
            .FillRoundedRect(10, 46, 108, 8, 0, shade)
            .FillRoundedRect(30, 14, 12, 92, 3, bands).FillRoundedRect(86, 14, 12, 92, 3, bands)
            .FillRoundedRect(52, 40, 24, 30, 5, Gold)
            .FillCircle(new Vector2(64, 52), 4, Ink)
            .Outline(4, Ink);
    }

    // A jade screen with a white play triangle.
    static void VideoMark(PixelCanvas c) => c
        .FillRoundedRect(4, 4, 56, 40, 8, Paint.Linear(new Vector2(0, 4), new Vector2(0, 44), Jade, JadeDeep))
        .FillPolygon(Color.White, new Vector2(26, 14), new Vector2(26, 34), new Vector2(42, 24))
        .Outline(3, Ink);

    // A steel gear: a toothed ring around a hole.
    static void GearMark(PixelCanvas c)
    {
        var center = c.Center;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(center + dir * 16, center + dir * 27, 10, Steel);
        }
        c.FillCircle(center, 20, Paint.Linear(new Vector2(0, 10), new Vector2(0, 54), Steel, SteelShade))
            .FillCircle(center, 8, Ink)
            .Outline(3, Ink);
    }
}
