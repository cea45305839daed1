/*
 * Paints the pets' pictures in code and wraps them as one-part figures. LookOf takes the look from
 * a template path; Figure uses that look both as the picture's key and to choose the drawing. Draw
 * layers the shapes from back to front: Behind, the shared body and head, Front, then eyes and
 * outline. A look that neither switch knows still yields the bare beast.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation.Framework;

namespace Game.Powers.Pets;

/// <summary>
/// The pets' drawings, in battle and on the role page: a small jade-blue beast per look (the part after "_" of the
/// pet row's template path), told apart by ears, beak, tusks or tufts. Drawn once per look.
/// </summary>
public static class PetFigures
{
    /// <summary>
    /// Shape coordinates are pixels of this canvas with y growing downward: the fox's ear tips sit
    /// at 12, the crane's feet at 104.
    /// </summary>
    const int Width = 112, Height = 104;
    const string Root = "Sprites/Pets/";

    static readonly Color Ink = Color.Hex("#10131A"), Body = Color.Hex("#4FB8E0"), BodyDeep = Color.Hex("#2A7FB0");
    static readonly Color Light = Color.Hex("#BFEFFF"), Gold = Color.Hex("#FFC83D"), Steel = Color.Hex("#DDE6F0");

    /// <summary>The look named by a pet template path ("Prefabs/Pets/PetArrowAttack_Fox" is "Fox").</summary>
    public static string LookOf(string templatePath)
    {
        // For "Prefabs/Pets/PetArrowAttack_Fox" the cut is 27 and the rest from 28 is "Fox". A
        // path without an underscore, or ending in one, gives the empty look.
        int cut = templatePath.LastIndexOf('_');
        return cut < 0 ? "" : templatePath[(cut + 1)..];
    }

    public static SpriteFigure Figure(string look)
    {
        // The empty look needs a name here, or its picture's key would be the bare root.
        string path = Root + (look.Length == 0 ? "Plain" : look);
        var picture = DrawnArt.Picture(path, Width, Height, c => Draw(c, look), 128, new Vector2(0.5f, 0.04f));
        return new SpriteFigure("Pet" + look, new FigurePart(picture, Vector2.Zero));
    }

    static void Draw(PixelCanvas c, string look)
    {
        // One gradient in canvas coordinates fills both body and head, so the shading runs on
        // where they overlap.
        var body = Paint.Linear(new(0, 30), new(0, 100), Body, BodyDeep);
        Behind(c, look);
        c.FillEllipse(new(60, 72), new(34, 26), body).FillCircle(new(36, 48), 22, body);
        Front(c, look);
        // Eyes come after Front because the owl's pale discs share their centres and would cover
        // them.
        c.FillCircle(new(30, 46), 3.5f, Ink).FillCircle(new(42, 46), 3.5f, Ink).Outline(4, Ink);
    }

    static void Behind(PixelCanvas c, string look)
    {
        switch (look)
        {
            // The body hides the inner parts: it reaches x 94, the centre of the tail that spans
            // 80 to 108.
            case "Fox":
                c.FillPolygon(Body, new(18, 36), new(20, 12), new(32, 28)).FillPolygon(Body, new(40, 28), new(52, 12), new(54, 36))
                    .FillEllipse(new(94, 58), new(14, 22), Light);
                break;
            case "Tiger":
                c.FillCircle(new(20, 30), 8, Body).FillCircle(new(52, 30), 8, Body).Line(new(90, 70), new(106, 48), 7, Body);
                break;
            case "Owl":
                c.FillPolygon(Body, new(18, 34), new(16, 16), new(30, 28)).FillPolygon(Body, new(42, 28), new(56, 16), new(54, 34));
                break;
            case "Crane":
                c.Line(new(56, 94), new(54, 104), 4, Gold).Line(new(70, 94), new(72, 104), 4, Gold).FillEllipse(new(88, 60), new(20, 10), Light);
                break;
        }
    }

    static void Front(PixelCanvas c, string look)
    {
        // Boar and Toad appear only here; the other looks also have shapes in Behind, so a change
        // to one may need both switches.
        switch (look)
        {
            case "Crane": c.FillPolygon(Gold, new(16, 46), new(2, 52), new(16, 54)); break;
            case "Boar": c.FillEllipse(new(18, 54), new(9, 7), Light).Line(new(16, 60), new(10, 50), 3, Steel); break;
            case "Toad": c.FillCircle(new(28, 32), 8, Light).FillCircle(new(46, 32), 8, Light).Line(new(22, 60), new(46, 60), 3, Ink); break;
            case "Tiger": c.Line(new(56, 56), new(62, 72), 4, Ink).Line(new(70, 54), new(76, 70), 4, Ink); break;
            case "Owl": c.FillCircle(new(30, 46), 8, Light).FillCircle(new(42, 46), 8, Light).FillPolygon(Gold, new(33, 52), new(39, 52), new(36, 58)); break;
            case "Fox": c.FillEllipse(new(36, 58), new(10, 7), Light); break;
        }
    }
}
