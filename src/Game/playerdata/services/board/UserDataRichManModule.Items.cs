using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using static Game.PlayerData.Services.Board.RichConfig;

namespace Game.PlayerData.Services.Board;

// The board items: using one, the ad that grants them, and the counts every rule changes.
public sealed partial class UserDataRichManModule
{
    /// <summary>Uses one owned item: the turtle and immune items start their state on the open game, the chest starts none.</summary>
    void OnUseItem(object? data)
    {
        int id = Payload<RICHMAN_USE_ITEM_S>(UserMsgConfig.RICHMAN_USE_ITEM_S, data).Id;
        var kind = RequireKind(id);
        var game = kind == RichItem.Chest ? null : RequireOpenGame();
        var owned = Data.itemList.Find(i => i.id == id);
        if (owned == null || owned.num <= 0)
        {
            UserDataLogUtil.Log(ItemNotOwned + kind);
            return;
        }
        var reply = new RICHMAN_USE_ITEM_R();
        reply.ItemList.Add(ReduceItem(id, 1)!);
        if (game != null)
        {
            var (state, length) = kind == RichItem.Immu
                ? (RichState.Immu, _richConfig.ImmuGridNum)
                : (RichState.Turtle, _richConfig.BadLuckRounds);
            reply.StateList.Add(SetState(game, state, length).Duplicate());
        }
        SaveToDisk();
        Send(UserMsgConfig.RICHMAN_USE_ITEM_R, reply);
    }

    /// <summary>The items a watched rewarded ad pays, up to the most one can own.</summary>
    void OnAddItem(object? data)
    {
        int id = Payload<RICHMAN_ADD_ITEM_S>(UserMsgConfig.RICHMAN_ADD_ITEM_S, data).Id;
        RequireKind(id);
        var reply = new RICHMAN_ADD_ITEM_R();
        reply.ItemList.Add(AddItem(id, _richConfig.AdItemNum));
        Send(UserMsgConfig.RICHMAN_ADD_ITEM_R, reply);
    }

    static RichItem RequireKind(int id)
        => Enum.IsDefined((RichItem)id) ? (RichItem)id : throw new UserDataException(UnknownItem + id);

    /// <summary>Adds to the owned count of a kind, capped at the most one owns; a copy of the entry.</summary>
    RichManItem AddItem(int id, int num)
    {
        var entry = Data.itemList.Find(i => i.id == id);
        if (entry == null) Data.itemList.Add(entry = new RichManItem(id));
        entry.num = Math.Min(_richConfig.MaxItemNum, Saturating.Add(entry.num, num));
        SaveToDisk();
        return Copy(entry);
    }

    /// <summary>Takes from the owned count of a kind; the entry goes at 0 (the copy then says 0). Null when the kind is not owned.</summary>
    RichManItem? ReduceItem(int id, int num)
    {
        var entry = Data.itemList.Find(i => i.id == id);
        if (entry == null || entry.num <= 0) return null;
        entry.num -= num;
        var copy = new RichManItem(id, Math.Max(entry.num, 0));
        if (entry.num <= 0) Data.itemList.Remove(entry);
        SaveToDisk();
        return copy;
    }
}
