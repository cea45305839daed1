/*
 * Drives the idle-work popup through the home screen's button and checks its rows against the
 * player document. EnterWithProgress writes the level record, the work date and the job records
 * into the document and then refreshes the runtime data, so it has to run before WorkBtnClick. The
 * tests read View.units, where job 1 is at index 0, and press the rows' own buttons. The last test
 * also restarts the game, to see that the run was stored and not only shown.
 */
using Game.Foundation.Config;
using Game.Home;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Home;

/// <summary>The idle-work popup over the real work service: rows by progress, runs, cool-downs and their clear.</summary>
public class WorkViewTests : HomeTestBase
{
    WorkView View => Chapters.workView;

    /// <summary>Home with the player in chapter 3 and two rooms cleared there; jobs 1 and 2 open, 3 the next locked.</summary>
    void EnterWithProgress(params (int Id, double MinutesAgo, int Times)[] jobs)
    {
        EnterHome();
        CloseSignIn();
        Doc.normalLevelRecord = new LevelRecord(3, 2);
        Doc.lastWorkDate = GameDate.ToText(UserDataTimeUtil.Now);
        Doc.workDatas = jobs.Select(j => Used(j.Id, j.MinutesAgo, j.Times)).ToList();
        // The lines above edit the document directly, so the request for the runtime data comes
        // after them.
        UserInfoRuntimeDataModule.Instance.RequestAll();
    }

    /// <summary>
    /// Dates the last run back from the game's clock: with minutesAgo 10, a job that cools for 30
    /// minutes has 20 left.
    /// </summary>
    static WorkData Used(int id, double minutesAgo, int times)
        => new() { id = id, date = GameDate.ToText(UserDataTimeUtil.Now.AddMinutes(-minutesAgo)), times = times };

    static string UsesLeft(int left, int of) => Foundation.Framework.Utils.TextUtil.ToRichText(DataManager.Instance.GetDoc("WorkView3"), left.ToString(), of.ToString());

    [Fact]
    public void OpenJobsAreListedThenTheNextLockedOneWithItsConditionAndNothingAfterIt()
    {
        EnterWithProgress();
        Chapters.WorkBtnClick();
        Assert.True(View.GameObject.ActiveSelf);
        Assert.False(Chapters.workRedDot.ActiveSelf);
        Assert.Equal(3, View.units.Count);
        Assert.All(View.units.Take(2), u => Assert.True(u.workBtn.GameObject.ActiveSelf && !u.IsLocked));
        var locked = View.units[2];
        Assert.True(locked.IsLocked);
        Assert.False(locked.workBtn.GameObject.ActiveSelf);
        var chapter = DataManager.Instance.GetCsvData<Foundation.Config.Tables.CsvChapter>().GetObjById(3);
        // The locked row names chapter 3 and 8, while the record written above stands at chapter 3
        // and 2.
        Assert.Contains(chapter.Title + "8", locked.usedUpText.Value);
        Assert.Equal(WorkView.RowHeight * 3, View.contentRect.SizeDelta.Y, 1);
        Assert.Equal(UsesLeft(3, 3), View.units[0].remainText.Value);
    }

    [Fact]
    public void ACoolingJobCountsDownOnGameTimeAndTheClearMakesItReadyAtOnce()
    {
        EnterWithProgress((1, 10, 1));
        Chapters.WorkBtnClick();
        var row = View.units[0];
        Assert.Equal("00:20:00", row.CDText.Value);
        Assert.Equal(UsesLeft(2, 3), row.remainText.Value);
        Assert.True(row.adBtn.GameObject.ActiveSelf);
        Assert.False(row.workBtn.GameObject.ActiveSelf);
        // The slider runs in minutes already waited, 10 of 30, while the text beside it shows the
        // 20 still to go.
        Assert.Equal(10, row.cdSilder.Value, 2);
        Assert.Equal(30, row.cdSilder.MaxValue);

        // Slightly more than one second, so that the text drops by one second in spite of the
        // frame length.
        RunSeconds(1.05f);
        Assert.Equal("00:19:59", row.CDText.Value);

        row.adBtn.Press();
        Assert.Equal(-1, row._secs);
        Assert.True(row.workBtn.GameObject.ActiveSelf);
        Assert.False(row.adBtn.GameObject.ActiveSelf);
        Assert.Equal(UsesLeft(2, 3), row.remainText.Value);
        // The clear works by moving the stored date back by more than 23 hours; the record and its
        // count stay, so the uses left are still 2 of 3.
        Assert.True(GameDate.Parse(Doc.workDatas[0].date) < UserDataTimeUtil.Now.AddHours(-23));
    }

    [Fact]
    public void AJobWithEveryUseSpentShowsOnlyTheUsedUpText()
    {
        // Ten minutes ago is still inside the 30 minute cool-down, so this also shows that spent
        // uses win over the countdown and its clear button.
        EnterWithProgress((1, 10, 3));
        Chapters.WorkBtnClick();
        var row = View.units[0];
        Assert.Equal(DataManager.Instance.GetDoc("WorkView5"), row.usedUpText.Value);
        Assert.True(row.usedUpText.GameObject.ActiveSelf);
        Assert.False(row.workBtn.GameObject.ActiveSelf);
        Assert.False(row.adBtn.GameObject.ActiveSelf);
        Assert.False(row.remainObj.ActiveSelf);
    }

    [Fact]
    public void ARunPaysAtOnceStartsTheCoolDownAndSurvivesARestart()
    {
        EnterWithProgress();
        Chapters.WorkBtnClick();
        int gold = Doc.gold;
        View.units[1].workBtn.Press();
        var row = View.units[1];
        Assert.True(row.adBtn.GameObject.ActiveSelf);
        Assert.Equal("01:00:00", row.CDText.Value);
        // The gold is in the document while the reward popup is still open, so the payment does
        // not wait for it to close.
        Assert.Equal(gold + row.csv.Gold, Doc.gold);
        Assert.True(RewardView.instance!.GameObject.ActiveSelf);
        // A second press during the cool-down must not run the job again: the count stays at 1.
        row.workBtn.Press();
        Assert.Equal(1, Doc.workDatas.Single().times);

        View.ClickClose();
        Restart();
        EnterHome();
        CloseSignIn();
        Chapters.WorkBtnClick();
        Assert.True(View.units[1].adBtn.GameObject.ActiveSelf);
        Assert.Equal(UsesLeft(2, 3), View.units[1].remainText.Value);
        // The gold after the restart holds one payment, neither lost nor repeated; row is from the
        // earlier popup and serves only for its config.
        Assert.Equal(gold + row.csv.Gold, Doc.gold);
    }
}
