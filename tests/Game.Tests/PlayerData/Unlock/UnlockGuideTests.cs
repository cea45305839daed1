/*
 * Plays the unlock guide sequence against a home screen without visuals. The constructor loads a
 * small Unlock table, starts a controller with just the unlock service, fills the cache and hands
 * the home to the guide controller. A test then sets progress with Reach and starts the sequence
 * with Play, which runs until a banner holds it; FinishBanner lets it go on. Three records are
 * compared: the home's Played log for what was shown, the document's UnlockGuide for what was
 * recorded, and _finished for how often a sequence ended.
 */
using Game.Foundation.Config.Tables;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Modules;
using Game.PlayerData.Unlock;
using Xunit;

namespace Game.Tests.PlayerData.Unlock;

public sealed class UnlockGuideTests : PlayerDataTestBase
{
    readonly DataFixture _data;
    readonly UserDataController _controller;
    readonly StandInUnlockHome _home = new();
    readonly UnlockModuleCtrl _guides = new();
    int _finished;

    public UnlockGuideTests()
    {
        // RoomId is 0 throughout, so the chapter alone decides: 1, 8 and 2 are due from chapter 1,
        // 101 and 102 from chapter 2, and 10, 9 and 6 from chapter 3. Row order is the order in
        // which they are announced.
        _data = WithRealSettings(("Csv/Unlock.csv", Csv.Lines(
            "Id,ChapterId,RoomId,Icon,Title",
            "1,1,0,Sprites/Unlock/a,t",
            "8,1,0,Sprites/Unlock/a,t",
            "2,1,0,Sprites/Unlock/a,t",
            "101,2,0,Sprites/Unlock/a,t",
            "102,2,0,Sprites/Unlock/a,t",
            "10,3,0,Sprites/Unlock/a,t",
            "9,3,0,Sprites/Unlock/a,t",
            "6,3,0,Sprites/Unlock/a,t")));
        LoadTables(typeof(CsvUnlock));
        _controller = StartController(UserDataModuleCatalog.Of(typeof(UserDataUnlockModule)));
        UnlockRuntimeDataModule.Instance.RequestAll();
        _guides.Init(_home);
    }

    public override void Dispose()
    {
        base.Dispose();
        _data.Dispose();
    }

    DataOnDisk Doc => _controller.Document!;

    /// <summary>
    /// The shown ids are appended as already played. Reaching a chapter also makes the rows of
    /// earlier chapters due, so a test about chapter 3 has to pass 1, 8, 2, 101 and 102 as shown.
    /// </summary>
    void Reach(int chapter, params int[] shown)
    {
        Doc.normalLevelRecord = new LevelRecord(chapter, 0);
        Doc.UnlockGuide.AddRange(shown);
    }

    /// <summary>
    /// The callback can run before StartUnlock returns, namely when no banner holds the sequence.
    /// </summary>
    void Play() => _guides.StartUnlock(() => _finished++);

    [Fact]
    public void Features_are_announced_one_banner_at_a_time_in_table_order_and_those_without_a_guide_in_passing()
    {
        Reach(1);
        Play();
        Assert.Equal(new[] { 1, 8, 2 }, _guides.Unlocks);
        Assert.Equal(new[] { "work button hidden", "banner 8 -> work button" }, _home.Played);
        // Id 1 has no guide and is recorded on the way to the first banner. Id 8 is missing until
        // its banner ends, so a sequence cut off here would announce it again.
        Assert.Equal(new[] { 1 }, Doc.UnlockGuide);

        _home.FinishBanner();
        Assert.Equal(new[] { "work button hidden", "banner 8 -> work button", "work button usable", "banner 2 -> talent tab" }, _home.Played);
        Assert.Equal(new[] { 1, 8 }, Doc.UnlockGuide);
        Assert.Equal(0, _finished);

        _home.FinishBanner();
        Assert.Equal("talent tab unlocked", _home.Played[^1]);
        Assert.Equal(new[] { 1, 8, 2 }, ReadSave().UnlockGuide);
        Assert.Equal(1, _finished);
        Assert.All(new[] { 1, 8, 2 }, id => Assert.True(UnlockRuntimeDataModule.Instance.IsModuleUnlock(id)));
    }

    [Fact]
    public void With_nothing_due_the_sequence_ends_during_its_start()
    {
        // All three ids due at chapter 1 are already recorded, which leaves the sequence empty.
        Reach(1, 1, 8, 2);
        Play();
        Assert.Equal(1, _finished);
        Assert.Empty(_home.Played);
    }

    [Fact]
    public void Features_without_a_guide_are_recorded_without_banners_or_buttons()
    {
        Reach(2, 1, 8, 2);
        Play();
        Assert.Empty(_home.Played);
        Assert.Equal(new[] { 1, 8, 2, 101, 102 }, Doc.UnlockGuide);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void The_board_game_button_is_usable_while_its_banner_plays_other_buttons_only_after()
    {
        Reach(3, 1, 8, 2, 101, 102);
        // Each banner now ends inside the home's StartUnlock call, so all three guides play within
        // the one Play below.
        _home.FinishBannersAtOnce = true;
        Play();
        // Three orders are pinned: the achieve button is hidden, announced and then usable; the
        // richman button is usable before its banner and adds nothing after it; id 6 points its
        // banner at the role tab but unlocks the hero upgrade, not the tab.
        Assert.Equal(new[]
        {
            "achieve button hidden", "banner 10 -> achieve button", "achieve button usable",
            "richman button usable", "banner 9 -> richman button",
            "banner 6 -> role tab", "hero upgrade unlocked",
        }, _home.Played);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void A_guide_is_never_announced_twice()
    {
        Reach(1);
        _home.FinishBannersAtOnce = true;
        Play();
        // The first run recorded 1, 8 and 2, so with the log cleared any new entry would be a
        // repeated announcement.
        _home.Played.Clear();
        Play();
        Assert.Empty(_home.Played);
        Assert.Equal(2, _finished);
    }

    [Fact]
    public void The_endless_arena_and_sweep_guides_exist_unregistered_and_play_as_a_side_button_guide_or_in_passing()
    {
        Reach(1, 1, 8);                                      // only the talent tab is due: its banner holds the sequence
        Play();
        Assert.Equal(new[] { "banner 2 -> talent tab" }, _home.Played);
        _home.FinishBannersAtOnce = true;
        _home.Played.Clear();
        new UnlockInfinityModule(_guides, new PlainSideButton("infinity button", _home.Played)).StartGuide();
        Assert.Equal(new[] { "infinity button hidden", "banner 101 -> infinity button", "infinity button usable" }, _home.Played);
        Assert.Equal(1, _finished);                          // its end recorded the step in hand and closed the sequence
        // The guide announced 101, but what gets recorded is 2, the step the sequence was waiting
        // on; 101 stays due for the last part of this test.
        Assert.Equal(new[] { 1, 8, 2 }, Doc.UnlockGuide);

        // Taking 2 out again makes the talent tab due once more. Banners must wait during this
        // Play, or the sequence would be over before the arena guide starts.
        Doc.UnlockGuide.Remove(2);
        _home.FinishBannersAtOnce = false;
        Play();
        _home.FinishBannersAtOnce = true;
        _home.Played.Clear();
        new UnlockArenaModule(_guides, new PlainSideButton("arena button", _home.Played)).StartGuide();
        Assert.Equal(new[] { "arena button hidden", "banner 102 -> arena button", "arena button usable" }, _home.Played);
        Assert.Equal(2, _finished);

        _home.Played.Clear();
        Doc.normalLevelRecord = new LevelRecord(2, 0);       // endless and arena are due, neither has a guide
        Play();
        Assert.Empty(_home.Played);
        Assert.Contains(101, Doc.UnlockGuide);
        Assert.Contains(102, Doc.UnlockGuide);
    }

    [Fact]
    public void The_sweep_guide_records_the_step_in_hand_without_a_banner()
    {
        Reach(1, 1, 8);
        Play();
        // This guide ends as soon as it starts: step 2 is recorded and the sequence closed
        // although the home's banner for 2 was never finished.
        new UnlockLevelSweepModule(_guides).StartGuide();
        Assert.Equal(new[] { "banner 2 -> talent tab" }, _home.Played);
        Assert.Equal(new[] { 1, 8, 2 }, Doc.UnlockGuide);
        Assert.Equal(1, _finished);
    }

    /// <summary>
    /// Writes into the list it is given, here the home's log, so button and banner entries share
    /// one order.
    /// </summary>
    sealed class PlainSideButton(string name, List<string> played) : IUnlockSideButton
    {
        public string Name => name;
        public void BeforeUnlock() => played.Add(name + " hidden");
        public void Unlock() => played.Add(name + " usable");
    }
}
