/*
 * Checks how one bus request groups its work: handlers run, the document is saved once, and only
 * then do listeners hear the replies. The listeners defined here read the save counter at the
 * moment a message reaches them, which reveals the order of saving and replying. One test chains a
 * request into a second module, one makes a reply's listener throw, and one compares a refused
 * request with a direct call made outside a request.
 */
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services;
using Xunit;

namespace Game.Tests.PlayerData;

/// <summary>A request's whole change is applied and saved once before its first reply goes out.</summary>
public class RequestScopeTests : FeatureTestBase
{
    /// <summary>A screen whose gold listener fails.</summary>
    sealed class FailingGoldScreen(Func<int> saves) : IMsgListener
    {
        /// <summary>
        /// Starts at -1 so that a listener that was never reached cannot be mistaken for one that
        /// saw zero saves.
        /// </summary>
        public int SavesSeen = -1;

        public void OnDispatch(int msgId, object? data)
        {
            // Recorded before the throw, so the test can still read it after the exception has
            // left Dispatch.
            SavesSeen = saves();
            throw new InvalidOperationException("the gold label is gone");
        }
    }

    /// <summary>A daily-task counter that hears the equipment's requests as the real one does, saving and replying when one counts.</summary>
    sealed class DailyTaskCounter : UserDataModuleBase
    {
        public int Counted;

        public DailyTaskCounter(DataOperationCollection operations) : base(operations)
        {
            Subscribe(UserMsgConfig.TASK_UPDATE_DAILY_S);
            RegistHandler(UserMsgConfig.TASK_UPDATE_DAILY_S, _ =>
            {
                Counted++;
                // Runs inside the equipment's request, so the test expects this save to be folded
                // into the single one and the reply below to wait for it.
                SaveToDisk();
                Send(UserMsgConfig.TASK_RED_R);
            });
        }
    }

    /// <summary>What a screen listening to every message sees of a request: the saves made and the break counted when each message came.</summary>
    sealed class Watcher(Func<int> saves, Func<int> counted) : IMsgListener
    {
        public readonly List<(int Id, int Saves, int Counted)> Seen = new();

        /// <summary>
        /// Both delegates are evaluated on delivery; reading them after the request would show the
        /// final counts for each message and hide the order.
        /// </summary>
        public void OnDispatch(int msgId, object? data) => Seen.Add((msgId, saves(), counted()));
    }

    [Fact]
    public void ARequestToAnotherModuleIsPartOfTheWholeChangeAndIsHeardInItsPlaceAmongTheReplies()
    {
        var counter = new DailyTaskCounter(Operations);
        var watcher = new Watcher(() => Saves, () => counter.Counted);
        foreach (int id in new[] { UserMsgConfig.INFO_GOLD_R, UserMsgConfig.EQUIP_BREAK_R, UserMsgConfig.TASK_UPDATE_DAILY_S, UserMsgConfig.TASK_RED_R })
            UserDataMessageModule.Instance.AddListener(id, watcher);
        var item = Give(3, 0);
        // Read after the item is given, so a save made by that setup is not counted against the
        // request.
        int saves = Saves;

        UserDataMessageModule.Instance.Dispatch(UserMsgConfig.EQUIP_BREAK_S, new EQUIP_BREAK_S(new List<int> { item.DataId }));

        // The count is already 1 at the gold reply, although TASK_UPDATE_DAILY_S is heard third:
        // the counter's handler ran before any of these messages reached the watcher.
        Assert.Equal(
            [(UserMsgConfig.INFO_GOLD_R, saves + 1, 1), (UserMsgConfig.EQUIP_BREAK_R, saves + 1, 1), (UserMsgConfig.TASK_UPDATE_DAILY_S, saves + 1, 1), (UserMsgConfig.TASK_RED_R, saves + 1, 1)],
            watcher.Seen);
        Assert.Equal(saves + 1, Saves);
    }

    /// <summary>
    /// Any name other than the first two falls to the hero arm of the switch below, while the hero
    /// initialisation is tied to the exact text "hero level".
    /// </summary>
    public static TheoryData<string> Purchases => new() { "talent", "internal skill", "hero level" };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void APurchaseWhoseGoldReplyFailsKeepsBothThePaymentAndWhatItBought(string purchase)
    {
        Doc.normalLevelRecord.unlockedChapterId = 1;
        var screen = new FailingGoldScreen(() => Saves);
        UserDataMessageModule.Instance.AddListener(UserMsgConfig.INFO_GOLD_R, screen);
        int gold = Doc.gold, saves = Saves;

        // The casts in the first arm give the tuple its types, since a bare null and a lambda have
        // none to infer from.
        var (request, payload, bought) = purchase switch
        {
            "talent" => (UserMsgConfig.TALENT_UPGRADE_S, (object?)null, (Func<bool>)(() => Doc.talentData.pageCount == 1)),
            "internal skill" => (UserMsgConfig.NEIGONG_UPGRADE_S, new NEIGONG_UPGRADE_S(1), () => Doc.neigongData.Single().level == 1),
            _ => (UserMsgConfig.HERO_UPGRADE_S, new HERO_UPGRADE_S { HeroId = 1 }, () => Doc.unlockedHero[0].level == 1),
        };
        if (purchase == "hero level") UserDataMessageModule.Instance.Dispatch(UserMsgConfig.HERO_INIT_S);
        // Taken again because the hero initialisation above may itself have saved.
        saves = Saves;

        // The listener's exception travels out through Dispatch, yet payment and purchase stand
        // because both were applied and saved before the reply.
        Assert.Throws<InvalidOperationException>(() => UserDataMessageModule.Instance.Dispatch(request, payload));
        Assert.True(Doc.gold < gold, "the price was not paid");
        Assert.True(bought(), "the purchase was not recorded");
        Assert.Equal(saves + 1, screen.SavesSeen); // one save, made before the reply went out
        Assert.Equal(saves + 1, Saves);
    }

    [Fact]
    public void ARefusedRequestSendsAndSavesNothingAndCallsOutsideARequestSaveAtOnce()
    {
        int saves = Saves;
        Doc.gold = 0;
        RefusedWithWarning(UserMsgConfig.NEIGONG_UPGRADE_S, new NEIGONG_UPGRADE_S(1), "金币不足");
        Assert.Equal(saves, Saves);

        // OnGetGold is called directly, with no request around it, so its save is expected by the
        // time the call returns.
        Assert.Equal(new[] { "INFO_GOLD_R" }, During(() => RoleInfo.OnGetGold(5)));
        Assert.Equal(saves + 1, Saves);
    }
}
