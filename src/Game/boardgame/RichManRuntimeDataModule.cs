using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Document;

namespace Game.BoardGame;

/// <summary>
/// The board-game cache: the home screen and the board scene send the board-game requests through it and read
/// its copies of the replies. Every reply arrives inside the request that caused it, so a callback runs before
/// the request returns. The callbacks are dropped at every scene change; the data stays for the whole run.
/// </summary>
public sealed class RichManRuntimeDataModule : MsgBaseHandlers<RichManRuntimeDataModule>
{
    /// <summary>Called after a play reply.</summary>
    public Action? OnPlayHandler;

    /// <summary>Called after an item-use or item-add reply.</summary>
    public Action? OnRefreshItemHandler;

    /// <summary>Called after an item-use reply, after <see cref="OnRefreshItemHandler"/>.</summary>
    public Action? OnRefreshStateHandler;

    /// <summary>Called after a move reply with the move to play.</summary>
    public Action<RichManMoveData>? OnRoleAction;

    public RichManRuntimeDataModule()
    {
        Listen(UserMsgConfig.RICHMAN_PLAY_R, OnPlay);
        Listen(UserMsgConfig.RICHMAN_ACTION_R, OnAction);
        Listen(UserMsgConfig.RICHMAN_USE_ITEM_R, OnUseItem);
        Listen(UserMsgConfig.RICHMAN_ADD_ITEM_R, OnAddItem);
        Listen(UserMsgConfig.RICHMAN_INIT_R, OnInit);
        Listen(UserMsgConfig.RICHMAN_GIVEUP_R, OnGiveUp);
        JoinSceneLoads();
    }

    /// <summary>No board game is open: from the summary and give-up replies, and kept current by the play reply and the finishing move.</summary>
    public bool IsNew { get; private set; } = true;

    /// <summary>Games started today.</summary>
    public int PlayTime { get; private set; }

    /// <summary>The owned items, at most one entry per kind, none at a count of 0.</summary>
    public List<RichManItem> ItemList { get; private set; } = new();

    /// <summary>The open game as the last play reply gave it, changed by the move and item replies; kept after the game ended.</summary>
    public RichManGameData? GameData { get; private set; }

    /// <summary>The whole game's rewards after the finishing move; null after any other move.</summary>
    public List<RewardData>? AllReward { get; private set; }

    /// <summary>The board-game summary, with the daily reset; sent once at start-up.</summary>
    public void RequestAll() => Send(UserMsgConfig.RICHMAN_INIT_S);

    /// <summary>Opens a game, new or resumed.</summary>
    public void PlayRichman() => Send(UserMsgConfig.RICHMAN_PLAY_S);

    /// <summary>Rolls the die and moves.</summary>
    public void Action() => Send(UserMsgConfig.RICHMAN_ACTION_S);

    /// <summary>Moves exactly the chosen number of cells (1 to <see cref="Game.PlayerData.Services.Board.RichConfig.ActionMaxStep"/>).</summary>
    public void Chest(int step) => Send(UserMsgConfig.RICHMAN_CHEST_S, new RICHMAN_CHEST_S { Step = step });

    /// <summary>Uses one owned item of a kind (a <c>RichConfig.RichItem</c> value).</summary>
    public void UseItem(int item) => Send(UserMsgConfig.RICHMAN_USE_ITEM_S, new RICHMAN_USE_ITEM_S { Id = item });

    /// <summary>Grants the items a watched rewarded ad pays.</summary>
    public void AddItem(int item) => Send(UserMsgConfig.RICHMAN_ADD_ITEM_S, new RICHMAN_ADD_ITEM_S { Id = item });

    public RichManItem? GetItem(int id) => ItemList.Find(i => i.id == id);

    public bool HasItem(int id) => GetItem(id) is { num: > 0 };

    /// <summary>The first event of the game on a cell, or null.</summary>
    public RichManEvent? GetEvent(int cell) => GameData?.eventList.Find(e => e.idx == cell);

    public RichManState? GetState(int type) => GameData?.states.Find(s => s.type == type);

    public override void ClearHandlers()
    {
        OnPlayHandler = null;
        OnRefreshItemHandler = null;
        OnRefreshStateHandler = null;
        OnRoleAction = null;
    }

    void OnInit(object? data)
    {
        var reply = Payload<RICHMAN_INIT_R>(UserMsgConfig.RICHMAN_INIT_R, data);
        (IsNew, PlayTime, ItemList) = (reply.IsNew, reply.PlayTime, reply.Items);
    }

    void OnPlay(object? data)
    {
        var reply = Payload<RICHMAN_PLAY_R>(UserMsgConfig.RICHMAN_PLAY_R, data);
        (PlayTime, GameData, IsNew) = (reply.PlayTime, reply.Data, false);
        OnPlayHandler?.Invoke();
    }

    void OnAction(object? data)
    {
        var reply = Payload<RICHMAN_ACTION_R>(UserMsgConfig.RICHMAN_ACTION_R, data);
        var game = GameData ?? throw new InvalidOperationException("a move reply came before any play reply");
        var move = new RichManMoveData
        {
            OldIdx = game.step,
            NewIdx = reply.CurStep,
            Step = reply.WalkStep,
            StepEvent = GetEvent(reply.CurStep)?.Duplicate(),
            OldState = game.states.ConvertAll(s => s.Duplicate()),
            RewardList = reply.RewardList,
            EventList = reply.EventList,
        };
        UpdateItems(reply.ItemList);
        UpdateStates(reply.StateList);
        UpdateEvents(reply.EventList);
        game.step = reply.CurStep;
        AllReward = reply.AllRewards;
        if (AllReward != null) IsNew = true;
        OnRoleAction?.Invoke(move);
    }

    void OnUseItem(object? data)
    {
        var reply = Payload<RICHMAN_USE_ITEM_R>(UserMsgConfig.RICHMAN_USE_ITEM_R, data);
        UpdateItems(reply.ItemList);
        UpdateStates(reply.StateList);
        OnRefreshItemHandler?.Invoke();
        OnRefreshStateHandler?.Invoke();
    }

    void OnAddItem(object? data)
    {
        UpdateItems(Payload<RICHMAN_ADD_ITEM_R>(UserMsgConfig.RICHMAN_ADD_ITEM_R, data).ItemList);
        OnRefreshItemHandler?.Invoke();
    }

    void OnGiveUp(object? data) => IsNew = Payload<RICHMAN_GIVEUP_R>(UserMsgConfig.RICHMAN_GIVEUP_R, data).IsNew;

    void UpdateItems(List<RichManItem>? changed) => Update(ItemList, changed, i => i.id, i => i.num, (i, num) => i.num = num);

    void UpdateStates(List<RichManState>? changed)
    {
        if (GameData != null) Update(GameData.states, changed, s => s.type, s => s.val, (s, val) => s.val = val);
    }

    /// <summary>Each changed entry replaces the count of its kind (or joins the list); a kind at 0 or below is gone.</summary>
    static void Update<T>(List<T> cached, List<T>? changed, Func<T, int> kind, Func<T, int> count, Action<T, int> setCount) where T : class
    {
        if (changed == null) return;
        foreach (var entry in changed)
        {
            var mine = cached.Find(c => kind(c) == kind(entry));
            if (mine == null) cached.Add(mine = entry);
            else setCount(mine, count(entry));
            if (count(mine) <= 0) cached.Remove(mine);
        }
    }

    /// <summary>Each changed event replaces the event of its cell, moving to the end of the list.</summary>
    void UpdateEvents(List<RichManEvent>? changed)
    {
        if (changed == null || GameData == null) return;
        foreach (var changedEvent in changed)
        {
            var cached = GetEvent(changedEvent.idx);
            if (cached != null) GameData.eventList.Remove(cached);
            GameData.eventList.Add(changedEvent);
        }
    }
}
