/*
 * Runs the popup between the cached job states and the rows that show them. Show hooks this view's
 * handlers to WorkRuntimeDataModule and requests the data; OnRequestDone then lays out the rows.
 * Clicks go to the module by job id, and the states it hands back reach the matching row through
 * OnUseDone or RefreshOne. Rows in units are kept between openings and only added to, while one
 * routine ticks them until ClickClose stops it.
 */
using System.Collections;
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
/// The idle-work popup: the open jobs of the work table and the next locked one, each run for gold and scrolls
/// with a cool-down that counts down once a second while the popup is open.
/// </summary>
public sealed class WorkView : UIBase
{
    public const float RowHeight = 420;
    static readonly WaitForSeconds Second = new(1);

    public RectTransform outter = null!, contentRect = null!, scaleContent = null!;
    public CanvasGroup cg = null!;
    public Text titleText = null!;
    /// <summary>The row template first, then the rows cloned from it.</summary>
    public readonly List<WorkUnit> units = new();
    public CsvWork _csvWork = null!;
    Routine? _countDown;

    public override void Show()
    {
        _csvWork = DataManager.Instance.GetCsvData<CsvWork>();
        titleText.Value = DataManager.Instance.GetDoc("WorkView1");
        var cache = WorkRuntimeDataModule.Instance;
        // The handlers and _csvWork are in place before RequestAllData, so an answer given within
        // that call would still find them.
        cache.OnInitHandler = OnRequestDone;
        cache.OnUseHandler = OnUseDone;
        cache.OnClearHandler = RefreshOne;
        GameObject.SetActive(true);
        cache.RequestAllData();
        cg.Alpha = 0;
        cg.TweenAlpha(1, 0.2f).SetEase(Ease.OutQuad);
        scaleContent.LocalScale = new Vector3(0.5f, 0.5f, 1);
        scaleContent.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        // A routine left from an earlier Show is stopped first; two at once would take two seconds
        // off each count-down per second.
        _countDown?.Stop();
        _countDown = StartRoutine(CountDown());
    }

    IEnumerator CountDown()
    {
        while (true)
        {
            yield return Second;
            foreach (var unit in units) unit.OnUpdate();
        }
    }

    public void OnRequestDone()
    {
        var states = new Dictionary<int, MsgWorkUnit>();
        // Writing by index keeps the last state if an id appears twice, where Add would throw.
        foreach (var state in WorkRuntimeDataModule.Instance.MsgWorkUnits) states[state.Id] = state;
        var progress = UserInfoRuntimeDataModule.Instance.NormalChapterProgress;
        for (int i = 0; i < _csvWork.Count; i++)
        {
            var row = _csvWork.GetObj(i)!;
            var unit = Row(i);
            unit.GameObject.SetActive(true);
            unit.Init(row);
            if (!row.IsOpen(progress.UnlockedChapterId, progress.CompleteLevelCount))
            {
                // Table order decides what is seen, as the walk ends at the first job that is not
                // open. With 5 jobs and the first 2 open, rows 0 and 1 are usable, row 2 is locked
                // and the last two jobs are not reached.
                unit.SetLock();
                break;
            }
            if (states.TryGetValue(row.Id, out var state)) unit.Show(state);
            else unit.SetNormal(0);
        }
        contentRect.SizeDelta = new Vector2(contentRect.SizeDelta.X, RowHeight * units.Count);
    }

    WorkUnit Row(int i)
    {
        // The caller counts i up from 0 and at least the template exists, so i is never beyond
        // units.Count and a new row lands at index i.
        if (i < units.Count) return units[i];
        var copy = GameObject.Instantiate(units[0].GameObject, contentRect);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        var unit = copy.GetComponent<WorkUnit>()!;
        Bind(unit);
        units.Add(unit);
        return unit;
    }

    /// <summary>Points a row's buttons at this view with that row.</summary>
    public void Bind(WorkUnit unit)
    {
        // Clearing first keeps Bind repeatable; otherwise a second call would make one click act
        // twice.
        unit.workBtn.OnClick.RemoveAllListeners();
        // The lambda holds the row, not a job id, and csv is read at the click, so a row can be
        // bound before Init.
        unit.workBtn.OnClick.AddListener(() => OnClickWork(unit));
        unit.adBtn.OnClick.RemoveAllListeners();
        unit.adBtn.OnClick.AddListener(() => OnClickSpeedUp(unit));
    }

    public void OnClickWork(WorkUnit unit) => WorkRuntimeDataModule.Instance.OnClickUse(unit.csv.Id);

    public void OnClickSpeedUp(WorkUnit unit) => WorkRuntimeDataModule.Instance.OnClickClear(unit.csv.Id);

    public void OnUseDone(MsgWorkUnit state, List<RewardData> rewards)
    {
        RefreshOne(state);
        RewardView.Show(rewards);
    }

    public void RefreshOne(MsgWorkUnit state)
    {
        foreach (var unit in units)
            if (unit.csv != null && unit.csv.Id == state.Id)
            {
                unit.Show(state);
                return;
            }
    }

    public void ClickClose()
    {
        _countDown?.Stop();
        _countDown = null;
        GameObject.SetActive(false);
    }
}
