using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Hero;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.BattleUI;

/// <summary>
/// The speaker models of the dialog player, one interface template per model path of the character and hero tables:
/// a breathing bust. Heroes are their battle drawing; characters are drawn as the ones they name
/// (<see cref="SpeakerPortraits"/>); a boss is its own battle drawing, else a dusk body with a gold crown or horns.
/// </summary>
public static class DialogModelArt
{
    const string SpriteRoot = "Sprites/DialogModels/";
    public const float ModelWidth = 300, ModelHeight = 360;
    public const int FirstBossSpeaker = 101;

    static readonly Color DuskLight = Color.Hex("#54446A");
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
        foreach (var (template, figure, picture) in CharacterPictures())
            Once(template, () => new SpriteFigure(figure, new FigurePart(SpriteLibrary.Load(picture), Vector2.Zero)));
    }

    /// <summary>
    /// The pictures of every speaker (the characters', the bosses' and the heroes'), registered, for making ahead:
    /// a dialog then opens without painting.
    /// </summary>
    public static IEnumerable<ResourceKey> Ahead()
    {
        foreach (var (_, _, picture) in CharacterPictures()) yield return ResourceKey.Of<Sprite>(picture);
        foreach (var key in HeroModels.Ahead()) yield return key;
    }

    /// <summary>Each character speaker's template path, figure name and picture, the picture registered.</summary>
    static IEnumerable<(string Template, string Figure, string Picture)> CharacterPictures()
    {
        var store = DataManager.Instance;
        var bosses = store.LoadCsvData<CsvBoss>().Units;
        foreach (var npc in store.LoadCsvData<CsvNpc>().Units)
        {
            if (npc.Icon.Length == 0) continue;
            int id = npc.Id;
            string name = npc.Icon[(npc.Icon.LastIndexOf('/') + 1)..];
            var boss = id >= FirstBossSpeaker ? bosses.FirstOrDefault(b => b.BossNameKey == npc.NameKey) : null;
            string picture = boss != null ? BossPortrait(boss) : id >= FirstBossSpeaker ? BossFigure(id) : NpcPicture(name);
            yield return (npc.Icon, id >= FirstBossSpeaker ? "Boss" + id : name, picture);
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

    static string NpcPicture(string name)
    {
        string path = SpriteRoot + name;
        DrawnArt.EnsurePicture(path, SpeakerPortraits.Width, SpeakerPortraits.Height, c => SpeakerPortraits.Paint(c, name), 256, new Vector2(0.5f, 0));
        return path;
    }

    /// <summary>A boss speaker as the player meets it in its arena: its own battle drawing.</summary>
    static string BossPortrait(CsvBossUnit boss)
    {
        string className = Foundation.Config.Content.ContentNames.ClassOf(boss.Path);
        string lookName = boss.Path.Length > className.Length ? boss.Path[(className.Length + 1)..] : boss.Path;
        string path = SpriteRoot + "Boss_" + lookName;
        var look = Enemies.Bosses.Art.BossLook.Of(lookName);
        DrawnArt.EnsurePicture(path, BossPortraitSize, BossPortraitSize, c => Enemies.Bosses.Art.BossPicture.Draw(c, look), 256, new Vector2(0.5f, 0.04f));
        return path;
    }

    const int BossPortraitSize = 192;

    static string BossFigure(int id)
    {
        int look = id - FirstBossSpeaker;
        string path = SpriteRoot + "Boss" + look;
        DrawnArt.EnsurePicture(path, 220, 240, c => Boss(c, look), 256, new Vector2(0.5f, 0));
        return path;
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
