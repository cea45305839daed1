using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Caches;
using Game.Powers.Cards;

namespace Game.Home;

/// <summary>
/// The card collection tab: the battle cards of a tab's id range in a scrolling grid, unlocked ones first, each
/// with its meta level, fragments toward the next level and its description; a tap opens the detail popup.
/// </summary>
public sealed class CardPageView : UIPageBase
{
    public const string PageName = "CardPage";
    public const string CaptionKey = "ButtonName5";
    public const int Columns = 3;
    public const float RowHeight = 520, BaseHeight = 200;

    /// <summary>Ids of each tab: lower bound included, upper bound excluded.</summary>
    public static readonly (int Lower, int Upper)[] TabRanges = { (100, 999), (100, 200), (200, 300), (300, 400) };

    public RectTransform totalContent = null!, contentRect = null!;
    public CardPageDetailView detailView = null!;
    public Text titleText = null!;
    public Color[] tabColor = [];
    public CardTabList tabList = null!;
    public readonly List<CardPageUnit> cardPageUnits = new();
    /// <summary>Cell backgrounds by card priority.</summary>
    public Color[] cardBgSprs = [];
    public CsvCard csv = null!;
    readonly List<CsvCardUnit> _unlocked = new(), _locked = new();
    int _shown;

    public override string GetPageName() => PageName;

    /// <summary>Cards on the grid now.</summary>
    public int Shown => _shown;

    public override void Init()
    {
        base.Init();
        csv = DataManager.Instance.GetCsvData<CsvCard>();
        tabList.Init();
        tabList.Show(0);
        tabList.OnChooseHandler = RefreshCard;
        SetCaption(CaptionKey);
        totalContent.SizeDelta = new Vector2(0, Screen.Aspect < 0.5625f ? -400 : -300);
    }

    public override Action ShowPage(bool toRight, bool isTween)
    {
        var cards = CardRuntimeModule.Instance;
        cards.OnInitHandler = RefreshCard;
        cards.OnUpgradeHandler = OnUpgrade;
        cards.RequestAll();
        return base.ShowPage(toRight, isTween);
    }

    public void RefreshCard()
    {
        _unlocked.Clear();
        _locked.Clear();
        int tab = tabList.CurIdx;
        if (tab >= 0 && tab < TabRanges.Length)
        {
            var (lower, upper) = TabRanges[tab];
            int chapter = UserInfoRuntimeDataModule.Instance.NormalChapterProgress.UnlockedChapterId;
            foreach (var row in csv.CardList)
            {
                if (row.Id < lower) continue;
                if (row.Id >= upper) break;
                (row.UnlockChapter <= chapter ? _unlocked : _locked).Add(row);
            }
        }
        _unlocked.Sort(ByPriority);
        _locked.Sort(ByPriority);
        int i = 0;
        foreach (var row in _unlocked)
        {
            var (level, num) = RecordOf(row.Id);
            SetCard(Cell(i++), row, level, num, false);
        }
        foreach (var row in _locked) SetCard(Cell(i++), row, -1, -1, false);
        _shown = i;
        ListCells.HideFrom(cardPageUnits, i);
        contentRect.SizeDelta = new Vector2(contentRect.SizeDelta.X, BaseHeight + RowHeight * ((i + Columns - 1) / Columns));
    }

    static int ByPriority(CsvCardUnit a, CsvCardUnit b) => a.Priority != b.Priority ? b.Priority.CompareTo(a.Priority) : a.Id.CompareTo(b.Id);

    CardPageUnit Cell(int i) => ListCells.Take(cardPageUnits, i, contentRect, Wire);

    /// <summary>Sends a cell's taps to <see cref="ClickCard"/> (the template is wired by whoever builds it).</summary>
    public void Wire(CardPageUnit unit) => unit.btn.OnClick.AddListener(() => ClickCard(unit));

    /// <summary>Level and fragments of a card from the cache; 0 and 0 without a record.</summary>
    public static (int Level, int Num) RecordOf(int cardId)
        => CardRuntimeModule.Instance.CardDic.TryGetValue(cardId, out var card) ? (card.Level, card.Num) : (0, 0);

    /// <summary>The top level has no next cost: it offers nothing more.</summary>
    public static bool AtTop(int level)
    {
        var settings = SettingsData.Instance;
        return level >= settings.CardUpgradeLevel || level >= settings.CardUpgradeCost.Length;
    }

    /// <summary>Fragments gathered toward the next level and what it costs; a full (1 of 1) bar at the top level.</summary>
    public static (int Have, int Need) Progress(int level, int num)
    {
        if (AtTop(level)) return (1, 1);
        var settings = SettingsData.Instance;
        int have = num <= 0 ? 0 : level == 0 ? num : num - settings.CardTotalUpgradeCost[level - 1];
        return (have, settings.CardUpgradeCost[level]);
    }

    public void SetCard(CardPageUnit unit, CsvCardUnit row, int level, int num, bool showNext)
    {
        unit.id = row.Id;
        unit.iconImg.Sprite = SpriteLibrary.Load(row.ImgPath);
        unit.cardNameText.Value = row.Title;
        unit.arrowRectTf.GameObject.SetActive(false);
        unit.upgradeText.Color = Color.White;
        unit.bgImg.Color = cardBgSprs[Math.Clamp(row.Priority, 0, cardBgSprs.Length - 1)];
        unit.levelObj.SetActive(true);
        unit.levelText.Value = "lv." + Num(level + 1);
        bool locked = num < 0;
        unit.maskObj.SetActive(locked);
        unit.btn.Interactable = !locked;
        unit.upgradeText.GameObject.SetActive(!locked);
        if (!locked)
        {
            var (have, need) = Progress(level, num);
            if (AtTop(level)) unit.upgradeText.Value = DataManager.Instance.GetDoc("CardMax");
            else
            {
                unit.upgradeText.Value = Num(have) + "/" + Num(need);
                if (num > 0 && have >= need)
                {
                    unit.upgradeText.Color = UISkin.Jade;
                    unit.arrowRectTf.GameObject.SetActive(true);
                }
            }
        }
        unit.contentText.Value = GetCardDesc(row, showNext && !AtTop(level));
    }

    /// <summary>The card's own page text, as its card class writes it.</summary>
    public static string GetCardDesc(CsvCardUnit row, bool showNext) => CardFactory.GetCardDesc(row, showNext);

    public void ClickCard(CardPageUnit unit)
    {
        var (level, num) = RecordOf(unit.id);
        detailView.Show(csv.GetObjById(unit.id), level, num, SetCard);
    }

    public void OnUpgrade(Game.PlayerData.Bus.Messages.MsgCardData card)
    {
        var row = csv.GetObjById(card.CardId);
        foreach (var unit in cardPageUnits)
        {
            if (!unit.GameObject.ActiveSelf || unit.id != card.CardId) continue;
            SetCard(unit, row, card.Level, card.Num, false);
            break;
        }
        detailView.Redraw(row);
    }

    static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
