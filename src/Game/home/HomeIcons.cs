using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Home;

/// <summary>
/// The drawn pictures of the home frame, each painted on its first use: a tab icon per page (shop purse, role
/// armour, chapter swords, talent book, card fan), the chapter page's side buttons (task board, idle hourglass,
/// trophy, sign-in calendar, board-game die) and the browse chevron.
/// </summary>
public static class HomeIcons
{
    public const int TabSize = 128, SideSize = 96;
    const string Root = "Sprites/Home/";

    static readonly Color Leather = Color.Hex("#A8744A"), LeatherDark = Color.Hex("#6E4526"), GoldLight = Color.Hex("#FFE27A");
    // The purse is red leather, apart from the shop's wooden chests.
    static readonly Color Purse = Color.Hex("#A04A3A"), PurseDark = Color.Hex("#5A2A22");
    static readonly Color Parchment = Color.Hex("#D9C4A8"), Red = Color.Hex("#FF4D4D");
    static readonly Color Blue = Color.Hex("#3D8BFF"), Purple = Color.Hex("#A45CFF"), Orange = Color.Hex("#FF9F1C");

    /// <summary>The tab icons in tab order: shop, role, chapters, talents, cards.</summary>
    static readonly Picture[] Tabs =
    {
        new("TabShop", TabSize, CoinPurse), new("TabRole", TabSize, Armour), new("TabChapter", TabSize, CrossedSwords),
        new("TabTalent", TabSize, TalentBook), new("TabCard", TabSize, CardFan),
    };

    static readonly Picture TaskPicture = new("SideTask", SideSize, TaskBoard), WorkPicture = new("SideWork", SideSize, Hourglass),
        AchievePicture = new("SideAchieve", SideSize, Trophy), SevenDayPicture = new("SideSevenDay", SideSize, Calendar),
        RichManPicture = new("SideRichMan", SideSize, Die);

    static readonly Picture TickPicture = new("Tick", SideSize,
        c => Check(c, new Vector2(48, 52), 30, Down(20, 80, JadeLight, JadeDeep)).Outline(4, Ink));

    static readonly Picture ChevronPicture = new("Chevron", 64, c => c
        .FillPolygon(Paint.Linear(new(0, 8), new(0, 56), Skin, Parchment), new(18, 6), new(52, 32), new(18, 58), new(8, 48), new(30, 32), new(8, 16))
        .Outline(4, Ink));

    /// <summary>Every picture of the home frame, registered, for the loading scene to paint ahead of the home's entry.</summary>
    public static IEnumerable<ResourceKey> Ahead()
    {
        foreach (var picture in Tabs) yield return picture.Key;
        foreach (var picture in new[] { TaskPicture, WorkPicture, AchievePicture, SevenDayPicture, RichManPicture, TickPicture, ChevronPicture })
            yield return picture.Key;
    }

    /// <summary>The tab icon of a page; an index past the last is the cards page's.</summary>
    public static Sprite Tab(int index) => Tabs[index is >= 0 and < 4 ? index : 4].Sprite;

    public static Sprite Task => TaskPicture.Sprite;
    public static Sprite Work => WorkPicture.Sprite;
    public static Sprite Achieve => AchievePicture.Sprite;
    public static Sprite SevenDay => SevenDayPicture.Sprite;
    public static Sprite RichMan => RichManPicture.Sprite;

    /// <summary>The picture the unlock banner flies to a feature's button.</summary>
    public static Sprite Unlock(ChapterUnlockType feature)
    {
        switch (feature)
        {
            case ChapterUnlockType.Talent: return Tab(3);
            case ChapterUnlockType.CardFragment: return Tab(4);
            case ChapterUnlockType.Work: return Work;
            case ChapterUnlockType.RichMan: return RichMan;
            case ChapterUnlockType.Achieve: return Achieve;
            case ChapterUnlockType.SevenDaysReward: return SevenDay;
            case ChapterUnlockType.Infinity or ChapterUnlockType.Arena or ChapterUnlockType.LevelSweep: return Tab(2);
            case ChapterUnlockType.HeroLevelup or ChapterUnlockType.HeroFragment:
                RewardArt.Register();
                return SpriteLibrary.Load(RewardArt.SpriteOf(RewardType.HeroFragement));
            default: return Tab(1);
        }
    }

    /// <summary>A jade tick, the mark of a claimed day.</summary>
    public static Sprite Tick => TickPicture.Sprite;

    /// <summary>A chevron pointing right; turn its image for the other way.</summary>
    public static Sprite Chevron => ChevronPicture.Sprite;

    /// <summary>A square picture of the home frame, registered on first use and painted on its first load.</summary>
    readonly record struct Picture(string Name, int Size, Action<PixelCanvas> Draw)
    {
        public ResourceKey Key => ResourceKey.Of<Sprite>(Registered());

        public Sprite Sprite => SpriteLibrary.Load(Registered());

        string Registered()
        {
            string path = Root + Name;
            DrawnArt.EnsurePicture(path, Size, Size, Draw);
            return path;
        }
    }

    static Paint Down(float top, float bottom, Color light, Color dark) => Paint.Linear(new(0, top), new(0, bottom), light, dark);

    /// <summary>A rectangle turned about its middle, as a polygon.</summary>
    static PolygonShape Turned(Vector2 middle, Vector2 half, float degrees)
    {
        float a = degrees * MathF.PI / 180, cos = MathF.Cos(a), sin = MathF.Sin(a);
        Vector2 P(float x, float y) => middle + new Vector2(x * cos - y * sin, x * sin + y * cos);
        return new PolygonShape(new[] { P(-half.X, -half.Y), P(half.X, -half.Y), P(half.X, half.Y), P(-half.X, half.Y) });
    }

    static PixelCanvas Coin(PixelCanvas c, Vector2 at, float r) => c
        .FillCircle(at, r, Down(at.Y - r, at.Y + r, GoldLight, Gold))
        .StrokeCircle(at, r - 3, 4, GoldRim)
        .FillRoundedRect(at.X - r * 0.28f, at.Y - r * 0.28f, r * 0.56f, r * 0.56f, 2, Ink);

    // A leather purse tied with a gold cord, a coin in front.
    static void CoinPurse(PixelCanvas c)
    {
        c.FillPolygon(Down(14, 44, Purse, PurseDark), new(30, 14), new(50, 30), new(64, 20), new(78, 30), new(98, 14), new(90, 46), new(38, 46))
            .FillEllipse(new(64, 82), new(46, 38), Down(44, 120, Purse, PurseDark))
            .Line(new(40, 46), new(88, 46), 10, Gold)
            .FillEllipse(new(46, 70), new(10, 16), Color.White.WithAlpha(0.25f));
        Coin(c, new Vector2(76, 90), 22).Outline(4, Ink);
    }

    // A jade robe plate with a gold belt, a sword standing behind it.
    static void Armour(PixelCanvas c)
    {
        c.FillPolygon(Down(8, 120, Steel, SteelShade), new(96, 6), new(106, 12), new(40, 112), new(30, 106))
            .Line(new(24, 100), new(46, 118), 9, Gold)
            .FillPolygon(Down(26, 118, JadeLight, JadeDeep), new(22, 40), new(46, 26), new(82, 26), new(106, 40), new(98, 66), new(88, 60), new(90, 116), new(38, 116), new(40, 60), new(30, 66))
            .FillPolygon(Skin, new(54, 26), new(64, 52), new(74, 26))
            .Line(new(40, 82), new(88, 82), 12, Gold)
            .FillRoundedRect(57, 76, 14, 12, 3, GoldRim)
            .Outline(4, Ink);
    }

    static void Sword(PixelCanvas c, Vector2 hilt, Vector2 tip)
    {
        var along = Vector2.Normalize(tip - hilt);
        var side = new Vector2(-along.Y, along.X);
        var guard = hilt + along * 26;
        c.FillPolygon(Down(6, 122, Steel, SteelShade), guard + side * 9, tip - along * 14 + side * 9, tip, tip - along * 14 - side * 9, guard - side * 9)
            .Line(guard + side * 20, guard - side * 20, 9, Gold)
            .Line(hilt, guard, 10, Down(60, 124, Jade, JadeDeep))
            .FillCircle(hilt, 7, Gold);
    }

    // Two swords crossed over a jade ring.
    static void CrossedSwords(PixelCanvas c)
    {
        c.StrokeCircle(new(64, 64), 40, 10, JadeDeep.WithAlpha(0.9f));
        Sword(c, new Vector2(22, 110), new Vector2(112, 14));
        Sword(c, new Vector2(106, 110), new Vector2(16, 14));
        c.Outline(4, Ink);
    }

    // An open book of parchment pages with a jade flame rising from it.
    static void TalentBook(PixelCanvas c)
    {
        c.FillPolygon(Down(40, 80, JadeLight, Jade), new(64, 6), new(84, 36), new(78, 60), new(64, 70), new(50, 60), new(44, 36))
            .FillPolygon(Color.White.WithAlpha(0.85f), new(64, 28), new(72, 46), new(64, 58), new(56, 46))
            .FillPolygon(Down(64, 120, JadeDeep, Color.Hex("#136B63")), new(10, 74), new(64, 86), new(118, 74), new(118, 112), new(64, 124), new(10, 112))
            .FillPolygon(Down(66, 116, Skin, Parchment), new(16, 66), new(62, 78), new(62, 114), new(16, 104))
            .FillPolygon(Down(66, 116, Skin, Parchment), new(112, 66), new(66, 78), new(66, 114), new(112, 104))
            .Line(new(24, 80), new(54, 88), 3, SteelShade).Line(new(24, 90), new(54, 98), 3, SteelShade)
            .Line(new(104, 80), new(74, 88), 3, SteelShade).Line(new(104, 90), new(74, 98), 3, SteelShade)
            .Outline(4, Ink);
    }

    static void Card(PixelCanvas c, Vector2 middle, float degrees, Color frame)
    {
        c.Fill(Turned(middle, new Vector2(28, 38), degrees), frame)
            .Fill(Turned(middle, new Vector2(20, 30), degrees), InkSoft)
            .Fill(Turned(middle, new Vector2(8, 8), degrees + 45), frame);
    }

    // Three cards fanned out in the blue, purple and orange of their qualities.
    static void CardFan(PixelCanvas c)
    {
        Card(c, new Vector2(38, 70), -20, Blue);
        Card(c, new Vector2(90, 70), 20, Orange);
        Card(c, new Vector2(64, 62), 0, Purple);
        c.Outline(4, Ink);
    }

    static PixelCanvas Check(PixelCanvas c, Vector2 at, float s, Paint color)
        => c.Line(at + new Vector2(-s, 0), at + new Vector2(-s * 0.3f, s * 0.7f), s * 0.55f, color)
            .Line(at + new Vector2(-s * 0.3f, s * 0.7f), at + new Vector2(s, -s * 0.8f), s * 0.55f, color);

    // A clipboard of three lines, two of them ticked.
    static void TaskBoard(PixelCanvas c)
    {
        c.FillRoundedRect(14, 12, 68, 80, 8, Down(12, 92, Leather, LeatherDark))
            .FillRoundedRect(20, 20, 56, 66, 4, Skin)
            .FillRoundedRect(34, 6, 28, 14, 4, SteelShade);
        for (int i = 0; i < 3; i++) c.Line(new(44, 36 + i * 18), new(68, 36 + i * 18), 5, SteelShade);
        Check(c, new Vector2(32, 35), 7, JadeDeep);
        Check(c, new Vector2(32, 53), 7, JadeDeep);
        c.FillRoundedRect(26, 66, 12, 12, 2, Parchment).Outline(4, Ink);
    }

    // An hourglass running gold sand into a heap of coins.
    static void Hourglass(PixelCanvas c)
    {
        c.FillRoundedRect(16, 8, 52, 10, 4, Leather).FillRoundedRect(16, 78, 52, 10, 4, Leather)
            .FillPolygon(Color.Hex("#E8F6FF"), new(22, 18), new(62, 18), new(46, 48), new(62, 78), new(22, 78), new(38, 48))
            .FillPolygon(Gold, new(30, 26), new(54, 26), new(42, 44))
            .FillPolygon(Gold, new(42, 54), new(56, 76), new(28, 76))
            .Line(new(42, 44), new(42, 70), 3, Gold);
        Coin(c, new Vector2(72, 74), 16).Outline(4, Ink);
    }

    // A gold cup with two handles on a dark plinth, a jade star on its face.
    static void Trophy(PixelCanvas c)
    {
        c.StrokeCircle(new(22, 38), 12, 7, GoldRim).StrokeCircle(new(74, 38), 12, 7, GoldRim)
            .FillPolygon(Down(10, 64, GoldLight, Gold), new(22, 12), new(74, 12), new(70, 44), new(56, 62), new(40, 62), new(26, 44))
            .FillRoundedRect(42, 60, 12, 14, 2, GoldRim)
            .FillRoundedRect(26, 72, 44, 16, 4, Down(72, 88, Color.Hex("#5E6B82"), Color.Hex("#3B4252")));
        var star = new Vector2[10];
        for (int i = 0; i < star.Length; i++)
        {
            float a = MathF.PI * i / 5 - MathF.PI / 2, r = i % 2 == 0 ? 12 : 5;
            star[i] = new Vector2(48 + r * MathF.Cos(a), 34 + r * MathF.Sin(a));
        }
        c.FillPolygon(Jade, star).FillEllipse(new(34, 24), new(4, 8), Color.White.WithAlpha(0.6f)).Outline(4, Ink);
    }

    // A calendar leaf with a red header, two rings and a jade tick on its day.
    static void Calendar(PixelCanvas c)
    {
        c.FillRoundedRect(12, 16, 72, 70, 8, Color.White)
            .FillRoundedRect(12, 16, 72, 22, 8, Red)
            .FillRoundedRect(12, 30, 72, 8, 0, Red)
            .FillRoundedRect(26, 8, 8, 18, 4, SteelShade).FillRoundedRect(62, 8, 8, 18, 4, SteelShade);
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 4; col++)
                c.FillRoundedRect(20 + col * 15, 46 + row * 16, 10, 10, 2, Steel);
        Check(c, new Vector2(50, 62), 13, JadeDeep).Outline(4, Ink);
    }

    // A white die turned on its corner, pips in ink and one in red, a gold coin at its foot.
    static void Die(PixelCanvas c)
    {
        c.FillPolygon(Color.White, new(46, 8), new(82, 24), new(46, 40), new(10, 24))
            .FillPolygon(Steel, new(10, 24), new(46, 40), new(46, 84), new(10, 66))
            .FillPolygon(SteelShade, new(46, 40), new(82, 24), new(82, 66), new(46, 84))
            .FillEllipse(new(46, 24), new(7, 4), Red)
            .FillCircle(new(20, 40), 4, Ink).FillCircle(new(36, 66), 4, Ink).FillCircle(new(28, 53), 4, Ink)
            .FillCircle(new(56, 50), 4, Ink).FillCircle(new(72, 42), 4, Ink).FillCircle(new(56, 70), 4, Ink).FillCircle(new(72, 62), 4, Ink);
        Coin(c, new Vector2(76, 78), 14).Outline(4, Ink);
    }
}
