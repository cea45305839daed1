/*
 * Checks how the board cache turns replies into its own data and into callbacks for the screens.
 * Tests prepare the save with Own, InState and Open, then act through the cache or feed it a reply
 * by hand with Send. Own has to come before SummedToday, because the summary is what brings the
 * items into the cache. The callbacks are shared state of the cache, and ChangeScene drops them
 * while the data goes on updating.
 */
using Game.BoardGame;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Xunit;
using static Game.PlayerData.Services.Board.RichConfig;
using Id = Game.PlayerData.Bus.UserMsgConfig;

namespace Game.Tests.PlayerData.Board;

/// <summary>What the board game's cache keeps of the replies and hands to the screens.</summary>
public sealed class BoardCacheTests : BoardTestBase
{
    RichManMoveData? _move;

    /// <summary>
    /// Keeps the latest move given to the scene; _move stays null as long as the callback is not
    /// called.
    /// </summary>
    public BoardCacheTests() => Cache.OnRoleAction = m => _move = m;

    /// <summary>The summary as it answers after today's first one (no starting items).</summary>
    void SummedToday()
    {
        // Dating the last game today keeps the summary from granting starting items, so the counts
        // are exactly those set by Own.
        Doc.richManData.lastGameDate = GameDate.ToText(Start);
        Cache.RequestAll();
    }

    [Fact]
    public void A_move_hands_the_scene_the_landing_event_as_it_was_before_it_fired()
    {
        // From cell 2 a roll of 3 lands on the gold cell 5. The scene gets that event still active
        // and the immune state at 8, while the cache already holds it as used and the state at 8 -
        // 3 = 5.
        Open(2, (5, RichEvent.Gold), (58, RichEvent.Gold));
        InState(RichState.Immu, 8);
        Cache.PlayRichman();
        Roll(3);

        Assert.Equal((2, 5, 3), (_move!.OldIdx, _move.NewIdx, _move.Step));
        Assert.Equal((5, (int)RichEvent.Gold, true), (_move.StepEvent!.idx, _move.StepEvent.type, _move.StepEvent.isActive));
        Assert.Equal(new[] { (3, 8) }, _move.OldState.Select(s => (s.type, s.val)));
        Assert.False(Cache.GetEvent(5)!.isActive);
        Assert.Equal((5, 5), (Cache.GameData!.step, Cache.GetState((int)RichState.Immu)!.val));
        Assert.Single(_move.RewardList);
    }

    [Fact]
    public void A_move_reply_without_states_leaves_them_and_one_with_states_at_zero_removes_those()
    {
        Open(0, (58, RichEvent.Gold));
        InState(RichState.Turtle, 2);
        InState(RichState.Immu, 4);
        Cache.PlayRichman();

        // No StateList is set here, which means "unchanged"; it is not read as "no states left".
        Send(Id.RICHMAN_ACTION_R, new RICHMAN_ACTION_R { WalkStep = 1, CurStep = 1 });
        Assert.Equal(new[] { (2, 2), (3, 4) }, Cache.GameData!.states.Select(s => (s.type, s.val)));

        // One reply covers three cases: state 3 at 0 is removed, state 2 is updated to 1, and the
        // unknown state 1 is appended.
        Send(Id.RICHMAN_ACTION_R, new RICHMAN_ACTION_R
        {
            WalkStep = 4, CurStep = 5, StateList = new() { new RichManState(3, 0), new RichManState(2, 1), new RichManState(1, 10) },
        });
        Assert.Equal(new[] { (2, 1), (1, 10) }, Cache.GameData.states.Select(s => (s.type, s.val)));
        Assert.Null(Cache.GetState((int)RichState.Immu));
    }

    [Fact]
    public void An_item_reply_at_zero_removes_the_kind_and_calls_the_item_then_the_state_callback()
    {
        Own(RichItem.Turtle, 1);
        Own(RichItem.Chest, 2);
        SummedToday();
        Open(0, (58, RichEvent.Gold));
        var calls = new List<string>();
        Cache.OnRefreshItemHandler = () => calls.Add("items");
        Cache.OnRefreshStateHandler = () => calls.Add("states");

        Cache.UseItem((int)RichItem.Turtle);
        Assert.Equal(new[] { "items", "states" }, calls);
        Assert.False(Cache.HasItem((int)RichItem.Turtle));
        Assert.Null(Cache.GetItem((int)RichItem.Turtle));
        Assert.Equal(3, Cache.GetState((int)RichState.Turtle)!.val);

        // Two chests plus the two granted are capped at 3. Only the item callback is added to the
        // list, as adding items changes no state.
        Cache.AddItem((int)RichItem.Chest);
        Assert.Equal(new[] { "items", "states", "items" }, calls);
        Assert.Equal(3, Cache.GetItem((int)RichItem.Chest)!.num);
    }

    [Fact]
    public void After_a_scene_change_no_callback_is_called_but_the_replies_still_update_the_data()
    {
        Own(RichItem.Immu, 1);
        SummedToday();
        bool called = false;
        // One flag serves three callbacks; the move callback is watched separately through _move.
        Cache.OnPlayHandler = Cache.OnRefreshItemHandler = Cache.OnRefreshStateHandler = () => called = true;
        ChangeScene();

        Open(0, (3, RichEvent.Gold), (58, RichEvent.Gold));
        Cache.UseItem((int)RichItem.Immu);
        Cache.AddItem((int)RichItem.Chest);
        Roll(3);
        Assert.False(called);
        Assert.Null(_move);
        Assert.Equal((3, 12 - 3), (Cache.GameData!.step, Cache.GetState((int)RichState.Immu)!.val));
        Assert.True(Cache.HasItem((int)RichItem.Chest));
    }

    [Fact]
    public void The_finishing_move_sets_the_whole_reward_and_the_next_game_s_first_move_clears_it()
    {
        // The roll to 57 uses up the last active event, so the next roll goes to the finish and
        // only then is the whole reward known.
        Open(56, (57, RichEvent.Gold));
        Roll(1);
        Assert.Null(Cache.AllReward);
        Roll(6);
        Assert.Equal(new[] { Gold(4) }, Cache.AllReward);
        Assert.True(Cache.IsNew);
        // The cache keeps the finished game on cell 59 for display.
        Assert.Equal(59, Cache.GameData!.step);

        // Opening the next game only clears IsNew; the old whole reward goes with the first move's
        // reply.
        Cache.PlayRichman();
        Assert.False(Cache.IsNew);
        Roll(1);
        Assert.Null(Cache.AllReward);
    }
}
