/*
 * Runs the end-of-battle screen as a chain: Show starts the title tween, its end calls the
 * AnimationCallback, and that runs AfterTitle, which brings up the button and then the rewards.
 * Build must come first, since it makes the parts and the first reward slot; Init then reads that
 * slot's colour. The rewards have to be handed in through GetRewards before the title ends,
 * because ShowReward reads the list only then. Subclasses supply the result line and its wording,
 * and can change what follows the title or how the content is sized.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Framework.Animation;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>
/// Base of the win and lose screens: the title plays in, the battle mode's line about the run shows under it, and
/// when the title's animation ends the back button and one slot per reward fade in.
/// </summary>
public abstract class EndView : UIBase
{
    public const float FadeTime = 0.3f, TitleTime = 0.45f, ContentBase = 200;
    public const int SlotsPerRow = 4;

    public Text buttonText = null!;
    public Button backButton = null!;
    public CanvasGroup cg = null!;
    public RectTransform gridsRect = null!;
    public RectTransform contentRect = null!;
    public GridLayoutGroup layoutGroup = null!;
    public AnimationCallback callBack = null!;
    /// <summary>
    /// Reward slots, reused from one showing to the next. The list only grows and is never empty
    /// after Build, as slot 0 is the one the others are cloned from.
    /// </summary>
    public readonly List<RectTransform> units = new();
    public RectTransform titleAni = null!;
    public Color defaultBgSpr;
    public List<RewardData> rewards = new();
    /// <summary>
    /// Keeps the AfterTitle delegate, so repeated showings reuse one instead of making a new one.
    /// </summary>
    Action? _continue;

    protected abstract Text Line { get; }

    protected abstract string Desc(BattleMode mode);

    public override void Init()
    {
        base.Init();
        // Despite its name this is a colour. It is read here, before ShowReward fills any slot, so
        // it is the slot's untouched background; it fails if units is empty or the slot has no
        // Image.
        defaultBgSpr = units[0].GameObject.GetComponent<Image>()!.Color;
    }

    public override void Show()
    {
        base.Show();
        // The title starts at 1.6 times its size and shrinks to normal; setting the scale here
        // lets the entrance replay on each showing.
        titleAni.LocalScale = new Vector3(1.6f, 1.6f, 1);
        titleAni.TweenScale(Vector3.One, TitleTime).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(callBack.OnComplete);
        // The rewards and the button stay hidden until AfterTitle, so the player can't leave by
        // the button while the title is still playing.
        cg.GameObject.SetActive(false);
        backButton.GameObject.SetActive(false);
        var mode = PlayingManager.Instance?.curMode;
        // Without a playing manager or a current mode the line is blanked, which also clears the
        // text of an earlier showing.
        Line.Value = mode == null ? "" : Desc(mode);
        callBack.CallbackHandler = _continue ??= AfterTitle;
    }

    protected virtual void AfterTitle()
    {
        ShowButton();
        ShowReward();
    }

    public void ShowButton()
    {
        backButton.GameObject.SetActive(true);
        buttonText.Value = DataManager.Instance.GetDoc("text23");
    }

    public void ShowReward()
    {
        cg.GameObject.SetActive(true);
        cg.Alpha = 0;
        cg.TweenAlpha(1, FadeTime).SetEase(Ease.OutQuad);
        // Slot i shows reward i. With one slot and three rewards, slot 0 is switched on and two
        // clones are added; a later showing with one reward makes none and hides the two spare
        // slots below. An empty list hides them all.
        for (int i = 0; i < rewards.Count; i++)
        {
            if (i < units.Count) units[i].GameObject.SetActive(true);
            else
            {
                var slot = (RectTransform)GameObject.Instantiate(units[0].GameObject, gridsRect).Transform;
                // The clone's active state, scale and position are set explicitly rather than left
                // to what slot 0 had when it was copied.
                slot.GameObject.SetActive(true);
                slot.LocalScale = Vector3.One;
                slot.AnchoredPosition = Vector2.Zero;
                units.Add(slot);
            }
            RewardSlot.Fill(units[i], rewards[i], defaultBgSpr);
        }
        for (int i = rewards.Count; i < units.Count; i++) units[i].GameObject.SetActive(false);
        ResizeContent();
    }

    /// <summary>
    /// Called after the slots are settled, so an override can size the content from the final
    /// number of rewards, for instance with ContentHeight.
    /// </summary>
    protected virtual void ResizeContent() { }

    /// <summary>The height of the reward area for count rewards, four to a row.</summary>
    public float ContentHeight(int count)
        => ContentBase + (layoutGroup.CellSize.Y + layoutGroup.Spacing.Y) * (int)Math.Ceiling(count / (float)SlotsPerRow);

    public void BackToMainMenu() => GameUIManager.Instance?.BackToMainMenu();

    /// <summary>
    /// Stores the caller's list itself, not a copy, so changes made to it before the title ends are
    /// shown too.
    /// </summary>
    public void GetRewards(List<RewardData> list) => rewards = list;

    /// <summary>The screen with its title band <paramref name="titleBg"/>, title word <paramref name="titleWord"/> and result line.</summary>
    protected static T Build<T>(Transform parent, string name, string titleKey, Color titleColor, out Image titleBg, out Text titleWord,
        out Text line) where T : EndView, new()
    {
        var root = UIBuilder.Filling(name, parent);
        UISkin.FullBackdrop(root);
        var view = root.GameObject.AddComponent<T>();
        view.titleAni = UIBuilder.Node("Title", root, new Vector2(900, 220));
        view.titleAni.AnchoredPosition = new Vector2(0, 560);
        view.callBack = view.titleAni.GameObject.AddComponent<AnimationCallback>();
        var band = UIBuilder.Image(view.titleAni, "TitleBG", new Vector2(900, 170), UISkin.Panel, UISkin.Rounded, ImageType.Sliced);
        band.RaycastTarget = false;
        titleBg = band;
        var word = UISkin.OutlinedText(view.titleAni, "TitleText", 104, new Vector2(880, 170));
        word.Value = DataManager.Instance.GetDoc(titleKey);
        word.Color = titleColor;
        word.RaycastTarget = false;
        titleWord = word;
        line = UISkin.OutlinedText(root, "Line", 40, new Vector2(940, 120));
        line.RectTransform.AnchoredPosition = new Vector2(0, 380);
        line.RaycastTarget = false;
        // The rewards fill the band between the result line and the back button, touching neither.
        var group = UIBuilder.Node("Rewards", root, new Vector2(900, 680));
        group.AnchoredPosition = new Vector2(0, -40);
        view.cg = group.GameObject.AddComponent<CanvasGroup>();
        view.contentRect = UIBuilder.Node("Content", group, new Vector2(860, 680));
        view.gridsRect = UIBuilder.Filling("Grids", view.contentRect);
        view.layoutGroup = view.gridsRect.GameObject.AddComponent<GridLayoutGroup>();
        view.layoutGroup.CellSize = new Vector2(180, 180);
        view.layoutGroup.Spacing = new Vector2(30, 30);
        view.layoutGroup.Constraint = GridConstraint.FixedColumnCount;
        // The same constant divides the rewards in ContentHeight, so the computed rows match the
        // grid. Four cells and three gaps take 4 * 180 + 3 * 30 = 810 of the 860 width.
        view.layoutGroup.ConstraintCount = SlotsPerRow;
        view.layoutGroup.ChildAlignment = TextAnchor.UpperCenter;
        view.units.Add(RewardSlot.Build(view.gridsRect));
        view.backButton = UISkin.Button(root, "Back", new Vector2(380, 120), ButtonStyle.Primary, out view.buttonText);
        ((RectTransform)view.backButton.Transform).AnchoredPosition = new Vector2(0, -560);
        view.backButton.OnClick.AddListener(view.BackToMainMenu);
        // The back key is given the button's own Press, so both ways out go through the same click
        // listener.
        BackKey.Mark(root.GameObject, view.backButton.Press);
        root.GameObject.SetActive(false);
        return view;
    }
}
