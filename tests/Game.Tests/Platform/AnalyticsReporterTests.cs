/*
 * Checks the line that AnalyticsReporter records for a game event, by calling a report method
 * after Init and reading the end of RecentEvents. The table covers the events that are sent; the
 * second test covers those that send nothing and the context kept from a completed ad.
 */
using Game.Platform;
using Xunit;

namespace Game.Tests.Platform;

/// <summary>What the analytics wrapper hands to the analytics service for each game event.</summary>
public class AnalyticsReporterTests : GameTestBase
{
    /// <summary>
    /// A line holds the kind, the status and then the arguments in order: OnLevelFailed(2, 10, 4)
    /// gives Fail, mode_2, 10 and 4. Quitting a level is sent with the status Undefined, and an
    /// empty last argument leaves a trailing space.
    /// </summary>
    public static TheoryData<Action, string> Events => new()
    {
        { () => AnalyticsReporter.OnLevelStart(1, 3, 0), "progression Start mode_1 3 0" },
        { () => AnalyticsReporter.OnLevelComplete(1, 3, 5), "progression Complete mode_1 3 5" },
        { () => AnalyticsReporter.OnLevelFailed(2, 10, 4), "progression Fail mode_2 10 4" },
        { () => AnalyticsReporter.OnLevelQuit(1, 3, 2), "progression Undefined mode_1 3 2" },
        { () => AnalyticsReporter.OnItemSpent("Diamond", 120, "BoxKey", "1"), "resource Sink Diamond 120 BoxKey 1" },
        { () => AnalyticsReporter.OnItemSpent("Diamond", 50, "Gold", ""), "resource Sink Diamond 50 Gold " },
        { () => AnalyticsReporter.OnAdStart(true, "Revive"), "ad Show RewardedVideo TT Revive" },
        { () => AnalyticsReporter.OnAdComplete(true, "Gold"), "ad RewardReceived RewardedVideo TT Gold" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EachGameEventBecomesItsServiceEvent(Action report, string sent)
    {
        AnalyticsReporter.Init();
        report();
        Assert.Equal(sent, AnalyticsReporter.RecentEvents.Last());
    }

    [Fact]
    public void ACompletedAdKeepsItsPlacementAsTheContextAndTheSilentEventsSendNothing()
    {
        AnalyticsReporter.Init();
        AnalyticsReporter.OnAdComplete(false, "DailyBox");
        // Counted after the completed ad, so that only the three calls below are measured.
        int sent = AnalyticsReporter.RecentEvents.Count;
        AnalyticsReporter.OnLevelUp(3);
        AnalyticsReporter.OnAchievementUnlocked(1, 2);
        AnalyticsReporter.OnIAPTransaction("shop", 0.99f, "Gold", 1, "1");

        Assert.Equal("DailyBox", AnalyticsReporter.adEventParam["context"]);
        Assert.Equal(sent, AnalyticsReporter.RecentEvents.Count);
        Assert.NotNull(AnalyticsReporter.instance);
    }
}
