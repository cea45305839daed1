/*
 * Exercises the run's adventure controller and its cell parser over eight table rows, with no
 * battle around them. The constructor loads the rows into the shared DataManager and fixes two
 * shared settings, so each test starts from the same pool and may then override a setting before
 * it builds its controller through Ctrl. From there the tests draw with CanShowAdventure, choose
 * with SelectOption or RecordAdv, clear the pending choice with Refresh, and read back the pool,
 * the remaining counts and the follow-up list.
 */
using Engine;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Battle.Rooms;

/// <summary>The run's adventure pool, draws, follow-ups and records, over a small adventure table.</summary>
public class AdventureCtrlTests : GameTestBase
{
    const string Header = "Id,DialogId,NpcId,ShowMode,ChapterId,RepeatTime,RequireAdv,Desc,ChooseDesc,OptionDesc,Pay,RewardType,Rewards";

    /// <summary>
    /// Rows sharing an Id are the options of one event in order, so event 1 has options 0 and 1.
    /// Each row serves a case: 2 belongs to chapter 2, 3 has a show mode the normal battle refuses,
    /// 4 and 601 require option 1 of event 1, and 501 and 601 lie above the ids the pool accepts.
    /// Changing a row shifts the expected pools and counts below.
    /// </summary>
    readonly DataFixture _data = new(("Csv/Settings.csv", File.ReadAllText(Path.Combine(Resources.DataRoot, "Csv/Settings.csv"))),
        ("Csv/Adventure.csv", Csv.Lines(Header,
        "1,0,1,1,0,1,,D1,C1_0,R1_0,0,0,0",
        "1,0,1,1,0,1,,D1,C1_1,R1_1,0,2,1;0;10;100",
        "2,0,1,0,2,0,,D2,C2_0,R2_0,0,0,0",
        "3,0,1,4,0,0,,D3,C3_0,R3_0,0,0,0",
        "4,0,1,1,0,0,1;1,D4,C4_0,R4_0,0,1,1101",
        "5,0,1,1,0,2,,D5,C5_0,R5_0,0,0,0",
        "601,0,1,1,0,0,1;1,D6,C6_0,R6_0,0,0,0",
        "501,0,1,1,0,0,,D7,C7_0,R7_0,0,0,0")));

    public AdventureCtrlTests()
    {
        DataManager.Instance.LoadCsvData<CsvAdventure>();
        SettingsData.Instance.FirstAdvId = 501;
        // A rate of zero keeps unlocked follow-ups from coming up by chance, so a draw comes from
        // the pool unless a test raises it.
        SettingsData.Instance.FollowAdvRate = 0;
    }

    public override void Dispose()
    {
        _data.Dispose();
        base.Dispose();
    }

    static AdventureCtrl Ctrl(int chapter = 1, BATTLE_START_R? start = null)
    {
        // The chapter goes in before the start data, because the start data may replay recorded
        // events against the pool built for that chapter. Without a start the run is a fresh one.
        var ctrl = new AdventureCtrl();
        ctrl.Init(null!, chapter);
        ctrl.SetStartData(start ?? new BATTLE_START_R(), null!);
        return ctrl;
    }

    static int Draw(AdventureCtrl ctrl, out bool isNew)
    {
        // A result of zero or less means nothing came up, so there is nothing to choose. Refresh
        // then drops the pending event; without it the next call would return the same event
        // instead of drawing. Option 0 is chosen each time, which leaves events that require
        // option 1 locked.
        int id = ctrl.CanShowAdventure(out isNew);
        if (id > 0) ctrl.SelectOption(id, 0, null!);
        ctrl.Refresh();
        return id;
    }

    /// <summary>
    /// Event 4 is in the pool although it is still locked: the requirement is checked when drawing,
    /// not when the pool is built.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 4, 5 })]
    [InlineData(2, new[] { 1, 2, 4, 5 })]
    public void ThePoolTakesTheEventsOfTheChapterAndTheNormalModeUpToTheDrawLimit(int chapter, int[] pool)
        => Assert.Equal(pool, Ctrl(chapter).AdventureList);

    [Theory]
    [InlineData(0, BattleType.Normal, true)]
    [InlineData(4, BattleType.Normal, false)]
    [InlineData(4, BattleType.Infinity, true)]
    [InlineData(1, BattleType.Normal, true)]
    [InlineData(2, BattleType.Normal, false)]
    public void TheShowModeRuleAsAPredicate(int val, BattleType bt, bool shown) => Assert.Equal(shown, AdventureCtrl.CheckShowMode(val, bt));

    [Fact]
    public void APlayersFirstAdventureIsTheSettingsEventAndLowersNoRepeatCount()
    {
        // Event 501 is outside the pool, so it can come only from FirstAdvId. Events 1 and 5 keep
        // their table counts of 1 and 2, and choosing an option is what ends the first-adventure
        // state.
        var ctrl = Ctrl(start: new BATTLE_START_R { IsFirstAdv = true });

        Assert.Equal(501, ctrl.CanShowAdventure(out bool isNew));

        Assert.True(isNew);
        Assert.Equal(1, ctrl.RemainingDraws(1));
        Assert.Equal(2, ctrl.RemainingDraws(5));
        ctrl.SelectOption(501, 0, null!);
        Assert.False(ctrl.isFirstAdv);
    }

    [Fact]
    public void APendingEventStaysAndIsNotNew()
    {
        var ctrl = Ctrl(start: new BATTLE_START_R { AdvId = 5 });
        Assert.Equal(5, ctrl.CanShowAdventure(out bool isNew));
        Assert.False(isNew);
    }

    [Fact]
    public void EventsLeaveThePoolWhenTheirRepeatsAreUsedAndLockedOnesNeverComeUntilTheirOptionIsChosen()
    {
        var ctrl = Ctrl();
        var drawn = new List<int>();
        // Events 1 and 5 allow 1 + 2 = 3 draws in a random order, so the test counts ids instead
        // of comparing a sequence. Draws four and five find only the locked event 4 left and
        // return -1.
        for (int i = 0; i < 5; i++) drawn.Add(Draw(ctrl, out _));

        Assert.Equal(1, drawn.Count(id => id == 1));
        Assert.Equal(2, drawn.Count(id => id == 5));
        Assert.DoesNotContain(4, drawn);
        Assert.Equal(new[] { -1, -1 }, drawn.Skip(3));
        Assert.Equal(new[] { 4 }, ctrl.AdventureList);
    }

    [Fact]
    public void ChoosingAnOptionTheFirstTimeUnlocksItsFollowUpsOnceFromTheWholeTable()
    {
        var ctrl = Ctrl();
        // The second identical record raises num to 2 but must not add the follow-ups again. Event
        // 601 shows that follow-ups are looked up in the table, since the pool does not hold it.
        ctrl.RecordAdv(1, 1);
        ctrl.RecordAdv(1, 1);

        Assert.Equal(new[] { 4, 601 }, ctrl.FollowAdvs);
        var record = Assert.Single(ctrl.Chosen);
        Assert.Equal((1, 1, 2), (record.id, record.idx, record.num));
        Assert.True(ctrl.HasRequireAdv(DataManager.Instance.GetCsvData<CsvAdventure>().GetObjById(4)));
    }

    [Fact]
    public void AFollowUpComesWithItsChanceAndLeavesTheFollowUpList()
    {
        // A rate of 1 makes the follow-up certain, though which of the two comes is left open.
        // Event 1 keeps its count of 1, so neither recording a choice nor drawing a follow-up uses
        // up a repeat.
        SettingsData.Instance.FollowAdvRate = 1;
        var ctrl = Ctrl();
        ctrl.RecordAdv(1, 1);

        var first = ctrl.CanShowAdventure(out bool isNew);
        Assert.True(isNew);
        Assert.Contains(first, new[] { 4, 601 });
        Assert.Single(ctrl.FollowAdvs);
        Assert.Equal(1, ctrl.RemainingDraws(1));
    }

    [Fact]
    public void AResumedRunReplaysItsChoicesAndLowersEachRecordedEventsCountOncePerRecord()
    {
        var start = new BATTLE_START_R
        {
            EventList = new List<FightEventRecord> { new() { eventId = 5, choiceIdx = 0 }, new() { eventId = 1, choiceIdx = 1 } },
        };

        // Replaying takes event 5 from 2 to 1 and event 1 from 1 to nothing, which removes it from
        // the pool and makes its count null. The recorded choice 1 of event 1 unlocks 4 and 601
        // again.
        var ctrl = Ctrl(start: start);

        Assert.Equal(1, ctrl.RemainingDraws(5));
        Assert.Null(ctrl.RemainingDraws(1));
        Assert.DoesNotContain(1, ctrl.AdventureList);
        Assert.Equal(2, ctrl.Chosen.Count);
        Assert.Equal(new[] { 4, 601 }, ctrl.FollowAdvs);
    }

    [Fact]
    public void TheChosenOptionIsPendingUntilRefreshedAndGivesItsRewardKind()
    {
        var ctrl = Ctrl();
        ctrl.SelectOption(1, 1, null!);

        Assert.Equal((1, 1), (ctrl.advId, ctrl.chooseIdx));
        Assert.Equal(2, ctrl.GetAdvReward().rewardType);
        ctrl.Refresh();
        Assert.Equal((0, 0), (ctrl.advId, ctrl.chooseIdx));
    }

    /// <summary>
    /// A cell reads kind;id;number. Gold and diamonds drop the id, so the 9 in the second cell
    /// becomes 0, while a number that does not parse counts as 0 and keeps its kind and id.
    /// </summary>
    public static TheoryData<string, RewardData> Rewards => new()
    {
        { "1;0;25", new RewardData(RewardType.Gold, 0, 25) },
        { "2;9;4", new RewardData(RewardType.Diamond, 0, 4) },
        { "4;2;3", new RewardData(RewardType.EquipScroll, 2, 3) },
        { "7;1101;x", new RewardData(RewardType.CardFragment, 1101, 0) },
        { "6;1;1", new RewardData(RewardType.HeroEnergy, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void RewardCellsParseByKindAndBadFieldsCountZero(string cell, RewardData expected)
    {
        using var log = Log.Capture();
        Assert.Equal(expected, new AdventureUtil().AnalysisReward(cell));
        // The cells with a bad number or with kind 6 must log an error, and the others must log
        // none.
        Assert.Equal(cell.Contains('x') || cell.StartsWith('6'), log.Messages(LogLevel.Error).Any());
    }

    [Fact]
    public void AttributeCellsParseTheirKindValueAndRateFlag()
    {
        var util = new AdventureUtil();
        Assert.Equal(new AttrData((AttrType)3, 15, true), util.AnalysisAttr("3;15;1"));
        Assert.Equal(20, util.AnalysisHurt("0;20").value);
    }
}
