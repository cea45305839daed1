using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One picture of a <see cref="SpriteFigure"/>: a sprite whose pivot hangs at <paramref name="Offset"/> (figure units,
/// which are world units: x right, y up, the origin at the figure's feet), scaled, turned <paramref name="Rotation"/>
/// degrees counter-clockwise as seen and tinted.
/// </summary>
public readonly record struct FigurePart(Sprite Sprite, Vector2 Offset, Vector2 Scale, float Rotation, Color Color)
{
    public FigurePart(Sprite sprite, Vector2 offset) : this(sprite, offset, Vector2.One, 0f, Color.White) { }

    /// <summary>The part's corners in figure space: lower left, lower right, upper right, upper left.</summary>
    public void Corners(Span<Vector2> corners)
    {
        var size = Sprite.Size * Scale;
        float x0 = -Sprite.Pivot.X * size.X, y0 = -Sprite.Pivot.Y * size.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;
        float radians = Rotation * MathX.Deg2Rad;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        corners[0] = Place(x0, y0, cos, sin);
        corners[1] = Place(x1, y0, cos, sin);
        corners[2] = Place(x1, y1, cos, sin);
        corners[3] = Place(x0, y1, cos, sin);
    }

    Vector2 Place(float x, float y, float cos, float sin) => Offset + new Vector2(x * cos - y * sin, x * sin + y * cos);
}

/// <summary>
/// A figure put together from sprites (body, head, hat, weapon ...), later parts over earlier ones. The same figure is
/// built in the world (<see cref="Build"/>: upright sprite renderers) and drawn by interface models, so a unit and its
/// portrait share their registered pictures.
/// </summary>
public sealed class SpriteFigure
{
    readonly FigurePart[] _parts;

    public SpriteFigure(string name, params FigurePart[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Length == 0) throw new ArgumentException($"Figure '{name}' needs at least one part.", nameof(parts));
        for (int i = 0; i < parts.Length; i++)
            if (parts[i].Sprite == null) throw new ArgumentException($"Part {i} of figure '{name}' has no sprite.", nameof(parts));
        Name = name;
        _parts = (FigurePart[])parts.Clone();
        Span<Vector2> corners = stackalloc Vector2[4];
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var part in _parts)
        {
            part.Corners(corners);
            foreach (var c in corners)
            {
                min = Vector2.Min(min, c);
                max = Vector2.Max(max, c);
            }
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    public string Name { get; }
    public IReadOnlyList<FigurePart> Parts => _parts;
    /// <summary>Lower-left and upper-right corners of everything the parts cover, in figure units.</summary>
    public Vector2 BoundsMin { get; }
    public Vector2 BoundsMax { get; }
    public Vector2 Size => BoundsMax - BoundsMin;

    /// <summary>
    /// Builds the figure under <paramref name="parent"/>: a root in a sorting group holding one upright sprite renderer
    /// per part, ordered as the parts are. Turn the root to face the camera as any upright sprite.
    /// </summary>
    public GameObject Build(Transform? parent, string? name = null)
    {
        var root = new GameObject(name ?? Name, parent);
        root.AddComponent<SortingGroup>();
        for (int i = 0; i < _parts.Length; i++)
        {
            var part = _parts[i];
            var go = new GameObject(part.Sprite.Name.Length > 0 ? part.Sprite.Name : $"Part{i}", root.Transform);
            go.Transform.LocalPosition = new Vector3(part.Offset, 0);
            go.Transform.LocalRotation = MathX.AngleAxis(part.Rotation, Vector3.UnitZ);
            go.Transform.LocalScale = new Vector3(part.Scale, 1);
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = part.Sprite;
            renderer.Color = part.Color;
            renderer.SortingOrder = i;
        }
        return root;
    }
}
