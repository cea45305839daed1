using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Services.Document;
using Game.Platform;
using Game.Powers.Cards;

namespace Game.BattleUI;

/// <summary>
/// The card offer in its least form: one <see cref="SelectCard"/> per offered card, stacked, and a re-roll button;
/// a pick goes to <see cref="PlayingManager.ClickSelectCard"/>, the re-roll to <see cref="PlayingManager.ChangeSelectCard"/>.
/// </summary>
public sealed class SelectCardView : UIBase
{
    const float CardGap = 250;

    readonly List<SelectCard> _cards = new();
    readonly List<CardData> _offer = new();
    Transform _list = null!;
    Button _change = null!;
    bool _isUltNotMax;

    public IReadOnlyList<CardData> Offer => _offer;

    public IReadOnlyList<SelectCard> Cards => _cards;

    public bool CanChange => _change.GameObject.ActiveSelf;

    public void ShowCards(bool isUltNotMax, bool canChange, int selectTime, IReadOnlyList<CardData> cards, IBattleRole? role, IReadOnlyList<int>? slotCards)
    {
        _isUltNotMax = isUltNotMax;
        _offer.Clear();
        _offer.AddRange(cards);
        while (_cards.Count < _offer.Count) AddCard();
        for (int i = 0; i < _cards.Count; i++)
        {
            bool shown = i < _offer.Count;
            _cards[i].GameObject.SetActive(shown);
            if (shown) _cards[i].Init(_offer[i], role);
        }
        _change.GameObject.SetActive(canChange);
        Show();
    }

    /// <summary>Reports a tapped card, unless it is an ultimate card while the hero's ultimates are full.</summary>
    public void SelectTheCard(CardData card)
    {
        if (card.bindId <= 0 && !_isUltNotMax
            && DataManager.Instance.GetCsvData<Foundation.Config.Tables.CsvCard>().GetObjById(card.id).CardType == (int)CardType.Ult)
        {
            Log.Info("card choice: the hero's ultimates are full");
            return;
        }
        PlayingManager.Instance?.ClickSelectCard(card.id, card.quality, card.bindId);
    }

    /// <summary>The re-roll button: a new offer once a rewarded ad has been watched; without one the offer stays.</summary>
    public void ChangeBtnClick()
    {
        var ads = AdPlayer.Instance;
        if (ads == null) Log.Warning("no ad player: the offer cannot be re-dealt");
        else ads.PlayRewardAd(OnChangeReward, AdContext.RefreshCard);
    }

    void OnChangeReward()
    {
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        PlayingManager.Instance?.ChangeSelectCard();
    }

    /// <summary>Picks the offered card at <paramref name="index"/>, as a tap on it does.</summary>
    public void PressCard(int index) => _cards[index].GetComponent<Button>()!.Press();

    void AddCard()
    {
        var card = SelectCard.Build(_list, "Card" + _cards.Count, SelectTheCard);
        ((RectTransform)card.Transform).AnchoredPosition = new Vector2(0, CardGap - CardGap * _cards.Count + 40);
        _cards.Add(card);
    }

    public static SelectCardView Build(Transform parent)
    {
        CardArt.Register();
        var root = UIBuilder.Filling("SelectCardView", parent);
        UISkin.FullBackdrop(root);
        var view = root.GameObject.AddComponent<SelectCardView>();
        view._list = UIBuilder.Filling("Cards", root);
        for (int i = 0; i < SelectCardCtrl.OfferSize; i++) view.AddCard();
        view._change = UISkin.Button(root, "ChangeCards", new Vector2(360, 110), ButtonStyle.Primary, out var changeLabel, 40);
        ((RectTransform)view._change.Transform).AnchoredPosition = new Vector2(0, -520);
        changeLabel.Value = DataManager.Instance.GetDoc("BattleChangeCards");
        view._change.OnClick.AddListener(view.ChangeBtnClick);
        root.GameObject.SetActive(false);
        return view;
    }
}
