/*
 * Runs the internal-skill popup on top of NeigongRuntimeDataModule, which holds the levels. The
 * first Show registers two handlers and requests the data, and the list is drawn when OnInit is
 * called back; later Shows redraw at once from the data already held. OnInit walks the skill
 * table, fills one pooled row per skill through SetContent and adds up the bonuses. A click only
 * sends a request: the row and the total change when OnUpgrade is called with the new level. A
 * level of -1 stands for locked throughout.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Caches;

namespace Game.Home;

/// <summary>
/// The internal-skill popup: the skills whose chapter is completed (and the next one, locked), each with its level,
/// bonus, next gain and price, and the total bonus of all of them. Gold is checked here before the request.
/// </summary>
public sealed class NeigongView : UIBase
{
    /// <summary>
    /// Height of the scroll content before any row is added; OnInit adds one cell and one gap per
    /// row.
    /// </summary>
    public const float ListBaseHeight = 410;

    public Text titleText = null!, attrTitleText = null!, attrText = null!;
    public RectTransform resizeRect = null!, content = null!, contentRect = null!;
    public GridLayoutGroup gridLayoutGroup = null!;
    /// <summary>
    /// Row pool in table order, starting with the template from NeigongPopup. It can hold more rows
    /// than are listed, so check that a row is active before using its csv.
    /// </summary>
    public readonly List<NeigongUnit> units = new();
    bool _hasInit;
    int _listed;

    /// <summary>Skills on the list now.</summary>
    public int Listed => _listed;

    public override void Init() => Hide();

    public override void Show()
    {
        base.Show();
        contentRect.LocalScale = new Vector3(0.5f, 0.5f, 1);
        contentRect.TweenScale(Vector3.One, HeroView.OpenTime).SetEase(Ease.OutBack);
        var store = DataManager.Instance;
        titleText.Value = store.GetDoc("RoleView26");
        attrTitleText.Value = store.GetDoc("RoleView28");
        // The handlers and the data request are needed only once; from the second Show on, the
        // rows are redrawn here without waiting for a reply.
        if (_hasInit)
        {
            OnInit();
            return;
        }
        _hasInit = true;
        var cache = NeigongRuntimeDataModule.Instance;
        // Both handlers are set before the request goes out, so a reply cannot arrive with nobody
        // listening.
        cache.OnInitHandler = OnInit;
        cache.OnUpgradeHandler = OnUpgrade;
        cache.RequestAllData();
        // An aspect of 0.5625 (9:16) is not below 0.562 and takes -100; 0.46 takes -150. The same
        // number shrinks the list and shifts it down.
        float y = Screen.Aspect < 0.562f ? -150 : -100;
        resizeRect.SizeDelta = new Vector2(resizeRect.SizeDelta.X, y);
        resizeRect.AnchoredPosition = new Vector2(resizeRect.AnchoredPosition.X, y);
    }

    public void ClickClose() => Hide();

    public void OnInit()
    {
        int unlocked = UserInfoRuntimeDataModule.Instance.NormalChapterProgress.UnlockedChapterId;
        var rows = DataManager.Instance.GetCsvData<CsvNeigong>().Units;
        int hp = 0, atk = 0, k = 0;
        // Stops at the first row beyond the unlocked chapter, so the table must be sorted by
        // CompleteChapter. With chapter 3 unlocked and rows for 1, 2, 3 and 4, rows 1 and 2 get
        // their levels, row 3 is shown locked and k ends at 3.
        for (; k < rows.Count && rows[k].CompleteChapter <= unlocked; k++)
        {
            var row = rows[k];
            var unit = ListCells.Take(units, k, content, Wire);
            int level = row.CompleteChapter == unlocked ? -1 : LevelOf(row.Id);
            SetContent(unit, row, level);
            // Locked (-1) and never upgraded (0) skills add nothing to the total.
            if (level < 1) continue;
            if (row.EachHP >= 1) hp += level * row.EachHP;
            if (row.EachATK >= 1) atk += level * row.EachATK;
        }
        _listed = k;
        ListCells.HideFrom(units, k);
        // With cells of 230 and gaps of 16, three rows give 410 + 246 * 3 = 1148.
        content.SizeDelta = new Vector2(content.SizeDelta.X, ListBaseHeight + (gridLayoutGroup.CellSize.Y + gridLayoutGroup.Spacing.Y) * k);
        SetAttr(hp, atk);
    }

    /// <summary>Sends a row's button to <see cref="ClickUpgrade"/> (the template is wired by whoever builds it).</summary>
    public void Wire(NeigongUnit unit) => unit.btn.OnClick.AddListener(() => ClickUpgrade(unit));

    /// <summary>
    /// A skill without an entry in the data counts as level 0, which means open but not yet
    /// upgraded, unlike the -1 of a locked one.
    /// </summary>
    static int LevelOf(int id)
    {
        foreach (var data in NeigongRuntimeDataModule.Instance.Datas)
            if (data.Id == id) return data.Level;
        return 0;
    }

    /// <summary>
    /// Rows are reused, so each branch sets the visibility of button, full label and level text
    /// anew instead of trusting what the last skill left. The level and table row are stored on the
    /// unit for ClickUpgrade and OnUpgrade.
    /// </summary>
    public void SetContent(NeigongUnit unit, CsvNeigongUnit row, int level)
    {
        var store = DataManager.Instance;
        unit.level = level;
        unit.csv = row;
        unit.iconImg.Sprite = SpriteLibrary.Load(row.Icon);
        unit.levelText.Value = store.GetDoc("RoleView18");
        unit.levelValText.Value = Num(Math.Max(level, 0)) + "/" + Num(row.MaxLevel);
        unit.titleTxt.Value = store.GetDoc(row.Title);
        bool locked = level < 0;
        unit.lockObj.SetActive(locked);
        if (locked)
        {
            unit.btnObj.SetActive(false);
            // Chapters are found by position, which needs the chapter table to list ids from 1
            // upward without gaps.
            var chapter = store.GetCsvData<CsvChapter>().Units[row.CompleteChapter - 1];
            unit.unlockText.Value = TextUtil.ToRichText(store.GetDoc("RoleView27"), chapter.Title);
            unit.levelText.GameObject.SetActive(false);
            unit.fullText.GameObject.SetActive(false);
        }
        else
        {
            bool full = level >= row.MaxLevel;
            unit.btnObj.SetActive(!full);
            unit.fullText.GameObject.SetActive(full);
            unit.fullText.Value = store.GetDoc("RoleView29");
            unit.btnText.Value = store.GetDoc("RoleView15");
            // Also computed at the maximum level, where the button is hidden, so UpgradeCost has
            // to accept that level.
            unit.goldText.Value = Num(row.UpgradeCost(level));
            HeroView.CentreCost(unit.goldRect, unit.goldText);
            // Widths are read after both texts are set. A caption of 60 and a value of 40 put the
            // value at x 70 and the caption at -55, which centres the 110 wide pair.
            float caption = unit.levelText.PreferredWidth, value = unit.levelValText.PreferredWidth;
            unit.levelValText.RectTransform.AnchoredPosition = new Vector2(caption + 10, unit.levelValText.RectTransform.AnchoredPosition.Y);
            unit.levelText.RectTransform.AnchoredPosition = new Vector2(-(caption + value + 10) * 0.5f, unit.levelText.RectTransform.AnchoredPosition.Y);
            unit.levelText.GameObject.SetActive(true);
        }
        int line = 0;
        if (row.EachHP >= 1) AttrLine(unit.attriText[line++], "Attr1", row.EachHP, level, row.MaxLevel);
        if (row.EachATK >= 1) AttrLine(unit.attriText[line++], "Attr2", row.EachATK, level, row.MaxLevel);
        for (; line < unit.attriText.Length; line++) unit.attriText[line].GameObject.SetActive(false);
    }

    static void AttrLine(Text caption, string key, int gain, int level, int maxLevel)
    {
        var store = DataManager.Instance;
        caption.GameObject.SetActive(true);
        caption.Value = store.GetDoc(key) + store.GetDoc("mark1") + " ";
        var value = caption.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        value.RectTransform.AnchoredPosition = new Vector2(caption.PreferredWidth, 0);
        // With a gain of 20 and a maximum of 10, a locked skill shows 200 as a preview, level 3
        // shows 60 (+20), and level 10 shows plain 200.
        value.Value = level < 0 ? Num(maxLevel * gain)
            : level >= maxLevel ? Num(level * gain)
            : Num(level * gain) + " (" + Config.WrapGreen("+" + Num(gain)) + ")";
    }

    /// <summary>
    /// Reads the skill and level from the unit at click time, so the listener stays right when the
    /// row is refilled. Gold equal to the price is enough; with less, no request is sent.
    /// </summary>
    public void ClickUpgrade(NeigongUnit unit)
    {
        if (UserInfoRuntimeDataModule.Instance.Gold >= unit.csv.UpgradeCost(unit.level))
            NeigongRuntimeDataModule.Instance.Upgrade(unit.csv.Id);
        else HeroView.OfferGold(null);
    }

    public void SetAttr(int hp, int attack)
    {
        var store = DataManager.Instance;
        attrText.Value = store.GetDoc("Attr1") + "+<color=#00ffffff>" + Num(hp) + "</color>  "
            + store.GetDoc("Attr2") + "+<color=#00ffffff>" + Num(attack) + "</color>  ";
    }

    public void OnUpgrade(int id, int level)
    {
        // The active check comes first because pooled rows that were never filled have no csv to
        // read.
        foreach (var unit in units)
            if (unit.GameObject.ActiveSelf && unit.csv.Id == id) SetContent(unit, unit.csv, level);
        var table = DataManager.Instance.GetCsvData<CsvNeigong>();
        int hp = 0, atk = 0;
        // The total is summed afresh from the module's data, not from the rows, so that data must
        // already hold the new level when this is called.
        foreach (var data in NeigongRuntimeDataModule.Instance.Datas)
        {
            var row = table.GetObjById(data.Id);
            if (row.EachHP > 0) hp += data.Level * row.EachHP;
            if (row.EachATK > 0) atk += data.Level * row.EachATK;
        }
        SetAttr(hp, atk);
    }

    static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
