using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>
/// Floating texts: a text placed once at a point of the screen that rises, shrinks to half and fades on real time.
/// Texts are pooled: a show takes one from the free queue, the fade gives it back. Unlike the damage numbers it
/// does not follow the world.
/// </summary>
public sealed class FloatNumberModule : Component
{
    const float ShrinkShare = 0.7f;

    public Transform root = null!;
    public Camera? mainCam;
    public Text textTemplate = null!;
    public RectTransform canvas = null!;
    public readonly Queue<Text> texts = new();
    public readonly Queue<Text> floatingTexts = new();
    public float floatDis = 50, floatDuration = 5, alphaDuration = 2;

    Action? _faded;

    /// <summary>Texts in flight now.</summary>
    public int Floating => floatingTexts.Count;

    /// <summary>A floating text over a world position, seen through <see cref="mainCam"/>.</summary>
    public void Show(Vector3 worldPos, string text)
    {
        var cam = mainCam ?? OverlayAnchor.WorldCam;
        var v = cam?.WorldToViewportPoint(worldPos) ?? Vector3.Zero;
        ShowAt(new Vector2(v.X, v.Y), text);
    }

    /// <summary>A floating text at a screen position in pixels.</summary>
    public void show(Vector2 screenPos, string text)
        => ShowAt(new Vector2(screenPos.X / Screen.Width, screenPos.Y / Screen.Height), text);

    void ShowAt(Vector2 viewport, string value)
    {
        var text = texts.Count > 0 ? texts.Dequeue() : GameObject.Instantiate(textTemplate.GameObject, root).GetComponent<Text>()!;
        floatingTexts.Enqueue(text);
        text.GameObject.SetActive(true);
        text.Value = value;
        text.Color = text.Color.WithAlpha(1);
        var rect = text.RectTransform;
        rect.LocalScale = Vector3.One;
        var size = canvas.Size;
        rect.AnchoredPosition = new Vector2(size.X * viewport.X, size.Y * viewport.Y);
        rect.TweenAnchoredPositionY(rect.AnchoredPosition.Y + floatDis, floatDuration).SetEase(Ease.Linear).SetUpdate(true);
        rect.TweenScale(0.5f, floatDuration * ShrinkShare).SetEase(Ease.Linear).SetUpdate(true);
        text.TweenAlpha(0, alphaDuration).SetDelay(floatDuration - alphaDuration).SetEase(Ease.Linear).SetUpdate(true)
            .OnComplete(_faded ??= Faded);
    }

    void Faded()
    {
        var text = floatingTexts.Dequeue();
        texts.Enqueue(text);
        text.GameObject.SetActive(false);
    }

    /// <summary>A floating-text emitter under <paramref name="parent"/>; its text template is a hidden child.</summary>
    public static FloatNumberModule Build(RectTransform parent, RectTransform canvas, string name, int fontSize, Color color)
    {
        var node = UIBuilder.Filling(name, parent);
        var module = node.GameObject.AddComponent<FloatNumberModule>();
        module.root = node;
        module.canvas = canvas;
        var template = UISkin.OutlinedText(node, "Text", fontSize, new Vector2(600, fontSize * 1.4f));
        template.Color = color;
        template.RaycastTarget = false;
        var anchor = template.RectTransform;
        anchor.SetAnchors(Vector2.Zero, Vector2.Zero);
        template.GameObject.SetActive(false);
        module.textTemplate = template;
        return module;
    }
}
