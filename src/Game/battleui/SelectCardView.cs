using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Storage;
using Engine.Tweening;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;
using Game.Platform;
using Game.PlayerData.Services.Document;
using Game.Powers.Cards;

namespace Game.BattleUI;

/// <summary>
/// The card choice between rooms: one <see cref="SelectCard"/> per offered card, the strip of the three equipment
/// slots with the slot cards taken so far, the number of offers still owed and the re-roll button, which deals a new
/// offer after a watched ad. A fourth ultimate or a fourth slot card is refused with a toast; a slot card pops into
/// its slot before the next offer.
/// </summary>
public sealed class SelectCardView : UIBase
{
    public const int SlotCount = 3;
    public const string UltFullToast = "主动技能数目已满";
    public const string SlotFullToast = "技能数目已满";
    const float CardGap = 250;
    const float SlotPopScale = 1.5f, SlotPopTime = 0.35f;
    static readonly Color EmptySlot = new(1, 1, 1, 0.5f);

    /// <summary>The card widget every offered card is copied from, kept hidden.</summary>
    public SelectCard cardTemplate = null!;
    public RectTransform cardRoot = null!;
    public Text timeText = null!;
    public GameObject selectAllBtn = null!;
    public GameObject changeBtn = null!;
    public RectTransform guidePos = null!;
    public RectTransform slotRoot = null!;
    public GameObject clickMask = null!;
    public readonly List<Image> slotList = new();
    public readonly List<SelectCard> cards = new();
    public IUISpriteSource? baseSlotSpr;
    public bool isUltNotMax;
    public int curSlotCount;
    public Tween? slotTween;

    readonly List<CardData> _offer = new();

    public IReadOnlyList<CardData> Offer => _offer;

    public IReadOnlyList<SelectCard> Cards => cards;

    public bool CanChange => changeBtn.ActiveSelf;

    public override void Init()
    {
        base.Init();
        cardTemplate.GameObject.SetActive(false);
        var first = slotList[0];
        baseSlotSpr = first.Sprite;
        for (int i = 1; i < SlotCount; i++)
        {
            var copy = GameObject.Instantiate(first.GameObject, slotRoot).GetComponent<Image>()!;
            copy.RectTransform.AnchoredPosition = new Vector2(SlotX(i), 0);
            copy.Transform.LocalScale = Vector3.One;
            slotList.Add(copy);
        }
        Hide();
    }

    /// <summary>Shows an offer; <paramref name="selectTime"/> is the number of offers owed after this one.</summary>
    public void ShowCards(bool isUltNotMax, bool canChange, int selectTime, IReadOnlyList<CardData> cards, IBattleRole? role, IReadOnlyList<int>? slotCards)
    {
        this.isUltNotMax = isUltNotMax;
        clickMask.SetActive(false);
        Show();
        HideCards();
        UpdateSlot(slotCards ?? Array.Empty<int>());
        _offer.Clear();
        _offer.AddRange(cards);
        while (this.cards.Count < _offer.Count) AddCard();
        for (int i = 0; i < _offer.Count; i++)
        {
            this.cards[i].GameObject.SetActive(true);
            this.cards[i].Init(_offer[i], role);
        }
        changeBtn.SetActive(canChange);
        selectAllBtn.SetActive(false);
        timeText.Value = selectTime <= 0 ? "" : TextUtil.ToRichText(DataManager.Instance.GetDoc("text41"), selectTime.ToString(CultureInfo.InvariantCulture));
        if (Prefs.GetInt(Config.Guide_Select, -1) <= 0) Guide(GuideCard());
    }

    // The offered card with the highest guide priority; the earlier card wins a tie.
    int GuideCard()
    {
        int best = 0;
        for (int i = 1; i < _offer.Count; i++)
            if (GuidePriority(_offer[i]) > GuidePriority(_offer[best])) best = i;
        return best;
    }

    /// <summary>A strengthening card counts 1; any other card its row's priority.</summary>
    public static int GuidePriority(CardData card)
        => card.bindId > 0 ? 1 : DataManager.Instance.GetCsvData<CsvCard>().GetObjById(card.id).Priority;

    /// <summary>The first-time guide: once the row is laid out the game stops and a tap-here copy of card <paramref name="idx"/> waits.</summary>
    public void Guide(int idx)
    {
        var card = cards[idx];
        var entry = new GuideData
        {
            target = (RectTransform)card.Transform,
            clickHandler = () =>
            {
                Prefs.SetInt(Config.Guide_Select, 1);
                SelectTheCard(card);
                PlayingManager.Instance?.ContinueGame();
            },
        };
        StartRoutine(ShowGuide(entry));
    }

    IEnumerator ShowGuide(GuideData entry)
    {
        yield return WaitForEndOfFrame.Instance;
        var guide = GameUIManager.Instance?.guideView;
        if (guide == null) yield break;
        PlayingManager.Instance?.PauseGame();
        guide.GuideUI(new List<GuideData> { entry }, DataManager.Instance.GetDoc("text10"), guidePos, true);
    }

    public void HideCards()
    {
        foreach (var card in cards) card.GameObject.SetActive(false);
    }

    /// <summary>Slot i shows the i-th slot card taken, white; the others the empty sprite at half transparency.</summary>
    public void UpdateSlot(IReadOnlyList<int> slotCards)
    {
        curSlotCount = slotCards.Count;
        for (int i = 0; i < slotList.Count; i++)
        {
            var slot = slotList[i];
            if (i < curSlotCount)
            {
                slot.Transform.LocalScale = Vector3.One;
                ShowSlotCard(slot, slotCards[i]);
            }
            else
            {
                slot.Color = EmptySlot;
                slot.Sprite = baseSlotSpr;
            }
        }
    }

    static void ShowSlotCard(Image slot, int id)
    {
        slot.Color = Color.White;
        slot.Sprite = SpriteLibrary.Load(DataManager.Instance.GetCsvData<CsvCard>().GetObjById(id).ImgPath);
    }

    /// <summary>
    /// A tap on an offered card: refused with a toast when the hero cannot take it, else handed to the battle. While a
    /// picked slot card flies into its slot the offer takes no second pick.
    /// </summary>
    public void SelectTheCard(SelectCard card)
    {
        if (clickMask.ActiveSelf) return;
        var data = card.data;
        if (data.bindId <= 0)
        {
            if (!isUltNotMax && DataManager.Instance.GetCsvData<CsvCard>().GetObjById(data.id).CardType == (int)CardType.Ult)
            {
                ProBoxModule.ShowShared(UltFullToast, ProBoxModule.DefaultShowTime);
                return;
            }
            if (SelectCardUtil.IsSlotCard(data.id))
            {
                if (curSlotCount > SlotCount - 1)
                {
                    ProBoxModule.ShowShared(SlotFullToast, ProBoxModule.DefaultShowTime);
                    return;
                }
                PopIntoSlot(data.id);
            }
        }
        PlayingManager.Instance?.ClickSelectCard(data.id, data.quality, data.bindId);
    }

    void PopIntoSlot(int id)
    {
        var slot = slotList[curSlotCount];
        ShowSlotCard(slot, id);
        slot.Transform.LocalScale = Vector3.One;
        slotTween?.Kill();
        slotTween = slot.Transform.TweenScale(SlotPopScale, SlotPopTime).SetLoops(2, LoopType.Yoyo).OnComplete(() => slotTween = null);
        clickMask.SetActive(true);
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
    public void PressCard(int index) => cards[index].GetComponent<Button>()!.Press();

    // A copy of the template under the card row, one place further down; a tap on it picks it.
    void AddCard()
    {
        var card = GameObject.Instantiate(cardTemplate.GameObject, cardRoot).GetComponent<SelectCard>()!;
        card.GameObject.Name = "Card" + cards.Count;
        ((RectTransform)card.Transform).AnchoredPosition = new Vector2(0, CardGap - CardGap * cards.Count + 40);
        card.GetComponent<Button>()!.OnClick.AddListener(() => SelectTheCard(card));
        cards.Add(card);
    }

    static float SlotX(int i) => (i - 1) * 170f;

    public static SelectCardView Build(Transform parent)
    {
        CardArt.Register();
        var root = UIBuilder.Filling("SelectCardView", parent);
        UISkin.FullBackdrop(root);
        var view = root.GameObject.AddComponent<SelectCardView>();
        view.cardRoot = UIBuilder.Filling("Cards", root);
        view.cardTemplate = SelectCard.Build(root, "CardTemplate");
        view.slotRoot = UIBuilder.Node("Slots", root, new Vector2(520, 170));
        view.slotRoot.AnchoredPosition = new Vector2(0, 640);
        var slot = UIBuilder.Image(view.slotRoot, "Slot", new Vector2(CardArt.Width, CardArt.Height), Color.White, EmptySlotSprite());
        slot.RectTransform.AnchoredPosition = new Vector2(SlotX(0), 0);
        view.slotList.Add(slot);
        view.timeText = UISkin.OutlinedText(root, "Owed", 40, new Vector2(800, 60));
        view.timeText.RectTransform.AnchoredPosition = new Vector2(0, 500);
        var change = UISkin.Button(root, "ChangeCards", new Vector2(360, 110), ButtonStyle.Primary, out var changeLabel, 40);
        ((RectTransform)change.Transform).AnchoredPosition = new Vector2(0, -520);
        changeLabel.Value = DataManager.Instance.GetDoc("BattleChangeCards");
        change.OnClick.AddListener(view.ChangeBtnClick);
        view.changeBtn = change.GameObject;
        view.guidePos = UIBuilder.Node("GuidePos", root, new Vector2(900, 140));
        view.guidePos.AnchoredPosition = new Vector2(0, 800);
        view.selectAllBtn = UIBuilder.Node("SelectAll", root, new Vector2(360, 110)).GameObject;
        var mask = UISkin.FullBackdrop(root, "ClickMask", Color.Clear);
        mask.RaycastTarget = true;
        view.clickMask = mask.GameObject;
        root.GameObject.SetActive(false);
        return view;
    }

    static Sprite EmptySlotSprite()
    {
        const string path = "Sprites/Cards/EmptySlot";
        return DrawnArt.Picture(path, CardArt.Width, CardArt.Height, c => c
            .FillRoundedRect(6, 6, CardArt.Width - 12, CardArt.Height - 12, 20, UISkin.Slate)
            .Outline(4, UISkin.Ink));
    }
}
