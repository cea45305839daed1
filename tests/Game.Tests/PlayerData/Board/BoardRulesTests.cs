/*
 * Checks the board game's rules by sending requests through the cache and reading the reply, the
 * save object Doc and the save written to disk. Open lays a small board at a chosen cell, and
 * InState and Own add states and items. Roll makes a move with a given face, while Draws queues
 * random results that Cache.Action then takes in order: the face first, then any gold rate or
 * reward entry. Cells run from 0 (start) to 59 (finish), with events on 1 to 58. Many boards carry
 * an extra event on cell 58, because a roll with nothing active ahead goes to the finish.
 */
using Engine.Serialization;
using Game.Foundation.Config;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Board;
using Game.PlayerData.Services.Document;
using Xunit;
using static Game.PlayerData.Services.Board.RichConfig;
using Id = Game.PlayerData.Bus.UserMsgConfig;

namespace Game.Tests.PlayerData.Board;

/// <summary>The board game's rules as the service applies them, request by request, on the save.</summary>
public sealed class BoardRulesTests : BoardTestBase
{
    static (int, int)[] Items(IEnumerable<RichManItem> items) => items.Select(i => (i.id, i.num)).ToArray();

    /// <summary>
    /// A missing state list becomes an empty array here, so a test that must tell "unchanged" from
    /// "none" has to look at StateList itself.
    /// </summary>
    static (int, int)[] States(IEnumerable<RichManState>? states) => states?.Select(s => (s.type, s.val)).ToArray() ?? Array.Empty<(int, int)>();

    static (int, int, bool)[] Events(IEnumerable<RichManEvent> events) => events.Select(e => (e.idx, e.type, e.isActive)).ToArray();

    /// <summary>Every reward of a move with its cell, in order.</summary>
    static (int, RewardData)[] Paid(RICHMAN_ACTION_R reply) => reply.RewardList.SelectMany(r => r.Rewards!.Select(d => (r.Idx, d))).ToArray();

    /// <summary>
    /// The change is signed: a positive number is a gain, a negative one a loss.
    /// </summary>
    static RewardData ItemChange(RichItem kind, int change) => new(RewardType.RichManItem, (int)kind, change);

    // Summary and daily reset

    [Fact]
    public void The_first_summary_starts_the_day_and_grants_one_item_of_each_kind_only_once()
    {
        Cache.RequestAll();
        Assert.Equal(GameDate.ToText(Start), Doc.richManData.lastGameDate);
        Assert.Equal(new[] { (1, 1), (3, 1), (2, 1) }, Items(Cache.ItemList));
        Assert.Equal((true, 0), (Cache.IsNew, Cache.PlayTime));

        // The count is changed in the save to show that a second summary on the same day reports
        // it, without resetting it or granting items again.
        Doc.richManData.playTime = 2;
        Cache.RequestAll();
        Assert.Equal(new[] { (1, 1), (3, 1), (2, 1) }, Items(Cache.ItemList));
        Assert.Equal(2, Cache.PlayTime);
    }

    [Theory]
    [InlineData(-11, 2)] // 01:00 today
    [InlineData(-13, 0)] // 23:00 yesterday
    [InlineData(13, 0)] // 01:00 tomorrow: a date after today counts as another day as well
    [InlineData(-24 * 400, 0)]
    public void A_later_summary_zeroes_the_count_on_another_day_and_keeps_the_open_game_and_the_items(int hours, int plays)
    {
        // The calendar date decides, not the hours gone by: 11 hours back is still today and keeps
        // the 2 plays, 13 hours back is yesterday and resets them.
        Doc.richManData.lastGameDate = GameDate.ToText(Start.AddHours(hours));
        Doc.richManData.playTime = 2;
        // Only one kind is owned, so the unchanged list also shows that a later day brings no
        // starting items.
        Own(RichItem.Immu, 2);
        Open(5, (8, RichEvent.Gold));

        Cache.RequestAll();
        Assert.Equal((plays, false), (Cache.PlayTime, Cache.IsNew));
        Assert.Equal(new[] { (3, 2) }, Items(Cache.ItemList));
        Assert.Equal(5, Doc.richManGameData!.step);
        // The stored date is rewritten only together with a reset; on the same day the old text
        // stays.
        Assert.Equal(plays == 0 ? GameDate.ToText(Start) : GameDate.ToText(Start.AddHours(hours)), Doc.richManData.lastGameDate);
    }

    // Play

    [Fact]
    public void A_play_lays_a_new_board_counts_it_saves_once_and_hands_out_a_copy()
    {
        int writes = Files.Writes;
        Cache.PlayRichman();

        Assert.Equal(writes + 1, Files.Writes);
        Assert.Equal((1, false), (Cache.PlayTime, Cache.IsNew));
        var saved = ReadSave();
        Assert.True(saved.richManData.hasOldGame);
        Assert.Equal((0, 30), (saved.richManGameData!.step, saved.richManGameData.eventList.Count));
        // Comparing the JSON covers the whole game, including events and states, where comparing
        // the objects would only compare references.
        Assert.Equal(JsonRecord.ToJson(saved.richManGameData), JsonRecord.ToJson(Cache.GameData!));

        // Changes the cache's game on purpose: if it shared objects with the save, the event and
        // the state list of Doc would change too.
        Cache.GameData!.eventList[0].isActive = false;
        Cache.GameData.states.Add(new RichManState(1, 5));
        Assert.True(Doc.richManGameData!.eventList[0].isActive);
        Assert.Empty(Doc.richManGameData.states);
    }

    [Fact]
    public void An_open_game_resumes_unchanged_without_counting_even_with_no_play_left()
    {
        // Three plays is the daily limit, yet an open game on cell 7 still resumes and the count
        // stays at 3.
        Doc.richManData.playTime = 3;
        var game = Open(7, (9, RichEvent.Gold));
        Assert.Equal((3, 7), (Cache.PlayTime, Cache.GameData!.step));
        Assert.Equal(Events(game.eventList), Events(Cache.GameData.eventList));
    }

    [Fact]
    public void With_no_play_left_and_no_open_game_nothing_is_sent_or_saved()
    {
        Doc.richManData.playTime = 3;
        int writes = Files.Writes;
        // The spy lists the request as well, so a list with just its id means that no reply was
        // sent.
        Assert.Equal(new[] { Id.RICHMAN_PLAY_S }, Spy.During(Cache.PlayRichman));
        Assert.Contains(UserDataRichManModule.NoPlayLeft, Warnings);
        Assert.Equal(writes, Files.Writes);
        Assert.Null(Doc.richManGameData);
    }

    [Fact]
    public void Every_board_holds_the_thirty_events_on_increasing_cells_between_start_and_finish()
    {
        // The expected number of cells per event type comes from the configuration, so a changed
        // setting is followed here, while the total of 30 is fixed below.
        var expected = new RichConfig().RewardSettings.ToDictionary(s => (int)s.EvtType, s => s.EventNum);
        // Three sources cover the scripted draws, the upper edge of the ranges and an ordinary
        // mix; the fixed seed makes a failure repeatable.
        foreach (var random in new IRandomSource[] { new ScriptedRandom(), new HighestDraws(), new SeededRandom(7) })
        {
            UseEnvironment(files: Files, random: random);
            for (int board = 0; board < 100; board++)
            {
                // Both resets are needed on each pass: a count of 3 would refuse the play, and an
                // open game would be resumed instead of a new board being laid.
                Doc.richManData.playTime = 0;
                Doc.richManData.hasOldGame = false;
                Cache.PlayRichman();
                var cells = Doc.richManGameData!.eventList;
                Assert.Equal(30, cells.Count);
                Assert.All(cells, e => Assert.InRange(e.idx, 1, 58));
                // Strictly increasing cells also rule out two events on one cell.
                Assert.True(cells.Zip(cells.Skip(1)).All(p => p.First.idx < p.Second.idx), string.Join(",", cells.Select(e => e.idx)));
                Assert.Equal(expected, cells.GroupBy(e => e.type).ToDictionary(g => g.Key, g => g.Count()));
                Assert.All(cells, e => Assert.True(e.isActive));
            }
        }
    }

    // Moves

    [Theory]
    [InlineData(0, 6, false, 6, 6)]
    [InlineData(57, 6, false, 6, 59)]
    [InlineData(10, 4, true, 1, 11)]
    public void A_roll_moves_by_its_face_one_cell_in_the_turtle_state_and_stops_on_the_finish(int from, int face, bool turtle, int walk, int to)
    {
        // From cell 57 a face of 6 would reach 63 but stops at 59, while WalkStep still reports 6.
        // In the turtle state a face of 4 walks one cell, from 10 to 11.
        Open(from, (58, RichEvent.Gold));
        if (turtle) InState(RichState.Turtle, 3);
        var reply = Roll(face);
        Assert.Equal((walk, to), (reply.WalkStep, reply.CurStep));
        // Reaching 59 shows in three places together: the reply carries the whole reward, the
        // open-game flag falls and the saved game is gone.
        Assert.Equal(to == 59, reply.AllRewards != null);
        Assert.Equal(to != 59, Doc.richManData.hasOldGame);
        Assert.Equal(to == 59, Doc.richManGameData == null);
    }

    [Fact]
    public void A_chest_move_walks_the_chosen_step_and_still_takes_a_turtle_roll()
    {
        // The chosen step is not cut to one cell (10 + 5 = 15), but the move still lowers the
        // turtle state from 3 to 2.
        Open(10, (58, RichEvent.Gold));
        InState(RichState.Turtle, 3);
        var reply = ChestMove(5);
        Assert.Equal((5, 15), (reply.WalkStep, reply.CurStep));
        Assert.Equal(new[] { (2, 2) }, States(reply.StateList));
    }

    [Fact]
    public void Three_turtle_rolls_move_one_cell_each_and_the_fourth_moves_by_the_face()
    {
        Open(0, (58, RichEvent.Gold));
        InState(RichState.Turtle, 3);
        // Array elements are evaluated from left to right, so the rolls happen in this order:
        // cells 1, 2 and 3 in the turtle state, then 3 + 4 = 7.
        Assert.Equal(new[] { 1, 2, 3, 7 }, new[] { Roll(5), Roll(5), Roll(5), Roll(4) }.Select(r => r.CurStep));
        Assert.Empty(Doc.richManGameData!.states);
    }

    [Fact]
    public void With_nothing_active_ahead_any_roll_goes_to_the_finish()
    {
        // The event on 5 is active but lies behind the hero and the one on 20 is used, so a face
        // of 1 leads from 10 straight to 59.
        var game = Open(10, (5, RichEvent.Gold), (20, RichEvent.Gold));
        game.eventList[1].isActive = false;
        Assert.Equal(59, Roll(1).CurStep);
    }

    [Fact]
    public void Landing_on_a_used_event_or_passing_cells_outside_the_gold_god_does_nothing()
    {
        // Cells 1 and 2 are active but only passed, and the landing cell 3 is used, so neither
        // passing nor landing pays.
        var game = Open(0, (1, RichEvent.Gold), (2, RichEvent.Box2), (3, RichEvent.Gold), (9, RichEvent.Gold));
        game.eventList[2].isActive = false;
        int gold = Doc.gold;
        var reply = Roll(3);
        Assert.Equal((3, 0, 0), (reply.CurStep, reply.RewardList.Count, reply.EventList.Count));
        // Null tells the cache that the states did not change, unlike an empty list.
        Assert.Null(reply.StateList);
        Assert.Equal(gold, Doc.gold);
    }

    // Gold and the gold god

    [Theory]
    [InlineData(1, 0, 4)]
    [InlineData(1, 1, 6)]
    [InlineData(1, 2, 7)]
    [InlineData(5, 0, 16)]
    [InlineData(5, 1, 20)]
    [InlineData(5, 2, 24)]
    [InlineData(99, 1, 89)] // beyond the last chapter: the last chapter's 4470
    public void A_gold_cell_pays_a_fiftieth_of_the_chapter_standard_at_a_flow_rate(int chapter, int rate, int gold)
    {
        // Chapter 1 has a standard of 300, so the base is 300 / 50 = 6. The rates of 80, 100 and
        // 120 % give 4.8, 6 and 7.2, and the fraction is dropped: 4, 6 and 7. Chapter 99 uses 4470
        // / 50 = 89.4, paid as 89.
        Doc.normalLevelRecord.unlockedChapterId = chapter;
        Open(0, (2, RichEvent.Gold), (58, RichEvent.Gold));
        int before = Doc.gold;
        // The first draw is the face, which leads to cell 2; the second picks the flow rate.
        Draws(2, rate);
        Cache.Action();
        var reply = Spy.Last<RICHMAN_ACTION_R>(Id.RICHMAN_ACTION_R);
        Assert.Equal(new[] { (2, Gold(gold)) }, Paid(reply));
        Assert.Equal(before + gold, Doc.gold);
    }

    [Fact]
    public void The_gold_god_pays_the_passed_boxes_and_gold_within_its_cells_and_the_game_gathers_them_merged()
    {
        var game = Open(0, (1, RichEvent.Gold), (2, RichEvent.Box1), (3, RichEvent.Bomb), (4, RichEvent.Gold),
            (5, RichEvent.Gold), (6, RichEvent.Gold), (58, RichEvent.Gold));
        game.eventList[3].isActive = false; // bombed earlier: no longer shown, so it does not pay
        // The state reaches cells 1 to 4 of this move. The bomb on 3 is passed without effect, and
        // the landing on 6 pays as an ordinary gold cell.
        InState(RichState.GoldGod, 4);
        int before = Doc.gold;
        // face 6; cell 1 at 100 %; cell 2's box draws its gold entry (0.04 x 300); cell 5 lies beyond the state; the landing at 120 %
        Draws(6, 1, 1, 2);
        Cache.Action();
        var reply = Spy.Last<RICHMAN_ACTION_R>(Id.RICHMAN_ACTION_R);

        Assert.Equal(new[] { (1, Gold(6)), (2, Gold(12)), (6, Gold(7)) }, Paid(reply));
        Assert.Equal(new[] { (1, 1, false), (2, 2, false), (6, 1, false) }, Events(reply.EventList));
        // The reply carries the raw remainder 4 - 6 = -2, which the cache reads as the end of the
        // state; the save simply drops it.
        Assert.Equal(new[] { (1, -2) }, States(reply.StateList));
        Assert.Empty(Doc.richManGameData!.states);
        Assert.Equal(before + 25, Doc.gold);
        // The payments of 6, 12 and 7 share type and id, so the game stores them as one entry of
        // 25.
        Assert.Equal(new[] { (1, -1, 25) }, Doc.richManGameData.rewards.Select(r => (r.rewardType, r.Id, r.num)));
    }

    [Fact]
    public void The_finishing_move_hands_over_everything_the_game_gathered_and_closes_it()
    {
        Own(RichItem.Chest, 1);
        Open(50, (52, RichEvent.Gold), (53, RichEvent.Item), (55, RichEvent.Box2), (58, RichEvent.Gold));
        // The moves lead from 50 to 52 (gold at the lowest rate, 4), to 53 (a chest) and to 55 (a
        // box paying 15 diamonds); the last roll stops on 59.
        Draws(2, 0);
        Cache.Action();
        Draws(1, 0);
        Cache.Action();
        Draws(2, 2);
        Cache.Action();
        Assert.Null(Cache.AllReward);
        var last = Roll(6);

        Assert.Equal(new[] { Gold(4), new RewardData(RewardType.Diamond, -1, 15) }, last.AllRewards);
        Assert.Equal(last.AllRewards, Cache.AllReward);
        Assert.Equal((false, true), (Doc.richManData.hasOldGame, Cache.IsNew));
        Assert.False(ReadSave().richManData.hasOldGame);
        Assert.Null(Doc.richManGameData);
        // The chest went into the owned items when it was won, 1 + 1 = 2, so it is absent from the
        // whole reward.
        Assert.Equal(new[] { (1, 2) }, Items(Doc.richManData.itemList));
    }

    // States started by cells

    [Fact]
    public void A_turtle_cell_restarts_the_turtle_state_in_place_of_its_aged_copy()
    {
        // In the turtle state a face of 6 walks one cell, onto the turtle event. The old state,
        // aged from 2 to 1, is replaced by a fresh 3, and the immune state drops from 9 to 8.
        Open(0, (1, RichEvent.Turtle), (58, RichEvent.Gold));
        InState(RichState.Turtle, 2);
        InState(RichState.Immu, 9);
        var reply = Roll(6);
        Assert.Equal(1, reply.CurStep);
        Assert.Equal(new[] { (3, 8), (2, 3) }, States(reply.StateList));
        // Sorting by type makes this check independent of the order in which the save holds the
        // states.
        Assert.Equal(new[] { (2, 3), (3, 8) }, States(Doc.richManGameData!.states).OrderBy(s => s.Item1));
    }

    [Fact]
    public void A_gold_god_cell_starts_the_state_at_ten_cells()
    {
        Open(0, (3, RichEvent.GoldGod), (58, RichEvent.Gold));
        // The three cells walked to get here are not taken off the new state, which starts at its
        // full 10.
        var reply = Roll(3);
        Assert.Equal(new[] { (1, 10) }, States(reply.StateList));
        Assert.Equal(new[] { (1, 10) }, States(Doc.richManGameData!.states));
    }

    // Bombs and traps

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bomb_destroys_the_good_events_of_the_next_five_cells_unless_the_hero_is_immune(bool immune)
    {
        var game = Open(39, (40, RichEvent.Bomb), (41, RichEvent.Gold), (42, RichEvent.Trap), (43, RichEvent.Box2),
            (44, RichEvent.Turtle), (45, RichEvent.Item), (46, RichEvent.Gold));
        // The box on 43 is already used, yet the bomb still reports it among the destroyed events.
        game.eventList[3].isActive = false;
        if (immune) InState(RichState.Immu, 5);
        var reply = Roll(1);

        // The bomb on 40 reaches cells 41 to 45 and reports them from the farthest to the nearest.
        // The trap on 42 and the turtle on 44 are not good events and survive, and 46 is out of
        // reach. An immune hero only uses up the bomb itself.
        var destroyed = immune ? Array.Empty<(int, int, bool)>() : new[] { (45, 4, false), (43, 3, false), (41, 1, false) };
        Assert.Equal(destroyed.Prepend((40, 6, false)), Events(reply.EventList));
        Assert.Equal(immune, Doc.richManGameData!.eventList.Single(e => e.idx == 41).isActive);
        Assert.All(Doc.richManGameData.eventList.Where(e => e.idx is 42 or 44 or 46), e => Assert.True(e.isActive));
    }

    [Theory]
    [InlineData(12, false)]
    [InlineData(13, true)]
    public void The_immune_state_protects_the_landings_up_to_twelve_cells_after_it_started(int cell, bool trapped)
    {
        Own(RichItem.Chest, 2);
        Open(0, (cell, RichEvent.Trap), (58, RichEvent.Gold));
        InState(RichState.Immu, 12);
        RICHMAN_ACTION_R reply = null!;
        // Two steps of 6 bring the state from 12 to 0, and the landing on 12 is still protected.
        // One more step to 13 is not, so only there does the trap strike.
        foreach (int step in cell == 12 ? new[] { 6, 6 } : new[] { 6, 6, 1 }) reply = ChestMove(step);

        Assert.Equal(cell, reply.CurStep);
        Assert.Equal(trapped ? new[] { (cell, ItemChange(RichItem.Chest, -2)) } : Array.Empty<(int, RewardData)>(), Paid(reply));
        // Chest moves do not use up chests: both are still owned after two moves, and only the
        // trap takes them.
        Assert.Equal(trapped ? 0 : 2, OwnedCount(RichItem.Chest));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    public void A_trap_takes_two_of_an_owned_kind_and_reports_two_even_when_fewer_were_owned(int owned, int reports)
    {
        // Owning just one kind fixes which kind the trap takes, without scripting a draw.
        if (owned > 0) Own(RichItem.Immu, owned);
        Open(0, (1, RichEvent.Trap), (58, RichEvent.Gold));
        var reply = Roll(1);
        Assert.Equal(reports, reply.RewardList.Count);
        if (owned == 0)
        {
            Assert.Empty(reply.ItemList);
            return;
        }
        Assert.Equal(new[] { ItemChange(RichItem.Immu, -2) }, reply.RewardList[0].Rewards);
        // With one owned, the reward still says -2 while the item list says 0, so the item list is
        // the one that holds the real count.
        Assert.Equal(new[] { (3, Math.Max(owned - 2, 0)) }, Items(reply.ItemList));
        // A kind that falls to zero is reported with 0 in the reply but removed from the save; 3 -
        // 2 leaves an entry of 1.
        Assert.Equal(owned > 2 ? new[] { (3, 1) } : Array.Empty<(int, int)>(), Items(Doc.richManData.itemList));
    }

    [Fact]
    public void An_item_cell_at_the_cap_still_reports_one_gained_and_keeps_three()
    {
        Own(RichItem.Chest, 3);
        Open(0, (1, RichEvent.Item), (58, RichEvent.Gold));
        // The first draw walks one cell and the second picks the chest as the item gained.
        Draws(1, 0);
        Cache.Action();
        var reply = Spy.Last<RICHMAN_ACTION_R>(Id.RICHMAN_ACTION_R);
        Assert.Equal(new[] { (1, ItemChange(RichItem.Chest, 1)) }, Paid(reply));
        Assert.Equal(new[] { (1, 3) }, Items(reply.ItemList));
        // Items are never gathered into the game's rewards, so they cannot turn up again in the
        // whole reward at the finish.
        Assert.Empty(Doc.richManGameData!.rewards);
    }

    // Boxes

    [Theory]
    [InlineData(RichEvent.Box2, 2, RewardType.Diamond, -1, 15)]
    [InlineData(RichEvent.Box2, 1, RewardType.HeroFragement, 3, 2)]
    [InlineData(RichEvent.Box1, 1, RewardType.Gold, -1, 12)]
    public void A_box_pays_one_entry_drawn_by_weight(RichEvent box, int draw, RewardType type, int id, int num)
    {
        Open(0, (1, box), (58, RichEvent.Gold));
        // After the face, the second draw picks the box's entry. The gold entry of the silver box
        // pays 0.04 x 300 = 12 in chapter 1.
        Draws(1, draw);
        Cache.Action();
        Assert.Equal(new[] { (1, new RewardData(type, id, num)) }, Paid(Spy.Last<RICHMAN_ACTION_R>(Id.RICHMAN_ACTION_R)));
        // Besides appearing in the reply, the fragments must have reached the hero's entry in the
        // save.
        if (type == RewardType.HeroFragement) Assert.Equal(2, Doc.heroFragmentList.Single(f => f.id == 3).num);
    }

    [Fact]
    public void A_silver_box_of_scrolls_spreads_the_chapter_standard_over_kinds()
    {
        Open(0, (1, RichEvent.Box1), (58, RichEvent.Gold));
        Draws(1, 2);
        Cache.Action();
        var paid = Spy.Last<RICHMAN_ACTION_R>(Id.RICHMAN_ACTION_R).RewardList.Single().Rewards!;
        Assert.All(paid, r => Assert.Equal(RewardType.EquipScroll, r.RewardType));
        // How the scrolls divide over kinds depends on further draws, so only their type and the
        // total of 2 are checked, in the reply and in the save.
        Assert.Equal(2, paid.Sum(r => r.NumOrLevel));
        Assert.Equal(2, Doc.scrollList.Sum(s => s.num));
    }

    [Fact]
    public void A_silver_box_of_card_fragments_with_no_card_to_take_them_pays_their_worth_in_gold()
    {
        // The relaunch swaps in the prepared save, so it has to come before the board is opened.
        Relaunch(WithoutCardsToFill());
        Open(0, (1, RichEvent.Box1), (58, RichEvent.Gold));
        int before = Doc.gold;
        Draws(1, 3);
        Cache.Action();
        Assert.Equal(new[] { (1, Gold(40)) }, Paid(Spy.Last<RICHMAN_ACTION_R>(Id.RICHMAN_ACTION_R)));
        Assert.Equal(before + 40, Doc.gold);
        // The replacement is gathered as gold, so the whole reward at the finish will show gold
        // and no fragments.
        Assert.Equal(new[] { (1, -1, 40) }, Doc.richManGameData!.rewards.Select(r => (r.rewardType, r.Id, r.num)));
    }

    // Items

    [Theory]
    [InlineData(RichItem.Turtle, 2, 3)]
    [InlineData(RichItem.Immu, 3, 12)]
    [InlineData(RichItem.Chest, 0, 0)]
    public void Using_the_last_item_of_a_kind_removes_it_and_starts_its_state(RichItem kind, int state, int val)
    {
        Own(kind, 1);
        Open(0, (58, RichEvent.Gold));
        // An immune state already running at 5 must be replaced by the fresh 12, not raised to 17.
        if (kind == RichItem.Immu) InState(RichState.Immu, 5);
        Cache.UseItem((int)kind);
        var reply = Spy.Last<RICHMAN_USE_ITEM_R>(Id.RICHMAN_USE_ITEM_R);
        // The reply names the used-up kind with 0 so that the cache can remove it; the save no
        // longer has an entry.
        Assert.Equal(new[] { ((int)kind, 0) }, Items(reply.ItemList));
        // State 0 in the data stands for "no state": using a chest only takes the item.
        Assert.Equal(state == 0 ? Array.Empty<(int, int)>() : new[] { (state, val) }, States(reply.StateList));
        Assert.Empty(Doc.richManData.itemList);
        Assert.Equal(States(reply.StateList), States(Doc.richManGameData!.states));
    }

    [Fact]
    public void Using_a_kind_not_owned_answers_nothing_and_changes_nothing()
    {
        Open(0, (58, RichEvent.Gold));
        int writes = Files.Writes;
        // Only the request's own id was seen, so there was no reply, and the unchanged write count
        // shows that nothing was saved.
        Assert.Equal(new[] { Id.RICHMAN_USE_ITEM_S }, Spy.During(() => Cache.UseItem((int)RichItem.Turtle)));
        Assert.Equal(writes, Files.Writes);
        Assert.Empty(Doc.richManGameData!.states);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void An_ad_grants_two_items_of_the_kind_up_to_three(int owned, int after)
    {
        // The grant is two with a cap of three: 0 becomes 2, 1 becomes 3, and 2 and 3 end at 3. At
        // the cap the request is still answered.
        if (owned > 0) Own(RichItem.Immu, owned);
        Cache.AddItem((int)RichItem.Immu);
        Assert.Equal(new[] { (3, after) }, Items(Spy.Last<RICHMAN_ADD_ITEM_R>(Id.RICHMAN_ADD_ITEM_R).ItemList));
        Assert.Equal(new[] { (3, after) }, Items(ReadSave().richManData.itemList));
    }

    // Give up and the red-dot question

    [Fact]
    public void Giving_up_closes_the_game_and_the_next_play_lays_a_new_board()
    {
        Open(20, (30, RichEvent.Gold));
        Send(Id.RICHMAN_GIVEUP_S);
        Assert.True(Spy.Last<RICHMAN_GIVEUP_R>(Id.RICHMAN_GIVEUP_R).IsNew);
        // Giving up lowers the open-game flag but leaves the old game in the save, still on cell
        // 20. The flag alone therefore decides whether the next play resumes or lays a new board.
        Assert.Equal((false, 20), (Doc.richManData.hasOldGame, Doc.richManGameData!.step));

        Cache.PlayRichman();
        Assert.Equal((1, 0, 30), (Cache.PlayTime, Cache.GameData!.step, Cache.GameData.eventList.Count));
    }

    /// <summary>
    /// An answer needs a count below 3 or an open game: 3 plays without a game stay silent, while 5
    /// plays with one are answered. The missing reply is itself the "no".
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    [InlineData(5, true, true)]
    public void The_red_dot_question_is_answered_only_while_a_play_is_possible(int plays, bool open, bool answered)
    {
        Doc.richManData.playTime = plays;
        Doc.richManData.hasOldGame = open;
        Doc.richManGameData = open ? new RichManGameData() : null;
        Assert.Equal(answered, Spy.During(() => Send(Id.RICHMAN_CANPLAY_S)).Contains(Id.RICHMAN_CANPLAY_R));
    }

    // The save

    [Fact]
    public void A_move_is_granted_and_saved_once_before_its_reply_goes_out()
    {
        Open(0, (2, RichEvent.Gold), (58, RichEvent.Gold));
        // Starting at -1 keeps a callback that was never called from passing as a valid count.
        int writes = Files.Writes, seen = -1;
        // Notes the write count at the moment the reply arrives; finding it already one higher
        // proves that the save came first.
        Cache.OnRoleAction = _ => seen = Files.Writes;
        Roll(2);
        Assert.Equal((writes + 1, writes + 1), (seen, Files.Writes));
        var saved = ReadSave();
        Assert.Equal((2, false), (saved.richManGameData!.step, saved.richManGameData.eventList[0].isActive));
        Assert.Equal(Doc.gold, saved.gold);
    }

    [Fact]
    public void An_unfinished_game_is_kept_across_a_restart()
    {
        Cache.RequestAll();
        Cache.PlayRichman();
        var first = Cache.GameData!;
        int cell = first.eventList[0].idx;
        // From the start cell, a drawn face equal to the first event's index lands exactly on that
        // event and uses it.
        Draws(cell);
        Cache.Action();
        var before = JsonRecord.ToJson(Doc.richManGameData!);

        // Everything after this line has to come from the written save, as the restart drops what
        // was held in memory.
        Relaunch();
        Cache.RequestAll();
        Assert.Equal((false, 1), (Cache.IsNew, Cache.PlayTime));
        Cache.PlayRichman();
        Assert.Equal(before, JsonRecord.ToJson(Cache.GameData!));
        Assert.Equal((cell, false), (Cache.GameData!.step, Cache.GameData.eventList[0].isActive));
        Assert.Equal(1, Cache.PlayTime);
    }

    /// <summary>
    /// Each row is a request id, its payload and whether a game is open. A row with false and a
    /// valid payload fails for lack of an open game. The others break a rule of their own: a chest
    /// step outside 1 to 6, an item id outside 1 to 3, a missing payload or one of the wrong type.
    /// </summary>
    public static TheoryData<int, object?, bool> BadRequests => new()
    {
        { Id.RICHMAN_ACTION_S, null, false },
        { Id.RICHMAN_CHEST_S, new RICHMAN_CHEST_S { Step = 3 }, false },
        { Id.RICHMAN_CHEST_S, new RICHMAN_CHEST_S { Step = 0 }, true },
        { Id.RICHMAN_CHEST_S, new RICHMAN_CHEST_S { Step = 7 }, true },
        { Id.RICHMAN_CHEST_S, null, true },
        { Id.RICHMAN_USE_ITEM_S, new RICHMAN_USE_ITEM_S { Id = (int)RichItem.Immu }, false },
        { Id.RICHMAN_USE_ITEM_S, new RICHMAN_USE_ITEM_S { Id = 4 }, true },
        { Id.RICHMAN_USE_ITEM_S, new RICHMAN_CHEST_S { Step = 1 }, true },
        { Id.RICHMAN_ADD_ITEM_S, new RICHMAN_ADD_ITEM_S { Id = 0 }, true },
        { Id.RICHMAN_ADD_ITEM_S, new RICHMAN_ADD_ITEM_S { Id = -1 }, true },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void A_bad_request_is_refused_with_an_error_and_leaves_the_save_as_it_was(int id, object? payload, bool withOpenGame)
    {
        // The immune item is owned, so its use without an open game cannot be refused for a
        // missing item.
        Own(RichItem.Immu, 2);
        if (withOpenGame) Open(4, (6, RichEvent.Gold));
        var before = JsonRecord.ToJson(Doc);
        int writes = Files.Writes;
        // Preparing the game may have sent messages of its own, so the record is emptied to leave
        // only what the bad request causes.
        Spy.Messages.Clear();

        var error = Record.Exception(() => Send(id, payload));
        // A payload of the wrong type may surface as a cast error. When nothing is thrown, error
        // is null, the check fails and the message reads "no error".
        Assert.True(error is UserDataException or InvalidCastException, error?.ToString() ?? "no error");
        Assert.Equal(before, JsonRecord.ToJson(Doc));
        Assert.Equal(writes, Files.Writes);
        Assert.Empty(Spy.Ids);
    }

    /// <summary>Every draw at the top of its range.</summary>
    sealed class HighestDraws : IRandomSource
    {
        /// <summary>
        /// The upper bound of the integer range is exclusive, so the top draw is max - 1; the float
        /// version returns max itself.
        /// </summary>
        public int Range(int min, int max) => max - 1;
        public float Range(float min, float max) => max;
    }

    sealed class SeededRandom(int seed) : IRandomSource
    {
        /// <summary>
        /// One generator serves both kinds of draw, so the sequence depends on the seed and on the
        /// order in which integers and floats are asked for.
        /// </summary>
        readonly Random _random = new(seed);
        public int Range(int min, int max) => _random.Next(min, max);
        public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
    }
}
