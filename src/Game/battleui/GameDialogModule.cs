using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;

namespace Game.BattleUI;

/// <summary>
/// The dialog player: the lines of a conversation one after another, the speaker's model standing on its side of
/// the panel above a name plate, the line typed out. A tap first completes the line (not in its first half second),
/// then moves on; after the last line the player closes and runs the final actions, or shows the options the
/// conversation ends with. Typing and the click lock run on real time, so dialogs play while the battle is stopped.
/// </summary>
public sealed class GameDialogModule : Component
{
    public const float ClickLock = 0.5f, BranchFadeTime = 0.3f;
    /// <summary>The interface render layer the speaker models are put on.</summary>
    public const int UILayer = 5;
    static readonly Vector2 NamePlateInset = new(200, 0);

    public GameObject bg = null!;
    public GameObject dialogNext = null!;
    public RectTransform leftRole = null!;
    public RectTransform rightRole = null!;
    public RectTransform npcName = null!;
    public Text roleName = null!;
    public Text roleDialog = null!;
    public CanvasGroup branchRoot = null!;
    public Button clickBtn = null!;
    public Button branchButton = null!;
    public Button skipButton = null!;
    public float showTextSpeed = 10;

    FinalDialogEvent? finalEvent;
    readonly List<DialogData> datas = new();
    int curIdx;
    bool isTween;
    bool isShowingText;
    Tween showTween;
    readonly List<Button> branchButtons = new();
    readonly List<NpcDrawData> list = new();
    GameObject? curOne;
    Routine? cor;
    string dialogTxt = "";
    float typed;

    public bool IsShowing => GameObject.ActiveSelf;
    public int LineIndex => curIdx;
    public DialogData? CurrentLine => IsShowing && curIdx < datas.Count ? datas[curIdx] : null;
    /// <summary>Clicks do nothing while a line has just begun typing.</summary>
    public bool ClickLocked => !clickBtn.Interactable;
    public bool LineFullyShown => !isShowingText;
    /// <summary>The speaker model on screen now.</summary>
    public GameObject? CurrentModel => curOne;
    /// <summary>Speaker models made so far, one per template.</summary>
    public int ModelCount => list.Count;
    public IReadOnlyList<Button> BranchButtons => branchButtons;

    protected override void Awake()
    {
        if (branchButtons.Count == 0) branchButtons.Add(branchButton);
    }

    /// <summary>Opens the player at the first line of <paramref name="dialogDatas"/> (at least one line).</summary>
    public void Show(List<DialogData> dialogDatas, FinalDialogEvent finalEvent, bool isTween = true)
    {
        if (dialogDatas.Count == 0) throw new ArgumentException("A dialog needs at least one line.", nameof(dialogDatas));
        bg.SetActive(true);
        GameObject.SetActive(true);
        branchRoot.GameObject.SetActive(false);
        skipButton.GameObject.SetActive(false);
        this.finalEvent = finalEvent;
        datas.Clear();
        datas.AddRange(dialogDatas);
        curIdx = 0;
        this.isTween = isTween;
        ShowLine();
    }

    /// <summary>Offers the skip button for the dialog now shown.</summary>
    public void ShowSkip() => skipButton.GameObject.SetActive(true);

    public void Hide()
    {
        bg.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>A tap: completes the line being typed, or moves on to the next one, or ends the dialog.</summary>
    public void ClickDialog()
    {
        if (isShowingText)
        {
            isShowingText = false;
            showTween.Kill(complete: true);
            showTween = default;
            return;
        }
        if (curIdx < datas.Count - 1)
        {
            curIdx++;
            ShowLine();
            return;
        }
        if (finalEvent is { hasBranch: true }) return;
        var ending = finalEvent;
        Hide();
        ending?.finishAction?.Invoke();
        ending?.finishServerAction?.Invoke();
    }

    /// <summary>The skip button: closes the dialog (a running type-out finishes on its own), or jumps to its options.</summary>
    public void ClickJump()
    {
        var ending = finalEvent;
        if (ending is { hasBranch: true })
        {
            isTween = false;
            curIdx = datas.Count - 1;
            ShowLine();
            curIdx = datas.Count;
            return;
        }
        Hide();
        ending?.finishAction?.Invoke();
        ending?.skipServerAction?.Invoke();
    }

    void ShowLine()
    {
        dialogNext.SetActive(false);
        var line = datas[curIdx];
        ShowModel(line);
        npcName.SetAnchors(line.isLeft ? new Vector2(0, 1) : Vector2.One, line.isLeft ? new Vector2(0, 1) : Vector2.One);
        npcName.AnchoredPosition = line.isLeft ? NamePlateInset : -NamePlateInset;
        roleName.Value = line.name;
        dialogTxt = line.dialog;
        showTween.Kill();
        if (!isTween)
        {
            FinishLine();
            return;
        }
        isShowingText = true;
        roleDialog.Value = dialogTxt;
        roleDialog.VisibleCharacters = 0;
        typed = 0;
        showTween = Tween.To(this, static o => ((GameDialogModule)o).typed, static (o, v) => ((GameDialogModule)o).Type(v),
                roleDialog.CharacterCount, showTextSpeed)
            .SetSpeedBased().SetEase(Ease.Linear).SetUpdate(true).SetLink(GameObject).OnComplete(FinishLine);
        StopLock();
        cor = StartRoutine(Lock());
    }

    void Type(float shown)
    {
        typed = shown;
        roleDialog.VisibleCharacters = (int)shown;
    }

    // The line's model: made once per template and kept; the one shown before is put away.
    void ShowModel(DialogData line)
    {
        GameObject? model = null;
        if (line.modelTemplate != null)
        {
            foreach (var drawn in list)
                if (drawn.modelTemplate == line.modelTemplate) model = drawn.instan;
            if (model == null)
            {
                model = line.modelTemplate.Instantiate(null);
                list.Add(new NpcDrawData { modelTemplate = line.modelTemplate, instan = model });
            }
        }
        curOne?.SetActive(false);
        curOne = model;
        if (model == null) return;
        model.Transform.SetParent(line.isLeft ? leftRole : rightRole, false);
        CommonUtil.SetLayer(model, UILayer, true);
        model.SetActive(true);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = Vector3.One;
    }

    IEnumerator Lock()
    {
        clickBtn.Interactable = false;
        yield return new WaitForSecondsRealtime(ClickLock);
        clickBtn.Interactable = true;
        cor = null;
    }

    void StopLock()
    {
        if (cor != null) StopRoutine(cor);
        cor = null;
        clickBtn.Interactable = true;
    }

    void FinishLine()
    {
        StopLock();
        isShowingText = false;
        showTween = default;
        roleDialog.Value = dialogTxt;
        roleDialog.VisibleCharacters = -1;
        if (curIdx >= datas.Count - 1 && finalEvent is { hasBranch: true }) ShowBranches(finalEvent.branchs);
        else dialogNext.SetActive(true);
    }

    void ShowBranches(List<DialogBranch> branchs)
    {
        branchRoot.GameObject.SetActive(true);
        branchRoot.Alpha = 0;
        branchRoot.TweenAlpha(1, BranchFadeTime).SetEase(Ease.Linear);
        foreach (var button in branchButtons) button.GameObject.SetActive(false);
        for (int i = 0; i < branchs.Count; i++)
        {
            if (branchButtons.Count <= i) branchButtons.Add(CopyBranchButton());
            var button = branchButtons[i];
            button.GameObject.SetActive(true);
            var rect = (RectTransform)button.Transform;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, 10 + (rect.SizeDelta.X + 10) * i);
            button.GameObject.GetComponentInChildren<Text>()!.Value = branchs[i].optionText;
            var handler = branchs[i].optionHandler;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() =>
            {
                Hide();
                handler?.Invoke();
            });
        }
    }

    Button CopyBranchButton()
    {
        var copy = GameObject.Instantiate(branchButton.GameObject, branchButton.Transform.Parent, worldPositionStays: false);
        copy.Transform.LocalScale = Vector3.One;
        ((RectTransform)copy.Transform).AnchoredPosition = Vector2.Zero;
        return copy.GetComponent<Button>()!;
    }

    protected override void OnDisable()
    {
        StopLock();
        isShowingText = false;
    }

    /// <summary>Builds the hidden dialog player over <paramref name="parent"/>: the panel low on the screen, the models above it.</summary>
    public static GameDialogModule Build(Transform parent) => GameDialogLayout.Build(parent);
}
