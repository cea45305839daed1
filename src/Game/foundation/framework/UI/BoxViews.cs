using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Foundation.Framework.UI;

/// <summary>Builds the message box and the toast views with their links set, ready to register.</summary>
public static class BoxViews
{
    static readonly Vector2 BoxSize = new(880, 600);
    static readonly Vector2 ButtonSize = new(330, 120);

    /// <summary>A full-screen message box under <paramref name="parent"/>; <paramref name="isInstance"/> lets it register as the shared box.</summary>
    public static PopUpBox BuildPopUpBox(Transform parent, string name = "PopUpBox", bool isInstance = true)
    {
        var root = UIBuilder.Filling(name, parent);
        root.GameObject.SetActive(false);
        var fader = UIBuilder.Filling("Fader", root);
        var cg = fader.GameObject.AddComponent<CanvasGroup>();
        UISkin.FullBackdrop(fader);
        var frame = UISkin.PanelImage(fader, "Frame", BoxSize).RectTransform;
        var content = UIBuilder.Text(frame, "Content", "", 46, new Vector2(760, 340), TextAnchor.MiddleCenter, UISkin.Text);
        content.RectTransform.AnchoredPosition = new Vector2(0, 70);
        var ok = UISkin.Button(frame, "Ok", ButtonSize, ButtonStyle.Primary, out var okText);
        var cancel = UISkin.Button(frame, "Cancel", ButtonSize, ButtonStyle.Secondary, out var cancelText);
        ((RectTransform)ok.Transform).AnchoredPosition = new Vector2(190, -190);
        ((RectTransform)cancel.Transform).AnchoredPosition = new Vector2(-190, -190);
        var close = CloseButton(frame);

        var box = root.GameObject.AddComponent<PopUpBox>();
        box.IsInstance = isInstance;
        box.ProText = content;
        box.OkText = okText;
        box.CancleText = cancelText;
        box.Cg = cg;
        box.Rect = frame;
        box.OkBtn = ok;
        box.CancleBtn = cancel;
        box.CloseBtn = close;
        var okRect = (RectTransform)ok.Transform;
        box.ArrangeButtons = withCancel => okRect.AnchoredPosition = new Vector2(withCancel ? 190 : 0, -190);
        root.GameObject.SetActive(true);
        return box;
    }

    /// <summary>
    /// Where the toast slides to: low on the screen, in the band a card offer leaves between its last card and its
    /// re-deal button and a result screen between its rewards and its back button.
    /// </summary>
    public static readonly Vector2 ToastAnchor = new(0.5f, 0.28f);
    public static readonly Vector2 ToastSize = new(900, 84);

    /// <summary>A toast strip low on the screen, hidden until shown.</summary>
    public static ProBoxModule BuildToast(Transform parent, string name = "ProBox")
    {
        var rect = UIBuilder.Node(name, parent, ToastSize);
        rect.SetAnchors(ToastAnchor, ToastAnchor);
        rect.GameObject.SetActive(false);
        var cg = rect.GameObject.AddComponent<CanvasGroup>();
        cg.BlocksRaycasts = false;
        var back = rect.GameObject.AddComponent<Image>();
        back.Sprite = UISkin.Rounded;
        back.Type = ImageType.Sliced;
        back.Color = UISkin.Ink.WithAlpha(0.88f);
        back.RaycastTarget = false;
        var text = UIBuilder.Label(rect, "", 42, TextAnchor.MiddleCenter, UISkin.Text);
        var toast = rect.GameObject.AddComponent<ProBoxModule>();
        toast.ProText = text;
        toast.Cg = cg;
        toast.Rect = rect;
        rect.GameObject.SetActive(true);
        return toast;
    }

    // A round button with an ink cross drawn from two bars, at the frame's upper right corner.
    static Button CloseButton(RectTransform frame)
    {
        var disc = UIBuilder.Image(frame, "Close", new Vector2(96, 96), UISkin.PanelEdge, UISkin.Disc);
        disc.RectTransform.SetAnchors(Vector2.One, Vector2.One);
        disc.RectTransform.AnchoredPosition = new Vector2(-20, -20);
        foreach (float angle in new[] { 45f, -45f })
        {
            var bar = UIBuilder.Image(disc.Transform, "Bar", new Vector2(56, 10), UISkin.Text);
            bar.RaycastTarget = false;
            bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        }
        var button = disc.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        return button;
    }
}
