using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>
/// The dialog player: a panel at the bottom of the screen that shows the lines of a dialog one after another. A tap
/// first reveals the whole line (not in its first half second), then moves to the next; after the last line it hides
/// and runs the final actions. Text is revealed on unscaled time, so dialogs read the same during a pause.
/// </summary>
public sealed class GameDialogModule : UIBase, IPointerClickHandler
{
    public const float ClickLock = 0.5f;
    public float showTextSpeed = 10;
    public const float OpenTime = 0.25f;

    readonly List<DialogData> _lines = new();
    FinalDialogEvent? _final;
    int _lineIdx = -1;
    float _revealed, _lockLeft;
    bool _isTween;

    public RectTransform Panel { get; set; } = null!;
    public CanvasGroup Cg { get; set; } = null!;
    public Text NameText { get; set; } = null!;
    public Text ContentText { get; set; } = null!;
    public Image LeftPortrait { get; set; } = null!;
    public Image RightPortrait { get; set; } = null!;
    public Image NextMark { get; set; } = null!;
    public Button SkipButton { get; set; } = null!;

    public bool IsShowing => _lineIdx >= 0;
    public int LineIndex => _lineIdx;
    public DialogData? CurrentLine => _lineIdx >= 0 && _lineIdx < _lines.Count ? _lines[_lineIdx] : null;
    /// <summary>Clicks do nothing while a line has just begun typing.</summary>
    public bool ClickLocked => _lockLeft > 0;
    public bool LineFullyShown => ContentText.VisibleCharacters < 0 || ContentText.VisibleCharacters >= ContentText.CharacterCount;

    /// <summary>Opens the panel at the first line; <paramref name="finalEvent"/>'s action runs once the last line is finished.</summary>
    public void Show(IReadOnlyList<DialogData> dialogDatas, FinalDialogEvent? finalEvent, bool isTween = true)
    {
        _lines.Clear();
        _lines.AddRange(dialogDatas);
        _final = finalEvent;
        _isTween = isTween;
        Show();
        if (isTween)
        {
            Cg.Alpha = 0;
            Panel.AnchoredPosition = new Vector2(0, -80);
            Cg.TweenAlpha(1, OpenTime).SetUpdate(true);
            Panel.TweenAnchoredPosition(Vector2.Zero, OpenTime).SetUpdate(true);
        }
        else Cg.Alpha = 1;
        SkipButton.GameObject.SetActive(false);
        ShowLine(0);
    }

    /// <summary>Offers the skip button for the dialog now shown.</summary>
    public void ShowSkip() => SkipButton.GameObject.SetActive(true);

    /// <summary>The skip button: the dialog ends now; the final action runs, then the skip is reported.</summary>
    public void ClickJump()
    {
        if (!IsShowing) return;
        var final = _final;
        _final = null;
        Hide();
        final?.FinishAction?.Invoke();
        final?.SkipServerAction?.Invoke();
    }

    public override void Hide()
    {
        _lineIdx = -1;
        _lockLeft = 0;
        base.Hide();
    }

    /// <summary>A tap: reveals the rest of the line, or moves on to the next one, or ends the dialog.</summary>
    public void ClickDialog()
    {
        if (!IsShowing || ClickLocked) return;
        if (!LineFullyShown)
        {
            FinishLine();
            return;
        }
        ShowLine(_lineIdx + 1);
    }

    public void OnPointerClick(PointerEventData e) => ClickDialog();

    void FinishLine()
    {
        _lockLeft = 0;
        ContentText.VisibleCharacters = -1;
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        NextMark.Enabled = LineFullyShown;
        if (LineFullyShown) return;
        _lockLeft -= Time.UnscaledDeltaTime;
        _revealed += Time.UnscaledDeltaTime * showTextSpeed;
        int shown = (int)_revealed;
        if (shown >= ContentText.CharacterCount) FinishLine();
        else ContentText.VisibleCharacters = shown;
    }

    void ShowLine(int idx)
    {
        if (idx >= _lines.Count)
        {
            var final = _final;
            _final = null;
            Hide();
            final?.FinishAction?.Invoke();
            final?.FinishServerAction?.Invoke();
            return;
        }
        _lineIdx = idx;
        var line = _lines[idx];
        NameText.Value = line.SpeakerName;
        NameText.Alignment = line.Side == DialogSide.Left ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        ContentText.Value = line.Text;
        ContentText.VisibleCharacters = 0;
        _revealed = 0;
        _lockLeft = ClickLock;
        if (!_isTween) FinishLine();
        ShowPortrait(LeftPortrait, line, DialogSide.Left);
        ShowPortrait(RightPortrait, line, DialogSide.Right);
    }

    static void ShowPortrait(Image portrait, DialogData line, DialogSide side)
    {
        bool speaking = line.Side == side;
        portrait.GameObject.SetActive(speaking);
        if (speaking) portrait.Color = line.IsHero ? UISkin.Jade : UISkin.Gold;
    }

    /// <summary>Builds the hidden dialog panel over the lower part of <paramref name="parent"/>.</summary>
    public static GameDialogModule Build(Transform parent)
    {
        var root = UIBuilder.Filling("GameDialogModule", parent);
        root.GameObject.SetActive(false);
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = UISkin.Ink.WithAlpha(0.35f);
        var cg = root.GameObject.AddComponent<CanvasGroup>();
        var anchor = UIBuilder.Node("Anchor", root, new Vector2(1000, 520));
        anchor.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        anchor.Pivot = new Vector2(0.5f, 0);
        anchor.AnchoredPosition = new Vector2(0, 60);
        var panel = UIBuilder.Node("Panel", anchor, new Vector2(1000, 520));
        var left = Portrait(panel, "LeftPortrait", -330);
        var right = Portrait(panel, "RightPortrait", 330);
        var frame = UISkin.PanelImage(panel, "Frame", new Vector2(1000, 380));
        frame.RaycastTarget = false;
        frame.RectTransform.AnchoredPosition = new Vector2(0, -70);
        var name = UISkin.OutlinedText(frame.Transform, "Name", 46, new Vector2(900, 70));
        name.RectTransform.AnchoredPosition = new Vector2(0, 135);
        name.Color = UISkin.Gold;
        var content = UIBuilder.Text(frame.Transform, "Content", "", 42, new Vector2(900, 220), TextAnchor.UpperLeft, UISkin.Text);
        content.RectTransform.AnchoredPosition = new Vector2(0, -20);
        content.LineSpacing = 1.2f;
        var mark = UIBuilder.Image(frame.Transform, "NextMark", new Vector2(30, 30), UISkin.Gold);
        mark.RaycastTarget = false;
        mark.RectTransform.AnchoredPosition = new Vector2(440, -150);
        mark.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);

        var skip = UISkin.Button(anchor, "Skip", new Vector2(220, 90), ButtonStyle.Secondary, out var skipLabel, 36);
        ((RectTransform)skip.Transform).AnchoredPosition = new Vector2(380, 330);
        skipLabel.Value = DataManager.Instance.GetDoc("DialogSkip");
        skip.GameObject.SetActive(false);

        var module = root.GameObject.AddComponent<GameDialogModule>();
        skip.OnClick.AddListener(module.ClickJump);
        module.SkipButton = skip;
        module.Panel = panel;
        module.Cg = cg;
        module.NameText = name;
        module.ContentText = content;
        module.LeftPortrait = left;
        module.RightPortrait = right;
        module.NextMark = mark;
        return module;
    }

    // A round portrait standing above the frame on one side: a disc tinted by who speaks, a face, two ink eyes.
    static Image Portrait(RectTransform panel, string name, float x)
    {
        var disc = UIBuilder.Image(panel, name, new Vector2(220, 220), UISkin.Text, UISkin.Disc);
        disc.RaycastTarget = false;
        disc.RectTransform.AnchoredPosition = new Vector2(x, 200);
        var head = UIBuilder.Image(disc.Transform, "Head", new Vector2(120, 120), Color.Hex("#F2E3D0"), UISkin.Disc);
        head.RaycastTarget = false;
        head.RectTransform.AnchoredPosition = new Vector2(0, 18);
        foreach (float ex in new[] { -24f, 24f })
        {
            var eye = UIBuilder.Image(head.Transform, "Eye", new Vector2(16, 16), UISkin.Ink, UISkin.Disc);
            eye.RaycastTarget = false;
            eye.RectTransform.AnchoredPosition = new Vector2(ex, 4);
        }
        return disc;
    }
}
