using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Tween shorthands for interface elements; each tween dies with its element.</summary>
public static class UITweens
{
    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 endValue, float duration)
        => Tween.To(rect, static t => ((RectTransform)t).AnchoredPosition, static (t, v) => ((RectTransform)t).AnchoredPosition = v, endValue, duration);

    public static Tween TweenAnchoredPositionX(this RectTransform rect, float endValue, float duration)
        => Tween.To(rect, static t => ((RectTransform)t).AnchoredPosition.X,
            static (t, v) => { var r = (RectTransform)t; r.AnchoredPosition = r.AnchoredPosition with { X = v }; }, endValue, duration);

    public static Tween TweenAnchoredPositionY(this RectTransform rect, float endValue, float duration)
        => Tween.To(rect, static t => ((RectTransform)t).AnchoredPosition.Y,
            static (t, v) => { var r = (RectTransform)t; r.AnchoredPosition = r.AnchoredPosition with { Y = v }; }, endValue, duration);

    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 endValue, float duration)
        => Tween.To(rect, static t => ((RectTransform)t).SizeDelta, static (t, v) => ((RectTransform)t).SizeDelta = v, endValue, duration);

    public static Tween TweenColor(this Graphic graphic, Color endValue, float duration)
        => Tween.To(graphic, static t => ((Graphic)t).Color, static (t, v) => ((Graphic)t).Color = v, endValue, duration);

    public static Tween TweenAlpha(this Graphic graphic, float endValue, float duration)
        => Tween.To(graphic, static t => ((Graphic)t).Alpha, static (t, v) => ((Graphic)t).Alpha = v, endValue, duration);

    public static Tween TweenAlpha(this CanvasGroup group, float endValue, float duration)
        => Tween.To(group, static t => ((CanvasGroup)t).Alpha, static (t, v) => ((CanvasGroup)t).Alpha = v, endValue, duration);

    public static Tween TweenFillAmount(this Image image, float endValue, float duration)
        => Tween.To(image, static t => ((Image)t).FillAmount, static (t, v) => ((Image)t).FillAmount = v, endValue, duration);

    public static Tween TweenValue(this Slider slider, float endValue, float duration)
        => Tween.To(slider, static t => ((Slider)t).Value, static (t, v) => ((Slider)t).Value = v, endValue, duration);

    public static Tween TweenNormalizedPosition(this ScrollRect scroll, Vector2 endValue, float duration)
        => Tween.To(scroll, static t => ((ScrollRect)t).NormalizedPosition, static (t, v) => ((ScrollRect)t).NormalizedPosition = v, endValue, duration);
}
