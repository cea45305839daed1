using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Talent;

namespace Game.PlayerData.Services.Modules;

/// <summary>
/// The talent service: the position of the last purchase (page and talents bought on it), the sale of the next
/// talent and the sum of the bought talents that the fight values read.
/// </summary>
[DataModule(DataModuleName.UserDataTalentModule)]
public sealed class UserDataTalentModule : FeatureModuleBase
{
    public UserDataTalentModule(DataOperationCollection operations) : base(operations)
    {
        Subscribe(UserMsgConfig.TALENT_INIT_S, UserMsgConfig.TALENT_UPGRADE_S);
        RegistHandler(UserMsgConfig.TALENT_INIT_S, OnInit);
        RegistHandler(UserMsgConfig.TALENT_UPGRADE_S, OnUpgradeTalent);
        UserDataTestUtils.Instance.TalentModule = this;
    }

    TalentData Stored => DataOnDisk.talentData;

    TalentPosition Position => new(Stored.pageId, Stored.pageCount);

    /// <summary>The bonuses of every bought talent.</summary>
    public TalentAddtion GetAttriResult() => TalentRules.Sum(DataManager.Instance.GetCsvData<CsvTalent>(), Position);

    void OnInit(object? data) => Send(UserMsgConfig.TALENT_INIT_R, new TALENT_INIT_R(Stored.pageId, Stored.pageCount));

    /// <summary>Buys the next talent: on the current page, or the first of the next page once it is open.</summary>
    void OnUpgradeTalent(object? data)
    {
        var table = DataManager.Instance.GetCsvData<CsvTalent>();
        var purchase = TalentRules.NextPurchase(table, Position, DataOnDisk.normalLevelRecord.unlockedChapterId, DataOnDisk.gold);
        if (purchase.IsRefused)
        {
            UserDataLogUtil.Log(purchase.Refusal);
            return;
        }
        // The talent is written before the payment, so nothing the gold reply causes can leave gold paid for no talent.
        Stored.pageId = purchase.PageId;
        Stored.pageCount = purchase.Index + 1;
        RoleInfo.ConsumeGold(purchase.Talent!.Price);
        SaveToDisk();
        Send(UserMsgConfig.TALENT_UPGRADE_R, new TALENT_UPGRADE_R(Stored.pageId, Stored.pageCount));
        RecomputeFightValues();
    }
}
