using System.Numerics;

namespace Engine.Rendering;

/// <summary>How a sprite is laid in the world.</summary>
public enum SpriteOrientation
{
    /// <summary>In the object's local xy plane, facing its -z: turned by the object like any child (the usual way
    /// for units, tilted to face the camera by their rig or template).</summary>
    Upright,
    /// <summary>Parallel to the camera's view plane at the object's position, sized by its scale, whatever its rotation.</summary>
    Billboard,
    /// <summary>In the object's local xz plane, facing up, raised a hair above the floor (shadows, marks).</summary>
    Flat,
}

/// <summary>
/// Draws a <see cref="Sprite"/> as a textured quad around its pivot, tinted by <see cref="Renderer.Color"/>; the quad
/// covers only the part of the picture that can show (<see cref="Sprite.VisibleBox"/>).
/// <see cref="Dissolve"/> above 0 burns it away over noise (1 hides it). While an animator flashes it, its
/// silhouette is laid over it in <see cref="Renderer.FlashColor"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Height added to flat sprites and floor decals so they do not fight with the floor.</summary>
    public const float FloorLift = 0.02f;

    float _dissolve;

    public Sprite? Sprite { get; set; }
    public SpriteOrientation Orientation { get; set; } = SpriteOrientation.Upright;

    /// <summary>World size before the object's scale; the sprite's own size unless set.</summary>
    public Vector2? Size { get; set; }

    /// <summary>Mirrors the picture around its pivot.</summary>
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    /// <summary>Whether the sprite masks over it cut it (see <see cref="SpriteMask"/>).</summary>
    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>Shared drawing settings: its tint multiplies <see cref="Renderer.Color"/>; its blur keyword softens the picture.</summary>
    public Material? Material { get; set; }

    /// <summary>0 draws the sprite whole, 1 burns it away completely.</summary>
    public float Dissolve
    {
        get => _dissolve;
        set => _dissolve = float.IsNaN(value) ? 0 : MathX.Clamp01(value);
    }

    public DissolveSweep DissolveSweep { get; set; }

    /// <summary>The size drawn at scale 1.</summary>
    public Vector2 DrawSize => Size ?? Sprite?.Size ?? Vector2.Zero;

    protected internal override void Draw(in DrawContext context, DrawBatch batch)
    {
        var sprite = Sprite;
        var color = Material == null ? Color : Color * Material.Color;
        if (sprite == null || _dissolve >= 1f || color.A <= 0f) return;
        var texture = _dissolve > 0f ? DissolveTextures.For(sprite, _dissolve, DissolveSweep) : sprite.Texture;

        // Only the part of the picture that can show is drawn: the same pixels, fewer filled.
        var box = sprite.VisibleBox;
        var size = DrawSize;
        float left = -sprite.Pivot.X * size.X, bottom = -sprite.Pivot.Y * size.Y;
        float x0 = Along(left, left + size.X, box.Left), x1 = Along(left, left + size.X, box.Right);
        float y0 = Along(bottom, bottom + size.Y, box.Bottom), y1 = Along(bottom, bottom + size.Y, box.Top);
        // Texture rows run downward: the picture's bottom edge is at the rect's larger v.
        var uvMin = new Vector2(Along(sprite.UvMin.X, sprite.UvMax.X, box.Left), Along(sprite.UvMax.Y, sprite.UvMin.Y, box.Top));
        var uvMax = new Vector2(Along(sprite.UvMin.X, sprite.UvMax.X, box.Right), Along(sprite.UvMax.Y, sprite.UvMin.Y, box.Bottom));
        if (FlipX) (x0, x1) = (-x1, -x0);
        if (FlipY) (y0, y1) = (-y1, -y0);

        Basis(context, out var origin, out var ax, out var ay);
        var p0 = origin + ax * x0 + ay * y0;
        var p1 = origin + ax * x1 + ay * y0;
        var p2 = origin + ax * x1 + ay * y1;
        var p3 = origin + ax * x0 + ay * y1;
        var toViewer = context.ToViewer(origin);
        if (MaskInteraction != SpriteMaskInteraction.None)
        {
            DrawMasked(texture, batch, new SpriteMasking.Piece(origin, ax, ay, toViewer, x0, x1, y0, y1, uvMin, uvMax, FlipX, FlipY), color);
            return;
        }
        if (Material is { IsBlurred: true } blurred) WriteBlurred(batch, texture, uvMin, uvMax, toViewer, p0, p1, p2, p3, ax, ay, blurred.BlurSpread, color);
        else
        {
            var dst0 = batch.Reserve(Quads.VerticesPerQuad, texture, Blend);
            Quads.WriteSprite(dst0, toViewer, p0, p1, p2, p3, uvMin, uvMax, FlipX, FlipY, color.ToColor32());
        }

        float flash = Flash;
        if (flash < MinVisibleFlash) return;
        var flashColor = FlashColor.WithAlpha(FlashColor.A * color.A * flash).ToColor32();
        var dst = batch.Reserve(Quads.VerticesPerQuad, SilhouetteTextures.For(texture), BlendMode.Alpha);
        Quads.WriteSprite(dst, toViewer, p0, p1, p2, p3, uvMin, uvMax, FlipX, FlipY, flashColor);
    }

    void DrawMasked(Texture2D texture, DrawBatch batch, in SpriteMasking.Piece quad, Color color)
    {
        bool masked = SpriteMasking.FindMask(this, quad.Origin, quad.Ax, quad.Ay, out var rect);
        SpriteMasking.Write(batch, texture, Blend, quad, MaskInteraction, masked, rect, color.ToColor32());
        float flash = Flash;
        if (flash < MinVisibleFlash) return;
        var flashColor = FlashColor.WithAlpha(FlashColor.A * color.A * flash).ToColor32();
        SpriteMasking.Write(batch, SilhouetteTextures.For(texture), BlendMode.Alpha, quad, MaskInteraction, masked, rect, flashColor);
    }

    // A soft picture without a blur shader: the sprite at half strength with four faint copies spread around it.
    void WriteBlurred(DrawBatch batch, Texture2D texture, Vector2 uvMin, Vector2 uvMax, Vector3 toViewer, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3,
        Vector3 ax, Vector3 ay, float spread, Color color)
    {
        var dst = batch.Reserve(Quads.VerticesPerQuad * 5, texture, Blend);
        Quads.WriteSprite(dst, toViewer, p0, p1, p2, p3, uvMin, uvMax, FlipX, FlipY, color.WithAlpha(color.A * 0.5f).ToColor32());
        var faint = color.WithAlpha(color.A * 0.25f).ToColor32();
        var x = MathX.Normalized(ax) * spread;
        var y = MathX.Normalized(ay) * spread;
        for (int k = 1; k <= 4; k++)
        {
            var o = (k & 1) == 0 ? ((k & 2) == 0 ? x : -x) : ((k & 2) == 0 ? y : -y);
            Quads.WriteSprite(dst.Slice(k * Quads.VerticesPerQuad, Quads.VerticesPerQuad), toViewer, p0 + o, p1 + o, p2 + o, p3 + o,
                uvMin, uvMax, FlipX, FlipY, faint);
        }
    }

    /// <summary>The box of the picture's quad as it lies in the world (a billboard's as if it stood upright).</summary>
    public override Bounds WorldBounds
    {
        get
        {
            var size = DrawSize;
            float x0 = -(Sprite?.Pivot.X ?? 0.5f) * size.X, y0 = -(Sprite?.Pivot.Y ?? 0.5f) * size.Y;
            var m = Transform.LocalToWorldMatrix;
            var origin = new Vector3(m.M41, m.M42, m.M43);
            var ax = new Vector3(m.M11, m.M12, m.M13);
            var ay = Orientation == SpriteOrientation.Flat ? new Vector3(m.M31, m.M32, m.M33) : new Vector3(m.M21, m.M22, m.M23);
            var box = new Bounds(origin + ax * x0 + ay * y0, Vector3.Zero);
            box.Encapsulate(origin + ax * (x0 + size.X) + ay * y0);
            box.Encapsulate(origin + ax * (x0 + size.X) + ay * (y0 + size.Y));
            box.Encapsulate(origin + ax * x0 + ay * (y0 + size.Y));
            return box;
        }
    }

    protected internal override bool CullsByBounds => true;

    /// <summary>
    /// A box around every quad the sprite can draw, however a billboard turns toward its camera and whichever way it
    /// flips: a sphere about its origin reaching the farthest corner, a blurred copy's spread and a floor sprite's lift.
    /// </summary>
    protected internal override Bounds CullBounds
    {
        get
        {
            var size = DrawSize;
            var pivot = Sprite?.Pivot ?? new Vector2(0.5f);
            float reachX = MathF.Max(MathF.Abs(pivot.X), MathF.Abs(1 - pivot.X)) * MathF.Abs(size.X);
            float reachY = MathF.Max(MathF.Abs(pivot.Y), MathF.Abs(1 - pivot.Y)) * MathF.Abs(size.Y);
            var t = Transform;
            var m = t.LocalToWorldMatrix;
            float lengthX, lengthY;
            if (Orientation == SpriteOrientation.Billboard)
            {
                var scale = t.LossyScale;
                (lengthX, lengthY) = (MathF.Abs(scale.X), MathF.Abs(scale.Y));
            }
            else
            {
                lengthX = new Vector3(m.M11, m.M12, m.M13).Length();
                lengthY = Orientation == SpriteOrientation.Flat ? new Vector3(m.M31, m.M32, m.M33).Length() : new Vector3(m.M21, m.M22, m.M23).Length();
            }
            float blur = Material is { IsBlurred: true } blurred ? 2 * MathF.Abs(blurred.BlurSpread) : 0;
            float radius = reachX * lengthX + reachY * lengthY + blur + FloorLift;
            return new Bounds(new Vector3(m.M41, m.M42, m.M43), new Vector3(radius));
        }
    }

    /// <summary>Out of view: the pictures a dissolve or a flash draws from are made now, as drawing would make them.</summary>
    protected internal override void LeftOut()
    {
        var color = Material == null ? Color : Color * Material.Color;
        if (Sprite is not { } sprite || _dissolve >= 1f || color.A <= 0f) return;
        var texture = _dissolve > 0f ? DissolveTextures.For(sprite, _dissolve, DissolveSweep) : sprite.Texture;
        if (Flash >= MinVisibleFlash) SilhouetteTextures.For(texture);
    }

    // The point a fraction of the way from a to b, exact at both ends (a whole picture draws as it always did).
    static float Along(float a, float b, float t) => t <= 0 ? a : t >= 1 ? b : a + (b - a) * t;

    /// <summary>Flash amounts below this draw no silhouette (less than one step of 8-bit alpha).</summary>
    const float MinVisibleFlash = 1f / 255f;

    // The quad's origin and its two edge directions (scaled) in world space.
    void Basis(in DrawContext context, out Vector3 origin, out Vector3 ax, out Vector3 ay)
    {
        var t = Transform;
        if (Orientation == SpriteOrientation.Billboard)
        {
            var scale = t.LossyScale;
            origin = t.Position;
            ax = context.Right * scale.X;
            ay = context.Up * scale.Y;
            return;
        }
        var m = t.LocalToWorldMatrix;
        origin = new Vector3(m.M41, m.M42, m.M43);
        ax = new Vector3(m.M11, m.M12, m.M13);
        if (Orientation == SpriteOrientation.Upright)
        {
            ay = new Vector3(m.M21, m.M22, m.M23);
        }
        else
        {
            ay = new Vector3(m.M31, m.M32, m.M33);
            origin.Y += FloorLift;
        }
    }
}
