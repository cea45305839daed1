namespace Engine.Rendering;

/// <summary>
/// A translucent shape painted on the floor in the object's local xz plane (lifted a hair above y = 0 in world
/// space): the area in <see cref="Renderer.Color"/>, a growing fill in <see cref="FillColor"/> that shows how soon
/// a warned attack lands (<see cref="Fill"/> from 0 to 1), and a rim. Sizes scale with the object.
/// </summary>
public abstract class DecalRenderer : Renderer
{
    float _fill, _rimWidth = 0.06f;

    protected DecalRenderer()
    {
        Color = DecalColors.Area;
        SortingLayer = SortingLayers.Floor;
    }

    public Color FillColor { get; set; } = DecalColors.Fill;
    public Color RimColor { get; set; } = DecalColors.Rim;

    /// <summary>How far the fill has grown, 0 (none) to 1 (the whole shape).</summary>
    public float Fill
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0 : MathX.Clamp01(value);
    }

    /// <summary>Rim width in local units; 0 draws no rim.</summary>
    public float RimWidth
    {
        get => _rimWidth;
        set => _rimWidth = MathF.Max(0, value);
    }

    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    protected internal sealed override void Draw(in DrawContext context, DrawBatch batch)
    {
        var writer = new DecalWriter(batch, context, Transform.LocalToWorldMatrix, Blend);
        if (Color.A > 0)
        {
            writer.Color = Color.ToColor32();
            WriteArea(ref writer);
        }
        if (_fill > 0 && FillColor.A > 0)
        {
            writer.Color = FillColor.ToColor32();
            WriteFill(ref writer, _fill);
        }
        if (_rimWidth > 0 && RimColor.A > 0)
        {
            writer.Color = RimColor.ToColor32();
            WriteRim(ref writer, _rimWidth);
        }
    }

    protected abstract void WriteArea(ref DecalWriter writer);
    protected abstract void WriteFill(ref DecalWriter writer, float amount);
    protected abstract void WriteRim(ref DecalWriter writer, float width);
}
