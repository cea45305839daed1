using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;

namespace Game.PlayerData.Caches;

/// <summary>
/// The card cache: level and fragments gathered per card, for the card page and for battle cards. It never hears
/// of scene changes, so its callbacks stay set until replaced.
/// </summary>
public sealed class CardRuntimeModule : MsgBaseHandlers<CardRuntimeModule>
{
    public Action? OnInitHandler;
    public Action? OnChangeHandler;
    public Action<MsgCardData>? OnUpgradeHandler;

    readonly Dictionary<int, MsgCardData> _cardDic = new();

    public CardRuntimeModule()
    {
        Listen(UserMsgConfig.CARD_INIT_R, OnInit);
        Listen(UserMsgConfig.CARD_UPGRADE_R, OnUpgrade);
        Listen(UserMsgConfig.CARD_CHANGE_R, OnChange);
    }

    public IReadOnlyDictionary<int, MsgCardData> CardDic => _cardDic;

    /// <summary>The first initial-data reply has arrived.</summary>
    public bool HasInit { get; private set; }

    /// <summary>Asks for the cards once; after that <see cref="OnInitHandler"/> is called at once.</summary>
    public void RequestAll()
    {
        if (!HasInit) Send(UserMsgConfig.CARD_INIT_S);
        else OnInitHandler?.Invoke();
    }

    public void RequestUpgrade(int cardId) => Send(UserMsgConfig.CARD_UPGRADE_S, new CARD_UPGRADE_S { Id = cardId });

    /// <summary>The level of a card (0 for a card never received); battle cards scale by it.</summary>
    public int GetCardLevel(int cardId) => _cardDic.TryGetValue(cardId, out var card) ? card.Level : 0;

    /// <summary>Some card has gathered the fragments for its next level (the card tab's red dot).</summary>
    public bool HasNewToUpdate
    {
        get
        {
            var settings = SettingsData.Instance;
            foreach (var card in _cardDic.Values)
                if (card.Level < settings.CardUpgradeLevel && card.Num >= settings.CardTotalUpgradeCost[card.Level]) return true;
            return false;
        }
    }

    public override void ClearHandlers()
    {
        OnInitHandler = null;
        OnChangeHandler = null;
        OnUpgradeHandler = null;
    }

    void OnInit(object? data)
    {
        HasInit = true;
        Keep(Payload<CARD_INIT_R>(UserMsgConfig.CARD_INIT_R, data).CardDatas);
        OnInitHandler?.Invoke();
    }

    void OnUpgrade(object? data)
    {
        var card = Payload<CARD_UPGRADE_R>(UserMsgConfig.CARD_UPGRADE_R, data).CardData;
        _cardDic[card.CardId] = card;
        OnUpgradeHandler?.Invoke(card);
    }

    void OnChange(object? data)
    {
        Keep(Payload<CARD_CHANGE_R>(UserMsgConfig.CARD_CHANGE_R, data).CardDatas);
        OnChangeHandler?.Invoke();
    }

    void Keep(List<MsgCardData> cards)
    {
        foreach (var card in cards) _cardDic[card.CardId] = card;
    }
}
