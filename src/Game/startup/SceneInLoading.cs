using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Startup;
using Game.Platform;

namespace Game.Startup;

/// <summary>
/// The loading scene's animation: the hero runs in with a sword while the loading bar fills. Its animator is held
/// by the start-up until the next scene starts loading; the animator's opening clip calls <see cref="RoleAnimation"/>.
/// </summary>
public sealed class SceneInLoading : Component
{
    public static readonly Vector3 Right = new(-1, 1, 1);
    public static readonly Vector3 Left = new(1, 1, 1);

    readonly List<SpriteRenderer> _sprites = new();
    Sequence _roleSeq;

    public Transform Role { get; set; } = null!;
    public Transform Sword { get; set; } = null!;
    public LoadingSlider Slider { get; set; } = null!;
    public Animator Ani { get; set; } = null!;
    public Text? TestInfoText { get; set; }

    /// <summary>Every sprite renderer under the animation, collected on its first frame.</summary>
    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;

    protected override void Start()
    {
        GameObject.GetComponentsInChildren(_sprites, includeInactive: true);
        if (TestInfoText != null) TestInfoText.GameObject.SetActive(!PublishController.IsPublishBuild);
    }

    protected override void OnDestroy() => _roleSeq.Kill();

    /// <summary>The hero's run-in (it appears off screen on the left): across to the right, turn, back to the middle, then idle.</summary>
    public void RoleAnimation()
    {
        _roleSeq.Kill();
        Role.GameObject.SetActive(true);
        _roleSeq = Tween.Sequence()
            .InsertCallback(0, () => Role.LocalScale = Right)
            .Insert(0, Role.TweenLocalPositionX(8, 1.7f).From(-6.5f).SetEase(Ease.Linear).OnStart(PlayRun))
            .Insert(0.85f, Sword.TweenLocalPositionY(0, 0.3f).From(1).SetEase(Ease.InBack).OnStart(DrawSword))
            .InsertCallback(1.7f, () => Role.LocalScale = Left)
            .Insert(2, Role.TweenLocalPositionX(0, 0.8f).SetEase(Ease.Linear).OnStart(PlayRun))
            .InsertCallback(2.8f, Settle);
    }

    /// <summary>Fades every collected sprite out linearly over <paramref name="time"/> seconds.</summary>
    public void FadeAway(float time)
    {
        foreach (var sprite in _sprites) SpriteFades.DoFade(sprite, 0, time).SetEase(Ease.Linear);
    }

    /// <summary>Makes every collected sprite transparent at once.</summary>
    public void Hide()
    {
        foreach (var sprite in _sprites) SpriteFades.ToAlpha(sprite, 0);
    }

    public void BeforeAnimation() { }

    void PlayRun() => Ani.Play("Run");

    void DrawSword()
    {
        Sword.LocalScale = Vector3.One;
        Sword.LocalRotation = MathX.Euler(0, 0, 85);
    }

    void Settle()
    {
        Ani.Play("Idle");
        Role.LocalScale = Right;
        Sword.LocalScale = Vector3.Zero;
    }
}
