using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Services.Battle;

// The checks of the battle requests: each names what makes a request unfit, or returns null. A handler runs them
// all before it changes anything, so a refused request leaves the run as it was.
public sealed partial class UserDataBattleModule
{
    public const string RequestRefused = "battle request refused: ";
    public const string NoRunGoing = "no run is going";

    /// <summary>Logs the refusal when there is one; true when the request may go on.</summary>
    static bool Accept(string? refusal)
    {
        if (refusal == null) return true;
        UserDataLogUtil.Log(RequestRefused + refusal);
        return false;
    }

    static string? StartRefusal(BATTLE_START_S r)
    {
        if (!Enum.IsDefined((BattleType)r.BattleType)) return $"battle type {r.BattleType}";
        return r.StartType is < 0 or > 2 ? $"start type {r.StartType}" : null;
    }

    /// <summary>A start at a chosen room needs a room of the chapter (or the end of it).</summary>
    static string? RoomRefusal(BATTLE_START_S r, CsvChapterUnit chapter)
        => r.StartType == 2 && (r.RoomIdx < 0 || r.RoomIdx > chapter.LevelCount) ? $"chapter {chapter.Id} has no room {r.RoomIdx}" : null;

    /// <summary>A card list a run may hold: every card one of the table with a written class, with no negative quality or bond.</summary>
    static string? CardsRefusal(List<CardData>? cards)
    {
        if (cards == null) return "no card list";
        if (cards.Count == 0) return null;
        var table = DataManager.Instance.GetCsvData<CsvCard>();
        foreach (var card in cards)
        {
            if (card == null) return "an empty card";
            if (!table.Contains(card.id)) return $"card {card.id} does not exist";
            if (PlayableRefusal(card.id) is { } unplayable) return unplayable;
            if (card.quality < 0 || card.bindId < 0) return $"card {card.id} has quality {card.quality} and bond {card.bindId}";
        }
        return null;
    }

    /// <summary>A card the battle cannot make (its class is not written) cannot be held by a run.</summary>
    static string? PlayableRefusal(int cardId)
    {
        try
        {
            CardMaxHpPercent(cardId);
            return null;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    }

    static string? UltimatesRefusal(List<UltRecord>? ultimates)
    {
        if (ultimates == null) return "no ultimate list";
        if (ultimates.Count == 0) return null;
        var table = DataManager.Instance.GetCsvData<CsvUltimate>();
        foreach (var ult in ultimates)
        {
            if (ult == null) return "an empty ultimate record";
            if (!table.Contains(ult.id) || ult.val < 0) return $"ultimate {ult.id} with counter {ult.val}";
        }
        return null;
    }

    /// <summary>Hp from 0 to the run's maximum (with the cards about to be added).</summary>
    string? HpRefusal(int hp, List<CardData>? adding = null)
    {
        int max = GetMaxHp(adding);
        return hp < 0 || hp > max ? $"hp {hp} is not from 0 to {max}" : null;
    }

    string? RunGoingRefusal() => HasActiveRun() ? null : NoRunGoing;

    string? PassRoomRefusal(BATTLE_PASS_ROOM_S r)
    {
        if ((CardsRefusal(r.NotSelectCards) ?? UltimatesRefusal(r.UltRecords)) is { } refusal) return refusal;
        if (r.Hp < 0) return $"hp {r.Hp}";
        if (r.AdvId < 0) return $"adventure {r.AdvId}";
        if (r.AdvId == 0) return null;
        var adventures = DataManager.Instance.GetCsvData<CsvAdventure>();
        if (!adventures.Contains(r.AdvId)) return $"adventure {r.AdvId} does not exist";
        var options = adventures.GetObjById(r.AdvId).Options.Count;
        return r.ChooseIdx < 0 || r.ChooseIdx >= options ? $"adventure {r.AdvId} has no option {r.ChooseIdx}" : null;
    }

    static string? DialogRefusal(BATTLE_DIALOG_S r)
    {
        if (r.Level < 1) return $"level {r.Level}";
        return r.State is < Config.Dialog_Open or > Config.Dialog_Success ? $"dialog moment {r.State}" : null;
    }

    static string? EndlessItemRefusal(InfinitySlotData d)
    {
        if (!Items.Contains(d.id)) return $"item {d.id} does not exist";
        int qualities = Items.GetObjById(d.id).LevelUnits.Count;
        return d.quality < 0 || d.quality >= qualities ? $"item {d.id} has no quality {d.quality}" : null;
    }
}
