/*
 * Runs the panel opened from the battle HUD. PlayingUI pauses the game and calls Show, which lists
 * the chosen cards in reusable cells and sets the switch marks from the stored settings. Each
 * switch handler changes its setting first and then reads it back to redraw the mark, so the panel
 * keeps no copy of the settings. Build wires the buttons and leaves the panel inactive until Show;
 * Continue restores the time scale and closes it.
 */
using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>
/// The pause panel: the cards chosen in this battle, the vibration and music switches, the side of the ultimate
/// buttons, quit (after a confirmation) and continue.
/// </summary>
public sealed class PauseView : Component
{
    /// <summary>
    /// Storage key for the side of the ultimate buttons: the panel writes 0 for left and 1 for
    /// right, and reads a missing entry as 1.
    /// </summary>
    public const string CacheUltButtonRight = Config.CACHE_ULT_RIGHT;

    public Text title = null!;
    public Text chosenCardText = null!;
    public Text quitText = null!;
    public Text continueText = null!;
    public RectTransform gridRoot = null!;
    public PauseCardGrid gridTemplate = null!;
    public Image vibrateOn = null!;
    public Image soundOn = null!;
    public Image leftOn = null!;
    public Image rightOn = null!;
    /// <summary>
    /// Set by each Show and null before the first one; SetUltSide uses it to move the buttons of
    /// the HUD behind the panel.
    /// </summary>
    public PlayingUI? playingUI;
    /// <summary>
    /// Cells made so far, without the template. The list only grows: cells not needed at an opening
    /// stay in it, hidden.
    /// </summary>
    public readonly List<PauseCardGrid> gridList = new();

    public void Show(PlayingUI ui)
    {
        GameObject.SetActive(true);
        playingUI = ui;
        // All old cells are hidden before filling, because an earlier opening may have shown more
        // cards. After 6 cards and then 4, cells 4 and 5 would otherwise still show old ones.
        HideGrids();
        var chosen = PlayingManager.Instance?.selectCardCtrl?.cards_chosen;
        if (chosen != null)
        {
            var cards = DataManager.Instance.GetCsvData<CsvCard>();
            int n = 0;
            foreach (var id in chosen.Keys)
            {
                // A cell is cloned only when the existing ones run out. With 2 cells and 3 chosen
                // ids, n = 0 and n = 1 reuse cells; at n = 2 the count is reached, so a third is
                // added and then filled.
                if (n == gridList.Count)
                {
                    var grid = GameObject.Instantiate(gridTemplate.GameObject, gridRoot).GetComponent<PauseCardGrid>()!;
                    gridList.Add(grid);
                }
                gridList[n++].Show(cards.GetObjById(id));
            }
        }
        SetVibrateOn();
        SetSoundOn();
        SetUltOn();
    }

    public void ContinueBtnClick()
    {
        // Sets normal speed outright instead of restoring an earlier value. The back key
        // registration in Build uses this handler too, so both ways out resume the game.
        Time.TimeScale = 1;
        GameObject.SetActive(false);
    }

    public void QuitBtnClick()
    {
        var doc = DataManager.Instance;
        // The click itself changes nothing in the battle: QuitBattle runs only from the box's OK
        // handler, and without a PopUpBox instance the click does nothing.
        PopUpBox.Instance?.Show(new PopUpBoxData
        {
            Content = doc.GetDoc("text45"),
            CancleTxt = doc.GetDoc("text46"),
            OkTxt = doc.GetDoc("text47"),
            HasCancle = true,
            HasClose = false,
            OkHandler = () => PlayingManager.Instance?.QuitBattle(),
        });
    }

    public void VibrateBtnClick()
    {
        AudioController.Instance?.OnClickShockBtn();
        SetVibrateOn();
    }

    public void SoundBtnClick()
    {
        AudioController.Instance?.OnClickMusicBtn();
        SetSoundOn();
    }

    public void LeftUltBtnClick() => SetUltSide(0);

    public void RightUltBtnClick() => SetUltSide(1);

    /// <summary>
    /// Takes 0 for left or 1 for right. The value is stored before the refresh calls because
    /// SetUltOn reads it back from Prefs.
    /// </summary>
    void SetUltSide(int right)
    {
        Prefs.SetInt(CacheUltButtonRight, right);
        playingUI?.ultButtonView.RefreshButtonPos();
        SetUltOn();
    }

    public void HideGrids()
    {
        foreach (var grid in gridList) grid.Hide();
    }

    /// <summary>
    /// Without an audio controller the comparison is null == 1, which is false, so the mark is off;
    /// SetSoundOn works the same way.
    /// </summary>
    public void SetVibrateOn() => vibrateOn.GameObject.SetActive(AudioController.Instance?.ShockOn == 1);

    public void SetSoundOn() => soundOn.GameObject.SetActive(AudioController.Instance?.MusicOn == 1);

    public void SetUltOn()
    {
        int right = Prefs.GetInt(CacheUltButtonRight, 1);
        leftOn.GameObject.SetActive(right == 0);
        rightOn.GameObject.SetActive(right == 1);
    }

    public static PauseView Build(Transform parent)
    {
        var doc = DataManager.Instance;
        var root = UIBuilder.Filling("PauseView", parent);
        UISkin.FullBackdrop(root);
        var view = root.GameObject.AddComponent<PauseView>();
        var panel = UISkin.PanelImage(root, "Panel", new Vector2(940, 1320)).RectTransform;
        view.title = Label(panel, "Title", doc.GetDoc("PauseTitle"), 64, 580, UISkin.Gold);
        view.chosenCardText = Label(panel, "ChosenCards", doc.GetDoc("PauseCards"), 38, 470, UISkin.TextDim);
        view.gridRoot = UIBuilder.Node("Grid", panel, new Vector2(860, 470));
        view.gridRoot.AnchoredPosition = new Vector2(0, 200);
        var layout = view.gridRoot.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(180, 220);
        layout.Spacing = new Vector2(20, 20);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // Four cells of 180 with three gaps of 20 take 780 of the grid's 860 width, and two rows
        // take 220 + 20 + 220 = 460 of its 470 height. A ninth card starts a third row, which
        // needs more than that height.
        layout.ConstraintCount = 4;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        view.gridTemplate = PauseCardGrid.Build(view.gridRoot);
        // The template sits under the grid root like its clones, so it is kept inactive to stay
        // out of sight; Show activates each clone itself.
        view.gridTemplate.GameObject.SetActive(false);
        view.vibrateOn = Switch(panel, doc.GetDoc("SettingView3"), -220, -120, view.VibrateBtnClick);
        view.soundOn = Switch(panel, doc.GetDoc("SettingView2"), 220, -120, view.SoundBtnClick);
        Label(panel, "UltSide", doc.GetDoc("PauseUltSide"), 38, -230, UISkin.TextDim);
        view.leftOn = Switch(panel, doc.GetDoc("PauseLeft"), -220, -320, view.LeftUltBtnClick);
        view.rightOn = Switch(panel, doc.GetDoc("PauseRight"), 220, -320, view.RightUltBtnClick);
        var quit = UISkin.Button(panel, "Quit", new Vector2(360, 120), ButtonStyle.Danger, out view.quitText);
        ((RectTransform)quit.Transform).AnchoredPosition = new Vector2(-210, -530);
        view.quitText.Value = doc.GetDoc("text47");
        quit.OnClick.AddListener(view.QuitBtnClick);
        var go = UISkin.Button(panel, "Continue", new Vector2(360, 120), ButtonStyle.Primary, out view.continueText);
        ((RectTransform)go.Transform).AnchoredPosition = new Vector2(210, -530);
        view.continueText.Value = doc.GetDoc("text28");
        go.OnClick.AddListener(view.ContinueBtnClick);
        BackKey.Mark(root.GameObject, view.ContinueBtnClick);
        root.GameObject.SetActive(false);
        return view;
    }

    static Text Label(RectTransform panel, string name, string value, int size, float y, Color color)
    {
        var text = UISkin.OutlinedText(panel, name, size, new Vector2(860, 80));
        text.RectTransform.AnchoredPosition = new Vector2(0, y);
        text.Value = value;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    // A switch button: a box with a jade "on" mark and its label beside it; returns the mark.
    static Image Switch(RectTransform panel, string label, float x, float y, Action onClick)
    {
        // The box, mark and label placed on this button all have RaycastTarget off, so a press on
        // them is left to the button.
        var button = UIBuilder.Button(panel, label, new Vector2(400, 90), UISkin.Slate, onClick: onClick, sprite: UISkin.Rounded);
        var rect = (RectTransform)button.Transform;
        rect.AnchoredPosition = new Vector2(x, y);
        var box = UIBuilder.Image(rect, "Box", new Vector2(60, 60), UISkin.Ink, UISkin.Rounded, ImageType.Sliced);
        box.RaycastTarget = false;
        box.RectTransform.AnchoredPosition = new Vector2(-150, 0);
        var mark = UIBuilder.Image(box.Transform, "On", new Vector2(40, 40), UISkin.Jade, UISkin.Rounded, ImageType.Sliced);
        mark.RaycastTarget = false;
        var text = UISkin.OutlinedText(rect, "Label", 36, new Vector2(290, 80), TextAnchor.MiddleLeft);
        text.RectTransform.AnchoredPosition = new Vector2(40, 0);
        text.Value = label;
        text.RaycastTarget = false;
        // The caller keeps only the mark, since switching on or off means activating or
        // deactivating this one object.
        return mark;
    }
}
