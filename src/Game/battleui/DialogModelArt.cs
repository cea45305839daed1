using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Hero;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.BattleUI;

/// <summary>
/// The speaker models of the dialog player, one interface template per model path of the character and hero tables:
/// a breathing bust. Heroes are their battle drawing; characters wear a robe and hat of their own; bosses are dusk
/// bodies with a gold crown or horns and their kind's eyes.
/// </summary>
public static class DialogModelArt
{
    const string SpriteRoot = "Sprites/DialogModels/";
    public const float ModelWidth = 300, ModelHeight = 360;
    public const int FirstBossSpeaker = 101;

    static readonly Color DuskLight = Color.Hex("#54446A");
    static readonly Color[] Robes =
    {
        Color.Hex("#8A6A4A"), Color.Hex("#E8F6FF"), Color.Hex("#B0306A"), Color.Hex("#6A5ACD"), Color.Hex("#9AA7B8"),
        Color.Hex("#7A6A58"), Color.Hex("#C8553D"), Color.Hex("#4C566A"), Color.Hex("#F5F7FA"), Color.Hex("#4CAF50"),
        Color.Hex("#2ECC71"), Color.Hex("#1E2433"),
    };
    static readonly Color[] BossEyes =
    {
        Color.Hex("#E0A030"), Color.Hex("#9BD84A"), Color.Hex("#E04FB0"), Color.Hex("#9C6BFF"), Color.Hex("#F29FB5"),
    };

    static readonly StatePose Breathing = new()
    {
        Squash = new Curve((0f, 1f), (0.5f, 1.025f), (1f, 1f)),
        Bob = new Curve((0f, 0f), (0.5f, 0.01f), (1f, 0f)),
    };

    /// <summary>Registers a template for every model path the tables name that has none yet.</summary>
    public static void Register()
    {
        var store = DataManager.Instance;
        foreach (var hero in store.LoadCsvData<CsvHero>().Units)
        {
            int id = hero.Id;
            Once(hero.DialogModel, () => HeroModels.Figure(id));
        }
        foreach (var npc in store.LoadCsvData<CsvNpc>().Units)
        {
            int id = npc.Id;
            Once(npc.Icon, () => id >= FirstBossSpeaker ? BossFigure(id) : NpcFigure(id));
        }
    }

    static void Once(string path, Func<SpriteFigure> figure)
    {
        if (path.Length == 0 || Resources.Exists<Template>(path)) return;
        string name = path[(path.LastIndexOf('/') + 1)..];
        Template.Register(path, parent => Build(parent, name, figure()));
    }

    static GameObject Build(Transform? parent, string name, SpriteFigure figure)
    {
        var rect = UIBuilder.Node(name, parent, new Vector2(ModelWidth, ModelHeight));
        rect.Pivot = new Vector2(0.5f, 0);
        var model = rect.GameObject.AddComponent<UIModel>();
        model.Figure = figure;
        model.Idle = Breathing;
        model.IdleSeconds = 2.8f;
        model.RaycastTarget = false;
        return rect.GameObject;
    }

    static SpriteFigure NpcFigure(int id)
    {
        int look = id % Robes.Length;
        string path = SpriteRoot + "Npc" + look;
        if (!Resources.Exists<Sprite>(path)) SpriteLibrary.Register(path, 200, 240, c => Npc(c, look), 256, new Vector2(0.5f, 0));
        return new SpriteFigure("Npc" + id, new FigurePart(SpriteLibrary.Load(path), Vector2.Zero));
    }

    static SpriteFigure BossFigure(int id)
    {
        int look = id - FirstBossSpeaker;
        string path = SpriteRoot + "Boss" + look;
        if (!Resources.Exists<Sprite>(path)) SpriteLibrary.Register(path, 220, 240, c => Boss(c, look), 256, new Vector2(0.5f, 0));
        return new SpriteFigure("Boss" + id, new FigurePart(SpriteLibrary.Load(path), Vector2.Zero));
    }

    // Shoulders in a robe with a gold collar, the face, and one of three hats or hair shapes.
    static void Npc(PixelCanvas c, int look)
    {
        var robe = Robes[look];
        var shade = new Color(robe.R * 0.7f, robe.G * 0.7f, robe.B * 0.7f);
        c.FillPolygon(Paint.Linear(new(0, 120), new(0, 240), robe, shade), new(100, 112), new(186, 236), new(14, 236))
            .Line(new(70, 150), new(100, 178), 8, Gold.WithAlpha(0.85f)).Line(new(130, 150), new(100, 178), 8, Gold.WithAlpha(0.85f))
            .FillCircle(new(100, 92), 48, Skin)
            .FillCircle(new(83, 96), 6, Ink).FillCircle(new(117, 96), 6, Ink);
        switch (look % 3)
        {
            case 0: c.FillPolygon(shade, new(36, 64), new(164, 64), new(100, 14)); break;
            case 1: c.FillEllipse(new(100, 52), new(46, 20), shade); break;
            default: c.FillPolygon(Ink, new(52, 96), new(60, 58), new(100, 42), new(140, 58), new(148, 96), new(122, 70), new(78, 70)); break;
        }
        c.Outline(4, Ink);
    }

    // A broad dusk body with glowing eyes under a gold crown (even looks) or gold horns (odd looks).
    static void Boss(PixelCanvas c, int look)
    {
        var eye = BossEyes[look % BossEyes.Length];
        c.FillEllipse(new(110, 150), new(92, 90), Paint.Linear(new(0, 60), new(0, 240), DuskLight, Dusk))
            .FillEllipse(new(84, 130), new(13, 9), eye).FillEllipse(new(136, 130), new(13, 9), eye)
            .Line(new(80, 180), new(140, 180), 6, Ink);
        if (look % 2 == 0)
            c.FillPolygon(Gold, new(62, 74), new(62, 34), new(86, 56), new(110, 22), new(134, 56), new(158, 34), new(158, 74))
                .Line(new(62, 72), new(158, 72), 5, GoldRim);
        else
            c.FillPolygon(Gold, new(52, 92), new(26, 20), new(84, 70)).FillPolygon(Gold, new(168, 92), new(194, 20), new(136, 70));
        c.Outline(7, Ink);
    }
}
