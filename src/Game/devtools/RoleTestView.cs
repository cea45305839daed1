/*
 * Backs a developer panel whose buttons turn the current state of dropdowns and sliders into debug
 * calls, battle launches, a preference wipe or ad requests. The first ClickShow loads the config
 * tables and fills the controls; later ones only show the panel again. Changing a dropdown reruns
 * the refresh method that depends on it, and the click handlers read the controls only when
 * pressed. A dropdown yields just an index, so options must stay in the same order as the id list
 * or table rows they were built from. The handlers that use tables or id lists therefore need
 * ClickShow to have run first.
 */
using Game.Platform.KarvoUnionAD;
using System.Globalization;
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.Home;
using Game.Platform;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Battle;
using Game.PlayerData.Services.Document;

namespace Game.DevTools;

/// <summary>
/// The developer panel of the home screen: a jump into any room of any chapter, the preference wipe and the two
/// ad tests, and controls that hand equipment, scrolls, currencies, fragments and talents to the player data
/// service's debug hooks, which change nothing.
/// </summary>
public sealed class RoleTestView : Component
{
    public const string AdNotReady = "ad is not ready";
    /// <summary>
    /// Both card id bounds are inclusive: 100 and 500 are themselves listed. StartAmount is the
    /// value the scroll, hero and card sliders begin with.
    /// </summary>
    public const int CardIdLow = 100, CardIdHigh = 500, StartAmount = 5;

    /// <summary>
    /// The position is the item type: index 0 lifts the filter, and index 1 and up is compared
    /// directly with an item's ItemType, so reordering the names would list the wrong items.
    /// </summary>
    public static readonly string[] EquipTypes = { "All", "武器", "盔甲", "护腕", "戒指", "宠物", "大招" };
    /// <summary>
    /// The chosen index, not the text, is sent as the quality, so each label has to equal its
    /// position.
    /// </summary>
    public static readonly string[] EquipLevels = { "0", "1", "2", "3", "4", "5" };
    /// <summary>
    /// Same order as EquipTypes but without "All", so every index is one lower than its type;
    /// ClickAddScroll adds the 1 back.
    /// </summary>
    public static readonly string[] ScrollTypes = { "武器", "盔甲", "护腕", "戒指", "宠物", "大招" };

    public Dropdown EquipTypeDropDown = null!, EquipLevelDropDown = null!, EquipDropDown = null!, ScrollDropDown = null!;
    public Slider ScrollNumSlider = null!;
    public Text scrollText = null!;
    public InputField goldField = null!, diamondField = null!, expField = null!;
    public Dropdown heroDropDown = null!;
    public Slider heroNumSlider = null!;
    public Text heroFragNumText = null!;
    public Dropdown cardDropDown = null!;
    public Slider cardNumSlider = null!;
    public Text cardFragNumText = null!;
    public Dropdown chapterDropDown = null!;
    public Slider levelSlider = null!;
    public Text levelText = null!;
    public Dropdown talentDropDown = null!;
    public Slider talentSlider = null!;
    public Text talentText = null!;
    public bool HasInit;
    /// <summary>
    /// Ids behind cardDropDown, entry for entry.
    /// </summary>
    public readonly List<int> cardIds = new();
    public CsvItem? csvItem;
    public CsvHero? csvHero;
    public CsvCard? csvCard;
    public CsvTalent? csvTalent;
    /// <summary>
    /// Whether the home hero's model was visible when the panel opened; ClickClose shows it again
    /// only then.
    /// </summary>
    public bool heroActive;
    /// <summary>
    /// Ids behind EquipDropDown, rebuilt together with its options by RefreshEquipList.
    /// </summary>
    public readonly List<int> curIds = new();

    static UserDataTestUtils Hooks => UserDataTestUtils.Instance;

    public void ClickShow()
    {
        GameObject.SetActive(true);
        if (ItemPanel.homeHeroModelSet is { } set)
        {
            heroActive = set.heroRoot.GameObject.ActiveSelf;
            if (heroActive) set.heroRoot.GameObject.SetActive(false);
        }
        // The controls are filled once, which keeps their listeners from being added a second time
        // and preserves the choices between openings.
        if (HasInit) return;
        HasInit = true;
        FillControls();
    }

    /// <summary>
    /// The tables are fetched before anything else because the refresh methods use them without a
    /// null check. Each dependent control is also refreshed once directly, so it is right before
    /// the user changes anything.
    /// </summary>
    void FillControls()
    {
        var store = DataManager.Instance;
        csvItem = store.GetCsvData<CsvItem>();
        csvHero = store.GetCsvData<CsvHero>();
        csvCard = store.GetCsvData<CsvCard>();
        csvTalent = store.GetCsvData<CsvTalent>();

        Fill(EquipTypeDropDown, EquipTypes);
        Fill(EquipLevelDropDown, EquipLevels);
        EquipTypeDropDown.OnValueChanged.AddListener(_ => RefreshEquipList());
        EquipLevelDropDown.OnValueChanged.AddListener(_ => RefreshEquipList());
        RefreshEquipList();

        Fill(ScrollDropDown, ScrollTypes);
        StartAt(ScrollNumSlider, RefreshScrollNum);
        Fill(heroDropDown, csvHero.Units.Select(h => h.HeroName));
        StartAt(heroNumSlider, RefreshHeroFrag);

        cardIds.Clear();
        var cardTitles = new List<string>();
        var cards = csvCard.CardList;
        // Walks from the end, so the last cards come first. Stopping at the first id under the low
        // bound relies on the table being sorted by ascending id: 90, 100, 300, 500, 600 skips
        // 600, takes 500, 300 and 100, and ends at 90.
        for (int i = cards.Count - 1; i >= 0; i--)
        {
            if (cards[i].Id > CardIdHigh) continue;
            if (cards[i].Id < CardIdLow) break;
            cardIds.Add(cards[i].Id);
            cardTitles.Add(cards[i].Title);
        }
        Fill(cardDropDown, cardTitles);
        StartAt(cardNumSlider, RefreshCardFrag);

        Fill(talentDropDown, csvTalent.PageUnits.Select(p => "天赋" + p.PageId.ToString(CultureInfo.InvariantCulture)));
        talentDropDown.OnValueChanged.AddListener(_ => RefreshTalentCount());
        RefreshTalentCount();

        Fill(chapterDropDown, store.GetCsvData<CsvChapter>().Units.Select(c => c.Title));
        chapterDropDown.OnValueChanged.AddListener(_ => RefreshChapter());
        RefreshChapter();
    }

    /// <summary>
    /// Old options are cleared first, because the equipment list is filled again on every change of
    /// type.
    /// </summary>
    static void Fill(Dropdown dropdown, IEnumerable<string> options)
    {
        dropdown.ClearOptions();
        dropdown.AddOptions(options);
    }

    /// <summary>
    /// Calls the refresh itself, so the label matches the slider from the start.
    /// </summary>
    static void StartAt(Slider slider, Action refresh)
    {
        slider.Value = StartAmount;
        refresh();
    }

    /// <summary>The equipment list: every item of the chosen type (every item for "All"), by its first level's name.</summary>
    void RefreshEquipList()
    {
        curIds.Clear();
        var names = new List<string>();
        foreach (var item in csvItem!.Units)
        {
            if (EquipTypeDropDown.Value != 0 && item.ItemType != EquipTypeDropDown.Value) continue;
            curIds.Add(item.Id);
            names.Add(item.LevelUnits[0].ItemName);
        }
        Fill(EquipDropDown, names);
    }

    /// <summary>
    /// The cast drops the fraction, so 4.9 counts as 4. Labels and click handlers both go through
    /// here, so the number shown is the number sent.
    /// </summary>
    static int Amount(Slider slider) => (int)slider.Value;

    static string AmountText(Slider slider) => Amount(slider).ToString(CultureInfo.InvariantCulture);

    public void RefreshScrollNum() => scrollText.Value = AmountText(ScrollNumSlider);
    public void RefreshHeroFrag() => heroFragNumText.Value = AmountText(heroNumSlider);
    public void RefreshCardFrag() => cardFragNumText.Value = AmountText(cardNumSlider);
    public void OnLevelChange() => levelText.Value = AmountText(levelSlider);

    /// <summary>
    /// The upper limit follows the chosen page's talent count and is set before the label is read
    /// from the slider.
    /// </summary>
    public void RefreshTalentCount()
    {
        talentSlider.MaxValue = csvTalent!.PageUnits[talentDropDown.Value].CsvTalents.Count;
        talentText.Value = AmountText(talentSlider);
    }

    public void RefreshChapter()
    {
        var chapter = DataManager.Instance.GetCsvData<CsvChapter>().Units[chapterDropDown.Value];
        // Rooms count from 0, so a chapter of 50 levels gives a maximum of 49, and the slider is
        // then put on that last room.
        levelSlider.MaxValue = chapter.LevelCount - 1;
        levelSlider.Value = levelSlider.MaxValue;
        OnLevelChange();
    }

    /// <summary>
    /// Works as a toggle: called while the panel is hidden, it opens it instead.
    /// </summary>
    public void ClickClose()
    {
        if (!GameObject.ActiveSelf)
        {
            ClickShow();
            return;
        }
        if (heroActive && ItemPanel.homeHeroModelSet is { } set) set.heroRoot.GameObject.SetActive(true);
        GameObject.SetActive(false);
    }

    public void ClickAddEquip()
        => Hooks.AddEquip(new List<EquipIdAndQuality> { new(curIds[EquipDropDown.Value], EquipLevelDropDown.Value) });

    /// <summary>
    /// The dropdown starts at 0 but scroll types start at 1, so the first entry is sent as type 1.
    /// </summary>
    public void ClickAddScroll()
        => Hooks.AddScroll(new List<TypeAndNum> { new(ScrollDropDown.Value + 1, Amount(ScrollNumSlider)) });

    public void ClickAddGold() { if (Parse(goldField) is { } n) Hooks.AddGold(n); }
    public void ClickAddDiamond() { if (Parse(diamondField) is { } n) Hooks.AddDiamond(n); }
    public void ClickAddExp() { if (Parse(expField) is { } n) Hooks.AddExp(n); }

    // A field that does not hold a whole number is ignored.
    static int? Parse(InputField field)
        => int.TryParse(field.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;

    public void ClickAddHeroFrag() => Hooks.AddHeroFrag(csvHero!.Units[heroDropDown.Value].Id, Amount(heroNumSlider));

    public void ClickAddCardFrag() => Hooks.AddCardFrag(cardIds[cardDropDown.Value], Amount(cardNumSlider));

    public void ClickTalentBtn() => Hooks.ChangeTalent(csvTalent!.PageUnits[talentDropDown.Value].PageId, Amount(talentSlider));

    /// <summary>A fresh run in the chosen room (0 = the first) of the chosen chapter, whatever the progress, without energy.</summary>
    public void ClickJumpLevel()
    {
        var chapter = DataManager.Instance.GetCsvData<CsvChapter>().Units[chapterDropDown.Value];
        int room = Amount(levelSlider);
        // Set before the launch, in the same order as RoomJump does it.
        UserDataBattleModule.AllowRoomJump = true;
        GameManager.Instance?.BlinkToLevel(Config.Start_Blink, chapter.Id, room);
        Hooks.ChangeProgress(chapter.Id, room);
    }

    /// <summary>Wipes the preference store; the save document is left as it is.</summary>
    public void ClearAllData()
    {
        Prefs.DeleteAll();
        // The controller is cleaned only if the scene holds one; the preferences are wiped either
        // way.
        SceneManager.FindObjectOfType<UserDataController>()?.CleanAll();
    }

    public void ShowReward()
    {
        // A missing ad manager is treated like an ad that has not loaded: the message appears and
        // nothing is requested.
        if (AdManager.Instance is not { } ads || !ads.IsRewardAdReady())
        {
            ProBoxModule.ShowShared(AdNotReady, 0.3f);
            return;
        }
        // The callbacks only write to the log; watching the ad grants nothing here.
        ads.ShowRewardAd(() => Log.Info("startReward"), () => Log.Info("rewarded"), () => Log.Info("ad close"));
    }

    /// <summary>
    /// Same course as ShowReward, but it checks and shows the fullscreen video, whose readiness is
    /// separate from the reward ad's.
    /// </summary>
    public void ShowVideo()
    {
        if (AdManager.Instance is not { } ads || !ads.IsVideoAdReady())
        {
            ProBoxModule.ShowShared(AdNotReady, 0.3f);
            return;
        }
        ads.ShowFullscreenVideoAd(() => Log.Info("startReward"), () => Log.Info("rewarded"), () => Log.Info("ad close"), Advertiser.NONE);
    }
}
