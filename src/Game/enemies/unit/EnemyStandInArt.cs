using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Enemies.Bosses;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Enemies.Unit;

/// <summary>
/// Templates of the stand-in enemies: every enemy and boss path the tables name under "Prefabs/Enemys/Prefabs/"
/// that has no template yet gets a drawn one carrying an <see cref="EnemyStandIn"/>. Ordinary kinds take one of
/// five silhouettes by their place in the chapter (the fifth is the elite), bosses a large crowned body.
/// </summary>
public static class EnemyStandInArt
{
    const string SpriteRoot = "Sprites/EnemyStandIn/";
    const float PixelsPerUnit = 128;

    static readonly Color Ink = Color.Hex("#10131A");
    static readonly Color Dusk = Color.Hex("#3A2E4A");
    static readonly Color DuskLight = Color.Hex("#54446A");
    static readonly Color BossGold = Color.Hex("#FFC83D");
    static readonly Color[] Accents =
    {
        Color.Hex("#E0A030"), Color.Hex("#9BD84A"), Color.Hex("#E04FB0"), Color.Hex("#9C6BFF"), Color.Hex("#F29FB5"),
    };

    static readonly Paint Body = Paint.Linear(new Vector2(0, 10), new Vector2(0, 120), DuskLight, Dusk);

    public static void RegisterUnlessPresent()
    {
        RegisterSprites();
        foreach (var e in DataManager.Instance.GetCsvData<CsvEnemy>().Units) Enemy(e.Path, ((e.Id % 100) - 1 + 5) % 5);
        foreach (var b in DataManager.Instance.GetCsvData<CsvBoss>().Units)
        {
            var path = PathConfig.Path_Enemy + b.Path;
            if (!Resources.Exists<Template>(path)) Template.Register(path, parent => Build(parent, b.Path, KindCount, true));
        }
    }

    const int KindCount = 5;

    static void Enemy(string name, int kind)
    {
        var path = PathConfig.Path_Enemy + name;
        if (!Resources.Exists<Template>(path)) Template.Register(path, parent => Build(parent, name, kind, false));
    }

    static void RegisterSprites()
    {
        if (Resources.Exists<Sprite>(SpriteRoot + "Shadow")) return;
        SpriteLibrary.Register(SpriteRoot + "Shadow", 64, 64, c => c.SoftCircle(c.Center, 31, Ink), pixelsPerUnit: 64);
        for (int k = 0; k < KindCount; k++)
        {
            int kind = k;
            SpriteLibrary.Register(SpriteRoot + "Kind" + k, 128, 128, c => DrawKind(c, kind), PixelsPerUnit, new Vector2(0.5f, 0.04f));
        }
        SpriteLibrary.Register(SpriteRoot + "Boss", 160, 160, DrawBoss, 64, new Vector2(0.5f, 0.04f));
    }

    static void DrawKind(PixelCanvas c, int kind)
    {
        var accent = Accents[kind];
        switch (kind)
        {
            case 0: // melee: squat rounded square, horns, amber eyes
                c.FillPolygon(accent, new(30, 40), new(40, 14), new(48, 40)).FillPolygon(accent, new(80, 40), new(88, 14), new(98, 40))
                    .FillRoundedRect(18, 34, 92, 88, 26, Body)
                    .FillCircle(new(48, 70), 7, accent).FillCircle(new(80, 70), 7, accent);
                break;
            case 1: // ranged: tall hooded triangle with a lime orb
                c.FillPolygon(Body, new(64, 6), new(104, 122), new(24, 122))
                    .FillCircle(new(64, 66), 9, accent).FillCircle(new(100, 92), 13, accent);
                break;
            case 2: // charger: forward-leaning wedge with stripes
                c.FillPolygon(Body, new(20, 30), new(112, 82), new(96, 122), new(16, 122))
                    .Line(new(30, 60), new(56, 80), 7, accent).Line(new(30, 84), new(56, 104), 7, accent)
                    .FillCircle(new(84, 84), 6, Accents[0]);
                break;
            case 3: // caster: diamond robe with violet trim
                c.FillPolygon(Body, new(64, 8), new(106, 64), new(64, 120), new(22, 64))
                    .Line(new(30, 72), new(64, 112), 6, accent).Line(new(98, 72), new(64, 112), 6, accent)
                    .FillCircle(new(64, 52), 8, accent);
                break;
            default: // elite: round body with rose wings and a gold line
                c.FillEllipse(new(24, 58), new(20, 30), accent).FillEllipse(new(104, 58), new(20, 30), accent)
                    .FillCircle(new(64, 74), 46, Body)
                    .StrokeCircle(new(64, 74), 40, 2, BossGold)
                    .FillCircle(new(50, 70), 6, Accents[0]).FillCircle(new(78, 70), 6, Accents[0]);
                break;
        }
        c.Outline(4, Ink);
    }

    static void DrawBoss(PixelCanvas c) => c
        .FillPolygon(BossGold, new(44, 40), new(52, 6), new(64, 34), new(80, 2), new(92, 34), new(108, 6), new(116, 40))
        .FillRoundedRect(16, 34, 128, 122, 40, Body)
        .FillCircle(new(58, 80), 10, BossGold).FillCircle(new(102, 80), 10, BossGold)
        .Line(new(50, 118), new(110, 118), 6, Ink)
        .Outline(7, Ink);

    static GameObject Build(Transform? parent, string name, int kind, bool boss)
    {
        var root = new GameObject(name, parent) { Tag = Config.TAG_ENEMY };
        float height = boss ? 2.4f : 1.0f;
        var shadow = new GameObject("Shadow", root.Transform).AddComponent<SpriteRenderer>();
        shadow.Sprite = SpriteLibrary.Load(SpriteRoot + "Shadow");
        shadow.Orientation = SpriteOrientation.Flat;
        shadow.Color = Color.White.WithAlpha(0.35f);
        shadow.SortingLayer = SortingLayers.Floor;
        shadow.Transform.LocalScale = new Vector3(height, 1, height * 0.6f);
        var model = new GameObject("Model", root.Transform);
        model.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        model.AddComponent<SortingGroup>();
        var body = new GameObject("Body", model.Transform).AddComponent<SpriteRenderer>();
        body.Sprite = SpriteLibrary.Load(SpriteRoot + (boss ? "Boss" : "Kind" + kind));
        body.Size = new Vector2(height, height);
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = boss ? 1f : 0.45f;
        agent.Acceleration = 30;
        agent.UpdateRotation = false;
        var col = root.AddComponent<SphereCollider>();
        col.Radius = agent.Radius;
        var unit = root.AddComponent<EnemyStandIn>();
        unit.model = model.Transform;
        unit.bodyRadius = agent.Radius;
        return root;
    }
}
