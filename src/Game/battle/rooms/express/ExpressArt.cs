/*
 * Makes the path in CartPath loadable without an asset: Register hands the engine a painter for
 * the cart's picture and a builder for its object. The builder loads that picture by the name
 * Register gave it, so Register has to run before a cart is built. The builder also wires the
 * ExpressHome component to its anchors, collider and animation module. The cart's clear zone and
 * the route guide share one helper for flat floor strips.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Config;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Battle.Rooms.Express;

/// <summary>
/// The escort's pieces, drawn in code: the cart "Prefabs/Express/ExpressHome" (a jade-trimmed wooden cart with its
/// clear zone marked faintly ahead of it) and the route guide, a green strip along the escort route.
/// </summary>
public static class ExpressArt
{
    public const string CartPath = "Prefabs/Express/ExpressHome";
    const string Root = "Sprites/Express/";
    const string CartSprite = Root + "Cart";
    static readonly Color Wood = Color.Hex("#8A5A3C"), WoodDark = Color.Hex("#5A3A28");
    /// <summary>The escort route's guide colour (green at 70 %).</summary>
    public static readonly Color RouteGreen = Color.Hex("#2ECC71").WithAlpha(0.7f);
    const float RouteWidth = 0.18f;

    public static void Register()
    {
        // Once a template is found at the path, a further call ends here and registers neither the
        // sprite nor the template again.
        if (Resources.Exists<Template>(CartPath)) return;
        SpriteLibrary.Register(CartSprite, 128, 112, Cart, 64, new Vector2(0.5f, 0.04f));
        Template.Register(CartPath, BuildCart);
    }

    static void Cart(PixelCanvas c)
    {
        var box = Paint.Linear(new Vector2(0, 20), new Vector2(0, 80), Wood, WoodDark);
        c.FillRoundedRect(14, 18, 100, 58, 6, box)
            .FillRoundedRect(14, 40, 100, 6, 0, Jade)
            .FillRoundedRect(30, 6, 68, 16, 4, Gold)
            .Line(new Vector2(8, 76), new Vector2(120, 76), 6, WoodDark);
        // The wheels, centred at y 90 with radius 17, reach y 107 of 112, which leaves room for
        // the outline of 4.
        foreach (var x in new[] { 34f, 94f })
            c.FillCircle(new Vector2(x, 90), 17, WoodDark).StrokeCircle(new Vector2(x, 90), 17, 4, Steel).FillCircle(new Vector2(x, 90), 5, Steel);
        c.Outline(4, Ink);
    }

    static GameObject BuildCart(Transform? parent)
    {
        var root = new GameObject("ExpressHome", parent) { Tag = Config.TAG_HOME };
        var home = root.AddComponent<ExpressHome>();
        // Takes its size from the component's values at build time: with the defaults it is 3 long
        // and 6 wide, as homeWidth counts to each side. Changing them later does not resize the
        // strip.
        Strip(root.Transform, "ClearZone", Vector3.Zero, new Vector3(0, 0, home.stopDistance), home.homeWidth * 2, Jade.WithAlpha(0.12f));
        var shadow = new GameObject("Shadow", root.Transform).AddComponent<SpriteRenderer>();
        shadow.Sprite = SpriteLibrary.SoftCircle;
        shadow.Orientation = SpriteOrientation.Flat;
        shadow.Color = Ink.WithAlpha(0.35f);
        shadow.SortingLayer = SortingLayers.Floor;
        shadow.Transform.LocalScale = new Vector3(2.2f, 1, 1.2f);
        var pic = new GameObject("Picture", root.Transform).AddComponent<SpriteRenderer>();
        pic.Sprite = SpriteLibrary.Load(CartSprite);
        pic.Transform.LocalRotation = MathX.Euler(Config.NormalDegree);
        pic.Size = new Vector2(2.2f, 1.9f);
        home.hpPoint = Anchor(root.Transform, "HpPoint", 2.3f);
        home.dmgPoint = Anchor(root.Transform, "DmgPoint", 1.6f);
        home.radius = 1.1f;
        root.AddComponent<SphereCollider>().Radius = home.radius;
        root.AddComponent<HomeAniModule>();
        // ExpressHome is added before this module, so its own lookup in Awake may find none; the
        // reference is set here, once the module exists.
        home.aniModule = root.GetComponent<HomeAniModule>();
        return root;
    }

    static Transform Anchor(Transform parent, string name, float height)
    {
        var t = new GameObject(name, parent).Transform;
        t.LocalPosition = new Vector3(0, height, 0);
        return t;
    }

    /// <summary>The escort route's green guide from <paramref name="from"/> to <paramref name="to"/> (world points).</summary>
    public static SpriteRenderer Route(Transform parent, Vector3 from, Vector3 to) => Strip(parent, "Route", from, to, RouteWidth, RouteGreen);

    /// <summary>A flat strip on the floor between two points, <paramref name="width"/> wide.</summary>
    static SpriteRenderer Strip(Transform parent, string name, Vector3 from, Vector3 to, float width, Color color)
    {
        var sr = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        sr.Sprite = SpriteLibrary.White;
        sr.Orientation = SpriteOrientation.Flat;
        sr.SortingLayer = SortingLayers.Floor;
        sr.Color = color;
        var way = to - from;
        // Dropping the height difference makes both the angle and the length below those of the
        // floor projection.
        way.Y = 0;
        sr.Transform.LocalPosition = (from + to) / 2 + new Vector3(0, 0.02f, 0);
        // The yaw is measured from +z towards +x: a way of (3, 0, 3) gives 45 degrees, (0, 0, 3)
        // gives 0, matching the strip's length along its local z.
        sr.Transform.LocalRotation = MathX.Euler(0, MathF.Atan2(way.X, way.Z) * 180 / MathF.PI, 0);
        sr.Size = new Vector2(width, way.Length());
        return sr;
    }
}
