/*
 * Paints the story's figures, pavilion, casket and flame frames in code and defines the animation
 * states a character can play. Register ties each path to a painter and must run before a path
 * from here is loaded; Pictures lists the same paths for painting ahead. The painters work in
 * canvas pixels with y growing downwards, with Body and Face as helpers for robe and head.
 * RoleStates and RoleController belong together: StoryScene copies the names into DramaRoleAni, so
 * each must exist as a state in the controller.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Startup;

/// <summary>The opening story's pictures (figures, the sword pavilion, flames) and its animator controllers.</summary>
public static class StoryArt
{
    public const string Root = "Sprites/Story/";
    public const string MasterPath = Root + "Master";
    public const string HeroPath = Root + "Hero";
    public const string XiaozhuPath = Root + "Xiaozhu";
    public const string ManInBlackPath = Root + "ManInBlack";
    public const string PavilionPath = Root + "Pavilion";
    public const string CasketPath = Root + "Casket";
    public const string FlamePath = Root + "Flame";
    public const int FlameFrames = 4;

    /// <summary>The role states, in the index order the timeline plays them by.</summary>
    public static readonly IReadOnlyList<string> RoleStates = new[] { "Idle", "Appear", "Strike", "Hurt", "Vanish", "Run" };

    public static void Register()
    {
        // The master stands for the whole set, so a second call returns at once. A new picture
        // must be registered below this check and also listed in Pictures.
        if (Resources.Exists<Sprite>(MasterPath)) return;
        // Pivot 2% above the lower edge: 6 of the hero's 300 pixels, just where Body ends the robe
        // (h - 6), so a figure's position is the point it stands on.
        var feet = new Vector2(0.5f, 0.02f);
        SpriteLibrary.Register(MasterPath, 220, 330, PaintMaster, 1, feet);
        SpriteLibrary.Register(HeroPath, 200, 300, PaintHero, 1, feet);
        SpriteLibrary.Register(XiaozhuPath, 170, 250, PaintXiaozhu, 1, feet);
        SpriteLibrary.Register(ManInBlackPath, 220, 320, PaintManInBlack, 1, feet);
        SpriteLibrary.Register(PavilionPath, 760, 560, PaintPavilion, 1, new Vector2(0.5f, 0));
        SpriteLibrary.Register(CasketPath, 120, 100, PaintCasket, 1, new Vector2(0.5f, 0));
        for (int i = 0; i < FlameFrames; i++)
        {
            // A copy per pass: the lambda would otherwise capture the loop variable itself, and a
            // painter run after the loop would see 4 for each frame.
            int frame = i;
            SpriteLibrary.Register(FlameFrame(i), 160, 220, c => PaintFlame(c, frame), 1, new Vector2(0.5f, 0));
        }
    }

    /// <summary>Every picture <see cref="Register"/> registers.</summary>
    public static IEnumerable<string> Pictures()
    {
        foreach (var path in new[] { MasterPath, HeroPath, XiaozhuPath, ManInBlackPath, PavilionPath, CasketPath }) yield return path;
        for (int i = 0; i < FlameFrames; i++) yield return FlameFrame(i);
    }

    public static string FlameFrame(int i) => FlamePath + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>A character's states: the timeline plays them through <see cref="DramaRoleAni"/> by index.</summary>
    public static AnimatorController RoleController(string name, bool hiddenAtStart)
    {
        var c = new AnimatorController(name);
        // Not among RoleStates, so the timeline cannot pick it by index: a character gets here
        // through the default state or after Vanish.
        c.AddState("Hidden", 1f, loop: true).WithPose(new StatePose { Scale = Curve.Constant(0) });
        c.AddState("Idle", 1.6f, loop: true).WithPose(Poses.Idle());
        // Curve times are fractions of the state: at 0.7 of 0.4 s, 0.28 s in, the character lands
        // from its height of 0.6 and overshoots to 1.1 before settling at 1.
        c.AddState("Appear", 0.4f).WithPose(new StatePose
        {
            Scale = new Curve((0f, 0f), (0.7f, 1.1f), (1f, 1f)),
            Bob = new Curve((0f, 0.6f), (0.7f, 0f), (1f, 0f)),
        }).Then("Idle");
        c.AddState("Strike", 0.6f).WithPose(Poses.Strike()).Then("Idle");
        c.AddState("Hurt", 0.4f).WithPose(Poses.Hurt()).Then("Idle");
        // Ends in Hidden, since Idle would bring the character back at full size.
        c.AddState("Vanish", 0.4f).WithPose(new StatePose { Scale = new Curve((0f, 1f), (0.3f, 1.15f), (1f, 0f)) }).Then("Hidden");
        c.AddState("Run", 0.4f, loop: true).WithPose(Poses.Run());
        c.DefaultState = hiddenAtStart ? "Hidden" : "Idle";
        return c;
    }

    static void Body(PixelCanvas c, Paint robe, float w, float h, float top)
    {
        float cx = w / 2;
        // For the hero (200 x 300, top 90) this is a triangle from (100, 90) to a base at y 294;
        // the ellipse, centred at y 250 with a half height of 46, rounds the hem.
        c.FillPolygon(robe, new Vector2(cx, top), new Vector2(w - 14, h - 6), new Vector2(14, h - 6));
        c.FillEllipse(new Vector2(cx, h - 50), new Vector2(w / 2 - 18, 46), robe);
    }

    static void Face(PixelCanvas c, Vector2 at, float r, float lookX)
    {
        c.FillCircle(at, r, Skin);
        // lookX shifts both eyes: for the hero, r 44 and -6 put them at x 78.6 and 107.2 around a
        // centre of 100, a look to the left. StoryScene.Role mirrors the figure to face right.
        c.FillCircle(at + new Vector2(-r * 0.35f + lookX, -r * 0.05f), r * 0.12f, Ink)
         .FillCircle(at + new Vector2(r * 0.3f + lookX, -r * 0.05f), r * 0.12f, Ink);
    }

    // The master: a pale grey robe with a jade sash, a long white beard and a topknot with a gold pin.
    static void PaintMaster(PixelCanvas c)
    {
        Body(c, Paint.Linear(new Vector2(0, 100), new Vector2(0, 320), Color.Hex("#DDE6F0"), Color.Hex("#9AA7B8")), 220, 330, 90);
        c.FillRoundedRect(40, 220, 140, 16, 6, Color.Hex("#1FA79A"));
        c.FillCircle(new Vector2(110, 30), 20, Color.Hex("#F5F7FA"));
        c.Line(new Vector2(84, 28), new Vector2(136, 28), 5, Color.Hex("#FFC83D"));
        Face(c, new Vector2(110, 86), 42, 0);
        // Painted after the face, so the beard covers the chin: it starts at y 104, below the eyes
        // at 84 and above the face's lower edge at 128.
        c.FillPolygon(Color.Hex("#F5F7FA"), new Vector2(80, 104), new Vector2(140, 104), new Vector2(110, 200));
        c.Outline(5, Ink);
    }

    // The hero: the jade drop body with a gold sash and an ink topknot.
    static void PaintHero(PixelCanvas c)
    {
        Body(c, Paint.Linear(new Vector2(0, 100), new Vector2(0, 290), Color.Hex("#6FF3E4"), Color.Hex("#1FA79A")), 200, 300, 90);
        c.FillRoundedRect(34, 200, 132, 16, 6, Color.Hex("#FFC83D"));
        c.FillCircle(new Vector2(124, 26), 20, Ink);
        Face(c, new Vector2(100, 84), 44, -6);
        c.Outline(5, Ink);
    }

    // The junior sister: smaller, sky-blue robe, two hair buns.
    static void PaintXiaozhu(PixelCanvas c)
    {
        Body(c, Paint.Linear(new Vector2(0, 80), new Vector2(0, 240), Color.Hex("#8FD8FF"), Color.Hex("#3D8BFF")), 170, 250, 80);
        c.FillRoundedRect(30, 168, 110, 14, 6, Color.Hex("#F29FB5"));
        c.FillCircle(new Vector2(48, 30), 18, Ink).FillCircle(new Vector2(122, 30), 18, Ink);
        Face(c, new Vector2(85, 74), 38, 0);
        c.Outline(5, Ink);
    }

    // The thief: a dusk-purple hooded cloak, a black mask and amber eyes.
    static void PaintManInBlack(PixelCanvas c)
    {
        Body(c, Paint.Linear(new Vector2(0, 60), new Vector2(0, 310), Color.Hex("#54446A"), Color.Hex("#3A2E4A")), 220, 320, 40);
        c.FillCircle(new Vector2(110, 92), 56, Color.Hex("#3A2E4A"));
        c.FillRoundedRect(64, 78, 92, 36, 16, Ink);
        c.FillCircle(new Vector2(92, 96), 8, Color.Hex("#E0A030")).FillCircle(new Vector2(128, 96), 8, Color.Hex("#E0A030"));
        c.Outline(6, Ink);
    }

    // The sword pavilion: a sweeping roof over red pillars on a stone base.
    static void PaintPavilion(PixelCanvas c)
    {
        c.FillRoundedRect(40, 500, 680, 60, 8, Color.Hex("#5E6B82"));
        foreach (float x in new[] { 120f, 290f, 460f, 620f })
            c.FillRoundedRect(x, 250, 30, 260, 6, Color.Hex("#8A2E3A"));
        // Painted over the pillars: from y 300 to 500 it hides the two inner ones, while those at
        // x 120 and 620 stay clear of its span, 150 to 610.
        c.FillRoundedRect(150, 300, 460, 200, 10, Color.Hex("#2E3440"));
        c.FillPolygon(Color.Hex("#3B4252"), new Vector2(0, 250), new Vector2(110, 170), new Vector2(380, 90),
            new Vector2(650, 170), new Vector2(760, 250), new Vector2(640, 226), new Vector2(120, 226));
        c.FillPolygon(Color.Hex("#4C566A"), new Vector2(150, 176), new Vector2(380, 40), new Vector2(610, 176));
        c.FillCircle(new Vector2(380, 40), 16, Color.Hex("#FFC83D"));
        c.Outline(6, Ink);
    }

    // The Nine Heavens Sword Casket: a gold-banded box with a sapphire.
    static void PaintCasket(PixelCanvas c)
    {
        c.FillRoundedRect(8, 20, 104, 76, 10, Color.Hex("#7A4A22"));
        c.FillRoundedRect(8, 44, 104, 10, 2, Color.Hex("#FFC83D"));
        c.FillRoundedRect(52, 20, 16, 76, 2, Color.Hex("#FFC83D"));
        // The point (60, 49) is where the middles of the two gold bands cross.
        c.FillCircle(new Vector2(60, 49), 11, Color.Hex("#3D7BFF"));
        c.Outline(4, Ink);
    }

    // One frame of a flame: the tongues sway with the frame.
    static void PaintFlame(PixelCanvas c, int frame)
    {
        // The sign flips with each frame while the swing grows: 8, -12, 16, -20. The three tongues
        // keep their base at y 220, so only the tips move; the middle one leans against the other
        // two.
        float sway = (frame % 2 == 0 ? 1 : -1) * (8 + 4 * frame);
        c.FillPolygon(Color.Hex("#FF3B30").WithAlpha(0.9f), new Vector2(20, 220), new Vector2(80 + sway, 10 + 6 * frame),
            new Vector2(140, 220));
        c.FillPolygon(Color.Hex("#FF9F1C"), new Vector2(40, 220), new Vector2(80 - sway * 0.6f, 60 + 4 * frame), new Vector2(120, 220));
        c.FillPolygon(Color.Hex("#FFF4D6"), new Vector2(62, 220), new Vector2(80 + sway * 0.3f, 130), new Vector2(98, 220));
    }
}
