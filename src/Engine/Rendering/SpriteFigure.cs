using System.Numerics;

namespace Engine.Rendering;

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
