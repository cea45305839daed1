/*
 * Serves the four idle-work requests named in the constructor, working on the saved job records
 * and the job table. The init handler zeroes the run counts when the saved date is not today, so
 * it has to run before the first use of a new day. Using a job checks that it is open, has runs
 * left and has cooled down, then saves the run, pays and replies. A refused request is only logged
 * and gets no reply.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Rewards;

namespace Game.PlayerData.Services.Work;

/// <summary>
/// Idle work: jobs opened by chapter progress, each run a limited number of times per game day with a cool-down in
/// minutes after every run; a run pays gold and scrolls at once.
/// </summary>
[DataModule(DataModuleName.UserDataWorkModule)]
public sealed class UserDataWorkModule : RewardingModuleBase
{
    public const string NotOpen = "normal level unfinished";
    public const string NoRunLeft = "work times out of range";
    public const string CoolingDown = "cd is not completed";
    public const string NeverRun = "unit doesn't exist id:";

    public UserDataWorkModule(DataOperationCollection operations) : base(operations)
    {
        Subscribe(UserMsgConfig.WORK_INIT_S, UserMsgConfig.WORK_USE_S, UserMsgConfig.WORK_CLEAR_CD_S, UserMsgConfig.WORK_NEW_S);
        RegistHandler(UserMsgConfig.WORK_INIT_S, OnInit);
        RegistHandler(UserMsgConfig.WORK_USE_S, OnUse);
        RegistHandler(UserMsgConfig.WORK_CLEAR_CD_S, OnClearCD);
        RegistHandler(UserMsgConfig.WORK_NEW_S, OnHasNew);
    }

    static CsvWork Csv => DataManager.Instance.LoadCsvData<CsvWork>();

    List<WorkData> Records => DataOnDisk.workDatas;

    /// <summary>
    /// Gives null until the job has been run once, because OnUse adds the record on the first run.
    /// </summary>
    public WorkData? GetWorkData(int id) => Records.Find(r => r.id == id);

    bool IsOpen(CsvWorkUnit row) => row.IsOpen(DataOnDisk.normalLevelRecord.unlockedChapterId, DataOnDisk.normalLevelRecord.completeLevelCount);

    void OnInit(object? data)
    {
        // A saved date that does not parse counts as another day, so it also leads to the reset.
        bool today = GameDate.TryParse(DataOnDisk.lastWorkDate, out var date) && UserDataTimeUtil.IsSameDayAsToday(date, 0);
        if (!today)
        {
            // The last run's date stays, so a cool-down crosses midnight: with a CD of 60, a run
            // at 23:50 still blocks until 00:50.
            foreach (var record in Records) record.times = 0;
            DataOnDisk.lastWorkDate = GameDate.ToText(UserDataTimeUtil.Now);
            SaveToDisk();
        }
        Send(UserMsgConfig.WORK_INIT_R, new WORK_INIT_R(Records.Select(Copy).ToList()));
    }

    void OnUse(object? data)
    {
        int id = Payload<WORK_USE_S>(UserMsgConfig.WORK_USE_S, data).Id;
        var row = Csv.GetObjById(id);
        if (!IsOpen(row))
        {
            UserDataLogUtil.Log(NotOpen);
            return;
        }
        var now = UserDataTimeUtil.Now;
        var record = GetWorkData(id);
        if (record != null)
        {
            // With Times 3, runs pass at counts 0, 1 and 2 and are refused at 3.
            if (record.times >= row.Times)
            {
                UserDataLogUtil.Log(NoRunLeft);
                return;
            }
            // After a run at 10:00 with a CD of 30, 10:29 is refused and 10:30 exactly is
            // accepted. An unreadable date means no cool-down.
            if (GameDate.TryParse(record.date, out var last) && last.AddMinutes(row.CD) > now)
            {
                UserDataLogUtil.Log(CoolingDown);
                return;
            }
        }
        else
        {
            record = new WorkData { id = id };
            Records.Add(record);
        }
        // The run is counted and saved before the gold is paid.
        record.times++;
        record.date = GameDate.ToText(now);
        SaveToDisk();
        RoleInfo?.OnGetGold(row.Gold);
        var rewards = new List<RewardData> { new(RewardType.Gold, -1, row.Gold) };
        if (row.Scroll > 0)
            foreach (var pair in SpreadScrolls(row.Scroll)) rewards.Add(new RewardData(RewardType.EquipScroll, pair.idOrType, pair.num));
        Send(UserMsgConfig.WORK_USE_R, new WORK_USE_R(Copy(record), rewards));
    }

    void OnClearCD(object? data)
    {
        int id = Payload<WORK_CLEAR_CD_S>(UserMsgConfig.WORK_CLEAR_CD_S, data).Id;
        Csv.GetObjById(id);
        var record = GetWorkData(id);
        if (record == null)
        {
            UserDataLogUtil.Log(NeverRun + id);
            return;
        }
        // Moving the last run back 1440 minutes ends any shorter cool-down. The count is
        // untouched, so the run still uses up one of the day's.
        record.date = GameDate.ToText(UserDataTimeUtil.Now.AddDays(-1));
        SaveToDisk();
        Send(UserMsgConfig.WORK_CLEAR_CD_R, new WORK_CLEAR_CD_R(id));
    }

    void OnHasNew(object? data)
    {
        var now = UserDataTimeUtil.Now;
        foreach (var row in Csv.Units)
        {
            if (!IsOpen(row)) continue;
            var record = GetWorkData(row.Id);
            // A job without a record or a readable date is ready without a look at its count.
            bool ready = record == null || !GameDate.TryParse(record.date, out var last)
                || (record.times < row.Times && (now - last).TotalMinutes > row.CD);
            if (!ready) continue;
            // The message names no job, so the first ready one is enough; when none is ready
            // nothing is sent.
            Send(UserMsgConfig.WORK_NEW_R);
            return;
        }
    }

    static MsgWorkUnit Copy(WorkData r) => new(r.id, r.date, r.times);
}
