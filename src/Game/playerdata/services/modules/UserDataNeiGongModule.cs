/*
 * Answers two bus requests about internal skills, both handled against the saved document. The
 * init request replies with the id and level of each stored record. An upgrade request passes the
 * level cap and the gold check, pays through the role-info module, then raises the level, saves,
 * replies and has the fight values recomputed. A refused upgrade only logs: no reply is sent and
 * nothing changes.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Services.Modules;

/// <summary>The internal-skill service: levels bought with gold, one record per skill bought at least once.</summary>
[DataModule(DataModuleName.UserDataNeiGongModule)]
public sealed class UserDataNeiGongModule : FeatureModuleBase
{
    public const string LevelFull = "内功已满级id =";
    public const string GoldShort = "金币不足";

    public UserDataNeiGongModule(DataOperationCollection operations) : base(operations)
    {
        Subscribe(UserMsgConfig.NEIGONG_INIT_S, UserMsgConfig.NEIGONG_UPGRADE_S);
        RegistHandler(UserMsgConfig.NEIGONG_INIT_S, OnInit);
        RegistHandler(UserMsgConfig.NEIGONG_UPGRADE_S, OnUpgrade);
        UserDataTestUtils.Instance.NeiGongModule = this;
    }

    /// <summary>
    /// Null means never bought; otherwise this is the live record, so changing it changes the
    /// document.
    /// </summary>
    public NeigongData? GetNeigongDataById(int id) => DataOnDisk.neigongData.Find(n => n.neigongId == id);

    void OnInit(object? data)
        => Send(UserMsgConfig.NEIGONG_INIT_R, new NEIGONG_INIT_R(DataOnDisk.neigongData.ConvertAll(n => new MsgNeigongData(n.neigongId, n.level))));

    /// <summary>Buys the next level of a skill; the cost grows with the level.</summary>
    void OnUpgrade(object? data)
    {
        int id = Payload<NEIGONG_UPGRADE_S>(UserMsgConfig.NEIGONG_UPGRADE_S, data).Id;
        var row = DataManager.Instance.GetCsvData<CsvNeigong>().GetObjById(id);
        var record = GetNeigongDataById(id);
        // No record counts as level 0: the first purchase costs UpgradeCost(0) and ends at level
        // 1.
        int level = record?.level ?? 0;
        if (record != null && level >= row.MaxLevel)
        {
            UserDataLogUtil.Log(LevelFull + id);
            return;
        }
        int cost = row.UpgradeCost(level);
        // Checked here because ConsumeGold throws when gold is short.
        if (DataOnDisk.gold < cost)
        {
            UserDataLogUtil.Log(GoldShort);
            return;
        }
        RoleInfo.ConsumeGold(cost);
        if (record == null) DataOnDisk.neigongData.Add(record = new NeigongData(id, 0));
        record.level++;
        // ConsumeGold saved before the level rose, so the new level needs its own save.
        SaveToDisk();
        Send(UserMsgConfig.NEIGONG_UPGRADE_R, new NEIGONG_UPGRADE_R(id, record.level));
        RecomputeFightValues();
    }
}
