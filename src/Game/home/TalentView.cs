/*
 * Runs the talent page on top of the progress kept by TalentRuntimeDataModule. ShowView registers
 * two handlers there and asks for the data; OnGetInitData then draws the page the player has
 * reached. Leaf swaps the two sub views to slide to a neighbouring page, filling the incoming one
 * with SetPage or, beyond the player's progress, SetEmptyPage. A purchase goes from ClickUpgrade
 * to the module and comes back through OnUpgrade, which starts the Choose routine; the cells are
 * redrawn only when that animation ends.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Caches;

namespace Game.Home;

/// <summary>
/// The talent page: one talent page at a time with arrows to leaf through them, a cell per grow type, a description
/// panel for a tapped cell and one buy button for the next talent. After a purchase a highlight hops over the cells
/// and settles on the grow type bought.
/// </summary>
public sealed class TalentView : Component
{
    /// <summary>
    /// HopSeconds and SettleSeconds set both the waits in Choose and the lengths of the highlight's
    /// animation states, so the two stay in step.
    /// </summary>
    public const float SlideTime = 0.3f, HopSeconds = 0.15f, SettleSeconds = 0.5f, IntroOffset = 300;
    /// <summary>
    /// EveryTalent stands in as the bought count of a page already passed; it has to exceed every
    /// IdxInPage and every page's talent count.
    /// </summary>
    public const int Hops = 8, EveryTalent = 10000;
    public const string RunState = "run", ChosenState = "xuanzhong";

    public TalentSubView view1 = null!, view2 = null!;
    /// <summary>
    /// The visible view and the spare one; Leaf exchanges them on every page change.
    /// </summary>
    TalentSubView _curView = null!, _backUpView = null!;
    public Button leftBtn = null!, rightBtn = null!;
    public RectTransform introRect = null!;
    public Text introTitleText = null!, introText = null!;
    public CanvasGroup btnCg = null!;
    public Text btnTitle = null!, costText = null!, conditionText = null!;
    public RectTransform goldRect = null!;
    public Button upgradeBtn = null!;
    public Animator effAni = null!;
    /// <summary>
    /// Slide distance of a page change, equal to the width the layout gives each sub view.
    /// </summary>
    public float width = 1080;
    /// <summary>
    /// _pageId is the page the player's purchases have reached and _pageCount the talents bought on
    /// it, while _curPageId is the page on screen, which leafing changes without touching the other
    /// two.
    /// </summary>
    int _pageId, _pageCount, _curPageId;
    CsvTalent csvTalent = null!;
    bool _lastPageFull = true;
    Tween btnTweener;
    readonly WaitForSeconds _hop = new(HopSeconds), _settle = new(SettleSeconds);

    public TalentSubView CurView => _curView;
    public int CurPageId => _curPageId;
    public int PageId => _pageId;
    public bool IsChoosing { get; private set; }

    /// <summary>
    /// The order matters: the current view, the table and both handlers are in place before
    /// RequestAll, because OnGetInitData uses the first two and is reached through the handlers.
    /// </summary>
    public void ShowView()
    {
        _curView = view1;
        _curView.GameObject.SetActive(true);
        // Leafing may have left view1 a full width off to the side, so x goes back to 0 and y is
        // kept.
        _curView.rectTf.AnchoredPosition = new Vector2(0, _curView.rectTf.AnchoredPosition.Y);
        _backUpView = view2;
        _backUpView.GameObject.SetActive(false);
        HideIntro();
        csvTalent = DataManager.Instance.GetCsvData<CsvTalent>();
        var cache = TalentRuntimeDataModule.Instance;
        cache.InitHandler = OnGetInitData;
        cache.UpgradeHandler = OnUpgrade;
        cache.RequestAll();
        effAni.GameObject.SetActive(false);
        ShowBtn();
    }

    int TalentCount(int pageId) => csvTalent.GetPageById(pageId)?.CsvTalents.Count ?? 0;

    void Keep(int pageId, int pageCount)
    {
        // Page ids start at 1, so a 0 from the module is read as the first page.
        _pageId = pageId == 0 ? 1 : pageId;
        _pageCount = pageCount;
        _lastPageFull = _pageId < 2 || _pageCount >= TalentCount(_pageId);
    }

    public void OnGetInitData(int pageId, int pageCount)
    {
        Keep(pageId, pageCount);
        SetPage(_curView, _pageId);
        SetTurnPageBtn();
    }

    /// <summary>
    /// Fills a view for a page the player has reached, and needs a valid page id. On the progress
    /// page the bought count is _pageCount; on an earlier page it is EveryTalent, so all its cells
    /// open.
    /// </summary>
    public void SetPage(TalentSubView view, int pageId)
    {
        _curPageId = pageId;
        var page = csvTalent.GetPageById(pageId)!;
        int bought = pageId == _pageId ? _pageCount : pageId < _pageId ? EveryTalent : 0;
        view.titleText.Value = page.PageName;
        int k = 0;
        // Cells are handed out in the order of TypeAndTalents; Choose counts through the same
        // order to find the cell of a purchase.
        foreach (var (type, rows) in page.TypeAndTalents)
        {
            var cell = view.talentUnits[k++];
            cell.growType = type;
            bool open = rows[0].IdxInPage < bought;
            cell.iconImg.GameObject.SetActive(open);
            cell.timesTf.GameObject.SetActive(open);
            cell.lockBtn.SetActive(!open);
            if (!open) continue;
            cell.iconImg.Sprite = SpriteLibrary.Load(rows[0].Icon);
            // Counts the bought talents of this type and adds up their values, stopping at the
            // first unbought one, so rows must be sorted by IdxInPage. With indexes 0, 6, 12,
            // values 2, 3, 4 and 7 bought, n is 2, sum is 5 and the cell shows 2/3.
            int n = 0, sum = 0;
            while (n < rows.Count && rows[n].IdxInPage < bought) sum += rows[n++].Val;
            cell.grownVal = sum;
            cell.growTimes = n;
            cell.timesText.Value = Num(n) + "/" + Num(rows.Count);
        }
        // A finished page has no next price. Returning here also keeps EveryTalent from being used
        // as an index below.
        if (bought >= page.CsvTalents.Count)
        {
            ShowCondition(DataManager.Instance.GetDoc("TalentView4"));
            return;
        }
        int price = page.CsvTalents[bought].Price;
        costText.Value = Num(price);
        costText.Color = UserInfoRuntimeDataModule.Instance.Gold < price ? Foundation.Framework.UI.UISkin.Danger : Color.White;
        ShowBuy();
    }

    /// <summary>
    /// Draws a page beyond the player's progress with all cells locked. A price can appear only on
    /// the page directly after the progress page; pages further ahead get a text instead.
    /// </summary>
    public void SetEmptyPage(TalentSubView view, int pageId)
    {
        _curPageId = pageId;
        var page = csvTalent.GetPageById(pageId)!;
        view.titleText.Value = page.PageName;
        foreach (var cell in view.talentUnits)
        {
            cell.iconImg.GameObject.SetActive(false);
            cell.timesTf.GameObject.SetActive(false);
            cell.lockBtn.SetActive(true);
        }
        var store = DataManager.Instance;
        if (pageId != _pageId + 1 || !_lastPageFull)
        {
            ShowCondition(store.GetDoc("TalentView3"));
            return;
        }
        // The next page also needs its chapter unlocked; otherwise the text names that chapter by
        // its title.
        if (UserInfoRuntimeDataModule.Instance.NormalChapterProgress.UnlockedChapterId >= page.Condition)
        {
            costText.Value = Num(page.CsvTalents[0].Price);
            ShowBuy();
        }
        else
        {
            var chapter = store.GetCsvData<CsvChapter>().GetObjById(page.Condition);
            ShowCondition(TextUtil.ToRichText(store.GetDoc("TalentView2"), chapter.Title));
        }
    }

    void ShowBuy()
    {
        HeroView.CentreCost(goldRect, costText);
        upgradeBtn.GameObject.SetActive(true);
        conditionText.GameObject.SetActive(false);
    }

    void ShowCondition(string text)
    {
        upgradeBtn.GameObject.SetActive(false);
        conditionText.GameObject.SetActive(true);
        conditionText.Value = text;
    }

    public void ClickLeft() => Leaf(-1);

    public void ClickRight() => Leaf(1);

    void Leaf(int step)
    {
        int target = _curPageId + step;
        // Stops at both ends: ids below 1 and pages missing from the table leave the view as it
        // is.
        if (target <= 0 || csvTalent.GetPageById(target) == null) return;
        var incoming = _backUpView;
        incoming.GameObject.SetActive(true);
        // The new page starts one width away on the side being leafed to. With step 1 it comes in
        // from +1080 while the old one leaves to -1080.
        incoming.rectTf.AnchoredPosition = new Vector2(step * width, incoming.rectTf.AnchoredPosition.Y);
        if (target > _pageId) SetEmptyPage(incoming, target);
        else SetPage(incoming, target);
        var outgoing = _curView;
        _curView = incoming;
        _backUpView = outgoing;
        // Ends slides still running from a quick earlier tap; their completion callback could
        // otherwise hide the view that is now coming in.
        Tween.Kill(outgoing.rectTf);
        Tween.Kill(incoming.rectTf);
        outgoing.rectTf.TweenAnchoredPositionX(-step * width, SlideTime).OnComplete(() => outgoing.GameObject.SetActive(false));
        incoming.rectTf.TweenAnchoredPositionX(0, SlideTime);
        SetTurnPageBtn();
        btnTweener.Kill();
        // The buy area vanishes at once and takes no taps until ShowBtn has faded it back in for
        // the new page.
        btnCg.Interactable = false;
        btnCg.Alpha = 0;
        ShowBtn();
        HideIntro();
    }

    public void SetTurnPageBtn()
    {
        leftBtn.GameObject.SetActive(_curPageId > 1);
        rightBtn.GameObject.SetActive(csvTalent.GetPageById(_curPageId + 1) != null);
    }

    public void ClickUnit(TalentUnit unit)
    {
        if (unit.IsLocked) return;
        var rows = csvTalent.GetPageById(_curPageId)!.TypeAndTalents[unit.growType];
        var at = unit.rectTf.AnchoredPosition;
        // Puts the panel beside the cell, towards the middle: a cell at x = -300 or x = 300 gives
        // 0, and one at x = 0 gives -300. The view's own y is added because the cell's position is
        // relative to its view.
        introRect.AnchoredPosition = new Vector2(at.X < 0 ? at.X + IntroOffset : at.X - IntroOffset, at.Y + _curView.rectTf.AnchoredPosition.Y);
        introRect.GameObject.SetActive(true);
        var first = rows[0];
        string percent = first.IsPercent > 0 ? "%" : "";
        introTitleText.Value = first.Intro + TextUtil.ToRichText(DataManager.Instance.GetDoc("TalentView1"), unit.timesText.Value);
        string body = first.Intro + "+" + Num(unit.grownVal) + percent;
        // growTimes is also the index of the first unbought talent of this type, so its value is
        // shown as the coming gain; a completed type has none.
        if (unit.growTimes < rows.Count)
            body += Foundation.Config.Config.WrapOutlineGreen(" (+" + Num(rows[unit.growTimes].Val) + percent + ")");
        introText.Value = body;
    }

    public void HideIntro() => introRect.GameObject.SetActive(false);

    public void ClickUpgrade()
    {
        int page = _pageId, index = _pageCount;
        // Works from the player's progress, not the page on screen. When page 2 is full, the next
        // talent is index 0 of page 3.
        if (_pageCount >= TalentCount(_pageId)) (page, index) = (_pageId + 1, 0);
        if (csvTalent.GetPageById(page) is not { } next || index >= next.CsvTalents.Count) return;
        int price = next.CsvTalents[index].Price;
        if (UserInfoRuntimeDataModule.Instance.Gold >= price)
        {
            TalentRuntimeDataModule.Instance.ClickUpgrade();
            HideIntro();
            return;
        }
        HeroView.OfferGold(() =>
        {
            // The offer may finish after this view is gone, hence the IsAlive test before the
            // price is recoloured.
            if (IsAlive) costText.Color = UserInfoRuntimeDataModule.Instance.Gold < price ? Foundation.Framework.UI.UISkin.Danger : Color.White;
        });
    }

    /// <summary>Fades the buy area in after a short pause; it takes taps once visible.</summary>
    public void ShowBtn()
    {
        btnTweener.Kill();
        btnTweener = btnCg.TweenAlpha(1, 0.1f).SetDelay(0.2f).SetEase(Ease.OutQuad).OnComplete(() => btnCg.Interactable = true);
    }

    public void OnUpgrade(int pageId, int pageCount)
    {
        Keep(pageId, pageCount);
        var page = csvTalent.GetPageById(_pageId)!;
        // The talent just bought is the last one counted, so a count of 7 means index 6. The clamp
        // keeps a count of 0 or one past the end inside the list.
        int growType = page.CsvTalents[Math.Clamp(pageCount - 1, 0, page.CsvTalents.Count - 1)].GrowType;
        // Holds the fight-power banner back during the animation; Choose releases it at the end.
        FightPower?.Pause(true);
        StartRoutine(Choose(_pageId, growType));
    }

    static FightPowerView? FightPower => MainSceneUIManager.Instance?.startUI.fightPowerView;

    /// <summary>
    /// Hops over random cells and settles on the bought type, which takes about 8 x 0.15 + 0.5 =
    /// 1.7 seconds. The buy area is faded out and blocked meanwhile.
    /// </summary>
    IEnumerator Choose(int pageId, int growType)
    {
        IsChoosing = true;
        btnTweener.Kill();
        btnCg.Interactable = false;
        btnTweener = btnCg.TweenAlpha(0, 0.3f);
        effAni.GameObject.SetActive(true);
        var cells = _curView.talentUnits;
        int last = -1;
        for (int i = 0; i < Hops; i++)
        {
            last = NextHop(last, cells.Count);
            MoveEffect(cells[last]);
            effAni.Play(RunState, 0);
            yield return _hop;
        }
        int k = 0;
        foreach (var type in csvTalent.GetPageById(pageId)!.TypeAndTalents.Keys)
        {
            if (type == growType) break;
            k++;
        }
        // A type not found leaves k at the number of types, so the index is capped at the last
        // cell.
        MoveEffect(cells[Math.Min(k, cells.Count - 1)]);
        effAni.Play(ChosenState, 0);
        yield return _settle;
        effAni.GameObject.SetActive(false);
        // Redraws only now, so the new count appears after the highlight has settled.
        SetPage(_curView, pageId);
        SetTurnPageBtn();
        btnTweener.Kill();
        btnTweener = btnCg.TweenAlpha(1, 0.3f).OnComplete(() => btnCg.Interactable = true);
        FightPower?.Pause(false);
        IsChoosing = false;
    }

    /// <summary>A random cell index, never the previous one when there is more than one cell.</summary>
    public static int NextHop(int previous, int cells)
    {
        int r = GameRandom.Range(0, cells);
        // Steps on by 1 to cells - 1 places and wraps round, which cannot end on the same cell.
        // With 6 cells, a repeated 4 and a step of 5 give 9 % 6 = 3.
        if (r == previous && cells > 1) r = (r + GameRandom.Range(1, cells)) % cells;
        return r;
    }

    /// <summary>
    /// Uses Position rather than the anchored one because the highlight and the cells have
    /// different parents.
    /// </summary>
    void MoveEffect(TalentUnit cell) => effAni.Transform.Position = cell.Transform.Position;

    static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
