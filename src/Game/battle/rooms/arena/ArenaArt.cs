/*
 * Draws the arena's sprites and registers the builders of its templates. Register is the entry
 * point and has to run before the templates are loaded: it sees to the hero models first, then the
 * sprites that BuildChest and BuildItem load by name, then the templates. The builders create the
 * objects and wire renderers, colliders and components together through public fields, with
 * Upright and FlatShadow shared by the chest and the item.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.Hero;
using Game.Battle.SceneFx;
using Game.Foundation.Config;
using Game.Foundation.Framework.Animation;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Battle.Rooms.Arena;

/// <summary>
/// The arena's templates, drawn in code: the AI hero "Prefabs/Arena/AIRole" (a hero body on a hot ring, steered by
/// its simulated joystick), the mystery chest "Prefabs/Arena/MysticalChest" (a violet lacquer box with a gold star)
/// and the mystery item "Prefabs/Arena/MysticalItem" (its content's icon over a pulsing gold glow).
/// </summary>
public static class ArenaArt
{
    const string Root = "Sprites/Arena/";
    const string ChestClose = Root + "ChestClose", ChestOpen = Root + "ChestOpen", Glow = Root + "Glow";
    const int GlowFrames = 4;
    /// <summary>Hits a mystery chest takes before it breaks.</summary>
    public const int ChestHits = 6;
    static readonly Color Rival = Color.Hex("#FF6B4A");
    static readonly Color Lacquer = Color.Hex("#54446A"), LacquerDeep = Color.Hex("#3A2E4A");

    public static void Register()
    {
        // The AI hero's path stands for the whole set, so a second call does nothing.
        if (Resources.Exists<Template>(Config.AIEnemyPath)) return;
        HeroModels.Register();
        // Both chest pictures share canvas and pivot, so swapping them does not shift the chest.
        // The box ends at y 98 of 104, and the pivot at 0.05 from the bottom puts its foot about
        // on the ground.
        SpriteLibrary.Register(ChestClose, 112, 104, c => Chest(c, false), 128, new Vector2(0.5f, 0.05f));
        SpriteLibrary.Register(ChestOpen, 112, 104, c => Chest(c, true), 128, new Vector2(0.5f, 0.05f));
        for (int i = 0; i < GlowFrames; i++)
        {
            // Declared inside the loop so that each drawing callback captures its own value: 0,
            // 0.25, 0.5 or 0.75. Capturing i instead would let a callback that runs later see the
            // loop's final value.
            float t = i / (float)GlowFrames;
            SpriteLibrary.Register(Glow + i, 96, 96, c => GlowRing(c, t), 128, new Vector2(0.5f, 0.5f));
        }
        Template.Register(Config.AIEnemyPath, BuildAIRole);
        Template.Register(Config.MysticalChestPath, BuildChest);
        Template.Register(Config.MysticalItemPath, BuildItem);
    }

    static GameObject BuildAIRole(Transform? parent)
    {
        var root = HeroModels.BuildHeroBody("AIRole", parent, Rival);
        var input = root.AddComponent<AISimulateInput>();
        var ai = root.AddComponent<AIRole>();
        // Set only after AIRole is added, so its Awake can find pi still empty and falls back to
        // the AISimulateInput on the same object; hence the input is added first.
        ai.pi = input;
        root.AddComponent<RoleGhost2D>();
        UnitSceneFx.DressHero(root);
        return root;
    }

    static void Chest(PixelCanvas c, bool open)
    {
        var body = Paint.Linear(new Vector2(0, 30), new Vector2(0, 100), Lacquer, LacquerDeep);
        c.FillRoundedRect(8, 36, 96, 62, 8, body).FillRoundedRect(8, 58, 96, 7, 0, GoldRim);
        // Canvas y grows downward: the open lid stands up to y 6, while the closed one covers 14
        // to 42 and overlaps the box top at 36, leaving no gap.
        if (open) c.FillPolygon(LacquerDeep, new(10, 40), new(102, 40), new(94, 6), new(18, 6)).FillEllipse(new(56, 42), new(40, 9), Gold);
        else c.FillRoundedRect(4, 14, 104, 28, 10, body).FillRoundedRect(4, 34, 104, 6, 0, GoldRim);
        c.FillPolygon(Gold, new(56, 62), new(61, 74), new(74, 76), new(64, 84), new(67, 96), new(56, 89), new(45, 96), new(48, 84), new(38, 76), new(51, 74))
            .Outline(4, Ink);
    }

    /// <summary>One frame of the item's glow: a gold ring that swells and fades over the cycle.</summary>
    static void GlowRing(PixelCanvas c, float t)
    {
        // The four frames get radii 26, 30, 34 and 38, and the halo reaches 44 at most, inside the
        // 48 from centre to edge. The ring's opacity falls from 1 to 0.325.
        float r = 26 + 16 * t;
        c.SoftCircle(c.Center, r + 6, Gold.WithAlpha(0.25f * (1 - t)))
            .StrokeCircle(c.Center, r, 4, Gold.WithAlpha(0.9f * (1 - t) + 0.1f));
    }

    static GameObject BuildChest(Transform? parent)
    {
        var root = new GameObject("MysticalChest", parent) { Tag = Config.TAG_FRAIL };
        FlatShadow(root.Transform, 1.3f);
        var sr = Upright(root.Transform, "Sprite", new Vector2(1.2f, 1.11f), 0);
        var point = new GameObject("Point", root.Transform).Transform;
        point.LocalPosition = new Vector3(0, 1.5f, 0);
        var col = root.AddComponent<SphereCollider>();
        col.Radius = 0.6f;
        var chest = root.AddComponent<MysticalChest>();
        chest.attackTime = ChestHits;
        chest.point = point;
        chest.sr = sr;
        chest.close = SpriteLibrary.Load(ChestClose);
        chest.open = SpriteLibrary.Load(ChestOpen);
        sr.Sprite = chest.close;
        return root;
    }

    static GameObject BuildItem(Transform? parent)
    {
        var root = new GameObject("MysticalItem", parent);
        FlatShadow(root.Transform, 0.7f);
        var glow = Upright(root.Transform, "Glow", new Vector2(1.1f, 1.1f), 0.45f);
        glow.SortingLayer = SortingLayers.Effects;
        var frames = new Sprite[GlowFrames];
        // Frames go in by number, since the swell is spread over them in that order; the names
        // must match those made in Register.
        for (int i = 0; i < GlowFrames; i++) frames[i] = SpriteLibrary.Load(Glow + i);
        var particle = glow.GameObject.AddComponent<SpriteAnimation>();
        particle.Init(frames);
        var sr = Upright(root.Transform, "Icon", new Vector2(0.6f, 0.6f), 0.45f);
        var col = root.AddComponent<BoxCollider>();
        col.Size = new Vector3(0.8f, 1, 0.8f);
        var item = root.AddComponent<MysticalItem>();
        item.sr = sr;
        item.particle = particle;
        item.col = col;
        return root;
    }

    static SpriteRenderer Upright(Transform parent, string name, Vector2 size, float height)
    {
        var sr = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        sr.Transform.LocalPosition = new Vector3(0, height, 0);
        sr.Transform.LocalRotation = MathX.Euler(Config.NormalDegree);
        sr.Size = size;
        return sr;
    }

    static void FlatShadow(Transform parent, float size)
    {
        var shadow = new GameObject("Shadow", parent).AddComponent<SpriteRenderer>();
        shadow.Sprite = SpriteLibrary.SoftCircle;
        shadow.Orientation = SpriteOrientation.Flat;
        shadow.Color = Ink.WithAlpha(0.35f);
        shadow.SortingLayer = SortingLayers.Floor;
        // The depth is 0.6 of the width: the chest's 1.3 shadow is 0.78 deep, the item's 0.7 one
        // 0.42.
        shadow.Transform.LocalScale = new Vector3(size, 1, size * 0.6f);
    }
}
