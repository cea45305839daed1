/*
 * Paints the floor trap and mine in code and registers one template for each under Root plus its
 * class name. Load registers everything on first use, then looks the template up by type name, so
 * callers need no set-up call. Each builder makes a root holding the collider and the behaviour
 * component, puts the picture on a child, and hands those parts to the component's fields. The two
 * painting methods at the end supply the sprites that the builders load by path.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Config;
using Game.Foundation.Framework.Effects;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Enemies.Objects;

/// <summary>
/// The templates of what lies armed on the floor, drawn in code under "Prefabs/Enemys/Traps/" + the kind's class
/// name: the animal trap (stone jaws with hot teeth, open or shut) and the mine (a dark shell with a hot light, its
/// blast marked on the floor once it lies armed).
/// </summary>
public static class TrapTemplates
{
    public const string Root = "Prefabs/Enemys/Traps/";
    const string SpriteRoot = "Sprites/Traps/";
    /// <summary>
    /// World sizes that feed the sprite scale, the renderer size and the collider radius together,
    /// so changing one resizes picture and collider alike.
    /// </summary>
    const float TrapSize = 1.2f, MineSize = 0.8f;
    static readonly Color Stone = Color.Hex("#8A8F98"), StoneShade = Color.Hex("#5A6272");

    /// <summary>
    /// Matches typeof(T).Name against the nameof keys used in Register, so a type works here only
    /// if a template is registered under its exact class name.
    /// </summary>
    public static Template Load<T>() where T : Component
    {
        Register();
        return Resources.Load<Template>(Root + typeof(T).Name);
    }

    static void Register()
    {
        // The trap's template stands for the whole set: once it exists, sprites and mine are not
        // registered again.
        if (Resources.Exists<Template>(Root + nameof(EnemyTrapWeapon))) return;
        // Needed for the mine, whose builder loads the bomb blast by its path.
        EnemyArrowTemplates.Register();
        // Canvas pixels over world size: 96 / 1.2 = 80 here and 64 / 0.8 = 80 for the mine, so
        // both share one pixel density.
        SpriteLibrary.Register(SpriteRoot + "TrapOpen", 96, 96, c => Trap(c, true), 96 / TrapSize);
        SpriteLibrary.Register(SpriteRoot + "TrapShut", 96, 96, c => Trap(c, false), 96 / TrapSize);
        SpriteLibrary.Register(SpriteRoot + "Mine", 64, 64, Mine, 64 / MineSize);
        Template.Register(Root + nameof(EnemyTrapWeapon), parent =>
        {
            var root = new GameObject(nameof(EnemyTrapWeapon), parent);
            var col = root.AddComponent<SphereCollider>();
            // 1.2 * 0.4 = 0.48, a little inside the picture's half width of 0.6; the mine's radius
            // equals its half width, 0.4.
            col.Radius = TrapSize * 0.4f;
            var model = new GameObject("Model", root.Transform);
            var sr = model.AddComponent<SpriteRenderer>();
            sr.Orientation = SpriteOrientation.Flat;
            sr.SortingLayer = SortingLayers.Floor;
            sr.SortingOrder = 5;
            sr.Size = new Vector2(TrapSize, TrapSize);
            var trap = root.AddComponent<EnemyTrapWeapon>();
            trap.model = model.Transform;
            trap.col = col;
            trap.sr = sr;
            trap.open = SpriteLibrary.Load(SpriteRoot + "TrapOpen");
            trap.close = SpriteLibrary.Load(SpriteRoot + "TrapShut");
            // A new trap shows the shut picture until something swaps the sprite.
            sr.Sprite = trap.close;
            return root;
        });
        Template.Register(Root + nameof(EnemyTriggerBomb), parent =>
        {
            var root = new GameObject(nameof(EnemyTriggerBomb), parent) { Tag = Config.TAG_FRAIL };
            var col = root.AddComponent<SphereCollider>();
            col.Radius = MineSize * 0.5f;
            var model = new GameObject("Model", root.Transform);
            var sr = model.AddComponent<SpriteRenderer>();
            sr.Sprite = SpriteLibrary.Load(SpriteRoot + "Mine");
            sr.Orientation = SpriteOrientation.Flat;
            sr.SortingLayer = SortingLayers.Floor;
            sr.SortingOrder = 5;
            sr.Size = new Vector2(MineSize, MineSize);
            var blast = new GameObject("Blast", root.Transform);
            var disc = Decals.Disc(blast, 1);
            disc.Color = DecalColors.Area.WithAlpha(0.12f);
            var mine = root.AddComponent<EnemyTriggerBomb>();
            mine.model = model.Transform;
            mine.col = col;
            mine.blastArea = disc;
            mine.particle = Resources.Load<Template>(EnemyArrowTemplates.BombBlastPath);
            return root;
        });
    }

    /// <summary>Two stone jaws seen from above with hot teeth: spread open round a pressure plate, or snapped shut.</summary>
    static void Trap(PixelCanvas c, bool open)
    {
        var hot = EnemyArrowTemplates.Hot;
        if (open)
        {
            c.StrokeCircle(c.Center, 36, 10, Stone).FillCircle(c.Center, 12, StoneShade).FillCircle(c.Center, 5, hot);
            for (int i = 0; i < 12; i++)
            {
                // Twelve teeth, 30 degrees apart, each with its base at radius 31 and its tip
                // inward at 20. For i = 0 the base runs from (79, 53) to (79, 43) and the tip is
                // (68, 48).
                float a = i * MathF.PI / 6;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var side = new Vector2(-dir.Y, dir.X);
                c.FillPolygon(hot, c.Center + dir * 31 + side * 5, c.Center + dir * 31 - side * 5, c.Center + dir * 20);
            }
        }
        else
        {
            c.FillRoundedRect(10, 38, 76, 20, 10, Stone).FillRoundedRect(42, 24, 12, 48, 6, StoneShade);
            for (int i = 0; i < 6; i++)
            {
                // The second row is shifted by 6, half the 12 pixel spacing, so the teeth
                // interlock: for i = 0 the tips meet the line y = 48 at x = 20 and x = 26.
                float x = 16 + i * 12;
                c.FillPolygon(hot, new(x, 40), new(x + 8, 40), new(x + 4, 48));
                c.FillPolygon(hot, new(x + 6, 56), new(x + 14, 56), new(x + 10, 48));
            }
        }
        // Drawn last so that the ink follows the finished silhouette, teeth included.
        c.Outline(4, Ink);
    }

    /// <summary>A dark studded shell with a hot light in its middle.</summary>
    static void Mine(PixelCanvas c)
    {
        c.FillCircle(c.Center, 22, Paint.Radial(new Vector2(26, 26), 24, Dusk, Ink));
        for (int i = 0; i < 6; i++)
        {
            // Studs sit 60 degrees apart, centred on the shell's edge at radius 22, so they reach
            // out to 26 and make the outline bumpy.
            float a = i * MathF.PI / 3;
            c.FillCircle(c.Center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 22, 4, StoneShade);
        }
        c.Glow(new CircleShape(c.Center, 6), 8, EnemyArrowTemplates.Halo.WithAlpha(0.8f))
            .FillCircle(c.Center, 6, Paint.Radial(c.Center, 6, EnemyArrowTemplates.Core, EnemyArrowTemplates.Hot));
        c.Outline(3, Ink);
    }
}
