/*
 * Lets the player pick three owned items of the same kind and quality to merge. Show rebuilds the
 * candidate cells from the equipment cache and then clears choices left from the last opening.
 * ClickBottomSlot puts a tapped item in the first free slot, and ClickMergeSlot takes it out
 * again; the first slot sets the restriction on the rest, so emptying it empties all three.
 * mergeSlotOccupied is the record of what is chosen, while an emptied slot still holds its old
 * item data. ClickMerge closes the view and passes the three data ids to the equipment module.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;

namespace Game.Home;

/// <summary>
/// The merge view: the owned items of quality 4 or less, four to a row, and three merge slots filled in order. The
/// first choice locks every item of another table id or quality (and the other item worn in its slot); with three
/// chosen, the merge button sends them, the first being the one that remains.
/// </summary>
public sealed class MergeEquipView : UIBase
{
    public const int PerRow = 4, MaxMergeQuality = 4;

    public CanvasGroup cg = null!;
    public RectTransform contentRect = null!;
    public Text titleText = null!, introText = null!;
    public Button mergeBtn = null!;
    /// <summary>
    /// Cells are reused between openings and never removed. The first must exist before Init, as
    /// CellAt clones it; only the first _shown cells hold current items.
    /// </summary>
    public readonly List<MergeEquipUnit> units = new();
    public ItemSlot[] mergeUnits = new ItemSlot[3];
    public RectTransform scrollContentRect = null!;
    public GridLayoutGroup gridLayout = null!;
    public CsvItem? csvItem;
    /// <summary>
    /// Owned counts handed in by the caller, keyed by table id * 10 + quality.
    /// </summary>
    public Dictionary<int, int> idAndQualityAndNum = new();
    /// <summary>
    /// Slot 0 is filled first and is only freed together with the others, so an empty slot 0 means
    /// that all are empty.
    /// </summary>
    public readonly bool[] mergeSlotOccupied = new bool[3];
    int _shown;

    static EquipRunTimeDataModule Equips => EquipRunTimeDataModule.Instance;

    public override void Init()
    {
        units[0].onClick = ClickBottomSlot;
        foreach (var slot in mergeUnits) slot.onClick = ClickMergeSlot;
        Hide();
    }

    /// <summary>The candidate cells now in use.</summary>
    public int Shown => _shown;

    public void Show(Dictionary<int, int> counts)
    {
        idAndQualityAndNum = counts;
        // Hides the hero model while this view is open; ClickClose shows it again.
        ItemPanel.homeHeroModelSet?.heroRoot.GameObject.SetActive(false);
        GameObject.SetActive(true);
        cg.Alpha = 0;
        cg.TweenAlpha(1, 0.3f);
        contentRect.LocalScale = new Vector3(0.5f, 0.5f, 1);
        contentRect.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        titleText.Value = DataManager.Instance.GetDoc("RoleView30");
        csvItem ??= DataManager.Instance.GetCsvData<CsvItem>();
        // Cells are rebuilt before the reset, because ResetView recomputes red dots from the item
        // data of the cells in use.
        SetContent();
        ResetView();
    }

    void SetContent()
    {
        // Sorts a copy, leaving the cache's own order untouched.
        var owned = new List<MsgItemRecord>(Equips.UnlockEquip);
        ItemSubPanel.SortForGrid(owned);
        _shown = 0;
        foreach (var item in owned)
        {
            if (item.Quality > MaxMergeQuality) continue;
            var cell = CellAt(_shown++);
            // A reused cell may still carry marks from another item, so each mark is cleared
            // before the new data goes in.
            cell.equipObj.SetActive(false);
            cell.lockObj.SetActive(false);
            cell.chosenObj.SetActive(false);
            cell.btn.Interactable = true;
            cell.bgImg.Sprite = UIResource.qualityBgSprs[item.Quality];
            cell.IconImg.Sprite = ItemArt.Icon(csvItem!.GetObjByIdAndQuality(item.CsvId, item.Quality));
            cell.lvText.Value = ItemSubPanel.LevelText(item.Level);
            cell.itemData = item;
            cell.redDot.SetActive(InGroupOfThree(item));
        }
        for (int i = _shown; i < units.Count; i++) units[i].GameObject.SetActive(false);
        // Marks worn items in a second pass, once every cell has its item. A worn item above the
        // quality limit has no cell and is skipped.
        foreach (var worn in Equips.PutOnEquip)
        {
            var cell = Find(worn.EquipDataId);
            if (cell == null) continue;
            cell.equipText.Value = DataManager.Instance.GetDoc("RoleView31");
            cell.equipObj.SetActive(true);
        }
        for (int k = 0; k < mergeUnits.Length; k++) mergeUnits[k].GameObject.SetActive(false);
        // Rounds up to whole rows: 9 cells give (9 + 3) / 4 = 3 rows, 8 give 2, and none give 0.
        int rows = (_shown + PerRow - 1) / PerRow;
        scrollContentRect.SizeDelta = new Vector2(scrollContentRect.SizeDelta.X, rows * (gridLayout.CellSize.Y + gridLayout.Spacing.Y));
    }

    /// <summary>
    /// Table id 12 at quality 3 looks up key 123. Listed qualities go no higher than 4, so they fit
    /// the last digit; a missing key counts as 0.
    /// </summary>
    bool InGroupOfThree(MsgItemRecord item) => idAndQualityAndNum.GetValueOrDefault(item.CsvId * 10 + item.Quality) >= ItemPanel.MergeCount;

    MergeEquipUnit CellAt(int i)
    {
        // Adds at most one cell per call, so indices must be asked for in order without gaps, as
        // SetContent does with _shown++.
        if (i == units.Count)
        {
            var copy = GameObject.Instantiate(units[0].GameObject, units[0].Transform.Parent).GetComponent<MergeEquipUnit>()!;
            copy.Transform.LocalScale = Vector3.One;
            ((RectTransform)copy.Transform).AnchoredPosition = Vector2.Zero;
            copy.onClick = ClickBottomSlot;
            units.Add(copy);
        }
        units[i].GameObject.SetActive(true);
        return units[i];
    }

    MergeEquipUnit? Find(int dataId)
    {
        // Stops at _shown because hidden cells beyond it may still hold items from an earlier
        // opening.
        for (int i = 0; i < _shown; i++)
            if (units[i].itemData.DataId == dataId) return units[i];
        return null;
    }

    void ResetView()
    {
        if (mergeSlotOccupied[0])
        {
            UnRestrictChoices();
            for (int k = 0; k < mergeUnits.Length; k++) EmptySlot(k);
        }
        mergeBtn.Interactable = false;
        introText.Value = DataManager.Instance.GetDoc("RoleView34");
    }

    public void ClickBottomSlot(MergeEquipUnit cell)
    {
        // Takes the lowest free slot, so after slot 1 is emptied the next choice goes there even
        // if slot 2 is full. With no slot free the result is -1 and the tap is ignored.
        int k = Array.IndexOf(mergeSlotOccupied, false);
        if (k < 0) return;
        // Only the first choice sets the restriction; later ones come from cells it left unlocked.
        if (k == 0) RestrictChoice(cell.itemData.CsvId, cell.itemData.Quality);
        SetMergerSlot(k, cell.itemData);
        cell.chosenObj.SetActive(true);
        // Stops the same item from being chosen twice.
        cell.btn.Interactable = false;
        mergeBtn.Interactable = Array.IndexOf(mergeSlotOccupied, false) < 0;
        if (k == 0) introText.Value = DataManager.Instance.GetDoc("RoleView35");
    }

    void SetMergerSlot(int k, MsgItemRecord item)
    {
        mergeSlotOccupied[k] = true;
        var slot = mergeUnits[k];
        slot.itemData = item;
        slot.bgImg.Sprite = UIResource.qualityBgSprs[item.Quality];
        slot.SetIcon(ItemArt.Icon(csvItem!.GetObjByIdAndQuality(item.CsvId, item.Quality)));
        slot.lvText.Value = "";
        slot.GameObject.SetActive(true);
    }

    /// <summary>Locks every cell of another table id or quality, and the item worn in the chosen kind's slot.</summary>
    void RestrictChoice(int csvId, int quality)
    {
        int type = csvItem!.GetObjById(csvId).ItemType;
        int worn = Equips.GetEquipedDataId(Config.GetSlotIdx(type));
        for (int i = 0; i < _shown; i++)
        {
            var cell = units[i];
            var item = cell.itemData;
            // The worn item is locked even when it matches, so it can enter a merge only as the
            // first choice, never as one of the other two.
            if (item.CsvId != csvId || item.Quality != quality || item.DataId == worn)
            {
                cell.lockObj.SetActive(true);
                cell.btn.Interactable = false;
            }
            cell.redDot.SetActive(false);
        }
    }

    /// <summary>
    /// Clears the marks of all cells in use and brings back the red dots that RestrictChoice turned
    /// off. It doesn't touch the slots; callers empty those themselves.
    /// </summary>
    void UnRestrictChoices()
    {
        for (int i = 0; i < _shown; i++)
        {
            var cell = units[i];
            cell.chosenObj.SetActive(false);
            cell.lockObj.SetActive(false);
            cell.btn.Interactable = true;
            cell.redDot.SetActive(InGroupOfThree(cell.itemData));
        }
        introText.Value = DataManager.Instance.GetDoc("RoleView34");
    }

    public void ClickMergeSlot(ItemSlot slot)
    {
        int k = Array.IndexOf(mergeUnits, slot);
        // The first slot defines what the others may hold, so removing it lifts the restriction
        // and cancels every slot. Removing another slot frees only that item and keeps the
        // restriction.
        if (k == 0)
        {
            UnRestrictChoices();
            for (int j = 0; j < mergeUnits.Length; j++) CancelMergeUnit(j);
        }
        else if (k > 0 && mergeSlotOccupied[k]) CancelMergeUnit(k);
        // After any removal fewer than three items are chosen, so merging must wait.
        mergeBtn.Interactable = false;
    }

    void CancelMergeUnit(int k)
    {
        if (!mergeSlotOccupied[k]) return;
        EmptySlot(k);
        // Works after EmptySlot because that only clears the flag and hides the slot; itemData is
        // still there to find the cell by.
        if (Find(mergeUnits[k].itemData.DataId) is { } cell)
        {
            cell.chosenObj.SetActive(false);
            cell.btn.Interactable = true;
        }
    }

    void EmptySlot(int k)
    {
        mergeSlotOccupied[k] = false;
        mergeUnits[k].GameObject.SetActive(false);
    }

    public void ClickMerge()
    {
        if (Array.IndexOf(mergeSlotOccupied, false) >= 0) return;
        ClickClose();
        // Order matters: slot 0 goes first as the item that remains. Closing beforehand does not
        // disturb the slots, which keep their data until the next Show resets them.
        Equips.ClickMerge(mergeUnits[0].itemData.DataId, mergeUnits[1].itemData.DataId, mergeUnits[2].itemData.DataId);
    }

    public void ClickClose()
    {
        GameObject.SetActive(false);
        ItemPanel.homeHeroModelSet?.heroRoot.GameObject.SetActive(true);
    }
}
