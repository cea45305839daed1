/*
 * Shows one adventure event at a time in a panel that is built once and then reused. Build
 * assembles the hidden panel and its two templates, Show fills in the event and its options,
 * ShowOption swaps the option view for the outcome, and EndButtonClick reports the end and hides
 * the panel. Option buttons and outcome lines live in pools that only grow, so each showing first
 * hides what the last one left and then takes entries from index 0. ShowOption relies on Show
 * having activated the panel.
 */
using System.Numerics;
using Game.Battle.Hero;
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Services.Document;
using Game.Powers.Cards;

namespace Game.Battle.Rooms;

/// <summary>
/// The adventure panel of the battle HUD: the event text with its options (in shuffled order on screen), then the
/// outcome of the chosen one (its text, the card won with its effects, the items won) and the close button.
/// Buttons and lines are made when more are needed than exist and reused after.
/// </summary>
public sealed class AdventureView : UIBase
{
    /// <summary>
    /// Added to the close button's y when an outcome has no reward area to leave room for.
    /// </summary>
    public const float RaisedClose = 50;

    public Text title = null!;
    public Text describe = null!;
    public Text opDesc = null!;
    public Text endBtnText = null!;
    public GameObject optionView = null!;
    public GameObject resultView = null!;
    public Transform attrRoot = null!;
    public Transform optionRoot = null!;
    public GameObject rewardContent = null!;
    public RectTransform endButton = null!;
    public AdventureOptionButton optionPrefab = null!;
    public AdventureRewardAttribute prefab = null!;
    public readonly List<AdventureRewardAttribute> AttrList = new();
    public readonly List<AdventureOptionButton> options = new();
    /// <summary>
    /// Resting position of the close button. ShowOption sets the button from this value and not
    /// from where it currently stands, so repeated outcomes do not make it drift.
    /// </summary>
    public Vector2 anchoredPos;
    public Action? onFinishAdventure;
    /// <summary>
    /// Scratch list for one card's effects, refilled by each ShowCard call; do not keep a reference
    /// to its contents.
    /// </summary>
    public readonly List<AdvCardReward> list = new();

    static CsvAdventure Table => DataManager.Instance.GetCsvData<CsvAdventure>();

    protected override void Awake() => anchoredPos = endButton.AnchoredPosition;

    /// <summary>Opens the panel on the event's text and options; <paramref name="onFinish"/> runs when it is closed.</summary>
    public void Show(int id, int levelGold, Action onFinish)
    {
        GameObject.SetActive(true);
        onFinishAdventure = onFinish;
        title.Value = DataManager.Instance.GetDoc("AdvTitle");
        var adventure = Table.GetObjById(id);
        // A positive Pay is a share of the level's gold: Pay 0.5 with levelGold 200 hands 100 to
        // the text. The invariant culture keeps the digits the same in every locale.
        describe.Value = adventure.Pay > 0
            ? TextUtil.ToRichText(adventure.Desc, MathUtil.FloatToInt(adventure.Pay * levelGold).ToString(System.Globalization.CultureInfo.InvariantCulture))
            : adventure.Desc;
        optionView.SetActive(true);
        resultView.SetActive(false);
        // Without this, a two-option event following a three-option one would still show the third
        // button.
        HideOptions();
        int n = adventure.Options.Count;
        for (int i = 0; i < n; i++)
        {
            // NewOption appends to the pool, so button i is at index i whether it was reused or
            // just made.
            var button = i < options.Count ? options[i] : NewOption();
            button.Show(id, i, adventure.Options[i]);
            // Only the place on screen is random. The button was given i above, so the option it
            // stands for does not depend on where it lands.
            button.Transform.SetSiblingIndex(GameRandom.Range(0, n));
        }
    }

    AdventureOptionButton NewOption()
    {
        var made = GameObject.Instantiate(optionPrefab.GameObject, optionRoot).GetComponent<AdventureOptionButton>()!;
        // The listener is added once, when the button is made; adding it in Show would make a
        // reused button fire several times per click.
        made.button.OnClick.AddListener(made.ButtonClick);
        options.Add(made);
        return made;
    }

    /// <summary>The outcome of option <paramref name="idx"/>: its text, and the card and items it brought.</summary>
    public void ShowOption(int id, int idx, AdvReward data, IBattleRole role)
    {
        optionView.SetActive(false);
        resultView.SetActive(true);
        endButton.GameObject.SetActive(true);
        // The first option in table order has its own exit text, wherever its button stood on
        // screen.
        endBtnText.Value = DataManager.Instance.GetDoc(idx == 0 ? "AdvExit2" : "AdvExit1");
        HideAttrs();
        var option = Table.GetObjById(id).Options[idx];
        // A rewardType of 0 or less means an outcome of text alone; card and rewardData are then
        // not shown even if set.
        if (data.rewardType <= 0)
        {
            ShowOpDesc(option.OpDesc, data, role);
            HideRewardContent();
            // With the button at y -520, as Build places it, this gives -470.
            endButton.AnchoredPosition = anchoredPos + new Vector2(0, RaisedClose);
            return;
        }
        // An earlier outcome without a reward may have left this area hidden.
        ShowRewardContent();
        endButton.AnchoredPosition = anchoredPos;
        ShowOpDesc(option.OpDesc, data, role);
        int line = 0;
        if (data.card != null) ShowCard(data.card, role, ref line);
        if (data.rewardData != null) ShowItem(data.rewardData, ref line);
    }

    void HideOptions()
    {
        foreach (var o in options) o.GameObject.SetActive(false);
    }

    void HideAttrs()
    {
        foreach (var a in AttrList) a.GameObject.SetActive(false);
    }

    void ShowRewardContent() => rewardContent.SetActive(true);

    void HideRewardContent() => rewardContent.SetActive(false);

    /// <summary>The outcome text; after a card reward, a line break and the card's description for this hero.</summary>
    void ShowOpDesc(string content, AdvReward reward, IBattleRole role)
    {
        var text = DataManager.Instance.GetDlgDes(content);
        // Narrower than the test in ShowOption: a card that comes with another positive rewardType
        // gets its effect lines but no description here.
        if (reward.rewardType == 1 && reward.card != null)
        {
            var row = DataManager.Instance.GetCsvData<CsvCard>().GetObjById(reward.card.cardId);
            text += "\n" + CardDesc(row, role);
        }
        opDesc.Value = text;
    }

    /// <summary>The card class's own description when it writes one, else the card row's.</summary>
    static string CardDesc(CsvCardUnit row, IBattleRole role)
    {
        // The card class needs the hero's statusModule, so a role that is not a Role falls back to
        // the row's text.
        return role is Role hero ? CardFactory.GetCardDesc(row, hero.statusModule) : row.Desc;
    }

    void ShowCard(AdvCardData card, IBattleRole role, ref int idx)
    {
        var row = DataManager.Instance.GetCsvData<CsvCard>().GetObjById(card.cardId);
        // Cleared even when the role is not a Role, so that the last card's effects cannot show up
        // again; such a role gets no card lines.
        list.Clear();
        if (role is Role hero) CardFactory.GetCardRewardData(list, row, hero.statusModule);
        for (int j = 0; j < list.Count; j++)
        {
            var line = Line(idx + j);
            var r = list[j];
            switch (r.rt)
            {
                case CardRewardType.Attr: line.ShowAttr(r.name, r.val, r.isPercent); break;
                case CardRewardType.Heal: line.ShowHeal(r.val); break;
                case CardRewardType.Hurt: line.ShowHurt(r.val); break;
                default: Log.Error($"card {card.cardId}: no outcome line for effect kind {r.rt}"); break;
            }
        }
        idx += list.Count;
    }

    void ShowItem(List<RewardData> rewards, ref int idx)
    {
        for (int j = 0; j < rewards.Count; j++) Line(idx + j).ShowItem(rewards[j]);
        idx += rewards.Count;
    }

    /// <summary>
    /// Returns line i, making as many as are missing: asking for index 3 with one line in the pool
    /// makes three. The line is activated here because HideAttrs and the template leave lines
    /// inactive.
    /// </summary>
    AdventureRewardAttribute Line(int i)
    {
        while (AttrList.Count <= i) AttrList.Add(GameObject.Instantiate(prefab.GameObject, attrRoot).GetComponent<AdventureRewardAttribute>()!);
        AttrList[i].GameObject.SetActive(true);
        return AttrList[i];
    }

    public void EndButtonClick()
    {
        // The callback given to Show takes the place of FinishAdventure; the two are not both
        // called. It runs while the panel is still active.
        if (onFinishAdventure != null) onFinishAdventure();
        else PlayingManager.Instance?.FinishAdventure();
        GameObject.SetActive(false);
    }

    /// <summary>The outcome lines shown now.</summary>
    public IEnumerable<AdventureRewardAttribute> ShownLines => AttrList.Where(a => a.GameObject.ActiveSelf);

    /// <summary>The option buttons shown now, in their order on screen.</summary>
    public IEnumerable<AdventureOptionButton> ShownOptions
        => Enumerable.Range(0, optionRoot.ChildCount).Select(i => optionRoot.GetChild(i).GameObject.GetComponent<AdventureOptionButton>())
            .Where(o => o != null && o.GameObject.ActiveSelf)!;

    public static AdventureView Build(Transform parent)
    {
        var root = UIBuilder.Filling("AdventureView", parent);
        UISkin.FullBackdrop(root);
        var panel = UISkin.PanelImage(root, "Panel", new Vector2(940, 1240));
        var view = root.GameObject.AddComponent<AdventureView>();
        var header = UISkin.PanelImage(panel.Transform, "Header", new Vector2(940, 110), UISkin.PanelHeader);
        // Half the panel's height less half the header's, 620 - 55 = 565, sets the header flush
        // with the top edge.
        header.RectTransform.AnchoredPosition = new Vector2(0, 565);
        view.title = UISkin.OutlinedText(header.Transform, "Title", 52, new Vector2(900, 100));
        view.title.Color = UISkin.Gold;
        view.describe = UIBuilder.Text(panel.Transform, "Describe", "", 40, new Vector2(840, 300), TextAnchor.UpperLeft, UISkin.Text);
        view.describe.RectTransform.AnchoredPosition = new Vector2(0, 330);

        var optionView = UIBuilder.Node("OptionView", panel.Transform, new Vector2(860, 640));
        optionView.AnchoredPosition = new Vector2(0, -180);
        var optionRoot = UIBuilder.Node("Options", optionView, new Vector2(860, 640));
        var layout = optionRoot.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 30;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // Buttons keep their template size of 820 by 130. Four of them with three gaps take 4 *
        // 130 + 3 * 30 = 610 of the 640 available; a fifth would not fit.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        view.optionView = optionView.GameObject;
        view.optionRoot = optionRoot;
        // The template hangs under the root and not under optionRoot, so the layout and
        // ShownOptions do not meet it.
        view.optionPrefab = OptionTemplate(root);

        var resultView = UIBuilder.Node("ResultView", panel.Transform, new Vector2(860, 900));
        resultView.AnchoredPosition = new Vector2(0, -60);
        view.opDesc = UIBuilder.Text(resultView, "OpDesc", "", 40, new Vector2(840, 260), TextAnchor.UpperLeft, UISkin.Text);
        view.opDesc.RectTransform.AnchoredPosition = new Vector2(0, 0);
        var content = UIBuilder.Node("RewardContent", resultView, new Vector2(840, 380));
        content.AnchoredPosition = new Vector2(0, -280);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        // Two cells and a gap take 820 of the 840 width, and three rows take 362 of the 380
        // height, so the area holds six lines.
        grid.CellSize = new Vector2(400, 110);
        grid.Spacing = new Vector2(20, 16);
        view.rewardContent = content.GameObject;
        view.attrRoot = content;
        view.prefab = LineTemplate(root);
        // As a child of the result view, the close button is out of sight until an option has been
        // chosen.
        var end = UISkin.Button(resultView, "EndButton", new Vector2(380, 120), ButtonStyle.Primary, out var endLabel, 44);
        view.endButton = (RectTransform)end.Transform;
        view.endButton.AnchoredPosition = new Vector2(0, -520);
        view.endBtnText = endLabel;
        end.OnClick.AddListener(view.EndButtonClick);
        view.resultView = resultView.GameObject;
        resultView.GameObject.SetActive(false);
        // The panel stays hidden until Show activates it.
        root.GameObject.SetActive(false);
        return view;
    }

    static AdventureOptionButton OptionTemplate(Transform holder)
    {
        var button = UISkin.Button(holder, "Option", new Vector2(820, 130), ButtonStyle.Secondary, out var label, 40);
        var option = button.GameObject.AddComponent<AdventureOptionButton>();
        // These references are set on the template because NewOption uses the button of a clone
        // straight after making it.
        option.text = label;
        option.button = button;
        button.GameObject.SetActive(false);
        return option;
    }

    static AdventureRewardAttribute LineTemplate(Transform holder)
    {
        var bg = UISkin.PanelImage(holder, "Line", new Vector2(400, 110), UISkin.Slate);
        var line = bg.GameObject.AddComponent<AdventureRewardAttribute>();
        var tile = UISkin.PanelImage(bg.Transform, "Tile", new Vector2(96, 96));
        tile.RectTransform.AnchoredPosition = new Vector2(-140, 0);
        line.bg = tile;
        line.attrImg = UIBuilder.Image(tile.Transform, "Icon", new Vector2(80, 80), Color.White);
        // The icon takes no pointer hits, so it cannot block what lies beneath it.
        line.attrImg.RaycastTarget = false;
        line.valueText = UIBuilder.Text(bg.Transform, "Value", "", 36, new Vector2(270, 100), TextAnchor.MiddleLeft, UISkin.Text);
        line.valueText.RectTransform.AnchoredPosition = new Vector2(60, 0);
        // Kept inactive so the template itself is not drawn; Line activates the copies.
        bg.GameObject.SetActive(false);
        return line;
    }
}
