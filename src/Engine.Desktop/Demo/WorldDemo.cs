/*
 * Builds a demonstration scene in code and animates it with three small components. Build
 * registers the two drawn sprites, then hangs the camera, room, solids, units, effects and floor
 * warnings under one root, with positions given relative to it. The helpers Primitive, Upright and
 * Floor create the objects and hand back what the caller goes on to configure. After that the
 * motion comes from Orbit, FillCycle and DissolveCycle, which write to their own object each frame
 * from the engine's clock. Sprites must be registered before the units are built, because Upright
 * loads them by path.
 */
using System.Numerics;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.Desktop.Demo;

/// <summary>
/// A developer scene of the world drawing: a tilted perspective camera on a rig over a tiled room, the built-in
/// solids, an upright hero sprite, an enemy burning away, a drain line, a sword orbiting with a trail, a looping
/// spark burst and warning shapes that fill up.
/// </summary>
public static class WorldDemo
{
    /// <summary>
    /// Key shared by RegisterSprites, which stores the picture under it, and Upright, which loads
    /// it; both sides must use the same string.
    /// </summary>
    public const string HeroSpritePath = "Sprites/Demo/Hero";
    public const string EnemySpritePath = "Sprites/Demo/Enemy";

    static readonly Color FloorA = Color.Hex("#2E3440"), FloorB = Color.Hex("#343B48");
    static readonly Color WallTop = Color.Hex("#4C566A");
    static readonly Color Outline = Color.Hex("#10131A");

    /// <summary>Builds the scene under <paramref name="parent"/> (or at the root) and returns its root object.</summary>
    public static GameObject Build(Transform? parent = null)
    {
        // Has to come before BuildUnits, whose sprites are looked up by the paths registered here.
        RegisterSprites();
        var root = new GameObject("WorldDemo", parent);
        BuildCamera(root.Transform);
        BuildRoom(root.Transform, 9, 15);
        BuildSolids(root.Transform);
        BuildUnits(root.Transform);
        BuildEffects(root.Transform);
        BuildWarnings(root.Transform);
        return root;
    }

    static void RegisterSprites()
    {
        // Shapes are painted in call order, so the eyes land on top of the head and the outline
        // comes last, once the figure is complete. The pivot lies at the feet: 0.05 of 128 is 6.4
        // pixels above the lower edge, just under the body, which ends at 82 + 36 = 118. A unit
        // placed at y = 0 therefore stands on the floor.
        SpriteLibrary.Register(HeroSpritePath, 96, 128, c =>
        {
            c.FillEllipse(new Vector2(48, 82), new Vector2(30, 36), Paint.Linear(new Vector2(0, 50), new Vector2(0, 118), Color.Hex("#6FF3E4"), Color.Hex("#1FA79A")));
            c.FillCircle(new Vector2(48, 36), 24, Color.Hex("#F2E3D0"));
            c.FillCircle(new Vector2(40, 36), 3.5f, Outline).FillCircle(new Vector2(56, 36), 3.5f, Outline);
            c.Outline(4, Outline);
        }, pivot: new Vector2(0.5f, 0.05f));
        SpriteLibrary.Register(EnemySpritePath, 112, 112, c =>
        {
            c.FillRoundedRect(12, 22, 88, 80, 26, Color.Hex("#3A2E4A"));
            c.FillPolygon(Color.Hex("#E0A030"), new Vector2(20, 30), new Vector2(30, 4), new Vector2(42, 26));
            c.FillPolygon(Color.Hex("#E0A030"), new Vector2(92, 30), new Vector2(82, 4), new Vector2(70, 26));
            c.FillCircle(new Vector2(40, 56), 8, Color.Hex("#E0A030")).FillCircle(new Vector2(72, 56), 8, Color.Hex("#E0A030"));
            c.Outline(5, Outline);
        }, pivot: new Vector2(0.5f, 0.05f));
    }

    static void BuildCamera(Transform root)
    {
        var rig = new GameObject("CameraRig", root);
        // Height 10 with a 45 degree pitch makes the middle of the view meet the floor 10 units
        // ahead, at z = -10.5 + 10 = -0.5, near the room's centre. Upright and the quad repeat the
        // same 45 degrees, so a new pitch here has to be carried over to them.
        rig.Transform.LocalPosition = new Vector3(0, 10f, -10.5f);
        rig.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        var cameraObject = new GameObject("Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.BackgroundColor = Color.Hex("#161A22");
    }

    static void BuildRoom(Transform root, int width, int depth)
    {
        var room = new GameObject("Room", root);
        for (int x = 0; x < width; x++)
        for (int z = 0; z < depth; z++)
        {
            // Subtracting (width - 1) / 2 centres the grid on the root: with 9 columns the tile
            // centres run from x = -4 to 4, and with 15 rows from z = -7 to 7. A tile 0.1 thick
            // centred at y = -0.05 has its top at exactly y = 0, the level everything else stands
            // on. The parity of x + z gives the checkerboard.
            var tile = Primitive(room.Transform, PrimitiveShape.Box, (x + z) % 2 == 0 ? FloorA : FloorB,
                new Vector3(x - (width - 1) * 0.5f, -0.05f, z - (depth - 1) * 0.5f), new Vector3(1, 0.1f, 1));
            tile.GameObject.Name = $"Tile{x}_{z}";
        }
        // Half the floor plus half a wall's thickness of 0.5, so the inner wall faces touch the
        // floor's edge: for width 9 the wall centre is at 4.75 and its inner face at 4.5. The side
        // walls are one unit longer than the floor to close the corners, and the end walls fit
        // between them.
        float halfW = width * 0.5f + 0.25f, halfD = depth * 0.5f + 0.25f;
        Primitive(room.Transform, PrimitiveShape.Box, WallTop, new Vector3(-halfW, 0.3f, 0), new Vector3(0.5f, 0.6f, depth + 1));
        Primitive(room.Transform, PrimitiveShape.Box, WallTop, new Vector3(halfW, 0.3f, 0), new Vector3(0.5f, 0.6f, depth + 1));
        Primitive(room.Transform, PrimitiveShape.Box, WallTop, new Vector3(0, 0.3f, halfD), new Vector3(width, 0.6f, 0.5f));
        Primitive(room.Transform, PrimitiveShape.Box, WallTop, new Vector3(0, 0.3f, -halfD), new Vector3(width, 0.6f, 0.5f));
    }

    static void BuildSolids(Transform root)
    {
        var solids = new GameObject("Solids", root);
        var shapes = Enum.GetValues<PrimitiveShape>();
        // Indexed by the shape's place in the enum, so there must be at least as many colours as
        // PrimitiveShape has values; a shape beyond the last colour would throw.
        var colors = new[] { "#E0A030", "#9C6BFF", "#3D7BFF", "#2ECC71", "#FF9F1C", "#FFC83D", "#5BC0FF", "#DDE6F0" };
        for (int i = 0; i < shapes.Length; i++)
        {
            var shape = shapes[i];
            // The centre height depends on the shape. At scale 0.6 a box needs 0.3 to rest on the
            // floor, while the flat disc and ring lie at 0.01, just clear of the tile tops at 0,
            // so that the surfaces do not coincide.
            float y = shape is PrimitiveShape.Cylinder or PrimitiveShape.Capsule ? 0.5f : shape is PrimitiveShape.Disc or PrimitiveShape.Ring ? 0.01f : 0.3f;
            var scale = shape is PrimitiveShape.Cylinder or PrimitiveShape.Capsule ? new Vector3(0.5f) : new Vector3(0.6f);
            var r = Primitive(solids.Transform, shape, Color.Hex(colors[i]), new Vector3(-3.5f + i, y, 4.5f), scale);
            if (shape == PrimitiveShape.Quad) r.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        }
        // A translucent solid sorts with the sprites.
        Primitive(solids.Transform, PrimitiveShape.Sphere, Color.Hex("#5BC0FF").WithAlpha(0.45f), new Vector3(3, 0.5f, 2.5f), new Vector3(1));
    }

    static void BuildUnits(Transform root)
    {
        var hero = Upright(root, "Hero", HeroSpritePath, new Vector3(0, 0, -1.5f));
        // Lies under the hero at the same x and z, raised 0.02 so it does not share a plane with
        // the tiles.
        var ring = Primitive(root, PrimitiveShape.Ring, Color.Hex("#3FE0D0").WithAlpha(0.8f), new Vector3(0, 0.02f, -1.5f), new Vector3(1.1f, 1, 1.1f));
        ring.GameObject.Name = "HeroRing";

        var enemy = Upright(root, "Enemy", EnemySpritePath, new Vector3(2.5f, 0, 1.5f));
        var burning = Upright(root, "BurningEnemy", EnemySpritePath, new Vector3(-2.5f, 0, 1f));
        burning.DissolveSweep = DissolveSweep.LeftToRight;
        burning.GameObject.AddComponent<DissolveCycle>();

        var link = new GameObject("DrainLine", root).AddComponent<LineRenderer>();
        // The ends are read from the units' positions once, during the build, so the line does not
        // follow a unit that is moved later. Both are lifted 0.6 from the feet to the body.
        var from = enemy.Transform.Position + new Vector3(0, 0.6f, 0);
        var to = hero.Transform.Position + new Vector3(0, 0.6f, 0);
        var points = new Vector3[8];
        for (int i = 0; i < points.Length; i++)
        {
            // The float divisor avoids integer division and makes t run from 0 to 1 over the 8
            // points. The sine adds nothing at the ends and up to 0.6 in the middle: point 3 has t
            // = 3/7 and rises about 0.58.
            float t = i / (points.Length - 1f);
            points[i] = Vector3.Lerp(from, to, t) + new Vector3(0, MathF.Sin(t * MathF.PI) * 0.6f, 0);
        }
        link.SetPositions(points);
        link.StartWidth = 0.16f;
        link.EndWidth = 0.06f;
        link.StartColor = Color.Hex("#FF9F1C");
        link.EndColor = Color.Hex("#FF3B30").WithAlpha(0.6f);
        link.Blend = BlendMode.Additive;
    }

    static void BuildEffects(Transform root)
    {
        var center = new GameObject("SwordCenter", root);
        // Shares the hero's x and z, so the sword circles the hero; Orbit writes the sword's
        // position relative to this object.
        center.Transform.LocalPosition = new Vector3(0, 0.6f, -1.5f);
        var sword = Primitive(center.Transform, PrimitiveShape.Box, Color.Hex("#DDE6F0"), Vector3.Zero, new Vector3(0.12f, 0.05f, 0.7f));
        sword.GameObject.Name = "Sword";
        var orbit = sword.GameObject.AddComponent<Orbit>();
        orbit.Radius = 1.4f;
        var trail = sword.GameObject.AddComponent<TrailRenderer>();
        // At Orbit's default 240 degrees per second, 0.35 seconds of trail covers about 84 degrees
        // of the circle.
        trail.Lifetime = 0.35f;
        trail.StartWidth = 0.25f;
        trail.StartColor = Color.Hex("#6FF3FF").WithAlpha(0.9f);
        trail.EndColor = Color.Hex("#3D7BFF").WithAlpha(0);
        trail.Blend = BlendMode.Additive;
        trail.MinVertexDistance = 0.05f;

        var sparks = new GameObject("Sparks", root);
        sparks.Transform.LocalPosition = new Vector3(2.5f, 0.6f, 1.5f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.Duration = 1.5f;
        // No steady stream: the particles come from the burst of 40 at time 0. They live at most
        // 0.8 seconds, so a burst has died out before the 1.5 second duration ends.
        ps.EmissionRate = 0;
        ps.Bursts.Add(new Burst(0, 40));
        ps.Shape = EmitterShape.Sphere;
        ps.Radius = 0.2f;
        ps.StartSpeed = new MinMax(2, 4);
        ps.StartLifetime = new MinMax(0.4f, 0.8f);
        ps.StartSize = new MinMax(0.12f, 0.28f);
        ps.StartColor = Color.Hex("#FFC83D");
        ps.EndColor = Color.Hex("#FF3B30").WithAlpha(0);
        ps.EndSizeScale = 0.3f;
        ps.Gravity = 4;
        ps.Sprite = SpriteLibrary.Glow;
    }

    static void BuildWarnings(Transform root)
    {
        var strip = Floor(root, "StripWarning", new Vector3(2.5f, 0, 0.8f), 200);
        Decals.Strip(strip, 0.9f, 3.2f);
        var disc = Floor(root, "DiscWarning", new Vector3(-1.9f, 0, -3.2f), 0);
        Decals.Disc(disc, 1.2f);
        var sector = Floor(root, "SectorWarning", new Vector3(2.0f, 0, -4.4f), 0);
        Decals.RingSector(sector, 0.8f, 2f, 100);
        var box = Floor(root, "BoxWarning", new Vector3(-2.5f, 0, 2.8f), 30);
        Decals.Box(box, 1.4f, 1f);
        // FillCycle works on the DecalRenderer of its own object. As each instance reads the same
        // clock with the same period, the four warnings fill in step.
        foreach (var go in new[] { strip, disc, sector, box }) go.AddComponent<FillCycle>();
    }

    static PrimitiveRenderer Primitive(Transform parent, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale)
    {
        // Named after its shape by default; callers that need another name, a rotation or extra
        // components set them through the returned renderer.
        var go = new GameObject(shape.ToString(), parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<PrimitiveRenderer>();
        r.Shape = shape;
        r.Color = color;
        return r;
    }

    static SpriteRenderer Upright(Transform parent, string name, string sprite, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        // Turned like the camera so the picture faces it squarely.
        go.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteLibrary.Load(sprite);
        return r;
    }

    static GameObject Floor(Transform parent, string name, Vector3 position, float yaw)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = MathX.Euler(0, yaw, 0);
        return go;
    }

    /// <summary>Circles its parent's origin in the xz plane.</summary>
    internal sealed class Orbit : Component
    {
        public float Radius = 1f, DegreesPerSecond = 240f;
        float _angle;

        protected override void Update()
        {
            // Scaling by the frame time keeps the speed independent of the frame rate; at 240
            // degrees per second a lap takes 1.5 seconds.
            _angle += DegreesPerSecond * Time.DeltaTime;
            var dir = DecalWriter.Direction(_angle);
            Transform.LocalPosition = new Vector3(dir.X, 0, dir.Y) * Radius;
            // The yaw stays a fixed 90 degrees ahead of the orbit angle, so the object turns once
            // per lap along with its path.
            Transform.LocalRotation = MathX.Euler(0, _angle + 90, 0);
        }
    }

    /// <summary>Fills the object's decals over and over.</summary>
    internal sealed class FillCycle : Component
    {
        public float Period = 1.6f;

        protected override void Update()
        {
            var decal = GetComponent<DecalRenderer>();
            // The remainder divided by the period climbs from 0 to just under 1, then drops back:
            // with 1.6, second 4.0 leaves 0.8 and gives a fill of 0.5. Period must not be zero. An
            // object without a decal is left alone.
            if (decal != null) decal.Fill = Time.ElapsedTime % Period / Period;
        }
    }

    /// <summary>Burns the object's sprite away and back, over and over.</summary>
    internal sealed class DissolveCycle : Component
    {
        public float Period = 2.5f;

        protected override void Update()
        {
            var sprite = GetComponent<SpriteRenderer>();
            // The wave spans -0.1 to 1.1 and is clamped, so the sprite rests for a moment fully
            // burnt and fully whole instead of turning at once. With a period of 2.5 it starts at
            // 0.5, reaches 1 around second 0.625 and 0 around second 1.875.
            if (sprite != null) sprite.Dissolve = MathX.Clamp01(MathF.Sin(Time.ElapsedTime / Period * MathF.PI * 2) * 0.6f + 0.5f);
        }
    }
}
