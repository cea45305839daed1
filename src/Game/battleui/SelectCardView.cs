using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.Platform;

namespace Game.BattleUI;

/// <summary>
/// The card offer in its least form: one plain button per offered card (title and description) and a re-roll
/// button; a pick goes to <see cref="PlayingManager.ClickSelectCard"/>, the re-roll to
/// <see cref="PlayingManager.ChangeSelectCard"/>.
/// </summary>
public sealed class SelectCardView : UIBase
{
    public const int MaxCards = 3;

    readonly Button[] _cards = new Button[MaxCards];
    readonly Text[] _labels = new Text[MaxCards];
    readonly List<CardData> _offer = new();
    Button _change = null!;

    public IReadOnlyList<CardData> Offer => _offer;

    public bool CanChange => _change.GameObject.ActiveSelf;

    public void ShowCards(bool isUltNotMax, bool canChange, int selectTime, IReadOnlyList<CardData> cards, IBattleRole? role, IReadOnlyList<CardData>? slotCards)
    {
        _offer.Clear();
        _offer.AddRange(cards);
        var table = DataManager.Instance.GetCsvData<CsvCard>();
        for (int i = 0; i < MaxCards; i++)
        {
            bool shown = i < _offer.Count;
            _cards[i].GameObject.SetActive(shown);
            if (!shown) continue;
            var row = table.GetObjById(_offer[i].id);
            _labels[i].Value = row.Title + "\n" + TextUtil.AnalyseAttriText(row.MainDesc, row.Param);
        }
        _change.GameObject.SetActive(canChange);
        Show();
    }

    void Pick(int index)
    {
        if (index >= _offer.Count) return;
        var card = _offer[index];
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
    public void PressCard(int index) => _cards[index].Press();

    public static SelectCardView Build(Transform parent)
    {
        var root = UIBuilder.Filling("SelectCardView", parent);
        UISkin.FullBackdrop(root);
        var view = root.GameObject.AddComponent<SelectCardView>();
        for (int i = 0; i < MaxCards; i++)
        {
            int index = i;
            var button = UISkin.Button(root, "Card" + i, new Vector2(820, 200), ButtonStyle.Secondary, out var label, 34);
            ((RectTransform)button.Transform).AnchoredPosition = new Vector2(0, 260 - 240 * i);
            button.OnClick.AddListener(() => view.Pick(index));
            view._cards[i] = button;
            view._labels[i] = label;
        }
        view._change = UISkin.Button(root, "ChangeCards", new Vector2(360, 110), ButtonStyle.Primary, out var changeLabel, 40);
        ((RectTransform)view._change.Transform).AnchoredPosition = new Vector2(0, -520);
        changeLabel.Value = DataManager.Instance.GetDoc("BattleChangeCards");
        view._change.OnClick.AddListener(view.ChangeBtnClick);
        root.GameObject.SetActive(false);
        return view;
    }
}
