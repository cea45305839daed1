/*
 * Supplies the pictures for the icon paths named in the talent and internal-skill tables. Register
 * walks both tables and hands each path, with a drawing callback, to DrawnArt through Once. Talent
 * picks its emblem from the grow type, while Neigong picks colour and emblem from the HP and ATK
 * gains of its row. Both paint from back to front on a canvas of Size by Size pixels, so the order
 * of the calls decides what covers what.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using Game.Powers.Cards;

namespace Game.Home;

/// <summary>
/// Draws the icon every talent and internal-skill row names, once: a rounded slate tile with a jade rim carrying the
/// emblem of the attribute it raises (internal skills: a medallion with the skill's rank in dots around it).
/// </summary>
public static class TalentArt
{
    public const int Size = 96;

    static readonly Color Ink = Color.Hex("#10131A"), Tile = Color.Hex("#283044"), TileDeep = Color.Hex("#1E2433");
    static readonly Color Jade = Color.Hex("#3FE0D0"), Gold = Color.Hex("#FFC83D"), GoldRim = Color.Hex("#B8860B");
    static readonly Color Rose = Color.Hex("#FF5C8A"), Steel = Color.Hex("#9AA7B8"), Skin = Color.Hex("#F2E3D0");

    public static void Register()
    {
        var store = DataManager.Instance;
        foreach (var talent in store.GetCsvData<CsvTalent>().TalentUnits.Values)
        {
            // The callback captures only this number, not the whole talent row.
            int type = talent.GrowType;
            Once(talent.Icon, c => Talent(c, type));
        }
        foreach (var skill in store.GetCsvData<CsvNeigong>().Units)
        {
            var row = skill;
            Once(row.Icon, c => Neigong(c, row));
        }
    }

    static void Once(string path, Action<PixelCanvas> draw) => DrawnArt.EnsurePicture(path, Size, Size, draw);

    /// <summary>The emblem of an attribute a talent raises; null where a picture of its own is drawn.</summary>
    public static CardEmblem? EmblemOf(int growType) => (AttrType)growType switch
    {
        AttrType.HP => CardEmblem.Heart,
        AttrType.ATK => CardEmblem.Sword,
        AttrType.CRIT => CardEmblem.Star,
        AttrType.IMMU => CardEmblem.Shield,
        AttrType.MoveSpeed => CardEmblem.Wing,
        AttrType.CRIT_DMG => CardEmblem.Burst,
        AttrType.CD_Reduce => CardEmblem.Orb,
        AttrType.SwordGrowSpeed => CardEmblem.Bolt,
        AttrType.MaxSword => CardEmblem.Blades,
        AttrType.InitSword => CardEmblem.Giant,
        AttrType.EquipAddRate => CardEmblem.Scroll,
        _ => null,
    };

    /// <summary>
    /// Paints the background tile first, then one of three motifs: the emblem from EmblemOf, a coin
    /// for GOLD_ADD, or a crosshair for a grow type that has neither. A new attribute without an
    /// emblem therefore still gets an icon.
    /// </summary>
    static void Talent(PixelCanvas c, int growType)
    {
        var m = c.Center;
        c.FillRoundedRect(4, 4, Size - 8, Size - 8, 18, Paint.Linear(new(0, 4), new(0, Size - 4), Tile, TileDeep))
            .StrokeRoundedRect(6, 6, Size - 12, Size - 12, 16, 4, Jade);
        if (EmblemOf(growType) is { } emblem) CardArt.DrawEmblem(c, emblem, m);
        else if ((AttrType)growType == AttrType.GOLD_ADD)
            c.FillCircle(m, 26, Paint.Linear(new(0, m.Y - 26), new(0, m.Y + 26), Color.Hex("#FFE27A"), Gold))
                .StrokeCircle(m, 24, 4, GoldRim).FillRoundedRect(m.X - 7, m.Y - 7, 14, 14, 2, Ink);
        else
            c.StrokeCircle(m, 24, 5, Skin).StrokeCircle(m, 10, 5, Skin)
                .Line(new(m.X - 32, m.Y), new(m.X + 32, m.Y), 4, Skin).Line(new(m.X, m.Y - 32), new(m.X, m.Y + 32), 4, Skin);
        // The outline comes last, when the whole motif is on the canvas.
        c.Outline(4, Ink);
    }

    static void Neigong(PixelCanvas c, CsvNeigongUnit row)
    {
        var m = c.Center;
        // Gold marks a skill that raises both HP and ATK, rose one that raises HP alone, and steel
        // covers the rest. The emblem below is chosen by the same tests, so change them together.
        var tint = row.EachHP > 0 && row.EachATK > 0 ? Gold : row.EachHP > 0 ? Rose : Steel;
        c.FillCircle(m, 44, Paint.Linear(new(0, 4), new(0, Size - 4), Tile, TileDeep)).StrokeCircle(m, 40, 4, tint);
        for (int i = 0; i < row.Id; i++)
        {
            // Spreads row.Id dots evenly over a circle of radius 32, starting at -pi/2. With Id 4
            // the step is a quarter turn and the first dot lands at (m.X, m.Y - 32); with Id 0 the
            // loop draws none.
            float a = MathF.PI * 2 * i / Math.Max(row.Id, 1) - MathF.PI / 2;
            c.FillCircle(new Vector2(m.X + 32 * MathF.Cos(a), m.Y + 32 * MathF.Sin(a)), 4, tint);
        }
        var inner = new Vector2(m.X, m.Y + 2);
        if (row.EachHP > 0 && row.EachATK > 0)
        {
            // Two circles and a triangle make a small heart, and the diagonal blade is drawn after
            // them so that it crosses on top.
            c.FillCircle(new(m.X - 7, m.Y - 4), 7, Rose).FillCircle(new(m.X + 7, m.Y - 4), 7, Rose)
                .FillPolygon(Rose, new(m.X - 13, m.Y - 1), new(m.X + 13, m.Y - 1), new(m.X, m.Y + 14))
                .Line(new(m.X - 18, m.Y + 18), new(m.X + 18, m.Y - 18), 4, Color.Hex("#DDE6F0"));
        }
        else if (row.EachHP > 0)
            c.FillCircle(new(inner.X - 9, inner.Y - 6), 10, Rose).FillCircle(new(inner.X + 9, inner.Y - 6), 10, Rose)
                .FillPolygon(Rose, new(inner.X - 18, inner.Y - 2), new(inner.X + 18, inner.Y - 2), new(inner.X, inner.Y + 18));
        else
            c.FillPolygon(Paint.Linear(new(0, m.Y - 22), new(0, m.Y + 14), Color.Hex("#DDE6F0"), Steel), new(m.X, m.Y - 24), new(m.X + 6, m.Y + 12), new(m.X - 6, m.Y + 12))
                .Line(new(m.X - 11, m.Y + 13), new(m.X + 11, m.Y + 13), 4, Jade).Line(new(m.X, m.Y + 13), new(m.X, m.Y + 24), 5, Jade);
        c.Outline(4, Ink);
    }
}
