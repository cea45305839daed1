using System.Numerics;

namespace Engine.UI;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// Decides how many screen pixels one canvas unit takes. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/>
/// the canvas is laid out for <see cref="ReferenceResolution"/>: a match of 0 fits the reference width to the
/// screen width, 1 the reference height to the screen height, values between blend the two geometrically.
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;
    /// <summary>0 scales by width, 1 by height.</summary>
    public float MatchWidthOrHeight { get; set; }
    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Pixels per canvas unit for a screen of this size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
        => ScaleMode == CanvasScaleMode.ConstantPixelSize
            ? MathF.Max(ConstantScaleFactor, 1e-4f)
            : Scale(screenWidth, screenHeight, ReferenceResolution, MatchWidthOrHeight);

    public static float Scale(int screenWidth, int screenHeight, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0) throw new ArgumentException($"Reference resolution must be positive, got {reference}.");
        float byWidth = MathF.Log2(Math.Max(1, screenWidth) / reference.X);
        float byHeight = MathF.Log2(Math.Max(1, screenHeight) / reference.Y);
        return MathF.Pow(2, MathX.LerpUnclamped(byWidth, byHeight, MathX.Clamp01(match)));
    }
}
