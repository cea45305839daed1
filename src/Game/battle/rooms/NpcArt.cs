/*
 * Paints the adventure figures and registers a template for each character row whose path has
 * none. The row's id picks a look, and the look fixes the robe colour, the hat and the sprite
 * path, so several characters can share one picture. Register must run before Build loads the
 * sprites; Ahead does this itself and then lists the picture keys for loading early. Build ends by
 * giving the NPCCharacter component its mark to animate.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Battle.Rooms;

/// <summary>
/// The drawn figures of the adventure rooms, one template per figure path of the character table that has none
/// yet: a robed figure whose robe and hat follow the character, a gold mark bobbing over its head, its shadow and
/// the trigger the hero walks into.
/// </summary>
public static class NpcArt
{
    const string SpriteRoot = "Sprites/Npcs/";
    /// <summary>
    /// The position in this array is the look number, and its length is the divisor for ids.
    /// Adding, removing or reordering colours therefore changes which characters wear what.
    /// </summary>
    static readonly Color[] Robes =
    {
        Color.Hex("#8A6A4A"), Color.Hex("#E8F6FF"), Color.Hex("#B0306A"), Color.Hex("#6A5ACD"), Color.Hex("#9AA7B8"),
        Color.Hex("#7A6A58"), Color.Hex("#C8553D"), Color.Hex("#4C566A"), Color.Hex("#F5F7FA"), Color.Hex("#4CAF50"),
        Color.Hex("#2ECC71"), Color.Hex("#1E2433"),
    };

    /// <summary>
    /// The mark, the shadow and every figure's picture, registered, for making ahead of the battle: an adventure
    /// room then paints nothing when its figure is first built.
    /// </summary>
    public static IEnumerable<ResourceKey> Ahead()
    {
        // As an iterator, this method registers nothing until the caller starts enumerating it.
        Register();
        yield return ResourceKey.Of<Sprite>(SpriteRoot + "Mark");
        yield return ResourceKey.Of<Sprite>(SpriteRoot + "Shadow");
        for (int look = 0; look < Robes.Length; look++) yield return ResourceKey.Of<Sprite>(FigurePath(look));
    }

    static string FigurePath(int look) => SpriteRoot + "Figure" + look;

    public static void Register()
    {
        // The mark's presence stands for the shadow too, since both are registered together.
        if (!Resources.Exists<Sprite>(SpriteRoot + "Mark"))
        {
            SpriteLibrary.Register(SpriteRoot + "Mark", 48, 64, c => c
                .FillRoundedRect(16, 4, 16, 38, 6, Gold).FillCircle(new(24, 54), 8, Gold).Outline(3, Ink), 128);
            SpriteLibrary.Register(SpriteRoot + "Shadow", 64, 64, c => c.SoftCircle(c.Center, 31, Ink), pixelsPerUnit: 64);
        }
        foreach (var npc in DataManager.Instance.GetCsvData<CsvNpc>().Units)
        {
            // An existing template is kept. When rows share a path, the first one met decides the
            // look.
            if (Resources.Exists<Template>(npc.Prefab)) continue;
            // With 12 robes, id 14 gives look 2, and ids 3 and 15 both give look 3 and the same
            // sprite path. The variable is declared inside the loop, so each painter lambda
            // captures its own look.
            int look = npc.Id % Robes.Length;
            string sprite = FigurePath(look);
            DrawnArt.EnsurePicture(sprite, 112, 160, c => Figure(c, look), 128, new Vector2(0.5f, 0.03f));
            // Keeps the text after the last slash; without a slash, LastIndexOf gives -1 and the
            // whole path is the name.
            string name = npc.Prefab[(npc.Prefab.LastIndexOf('/') + 1)..];
            Template.Register(npc.Prefab, parent => Build(parent, name, sprite));
        }
    }

    static void Figure(PixelCanvas c, int look)
    {
        var robe = Robes[look];
        var shade = new Color(robe.R * 0.7f, robe.G * 0.7f, robe.B * 0.7f);
        c.FillPolygon(Paint.Linear(new(0, 60), new(0, 156), robe, shade), new(56, 56), new(98, 156), new(14, 156))
            .Line(new(30, 104), new(82, 104), 7, Gold.WithAlpha(0.8f))
            .FillCircle(new(56, 42), 24, Skin)
            .FillCircle(new(48, 44), 3.5f, Ink).FillCircle(new(64, 44), 3.5f, Ink);
        // Looks cycle through three heads: remainder 0 wears a pointed hat, 1 a flat cap, and 2
        // stays bare. Look 4, for instance, gets the cap.
        if (look % 3 == 0) c.FillPolygon(shade, new(20, 28), new(92, 28), new(56, 4));
        else if (look % 3 == 1) c.FillEllipse(new(56, 22), new(22, 10), shade);
        c.Outline(4, Ink);
    }

    static GameObject Build(Transform? parent, string name, string sprite)
    {
        var root = new GameObject(name, parent);
        var shadow = new GameObject("Shadow", root.Transform).AddComponent<SpriteRenderer>();
        shadow.Sprite = SpriteLibrary.Load(SpriteRoot + "Shadow");
        shadow.Orientation = SpriteOrientation.Flat;
        shadow.Color = Color.White.WithAlpha(0.35f);
        shadow.SortingLayer = SortingLayers.Floor;
        shadow.Transform.LocalScale = new Vector3(1.0f, 1, 0.6f);
        var model = new GameObject("Model", root.Transform);
        model.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        model.AddComponent<SortingGroup>();
        var body = new GameObject("Body", model.Transform).AddComponent<SpriteRenderer>();
        body.Sprite = SpriteLibrary.Load(sprite);
        body.Size = new Vector2(0.85f, 1.2f);
        var mark = new GameObject("Mark", model.Transform).AddComponent<SpriteRenderer>();
        mark.Sprite = SpriteLibrary.Load(SpriteRoot + "Mark");
        mark.Size = new Vector2(0.25f, 0.33f);
        // This height matches NPCCharacter.MarkHeight, where Init places the mark before bobbing
        // it. It is measured along the tilted model, the mark's parent.
        mark.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var col = root.AddComponent<SphereCollider>();
        col.Radius = 0.7f;
        // Without a mark, NPCCharacter.Init returns before it starts the bobbing.
        root.AddComponent<NPCCharacter>().mark = mark.Transform;
        return root;
    }
}
