using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation.Framework;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Enemies.Unit.Art;

/// <summary>
/// The pictures of the hero's summoned allies: one small jade-blue drop body each, told apart by what its look
/// names (a sword spirit's blade, a puppet's strings, a wolf's ears and snout, a hawk's wings and beak, a bear's
/// round ears, a golem's stone plates), outlined in ink.
/// </summary>
public static class AllyFigures
{
    const string SpriteRoot = "Sprites/Enemies/Ally_";
    const float PixelsPerUnit = 128;

    static readonly Color JadeBlue = Color.Hex("#3D9BFF"), Stone = Color.Hex("#8A8F98"), StoneLight = Color.Hex("#B4BAC4");
    static readonly Color Wood = Color.Hex("#C89B6A"), Beak = Color.Hex("#FFC83D");

    enum Feature { Drop, Sword, Puppet, Wolf, Hawk, Bear, Golem }

    /// <summary>The picture of the ally whose template path ends in <paramref name="path"/>'s look (the part after "_").</summary>
    public static Sprite Of(string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        var look = name[(name.IndexOf('_') + 1)..];
        string sprite = SpriteRoot + look;
        var feature = FeatureOf(look);
        return DrawnArt.Picture(sprite, 128, 128, c => Draw(c, feature), PixelsPerUnit, new Vector2(0.5f, 0.04f));
    }

    static Feature FeatureOf(string look)
    {
        foreach (var f in Enum.GetValues<Feature>())
            if (f != Feature.Drop && look.Contains(f.ToString(), StringComparison.Ordinal)) return f;
        return look.Contains("Stone", StringComparison.Ordinal) ? Feature.Golem : Feature.Drop;
    }

    static void Draw(PixelCanvas c, Feature feature)
    {
        var body = Paint.Linear(new Vector2(0, 30), new Vector2(0, 120), Jade, JadeBlue);
        switch (feature)
        {
            case Feature.Hawk: // wings behind the body
                c.FillEllipse(new(24, 62), new(20, 30), JadeLight).FillEllipse(new(104, 62), new(20, 30), JadeLight);
                break;
            case Feature.Wolf: // pointed ears
                c.FillPolygon(JadeBlue, new(36, 48), new(40, 14), new(58, 40)).FillPolygon(JadeBlue, new(92, 48), new(88, 14), new(70, 40));
                break;
            case Feature.Bear: // round ears
                c.FillCircle(new(38, 40), 14, JadeBlue).FillCircle(new(90, 40), 14, JadeBlue);
                break;
            case Feature.Puppet: // the strings it hangs from
                c.Line(new(44, 0), new(48, 50), 3, Skin).Line(new(84, 0), new(80, 50), 3, Skin);
                break;
        }
        c.FillEllipse(new(64, 76), new(40, 44), body);
        switch (feature)
        {
            case Feature.Sword: // a small blade standing over its head
                c.FillPolygon(Paint.Linear(new(0, 4), new(0, 40), Steel, SteelShade), new(64, 2), new(71, 34), new(57, 34))
                    .Line(new(52, 36), new(76, 36), 5, JadeLight);
                break;
            case Feature.Wolf:
                c.FillEllipse(new(64, 92), new(16, 11), JadeLight).FillCircle(new(64, 86), 4, Ink);
                break;
            case Feature.Hawk:
                c.FillPolygon(Beak, new(56, 84), new(72, 84), new(64, 98));
                break;
            case Feature.Puppet: // wooden joints at the sides
                c.FillCircle(new(26, 84), 8, Wood).FillCircle(new(102, 84), 8, Wood).FillRoundedRect(52, 100, 24, 10, 4, Wood);
                break;
            case Feature.Golem: // stone plates on the head and the shoulders
                c.FillRoundedRect(38, 30, 52, 18, 6, Paint.Linear(new(0, 30), new(0, 48), StoneLight, Stone))
                    .FillRoundedRect(20, 70, 22, 26, 6, Stone).FillRoundedRect(86, 70, 22, 26, 6, Stone);
                break;
            case Feature.Drop:
            case Feature.Bear:
                c.FillPolygon(Jade, new(64, 10), new(80, 40), new(48, 40));
                break;
        }
        c.FillCircle(new(52, 72), 5, Ink).FillCircle(new(76, 72), 5, Ink).Outline(4, Ink);
    }
}
