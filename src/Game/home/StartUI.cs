using Engine;
using Engine.Tweening;
using Engine.Storage;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Caches;

namespace Game.Home;

/// <summary>
/// The home tab bar with its five pages, and the popups several home screens share (ad offer, received rewards,
/// resume prompt, fight-power banner, settings).
/// </summary>
public sealed class StartUI : UIBase
{
    public const float SwitchTime = 0.5f;
    /// <summary>Seconds of game time between the start chain's last step and the finger on the role tab.</summary>
    public const float GuideEquipDelay = 0.2f;

    public readonly List<UIPageBase> pages = new();
    public readonly List<ChangePageButton> buttons = new();
    public AdRewardView adRewardView = null!;
    public RewardView rewardView = null!;
    public ContinueBattleView continueBattleView = null!;
    public FightPowerView fightPowerView = null!;
    /// <summary>The home guide overlay (the equipment tutorial).</summary>
    public Game.BattleUI.GuideView? guideView;
    public SettingView settingView = null!;
    public GameObject equipRedDot = null!, cardRedDot = null!, talentRedDot = null!, shopRedDot = null!;
    /// <summary>The developer button that opens the cheat panel; hidden in a published build.</summary>
    public GameObject? testBtn;
    public UIPageBase? curPage;
    Action? _finishShowHandler, _finishHideHandler;
    Tween _showPageIEnum;

    public UIPageBase? curShowPage => curPage;

    /// <summary>Registers the shared popups before any page opens.</summary>
    public void RegisterPopups()
    {
        rewardView.Init();
        adRewardView.Init();
        fightPowerView.Init();
    }

    public override void Init()
    {
        base.Init();
        for (int i = 0; i < buttons.Count; i++) buttons[i].Init(i);
        equipRedDot.SetActive(EquipRunTimeDataModule.Instance.HasNewWeapon);
        cardRedDot.SetActive(CardRuntimeModule.Instance.HasNewToUpdate);
        talentRedDot.SetActive(TalentRuntimeDataModule.Instance.HasNew);
        ShopRuntimeDataModule.Instance.RequestAllData();
        RefreshShopRedDot();
        foreach (var page in pages) page.Init();
        ShowPage(LevelPage.PageName, false);
        CheckLock();
        testBtn?.SetActive(!Game.Platform.PublishController.IsPublishBuild);
    }

    public UIPageBase? GetPage(string pageName)
    {
        for (int i = pages.Count - 1; i >= 0; i--)
            if (pages[i].GetPageName() == pageName) return pages[i];
        Log.Error("没有对应的页面名:" + pageName);
        return null;
    }

    public void ShowPage(string pageName, bool isTween)
    {
        if (GetPage(pageName) is { } page) ShowPage(page, isTween);
    }

    public void ShowPage(UIPageBase page, bool isTween)
    {
        if (page == curPage) return;
        ClearRedDot(page.GetPageName());
        bool toRight = isTween && curPage != null && curPage.GetPageIndex() < page.GetPageIndex();
        if (_showPageIEnum.IsActive())
        {
            _showPageIEnum.Kill();
            HandOver();
        }
        _finishHideHandler = curPage?.HidePage(toRight, isTween);
        curPage = page;
        _finishShowHandler = page.ShowPage(toRight, isTween);
        if (isTween) _showPageIEnum = Tween.DelayedCall(SwitchTime, HandOver);
        else HandOver();
    }

    void ClearRedDot(string pageName)
    {
        if (pageName == RolePage.PageName && EquipRunTimeDataModule.Instance.HasNewWeapon)
        {
            equipRedDot.SetActive(false);
            EquipRunTimeDataModule.Instance.ClearRewardFlag();
        }
        else if (pageName == CardPageView.PageName) cardRedDot.SetActive(false);
        else if (pageName == SkillPage.PageName) talentRedDot.SetActive(false);
    }

    void HandOver()
    {
        var hide = _finishHideHandler;
        var show = _finishShowHandler;
        _finishHideHandler = _finishShowHandler = null;
        hide?.Invoke();
        show?.Invoke();
    }

    /// <summary>The shop tab's red dot: shown while a box can be opened for free.</summary>
    public void RefreshShopRedDot() => shopRedDot.SetActive(ShopRuntimeDataModule.Instance.CanClaimFreeBox);

    /// <summary>The settings button.</summary>
    public void ClickSetting() => settingView.Show();

    /// <summary>The card and talent tabs stay locked until their unlock guide has played.</summary>
    public void CheckLock()
    {
        var unlocks = UnlockRuntimeDataModule.Instance;
        LockUnless(buttons[4], ChapterUnlockType.CardFragment, unlocks);
        LockUnless(buttons[3], ChapterUnlockType.Talent, unlocks);
    }

    static void LockUnless(ChangePageButton button, ChapterUnlockType type, UnlockRuntimeDataModule unlocks)
    {
        if (unlocks.IsModuleUnlock((int)type)) button.Unlock();
        else button.Lock(type);
    }

    /// <summary>
    /// Step 1 of the equipment tutorial: while it has not started and some owned item is not worn, a finger on the
    /// role tab sends the player to the role page, where the panel points at the item (step 2).
    /// </summary>
    public void CheckGuideEquip()
    {
        if (Prefs.GetInt(Config.CACHE_GUIDE_EQUIP_STEP, 0) > 0) return;
        var equips = EquipRunTimeDataModule.Instance;
        if (equips.PutOnEquip.Count >= equips.UnlockEquip.Count || guideView == null) return;
        Tween.DelayedCall(GuideEquipDelay, ShowEquipGuide).SetLink(GameObject);
    }

    void ShowEquipGuide()
    {
        var entry = new Game.BattleUI.GuideData
        {
            target = buttons[1].rect,
            handAbove = true,
            blockTargetEvent = true,
            clickHandler = () =>
            {
                ShowPage(RolePage.PageName, true);
                Prefs.SetInt(Config.CACHE_GUIDE_EQUIP_STEP, 1);
            },
        };
        guideView!.GuideUI(new List<Game.BattleUI.GuideData> { entry }, "", null, false);
    }
}
