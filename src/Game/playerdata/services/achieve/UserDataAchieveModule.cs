/*
 * Keeps the achievement progress records of the player document and pays out those that reach
 * their table row's target. Progress comes through the public update methods, or as an update
 * request that is checked and then passed to the same methods. Both paths create missing records,
 * save, and send the claimable notice when it is due. A claim tests the record against its row,
 * marks it finished, merges and grants the rewards, then saves and replies. A finished record
 * takes no more progress and fails the claim test, so isFinish is what keeps a reward from being
 * paid twice.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Equip;
using Game.PlayerData.Services.Rewards;

namespace Game.PlayerData.Services.Achieve;

/// <summary>
/// Lifetime achievements: progress records set or added by the services that see the activity, claimed once each.
/// Whenever an update leaves a record claimable the red-dot notice 2912 goes out.
/// </summary>
[DataModule(DataModuleName.UserDataAchieveModule)]
public sealed class UserDataAchieveModule : RewardingModuleBase, IAchieveProgress, IEquipAchievements
{
    public const string NoRecord = "没有这个成就的进度";
    public const string NoSuchAchieve = "no achievement has the id ";
    public const string BadUpdate = "achievement update refused: ";
    /// <summary>The most progress one update request may report: callers report one event at a time.</summary>
    public const int MaxReportedProgress = 100;

    /// <summary>
    /// Scratch list of the worn items' values, reused between calls; UpdateEquipAchieve clears it
    /// before filling it, so nothing carries over.
    /// </summary>
    readonly List<int> _valList = new();
    CsvAchieveTask? _csv;

    public UserDataAchieveModule(DataOperationCollection operations) : base(operations)
    {
        // An id needs both steps: the subscription brings the message to this module, and the
        // handler registered below for the same id does the work.
        Subscribe(UserMsgConfig.ACHIEVE_INIT_S, UserMsgConfig.ACHIEVE_UPDATE_S, UserMsgConfig.ACHIEVE_FINISH_S,
            UserMsgConfig.ACHIEVE_FINISH_ALL_S, UserMsgConfig.ACHIEVE_CAN_FINISH_S);
        RegistHandler(UserMsgConfig.ACHIEVE_INIT_S, OnInit);
        RegistHandler(UserMsgConfig.ACHIEVE_UPDATE_S, OnUpdateAchieve);
        RegistHandler(UserMsgConfig.ACHIEVE_FINISH_S, OnFinishAchieve);
        RegistHandler(UserMsgConfig.ACHIEVE_FINISH_ALL_S, OnFinishAllAchieve);
        RegistHandler(UserMsgConfig.ACHIEVE_CAN_FINISH_S, OnAchieveWillFinish);
    }

    CsvAchieveTask Csv => _csv ??= DataManager.Instance.LoadCsvData<CsvAchieveTask>();

    /// <summary>
    /// The live list of the document, not a copy: a record added or changed through it is part of
    /// the next save.
    /// </summary>
    List<AchieveData> Records => DataOnDisk.achieveData;

    /// <summary>Replaces the progress of every unfinished record of the kind (it may go down).</summary>
    public void SetNormalAchieve(int type, int val) => Update(type, _ => true, _ => val);

    /// <summary>Adds to the progress of every unfinished record of the kind.</summary>
    public void UpdateNormalAchieve(int type, int val) => Update(type, _ => true, r => Saturating.Add(r.val, val));

    /// <summary>Adds to the records of the kind whose condition parameter matches.</summary>
    public void UpdateConditionAchieve(int type, int condition, int val)
        => Update(type, row => ConditionOf(row) == condition, r => Saturating.Add(r.val, val));

    public void UpdateEquipQualityAchieve() => UpdateEquipAchieve(AchieveTaskType.EquipQuality, item => item.Quality);

    public void UpdateEquipLevelAchieve() => UpdateEquipAchieve(AchieveTaskType.EquipLevel, item => item.Level);

    public AchieveData? GetAchieveById(int id) => Records.Find(r => r.id == id);

    /// <summary>Whether an unfinished record reached its row's target (gold in ten thousands, online time in hours).</summary>
    public static bool AchieveCanFinish(AchieveData record, CsvAchieveUnit row) => !record.isFinish && record.val >= Target(row);

    /// <summary>
    /// Progress is stored in the small unit and the table holds the large one. A gold row with
    /// MaxProgress 5 needs val 50000, and an online-time row with MaxProgress 2 needs val 120, so
    /// online time has to be reported in minutes.
    /// </summary>
    static int Target(CsvAchieveUnit row) => (AchieveTaskType)row.TypeId switch
    {
        AchieveTaskType.GetGold => row.MaxProgress * 10000,
        AchieveTaskType.OnlineTime => row.MaxProgress * 60,
        _ => row.MaxProgress,
    };

    /// <summary>The condition parameter of a row; null for a row that has none.</summary>
    static int? ConditionOf(CsvAchieveUnit row)
    {
        // SameUlt rows keep the condition in the first parameter, other kinds in the second. A row
        // of another kind with a single parameter therefore has no condition and gives null, which
        // equals no reported condition.
        int at = (AchieveTaskType)row.TypeId == AchieveTaskType.SameUlt ? 0 : 1;
        return at < row.Param.Length ? row.Param[at] : null;
    }

    /// <summary>
    /// Common path of the set and add methods: takesPart picks the rows of the kind, and newVal
    /// computes the new progress from the record as it stands. A kind without rows returns before
    /// any save.
    /// </summary>
    void Update(int type, Func<CsvAchieveUnit, bool> takesPart, Func<AchieveData, int> newVal)
    {
        var rows = Csv.GetObjsByType(type);
        if (rows == null) return;
        bool claimable = false;
        foreach (var row in rows)
        {
            if (!takesPart(row)) continue;
            // Fetched only after the row was picked, because the lookup adds a record with
            // progress 0 when there is none.
            var record = RecordOf(row.Id);
            if (record.isFinish) continue;
            record.val = newVal(record);
            // Also true for a record that was claimable before this update, so the notice repeats
            // with later updates until the reward is claimed.
            claimable |= AchieveCanFinish(record, row);
        }
        SaveToDisk();
        if (claimable) Send(UserMsgConfig.ACHIEVE_CAN_FINISH_R);
    }

    void UpdateEquipAchieve(AchieveTaskType type, Func<ItemRecord, int> value)
    {
        var rows = Csv.GetObjsByType((int)type);
        if (rows == null) return;
        _valList.Clear();
        foreach (var slot in DataOnDisk.equipSlotData)
        {
            // A slot with an id below 1 is empty. An id that matches no owned item is left out as
            // well, so only items really found are counted.
            var item = slot.equipId >= 1 ? GetEquip(slot.equipId) : null;
            if (item != null) _valList.Add(value(item));
        }
        bool set = false;
        foreach (var row in rows)
        {
            // Param[0] is how many worn items are needed and Param[1] the least value each must
            // have. With parameters 3 and 4, worn values 4, 5, 2, 4 give three matches and the row
            // is met; 4, 5, 2 give two and it is skipped, without creating a record.
            if (_valList.Count(v => v >= row.Param[1]) < row.Param[0]) continue;
            var record = RecordOf(row.Id);
            if (record.isFinish) continue;
            // There is no partial progress here: a met row jumps to its full target. Later taking
            // the items off does not lower it, since an unmet row is passed over.
            record.val = row.MaxProgress;
            set = true;
        }
        SaveToDisk();
        if (set) Send(UserMsgConfig.ACHIEVE_CAN_FINISH_R);
    }

    ItemRecord? GetEquip(int dataId) => DataOnDisk.unlockedEquip.Find(i => i.DataId == dataId);

    /// <summary>
    /// Finds the record or adds an unfinished one with progress 0. It changes the document without
    /// saving, so the caller must save, and it must not be called while looping over Records, as
    /// adding to a list breaks its enumeration.
    /// </summary>
    AchieveData RecordOf(int id)
    {
        var record = GetAchieveById(id);
        if (record != null) return record;
        record = new AchieveData(id, 0, false);
        Records.Add(record);
        return record;
    }

    /// <summary>
    /// Sends copies of the records, so a receiver that changes its list does not change the
    /// document.
    /// </summary>
    void OnInit(object? data)
        => Send(UserMsgConfig.ACHIEVE_INIT_R, new ACHIEVE_INIT_R { AchieveList = Records.Select(r => new AchieveData(r.id, r.val, r.isFinish)).ToList() });

    void OnUpdateAchieve(object? data)
    {
        var update = Payload<ACHIEVE_UPDATE_S>(UserMsgConfig.ACHIEVE_UPDATE_S, data);
        if (UpdateRefusal(update) is { } refusal)
        {
            UserDataLogUtil.Log(BadUpdate + refusal);
            return;
        }
        if (update.HasCondition) UpdateConditionAchieve(update.Type, update.Condition, update.Val);
        else UpdateNormalAchieve(update.Type, update.Val);
    }

    /// <summary>Why a caller's update is refused: a kind that is not one, progress out of range, a condition the kind's rows do not have.</summary>
    string? UpdateRefusal(ACHIEVE_UPDATE_S update)
    {
        if (!Enum.IsDefined((AchieveTaskType)update.Type)) return $"kind {update.Type}";
        if (update.Val is < 1 or > MaxReportedProgress) return $"progress {update.Val} is not from 1 to {MaxReportedProgress}";
        // One row without a condition is enough to refuse the whole kind. A kind with no rows
        // passes here and then changes nothing in Update.
        if (update.HasCondition && Csv.GetObjsByType(update.Type)?.Exists(row => ConditionOf(row) == null) == true)
            return $"kind {update.Type} has no condition";
        return null;
    }

    void OnFinishAchieve(object? data)
    {
        int id = Payload<ACHIEVE_FINISH_S>(UserMsgConfig.ACHIEVE_FINISH_S, data).Id;
        var row = Csv.GetObjById(id);
        var record = GetAchieveById(id);
        if (record == null)
        {
            UserDataLogUtil.Log(NoRecord + ":" + id);
            return;
        }
        // An unfinished target or a second claim ends here without a change or a reply.
        if (!AchieveCanFinish(record, row)) return;
        record.isFinish = true;
        var merged = new List<RewardData>();
        RewardMerge.Into(merged, row.RewardParam);
        var granted = GrantSpreadingScrolls(merged);
        SaveToDisk();
        Send(UserMsgConfig.ACHIEVE_FINISH_R, new ACHIEVE_FINISH_R { Id = id, Rewards = granted });
    }

    void OnFinishAllAchieve(object? data)
    {
        var reply = new ACHIEVE_FINISH_ALL_R();
        var merged = new List<RewardData>();
        var claimable = new List<AchieveData>();
        // This pass only collects. Marking and granting wait until the loop has ended, so Records
        // is not being enumerated while rewards are handed out.
        foreach (var record in Records)
        {
            if (!Csv.Contains(record.id))
            {
                UserDataLogUtil.Log(NoSuchAchieve + record.id);
                continue;
            }
            var row = Csv.GetObjById(record.id);
            if (!AchieveCanFinish(record, row)) continue;
            claimable.Add(record);
            RewardMerge.Into(merged, row.RewardParam);
        }
        foreach (var record in claimable)
        {
            record.isFinish = true;
            reply.IdList.Add(record.id);
        }
        // Rewards of all claimed rows are granted as one merged list. With nothing claimable the
        // reply still goes out, with no ids.
        reply.Rewards = GrantSpreadingScrolls(merged);
        SaveToDisk();
        Send(UserMsgConfig.ACHIEVE_FINISH_ALL_R, reply);
    }

    void OnAchieveWillFinish(object? data)
    {
        // The Contains test comes first so that a record whose row is not in the table is skipped
        // instead of looked up.
        if (Records.Any(r => Csv.Contains(r.id) && AchieveCanFinish(r, Csv.GetObjById(r.id)))) Send(UserMsgConfig.ACHIEVE_CAN_FINISH_R);
    }
}
