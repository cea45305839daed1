/*
 * Runs the achievements popup from opening to claiming. Show empties the lists, hooks OnInit and
 * OnFinishTask to the achievement cache and requests the data; OnInit deals the table rows out to
 * grid cells or progress rows, sorts both and has RefreshView set the heights. Cells and rows are
 * pooled: the lists grow by cloning their first element, while finishNum and doNum tell how many
 * are in use. SetEmpty must run before each OnInit, which counts on from those two numbers.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Caches;

namespace Game.Home;

/// <summary>
/// The achievements popup: the share finished and the time played on top, then the finished ones as a foldable grid
/// of framed icons and the others as rows with progress, rewards or the claim button, all in one scroll area.
/// </summary>
public sealed class AchieveView : UIBase, IPointerDownHandler
{
    public const float NarrowAspect = 0.562f, BlockTop = 200, RowsBottom = 50;

    public Slider progressSli = null!;
    public Text finishText = null!, timeText = null!, unfoldText = null!;
    public Button unfoldBtn = null!;
    public AchieveDetail detail = null!;
    public ScrollRect scrollRect = null!;
    public GridLayoutGroup finishLayout = null!;
    public VerticalLayoutGroup doLayout = null!;
    public RectTransform progressCont = null!, finishCont = null!, notfinishCont = null!, viewCont = null!;
    public RectTransform finishUnitRoot = null!, doUnitRoot = null!, topContent = null!, scrollViewCont = null!;
    /// <summary>
    /// Both lists start with the template that AchievePopup.Build adds; Clone copies element 0, so
    /// neither may be emptied.
    /// </summary>
    public readonly List<AchieveFinishUnit> finishList = new();
    public readonly List<AchieveDoUnit> doList = new();
    public bool unfold, hasInit;
    public int count, finishNum, doNum;
    public float progressPosY, scrollViewPosY, scrollViewSizeY;

    public override void Init()
    {
        foreach (var row in doList) Bind(row);
        foreach (var cell in finishList) Bind(cell);
        GameObject.SetActive(false);
    }

    public override void Show()
    {
        GameObject.SetActive(true);
        SetEmpty();
        var cache = AchieveRuntimeDataModule.Instance;
        // Set before the requests below, so the handlers are in place when the answers come; plain
        // assignment replaces those of an earlier opening instead of adding to them.
        cache.OnInitHandler = OnInit;
        cache.RefreshHandler = OnFinishTask;
        // The fold button and the scroll area take presses themselves, so they get their own
        // listeners to hide the bubble; OnPointerDown serves the presses that reach the popup.
        EventTriggerListener.Get(unfoldBtn.GameObject).OnDown = HideDetail;
        var scroll = EventTriggerListener.Get(scrollRect.GameObject);
        scroll.OnDown = HideDetail;
        scroll.OnBeginDrag = HideDetail;
        viewCont.AnchoredPosition = new Vector2(viewCont.AnchoredPosition.X, 0);
        // The places given by Build are stored on the first opening, before any shift. Later
        // openings start from them; otherwise each one on a narrow screen would push the parts
        // down further.
        if (!hasInit)
        {
            progressPosY = progressCont.AnchoredPosition.Y;
            scrollViewPosY = scrollViewCont.AnchoredPosition.Y;
            scrollViewSizeY = scrollViewCont.SizeDelta.Y;
            hasInit = true;
        }
        bool narrow = Screen.Aspect < NarrowAspect;
        topContent.AnchoredPosition = new Vector2(topContent.AnchoredPosition.X, narrow ? -50 : 0);
        progressCont.AnchoredPosition = new Vector2(progressCont.AnchoredPosition.X, progressPosY - (narrow ? 50 : 0));
        scrollViewCont.AnchoredPosition = new Vector2(scrollViewCont.AnchoredPosition.X, scrollViewPosY - (narrow ? 25 : 0));
        scrollViewCont.SizeDelta = new Vector2(scrollViewCont.SizeDelta.X, scrollViewSizeY - (narrow ? 50 : 0));
        TotalRuntimeDataModule.Instance.RequestAllData();
        cache.RequestAllData();
    }

    void HideDetail(GameObject go, PointerEventData e) => detail.Hide();

    public void OnPointerDown(PointerEventData e) => detail.Hide();

    public void SetEmpty()
    {
        unfold = false;
        progressSli.Value = 0;
        finishText.Value = "";
        timeText.Value = "";
        count = finishNum = doNum = 0;
        detail.Hide();
        foreach (var cell in finishList) cell.GameObject.SetActive(false);
        foreach (var row in doList) row.GameObject.SetActive(false);
    }

    public void OnInit()
    {
        var table = DataManager.Instance.GetCsvData<CsvAchieveTask>();
        var cache = AchieveRuntimeDataModule.Instance;
        count = table.Count;
        // The longest reward list sets the cells of each row, so a reused row can take any
        // achievement: lists of 1, 3 and 2 rewards give 3.
        int cells = 0;
        for (int i = 0; i < count; i++) cells = Math.Max(cells, table.GetObj(i)!.RewardParam.Count);
        for (int i = 0; i < count; i++)
        {
            var row = table.GetObj(i)!;
            var record = cache.GetAchieveProgress(row.Id);
            // A missing record counts as unfinished and is passed on to the row as null.
            if (record is { isFinish: true })
            {
                var cell = finishNum < finishList.Count ? finishList[finishNum] : Clone(finishList, finishUnitRoot);
                cell.GameObject.SetActive(true);
                cell.Init(row);
                finishNum++;
            }
            else
            {
                var unit = doNum < doList.Count ? doList[doNum] : Clone(doList, doUnitRoot);
                unit.GameObject.SetActive(true);
                unit.ReserveCells(cells);
                unit.Init(this, record, row);
                doNum++;
            }
        }
        StableSort(finishList, (a, b) => a.unit != null && b.unit != null && a.quality > b.quality);
        StableSort(doList, (a, b) => a.progress > b.progress);
        // The layout groups place children by sibling order, so the sorted order has to be carried
        // over to it.
        for (int i = 0; i < finishList.Count; i++) finishList[i].Transform.SetSiblingIndex(i);
        for (int i = 0; i < doList.Count; i++) doList[i].Transform.SetSiblingIndex(i);
        float share = count == 0 ? 0 : MathX.Clamp01((float)finishNum / count);
        progressSli.Value = share;
        var inv = CultureInfo.InvariantCulture;
        // The cast drops the fraction: 2 of 3 gives 2/3(66%).
        finishText.Value = finishNum.ToString(inv) + "/" + count.ToString(inv) + "(" + ((int)(share * 100)).ToString(inv) + "%)";
        RefreshView();
        float online = TotalRuntimeDataModule.Instance.TotalData?.onLine ?? 0;
        timeText.Value = TextUtil.ToRichText(DataManager.Instance.GetDoc("text43"), (online / 60f).ToString("0.0", inv));
    }

    T Clone<T>(List<T> list, RectTransform parent) where T : Component
    {
        var copy = GameObject.Instantiate(list[0].GameObject, parent);
        copy.Transform.LocalScale = Vector3.One;
        var item = copy.GetComponent<T>()!;
        list.Add(item);
        if (item is AchieveDoUnit row) Bind(row);
        else if (item is AchieveFinishUnit cell) Bind(cell);
        return item;
    }

    void Bind(AchieveDoUnit row)
    {
        // Clearing first keeps one handler per button, so one tap makes one claim even if the row
        // is bound again.
        row.btn.OnClick.RemoveAllListeners();
        row.btn.OnClick.AddListener(row.FinishAchieveBtnClick);
    }

    void Bind(AchieveFinishUnit cell)
    {
        var button = cell.GameObject.GetComponent<Button>()!;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => AchieveDetailClick(cell));
    }

    /// <summary>Exchange sort that moves an element before its neighbour only when it must come first.</summary>
    static void StableSort<T>(List<T> list, Func<T, T, bool> first)
    {
        // Neighbours swap when the later one is strictly greater, so ties keep table order:
        // qualities 2, 5, 2 become 5, 2, 2 with the first 2 still ahead. List.Sort does not
        // promise that.
        for (int i = 0; i < list.Count - 1; i++)
            for (int j = 0; j < list.Count - 1 - i; j++)
                if (first(list[j + 1], list[j])) (list[j], list[j + 1]) = (list[j + 1], list[j]);
    }

    public void RefreshView()
    {
        // The order matters: RefreshDoView hangs the rows below the grid and needs its new height,
        // and the total needs both.
        RefreshFinishView();
        RefreshDoView();
        viewCont.SizeDelta = new Vector2(viewCont.SizeDelta.X, finishCont.SizeDelta.Y + notfinishCont.SizeDelta.Y);
    }

    /// <summary>Cells per line of the finished grid.</summary>
    public int PerLine => (int)((finishCont.Rect.Width - finishLayout.Padding.Left) / (finishLayout.CellSize.X + finishLayout.Spacing.X));

    public void RefreshFinishView()
    {
        int c = Math.Max(1, PerLine);
        // Folded, the last place of the single line goes to the button. With 5 per line, 8
        // finished show 4 cells and +4, while 5 or fewer all show and need no button.
        int d = unfold || c >= finishNum ? finishNum : c - 1;
        for (int i = 0; i < finishNum; i++) finishList[i].GameObject.SetActive(i < d);
        // The button fills a place too, so whole-number division gives the lines after the first:
        // 12 finished and the button need 3 lines, 12 / 5 = 2 of them extra, and the height is 200
        // + 2 * 174 = 548.
        float lines = unfold ? finishNum / c : 0;
        float height = finishNum == 0 ? 0 : BlockTop + lines * (finishLayout.CellSize.Y + finishLayout.Spacing.Y);
        finishCont.SizeDelta = new Vector2(finishCont.SizeDelta.X, height);
        unfoldBtn.Transform.SetAsLastSibling();
        bool hidden = !unfold && c >= finishNum;
        unfoldBtn.GameObject.SetActive(!hidden);
        if (!hidden) unfoldText.Value = unfold ? "-" : "+" + (finishNum - d).ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshDoView()
    {
        notfinishCont.AnchoredPosition = new Vector2(0, finishCont.AnchoredPosition.Y - finishCont.SizeDelta.Y);
        float rowHeight = doList.Count == 0 ? 0 : doList[0].rect.SizeDelta.Y;
        // The offset of doUnitRoot is negative, so subtracting it adds the gap above the rows.
        // With 3 rows of 210, spacing 16 and offset -20: 630 + 32 + 20 + 50 = 732.
        float height = doNum * rowHeight + doLayout.Spacing * (doNum - 1) - doUnitRoot.AnchoredPosition.Y + RowsBottom;
        notfinishCont.SizeDelta = new Vector2(notfinishCont.SizeDelta.X, height);
    }

    public void UnfoldBtnClick()
    {
        unfold = !unfold;
        RefreshView();
    }

    public void AchieveDetailClick(AchieveFinishUnit cell) => detail.Show(cell);

    /// <summary>
    /// Just asks for the claim; the popup changes when OnFinishTask is called back.
    /// </summary>
    public void FinishAchieveBtnClick(AchieveDoUnit row) => AchieveRuntimeDataModule.Instance.FinishAchieveTask(row.id);

    public void OnFinishTask(int finished, List<RewardData> rewards)
    {
        if (finished <= 0) return;
        // A full rebuild lets the claimed row move into the grid; it also folds the grid again,
        // because SetEmpty clears unfold.
        SetEmpty();
        OnInit();
        RewardView.Show(rewards);
    }

    public void CloseBtnClick() => GameObject.SetActive(false);
}
