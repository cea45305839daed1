using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using static Game.PlayerData.Services.Board.RichConfig;

namespace Game.PlayerData.Services.Board;

// Laying a board and moving on it: the gold-god pass, the ageing of the states and the landing events.
public sealed partial class UserDataRichManModule
{
    readonly List<int> _rate = new();

    /// <summary>
    /// A new board replaces the stored one: the configured events on strictly increasing cells between the start
    /// and the finish. Each cell is drawn from a window after the last one, which widens by one for every event
    /// laid on the window's first cell; each kind is drawn by the count of it still to place.
    /// </summary>
    void CreateRichManGame()
    {
        var game = DataOnDisk.richManGameData = new RichManGameData();
        var kinds = new List<RichEvent>();
        _rate.Clear();
        foreach (var setting in _richConfig.RewardSettings)
        {
            kinds.Add(setting.EvtType);
            _rate.Add(setting.EventNum);
        }
        int n = Math.Min(_richConfig.MaxStep - 2, _rate.Sum());
        int lo = 1, span = 1;
        for (int i = 0; i < n; i++)
        {
            int hi = Math.Min(lo + span, _richConfig.MaxStep - n - 1 + i);
            int cell = Random.Range(lo, hi + 1);
            int total = _rate.Sum();
            int pick = MathUtil.WeightedIndex(_rate, Random.Range(1, total + 1), total);
            game.eventList.Add(new RichManEvent(cell, (int)kinds[pick], true));
            if (--_rate[pick] == 0)
            {
                _rate.RemoveAt(pick);
                kinds.RemoveAt(pick);
            }
            span = cell == lo ? span + 1 : 1;
            lo = cell + 1;
        }
        SaveToDisk();
    }

    /// <summary>
    /// One move of the open game: the step (one cell in the turtle state, unless chosen from the chest), straight
    /// to the finish when nothing active lies ahead; the gold god pays the passed cells, the states age, the landing
    /// event fires. Reaching the finish closes the game and hands over everything it gathered.
    /// </summary>
    void RichManAction(int step, bool isChest)
    {
        var game = RequireOpenGame();
        var chapter = ChapterRow();
        int cur = game.step;
        int walk = IsInState(RichState.Turtle) != null && !isChest ? 1 : step;
        int dest = Math.Min(cur + walk, _richConfig.FinishStep);
        if (!game.eventList.Exists(e => e.idx > cur && e.isActive)) dest = _richConfig.FinishStep;

        var reply = new RICHMAN_ACTION_R();
        if (GoldGodEffect(cur, dest, chapter) is { } passed)
        {
            reply.RewardList.AddRange(passed);
            foreach (var paid in passed)
            {
                if (GetEvent(paid.Idx) is { } cell) reply.EventList.Add(Deactivate(cell));
                foreach (var reward in paid.Rewards!) AddReward(reward.RewardType, reward.Id, reward.NumOrLevel);
            }
        }
        reply.StateList = RefreshState(dest - cur);
        Land(dest, reply, chapter);
        ClearState();
        game.step = dest;
        if (dest >= _richConfig.FinishStep)
        {
            reply.AllRewards = CombineReward();
            DataOnDisk.richManGameData = null;
            Data.hasOldGame = false;
        }
        SaveToDisk();
        reply.WalkStep = walk;
        reply.CurStep = dest;
        Send(UserMsgConfig.RICHMAN_ACTION_R, reply);
    }

    /// <summary>
    /// In the gold-god state, the boxes and gold on the cells passed within what is left of it pay (the landing
    /// cell is left to the landing); null outside the state.
    /// </summary>
    List<RichManReward>? GoldGodEffect(int oriStep, int finalStep, CsvChapterUnit chapter)
    {
        if (IsInState(RichState.GoldGod) is not { } state) return null;
        var paid = new List<RichManReward>();
        int last = Math.Min(finalStep - 1, oriStep + state.val);
        for (int c = oriStep + 1; c <= last; c++)
        {
            if (GetEvent(c) is not { isActive: true } cell) continue;
            var rewards = (RichEvent)cell.type switch
            {
                RichEvent.Box2 => InvokeGoldBoxEvent(chapter),
                RichEvent.Box1 => InvokeSilverBoxEvent(chapter),
                RichEvent.Gold => new List<RewardData> { InvokeGoldEvent(chapter) },
                _ => null,
            };
            if (rewards != null) paid.Add(new RichManReward(c) { Rewards = rewards });
        }
        return paid;
    }

    /// <summary>
    /// Ages every state by the move (the turtle by one roll, the others by the cells walked) and lists copies of
    /// them; a state below 0 is gone at once, one at 0 still counts for this move's landing. Null when none was active.
    /// </summary>
    List<RichManState>? RefreshState(int moved)
    {
        var states = OpenGame!.states;
        if (states.Count == 0) return null;
        var aged = new List<RichManState>();
        for (int i = states.Count - 1; i >= 0; i--)
        {
            var state = states[i];
            state.val -= (RichState)state.type switch
            {
                RichState.GoldGod or RichState.Immu => moved,
                RichState.Turtle => 1,
                _ => 0,
            };
            aged.Add(state.Duplicate());
            if (state.val < 0) states.RemoveAt(i);
        }
        SaveToDisk();
        return aged;
    }

    /// <summary>Removes the states used up by the move.</summary>
    void ClearState()
    {
        if (OpenGame!.states.RemoveAll(s => s.val < 1) > 0) SaveToDisk();
    }

    RichManState? IsInState(RichState type) => OpenGame?.states.Find(s => s.type == (int)type);

    /// <summary>The first event on a cell of the stored game, or null.</summary>
    RichManEvent? GetEvent(int cell) => DataOnDisk.richManGameData?.eventList.Find(e => e.idx == cell);

    /// <summary>Merges a state into a reply's list: it replaces the entry of its type, or joins the list.</summary>
    static List<RichManState> CombineState(RichManState state, List<RichManState>? list)
    {
        list ??= new List<RichManState>();
        int at = list.FindIndex(s => s.type == state.type);
        if (at >= 0) list[at].val = state.val;
        else list.Add(state);
        return list;
    }

    /// <summary>The state of a type on the game (created when missing) set to a full length, not added to what was left.</summary>
    RichManState SetState(RichManGameData game, RichState type, int length)
    {
        var state = game.states.Find(s => s.type == (int)type);
        if (state == null) game.states.Add(state = new RichManState((int)type, 0));
        state.val = length;
        SaveToDisk();
        return state;
    }

    /// <summary>The landing cell's event, when still active, fires once.</summary>
    void Land(int dest, RICHMAN_ACTION_R reply, CsvChapterUnit chapter)
    {
        if (GetEvent(dest) is not { isActive: true } cell) return;
        reply.EventList.Add(Deactivate(cell));
        switch ((RichEvent)cell.type)
        {
            case RichEvent.Gold:
                PayOn(dest, reply, new List<RewardData> { InvokeGoldEvent(chapter) });
                break;
            case RichEvent.Box1:
                PayOn(dest, reply, InvokeSilverBoxEvent(chapter));
                break;
            case RichEvent.Box2:
                PayOn(dest, reply, InvokeGoldBoxEvent(chapter));
                break;
            case RichEvent.Item:
                var gained = InvokeItemEvent();
                reply.RewardList.Add(ItemChange(dest, gained.id, 1));
                reply.ItemList.Add(gained);
                break;
            case RichEvent.GoldGod:
                reply.StateList = CombineState(InvokeGoldGodEvent().Duplicate(), reply.StateList);
                break;
            case RichEvent.Bomb:
                if (InvokeBombEvent(dest) is { } destroyed) reply.EventList.AddRange(destroyed);
                break;
            case RichEvent.Trap:
                if (InvokeTrapEvent() is not { } lost) break;
                reply.RewardList.Add(ItemChange(dest, lost.id, -_richConfig.TrapLoseItemNum));
                reply.ItemList.Add(lost);
                break;
            case RichEvent.Turtle:
                reply.StateList = CombineState(InvokeTurtleEvent().Duplicate(), reply.StateList);
                break;
        }
    }

    /// <summary>Rewards paid on a cell: listed for the cell and gathered for the game's end.</summary>
    void PayOn(int cell, RICHMAN_ACTION_R reply, List<RewardData> rewards)
    {
        foreach (var reward in rewards) AddReward(reward.RewardType, reward.Id, reward.NumOrLevel);
        reply.RewardList.Add(new RichManReward(cell) { Rewards = rewards });
    }

    static RichManReward ItemChange(int cell, int item, int change)
        => new(cell) { Rewards = new List<RewardData> { new(RewardType.RichManItem, item, change) } };

    static RichManEvent Deactivate(RichManEvent cell)
    {
        cell.isActive = false;
        return new RichManEvent(cell.idx, cell.type, false);
    }

    RichManState InvokeGoldGodEvent() => SetState(OpenGame!, RichState.GoldGod, _richConfig.GoldBlessGridNum);

    RichManState InvokeTurtleEvent() => SetState(OpenGame!, RichState.Turtle, _richConfig.BadLuckRounds);

    /// <summary>A kind drawn uniformly gains one item (the cap may leave the count as it was).</summary>
    RichManItem InvokeItemEvent()
    {
        var kinds = Enum.GetValues<RichItem>();
        return AddItem((int)kinds[Random.Range(0, kinds.Length)], 1);
    }

    /// <summary>Outside the immune state, the good events on the cells just after the bomb are destroyed; copies of them (null when immune).</summary>
    List<RichManEvent>? InvokeBombEvent(int idx)
    {
        if (IsInState(RichState.Immu) != null) return null;
        var destroyed = new List<RichManEvent>();
        var events = OpenGame!.eventList;
        for (int i = events.Count - 1; i >= 0; i--)
        {
            var e = events[i];
            if (e.idx > idx && e.idx <= idx + _richConfig.BombGrid && IsGoodEvent(e.type)) destroyed.Add(Deactivate(e));
        }
        if (destroyed.Count > 0) SaveToDisk();
        return destroyed;
    }

    /// <summary>Outside the immune state, an owned kind drawn uniformly among the owned entries loses items; null when immune or nothing is owned.</summary>
    RichManItem? InvokeTrapEvent()
    {
        var owned = Data.itemList;
        if (IsInState(RichState.Immu) != null || owned.Count == 0) return null;
        return ReduceItem(owned[Random.Range(0, owned.Count)].id, _richConfig.TrapLoseItemNum);
    }
}
