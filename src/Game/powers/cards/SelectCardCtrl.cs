using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Document;

namespace Game.Powers.Cards;

/// <summary>
/// The card chooser of one battle: the pools offers are dealt from (only rows whose card can act: its class and what
/// it grants are written), the choice counts, the bond cards, the offers still owed and the open offer. Deals three
/// cards by weighted kind and quality, applies the chosen card to the hero and replays a resumed run's choices.
/// </summary>
public sealed class SelectCardCtrl
{
    public const int OfferSize = 3;
    const int UltWeight = 0, StrengthenWeight = 1, NormalWeight = 2;

    public readonly Dictionary<int, int> cards_chosen = new();
    public readonly Dictionary<int, List<CardAttr>> cardDic = new();
    public readonly Dictionary<int, InvokeCardData> invokeCardDic = new();
    public Role? role;
    public readonly List<CardData> canChooseUlts = new();
    public readonly List<CardData> canChooseStrengthen = new();
    public readonly List<CardData> canChooseCards = new();
    bool hasInitUlt, hasInitStrengthen, hasInitCard;
    int selectUltNum;
    public readonly List<int> SlotCards = new();
    public readonly List<CardData> invokeCards = new();
    public bool isAdSelect;
    public int selectTime;
    public readonly List<CardData> notSelectCards = new();
    public Action<List<CardData>, int>? recordNotSelectFunc;

    /// <summary>The qualities in the order of their weights.</summary>
    public static readonly int[] CardQuality = { 0, 1, 2 };

    readonly int[] _typeRate = new int[3];
    readonly int[] _qualityRate = new int[3];
    readonly int[] _qualityNum = new int[3];

    public bool HasNextSelect => selectTime > 0;

    public bool HasInitCard => notSelectCards.Count > 0;

    static CsvCard Cards => DataManager.Instance.GetCsvData<CsvCard>();

    static BattleType BattleTypeNow => GameManager.Instance?.bType ?? BattleType.Normal;

    /// <summary>Builds the pools and the bond table of this battle.</summary>
    public void Init(IBattleRole? hero)
    {
        role = hero as Role;
        var mode = PlayingManager.Instance?.curMode;
        recordNotSelectFunc = mode == null ? null : mode.RecordCreateCards;
        cards_chosen.Clear();
        cardDic.Clear();
        invokeCardDic.Clear();
        SlotCards.Clear();
        int chapter = BattleRuntimeModule.Instance.startData?.ChapterId ?? 0;
        var bt = BattleTypeNow;
        foreach (var row in Cards.Units)
        {
            if (SelectCardUtil.IsInvokeCard(row.Id)) continue;
            if (row.InvokeId > 999)
            {
                if (!invokeCardDic.TryGetValue(row.InvokeId, out var bond)) invokeCardDic[row.InvokeId] = bond = new InvokeCardData();
                bond.list.Add(row);
            }
            if (!CheckChapter(row, chapter, bt) || !ShowMode.Allows(row.ShowMode, bt) || !CardFactory.IsPlayable(row)) continue;
            if (!cardDic.TryGetValue(row.CardType, out var pool)) cardDic[row.CardType] = pool = new List<CardAttr>();
            pool.Add(new CardAttr(row.Id, row.CardType, row.Priority));
        }
        BattleRuntimeModule.Instance.onInfinityChangeCardHandler = OnChangeEquip;
    }

    /// <summary>A card is offered in a normal battle only from its unlock chapter on.</summary>
    public static bool CheckChapter(CsvCardUnit unit, int chapter, BattleType bt) => bt != BattleType.Normal || chapter >= unit.UnlockChapter;

    /// <summary>Normal battles: applies the cards the hero brings in; they count as no choice.</summary>
    public void GetOriCards()
    {
        if (BattleTypeNow != BattleType.Normal || role == null) return;
        var ids = UserInfoRuntimeDataModule.Instance.HeroFightInfo?.CardIds;
        if (ids == null) return;
        foreach (var id in ids)
        {
            var row = Cards.GetObjById(id);
            if (!CardFactory.IsPlayable(row)) continue;
            CardFactory.Create(row).Invoke(role, row, new CardData(id, row.Priority));
        }
    }

    /// <summary>Replays a resumed run's choices, then sets the owed offers and the saved open offer.</summary>
    public void SetStartData(BATTLE_START_R data, IBattleRole? hero)
    {
        role ??= hero as Role;
        int saved = data.Choices?.Count ?? 0;
        if (data.Choices != null)
        {
            foreach (var choice in data.Choices)
                if (choice.bindId < 1) ApplyAndRecord(choice);
            foreach (var choice in data.Choices)
                if (choice.bindId > 0) role?.StrengthenUlt(choice);
        }
        bool openSaved = data.NotSelectCards is { Count: > 0 };
        int npcRooms = 0;
        var chapters = DataManager.Instance.GetCsvData<CsvChapter>();
        if (chapters.Contains(data.ChapterId))
            foreach (var room in chapters.GetObjById(data.ChapterId).Adventures)
                if (room <= data.RoomIdx) npcRooms++;
        selectTime = data.RoomIdx + 1 - (openSaved ? 1 : 0) - npcRooms - saved;
        notSelectCards.Clear();
        if (openSaved) notSelectCards.AddRange(data.NotSelectCards!);
    }

    /// <summary>End of a room: <paramref name="num"/> offers owed, the open offer dropped.</summary>
    public void GetSelectTime(int num)
    {
        selectTime = num;
        notSelectCards.Clear();
    }

    /// <summary>Deals the next owed offer; with none owed the open offer is emptied. The mode records it.</summary>
    public void CreateSelectCard()
    {
        if (selectTime <= 0)
        {
            notSelectCards.Clear();
            recordNotSelectFunc?.Invoke(notSelectCards, 0);
            return;
        }
        isAdSelect = false;
        selectTime--;
        GetCards(OfferSize, notSelectCards);
        recordNotSelectFunc?.Invoke(notSelectCards, selectTime);
    }

    /// <summary>A re-roll after a rewarded ad: as many cards again, better qualities favoured; nothing else changes.</summary>
    public void ChangeSelectCard()
    {
        isAdSelect = true;
        GetCards(notSelectCards.Count, notSelectCards);
        recordNotSelectFunc?.Invoke(notSelectCards, selectTime);
    }

    /// <summary>Applies a choice: strengthens an ultimate, or applies the card, counts it and advances its bond.</summary>
    public void SelectCard(CardData data)
    {
        if (data.bindId != 0) role?.StrengthenUlt(data);
        else ApplyAndRecord(data);
        FinishSelectCard();
    }

    public void FinishSelectCard() => notSelectCards.Clear();

    /// <summary>Lists the base cards still missing from every bond one of whose cards was chosen.</summary>
    public int GetInvokeCards()
    {
        invokeCards.Clear();
        foreach (var bond in invokeCardDic.Values)
            if (bond.hasFriend)
                foreach (var row in bond.list) invokeCards.Add(new CardData(row.Id, row.Priority));
        return invokeCards.Count;
    }

    void ApplyAndRecord(CardData data)
    {
        var row = Cards.GetObjById(data.id);
        if (role != null) CardFactory.Create(row).Invoke(role, row, data);
        RecordCard(row);
        if (SelectCardUtil.IsInvokeCard(row.InvokeId)) GetInvokeCardFriend(row.Id, row.InvokeId);
    }

    void RecordCard(CsvCardUnit row)
    {
        if (SelectCardUtil.IsSlotCard(row.Id)) SlotCards.Add(row.Id);
        cards_chosen[row.Id] = cards_chosen.GetValueOrDefault(row.Id) + 1;
        if (row.RepeatTime > 0 && cards_chosen[row.Id] >= row.RepeatTime && cardDic.TryGetValue(row.CardType, out var pool))
            pool.RemoveAll(c => c.id == row.Id);
    }

    void GetInvokeCardFriend(int baseCardId, int invokeCardId)
    {
        if (!invokeCardDic.TryGetValue(invokeCardId, out var bond))
        {
            Log.Error("基本卡的羁绊卡没有加入字典:" + baseCardId + "  " + invokeCardId);
            return;
        }
        bond.list.RemoveAll(r => r.Id == baseCardId);
        bond.hasFriend = true;
        if (bond.list.Count > 0) return;
        var bondRow = Cards.GetObjById(invokeCardId);
        if (role != null) CardFactory.Create(bondRow).Invoke(role, bondRow, new CardData(bondRow.Id, bondRow.Priority));
        cards_chosen[invokeCardId] = cards_chosen.GetValueOrDefault(invokeCardId) + 1;
        invokeCardDic.Remove(invokeCardId);
    }

    // The deal

    /// <summary>Deals <paramref name="num"/> cards into <paramref name="cardList"/>; kinds with nothing left are skipped.</summary>
    public void GetCards(int num, List<CardData> cardList)
    {
        cardList.Clear();
        hasInitUlt = hasInitStrengthen = hasInitCard = false;
        selectUltNum = 0;
        if (TryFirstOffer(num, cardList)) return;
        for (int i = 0; i < num; i++)
        {
            GetTypeRate();
            int total = _typeRate[0] + _typeRate[1] + _typeRate[2];
            if (total <= 0) return;
            switch (MathUtil.RandomConfigurable(_typeRate, total))
            {
                case UltWeight:
                    cardList.Add(Take(canChooseUlts));
                    selectUltNum++;
                    break;
                case StrengthenWeight:
                    cardList.Add(Take(canChooseStrengthen));
                    break;
                default:
                    cardList.Add(Take(canChooseCards));
                    break;
            }
        }
    }

    /// <summary>The first offer of the player's newest chapter, before any choice: that chapter's first cards.</summary>
    bool TryFirstOffer(int num, List<CardData> cardList)
    {
        if (cards_chosen.Count > 0) return false;
        var progress = PlayingManager.Instance?.curMode?.GetBattleProgress() ?? BattleLevelData.None;
        var newest = UserInfoRuntimeDataModule.Instance.NormalChapterProgress;
        if (progress.chap <= 0 || progress.chap != newest.UnlockedChapterId || newest.CompleteLevelCount != 0) return false;
        var first = DataManager.Instance.GetCsvData<CsvChapter>().GetObjById(progress.chap).FirstSelectCard;
        for (int i = 0; i < first.Length && cardList.Count < num; i++)
            cardList.Add(new CardData(first[i], Cards.GetObjById(first[i]).Priority));
        return true;
    }

    /// <summary>Kind weights [ultimate, strengthening, normal]; a kind whose pool has nothing left, and a negative weight, count 0.</summary>
    void GetTypeRate()
    {
        var rate = SettingsData.Instance.CardTypeRate;
        int held = role?.ultCount ?? 0;
        EnsurePools();
        int strengthen = 0;
        if (held > 0 && canChooseStrengthen.Count > 0 && rate[0] > 0)
            foreach (var ult in role!.ultList)
                if (ult.HasStrengthenTime()) strengthen += rate[1] * rate[ult.quality] / rate[0];
        int ultimate = held >= Config.MaxUltNum && selectUltNum > 0 ? 0 : rate[0] - held * rate[1];
        _typeRate[UltWeight] = canChooseUlts.Count > 0 ? Math.Max(0, ultimate) : 0;
        _typeRate[StrengthenWeight] = Math.Max(0, strengthen);
        _typeRate[NormalWeight] = canChooseCards.Count > 0 ? Math.Max(0, rate[2]) : 0;
    }

    void EnsurePools()
    {
        if (!hasInitUlt)
        {
            hasInitUlt = true;
            AddCardToList(CardType.Ult, canChooseUlts);
        }
        if (!hasInitStrengthen)
        {
            hasInitStrengthen = true;
            RefreshCanChooseStrengthen();
        }
        if (!hasInitCard)
        {
            hasInitCard = true;
            AddCardToList(CardType.Normal, canChooseCards);
        }
    }

    CardData Take(List<CardData> pool)
    {
        int at = GetCardByQuality(pool, out var data);
        pool.RemoveAt(at);
        return data;
    }

    /// <summary>The offerable cards of a kind whose offer condition holds now.</summary>
    public void AddCardToList(CardType ct, List<CardData> insertList)
    {
        insertList.Clear();
        if (!cardDic.TryGetValue((int)ct, out var pool)) return;
        foreach (var card in pool)
            if (Cards.GetObjById(card.id).Require is not { } require || Holds(require))
                insertList.Add(new CardData(card.id, card.quality));
    }

    /// <summary>Every attribute of every held ultimate that can still be strengthened.</summary>
    public void RefreshCanChooseStrengthen()
    {
        canChooseStrengthen.Clear();
        if (role == null) return;
        foreach (var ult in role.ultList)
        {
            if (ult.strengthenTime > 5) continue;
            for (int attr = Config.UltAttr_Colddown; attr <= Config.UltAttr_Time; attr++)
            {
                var cell = ult.unit!.GetAttr(attr);
                if (cell.Time <= 0 || (ult.TryGetStrengthenTime(attr, out int picks) && picks >= cell.Time)) continue;
                canChooseStrengthen.Add(new CardData(attr, ult.quality, ult.id));
            }
        }
    }

    /// <summary>Counts the pool's entries of each quality 0, 1 and 2 into <see cref="_qualityNum"/>.</summary>
    void GetQualityNum(List<CardData> list)
    {
        Array.Clear(_qualityNum);
        foreach (var card in list)
            if (card.quality is >= 0 and < 3) _qualityNum[card.quality]++;
    }

    /// <summary>
    /// Each quality's weight into <see cref="_qualityRate"/>: none where the pool has none of it, else its table
    /// weight; after an ad re-roll the worst gets none and the best takes the worst's weight.
    /// </summary>
    void GetQualityRate()
    {
        var rate = SettingsData.Instance.CardQualityRate;
        for (int q = 0; q < 3; q++)
        {
            int weight = isAdSelect ? q switch { 0 => 0, 1 => rate[1], _ => rate[0] } : rate[q];
            _qualityRate[q] = _qualityNum[q] == 0 ? 0 : Math.Max(0, weight);
        }
    }

    /// <summary>Picks an entry by weighted quality (better ones after an ad re-roll); its index in the pool.</summary>
    public int GetCardByQuality(List<CardData> list, out CardData data)
    {
        GetQualityNum(list);
        GetQualityRate();
        int total = _qualityRate[0] + _qualityRate[1] + _qualityRate[2];
        int quality = Config.cardQuality[total > 0 ? MathUtil.RandomConfigurable(_qualityRate, total) : 0];
        int n = _qualityNum[quality] == 0 ? 0 : GameRandom.Range(0, _qualityNum[quality]);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].quality != quality) continue;
            if (n == 0)
            {
                data = list[i];
                return i;
            }
            n--;
        }
        data = list[0];
        return 0;
    }

    // Offer conditions a card row may name

    bool Holds(RequireFunc require)
    {
        switch (require.Name)
        {
            case RequireFunc.HasUlt: return HasUlt();
            case RequireFunc.IsUltNotMax: return IsUltNotMax();
            case RequireFunc.IsDefense: return IsDefense();
            case RequireFunc.IsInfinite: return IsInfinite();
            case RequireFunc.IsStealLifeOpen: return IsStealLifeOpen();
            case RequireFunc.IsStealLifeClose: return IsStealLifeClose();
            case RequireFunc.HasRequireCard: return HasRequireCard(require.Args);
            default:
                Log.Error("没有对应的方法:" + require.Name);
                return false;
        }
    }

    public bool HasUlt() => (role?.ultCount ?? 0) > 0;

    public bool IsUltNotMax() => (role?.ultCount ?? 0) < Config.MaxUltNum;

    public bool IsDefense() => BattleTypeNow == BattleType.Defense;

    public bool IsInfinite() => BattleTypeNow == BattleType.Infinity;

    public bool IsStealLifeOpen() => role?.statusModule.CanStealLife == true;

    public bool IsStealLifeClose() => !IsStealLifeOpen();

    /// <summary>Every listed card id was chosen in this battle; a text that is no id logs and does not count.</summary>
    public bool HasRequireCard(string[] param)
    {
        int count = 0;
        foreach (var text in param)
        {
            if (!int.TryParse(text, out int id)) Log.Error("成员名不合法:" + text);
            else if (cards_chosen.ContainsKey(id)) count++;
        }
        return count == param.Length;
    }

    /// <summary>An endless battle's equipment swap: the old item's card is taken back, the new one's chosen.</summary>
    public void OnChangeEquip(MsgSlotEquip oldEquip, MsgSlotEquip newEquip)
    {
        if (EquipCard(oldEquip) is int old) cards_chosen[old] = cards_chosen.GetValueOrDefault(old) - 1;
        if (EquipCard(newEquip) is int card) SelectCard(new CardData(card, 0));
    }

    static int? EquipCard(MsgSlotEquip equip)
    {
        if (equip.Id <= 0) return null;
        var level = DataManager.Instance.GetCsvData<CsvItem>().GetObjByIdAndQuality(equip.Id, equip.Quality);
        return level.OtherID > 0 && level.ItemType != 1 && level.ItemType != 5 ? level.OtherID : null;
    }
}
