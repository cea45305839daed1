/*
 * Checks that UI tweens reach their end values, that a time scale of 0 holds back the scaled ones
 * only, and that a tween dies with its element.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class UITweenTests : EngineTestBase
{
    [Fact]
    public void UiTweensReachTheirEndAndDieWithTheirElement()
    {
        var canvas = Canvas.Create("c", 0);
        var go = new GameObject("img", new RectTransform(), canvas.Transform);
        var image = go.AddComponent<Image>();
        var group = go.AddComponent<CanvasGroup>();
        var rect = (RectTransform)go.Transform;

        rect.TweenAnchoredPosition(new Vector2(100, 50), 0.5f).SetEase(Ease.Linear);
        image.TweenFillAmount(0.25f, 0.5f);
        group.TweenAlpha(0f, 0.5f).SetUpdate(true);
        Time.TimeScale = 0;
        // Each run of 0.6 s outlasts the 0.5 s tweens, so whatever was free to move has reached
        // its end value.
        Host.RunSeconds(0.6f);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition); // scaled tweens stand still at time scale 0
        Assert.Equal(0f, group.Alpha, 3);                    // unscaled ones run
        Time.TimeScale = 1;
        Host.RunSeconds(0.6f);
        Assert.Equal(new Vector2(100, 50), rect.AnchoredPosition);
        Assert.Equal(0.25f, image.FillAmount, 3);

        // This tween needs 1 s and gets one step, so only the destroyed object can explain its
        // being inactive.
        var alpha = image.TweenAlpha(0f, 1f);
        GameObject.Destroy(go);
        Host.Step();
        Assert.False(alpha.IsActive());
    }
}
