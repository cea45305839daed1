/*
 * Runs the data part of the start-up the way the game does, against a save file that outlives a
 * simulated restart. Launch sets the clock, loads the tables, starts the controller and sends the
 * first requests, returning the bus ids in order; Relaunch resets the loop between two launches.
 * The tests read those ids, the caches and the save to tell a first launch, a same-day launch and
 * a next-day launch apart.
 */
using Engine;
using Engine.Net;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Xunit;
using Id = Game.PlayerData.Bus.UserMsgConfig;

namespace Game.Tests.PlayerData;

/// <summary>Steps 4, 6 and 7 of the start-up, as the start-up sequence calls them, over two launches.</summary>
public sealed class StartupSeamTests : PlayerDataTestBase
{
    /// <summary>
    /// The game clock is left unset because Launch has to set it through UserDataTimeUtil.Init.
    /// </summary>
    public StartupSeamTests() : base(setGameClock: false) { }

    int[] Launch()
    {
        Http.Transport = new NoNetwork();
        bool clockSet = false;
        UserDataTimeUtil.Init(() => clockSet = true);
        // The callback must come even though the transport gives no answer; nothing below runs
        // before it.
        Assert.True(StepUntil(() => clockSet));

        DataManager.Instance.LoadSet(TableSet.Home);
        // The spy is made before the controller so that no message of the first requests is
        // missed.
        var spy = new BusSpy();
        new GameObject("Global").AddComponent<UserDataController>().Init();

        UserInfoRuntimeDataModule.Instance.RequestAll();
        UnlockRuntimeDataModule.Instance.RequestAll();
        UserInfoRuntimeDataModule.Instance.LogIn();
        return spy.Ids;
    }

    void Relaunch()
    {
        GameLoop.Reset();
        UseEnvironment();
    }

    [Fact]
    public void The_first_launch_creates_the_save_and_the_first_requests_answer_in_order()
    {
        Assert.Equal(new[]
        {
            Id.INFO_INIT_S, Id.INFO_INIT_R, Id.INFO_FIGHT_INIT_S, Id.INFO_FIGHT_INIT_R, Id.UNLOCK_INIT_S, Id.UNLOCK_INIT_R, Id.INFO_LOGIN_S, Id.INFO_LOGIN_R,
        }, Launch());
        var saved = ReadSave();
        Assert.Equal((1, Clock.UtcNow), (saved.totalData.day, GameDate.Parse(saved.LoginDate)));
        Assert.Equal(SettingsData.Instance.OriMoney, UserInfoRuntimeDataModule.Instance.Gold);
    }

    [Fact]
    public void A_later_launch_the_same_day_loads_the_save_and_does_not_reset_again()
    {
        Launch();
        UserInfoRuntimeDataModule.Instance.WatchADFreeReward(Game.PlayerData.Bus.Messages.ADRewardType.Energy);
        Relaunch();
        Clock.Advance(60);

        var ids = Launch();

        // The login request is the last id: no reply follows, because this day's reset has already
        // been done.
        Assert.Equal(Id.INFO_LOGIN_S, ids[^1]);
        Assert.Equal(1, UserInfoRuntimeDataModule.Instance.FreeEnergyTime);
        Assert.Equal(1, ReadSave().totalData.day);

        Relaunch();
        Clock.Advance(24 * 3600);
        // A day later the login is answered again, and the free energy count of 1 falls back to 0.
        Assert.Equal(Id.INFO_LOGIN_R, Launch()[^1]);
        Assert.Equal(0, UserInfoRuntimeDataModule.Instance.FreeEnergyTime);
    }

    sealed class NoNetwork : IHttpTransport
    {
        public Task<HttpResult> GetAsync(string url, TimeSpan timeout) => Task.FromResult(HttpResult.NoAnswer("no network"));
    }
}
