/*
 * Paints chapter pictures from shapes and gradients instead of loading image files. Picture and
 * Key both pass through Register, which picks a Look by chapter id and hands DrawnArt a callback
 * that runs Paint on a square canvas. Paint works from back to front: sky, light, hills, small far
 * props, floor, large near props, enemy, hero. The prop methods share one signature so that a Look
 * can carry any of them: the foot is the bottom middle, s scales the drawing, and y grows
 * downward, so heights are subtracted.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation.Framework;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Home;

/// <summary>
/// The chapter page's pictures, one per chapter and painted the first time it shows: the chapter's room seen from the
/// hero's side, in its tint and accent (bamboo grove, sunset hay field, mine, marsh, flame pits, tombs, gear works,
/// demon spires, snow pines, cloud halls), a dusk enemy waiting and the jade hero facing it.
/// </summary>
public static class ChapterArt
{
    /// <summary>
    /// The sun, hills, props and figures are placed by fixed pixel numbers for this size, so
    /// changing it alone would not rescale the picture.
    /// </summary>
    public const int Size = 384;
    const int Horizon = 214;
    const string Root = "Sprites/Chapters/Chapter";

    /// <summary>
    /// Base colours of floor and wall; Floor multiplies them by the chapter's tint, so one set
    /// serves all the looks.
    /// </summary>
    static readonly Color SlateA = Color.Hex("#2E3440"), SlateB = Color.Hex("#343B48"), Grout = Color.Hex("#232832");
    static readonly Color WallTop = Color.Hex("#4C566A"), WallSide = Color.Hex("#3B4252"), DuskLight = Color.Hex("#54446A");

    /// <summary>How a chapter looks: its sky, far hills, light, floor tint, props' accent and props.</summary>
    readonly record struct Look(Color SkyTop, Color SkyLow, Color Hills, Color Light, Color Tint, Color Accent, Action<PixelCanvas, Vector2, float, Color> Prop);

    /// <summary>
    /// Position decides the chapter: element 0 belongs to chapter 1. Inserting or moving an entry
    /// changes the picture of the chapters after it.
    /// </summary>
    static readonly Look[] Looks =
    {
        new(Color.Hex("#1B2A3A"), Color.Hex("#3F6A5A"), Color.Hex("#22403A"), Color.Hex("#F2F7E0"), Color.Hex("#B9D8B0"), Color.Hex("#4F6B4A"), Bamboo),
        new(Color.Hex("#3A2A4A"), Color.Hex("#E08A4A"), Color.Hex("#5A3A3A"), Color.Hex("#FFC83D"), Color.Hex("#EBC7A4"), Color.Hex("#7A4E36"), HayStack),
        new(Color.Hex("#121519"), Color.Hex("#2A2622"), Color.Hex("#3A322A"), Color.Hex("#FF9F1C"), Color.Hex("#FFFFFF"), Color.Hex("#6B5B4B"), Crate),
        new(Color.Hex("#14232A"), Color.Hex("#3A5A58"), Color.Hex("#24403C"), Color.Hex("#D8F0E0"), Color.Hex("#A8CCC4"), Color.Hex("#44584C"), Reeds),
        new(Color.Hex("#2A1014"), Color.Hex("#8A3020"), Color.Hex("#4A1C18"), Color.Hex("#FF9F1C"), Color.Hex("#E8B0A0"), Color.Hex("#5A3028"), Brazier),
        new(Color.Hex("#161224"), Color.Hex("#4A3E66"), Color.Hex("#2C2640"), Color.Hex("#E8E0FF"), Color.Hex("#C7B5E0"), Color.Hex("#4E4860"), Tombstone),
        new(Color.Hex("#20201A"), Color.Hex("#6A5E3E"), Color.Hex("#3A3628"), Color.Hex("#FFE27A"), Color.Hex("#DCCB9E"), Color.Hex("#5E5640"), GearBlock),
        new(Color.Hex("#1E0E1C"), Color.Hex("#6A2846"), Color.Hex("#3A1830"), Color.Hex("#FF6B8A"), Color.Hex("#D4A0B4"), Color.Hex("#46283F"), Spire),
        new(Color.Hex("#1C2A40"), Color.Hex("#7A98B8"), Color.Hex("#C8DAEA"), Color.Hex("#F5F7FA"), Color.Hex("#B8D4EC"), Color.Hex("#6A7E94"), Pine),
        new(Color.Hex("#4A5A88"), Color.Hex("#E8E0C8"), Color.Hex("#F5F0E0"), Color.Hex("#FFF4D6"), Color.Hex("#EDE6CF"), Color.Hex("#66708A"), CloudPillar),
    };

    /// <summary>The picture of a chapter (ids past the last look reuse the looks in turn).</summary>
    public static Sprite Picture(int chapterId) => SpriteLibrary.Load(Register(chapterId));

    /// <summary>The key of a chapter's picture, registered so it can be made ahead of its first show.</summary>
    public static ResourceKey Key(int chapterId) => ResourceKey.Of<Sprite>(Register(chapterId));

    /// <summary>
    /// Each id gets its own path even when its look repeats: chapter 11 gives (11 - 1) % 10 = 0,
    /// the bamboo look, under a path ending in 11. Ids below 1 take the first look, since Math.Max
    /// keeps the remainder from going negative and indexing outside the array.
    /// </summary>
    static string Register(int chapterId)
    {
        string path = Root + chapterId;
        var look = Looks[(Math.Max(1, chapterId) - 1) % Looks.Length];
        DrawnArt.EnsurePicture(path, Size, Size, c => Paint(c, look));
        return path;
    }

    /// <summary>A white mountain ridge (tinted by its image) for the far backdrop behind the pictures.</summary>
    public static Sprite Ridge => SpriteLibrary.Load(RidgeKey.Path);

    /// <summary>The ridge's key, registered so it can be made ahead of its first show.</summary>
    public static ResourceKey RidgeKey
    {
        get
        {
            const string path = "Sprites/Chapters/Ridge";
            // The outline runs along the bottom at 160 and peaks at heights 60, 20 and 44 from the
            // top. It is plain white because an image's tint multiplies it.
            DrawnArt.EnsurePicture(path, 256, 160, c => c.FillPolygon(Color.White, new(0, 160), new(0, 96), new(40, 60), new(70, 80), new(112, 20),
                new(150, 70), new(184, 44), new(222, 88), new(256, 70), new(256, 160)));
            return ResourceKey.Of<Sprite>(path);
        }
    }

    /// <summary>
    /// A vertical gradient in canvas coordinates, so callers pass the shape's own top and bottom.
    /// The type is written in full because the method named Paint hides it in an expression.
    /// </summary>
    static Paint Down(float top, float bottom, Color a, Color b) => Engine.Rendering.Paint.Linear(new(0, top), new(0, bottom), a, b);

    /// <summary>
    /// Multiplies channel by channel and keeps the alpha of c. A white tint, as the mine's look
    /// has, changes nothing; 0.8 in each channel darkens by a fifth.
    /// </summary>
    static Color Tinted(Color c, Color tint) => new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A);

    /// <summary>A shape with an ink rim round it, the rim drawn first.</summary>
    static PixelCanvas Inked(PixelCanvas c, Shape2D shape, Paint paint, float rim = 3) => c.Fill(shape.Grow(rim), Ink).Fill(shape, paint);

    /// <summary>
    /// Later calls cover earlier ones, so the order of these steps is the depth of the scene.
    /// </summary>
    static void Paint(PixelCanvas c, Look look)
    {
        // The sky reaches 2 pixels below the horizon so that no gap shows where the floor begins.
        c.FillRoundedRect(0, 0, Size, Horizon + 2, 0, Down(0, Horizon, look.SkyTop, look.SkyLow))
            .Glow(new CircleShape(new(290, 70), 26), 30, look.Light.WithAlpha(0.35f))
            .FillCircle(new(290, 70), 26, look.Light)
            .FillPolygon(look.Hills, new(0, Horizon), new(0, 150), new(60, 118), new(120, 160), new(190, 112), new(260, 150), new(330, 120), new(384, 146), new(384, Horizon));
        // Five far props at x 30, 110, 190, 270 and 350, under half size and darkened to 80% to
        // look distant. They come before the floor, whose wall edge then hides their feet.
        for (int i = 0; i < 5; i++) look.Prop(c, new Vector2(30 + i * 80, Horizon + 2), 0.45f, Tinted(look.Accent, new Color(0.8f, 0.8f, 0.8f, 1)));
        Floor(c, look.Tint);
        look.Prop(c, new Vector2(50, 300), 1f, look.Accent);
        look.Prop(c, new Vector2(336, 318), 1.1f, look.Accent);
        // The enemy stands farther up the floor than the hero, so it is painted first.
        Enemy(c, new Vector2(206, 262));
        Hero(c, new Vector2(176, 356));
    }

    // The slate floor in perspective: rows of tiles narrowing toward the horizon, a wall edge along it.
    static void Floor(PixelCanvas c, Color tint)
    {
        // Lines between columns meet here, at (192, 94), well above the horizon, so tiles still
        // have width where the floor starts.
        var vanish = new Vector2(Size / 2f, Horizon - 120);
        // Row edges spread by 14, 18, 24, 32, 40 and 48 to suggest depth. The last edge lies below
        // 384 so that the floor fills the canvas to the bottom.
        float[] rows = { Horizon, 228, 246, 270, 302, 342, 390 };
        for (int r = 0; r + 1 < rows.Length; r++)
        {
            float top = rows[r], bottom = rows[r + 1];
            // Sixteen columns are needed at the narrow end: at the horizon they are scaled by 120
            // / 290, about 0.41, and reach from about -7 to 391, just past both sides. Fewer would
            // leave the far corners bare.
            for (int k = -8; k < 8; k++)
            {
                // Scales a point on the bottom edge toward the vanishing point until its height is
                // y. Columns are 60 wide at the bottom, so column 1 is at x 252 there and at about
                // 217 on the horizon.
                Vector2 At(float y, float col) => vanish + (new Vector2(Size / 2f + col * 60, Size) - vanish) * ((y - vanish.Y) / (Size - vanish.Y));
                // Comparing with 0 keeps the checker pattern right for negative k, where an odd
                // sum gives a remainder of -1 and not 1.
                var tile = Tinted((r + k) % 2 == 0 ? SlateA : SlateB, tint);
                c.FillPolygon(tile, At(top, k), At(top, k + 1), At(bottom, k + 1), At(bottom, k));
                c.Line(At(top, k), At(bottom, k), 1.5f, Tinted(Grout, tint));
            }
            c.Line(new(0, top), new(Size, top), 1.5f, Tinted(Grout, tint));
        }
        // Drawn after the tiles to cover the first grout line and the feet of the far props: a
        // light band from 208 to 216, then a darker one down to 222.
        c.FillRoundedRect(0, Horizon - 6, Size, 8, 0, Tinted(WallTop, tint)).FillRoundedRect(0, Horizon + 2, Size, 6, 0, Tinted(WallSide, tint));
    }

    /// <summary>
    /// Parts are offsets from the feet and stack upward: the body reaches 46 above them, and the
    /// head, starting at 41, overlaps it so that no gap shows at the neck.
    /// </summary>
    static void Hero(PixelCanvas c, Vector2 feet)
    {
        // The shadow goes first so that the body stands on it.
        c.FillEllipse(feet, new(24, 8), InkSoft.WithAlpha(0.6f));
        Inked(c, new EllipseShape(feet + new Vector2(0, -24), new(18, 22)), Down(feet.Y - 46, feet.Y, JadeLight, JadeDeep));
        Inked(c, new CircleShape(feet + new Vector2(0, -56), 15), Skin);
        Inked(c, new CircleShape(feet + new Vector2(0, -74), 6), Ink, 1);
        c.Line(feet + new Vector2(-16, -30), feet + new Vector2(16, -20), 5, Color.Hex("#FF9F1C"));
        // Swords circling the hero, as they fly in a room.
        foreach (float a in new[] { -0.5f, 0.9f, 2.4f })
        {
            // Points on a flat ellipse, 40 wide and 14 high to each side, centred 30 above the
            // feet; the angles are radians. For 0.9 the sword's lower end is about 25 right of the
            // feet and 19 above them.
            var at = feet + new Vector2(MathF.Cos(a) * 40, -30 + MathF.Sin(a) * 14);
            Inked(c, new SegmentShape(at, at + new Vector2(0, -22), 3), Down(at.Y - 22, at.Y, Steel, SteelShade), 2);
        }
    }

    /// <summary>
    /// Built up from the feet like the hero: shadow, body, horns, eyes, each over the one before.
    /// </summary>
    static void Enemy(PixelCanvas c, Vector2 feet)
    {
        c.FillEllipse(feet, new(18, 6), InkSoft.WithAlpha(0.6f));
        Inked(c, new RoundedRectShape(feet.X - 17, feet.Y - 30, 34, 30, 8), Down(feet.Y - 30, feet.Y, DuskLight, Dusk));
        // The two horns mirror each other in x. Their bases sit 2 pixels below the body's top
        // edge, so they look attached.
        Inked(c, new PolygonShape(new[] { feet + new Vector2(-14, -28), feet + new Vector2(-8, -40), feet + new Vector2(-4, -28) }), Color.Hex("#E0A030"), 2);
        Inked(c, new PolygonShape(new[] { feet + new Vector2(14, -28), feet + new Vector2(8, -40), feet + new Vector2(4, -28) }), Color.Hex("#E0A030"), 2);
        c.FillCircle(feet + new Vector2(-6, -18), 3, Color.Hex("#E0A030")).FillCircle(feet + new Vector2(6, -18), 3, Color.Hex("#E0A030"));
    }

    static void Bamboo(PixelCanvas c, Vector2 foot, float s, Color accent)
    {
        for (int i = -1; i <= 1; i++)
        {
            // Three stalks 14 apart, growing to the right: 102, 120 and 138 high at scale 1.
            float x = foot.X + i * 14 * s, h = (120 + i * 18) * s;
            var stalk = new RoundedRectShape(x - 5 * s, foot.Y - h, 10 * s, h, 4 * s);
            Inked(c, stalk, Down(foot.Y - h, foot.Y, Color.Hex("#8BC48A"), accent), 2 * s);
            // Joints start 24 below the tip and repeat every 28, stopping short of the ground. The
            // middle stalk at scale 1 gets four, at 96, 68, 40 and 12 above the foot.
            for (float y = foot.Y - h + 24 * s; y < foot.Y - 6; y += 28 * s) c.Line(new(x - 5 * s, y), new(x + 5 * s, y), 2 * s, Ink);
            Inked(c, new EllipseShape(new(x + 12 * s, foot.Y - h + 12 * s), new(12 * s, 4 * s)), Color.Hex("#6FA86A"), 1.5f * s);
        }
    }

    static void HayStack(PixelCanvas c, Vector2 foot, float s, Color accent)
    {
        // The ellipse dips 4 below the foot; intersecting it with a box that ends at the foot cuts
        // a flat base, and the ink rim follows the cut.
        var dome = new EllipseShape(foot + new Vector2(0, -26 * s), new(36 * s, 30 * s)).Intersect(new RoundedRectShape(foot.X - 40 * s, foot.Y - 60 * s, 80 * s, 60 * s, 0));
        Inked(c, dome, Down(foot.Y - 56 * s, foot.Y, Color.Hex("#E8C070"), Color.Hex("#A87A3A")), 2.5f * s);
        for (int i = -2; i <= 2; i++) c.Line(foot + new Vector2(i * 10 * s, -6 * s), foot + new Vector2(i * 8 * s, -40 * s), 2 * s, accent);
    }

    static void Crate(PixelCanvas c, Vector2 foot, float s, Color accent)
    {
        var box = new RoundedRectShape(foot.X - 26 * s, foot.Y - 48 * s, 52 * s, 48 * s, 4 * s);
        Inked(c, box, Down(foot.Y - 48 * s, foot.Y, Color.Hex("#9A7A52"), accent), 2.5f * s);
        c.Line(foot + new Vector2(-24 * s, -46 * s), foot + new Vector2(24 * s, -2 * s), 4 * s, Color.Hex("#5C4630"))
            .Line(foot + new Vector2(-24 * s, -24 * s), foot + new Vector2(24 * s, -24 * s), 4 * s, Color.Hex("#5C4630"));
        // Only the near props, at scales 1 and 1.1, carry the lamp; the far ones at 0.45 go
        // without.
        if (s > 0.9f) c.Glow(new CircleShape(foot + new Vector2(0, -64 * s), 6 * s), 20 * s, Color.Hex("#FF9F1C").WithAlpha(0.5f)).FillCircle(foot + new Vector2(0, -64 * s), 6 * s, Color.Hex("#FFE27A"));
    }

    static void Reeds(PixelCanvas c, Vector2 foot, float s, Color accent)
    {
        // The pool comes first so that the reeds rise out of it.
        c.FillEllipse(foot + new Vector2(0, -4 * s), new(40 * s, 10 * s), Color.Hex("#3A7A78").WithAlpha(0.85f));
        for (int i = -2; i <= 2; i++)
        {
            // Odd stems are 86 high and even ones 70; i & 1 gives 1 for -1 as well, so both sides
            // match. The extra 4 makes the clump lean right.
            var top = foot + new Vector2(i * 9 * s + 4 * s, -(70 + (i & 1) * 16) * s);
            c.Line(foot + new Vector2(i * 7 * s, -4 * s), top, 3 * s, accent);
            Inked(c, new EllipseShape(top, new(3.5f * s, 9 * s)), Color.Hex("#7A5A3A"), 1.5f * s);
        }
    }

    static void Brazier(PixelCanvas c, Vector2 foot, float s, Color accent)
    {
        Inked(c, new PolygonShape(new[] { foot + new Vector2(-24 * s, -40 * s), foot + new Vector2(24 * s, -40 * s), foot + new Vector2(12 * s, 0), foot + new Vector2(-12 * s, 0) }),
            Down(foot.Y - 40 * s, foot.Y, WallTop, accent), 2.5f * s);
        // The flame's base lies on the bowl's rim, 40 above the foot. One polygon serves both the
        // glow and the fill, so the halo keeps the flame's outline.
        var flame = new PolygonShape(new[] { foot + new Vector2(-18 * s, -40 * s), foot + new Vector2(-10 * s, -70 * s), foot + new Vector2(-2 * s, -58 * s), foot + new Vector2(4 * s, -90 * s), foot + new Vector2(12 * s, -60 * s), foot + new Vector2(18 * s, -40 * s) });
        c.Glow(flame, 16 * s, Color.Hex("#FF9F1C").WithAlpha(0.4f)).Fill(flame, Down(foot.Y - 90 * s, foot.Y - 40 * s, Color.Hex("#FFF4D6"), Color.Hex("#FF9F1C")));
    }

    static void Tombstone(PixelCanvas c, Vector2 foot, float s, Color accent)
    {
        // A corner radius of 18 on a half width of 20 rounds the top almost into an arch.
        var stone = new RoundedRectShape(foot.X - 20 * s, foot.Y - 56 * s, 40 * s, 56 * s, 18 * s);
        Inked(c, stone, Down(foot.Y - 56 * s, foot.Y, Color.Hex("#8A8F98"), accent), 2.5f * s);
        // An inscription panel with its column of marks.
        c.FillRoundedRect(foot.X - 7 * s, foot.Y - 46 * s, 14 * s, 36 * s, 2 * s, Ink.WithAlpha(0.55f));
        // Three short marks at 40, 30 and 20 above the foot, within the panel's span of 46 to 10.
        for (int i = 0; i < 3; i++) c.Line(foot + new Vector2(-3 * s, (-40 + i * 10) * s), foot + new Vector2(3 * s, (-40 + i * 10) * s), 2.5f * s, accent);
    }

    static void GearBlock(PixelCanvas c, Vector2 foot, float s, Color accent)
    {
        var hub = foot + new Vector2(0, -34 * s);
        Shape2D gear = new CircleShape(hub, 24 * s);
        // Eight teeth, one every 45 degrees, are joined to the disc as one shape. Inking them
        // separately would leave rim lines between the teeth and the disc.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            gear = gear.Union(new SegmentShape(hub + d * 20 * s, hub + d * 32 * s, 10 * s));
        }
        // The hole is cut before inking, so the rim also follows its edge.
        Inked(c, gear.Subtract(new CircleShape(hub, 9 * s)), Down(hub.Y - 32 * s, hub.Y + 32 * s, Color.Hex("#DCCB9E"), accent), 2.5f * s);
    }

    static void Spire(PixelCanvas c, Vector2 foot, float s, Color accent)
    {
        Inked(c, new PolygonShape(new[] { foot + new Vector2(-20 * s, 0), foot + new Vector2(-6 * s, -96 * s), foot + new Vector2(0, -110 * s), foot + new Vector2(6 * s, -96 * s), foot + new Vector2(20 * s, 0) }),
            Down(foot.Y - 110 * s, foot.Y, Color.Hex("#8A5A78"), accent), 2.5f * s);
        // A barb on the left side only, painted after the spire so that its own rim stays visible.
        Inked(c, new PolygonShape(new[] { foot + new Vector2(-18 * s, -40 * s), foot + new Vector2(-34 * s, -56 * s), foot + new Vector2(-14 * s, -52 * s) }), Color.Hex("#B0306A"), 2 * s);
    }

    static void Pine(PixelCanvas c, Vector2 foot, float s, Color accent)
    {
        c.FillRoundedRect(foot.X - 5 * s, foot.Y - 20 * s, 10 * s, 20 * s, 2, Color.Hex("#5C3A21"));
        for (int i = 0; i < 3; i++)
        {
            // Tiers rise by 28 but are 44 tall, so each covers 16 of the one below; half widths
            // shrink from 40 to 31 to 22. Painting upward from the lowest keeps the upper tiers in
            // front.
            float y = foot.Y - (20 + i * 28) * s, w = (40 - i * 9) * s;
            var tier = new PolygonShape(new[] { new Vector2(foot.X - w, y), new Vector2(foot.X, y - 44 * s), new Vector2(foot.X + w, y) });
            Inked(c, tier, Down(y - 44 * s, y, Color.Hex("#3E6A5A"), Color.Hex("#24403A")), 2 * s);
            // The snow's lower corners sit at half the tier's height, where the tier is half as
            // wide, so they meet its sloping edges.
            c.FillPolygon(Color.Hex("#F5F7FA"), new Vector2(foot.X - w * 0.5f, y - 22 * s), new Vector2(foot.X, y - 42 * s), new Vector2(foot.X + w * 0.5f, y - 22 * s));
        }
        Inked(c, new EllipseShape(foot + new Vector2(22 * s, -6 * s), new(12 * s, 8 * s)), Color.Hex("#B8D4EC"), 2 * s);
    }

    static void CloudPillar(PixelCanvas c, Vector2 foot, float s, Color accent)
    {
        Inked(c, new RoundedRectShape(foot.X - 13 * s, foot.Y - 100 * s, 26 * s, 100 * s, 4 * s), Down(foot.Y - 100 * s, foot.Y, Color.Hex("#F5F0E0"), accent), 2.5f * s);
        // The gold cap overlaps the shaft's top by 4, so no gap shows between them.
        Inked(c, new RoundedRectShape(foot.X - 20 * s, foot.Y - 108 * s, 40 * s, 12 * s, 4 * s), Color.Hex("#FFC83D"), 2 * s);
        // The clouds come last and hide the pillar's base, with the largest in the middle; each
        // pair holds a sideways offset and a radius, both scaled by s.
        foreach (var (dx, r) in new[] { (-18f, 12f), (0f, 16f), (18f, 12f) })
            Inked(c, new CircleShape(foot + new Vector2(dx * s, -4 * s), r * s), Color.Hex("#FFFFFF"), 2 * s);
    }
}
