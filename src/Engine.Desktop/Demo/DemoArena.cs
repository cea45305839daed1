using System.Numerics;
using Engine.Animation;
using Engine.Navigation;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Desktop.Demo;

/// <summary>
/// The room the simulation demo plays in and the looks of its pieces: a tiled slate floor with a border wall, the
/// obstacle as a wall block, the trigger zone as a violet glyph ring that pulses when someone enters, the walker as
/// the hero and the brute as a horned melee enemy whose poses and flashes come from its animator.
/// </summary>
static class DemoArena
{
    public const int Width = 12, Depth = 8;
    const float WallHeight = 0.6f, WallThickness = 0.25f;

    /// <summary>Lays the floor and walls centred on <paramref name="parent"/>'s origin.</summary>
    public static void BuildRoom(Transform parent)
    {
        var room = new GameObject("Arena Room", parent);
        Solid(room.Transform, "Grout", DemoArt.Grout, new Vector3(0, -0.08f, 0), new Vector3(Width + 0.2f, 0.1f, Depth + 0.2f));
        var random = new Random(7);
        for (int x = 0; x < Width; x++)
        for (int z = 0; z < Depth; z++)
        {
            var tint = (x + z) % 2 == 0 ? DemoArt.SlateA : DemoArt.SlateB;
            float jitter = 0.97f + random.NextSingle() * 0.06f;
            var tile = Solid(room.Transform, $"Tile{x}_{z}", new Color(tint.R * jitter, tint.G * jitter, tint.B * jitter),
                new Vector3(x - (Width - 1) * 0.5f, -0.05f, z - (Depth - 1) * 0.5f), new Vector3(0.96f, 0.1f, 0.96f));
            tile.Shaded = false;
        }
        float halfW = Width * 0.5f + WallThickness * 0.5f, halfD = Depth * 0.5f + WallThickness * 0.5f;
        Wall(room.Transform, new Vector3(-halfW, 0, 0), new Vector3(WallThickness, WallHeight, Depth + WallThickness * 2));
        Wall(room.Transform, new Vector3(halfW, 0, 0), new Vector3(WallThickness, WallHeight, Depth + WallThickness * 2));
        Wall(room.Transform, new Vector3(0, 0, halfD), new Vector3(Width, WallHeight, WallThickness));
        Coin(room.Transform, new Vector3(-4.5f, 0, 2.5f));
        Coin(room.Transform, new Vector3(-3.6f, 0, 2.9f));
    }

    /// <summary>A pick-up: a spinning coin (its frames shown by a sprite frame animator) bobbing over a gold glow.</summary>
    static void Coin(Transform parent, Vector3 position)
    {
        var spot = new GameObject("Coin", parent);
        spot.Transform.LocalPosition = position;
        var glow = new GameObject("Glow", spot.Transform).AddComponent<SpriteRenderer>();
        glow.Sprite = SpriteLibrary.SoftCircle;
        glow.Orientation = SpriteOrientation.Flat;
        glow.Size = new Vector2(0.8f, 0.8f);
        glow.Color = DemoArt.Gold.WithAlpha(0.35f);
        glow.Blend = BlendMode.Additive;
        glow.SortingLayer = SortingLayers.Floor;
        var coin = new GameObject("Spin", spot.Transform);
        coin.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        coin.AddComponent<SpriteRenderer>();
        var frames = coin.AddComponent<SpriteFrameAnimator>();
        frames.FrameRate = 12;
        frames.PlayOnStart = true;
        coin.AddComponent<SpriteFrames>().SetFrames(DemoArt.CoinSpin());
        coin.AddComponent<Bob>();
    }

    /// <summary>The look of one piece of the simulation demo, put under <paramref name="under"/>.</summary>
    public static GameObject? Dress(DemoPiece piece, Transform under) => piece switch
    {
        DemoPiece.Obstacle => Block(under),
        DemoPiece.Zone => Portal(under),
        DemoPiece.Brute => Brute(under),
        DemoPiece.Walker => Hero(under),
        _ => null,
    };

    static GameObject Block(Transform under)
    {
        var size = under.GameObject.GetComponent<NavObstacle>()?.Size ?? Vector3.One;
        var block = new GameObject("Block Look", under);
        Solid(block.Transform, "Side", DemoArt.WallSide, new Vector3(0, size.Y * 0.45f, 0), new Vector3(size.X, size.Y * 0.9f, size.Z));
        Solid(block.Transform, "Top", DemoArt.WallTop, new Vector3(0, size.Y * 0.92f, 0), new Vector3(size.X + 0.04f, 0.06f, size.Z + 0.04f));
        Solid(block.Transform, "Edge", DemoArt.WallEdge, new Vector3(0, size.Y * 0.96f, -size.Z * 0.5f), new Vector3(size.X + 0.06f, 0.04f, 0.05f));
        return block;
    }

    static GameObject Portal(Transform under)
    {
        var portal = new GameObject("Portal Look", under);
        var glow = Solid(portal.Transform, "Glow", DemoArt.CasterViolet.WithAlpha(0.22f), new Vector3(0, 0.01f, 0), new Vector3(1.5f, 1, 1.5f));
        glow.Shape = PrimitiveShape.Disc;
        glow.SortingLayer = SortingLayers.Floor;
        var ring = Solid(portal.Transform, "Ring", DemoArt.CasterViolet.WithAlpha(0.9f), new Vector3(0, 0.02f, 0), new Vector3(1.6f, 1, 1.6f));
        ring.Shape = PrimitiveShape.Ring;
        ring.SortingLayer = SortingLayers.Floor;
        ring.GameObject.AddComponent<PulseOnEntry>();
        return portal;
    }

    static GameObject Brute(Transform pose)
    {
        // The shadow stays on the floor while the pose leans and lunges.
        if (pose.Parent != null) Shadow(pose.Parent, 1.3f);
        var figure = DemoArt.Brute.Build(pose, "Brute Look");
        figure.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        return figure;
    }

    static GameObject Hero(Transform walker)
    {
        var look = new GameObject("Hero Look", walker);
        look.AddComponent<HoldHeading>();
        Shadow(look.Transform, 0.9f);
        var ring = Solid(look.Transform, "Hero Ring", DemoArt.Jade.WithAlpha(0.8f), new Vector3(0, 0.03f, 0), new Vector3(0.95f, 1, 0.95f));
        ring.Shape = PrimitiveShape.Ring;
        ring.SortingLayer = SortingLayers.Floor;
        var figure = DemoArt.Hero.Build(look.Transform);
        figure.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        return look;
    }

    static void Shadow(Transform under, float size)
    {
        var go = new GameObject("Shadow", under);
        go.Transform.LocalScale = new Vector3(size, 1, size * 0.6f);
        var shadow = go.AddComponent<SpriteRenderer>();
        shadow.Sprite = DemoArt.Shadow;
        shadow.Orientation = SpriteOrientation.Flat;
        shadow.Color = Color.White.WithAlpha(0.45f);
        shadow.SortingLayer = SortingLayers.Floor;
    }

    static void Wall(Transform parent, Vector3 position, Vector3 size)
    {
        Solid(parent, "Wall", DemoArt.WallSide, position + new Vector3(0, size.Y * 0.5f, 0), size);
        // Lit from straight above: flat and unshaded, the plain wall-top colour.
        Solid(parent, "Wall Top", DemoArt.WallTop, position + new Vector3(0, size.Y + 0.02f, 0), new Vector3(size.X + 0.02f, 0.04f, size.Z + 0.02f))
            .Shaded = false;
    }

    static PrimitiveRenderer Solid(Transform parent, string name, Color color, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<PrimitiveRenderer>();
        r.Color = color;
        return r;
    }

    /// <summary>Floats a pick-up up and down: 0.1 units at 1.5 Hz over a resting height.</summary>
    sealed class Bob : Component
    {
        const float Rest = 0.35f, Height = 0.1f, Hertz = 1.5f;

        protected override void Update()
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { Y = Rest + Height * 0.5f * (1 + MathF.Sin(Time.ElapsedTime * Hertz * MathF.Tau)) };
        }
    }

    /// <summary>Keeps the look of a turning object facing the camera, mirrored toward where the object moves.</summary>
    sealed class HoldHeading : Component
    {
        Vector3 _last;
        float _facing = 1;

        protected override void Start() => _last = Transform.Position;

        protected override void LateUpdate()
        {
            var position = Transform.Position;
            float dx = position.X - _last.X;
            if (MathF.Abs(dx) > 1e-3f) _facing = MathF.Sign(dx);
            _last = position;
            Transform.Rotation = Quaternion.Identity;
            Transform.LocalScale = new Vector3(_facing, 1, 1);
        }
    }

    /// <summary>Swells the ring for a moment whenever the zone it marks counts a new entry.</summary>
    sealed class PulseOnEntry : Component
    {
        DemoZone? _zone;
        int _seen;

        protected override void Start() => _zone = GetComponentInParentZone();

        DemoZone? GetComponentInParentZone()
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<DemoZone>() is { } zone) return zone;
            return null;
        }

        protected override void Update()
        {
            if (_zone == null || _zone.Entries == _seen) return;
            _seen = _zone.Entries;
            Tween.Kill(Transform);
            Transform.LocalScale = new Vector3(2.2f, 1, 2.2f);
            Transform.TweenScale(new Vector3(1.6f, 1, 1.6f), 0.45f).SetEase(Ease.OutQuad);
        }
    }
}
