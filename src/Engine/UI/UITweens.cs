/*
 * Each shorthand passes Tween.To the element, a getter and setter pair for one property, the end
 * value and the duration, and returns the resulting tween. The pairs are static fields shared
 * between calls: they capture nothing and receive the element as an object argument, which they
 * cast back to its type. A pair must therefore match the element type its shorthand passes, or the
 * cast throws when the delegate runs. Values go through the element's own properties, so whatever
 * a setter does happens on each write.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Tween shorthands for interface elements; each tween dies with its element.</summary>
public static class UITweens
{
    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 endValue, float duration)
        => Tween.To(rect, GetRectTransformAnchoredPosition, SetRectTransformAnchoredPosition, endValue, duration);

    /// <summary>
    /// Moves X alone, so a Y tween can run on the same element at the same time;
    /// TweenAnchoredPosition writes both coordinates and would overwrite either.
    /// </summary>
    public static Tween TweenAnchoredPositionX(this RectTransform rect, float endValue, float duration)
        => Tween.To(rect, GetRectTransformAnchoredPositionX, SetRectTransformAnchoredPositionX, endValue, duration);

    public static Tween TweenAnchoredPositionY(this RectTransform rect, float endValue, float duration)
        => Tween.To(rect, GetRectTransformAnchoredPositionY, SetRectTransformAnchoredPositionY, endValue, duration);

    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 endValue, float duration)
        => Tween.To(rect, GetRectTransformSizeDelta, SetRectTransformSizeDelta, endValue, duration);

    /// <summary>
    /// Writes the whole colour, the end value's alpha component included.
    /// </summary>
    public static Tween TweenColor(this Graphic graphic, Color endValue, float duration)
        => Tween.To(graphic, GetGraphicColor, SetGraphicColor, endValue, duration);

    public static Tween TweenAlpha(this Graphic graphic, float endValue, float duration)
        => Tween.To(graphic, GetGraphicAlpha, SetGraphicAlpha, endValue, duration);

    /// <summary>
    /// UIRenderPass multiplies a group's alpha into its subtree, so one tween fades the graphics
    /// beneath it together, except under a group that ignores its parents; at 0.001 or less the
    /// subtree is not drawn.
    /// </summary>
    public static Tween TweenAlpha(this CanvasGroup group, float endValue, float duration)
        => Tween.To(group, GetCanvasGroupAlpha, SetCanvasGroupAlpha, endValue, duration);

    public static Tween TweenFillAmount(this Image image, float endValue, float duration)
        => Tween.To(image, GetImageFillAmount, SetImageFillAmount, endValue, duration);

    public static Tween TweenValue(this Slider slider, float endValue, float duration)
        => Tween.To(slider, GetSliderValue, SetSliderValue, endValue, duration);

    public static Tween TweenNormalizedPosition(this ScrollRect scroll, Vector2 endValue, float duration)
        => Tween.To(scroll, GetScrollRectNormalizedPosition, SetScrollRectNormalizedPosition, endValue, duration);

    // Made with the class rather than at each shorthand's first call (a lambda's delegate is made when it is first
    // run, in whatever frame of a fight first drains the boss's bar).
    static readonly Func<object, Vector2> GetRectTransformAnchoredPosition = static t => ((RectTransform)t).AnchoredPosition;
    static readonly Action<object, Vector2> SetRectTransformAnchoredPosition = static (t, v) => ((RectTransform)t).AnchoredPosition = v;
    static readonly Func<object, float> GetRectTransformAnchoredPositionX = static t => ((RectTransform)t).AnchoredPosition.X;
    /// <summary>
    /// The position is a struct value, so one coordinate cannot be set in place: the current
    /// position is read, copied with a new X and written back. At (10, 20), v = 50 gives (50, 20),
    /// and a Y written by another tween in the meantime is kept.
    /// </summary>
    static readonly Action<object, float> SetRectTransformAnchoredPositionX = static (t, v) => { var r = (RectTransform)t; r.AnchoredPosition = r.AnchoredPosition with { X = v }; };
    static readonly Func<object, float> GetRectTransformAnchoredPositionY = static t => ((RectTransform)t).AnchoredPosition.Y;
    /// <summary>
    /// The same read and write back for Y: at (50, 20), v = 5 gives (50, 5).
    /// </summary>
    static readonly Action<object, float> SetRectTransformAnchoredPositionY = static (t, v) => { var r = (RectTransform)t; r.AnchoredPosition = r.AnchoredPosition with { Y = v }; };
    static readonly Func<object, Vector2> GetRectTransformSizeDelta = static t => ((RectTransform)t).SizeDelta;
    static readonly Action<object, Vector2> SetRectTransformSizeDelta = static (t, v) => ((RectTransform)t).SizeDelta = v;
    static readonly Func<object, Color> GetGraphicColor = static t => ((Graphic)t).Color;
    static readonly Action<object, Color> SetGraphicColor = static (t, v) => ((Graphic)t).Color = v;
    static readonly Func<object, float> GetGraphicAlpha = static t => ((Graphic)t).Alpha;
    static readonly Action<object, float> SetGraphicAlpha = static (t, v) => ((Graphic)t).Alpha = v;
    static readonly Func<object, float> GetCanvasGroupAlpha = static t => ((CanvasGroup)t).Alpha;
    static readonly Action<object, float> SetCanvasGroupAlpha = static (t, v) => ((CanvasGroup)t).Alpha = v;
    static readonly Func<object, float> GetImageFillAmount = static t => ((Image)t).FillAmount;
    static readonly Action<object, float> SetImageFillAmount = static (t, v) => ((Image)t).FillAmount = v;
    static readonly Func<object, float> GetSliderValue = static t => ((Slider)t).Value;
    static readonly Action<object, float> SetSliderValue = static (t, v) => ((Slider)t).Value = v;
    static readonly Func<object, Vector2> GetScrollRectNormalizedPosition = static t => ((ScrollRect)t).NormalizedPosition;
    static readonly Action<object, Vector2> SetScrollRectNormalizedPosition = static (t, v) => ((ScrollRect)t).NormalizedPosition = v;
}
