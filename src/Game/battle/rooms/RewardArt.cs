/*
 * Registers the room rewards' pictures and the templates for the chest, dropped item, enemy
 * effects and lock marker. PrefabList calls Register on waking, before it loads any of these
 * templates by the path constants declared here. Each builder assembles its objects in code and
 * hands the renderers, transforms or collider to the component that drives them. The chest and the
 * item share the Shadow helper, and both enemy effects share Burst.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.UI;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Battle.Rooms;

/// <summary>
/// The drawn pictures and templates of the room rewards: the chest (closed and open), a picture for every reward
/// kind and the potion, the dropped-item template, the arrival and death effects of enemies and the lock marker.
/// </summary>
public static class RewardArt
{
    public const string Root = UIResource.RewardRoot;
    public const string ChestPath = "Prefabs/Rewards/Chest";
    public const string ItemPath = "Prefabs/Rewards/ItemReward";
    public const string ArrivePath = "Prefabs/Particles/EnemyArrive";
    public const string BloodPath = "Prefabs/Particles/EnemyDeath";
    public const string LockSignPath = "Prefabs/LockSign";
    public const string Potion = UIResource.MedPath;

    static readonly Color GoldLight = Color.Hex("#FFE27A");
    static readonly Color Wood = Color.Hex("#8A5A33");
    static readonly Color WoodDark = Color.Hex("#5C3A21");

    /// <summary>The picture of a reward kind (the shared ones are <see cref="UIResource"/>'s).</summary>
    public static string SpriteOf(RewardType type) => UIResource.RewardPath(type);

    public static void Register()
    {
        // The chest template stands for the whole set; once it exists, nothing below is registered
        // again.
        if (Resources.Exists<Template>(ChestPath)) return;
        SpriteLibrary.Register(Root + "ChestClose", 128, 112, c => Chest(c, false), 128, new Vector2(0.5f, 0.05f));
        // Both chest pictures have the same canvas size, scale and pivot, so swapping one for the
        // other does not shift the chest on the floor.
        SpriteLibrary.Register(Root + "ChestOpen", 128, 112, c => Chest(c, true), 128, new Vector2(0.5f, 0.05f));
        UIResource.RegisterRewards();
        SpriteLibrary.Register(SpriteOf(RewardType.Equip), 64, 64, Equip, 128);
        Template.Register(ChestPath, BuildChest);
        Template.Register(ItemPath, BuildItem);
        Template.Register(ArrivePath, p => Burst(p, "EnemyArrive", Color.Hex("#9C6BFF"), Color.Hex("#3A2E4A"), 14));
        Template.Register(BloodPath, p => Burst(p, "EnemyDeath", Color.Hex("#54446A"), Color.Hex("#10131A"), 10));
        Template.Register(LockSignPath, BuildLockSign);
    }

    /// <summary>
    /// The body is painted after the lid in both states. When open, it starts at y 46 and covers
    /// the lower part of the gold centred at y 48, so the treasure seems to lie inside. The lock
    /// spans 36 to 60 when closed, bridging lid and body, and drops to 50 to 74 when open.
    /// </summary>
    static void Chest(PixelCanvas c, bool open)
    {
        var wood = Paint.Linear(new Vector2(0, 30), new Vector2(0, 108), Wood, WoodDark);
        if (open) c.FillPolygon(WoodDark, new(14, 44), new(114, 44), new(104, 8), new(24, 8)).FillEllipse(new(64, 48), new(44, 10), GoldLight);
        else c.FillRoundedRect(10, 14, 108, 40, 16, wood).FillRoundedRect(10, 34, 108, 8, 0, GoldRim);
        c.FillRoundedRect(10, 46, 108, 62, 8, wood)
            .FillRoundedRect(22, 46, 10, 62, 0, Gold).FillRoundedRect(96, 46, 10, 62, 0, Gold)
            .FillRoundedRect(54, open ? 50 : 36, 20, 24, 4, Gold)
            .Outline(4, Ink);
    }


    static void Equip(PixelCanvas c) => c
        .FillRoundedRect(6, 6, 52, 52, 10, Color.Hex("#3D8BFF"))
        .Line(new(18, 46), new(46, 16), 7, Steel)
        .Line(new(14, 38), new(26, 50), 5, Jade)
        .Outline(3, Ink);





    /// <summary>
    /// The renderer gets no sprite here; the Chest component receives it along with the closed and
    /// open pictures.
    /// </summary>
    static GameObject BuildChest(Transform? parent)
    {
        var root = new GameObject("Chest", parent);
        Shadow(root.Transform, 1.6f);
        var pic = new GameObject("Picture", root.Transform);
        pic.AddComponent<SortingGroup>();
        var sr = new GameObject("Sprite", pic.Transform).AddComponent<SpriteRenderer>();
        sr.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        // Keeps the canvas proportions: 128 by 112 pixels is 8 to 7, as is 1.4 by 1.225. A new
        // canvas size needs a matching change here.
        sr.Size = new Vector2(1.4f, 1.225f);
        var chest = root.AddComponent<Chest>();
        chest.sr = sr;
        chest.close = SpriteLibrary.Load(Root + "ChestClose");
        chest.open = SpriteLibrary.Load(Root + "ChestOpen");
        return root;
    }

    static GameObject BuildItem(Transform? parent)
    {
        var root = new GameObject("ItemReward", parent);
        Shadow(root.Transform, 0.55f, Gold.WithAlpha(0.35f));
        // The sprite and the sparkle both hang under this child, which ItemReward receives as its
        // picture. Moving it carries the two together and leaves the shadow and the collider at
        // the root.
        var pic = new GameObject("Picture", root.Transform);
        var sr = new GameObject("Sprite", pic.Transform).AddComponent<SpriteRenderer>();
        sr.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        sr.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        sr.Size = new Vector2(0.45f, 0.45f);
        var sparkle = ParticleLooks.Add(pic.Transform, "Sparkle")
            .Paint(SpriteLibrary.Glow, GoldLight, Gold.WithAlpha(0)).From(EmitterShape.Circle, 0.25f)
            .Life(new MinMax(0.3f, 0.5f), new MinMax(0.08f, 0.16f), new MinMax(0.4f, 1f)).Burst(6).OnLayer(SortingLayers.Effects);
        // Matches the sprite's lift of 0.3, so the sparkle surrounds the item instead of the floor
        // point.
        sparkle.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var col = root.AddComponent<SphereCollider>();
        col.Radius = 0.45f;
        var item = root.AddComponent<ItemReward>();
        item.picture = pic.Transform;
        item.sprite = sr;
        item.col = col;
        item.sparkle = sparkle;
        return root;
    }

    /// <summary>
    /// Flattens the circle to 0.6 of its width in depth: the chest's 1.6 becomes 1.6 by 0.96, the
    /// item's 0.55 becomes 0.55 by 0.33. Without a colour it falls back to faint ink; the item
    /// passes gold to glow instead.
    /// </summary>
    static void Shadow(Transform parent, float size, Color? color = null)
    {
        var shadow = new GameObject("Shadow", parent).AddComponent<SpriteRenderer>();
        shadow.Sprite = SpriteLibrary.SoftCircle;
        shadow.Orientation = SpriteOrientation.Flat;
        shadow.Color = color ?? Ink.WithAlpha(0.35f);
        shadow.SortingLayer = SortingLayers.Floor;
        shadow.Transform.LocalScale = new Vector3(size, 1, size * 0.6f);
    }

    static GameObject Burst(Transform? parent, string name, Color start, Color end, int count)
    {
        var (root, ps) = ParticleLooks.OneShot(parent, name, "Burst");
        // The end colour's own alpha is replaced by 0, so the particles fade out whatever colour
        // the caller gives.
        ps.Paint(SpriteLibrary.SoftCircle, start, end.WithAlpha(0)).From(EmitterShape.Circle, 0.5f)
            .Life(new MinMax(0.35f, 0.6f), new MinMax(0.2f, 0.4f), new MinMax(0.5f, 1.5f)).Burst(count).OnLayer(SortingLayers.Floor);
        // In world space, particles already emitted stay where they appeared even if the effect's
        // object is moved.
        ps.Space = SimulationSpace.World;
        return root;
    }

    /// <summary>
    /// The ring is added at scale one because PrefabList.SetLockSign scales the root. It uses the
    /// larger of the target's radius and 1.3, so radius 0.8 gives scale 1.3 and radius 2 gives 2.
    /// </summary>
    static GameObject BuildLockSign(Transform? parent)
    {
        var root = new GameObject("LockSign", parent);
        FloorRing.Add(root.Transform, "Ring", Jade, 0.03f, Vector3.One);
        return root;
    }
}
