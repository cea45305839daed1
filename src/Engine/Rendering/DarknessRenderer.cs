using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Darkness over the whole view, lifted around every enabled <see cref="LightSpot"/>: a grid laid just in front of the
/// camera whose corners take <see cref="Renderer.Color"/> with the alpha left by the lights at the floor point behind
/// them, so the light circles lie on the floor in perspective and their edges shade softly from corner to corner.
/// What it covers depends on its sorting layer (below the floor marks it darkens the room and leaves units readable).
/// Nothing is allocated while it draws.
/// </summary>
public sealed class DarknessRenderer : Renderer
{
    /// <summary>How far in front of the near plane the grid is laid, as a multiple of the near distance.</summary>
    const float NearFactor = 1.02f;

    int _columns = 24, _rows = 40;
    float _softness = 0.55f;
    Vector3[] _points = Array.Empty<Vector3>();
    Color32[] _colors = Array.Empty<Color32>();
    Light[] _lights = new Light[16];
    int _lightCount;

    public DarknessRenderer() => Color = new Color(0.063f, 0.075f, 0.102f, 0.86f);

    /// <summary>Grid cells across the view.</summary>
    public int Columns
    {
        get => _columns;
        set => _columns = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The darkness needs at least one column.");
    }

    /// <summary>Grid cells down the view.</summary>
    public int Rows
    {
        get => _rows;
        set => _rows = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The darkness needs at least one row.");
    }

    /// <summary>The outer part of each light's radius over which it fades, 0 (hard edge) to 1 (fades from the middle).</summary>
    public float Softness
    {
        get => _softness;
        set => _softness = float.IsNaN(value) ? 0 : MathX.Clamp01(value);
    }

    /// <summary>The darkness's alpha at a floor point with the lights now enabled: <see cref="Renderer.Color"/>'s alpha, lifted by each light.</summary>
    public float AlphaAt(Vector3 floorPoint)
    {
        GatherLights();
        return AlphaAt(new Vector2(floorPoint.X, floorPoint.Z));
    }

    protected internal override void Draw(in DrawContext context, DrawBatch batch)
    {
        if (Color.A <= 0) return;
        var camera = context.Camera;
        int across = _columns + 1, down = _rows + 1, corners = across * down;
        if (_points.Length < corners)
        {
            _points = new Vector3[corners];
            _colors = new Color32[corners];
        }
        GatherLights();
        float depth = camera.NearClip * NearFactor;
        for (int j = 0; j < down; j++)
        for (int i = 0; i < across; i++)
        {
            var viewport = new Vector2((float)i / _columns, (float)j / _rows);
            int at = j * across + i;
            _points[at] = camera.ViewportToWorldPoint(new Vector3(viewport, depth));
            float alpha = camera.ViewportPointToFloor(viewport, out var floor) ? AlphaAt(new Vector2(floor.X, floor.Z)) : Color.A;
            _colors[at] = Color.WithAlpha(alpha).ToColor32();
        }

        var toViewer = -context.Forward;
        var dst = batch.Reserve(_columns * _rows * Quads.VerticesPerQuad, null, BlendMode.Alpha);
        int q = 0;
        for (int j = 0; j < _rows; j++)
        for (int i = 0; i < _columns; i++)
        {
            int a = j * across + i, b = a + 1, c = a + across + 1, d = a + across;
            Quads.Write(dst.Slice(q, Quads.VerticesPerQuad), toViewer, _points[a], _points[b], _points[c], _points[d],
                Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, _colors[a], _colors[b], _colors[c], _colors[d]);
            q += Quads.VerticesPerQuad;
        }
    }

    void GatherLights()
    {
        _lightCount = 0;
        var all = LightSpot.All;
        for (int i = 0; i < all.Count; i++)
        {
            var spot = all[i];
            if (spot == null || spot.Opacity <= 0) continue;
            float radius = spot.WorldRadius;
            if (radius <= 0) continue;
            if (_lightCount == _lights.Length) Array.Resize(ref _lights, _lights.Length * 2);
            _lights[_lightCount++] = new Light(spot.FloorCenter, radius, spot.Opacity);
        }
    }

    float AlphaAt(Vector2 floor)
    {
        float left = 1f, inner = 1f - _softness;
        for (int i = 0; i < _lightCount; i++)
        {
            ref readonly var light = ref _lights[i];
            float t = Vector2.Distance(floor, light.Center) / light.Radius;
            if (t >= 1f) continue;
            float lit = t <= inner ? 1f : SmoothFade((t - inner) / (1f - inner));
            left *= 1f - light.Opacity * lit;
        }
        return Color.A * left;
    }

    // 1 at the inner edge, 0 at the rim, flat at both ends.
    static float SmoothFade(float x) => 1f - x * x * (3f - 2f * x);

    readonly record struct Light(Vector2 Center, float Radius, float Opacity);
}
