using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;

namespace Game.Foundation.Framework.UI;

/// <summary>
/// The equipment pictures, each drawn the first time it is asked for: a row's icon (its kind's emblem in the
/// item's own colours on a tile of its quality), a row's plain picture (the emblem alone, the weapon beside the
/// hero), the empty-slot silhouettes, and the drawings behind <see cref="UIResource"/>'s quality frames, scroll
/// stacks and lock.
/// </summary>
public static class ItemArt
{
    public const int Size = 128;
    const string Root = "Sprites/ItemUI/";

    static readonly Color Ink = Color.Hex("#10131A"), InkSoft = Color.Hex("#1E2433");
    static readonly Color Steel = Color.Hex("#DDE6F0"), SteelShade = Color.Hex("#9AA7B8");
    static readonly Color Jade = Color.Hex("#3FE0D0"), JadeDeep = Color.Hex("#1FA79A"), JadeLight = Color.Hex("#6FF3E4");
    static readonly Color Gold = Color.Hex("#FFC83D"), GoldRim = Color.Hex("#B8860B"), Skin = Color.Hex("#F2E3D0");
    static readonly Color Sapphire = Color.Hex("#3D7BFF"), Emerald = Color.Hex("#2ECC71"), Violet = Color.Hex("#9C6BFF");
    static readonly Color Rose = Color.Hex("#F29FB5"), Leather = Color.Hex("#8B5E3C"), Dusk = Color.Hex("#54446A");
    static readonly Color Lime = Color.Hex("#9BD84A"), Shadow = Color.Hex("#5A6272");

    /// <summary>Tile colours of qualities 0..5: grey, green, blue, purple, orange, red.</summary>
    public static readonly Color[] QualityColors =
    {
        Color.Hex("#9AA0A6"), Color.Hex("#4CAF50"), Color.Hex("#3D8BFF"), Color.Hex("#A45CFF"), Color.Hex("#FF9F1C"), Color.Hex("#FF4D4D"),
    };

    /// <summary>The icon at the row's <c>Icon</c> path.</summary>
    public static Sprite Icon(CsvItemLevelUnit row) => SpriteLibrary.Load(IconPath(row));

    static string IconPath(CsvItemLevelUnit row)
    {
        if (Resources.Exists<Sprite>(row.Icon)) return row.Icon;
        int type = row.ItemType, variant = Variant(row.Id), quality = Quality(row);
        return Registered(row.Icon, c => DrawIcon(c, type, variant, quality));
    }

    /// <summary>The plain picture at the row's <c>Res</c> path (the weapon beside the hero on the role page).</summary>
    public static Sprite Picture(CsvItemLevelUnit row) => SpriteLibrary.Load(PicturePath(row));

    static string PicturePath(CsvItemLevelUnit row)
    {
        int type = row.ItemType, variant = Variant(row.Id);
        return Registered(row.Res, c => c.Apply(Emblem(type, variant, null)).Outline(4, Ink));
    }

    /// <summary>The frame behind an item cell of a quality (0..5).</summary>
    internal static Sprite QualityBg(int quality) => SpriteLibrary.Load(QualityBgPath(quality));

    static string QualityBgPath(int quality) => Registered(Root + "QualityBg" + quality, c => c
        .FillRoundedRect(2, 2, Size - 4, Size - 4, 22, QualityColors[Math.Clamp(quality, 0, 5)])
        .FillRoundedRect(10, 10, Size - 20, Size - 20, 16, InkSoft));

    /// <summary>The scroll stack of an equipment kind (1..6): a parchment roll sealed in the kind's colour.</summary>
    internal static Sprite Scroll(int equipType) => SpriteLibrary.Load(ScrollPath(equipType));

    static string ScrollPath(int equipType) => Registered(Root + "Scroll" + equipType, c => DrawScroll(c, equipType));

    /// <summary>The background of every scroll cell.</summary>
    internal static Sprite ScrollBg => SpriteLibrary.Load(ScrollBgPath);

    static string ScrollBgPath => Registered(Root + "ScrollBg", c => c
        .FillRoundedRect(2, 2, Size - 4, Size - 4, 22, Paint.Linear(new(0, 2), new(0, Size), Color.Hex("#6B5B4B"), Color.Hex("#3B3228")))
        .FillRoundedRect(10, 10, Size - 20, Size - 20, 16, InkSoft));

    /// <summary>What an empty worn cell of an equipment kind (1..6) shows: the kind's emblem in flat grey.</summary>
    public static Sprite Silhouette(int equipType) => SpriteLibrary.Load(SilhouettePath(equipType));

    /// <summary>The silhouette of every equipment kind, index = kind - 1.</summary>
    public static Sprite[] Silhouettes() => [Silhouette(1), Silhouette(2), Silhouette(3), Silhouette(4), Silhouette(5), Silhouette(6)];

    static string SilhouettePath(int equipType) => Registered(Root + "Shadow" + equipType, c => c.Apply(Emblem(equipType, 0, Shadow)));

    /// <summary>A padlock (locked pet and book cells).</summary>
    internal static Sprite Lock => SpriteLibrary.Load(LockPath);

    static string LockPath => Registered(Root + "Lock", c => c
        .Stroke(new RoundedRectShape(40, 22, 48, 60, 24), 12, SteelShade)
        .FillRoundedRect(28, 56, 72, 56, 10, Paint.Linear(new(0, 56), new(0, 112), Gold, GoldRim))
        .FillCircle(new(64, 78), 8, Ink).FillRoundedRect(60, 80, 8, 18, 3, Ink)
        .Outline(4, Ink));

    /// <summary>The upgrade arrow of a worn cell.</summary>
    public static Sprite UpArrow => SpriteLibrary.Load(UpArrowPath);

    static string UpArrowPath => Registered(Root + "UpArrow", c => c
        .FillPolygon(Paint.Linear(new(0, 16), new(0, 112), JadeLight, JadeDeep), new(64, 16), new(108, 64), new(82, 64), new(82, 112), new(46, 112), new(46, 64), new(20, 64))
        .Outline(6, Ink));

    /// <summary>Which look of its kind an item has: its place among the items of that kind (ids 1, 11, 21, ... are 0).</summary>
    public static int Variant(int itemId) => Math.Max(0, itemId - 1) % 10;

    static int Quality(CsvItemLevelUnit row)
    {
        var item = Foundation.Config.DataManager.Instance.GetCsvData<CsvItem>().GetObjById(row.Id);
        return Math.Max(0, item.LevelUnits.IndexOf(row));
    }

    /// <summary>
    /// What the role page and its popups show of every player (the frames, the lock, the upgrade arrow, the empty
    /// cells' silhouettes, the scroll stacks, the weapon beside a hero without one) and the icons and pictures of
    /// <paramref name="owned"/> (the player's own items), registered for painting ahead of the home.
    /// </summary>
    public static IEnumerable<ResourceKey> Ahead(IEnumerable<CsvItemLevelUnit> owned)
    {
        for (int quality = 0; quality < QualityColors.Length; quality++) yield return Key(QualityBgPath(quality));
        yield return Key(LockPath);
        yield return Key(UpArrowPath);
        yield return Key(ScrollBgPath);
        for (int kind = 1; kind <= Foundation.Config.Config.EquipTypeNum; kind++)
        {
            yield return Key(SilhouettePath(kind));
            yield return Key(ScrollPath(kind));
        }
        yield return Key(PicturePath(DataManager.Instance.GetCsvData<CsvItem>().GetObjByIdAndQuality(1, 0)));
        foreach (var row in owned)
        {
            yield return Key(IconPath(row));
            yield return Key(PicturePath(row));
        }
    }

    static ResourceKey Key(string path) => ResourceKey.Of<Sprite>(path);

    static string Registered(string path, Action<PixelCanvas> draw)
    {
        DrawnArt.EnsurePicture(path, Size, Size, draw);
        return path;
    }

    static void DrawIcon(PixelCanvas c, int type, int variant, int quality)
    {
        var q = QualityColors[Math.Clamp(quality, 0, 5)];
        c.FillRoundedRect(4, 4, Size - 8, Size - 8, 22, Paint.Linear(new(0, 4), new(0, Size - 4), q, (q * 0.55f).WithAlpha(1)));
        var emblem = Emblem(type, variant, null);
        foreach (var (shape, _) in emblem) c.Fill(shape.Grow(4), Ink);
        c.Apply(emblem).Outline(4, Ink);
    }

    static PixelCanvas Apply(this PixelCanvas c, List<(Shape2D Shape, Paint Paint)> parts)
    {
        foreach (var (shape, paint) in parts) c.Fill(shape, paint);
        return c;
    }

    /// <summary>The shapes of a kind's emblem, centred in the picture; <paramref name="flat"/> paints them all one colour.</summary>
    static List<(Shape2D, Paint)> Emblem(int type, int variant, Color? flat)
    {
        var parts = new List<(Shape2D, Paint)>();
        void Add(Shape2D s, Paint p) => parts.Add((s, flat.HasValue ? flat.Value : p));
        switch ((EquipType)type)
        {
            case EquipType.Weapon: Sword(Add, variant); break;
            case EquipType.Armor: Robe(Add, variant); break;
            case EquipType.Wrist: Bracer(Add, variant); break;
            case EquipType.Ring: Ring(Add, variant); break;
            case EquipType.Pet: Paw(Add, variant); break;
            default: Book(Add, variant); break;
        }
        return parts;
    }

    static Vector2 Diagonal(float along, float across)
    {
        // Along runs from the lower left to the upper right; across is perpendicular to it.
        var axis = Vector2.Normalize(new Vector2(1, -1));
        var side = new Vector2(axis.Y * -1, axis.X);
        return new Vector2(64, 64) + axis * along + side * across;
    }

    static void Sword(Action<Shape2D, Paint> add, int variant)
    {
        float width = variant switch { 1 => 12, 3 => 6, _ => 8 };
        float tip = variant == 3 ? 56 : 50;
        var blade = variant == 2
            ? new PolygonShape(new[] { Diagonal(-18, -width), Diagonal(20, -width - 4), Diagonal(tip, 2), Diagonal(22, width - 2), Diagonal(-18, width) })
            : new PolygonShape(new[] { Diagonal(-18, -width), Diagonal(tip - 12, -width), Diagonal(tip, 0), Diagonal(tip - 12, width), Diagonal(-18, width) });
        add(blade, Paint.Linear(new(0, 10), new(0, 110), Steel, SteelShade));
        float guard = variant == 1 ? 24 : 18;
        add(new SegmentShape(Diagonal(-20, -guard), Diagonal(-20, guard), 9), variant == 2 ? Jade : Gold);
        add(new SegmentShape(Diagonal(-24, 0), Diagonal(-44, 0), 10), Paint.Linear(new(0, 70), new(0, 120), Jade, JadeDeep));
        add(new CircleShape(Diagonal(-48, 0), 7), Gold);
        if (variant == 3) add(new SegmentShape(Diagonal(-50, 0), Diagonal(-60, 14), 6), Rose);
    }

    static void Robe(Action<Shape2D, Paint> add, int variant)
    {
        var trim = variant switch { 1 => Gold, 2 => Sapphire, _ => Jade };
        add(new PolygonShape(new Vector2[] { new(24, 34), new(48, 22), new(80, 22), new(104, 34), new(98, 58), new(88, 54), new(90, 108), new(38, 108), new(40, 54), new(30, 58) }),
            Paint.Linear(new(0, 22), new(0, 108), SteelShade, Dusk));
        add(new PolygonShape(new Vector2[] { new(52, 22), new(64, 50), new(76, 22) }), Skin);
        add(new SegmentShape(new(42, 76), new(86, 76), 10), trim);
        if (variant == 2)
        {
            add(new SegmentShape(new(46, 92), new(82, 92), 5), trim);
            add(new CircleShape(new(64, 64), 6), Gold);
        }
        else if (variant == 1) add(new SegmentShape(new(64, 50), new(64, 106), 5), trim);
    }

    static void Bracer(Action<Shape2D, Paint> add, int variant)
    {
        var band = variant switch { 1 => Steel, 2 => Jade, _ => Gold };
        add(new PolygonShape(new Vector2[] { new(34, 30), new(94, 30), new(102, 98), new(26, 98) }),
            Paint.Linear(new(0, 30), new(0, 98), Color.Hex("#A8744A"), Leather));
        add(new SegmentShape(new(34, 44), new(94, 44), 8), band);
        add(new SegmentShape(new(30, 86), new(98, 86), 8), band);
        int studs = 2 + variant;
        for (int i = 0; i < studs; i++)
            add(new CircleShape(new(64 + (i - (studs - 1) / 2f) * 18, 65), 6), SteelShade);
    }

    static void Ring(Action<Shape2D, Paint> add, int variant)
    {
        var gem = variant switch { 1 => Sapphire, 2 => Violet, _ => Emerald };
        add(new CircleShape(new(64, 76), 34).Subtract(new CircleShape(new(64, 76), 24)), Paint.Linear(new(0, 42), new(0, 110), Gold, GoldRim));
        add(new PolygonShape(new Vector2[] { new(64, 18), new(84, 34), new(76, 52), new(52, 52), new(44, 34) }), gem);
        add(new CircleShape(new(58, 32), 4), Color.White);
    }

    static readonly Color[] PawColors = { Color.Hex("#E0A030"), Steel, Leather, Lime, Gold, Violet };

    static void Paw(Action<Shape2D, Paint> add, int variant)
    {
        var pad = PawColors[variant % PawColors.Length];
        add(new EllipseShape(new(64, 80), new(26, 22)), pad);
        for (int i = 0; i < 4; i++)
        {
            float x = 26 + i * 25.3f, y = i is 1 or 2 ? 34 : 48;
            add(new EllipseShape(new(x, y), new(10, 12)), pad);
        }
        add(new CircleShape(new(64, 80), 8), JadeLight);
    }

    static void Book(Action<Shape2D, Paint> add, int variant)
    {
        var cover = variant switch { 1 => Sapphire, 2 => Dusk, _ => JadeDeep };
        add(new RoundedRectShape(36, 24, 64, 84, 6), Skin);
        add(new RoundedRectShape(28, 20, 64, 84, 6), Paint.Linear(new(0, 20), new(0, 104), cover, (cover * 0.6f).WithAlpha(1)));
        add(new RoundedRectShape(28, 20, 12, 84, 4), (cover * 0.5f).WithAlpha(1));
        add(new RoundedRectShape(80, 54, 22, 16, 4), Gold);
        add(new RoundedRectShape(50, 38, 30, 18, 3), Skin);
    }

    static readonly Color[] SealColors = { Steel, SteelShade, Color.Hex("#A8744A"), Gold, JadeLight, Sapphire };

    static void DrawScroll(PixelCanvas c, int equipType)
    {
        var seal = SealColors[Math.Clamp(equipType, 1, 6) - 1];
        c.FillRoundedRect(26, 34, 76, 60, 6, Paint.Linear(new(0, 34), new(0, 94), Skin, Color.Hex("#D9C4A8")))
            .FillRoundedRect(18, 26, 14, 76, 7, Color.Hex("#C9A36B"))
            .FillRoundedRect(96, 26, 14, 76, 7, Color.Hex("#C9A36B"))
            .Line(new(42, 50), new(84, 50), 4, Color.Hex("#A89070"))
            .Line(new(42, 62), new(78, 62), 4, Color.Hex("#A89070"))
            .FillCircle(new(64, 82), 13, seal)
            .Outline(4, Ink);
    }
}
