using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.Home;

/// <summary>
/// The backdrop behind the chapter pictures: a strip of far scenery, one piece per chapter side by side
/// <see cref="moveDis"/> apart, slid so the shown chapter's piece stands in the middle.
/// </summary>
public sealed class SceneInStart : Component
{
    public RectTransform bgScene = null!;
    /// <summary>How far apart two chapters' pieces stand along x.</summary>
    public float moveDis = 0.5f;
    public readonly List<Image> sprites = new();
    public float oriPos;
    readonly List<float> _alphas = new();

    public RectTransform rect => (RectTransform)Transform;

    /// <summary>Takes the strip's pictures and its resting place; call once the strip is drawn.</summary>
    public void Collect()
    {
        sprites.Clear();
        _alphas.Clear();
        sprites.AddRange(bgScene.GameObject.GetComponentsInChildren<Image>(true));
        foreach (var sprite in sprites) _alphas.Add(sprite.Color.A);
        oriPos = bgScene.AnchoredPosition.X;
    }

    public void Show() => GameObject.SetActive(true);

    /// <summary>Puts chapter <paramref name="index"/>'s piece in the middle at once; the time and the slide are not used.</summary>
    public void ShowBackGround(int index, float time, bool isTween) => bgScene.AnchoredPosition = new Vector2(PlaceOf(index), 0);

    /// <summary>Slides the strip to chapter <paramref name="index"/>'s piece over <paramref name="time"/>.</summary>
    public void MoveBackGround(int index, float time) => bgScene.TweenAnchoredPositionX(PlaceOf(index), time);

    /// <summary>The backdrop stays as it is while the chapter page slides away.</summary>
    public void HideBackGrouns(float time, bool isTween) { }

    /// <summary>Shows the backdrop, every picture fading in from clear to its own alpha over <paramref name="time"/>.</summary>
    public void FadeShow(float time)
    {
        Show();
        for (int i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            sprite.Color = sprite.Color.WithAlpha(0);
            sprite.TweenAlpha(_alphas[i], time).SetEase(Ease.Linear);
        }
    }

    float PlaceOf(int index) => oriPos - moveDis * index;
}
