using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Framework.Effects;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Battle.Rooms;

/// <summary>
/// The drawn pictures and templates of the room rewards: the chest (closed and open), a picture for every reward
/// kind and the potion, the dropped-item template, the arrival and death effects of enemies and the lock marker.
/// </summary>
public static class RewardArt
{
    public const string Root = "Sprites/Rewards/";
    public const string ChestPath = "Prefabs/Rewards/Chest";
    public const string ItemPath = "Prefabs/Rewards/ItemReward";
    public const string ArrivePath = "Prefabs/Particles/EnemyArrive";
    public const string BloodPath = "Prefabs/Particles/EnemyDeath";
    public const string LockSignPath = "Prefabs/LockSign";
    public const string Potion = Root + "Potion";

    static readonly Color GoldLight = Color.Hex("#FFE27A");
    static readonly Color Wood = Color.Hex("#8A5A33");
    static readonly Color WoodDark = Color.Hex("#5C3A21");
    static readonly Color Sapphire = Color.Hex("#5BC0FF");

    /// <summary>The picture of a reward kind.</summary>
    public static string SpriteOf(RewardType type) => Root + type;

    public static void Register()
    {
        if (Resources.Exists<Template>(ChestPath)) return;
        SpriteLibrary.Register(Root + "ChestClose", 128, 112, c => Chest(c, false), 128, new Vector2(0.5f, 0.05f));
        SpriteLibrary.Register(Root + "ChestOpen", 128, 112, c => Chest(c, true), 128, new Vector2(0.5f, 0.05f));
        SpriteLibrary.Register(SpriteOf(RewardType.Gold), 64, 64, Coin, 128);
        SpriteLibrary.Register(SpriteOf(RewardType.Diamond), 64, 64, Gem, 128);
        SpriteLibrary.Register(SpriteOf(RewardType.Equip), 64, 64, Equip, 128);
        SpriteLibrary.Register(SpriteOf(RewardType.EquipScroll), 64, 64, Scroll, 128);
        SpriteLibrary.Register(SpriteOf(RewardType.HeroFragement), 64, 64, Shard, 128);
        SpriteLibrary.Register(SpriteOf(RewardType.HeroEnergy), 64, 64, Bolt, 128);
        SpriteLibrary.Register(SpriteOf(RewardType.CardFragment), 64, 64, CardPiece, 128);
        SpriteLibrary.Register(SpriteOf(RewardType.BoxKey), 64, 64, Key, 128);
        SpriteLibrary.Register(Potion, 64, 64, PotionFlask, 128);
        Template.Register(ChestPath, BuildChest);
        Template.Register(ItemPath, BuildItem);
        Template.Register(ArrivePath, p => Burst(p, "EnemyArrive", Color.Hex("#9C6BFF"), Color.Hex("#3A2E4A"), 14));
        Template.Register(BloodPath, p => Burst(p, "EnemyDeath", Color.Hex("#54446A"), Color.Hex("#10131A"), 10));
        Template.Register(LockSignPath, BuildLockSign);
    }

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

    static void Coin(PixelCanvas c) => c
        .FillCircle(c.Center, 26, Paint.Linear(new(0, 6), new(0, 58), GoldLight, Gold))
        .StrokeCircle(c.Center, 24, 4, GoldRim)
        .FillRoundedRect(26, 26, 12, 12, 2, Ink)
        .Outline(3, Ink);

    static void Gem(PixelCanvas c) => c
        .FillPolygon(Sapphire, new(32, 6), new(56, 20), new(56, 44), new(32, 58), new(8, 44), new(8, 20))
        .FillPolygon(Color.Hex("#3D7BFF"), new(32, 58), new(56, 44), new(32, 36))
        .FillPolygon(Color.White, new(18, 20), new(26, 16), new(22, 28))
        .Outline(3, Ink);

    static void Equip(PixelCanvas c) => c
        .FillRoundedRect(6, 6, 52, 52, 10, Color.Hex("#3D8BFF"))
        .Line(new(18, 46), new(46, 16), 7, Steel)
        .Line(new(14, 38), new(26, 50), 5, Jade)
        .Outline(3, Ink);

    static void Scroll(PixelCanvas c) => c
        .FillRoundedRect(10, 16, 44, 32, 6, Skin)
        .FillRoundedRect(6, 12, 10, 40, 4, Wood).FillRoundedRect(48, 12, 10, 40, 4, Wood)
        .Outline(3, Ink);

    static void Shard(PixelCanvas c) => c
        .FillPolygon(Paint.Linear(new(0, 6), new(0, 58), Color.Hex("#6FF3E4"), Color.Hex("#1FA79A")), new(30, 4), new(52, 26), new(36, 60), new(12, 34))
        .Outline(3, Ink);

    static void Bolt(PixelCanvas c) => c
        .FillPolygon(Color.Hex("#B6E35A"), new(36, 4), new(14, 36), new(30, 36), new(24, 60), new(50, 24), new(34, 24))
        .Outline(3, Ink);

    static void CardPiece(PixelCanvas c) => c
        .FillRoundedRect(14, 6, 36, 50, 8, Color.Hex("#A45CFF"))
        .FillRoundedRect(20, 12, 24, 26, 4, Color.Hex("#1E2433"))
        .Outline(3, Ink);

    static void Key(PixelCanvas c) => c
        .StrokeCircle(new(22, 22), 12, 7, Gold)
        .Line(new(30, 30), new(54, 54), 7, Gold)
        .Line(new(46, 46), new(52, 40), 6, Gold)
        .Outline(3, Ink);

    static void PotionFlask(PixelCanvas c) => c
        .FillRoundedRect(26, 4, 12, 12, 3, Wood)
        .FillCircle(new(32, 38), 22, Color.Hex("#E8F6FF"))
        .FillCircle(new(32, 42), 17, Color.Hex("#FF5C8A"))
        .FillCircle(new(28, 40), 5, Color.White).FillCircle(new(36, 40), 5, Color.White)
        .FillPolygon(Color.White, new(23, 42), new(41, 42), new(32, 52))
        .Outline(3, Ink);

    static GameObject BuildChest(Transform? parent)
    {
        var root = new GameObject("Chest", parent);
        Shadow(root.Transform, 1.6f);
        var pic = new GameObject("Picture", root.Transform);
        pic.AddComponent<SortingGroup>();
        var sr = new GameObject("Sprite", pic.Transform).AddComponent<SpriteRenderer>();
        sr.Transform.LocalRotation = MathX.Euler(45, 0, 0);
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
        var pic = new GameObject("Picture", root.Transform);
        var sr = new GameObject("Sprite", pic.Transform).AddComponent<SpriteRenderer>();
        sr.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        sr.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        sr.Size = new Vector2(0.45f, 0.45f);
        var sparkle = ParticleLooks.Add(pic.Transform, "Sparkle")
            .Paint(SpriteLibrary.Glow, GoldLight, Gold.WithAlpha(0)).From(EmitterShape.Circle, 0.25f)
            .Life(new MinMax(0.3f, 0.5f), new MinMax(0.08f, 0.16f), new MinMax(0.4f, 1f)).Burst(6).OnLayer(SortingLayers.Effects);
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
        ps.Paint(SpriteLibrary.SoftCircle, start, end.WithAlpha(0)).From(EmitterShape.Circle, 0.5f)
            .Life(new MinMax(0.35f, 0.6f), new MinMax(0.2f, 0.4f), new MinMax(0.5f, 1.5f)).Burst(count).OnLayer(SortingLayers.Floor);
        ps.Space = SimulationSpace.World;
        return root;
    }

    static GameObject BuildLockSign(Transform? parent)
    {
        var root = new GameObject("LockSign", parent);
        FloorRing.Add(root.Transform, "Ring", Jade, 0.03f, Vector3.One);
        return root;
    }
}
