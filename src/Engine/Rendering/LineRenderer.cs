using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A polyline drawn as a ribbon facing the camera (ropes, lasers, links). Points are in world space unless
/// <see cref="UseWorldSpace"/> is off, then in the object's local space. Width and colour run from start to end.
/// With a <see cref="Material"/> holding pictures, the ribbon is drawn once per picture, in their order, each
/// picture stretched along the line and repeated by its texture scale (tiled when its texture repeats); a copied
/// line takes a copy of its material, so the scales of one line leave the others.
/// </summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] _points = new Vector3[4];
    Vector3[] _world = new Vector3[4];
    float[] _along = new float[4];
    int _count;

    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Stretched along the line: u runs from start to end, v across.</summary>
    public Texture2D? Texture { get; set; }
    public BlendMode Blend { get; set; } = BlendMode.Alpha;
    public Material? Material { get; set; }

    /// <summary>Sets both widths.</summary>
    public void SetWidth(float width)
    {
        StartWidth = width;
        EndWidth = width;
    }

    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Reserve(value);
            if (value > _count) Array.Clear(_points, _count, value - _count);
            _count = value;
        }
    }

    public Vector3 GetPosition(int index) => _points[CheckIndex(index)];

    public void SetPosition(int index, Vector3 position) => _points[CheckIndex(index)] = position;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        Reserve(positions.Length);
        positions.CopyTo(_points);
        _count = positions.Length;
    }

    /// <summary>The vertices one draw makes: a ribbon per picture of the material that has a texture, else one.</summary>
    public int VertexCount => Ribbon.VertexCount(_count) * Math.Max(PictureLayers(), 1);

    int PictureLayers()
    {
        if (Material == null) return 0;
        var pictures = Material.Pictures;
        int layers = 0;
        for (int i = 0; i < pictures.Count; i++)
            if (pictures[i].Texture != null) layers++;
        return layers;
    }

    public override Vector3 SortPosition
    {
        get
        {
            if (_count == 0) return Transform.Position;
            var mid = (_points[0] + _points[_count - 1]) * 0.5f;
            return UseWorldSpace ? mid : Transform.TransformPoint(mid);
        }
    }

    protected internal override void Draw(in DrawContext context, DrawBatch batch)
    {
        if (_count < 2) return;
        var m = Transform.LocalToWorldMatrix;
        float total = 0;
        for (int i = 0; i < _count; i++)
        {
            _world[i] = UseWorldSpace ? _points[i] : Vector3.Transform(_points[i], m);
            if (i > 0) total += Vector3.Distance(_world[i - 1], _world[i]);
        }
        // Colour and width follow the distance along the line.
        float run = 0;
        _along[0] = 0;
        for (int i = 1; i < _count; i++)
        {
            run += Vector3.Distance(_world[i - 1], _world[i]);
            _along[i] = total > 0 ? run / total : (float)i / (_count - 1);
        }
        var tint = Color;
        var world = _world.AsSpan(0, _count);
        var along = _along.AsSpan(0, _count);
        if (Material is not { } material || PictureLayers() == 0)
        {
            Ribbon.Draw(batch, context, world, along, StartWidth, EndWidth, StartColor * tint, EndColor * tint, Texture, Blend);
            return;
        }
        tint *= material.Color;
        var pictures = material.Pictures;
        for (int i = 0; i < pictures.Count; i++)
        {
            var picture = pictures[i];
            if (picture.Texture == null) continue;
            Ribbon.Draw(batch, context, world, along, StartWidth, EndWidth, StartColor * tint, EndColor * tint, picture.Texture, picture.Scale, Blend);
        }
    }

    protected override void OnCloned()
    {
        if (Material != null) Material = new Material(Material);
        _points = (Vector3[])_points.Clone();
        _world = new Vector3[_points.Length];
        _along = new float[_points.Length];
    }

    void Reserve(int count)
    {
        if (count <= _points.Length) return;
        int size = Math.Max(count, _points.Length * 2);
        Array.Resize(ref _points, size);
        _world = new Vector3[size];
        _along = new float[size];
    }

    int CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Line on '{Name}' has {_count} points.");
        return index;
    }
}
