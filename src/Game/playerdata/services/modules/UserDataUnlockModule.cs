using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;

namespace Game.PlayerData.Services.Modules;

/// <summary>
/// Feature unlocks by chapter progress, and the record of the unlock guides already played. For this service a
/// feature is unlocked as soon as progress reaches its row; the client counts it only once its guide was played.
/// </summary>
[DataModule(DataModuleName.UserDataUnlockModule)]
public sealed class UserDataUnlockModule : UserDataModuleBase
{
    CsvUnlock? _csv;

    public UserDataUnlockModule(DataOperationCollection operations) : base(operations)
    {
        Subscribe(UserMsgConfig.UNLOCK_INIT_S, UserMsgConfig.UNLOCK_GUIDE_S, UserMsgConfig.UNLOCK_FINISH_GUIDE_S);
        RegistHandler(UserMsgConfig.UNLOCK_INIT_S, OnInit);
        RegistHandler(UserMsgConfig.UNLOCK_GUIDE_S, OnStartGuide);
        RegistHandler(UserMsgConfig.UNLOCK_FINISH_GUIDE_S, OnFinishUnlockGuide);
        UserDataTestUtils.Instance.UnlockModule = this;
    }

    CsvUnlock Csv => _csv ??= DataManager.Instance.GetCsvData<CsvUnlock>();

    /// <summary>Whether chapter progress opens the feature; a feature without a row raises the table's error.</summary>
    public bool IsModuleUnlock(int type) => IsOpen(Csv.GetObjById(type));

    public const string NoSuchGuide = "no feature unlock has the guide id ";

    void OnInit(object? data) => Send(UserMsgConfig.UNLOCK_INIT_R, new UNLOCK_INIT_R { Unlocks = DataOnDisk.UnlockGuide });

    /// <summary>Replies the features open by progress whose guide is still owed, in table order (possibly none).</summary>
    void OnStartGuide(object? data)
    {
        var reply = new UNLOCK_GUIDE_R();
        var table = DataManager.Instance.GetCsvData<CsvUnlock>();
        for (int i = 0; i < table.Count; i++)
        {
            var row = table.GetObj(i)!;
            if (!DataOnDisk.UnlockGuide.Contains(row.Id) && IsOpen(row)) reply.GuideUnlocks.Add(row.Id);
        }
        Send(UserMsgConfig.UNLOCK_GUIDE_R, reply);
    }

    /// <summary>Records a played guide (once), saves and replies the whole list.</summary>
    void OnFinishUnlockGuide(object? data)
    {
        int id = Payload<UNLOCK_FINISH_GUIDE_S>(UserMsgConfig.UNLOCK_FINISH_GUIDE_S, data).ModuleId;
        if (!DataManager.Instance.GetCsvData<CsvUnlock>().Contains(id))
        {
            UserDataLogUtil.Log(NoSuchGuide + id);
            return;
        }
        if (!DataOnDisk.UnlockGuide.Contains(id)) DataOnDisk.UnlockGuide.Add(id);
        SaveToDisk();
        Send(UserMsgConfig.UNLOCK_FINISH_GUIDE_R, new UNLOCK_FINISH_GUIDE_R { Unlocks = DataOnDisk.UnlockGuide });
    }

    bool IsOpen(CsvUnlockUnit row)
    {
        var progress = DataOnDisk.normalLevelRecord;
        return row.IsOpen(progress.unlockedChapterId, progress.completeLevelCount);
    }
}
