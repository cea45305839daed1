using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game.Foundation.Framework.Utils;

namespace Game.Foundation.Framework.Effects;

/// <summary>Opacity changes and fades of sprite renderers that keep the hue taken when the call is made.</summary>
public static class SpriteFades
{
    static readonly List<SpriteRenderer> Scratch = new();

    public static void ToAlpha(SpriteRenderer sprite, float alpha) => sprite.Color = ColorUtil.ToAlpha(sprite.Color, alpha);

    /// <summary>Sets the opacity of every active sprite renderer on the sprite's object and below.</summary>
    public static void ToAlphaWithChildren(SpriteRenderer sprite, float alpha) => ToAlphaWithChildrenSpr(sprite.GameObject, alpha);

    /// <summary>Sets the opacity of every active sprite renderer on the object and below.</summary>
    public static void ToAlphaWithChildrenSpr(GameObject obj, float alpha)
    {
        obj.GetComponentsInChildren(Scratch);
        foreach (var sprite in Scratch) ToAlpha(sprite, alpha);
        Scratch.Clear();
    }

    /// <summary>Fades the sprite to <paramref name="alpha"/> over <paramref name="time"/> seconds, keeping its present hue.</summary>
    public static Tween DoFade(SpriteRenderer sprite, float alpha, float time)
        => DoFade(sprite, ColorUtil.ToAlpha(sprite.Color, alpha), time);

    public static Tween DoFade(SpriteRenderer sprite, Color color, float time)
        => Tween.To(sprite, static s => ((SpriteRenderer)s).Color, static (s, c) => ((SpriteRenderer)s).Color = c, color, time);

    /// <summary>
    /// Fades every sprite renderer on <paramref name="tf"/> and below, inactive ones included, after <paramref name="delay"/>
    /// seconds when it is above 0. <paramref name="onComplete"/> runs exactly once: when the last fade has ended (completed
    /// or killed), or after the delay and the fade time when there is nothing to fade.
    /// </summary>
    public static void DoFadeWithChildrenSpr(Transform tf, float alpha, float time, float delay = -1, Action? onComplete = null)
    {
        tf.GameObject.GetComponentsInChildren(Scratch, includeInactive: true);
        if (Scratch.Count == 0)
        {
            if (onComplete != null) Tween.DelayedCall(MathF.Max(delay, 0) + time, onComplete);
            return;
        }
        int open = Scratch.Count;
        Action? ended = onComplete == null ? null : () => { if (--open == 0) onComplete(); };
        foreach (var sprite in Scratch)
        {
            var fade = DoFade(sprite, alpha, time);
            if (delay > 0) fade.SetDelay(delay);
            if (ended != null) fade.OnKill(ended);
        }
        Scratch.Clear();
    }
}
