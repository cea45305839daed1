using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;

namespace Game.Powers.Cards;

/// <summary>
/// The card chooser in its least form: it keeps the picks a run owes and the offer waiting, deals offers of three
/// plain attribute cards whose classes are written (a new run's opening offer starts from the mode's first cards),
/// and records what was chosen. Applying a chosen card to the hero comes with the card classes.
/// </summary>
public sealed class SelectCardCtrl
{
    public const int OfferSize = 3;

    readonly List<int> _pool = new();
    Action<List<CardData>, int>? _record;
    IReadOnlyList<int> _firstCards = Array.Empty<int>();
    bool _openingOwed;

    /// <summary>Picks still owed.</summary>
    public int selectTime { get; private set; }

    /// <summary>The offer waiting for a pick.</summary>
    public List<CardData> notSelectCards { get; } = new();

    /// <summary>Equipment slot cards shown beside the offer.</summary>
    public List<CardData> SlotCards { get; } = new();

    /// <summary>Card ids chosen in this run.</summary>
    public List<int> cards_chosen { get; } = new();

    public bool HasNextSelect => selectTime > 0;

    public bool HasInitCard => notSelectCards.Count > 0;

    /// <summary>Binds the current mode's record callback and builds the card pool.</summary>
    public void Init(IBattleRole? role)
    {
        var mode = PlayingManager.Instance?.curMode;
        _record = mode == null ? null : mode.RecordCreateCards;
        _firstCards = mode?.GetFirstCards() ?? Config.NormalFirstCardId;
        _pool.Clear();
        foreach (var row in DataManager.Instance.GetCsvData<CsvCard>().Units)
            if (IsPlainWritten(row)) _pool.Add(row.Id);
    }

    /// <summary>Applies the cards the hero brings into a normal battle; none yet.</summary>
    public void GetOriCards() { }

    /// <summary>Replays a resumed run's picks and its waiting offer; a new run from its first room owes the opening pick.</summary>
    public void SetStartData(BATTLE_START_R startData, IBattleRole? role)
    {
        cards_chosen.Clear();
        notSelectCards.Clear();
        if (startData.Choices != null)
            foreach (var card in startData.Choices) cards_chosen.Add(card.id);
        if (startData.NotSelectCards != null) notSelectCards.AddRange(startData.NotSelectCards);
        _openingOwed = startData.StartType == Config.Start_Default && startData.RoomIdx == 0 && cards_chosen.Count == 0 && notSelectCards.Count == 0;
        selectTime = _openingOwed ? 1 : 0;
    }

    /// <summary>Owes <paramref name="n"/> picks; the waiting offer is dropped.</summary>
    public void GetSelectTime(int n)
    {
        selectTime = n;
        notSelectCards.Clear();
    }

    /// <summary>With picks owed deals an offer and counts one pick off; otherwise clears the offer. The mode records it.</summary>
    public void CreateSelectCard()
    {
        notSelectCards.Clear();
        if (selectTime > 0)
        {
            Deal(OfferSize);
            selectTime--;
        }
        _record?.Invoke(notSelectCards, selectTime);
    }

    /// <summary>Deals a new offer of as many cards as are offered now.</summary>
    public void ChangeSelectCard()
    {
        int n = notSelectCards.Count;
        notSelectCards.Clear();
        _openingOwed = false;
        Deal(n);
        _record?.Invoke(notSelectCards, selectTime);
    }

    /// <summary>Takes the pick; the offer is cleared.</summary>
    public void SelectCard(int id, int quality, int bindId)
    {
        cards_chosen.Add(id);
        notSelectCards.Clear();
    }

    /// <summary>An attribute card without bond or condition whose class is written.</summary>
    static bool IsPlainWritten(CsvCardUnit row)
        => row.CardType == Config.CardType_Attr && row.InvokeId == 0 && row.RequireFunc.Length == 0
            && ContentNames.Written(ContentFamily.Card).ContainsKey(row.CardName);

    /// <summary>Deals <paramref name="n"/> distinct cards: for the opening offer the mode's first cards in the pool come first.</summary>
    void Deal(int n)
    {
        var left = new List<int>(_pool);
        if (_openingOwed)
        {
            _openingOwed = false;
            foreach (var id in _firstCards)
            {
                if (notSelectCards.Count == n || !left.Remove(id)) continue;
                notSelectCards.Add(new CardData(id, 1));
            }
        }
        while (notSelectCards.Count < n && left.Count > 0)
        {
            int at = GameRandom.Range(0, left.Count);
            notSelectCards.Add(new CardData(left[at], 1));
            left.RemoveAt(at);
        }
    }
}
