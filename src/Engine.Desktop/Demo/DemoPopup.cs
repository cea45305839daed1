/*
 * Builds a dialog canvas and runs it as a two-state loop driven by one deadline. Open shows the
 * dialog and sets the deadline 3 s ahead, Close hides it and sets it 1.5 s ahead, and Update calls
 * whichever is due. The OK button calls the same Close, and enabling the object starts the cycle
 * afresh with Open. The deadlines use unscaled time, so the game's time scale does not stretch
 * them.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Desktop.Demo;

/// <summary>A dialog over the widget page that pops in with a tween, holds, folds away and comes back; OK closes it early.</summary>
sealed class DemoPopup : Component
{
    const float Hold = 3f, Away = 1.5f;
    CanvasGroup? _group;
    RectTransform? _dialog;
    /// <summary>
    /// Unscaled time of the next switch: the end of the hold while _open is true, the moment to
    /// reappear while it is false.
    /// </summary>
    float _until;
    bool _open;

    public static Canvas Build(Transform parent)
    {
        var canvas = Canvas.Create("Popup", 20, parent);
        var popup = canvas.GameObject.AddComponent<DemoPopup>();
        var dialog = DemoUI.Panel(canvas.Transform, "Dialog", DemoArt.Panel);
        DemoUI.Place(dialog.RectTransform, DemoUI.Centre, new Vector2(0, -120), new Vector2(760, 400));
        var header = DemoUI.Panel(dialog.Transform, "Header", DemoArt.PanelHeader);
        DemoUI.Place(header.RectTransform, DemoUI.TopCentre, new Vector2(0, -12), new Vector2(736, 84));
        DemoUI.Label(header.Transform, "Title", "弹窗 · Tweened popup", 40, DemoUI.Centre, Vector2.Zero, new Vector2(700, 84), alignment: TextAnchor.MiddleCenter);
        var body = DemoUI.Label(dialog.Transform, "Body", "以补间动画弹出，三秒后收起。\nPops in with a tween, folds away after 3 s.", 30,
            DemoUI.Centre, new Vector2(0, 10), new Vector2(700, 120), DemoArt.TextDim, TextAnchor.MiddleCenter);
        body.LineSpacing = 1.2f;
        var ok = UIBuilder.Button(dialog.Transform, "OK", new Vector2(220, 76), DemoArt.Gold, "好 OK", 36, popup.Close, SpriteLibrary.Panel);
        DemoUI.Place((RectTransform)ok.Transform, new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(220, 76));
        if (ok.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Color = DemoArt.Ink;
        // Open and Close do nothing until both of these fields are set, so a call that comes
        // earlier in the build is harmless.
        popup._dialog = dialog.RectTransform;
        popup._group = dialog.GameObject.AddComponent<CanvasGroup>();
        return canvas;
    }

    protected override void OnEnable() => Open();

    protected override void Update()
    {
        if (Time.UnscaledTime < _until) return;
        if (_open) Close();
        else Open();
    }

    void Open()
    {
        if (_dialog == null || _group == null) return;
        _open = true;
        _until = Time.UnscaledTime + Hold;
        // Ends tweens still running from an earlier cycle, which would otherwise fight the start
        // values set below.
        Tween.Kill(_dialog);
        Tween.Kill(_group);
        _dialog.LocalScale = new Vector3(0.7f);
        _group.Alpha = 0;
        _group.Interactable = _group.BlocksRaycasts = true;
        _dialog.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
        _group.TweenAlpha(1f, 0.2f).SetUpdate(true);
    }

    void Close()
    {
        // The _open check makes a second call a no-op, so it cannot push the reopening back. OK
        // pressed 1 s after opening brings the dialog back at 2.5 s.
        if (_dialog == null || _group == null || !_open) return;
        _open = false;
        _until = Time.UnscaledTime + Away;
        // The faded dialog stays active at alpha 0, so input is switched off to keep an unseen OK
        // button from taking clicks.
        _group.Interactable = _group.BlocksRaycasts = false;
        _dialog.TweenScale(0.85f, 0.25f).SetEase(Ease.InQuad).SetUpdate(true);
        _group.TweenAlpha(0f, 0.25f).SetUpdate(true);
    }
}
