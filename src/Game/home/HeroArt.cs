using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Hero;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;

namespace Game.Home;

/// <summary>
/// Draws the pictures every hero row names, once: its head (<c>Icon</c>), head and shoulders for the heroes list
/// (<c>HalfIcon</c>) and a jade shard in the hero's sash colour for its fragments (<c>FragIcon</c>).
/// </summary>
public static class HeroArt
{
    public const int HalfWidth = 96, HalfHeight = 112, FragSize = 64;

    static readonly Color JadeLight = Color.Hex("#6FF3E4"), JadeDeep = Color.Hex("#1FA79A");

    public static void Register()
    {
        foreach (var row in DataManager.Instance.GetCsvData<CsvHero>().Units)
        {
            var look = HeroLook.Of(row.Id);
            DrawnArt.EnsurePicture(row.Icon, 96, 100, c => HeroModels.Head(c, look));
            DrawnArt.EnsurePicture(row.HalfIcon, HalfWidth, HalfHeight, c => Half(c, look));
            DrawnArt.EnsurePicture(row.FragIcon, FragSize, FragSize, c => Shard(c, look.Sash));
        }
    }

    /// <summary>Puts a hero's head on an image, in its own colours.</summary>
    public static void ShowHead(Engine.UI.Image image, int heroId)
    {
        var row = DataManager.Instance.GetCsvData<CsvHero>().GetObjById(heroId);
        Register();
        image.Sprite = SpriteLibrary.Load(row.Icon);
        image.Color = Color.White;
        image.PreserveAspect = true;
    }

    static void Half(PixelCanvas c, HeroLook look)
    {
        c.FillEllipse(new Vector2(48, 112), new Vector2(42, 28), Paint.Linear(new Vector2(0, 84), new Vector2(0, 112), JadeLight, JadeDeep))
            .Line(new Vector2(14, 102), new Vector2(80, 92), 8, look.Sash);
        HeroModels.Head(c, look);
    }

    static void Shard(PixelCanvas c, Color sash) => c
        .FillPolygon(Paint.Linear(new Vector2(0, 4), new Vector2(0, 60), JadeLight, JadeDeep),
            new Vector2(30, 4), new Vector2(52, 18), new Vector2(46, 58), new Vector2(18, 60), new Vector2(10, 26))
        .Line(new Vector2(16, 44), new Vector2(48, 22), 6, sash)
        .FillPolygon(Color.White.WithAlpha(0.7f), new Vector2(28, 10), new Vector2(34, 12), new Vector2(22, 30))
        .Outline(4, ArtPalette.Ink);
}
