using Engine;

namespace Game.Foundation.Framework.Utils;

/// <summary>Colour arithmetic of the fades: opacity changes that keep the hue.</summary>
public static class ColorUtil
{
    /// <summary>White with opacity 0.</summary>
    public static readonly Color ALPHA0 = new(1, 1, 1, 0);

    /// <summary>The colour with its opacity replaced, hue kept.</summary>
    public static Color ToAlpha(Color color, float alpha) => color with { A = alpha };

    /// <summary>One step of a fade from a colour to a target opacity (hue taken at the start).</summary>
    public static Color FadeStep(Color start, float alpha, float t) => Color.Lerp(start, ToAlpha(start, alpha), t);
}
