using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Startup;

/// <summary>The loading scene's pictures (a moonlit bamboo valley and the running hero) and the hero's animation states.</summary>
public static class LoadingArt
{
    public const string HeroPath = "Sprites/Loading/Hero";
    public const string SwordPath = "Sprites/Loading/Sword";
    public const string SkyPath = "Sprites/Loading/Sky";
    public const string MoonPath = "Sprites/Loading/Moon";
    public const string HillsPath = "Sprites/Loading/Hills";
    public const string BambooPath = "Sprites/Loading/Bamboo";

    /// <summary>Registers the pictures once per run; each is painted on first load.</summary>
    public static void Register()
    {
        if (Resources.Exists<Sprite>(HeroPath)) return;
        SpriteLibrary.Register(HeroPath, 120, 150, PaintHero, pixelsPerUnit: 64, pivot: new Vector2(0.5f, 0.04f));
        SpriteLibrary.Register(SwordPath, 36, 130, PaintSword, pixelsPerUnit: 64, pivot: new Vector2(0.5f, 0.12f));
        SpriteLibrary.Register(SkyPath, 8, 256, c => c.Fill(new RoundedRectShape(0, 0, 8, 256),
            Paint.Linear(new Vector2(0, 0), new Vector2(0, 256), Color.Hex("#0B0E14"), Color.Hex("#2E3440"))));
        SpriteLibrary.Register(MoonPath, 128, 128, c => c
            .Glow(new CircleShape(c.Center, 35), 28, Color.Hex("#FFE27A").WithAlpha(0.35f))
            .FillCircle(c.Center, 35, Paint.Linear(new Vector2(0, 30), new Vector2(0, 100), Color.Hex("#FFF4D6"), Color.Hex("#FFC83D"))));
        SpriteLibrary.Register(HillsPath, 256, 100, PaintHills, pixelsPerUnit: 20, pivot: new Vector2(0.5f, 0));
        SpriteLibrary.Register(BambooPath, 60, 400, PaintBamboo, pixelsPerUnit: 40, pivot: new Vector2(0.5f, 0));
    }

    /// <summary>"Enter" starts the hero's run-in at once, then the hero idles; "Run" and "Idle" loop.</summary>
    public static AnimatorController RoleController()
    {
        var controller = new AnimatorController("LoadingRole");
        controller.AddState("Enter", new AnimationClip("Enter", 0.1f).AddEvent(0, nameof(SceneInLoading.RoleAnimation))).Then("Idle");
        controller.AddState("Run", 0.4f, loop: true).WithPose(Poses.Run());
        controller.AddState("Idle", 1.2f, loop: true).WithPose(Poses.Idle());
        controller.DefaultState = "Enter";
        return controller;
    }

    // A jade drop-shaped body with a gold sash, a round face looking left, and an ink topknot.
    static void PaintHero(PixelCanvas c)
    {
        var jade = Paint.Linear(new Vector2(0, 60), new Vector2(0, 146), Color.Hex("#6FF3E4"), Color.Hex("#1FA79A"));
        c.FillPolygon(jade, new Vector2(60, 52), new Vector2(100, 144), new Vector2(20, 144));
        c.FillEllipse(new Vector2(60, 118), new Vector2(40, 28), jade);
        c.FillRoundedRect(22, 104, 76, 10, 4, Color.Hex("#FFC83D"));
        c.FillCircle(new Vector2(76, 22), 12, Ink);
        c.FillCircle(new Vector2(60, 50), 30, Color.Hex("#F2E3D0"));
        c.FillCircle(new Vector2(46, 48), 4, Ink).FillCircle(new Vector2(62, 48), 4, Ink);
        c.Outline(4, Ink);
    }

    // A long steel diamond blade over a jade hilt, point up.
    static void PaintSword(PixelCanvas c)
    {
        var steel = Paint.Linear(new Vector2(0, 4), new Vector2(0, 110), Color.Hex("#DDE6F0"), Color.Hex("#9AA7B8"));
        c.FillPolygon(steel, new Vector2(18, 4), new Vector2(28, 22), new Vector2(24, 104), new Vector2(12, 104), new Vector2(8, 22));
        c.FillRoundedRect(4, 102, 28, 6, 3, Color.Hex("#1FA79A"));
        c.FillRoundedRect(14, 106, 8, 20, 3, Color.Hex("#3FE0D0"));
        c.Outline(3, Ink);
    }

    // Two ranges of hills, the far one lighter.
    static void PaintHills(PixelCanvas c)
    {
        c.FillPolygon(Color.Hex("#283044"), new Vector2(0, 45), new Vector2(40, 20), new Vector2(85, 40), new Vector2(130, 10),
            new Vector2(175, 35), new Vector2(215, 18), new Vector2(256, 38), new Vector2(256, 100), new Vector2(0, 100));
        c.FillPolygon(InkSoft, new Vector2(0, 70), new Vector2(55, 48), new Vector2(110, 65), new Vector2(165, 45),
            new Vector2(220, 62), new Vector2(256, 55), new Vector2(256, 100), new Vector2(0, 100));
    }

    // A bamboo stalk in ink with joints and two leaves.
    static void PaintBamboo(PixelCanvas c)
    {
        c.FillRoundedRect(24, 0, 12, 400, 5, Color.Hex("#171C27"));
        for (int y = 40; y < 400; y += 70) c.FillRoundedRect(21, y, 18, 5, 2, Ink);
        c.FillPolygon(Color.Hex("#171C27"), new Vector2(30, 80), new Vector2(58, 64), new Vector2(34, 90));
        c.FillPolygon(Color.Hex("#171C27"), new Vector2(30, 190), new Vector2(2, 172), new Vector2(26, 200));
    }

    /// <summary>A picture standing in a scene at a local position, with an optional size and sorting order.</summary>
    internal static SpriteRenderer Picture(Transform parent, string name, string sprite, Vector3 position, Vector2? size, int order)
    {
        var renderer = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        renderer.Transform.LocalPosition = position;
        var picture = SpriteLibrary.Load(sprite);
        renderer.Sprite = picture;
        renderer.Size = size;
        renderer.SortingOrder = order;
        // Sent to the drawing backend with the scene's build, between frames: a picture first shown later (the
        // sword, drawn once the run-in reaches it) would be uploaded in the middle of a frame that draws.
        picture.Texture.HandleFor(RenderPipeline.Current);
        return renderer;
    }
}
