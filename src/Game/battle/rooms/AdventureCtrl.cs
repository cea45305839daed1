using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.Powers.Cards;
using Engine;
using Game.BattleUI;

namespace Game.Battle.Rooms;

/// <summary>
/// The adventure state of one run: the pool of events that may be drawn with their repeat counts, the options
/// chosen so far and the follow-up events they unlocked, and the event and option pending in the room now.
/// </summary>
public sealed class AdventureCtrl : IAdventureCtrl
{
    readonly List<RuntimeAdvRecord> adv_chosen = new();
    readonly List<int> followAdvs = new();
    readonly CsvAdventure csv = DataManager.Instance.GetCsvData<CsvAdventure>();
    readonly List<int> adventureList = new();
    readonly Dictionary<int, int> dic_AdventureNum = new();
    readonly List<int> canChooseAdvs = new();
    readonly AdventureUtil util = new();
    IBattleRole? role;

    public int advId { get; private set; }
    public int chooseIdx { get; private set; }
    public bool isFirstAdv { get; private set; }

    public IReadOnlyList<RuntimeAdvRecord> Chosen => adv_chosen;
    public IReadOnlyList<int> FollowAdvs => followAdvs;
    public IReadOnlyList<int> AdventureList => adventureList;
    public AdventureUtil Util => util;

    /// <summary>Draws left of a pool event with a repeat count; null when it has none.</summary>
    public int? RemainingDraws(int id) => dic_AdventureNum.TryGetValue(id, out int n) ? n : null;

    /// <summary>Builds the run's pool: the events of this chapter and battle type up to the random-draw id limit.</summary>
    public void Init(IBattleRole role, int chapterId)
    {
        this.role = role;
        adventureList.Clear();
        dic_AdventureNum.Clear();
        adv_chosen.Clear();
        var bt = GameManager.Instance?.bType ?? BattleType.Normal;
        foreach (var e in csv.Units)
        {
            if (!CheckChapter(e.ChapterId, chapterId) || !CheckShowMode(e.ShowMode, bt)) continue;
            if (e.Id > CsvAdventureUnit.RandomDrawMaxId) continue;
            if (!adventureList.Contains(e.Id)) adventureList.Add(e.Id);
            if (!dic_AdventureNum.ContainsKey(e.Id) && e.RepeatTime > 0) dic_AdventureNum[e.Id] = e.RepeatTime;
        }
    }

    public static bool CheckChapter(int require, int curChapter) => require == 0 || require == curChapter;

    public static bool CheckShowMode(int val, BattleType bt) => val == 0 || val == 4 && bt != BattleType.Normal || val == (int)bt;

    /// <summary>Restores a resumed run: the pending event, the choices made and the cards won, which act again.</summary>
    public void SetStartData(BATTLE_START_R startData, IBattleRole role)
    {
        advId = startData.AdvId;
        isFirstAdv = startData.IsFirstAdv;
        foreach (var record in startData.EventList ?? [])
        {
            RecordAdv(record.eventId, record.choiceIdx);
            TryRemoveFromList(record.eventId);
        }
        foreach (var card in startData.AdvCardList ?? []) InvokeCard(card, role);
    }

    /// <summary>
    /// The event of an adventure room: the pending one, the player's first adventure, a follow-up now and then,
    /// else one drawn from the pool events whose prerequisite is met; -1 when there is none.
    /// </summary>
    public int CanShowAdventure(out bool isNew)
    {
        isNew = false;
        if (advId > 0) return advId;
        if (adventureList.Count == 0) return -1;
        if (isFirstAdv) advId = SettingsData.Instance.FirstAdvId;
        else if (followAdvs.Count > 0 && MathUtil.RandomTrigger(SettingsData.Instance.FollowAdvRate))
        {
            int i = GameRandom.Range(0, followAdvs.Count);
            advId = followAdvs[i];
            followAdvs.RemoveAt(i);
        }
        else
        {
            RefreshCanChooseAdvs();
            if (canChooseAdvs.Count == 0) return -1;
            advId = canChooseAdvs[GameRandom.Range(0, canChooseAdvs.Count)];
            TryRemoveFromList(advId);
        }
        isNew = true;
        return advId;
    }

    void RefreshCanChooseAdvs()
    {
        canChooseAdvs.Clear();
        foreach (int id in adventureList)
            if (HasRequireAdv(csv.GetObjById(id))) canChooseAdvs.Add(id);
    }

    public bool HasRequireAdv(CsvAdventureUnit unit)
    {
        var pre = unit.PreAdvOption;
        return pre.Id <= 0 || GetChosenAdv(pre.Id, pre.Idx) >= 0;
    }

    void TryRemoveFromList(int id)
    {
        if (!dic_AdventureNum.TryGetValue(id, out int n)) return;
        if (--n > 0)
        {
            dic_AdventureNum[id] = n;
            return;
        }
        dic_AdventureNum.Remove(id);
        adventureList.Remove(id);
    }

    public void SelectOption(int id, int chooseIdx, IBattleRole role)
    {
        isFirstAdv = false;
        RecordAdv(id, chooseIdx);
        advId = id;
        this.chooseIdx = chooseIdx;
    }

    /// <summary>Counts a choice; the first time a pair is chosen, the events it unlocks become follow-ups.</summary>
    public void RecordAdv(int id, int chooseIdx)
    {
        int at = GetChosenAdv(id, chooseIdx);
        if (at >= 0)
        {
            adv_chosen[at].num++;
            return;
        }
        adv_chosen.Add(new RuntimeAdvRecord(id, chooseIdx, 1));
        GetFollowAdvs(id, chooseIdx);
    }

    public int GetChosenAdv(int id, int idx) => adv_chosen.FindIndex(r => r.id == id && r.idx == idx);

    void GetFollowAdvs(int id, int idx)
    {
        foreach (var e in csv.Units)
            if (e.PreAdvOption.Id == id && e.PreAdvOption.Idx == idx) followAdvs.Add(e.Id);
    }

    public AdvReward GetAdvReward() => new() { rewardType = csv.GetObjById(advId).Options[chooseIdx].RewardType };

    public void GetAdvCard(AdvCardData card, IBattleRole role) => InvokeCard(card, role);

    /// <summary>Applies a card won in an adventure to the hero; a card whose class or grant is not written yet is logged and does nothing.</summary>
    public static void InvokeCard(AdvCardData data, IBattleRole role)
    {
        var row = DataManager.Instance.GetCsvData<CsvCard>().GetObjById(data.cardId);
        if (!CardFactory.IsPlayable(row))
        {
            Log.Warning($"adventure card {row.Id}: the card class '{row.CardName}' or what it grants is not written yet");
            return;
        }
        CardFactory.Create(row).Invoke(role, row, new CardData(data.cardId, row.Priority, 0));
    }

    /// <summary>The chosen option's outcome on the adventure panel: the card won acts on the hero first.</summary>
    public void ShowOutcome(List<RewardData>? rewards, AdvCardData? card, IBattleRole role)
    {
        var reward = GetAdvReward();
        if (rewards is { Count: > 0 }) reward.rewardData = rewards;
        if (card != null)
        {
            GetAdvCard(card, role);
            reward.card = card;
        }
        var view = GameUIManager.Instance?.playingUI.adventureView;
        if (view != null) view.ShowOption(advId, chooseIdx, reward, role);
        else PlayingManager.Instance?.FinishAdventure();
    }

    public void Refresh()
    {
        advId = 0;
        chooseIdx = 0;
    }
}
