/*
 * Checks the upgrade of neigong skills from the cache's call through payment to the stored level
 * and the refreshed fight values. Refusals are tested with raw requests against a document edited
 * beforehand, and must leave the level as it was.
 */
using Game.Foundation.Config.Csv;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.PlayerData;

public class NeigongServiceTests : FeatureTestBase
{
    static NeigongRuntimeDataModule Cache => NeigongRuntimeDataModule.Instance;

    [Fact]
    public void LevelsCostMoreEachTimeAndArriveAfterTheGold()
    {
        Cache.RequestAllData();
        Assert.Empty(Cache.Datas);
        (int, int)? seen = null;
        Cache.OnUpgradeHandler = (id, level) => seen = (id, level);

        Assert.Equal(new[] { "INFO_GOLD_R", "task ConsumeGold 100", "NEIGONG_UPGRADE_R", "INFO_FIGHT_INIT_R" }, During(() => Cache.Upgrade(1)));
        Assert.Equal((1, 1), seen);
        Assert.Equal(9900, Doc.gold);
        // The second level costs 200 after 100 for the first, so 9900 falls to 9700, and the
        // existing record is raised instead of a new one being added.
        Cache.Upgrade(1);
        Assert.Equal(9700, Doc.gold);
        Assert.Equal(new[] { new MsgNeigongData(1, 2) }, Cache.Datas);
        Assert.Equal((1, 2), (Doc.neigongData[0].neigongId, Doc.neigongData[0].level));

        Cache.RequestAllData();
        Assert.Equal(new[] { new MsgNeigongData(1, 2) }, Cache.Datas);
    }

    [Fact]
    public void TheTopLevelAndShortGoldAreRefused()
    {
        Doc.neigongData.Add(new NeigongData(1, 2));
        RefusedWithWarning(UserMsgConfig.NEIGONG_UPGRADE_S, new NEIGONG_UPGRADE_S(1), "内功已满级id =1");
        Doc.neigongData[0].level = 1;
        // One short of the 200 that the step from level 1 costs.
        Doc.gold = 199;
        RefusedWithWarning(UserMsgConfig.NEIGONG_UPGRADE_S, new NEIGONG_UPGRADE_S(1), "金币不足");
        Assert.Equal(1, Doc.neigongData[0].level);
    }

    [Fact]
    public void TheTopLevelBindsOnlyARecordThatExists()
    {
        // With no record yet, the first upgrade goes through and stores level 1, which is already
        // the top for skill 2, so the next is refused.
        Request(UserMsgConfig.NEIGONG_UPGRADE_S, new NEIGONG_UPGRADE_S(2));
        Assert.Equal(1, Doc.neigongData.Single().level);
        RefusedWithWarning(UserMsgConfig.NEIGONG_UPGRADE_S, new NEIGONG_UPGRADE_S(2), "内功已满级id =2");
    }

    [Fact]
    public void AnUnknownSkillRaisesTheTablesError()
    {
        var e = Assert.Throws<MissingIdException>(() => Request(UserMsgConfig.NEIGONG_UPGRADE_S, new NEIGONG_UPGRADE_S(9)));
        Assert.Equal("CsvNeigong 不存在id=9", e.Message);
        // The table lookup fails before a record for the unknown skill is stored.
        Assert.Empty(Doc.neigongData);
    }
}
