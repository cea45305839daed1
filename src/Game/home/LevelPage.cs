/*
 * Runs the chapter tab of the home scene. Init draws the missing chapter pictures and picks the
 * last unlocked chapter; after that ShowPage and HidePage slide the current picture in and out
 * with the tab, while Browse slides from one chapter to its neighbour. All of them work on
 * curIndex, the zero-based place in chapterModels, and treat curIndex + 1 as the chapter id.
 * SetChapterText fills the texts and ShowChapterDesc decides which are visible, so the two are
 * called as a pair for a newly shown chapter. StartButtonClick enters the battle of whichever
 * chapter curIndex points at.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;

namespace Game.Home;

/// <summary>
/// The chapter tab: one chapter at a time with its title and room progress, arrows to browse, the start button that
/// pays energy and enters the battle, and the side buttons of the chapter-gated features.
/// </summary>
public sealed class LevelPage : UIPageBase
{
    public const string PageName = "LevelPage";
    public const string CaptionKey = "ButtonName3";
    public const float BrowseTime = 0.5f;
    public const string ComingSoon = "敬请期待";

    public Text levelNum = null!, levelName = null!, processText = null!, lockText = null!;
    public GameObject levelInf = null!, buttons = null!, leftButton = null!, rightButton = null!, startButton = null!;
    public GameObject taskPoint = null!, workRedDot = null!, achieveRedDot = null!, activityRedDot = null!;
    public SceneInStart sceneRoot = null!;
    public SevenDayView sevenDayView = null!;
    public TaskView taskView = null!;
    public WorkView workView = null!;
    public AchieveView achieveView = null!;
    public ActivityView activityView = null!;
    public SideButton workButton = null!, achieveButton = null!, richmanButton = null!;
    /// <summary>
    /// One picture per chapter in table order; DrawChapters only appends, so a picture's index
    /// equals its table row.
    /// </summary>
    public readonly List<SceneDrawModel> chapterModels = new();
    /// <summary>
    /// Init sets both: curIndex is zero-based, and count is the number of drawn chapters, which
    /// bounds browsing.
    /// </summary>
    public int curIndex, count;
    /// <summary>Draws chapter <c>row</c>'s picture under the given parent (set by the scene's builder).</summary>
    public Func<CsvChapterUnit, RectTransform, SceneDrawModel> drawChapter = null!;
    /// <summary>
    /// The delay that ends the running browse; null until the first one. IsBrowsing reads it to
    /// refuse a second step during a slide.
    /// </summary>
    Tween _browse;

    public override string GetPageName() => PageName;

    public bool IsBrowsing => _browse.IsActive();

    static int UnlockedChapterId => UserInfoRuntimeDataModule.Instance.NormalChapterProgress.UnlockedChapterId;

    /// <summary>
    /// Caps progress at the table's size and turns an id into an index: with 10 chapters, unlocked
    /// id 3 gives 2 and unlocked id 12 gives 9.
    /// </summary>
    static int FirstShownIndex(int chapters) => Math.Min(chapters, UnlockedChapterId) - 1;

    /// <summary>The id of the chapter the page opens on: the last one unlocked.</summary>
    public static int FirstShownChapterId()
    {
        var chapters = DataManager.Instance.GetCsvData<CsvChapter>();
        // The floor of 0 covers an unlocked id of 0, which would otherwise ask the table for row
        // -1.
        return chapters.GetObj(Math.Max(0, FirstShownIndex(chapters.Count)))!.Id;
    }

    /// <summary>
    /// How far a picture slides: one canvas width, so it starts or ends a full screen away. Without
    /// a UI manager it falls back to 1080.
    /// </summary>
    static float D => MainSceneUIManager.Instance?.canvas.Rect.Width ?? 1080;

    /// <summary>
    /// Draws the chapters' pictures not drawn yet, one a step (the scene's builder runs these steps; <see cref="Init"/>
    /// draws any still missing), each hidden until it shows.
    /// </summary>
    public IEnumerable<object?> DrawChapters()
    {
        var chapters = DataManager.Instance.GetCsvData<CsvChapter>();
        // The list's own length is the progress marker, so a second run continues where an earlier
        // one stopped, and a run after completion draws nothing.
        while (chapterModels.Count < chapters.Count)
        {
            var model = drawChapter(chapters.GetObj(chapterModels.Count)!, sceneRoot.rect);
            model.GameObject.SetActive(false);
            chapterModels.Add(model);
            yield return null;
        }
    }

    public override void Init()
    {
        base.Init();
        SetCaption(CaptionKey);
        // The iterator does its work only while it is enumerated, so this empty loop is what draws
        // the remaining pictures; count and curIndex below depend on it.
        foreach (var _ in DrawChapters()) { }
        count = chapterModels.Count;
        curIndex = FirstShownIndex(count);
        // The handlers below only switch dots on, so the dots are cleared first and the handlers
        // set before RequestRedDot; clearing later could wipe out an answer.
        workRedDot.SetActive(false);
        taskPoint.SetActive(false);
        achieveRedDot.SetActive(false);
        activityRedDot.SetActive(false);
        var dots = RedDotRuntimeModule.Instance;
        dots.WorkRedHandler = () => workRedDot.SetActive(true);
        dots.TaskRedHandler = () => taskPoint.SetActive(true);
        dots.RequestRedDot();
        TaskRuntimeDataModule.Instance.RequestAllData();
        achieveView.Hide();
        CheckLock();
    }

    /// <summary>
    /// Sets each gated button to locked or unlocked from the current state, so it can be called
    /// again after progress changes.
    /// </summary>
    public void CheckLock()
    {
        var unlocks = UnlockRuntimeDataModule.Instance;
        Gate(achieveButton, ChapterUnlockType.Achieve, unlocks);
        Gate(workButton, ChapterUnlockType.Work, unlocks);
        Gate(richmanButton, ChapterUnlockType.RichMan, unlocks);
    }

    static void Gate(SideButton button, ChapterUnlockType type, UnlockRuntimeDataModule unlocks)
    {
        if (unlocks.IsModuleUnlock((int)type)) button.Unlock();
        else button.Lock();
    }

    public override Action ShowPage(bool toRight, bool isTween)
    {
        // Returning to the tab drops a locked chapter left by browsing: with chapter 3 unlocked
        // and curIndex 4, id becomes 3 and curIndex 2. An unlocked choice is kept.
        int id = Math.Min(UnlockedChapterId, curIndex + 1);
        curIndex = id - 1;
        ShowModel(curIndex);
        SetChapterText(id);
        ShowChapterDesc(id);
        ShowButton();
        finishShowPageHandler = null;
        var model = chapterModels[curIndex];
        if (isTween)
        {
            // For toRight the picture starts one width to the right of its resting place and moves
            // left; HidePage sends its picture to the left for the same flag, so both travel the
            // same way.
            float offset = toRight ? D : -D;
            model.rect.AnchoredPosition = model.pos + new Vector2(offset, 0);
            model.rect.TweenAnchoredPosition(model.pos, time);
        }
        else model.rect.AnchoredPosition = model.pos;
        sceneRoot.ShowBackGround(curIndex, time, isTween);
        // These two dots are read from the module on every show, whereas the work dot is raised
        // only by its handler.
        achieveRedDot.SetActive(RedDotRuntimeModule.Instance.AchieveHasRedDot);
        activityRedDot.SetActive(RedDotRuntimeModule.Instance.ActivityHasRedDot);
        return base.ShowPage(toRight, isTween);
    }

    public override Action HidePage(bool toRight, bool isTween)
    {
        var model = chapterModels[curIndex];
        // The picture is captured now, so the handler hides this one even if curIndex has changed
        // by the time it runs.
        finishHidePageHandler = () => model.GameObject.SetActive(false);
        if (isTween) model.rect.TweenAnchoredPosition(model.pos + new Vector2(toRight ? -D : D, 0), time);
        sceneRoot.HideBackGrouns(time, isTween);
        return base.HidePage(toRight, isTween);
    }

    public void SetChapterText(int id)
    {
        var store = DataManager.Instance;
        var row = store.GetCsvData<CsvChapter>().GetObjById(id);
        var progress = UserInfoRuntimeDataModule.Instance.NormalChapterProgress;
        // Chapters before the unlocked one count as complete. With 10 rooms each and chapter 3
        // unlocked at 4 rooms, chapter 2 reads 10/10 and chapter 3 reads 4/10; the minimum keeps
        // the count from passing the total.
        int done = id < progress.UnlockedChapterId ? row.LevelCount : Math.Min(progress.CompleteLevelCount, row.LevelCount);
        levelName.Value = row.Title;
        levelNum.Value = TextUtil.ToRichText(store.GetDoc("text54"), MyTextUtil.IdToFloorNum(id, true));
        // The lock text names the chapter before this one, so chapter 5 mentions 4. It is filled
        // for open chapters too, where ShowChapterDesc hides it.
        lockText.Value = TextUtil.ToRichText(store.GetDoc("ChapterLock"), MyTextUtil.IdToFloorNum(id - 1, true));
        processText.Value = done.ToString(CultureInfo.InvariantCulture) + "/" + row.LevelCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Shows either the progress and start button or the lock text, never both. It also brings back
    /// the side buttons, which Browse hides during a slide.
    /// </summary>
    public void ShowChapterDesc(int id)
    {
        bool open = id <= UnlockedChapterId;
        levelInf.SetActive(open);
        processText.GameObject.SetActive(open);
        startButton.SetActive(open);
        lockText.GameObject.SetActive(!open);
        buttons.SetActive(true);
        TryShowTaskPoint();
    }

    void ShowButton()
    {
        leftButton.SetActive(curIndex > 0);
        rightButton.SetActive(curIndex < count - 1);
    }

    /// <summary>
    /// Rechecks the lock on each showing, so a chapter unlocked since its last display appears
    /// open. It doesn't hide the previous picture; that is left to Browse and HidePage.
    /// </summary>
    void ShowModel(int index)
    {
        var model = chapterModels[index];
        model.GameObject.SetActive(true);
        if (UnlockedChapterId < index + 1) model.Lock();
        else model.Open();
    }

    public void PreviousButtonClick() => Browse(-1);

    public void NextButtonClick() => Browse(1);

    void Browse(int dir)
    {
        // Ignores a step during a slide, because the pending callback still has to hide its own
        // outgoing picture and restore the controls. Locked chapters may be browsed; only the ends
        // of the list stop a step.
        if (IsBrowsing || curIndex + dir < 0 || curIndex + dir >= count) return;
        levelInf.SetActive(false);
        buttons.SetActive(false);
        processText.GameObject.SetActive(false);
        startButton.SetActive(false);
        lockText.GameObject.SetActive(false);
        leftButton.SetActive(false);
        rightButton.SetActive(false);
        // Must be taken before curIndex moves, as it is the picture to slide away.
        var outgoing = chapterModels[curIndex];
        curIndex += dir;
        int id = curIndex + 1;
        SetChapterText(id);
        ShowModel(curIndex);
        var incoming = chapterModels[curIndex];
        // With dir 1 the new picture comes from one width to the right and the old one leaves to
        // the left; dir -1 mirrors both.
        incoming.rect.AnchoredPosition = incoming.pos + new Vector2(dir * D, 0);
        incoming.rect.TweenAnchoredPosition(incoming.pos, BrowseTime);
        outgoing.rect.TweenAnchoredPosition(outgoing.pos - new Vector2(dir * D, 0), BrowseTime);
        sceneRoot.MoveBackGround(curIndex, BrowseTime);
        // Waits as long as the tweens last, then hides the old picture and restores the controls.
        // The old picture keeps its shifted position, which is harmless to the layout because
        // ShowPage and Browse both place a picture before sliding it in.
        _browse = DelayAction(BrowseTime, () =>
        {
            outgoing.GameObject.SetActive(false);
            ShowChapterDesc(id);
            ShowButton();
        });
    }

    /// <summary>Starts the shown chapter when the player has the energy; else offers the energy ad.</summary>
    public void StartButtonClick()
    {
        var info = UserInfoRuntimeDataModule.Instance;
        if (info.Energy.Energy < SettingsData.Instance.NormalCostEnergy)
        {
            // The message appears only when the ad view reports that it did not show; either way
            // the battle is not entered.
            if (!AdRewardView.Show(ADRewardType.Energy, null)) ProBoxModule.ShowShared(DataManager.Instance.GetDoc("RoleView42"));
            return;
        }
        info.StartNormalLevel();
        GameManager.Instance?.BlinkToLevel(Config.Start_Default, curIndex + 1, 0);
    }

    public void TryShowTaskPoint() => taskPoint.SetActive(TaskRuntimeDataModule.Instance.CheckDailyTaskCanFinish());

    public void SevenDayBtnClick() => sevenDayView.Show();

    public void TaskBtnClick()
    {
        // Lets the task view have this page's dot re-evaluated; the callback is set before the
        // view opens.
        taskView.taskBtnCheckHandle = TryShowTaskPoint;
        taskView.Show();
    }

    public void AchieveBtnClick()
    {
        achieveView.Show();
        achieveRedDot.SetActive(false);
        // Hiding the dot lasts only until the next ShowPage, which reads the module's flag again,
        // so the module is told of the click as well.
        RedDotRuntimeModule.Instance.OnClickAchieve();
    }

    public void WorkBtnClick()
    {
        workView.Show();
        workRedDot.SetActive(false);
    }

    public void ActivityBtnClick()
    {
        activityRedDot.SetActive(false);
        RedDotRuntimeModule.Instance.OnClickActivity();
        activityView.Show();
    }

    public void Waiting() => ProBoxModule.ShowShared(ComingSoon);
}
