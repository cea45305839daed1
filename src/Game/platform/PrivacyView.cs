/*
 * Builds and drives a full-screen consent dialog whose agree button works only while the box is
 * ticked. Build makes the tree inactive, adds the component and fills in its references; Awake
 * then wires the click and toggle listeners to them, and Show sets the texts, stores the caller's
 * action and brings the panel up. From there a click leads to one of three ends: the action and
 * then hiding, quitting, or opening the policy address with the panel left up.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;

namespace Game.Platform;

/// <summary>
/// The privacy consent panel: title, policy text and a check box from the privacy document. Agreeing (with the box
/// ticked) runs the agree action and hides the panel; declining quits; the link opens the policy page.
/// </summary>
public sealed class PrivacyView : UIBase
{
    public const float ScaleInTime = 0.3f;

    /// <summary>The privacy-policy page.</summary>
    public static string URL => PlatformSettings.PrivacyHost + "/BrakkenPrivacyU8.txt";

    /// <summary>
    /// Null until Show(Action) sets it; it stays set after agreement, until the next such call
    /// replaces it.
    /// </summary>
    Action? _agreeAction;

    public RectTransform Content { get; set; } = null!;
    public Text Title { get; set; } = null!;
    public Text Body { get; set; } = null!;
    public Text ToggleText { get; set; } = null!;
    public Toggle Check { get; set; } = null!;
    public Button AgreeBtn { get; set; } = null!;
    public Button DisagreeBtn { get; set; } = null!;
    public Button LinkBtn { get; set; } = null!;
    public Text AgreeText { get; set; } = null!;
    public Text DisagreeText { get; set; } = null!;
    public Text LinkText { get; set; } = null!;

    /// <summary>
    /// Uses the references that Build assigns only after AddComponent returns, so it must not run
    /// before then; a null AgreeBtn would throw on the first line.
    /// </summary>
    protected override void Awake()
    {
        AgreeBtn.OnClick.AddListener(AgreeBtnClick);
        DisagreeBtn.OnClick.AddListener(NotAgreeBtnClick);
        LinkBtn.OnClick.AddListener(UrlBtnClick);
        Check.OnValueChanged.AddListener(on => AgreeBtn.Interactable = on);
    }

    /// <summary>Shows the panel, scaling its content in, and keeps the action to run on agreement.</summary>
    public void Show(Action? agreeAction)
    {
        _agreeAction = agreeAction;
        var store = DataManager.Instance;
        Title.Value = store.GetPrivacyDoc("text1");
        Body.Value = store.GetPrivacyDoc("text2");
        ToggleText.Value = store.GetPrivacyDoc("text3");
        LinkText.Value = store.GetPrivacyDoc("text1");
        AgreeText.Value = store.GetDoc("text59");
        DisagreeText.Value = store.GetDoc("QuitText");
        // The listener added in Awake reacts only to later changes of the box, so the button's
        // starting state is copied here.
        AgreeBtn.Interactable = Check.IsOn;
        Show();
        // Each showing restarts at half size and grows to 1 in 0.3 s; OutBack overshoots slightly
        // before settling.
        Content.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Content.TweenScale(1, ScaleInTime).SetEase(Ease.OutBack);
    }

    public void AgreeBtnClick()
    {
        // Tests the box itself, so a direct call to this public method does nothing while it is
        // unticked.
        if (!Check.IsOn) return;
        // Runs before Hide, so the panel is still up during the action and stays up if it throws.
        _agreeAction?.Invoke();
        Hide();
    }

    public void NotAgreeBtnClick() => Application.Quit();

    public void UrlBtnClick() => Application.OpenUrl(URL);

    /// <summary>Builds the hidden panel over the whole screen.</summary>
    public static PrivacyView Build(Transform parent)
    {
        var root = UIBuilder.Filling("PrivacyView", parent);
        root.GameObject.SetActive(false);
        UISkin.FullBackdrop(root);
        var content = UISkin.PanelImage(root, "Content", new Vector2(940, 1400)).RectTransform;
        var header = UIBuilder.Image(content, "Header", new Vector2(940, 150), UISkin.PanelHeader, UISkin.Rounded, ImageType.Sliced);
        // Flush with the panel's top edge: half of 1400 less half of 150 is 700 - 75 = 625 above
        // the centre.
        header.RectTransform.AnchoredPosition = new Vector2(0, 625);
        var title = UISkin.OutlinedText(header.Transform, "Title", 52, new Vector2(860, 130));
        title.Color = UISkin.Gold;
        var body = UIBuilder.Text(content, "Body", "", 40, new Vector2(820, 780), TextAnchor.UpperLeft, UISkin.Text);
        body.RectTransform.AnchoredPosition = new Vector2(0, 90);
        body.LineSpacing = 1.25f;
        body.BestFit = true;
        body.BestFitMinSize = 24;

        var link = UIBuilder.Node("Link", content, new Vector2(820, 70), new Vector2(0, -345));
        var linkHit = link.GameObject.AddComponent<Image>();
        linkHit.Color = Color.Clear;
        var linkText = UIBuilder.Label(link, "", 36, TextAnchor.MiddleCenter, UISkin.Jade);
        var linkButton = link.GameObject.AddComponent<Button>();
        // The button shows its state on the visible text, because the image that fills the link is
        // clear.
        linkButton.TargetGraphic = linkText;

        var box = UIBuilder.Image(content, "Check", new Vector2(64, 64), UISkin.Slate, UISkin.Rounded, ImageType.Sliced);
        box.RectTransform.AnchoredPosition = new Vector2(-380, -445);
        var toggle = box.GameObject.AddComponent<Toggle>();
        var mark = UIBuilder.Image(box.Transform, "Checkmark", new Vector2(40, 40), UISkin.Jade, UISkin.Rounded, ImageType.Sliced);
        // The mark lies over the box, so it lets clicks through to the toggle beneath.
        mark.RaycastTarget = false;
        toggle.Checkmark = mark;
        // Ticked from the start, so the first Show leaves the agree button usable.
        toggle.IsOn = true;
        var toggleText = UIBuilder.Text(content, "ToggleText", "", 34, new Vector2(720, 90), TextAnchor.MiddleLeft, UISkin.TextDim);
        toggleText.RectTransform.AnchoredPosition = new Vector2(40, -445);
        toggleText.BestFit = true;

        var agree = UISkin.Button(content, "Agree", new Vector2(360, 130), ButtonStyle.Primary, out var agreeText);
        ((RectTransform)agree.Transform).AnchoredPosition = new Vector2(200, -590);
        var disagree = UISkin.Button(content, "Disagree", new Vector2(360, 130), ButtonStyle.Secondary, out var disagreeText);
        ((RectTransform)disagree.Transform).AnchoredPosition = new Vector2(-200, -590);

        var view = root.GameObject.AddComponent<PrivacyView>();
        view.Content = content;
        view.Title = title;
        view.Body = body;
        view.ToggleText = toggleText;
        view.Check = toggle;
        view.AgreeBtn = agree;
        view.DisagreeBtn = disagree;
        view.LinkBtn = linkButton;
        view.AgreeText = agreeText;
        view.DisagreeText = disagreeText;
        view.LinkText = linkText;
        return view;
    }
}
