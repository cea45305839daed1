/*
 * Shows one hero in detail and turns taps into requests to the hero data module. Init connects the
 * list's taps, and each Show subscribes to the module's events, selects the current battle hero
 * and draws it. Taps on cells and the replies to upgrade, choose and unlock lead to SetCurHero,
 * which stores the id, reads ownership and level afresh and hands over to DrawOwned or DrawLocked.
 * The click handlers work with the id and number stored by that last draw. ClickClose ends the
 * subscriptions that Show began.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Unlock;

namespace Game.Home;

/// <summary>
/// The heroes view over the role page: every hero of the hero table in a list, the chosen one in detail (model,
/// level, attack and hp with the next level's gain, ultimate), and the buttons to upgrade, deploy or unlock it.
/// Prices are checked here first; the hero service checks them again and the view redraws from its replies.
/// </summary>
public sealed class HeroView : UIBase, IUnlockHeroView
{
    public const float OpenTime = 0.3f, PulseTime = 0.2f, ToastTime = 0.3f, ValueGap = 20;

    public CanvasGroup cg = null!;
    /// <summary>Where the role page's hero models stand while the view is open.</summary>
    public RectTransform contentRect = null!, heroModelContainer = null!;
    public HeroSubPanel heroSubPanel = null!;
    /// <summary>
    /// Each plain name is a caption and its partner ending in 2 is the value beside it; Show writes
    /// the captions, the draw methods write the values.
    /// </summary>
    public Text nameText = null!, atkText = null!, hpText = null!, levelText = null!, atkText2 = null!, hpText2 = null!, levelText2 = null!;
    public Text skillTitleText = null!, skillNameText = null!;
    public Button upgradeBtn = null!;
    public GameObject lockImg = null!;
    public Text upgradeText = null!, goldText = null!;
    public RectTransform goldRect = null!;
    public Button chooseBtn = null!;
    public Text chooseText = null!;
    public Button unlockBtn = null!;
    public GameObject unlockLockImg = null!;
    public Text unlockText = null!, unlockTitleText = null!, fragText = null!, fragDropText = null!;
    public Image fragImg = null!;

    int _curShownId;
    Action? _closeCallback;
    /// <summary>
    /// Set by GetHeroData in SetCurHero: the hero's level when owned, its fragment count when not.
    /// Read it only together with the ownership of the hero shown.
    /// </summary>
    int levelOrNum;
    /// <summary>
    /// Height of the unlock title as read by Show; SetCurHero writes the same height back, so
    /// reading it again on the next Show gives the same value.
    /// </summary>
    float unlockTitleY;

    public int CurShownId => _curShownId;

    public override void Init()
    {
        // Cells look up clickSlot at the moment of a tap, so it can be set after the first cell
        // was wired. heroSubPanel must already be assigned here.
        heroSubPanel.clickSlot = ClickSlot;
        Hide();
    }

    public void Show(Action? closeCallback)
    {
        _closeCallback = closeCallback;
        Show();
        cg.Alpha = 1;
        contentRect.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // OutBack runs slightly past full size before settling, and the models are switched on
        // only once the scaling is complete.
        contentRect.TweenScale(Vector3.One, OpenTime).SetEase(Ease.OutBack).OnComplete(ShowModels);
        var store = DataManager.Instance;
        chooseText.Value = store.GetDoc("RoleView14");
        hpText.Value = store.GetDoc("RoleView16");
        atkText.Value = store.GetDoc("RoleView17");
        levelText.Value = store.GetDoc("RoleView18");
        skillTitleText.Value = store.GetDoc("RoleView19");
        unlockTitleText.Value = store.GetDoc("RoleView24");
        unlockTitleY = unlockTitleText.RectTransform.AnchoredPosition.Y;
        // The values start where their translated captions end, so this has to follow the caption
        // texts above: a caption 90 wide puts its value at 90 + 20 = 110.
        foreach (var (label, value) in new[] { (atkText, atkText2), (hpText, hpText2), (levelText, levelText2) })
            value.RectTransform.AnchoredPosition = new Vector2(label.PreferredWidth + ValueGap, 0);
        // Subscribing comes before the first draw, and the id must be set before RefreshAll, which
        // redraws whichever hero _curShownId names.
        Listen(true);
        _curShownId = HeroRuntimeDataModule.Instance.CurBattleHeroId;
        RefreshAll();
        if (Models is { } models)
        {
            // Hidden until ShowModels runs at the end of the opening scale. Position and scale are
            // set after the change of parent, so the models stand at the container's origin at
            // unit scale whatever local values they had on the role page.
            models.heroRoot.GameObject.SetActive(false);
            models.heroRoot.SetParent(heroModelContainer, false);
            models.heroRoot.LocalPosition = Vector3.Zero;
            models.heroRoot.LocalScale = Vector3.One;
        }
        CheckLock();
    }

    /// <summary>The role page's hero models (they exist once the page has been shown).</summary>
    static HomeHeroModelSet? Models => ItemPanel.homeHeroModelSet;

    void ShowModels() => Models?.heroRoot.GameObject.SetActive(true);

    void Listen(bool on)
    {
        // Handlers are removed first in both cases. Removing one that is not attached does
        // nothing, so showing the view twice without closing it still leaves a single subscription
        // of each. On closing, the removal stops the module from redrawing a hidden view.
        var heroes = HeroRuntimeDataModule.Instance;
        heroes.OnGetAllDataHandler -= RefreshAll;
        heroes.OnUnlockHero -= RefreshAll;
        heroes.OnUpgradeHandler -= OnUpgrade;
        heroes.OnChooseHandler -= OnChoose;
        heroes.OnGetNewFragment -= RefreshFrag;
        if (!on) return;
        heroes.OnGetAllDataHandler += RefreshAll;
        heroes.OnUnlockHero += RefreshAll;
        heroes.OnUpgradeHandler += OnUpgrade;
        heroes.OnChooseHandler += OnChoose;
        heroes.OnGetNewFragment += RefreshFrag;
    }

    void CheckLock()
    {
        // Reads two separate chapter unlocks, one for upgrading and one for unlocking heroes. Show
        // is the one caller, so the state is taken at each opening.
        var unlocks = UnlockRuntimeDataModule.Instance;
        if (unlocks.IsModuleUnlock((int)ChapterUnlockType.HeroLevelup)) UpgradeUnlock();
        else UpgradeLock();
        if (unlocks.IsModuleUnlock((int)ChapterUnlockType.HeroFragment)) GetHeroUnlock();
        else GetHeroLock();
    }

    public void UpgradeUnlock() => SetUpgradeLock(false);

    public void UpgradeLock() => SetUpgradeLock(true);

    void SetUpgradeLock(bool locked)
    {
        // Works on the button's contents and its response to taps, not on its visibility:
        // SetCurHero and DrawOwned decide per hero whether the button shows at all, and the lock
        // state survives a change of hero.
        lockImg.SetActive(locked);
        upgradeBtn.Interactable = !locked;
        upgradeText.GameObject.SetActive(!locked);
        goldRect.GameObject.SetActive(!locked);
    }

    public void GetHeroUnlock() => SetHeroLock(false);

    public void GetHeroLock() => SetHeroLock(true);

    void SetHeroLock(bool locked)
    {
        // The cover replaces the caption, while the price or fragment progress above the button
        // stays readable.
        unlockLockImg.SetActive(locked);
        unlockText.GameObject.SetActive(!locked);
        unlockBtn.Interactable = !locked;
    }

    public void RefreshAll()
    {
        // The list goes first, because Refresh detaches and hides the halo; SetCurHero then
        // selects the cell again and brings the halo back.
        heroSubPanel.Refresh();
        SetCurHero(_curShownId);
    }

    public void RefreshFrag() => heroSubPanel.Refresh();

    public void ClickSlot(HeroSlot slot) => SetCurHero(slot.HeroId);

    public void SetCurHero(int id)
    {
        _curShownId = id;
        var row = DataManager.Instance.GetCsvData<CsvHero>().GetObjById(id);
        nameText.Value = row.HeroName;
        // All three buttons start hidden, and the draw method for the hero's state switches on
        // those that apply. Without this, a button of the previously shown hero would remain.
        chooseBtn.GameObject.SetActive(false);
        upgradeBtn.GameObject.SetActive(false);
        unlockBtn.GameObject.SetActive(false);
        heroSubPanel.Select(id);
        var heroes = HeroRuntimeDataModule.Instance;
        // Fills levelOrNum for both outcomes, so it has to run before either draw method, and
        // before the price checks in the click handlers.
        if (heroes.GetHeroData(id, out levelOrNum)) DrawOwned(row, heroes.CurBattleHeroId);
        else DrawLocked(row);
        DrawSkill(row);
        unlockTitleText.RectTransform.AnchoredPosition = new Vector2(0, unlockTitleY);
        Models?.getModel(id);
    }

    void DrawOwned(CsvHeroUnit row, int battleHeroId)
    {
        var settings = SettingsData.Instance;
        int level = levelOrNum;
        // Stored levels count from zero and are shown from one, so level 0 reads as 1.
        levelText2.Value = Num(level + 1);
        atkText2.Value = Num(row.AtkAtLevel(level));
        hpText2.Value = Num(row.HpAtLevel(level));
        // Below the top level the next gain is appended and upgrading is offered: an attack of 120
        // with a growth of 8 reads 120(+8). At the top level the upgrade button stays hidden and
        // the level gets a suffix instead.
        if (level < settings.HeroMaxLevel)
        {
            atkText2.Value += "(" + Config.WrapOutlineGreen("+" + Num(row.AtkGrow)) + ")";
            hpText2.Value += "(" + Config.WrapOutlineGreen("+" + Num(row.LifeGrow)) + ")";
            upgradeBtn.GameObject.SetActive(true);
        }
        else levelText2.Value += DataManager.Instance.GetDoc("RoleView25");
        chooseBtn.GameObject.SetActive(row.Id != battleHeroId);
        levelText.GameObject.SetActive(true);
        int price = settings.HeroUpgradeGold(level);
        goldText.Value = Num(price);
        goldText.Color = UserInfoRuntimeDataModule.Instance.Gold < price ? UISkin.Danger : Color.White;
        // Needs the new price text, as the offset comes from its width. With the text starting 24
        // right of the coin's centre and 100 wide, the coin moves to -(24 + 100) / 2 = -62 and the
        // text ends at +62.
        CentreCost(goldRect, goldText);
        unlockTitleText.GameObject.SetActive(false);
    }

    void DrawLocked(CsvHeroUnit row)
    {
        int n = levelOrNum;
        // A hero not owned shows the table's base values, without any growth.
        atkText2.Value = Num(row.Atk);
        hpText2.Value = Num(row.Life);
        levelText.GameObject.SetActive(false);
        unlockBtn.GameObject.SetActive(true);
        unlockTitleText.GameObject.SetActive(true);
        var info = UserInfoRuntimeDataModule.Instance;
        switch ((HeroUnlockType)row.UnlockType)
        {
            case HeroUnlockType.Fragment:
                // One image serves as fragment picture and as currency disc, so each branch sets
                // sprite, colour and size together; leaving one out would keep the look of the
                // hero shown before.
                fragImg.Sprite = SpriteLibrary.Load(row.FragIcon);
                fragImg.Color = Color.White;
                fragImg.RectTransform.SizeDelta = new Vector2(78, 78);
                DrawCost(n, row.UnlockVal);
                fragDropText.GameObject.SetActive(true);
                fragDropText.Value = TextUtil.ToRichText(DataManager.Instance.GetDoc("RoleView39"), DropSources(row));
                break;
            case HeroUnlockType.Diamond:
            case HeroUnlockType.Gold:
                bool gold = row.UnlockType == (int)HeroUnlockType.Gold;
                fragImg.Sprite = UISkin.Disc;
                fragImg.Color = gold ? UISkin.Gold : UISkin.Jade;
                fragImg.RectTransform.SizeDelta = new Vector2(64, 64);
                // For a currency the wallet's balance is the progress, whereas a fragment hero
                // uses its own count.
                DrawCost(gold ? info.Gold : info.Diamond, row.UnlockVal);
                fragDropText.GameObject.SetActive(false);
                break;
        }
    }

    void DrawCost(int have, int need)
    {
        // With 3 of 10 the text reads 3/10 in the danger colour; from 10/10 on it turns jade,
        // since equality is enough.
        fragText.Value = Num(have) + "/" + Num(need);
        fragText.Color = have < need ? UISkin.Danger : UISkin.Jade;
    }

    static string DropSources(CsvHeroUnit row)
    {
        var unlocks = DataManager.Instance.GetCsvData<CsvUnlock>();
        // Titles are joined with a separator from the text table, so a single source has none and
        // an empty list gives an empty string.
        return string.Join(DataManager.Instance.GetDoc("mark0"), row.UnlockSystemIds.Select(id => unlocks.GetObjById(id).Title));
    }

    void DrawSkill(CsvHeroUnit row)
    {
        skillTitleText.GameObject.SetActive(true);
        var store = DataManager.Instance;
        // Ids below 1 mean that the hero has no ultimate, and looking one up in the table is
        // avoided.
        if (row.SkillId < 1)
        {
            skillNameText.Value = store.GetDoc("RoleView45");
            return;
        }
        var ult = store.GetCsvData<CsvUltimate>().GetObjById(row.SkillId);
        string desc = store.GetDoc(ult.Desc);
        // Placeholder values are worked into the description only when the row has parameters;
        // otherwise it is used as it stands.
        if (ult.Param is { } param) desc = TextUtil.AnalyseAttriText(desc, param);
        skillNameText.Value = TextUtil.ToRichText(store.GetDoc("RoleView41"), ult.Title, desc);
    }

    /// <summary>Puts a price's icon to the left of its number so the pair stays centred.</summary>
    public static void CentreCost(RectTransform icon, Text price)
        => icon.AnchoredPosition = new Vector2(-(price.RectTransform.AnchoredPosition.X + price.PreferredWidth) * 0.5f, icon.AnchoredPosition.Y);

    public void ClickUpgrade()
    {
        // The button is offered for owned heroes alone, so levelOrNum is a level here. The request
        // changes nothing on screen itself; OnUpgrade redraws when the reply arrives.
        if (UserInfoRuntimeDataModule.Instance.Gold >= SettingsData.Instance.HeroUpgradeGold(levelOrNum))
            HeroRuntimeDataModule.Instance.Upgrade(_curShownId);
        else OfferGold(null);
    }

    public void ClickChoose() => HeroRuntimeDataModule.Instance.Choose(_curShownId);

    public void ClickUnlock()
    {
        var row = DataManager.Instance.GetCsvData<CsvHero>().GetObjById(_curShownId);
        var info = UserInfoRuntimeDataModule.Instance;
        // Each guard catches one way of being short and returns; a hero whose cost is covered
        // matches none of them and reaches the Unlock request below.
        switch ((HeroUnlockType)row.UnlockType)
        {
            case HeroUnlockType.Fragment when levelOrNum < row.UnlockVal:
                Toast("RoleView20");
                return;
            case HeroUnlockType.Diamond when info.Diamond < row.UnlockVal:
                Toast("ShopView17");
                return;
            case HeroUnlockType.Gold when info.Gold < row.UnlockVal:
                // The id is copied because another hero may be selected before the reward comes.
                // The callback redraws with the new balance, without unlocking, and does nothing
                // if the view was destroyed or hidden meanwhile.
                int shown = _curShownId;
                OfferGold(() => { if (IsAlive && GameObject.ActiveSelf) SetCurHero(shown); });
                return;
        }
        HeroRuntimeDataModule.Instance.Unlock(_curShownId);
    }

    /// <summary>The gold ad offer; the toast when no offer is left today.</summary>
    public static void OfferGold(Action? onReward)
    {
        if (!AdRewardView.Show(ADRewardType.Gold, onReward)) Toast("RoleView10");
    }

    /// <summary>
    /// Takes a key of the text table, not the text itself.
    /// </summary>
    public static void Toast(string key) => ProBoxModule.ShowShared(DataManager.Instance.GetDoc(key), ToastTime);

    void OnUpgrade(MsgHeroData hero)
    {
        // A reply for a hero no longer shown is dropped. Otherwise the new level is read from the
        // module by SetCurHero, not from the message.
        if (hero.HeroId != _curShownId) return;
        SetCurHero(_curShownId);
        // A second upgrade during the pulse would start from an enlarged scale, so the running
        // tween is stopped and the scale reset. Two yoyo loops grow and shrink the text, 0.4 in
        // all.
        Tween.Kill(levelText2.Transform);
        levelText2.Transform.LocalScale = Vector3.One;
        levelText2.Transform.TweenScale(new Vector3(1.2f, 1.2f, 1), PulseTime).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
    }

    void OnChoose(int heroId)
    {
        // Redrawing hides the choose button, as the shown hero is now the battle hero.
        if (heroId == _curShownId) SetCurHero(_curShownId);
    }

    public void ClickClose()
    {
        // The callback runs while the view is still showing and subscribed; only then do the
        // subscriptions end and the view hide.
        _closeCallback?.Invoke();
        Listen(false);
        Hide();
    }

    /// <summary>
    /// The invariant culture keeps numbers the same under any system language.
    /// </summary>
    static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
