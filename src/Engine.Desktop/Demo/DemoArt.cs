using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Demo;

/// <summary>The demo's palette and pictures, drawn in the game's ink-and-lantern style and registered once.</summary>
static class DemoArt
{
    public static readonly Color CameraBackground = Color.Hex("#161A22");
    public static readonly Color Ink = Color.Hex("#10131A");
    public static readonly Color InkSoft = Color.Hex("#1E2433");
    public static readonly Color SlateA = Color.Hex("#2E3440"), SlateB = Color.Hex("#343B48"), Grout = Color.Hex("#232832");
    public static readonly Color WallTop = Color.Hex("#4C566A"), WallSide = Color.Hex("#3B4252"), WallEdge = Color.Hex("#5E6B82");
    public static readonly Color Jade = Color.Hex("#3FE0D0"), JadeDeep = Color.Hex("#1FA79A"), JadeLight = Color.Hex("#6FF3E4");
    public static readonly Color Skin = Color.Hex("#F2E3D0");
    public static readonly Color MeleeAmber = Color.Hex("#E0A030");
    public static readonly Color CasterViolet = Color.Hex("#9C6BFF");
    public static readonly Color Gold = Color.Hex("#FFC83D");
    public static readonly Color Panel = Color.Hex("#1E2433"), PanelEdge = Color.Hex("#3A4560"), PanelHeader = Color.Hex("#283044");
    public static readonly Color Text = Color.Hex("#F5F7FA"), TextDim = Color.Hex("#A8B3C4");
    public static readonly Color Disabled = Color.Hex("#5A6272");

    const string Root = "Sprites/Demo/";
    const string HeroBodyPath = Root + "HeroBody", HeroHeadPath = Root + "HeroHead", ClawPath = Root + "BruteClaw";
    const string ShadowPath = Root + "Shadow", CoinPath = Root + "Coin";
    /// <summary>Pictures of a coin turning half a turn: as wide as it is tall, then narrower, edge on and back.</summary>
    public const int CoinFrames = 6;
    /// <summary>128 pixels per unit of height, as every unit picture.</summary>
    const float PixelsPerUnit = 128f;

    public static Sprite Shadow => SpriteLibrary.Load(ShadowPath);

    public static Sprite[] CoinSpin()
    {
        var frames = new Sprite[CoinFrames];
        for (int i = 0; i < CoinFrames; i++) frames[i] = SpriteLibrary.Load(CoinPath + i);
        return frames;
    }

    /// <summary>The hero: a jade drop-shaped body with a sash and a round head with a topknot, 1.1 units tall.</summary>
    public static SpriteFigure Hero { get; private set; } = null!;

    /// <summary>A melee brute: the squat horned dusk body with amber claws either side, 1.1 units tall.</summary>
    public static SpriteFigure Brute { get; private set; } = null!;

    /// <summary>Registers the pictures (once per run) and makes the figures; the brute's body is the world demo's enemy.</summary>
    public static void Register()
    {
        Once(HeroBodyPath, 96, 96, c => c
            .FillEllipse(new Vector2(48, 56), new Vector2(34, 36), Paint.Linear(new Vector2(0, 18), new Vector2(0, 92), JadeLight, JadeDeep))
            .FillPolygon(JadeLight, new Vector2(48, 4), new Vector2(62, 30), new Vector2(34, 30))
            .Line(new Vector2(20, 64), new Vector2(76, 50), 9, Gold)
            .Outline(4, Ink), new Vector2(0.5f, 0.04f));
        Once(HeroHeadPath, 72, 80, c => c
            .FillCircle(new Vector2(36, 12), 10, Ink)
            .FillCircle(new Vector2(36, 46), 27, Skin)
            .FillCircle(new Vector2(27, 48), 3.5f, Ink).FillCircle(new Vector2(45, 48), 3.5f, Ink)
            .Outline(4, Ink), new Vector2(0.5f, 0.1f));
        Once(ClawPath, 40, 48, c => c
            .FillPolygon(MeleeAmber, new Vector2(6, 44), new Vector2(34, 40), new Vector2(30, 4), new Vector2(20, 18), new Vector2(12, 6))
            .Outline(3, Ink), new Vector2(0.5f, 0.5f));
        Once(ShadowPath, 64, 64, c => c.SoftCircle(c.Center, 31, Ink), new Vector2(0.5f, 0.5f), 64f);

        for (int i = 0; i < CoinFrames; i++)
        {
            float width = MathF.Max(0.12f, MathF.Abs(MathF.Cos(MathF.PI * i / CoinFrames)));
            Once(CoinPath + i, 64, 64, c => Coin(c, width), new Vector2(0.5f, 0.5f), 128f);
        }

        var body = SpriteLibrary.Load(HeroBodyPath);
        var head = SpriteLibrary.Load(HeroHeadPath);
        Hero = new SpriteFigure("Hero",
            new FigurePart(body, Vector2.Zero),
            new FigurePart(head, new Vector2(0, 0.52f)));
        var claw = SpriteLibrary.Load(ClawPath);
        Brute = new SpriteFigure("Brute",
            new FigurePart(claw, new Vector2(-0.52f, 0.35f), new Vector2(-1, 1), 10, Color.White),
            new FigurePart(claw, new Vector2(0.52f, 0.35f), Vector2.One, -10, Color.White),
            new FigurePart(SpriteLibrary.Load(WorldDemo.EnemySpritePath), Vector2.Zero));
    }

    // The gold coin of the pick-ups, squeezed across to <paramref name="width"/> of its face.
    static void Coin(PixelCanvas c, float width)
    {
        var face = Paint.Linear(new Vector2(0, 4), new Vector2(0, 60), Color.Hex("#FFE27A"), Gold);
        c.Fill(new EllipseShape(c.Center, new Vector2(28 * width, 28)), face)
            .Stroke(new EllipseShape(c.Center, new Vector2(26 * width, 26)), 4, Color.Hex("#B8860B"));
        if (width > 0.3f) c.FillRoundedRect(32 - 7 * width, 25, 14 * width, 14, 2, Ink);
        c.Outline(3, Ink);
    }

    static void Once(string path, int width, int height, Action<PixelCanvas> draw, Vector2 pivot, float pixelsPerUnit = PixelsPerUnit)
    {
        if (!Resources.Exists<Sprite>(path)) SpriteLibrary.Register(path, width, height, draw, pixelsPerUnit, pivot);
    }
}
