/*
 * Shows one item and turns button presses into requests to the equipment module. Show stores the
 * item, subscribes to the module's replies, looks up the config rows and fills the fixed texts;
 * SetLevel then fills what depends on the level, ending in SetPet or SetWeaponAttr. An upgrade
 * reply with the same DataId replaces _curOne and runs SetLevel again, while matching put-on and
 * take-off replies close the popup. ClickClose is the counterpart of Show: it removes the
 * subscriptions and brings the hero model back. Breaking goes through breakView, whose button
 * calls BreakCallback.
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
using Game.Powers.Cards;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Equip;

namespace Game.Home;

/// <summary>
/// The item popup over the role page: the item's picture, name, level, base attribute and abilities by quality (a
/// pet's attack and interval), the upgrade price with what the player has, and the buttons to upgrade, put on or
/// take off, and break. Every action is a request; the popup reacts to the replies for its item.
/// </summary>
public sealed class WeaponPopUp : UIBase
{
    public const float WornHeight = 1540, WornTopHeight = 1240;
    public static readonly Color Short = Color.Hex("#FF4D4D"), Enough = Color.White;
    public static readonly Color ActiveAbility = UISkin.Text, LockedAbility = UISkin.Disabled;

    public WeaponBreakView breakView = null!;
    public RectTransform contentRect = null!;
    public GameObject matContent = null!;
    public Text titleText = null!, levelText = null!, breakText = null!, attriTitleText = null!, abilityTitleText = null!,
        upgradeMatText = null!, currencyText = null!, currencyValText = null!, bookText = null!, bookValText = null!,
        takeOnOrOffText = null!, upgradeText = null!;
    public Text attriUnitText = null!;
    public RectTransform abilityUnitRect = null!;
    public Image iconBgImg = null!, iconImg = null!, bookImg = null!;
    /// <summary>The scroll pictures, index = equipment kind - 1.</summary>
    public Sprite[] bookSprs = null!;
    public GameObject UpgradeBtn = null!, breakBtn = null!, dropBtn = null!;
    /// <summary>
    /// Pools of cloned rows, hidden and refilled for the next item instead of destroyed. This one
    /// holds the pet's interval line, the next one the ability lines.
    /// </summary>
    public readonly List<Text> extraTexts = new();
    public readonly List<RectTransform> extraAblitys = new();
    public MsgItemRecord _curOne;
    /// <summary>
    /// The row for the item's own quality, giving its type, name and attribute values. curCsv below
    /// is looked up by id alone and supplies the ability list, with the quality each entry needs.
    /// </summary>
    public CsvItemLevelUnit curLevelCsv = null!;
    public CsvItemUnit curCsv = null!;
    /// <summary>
    /// goldEnough and scrollEnough hold the result of the last check, made when the numbers were
    /// drawn; ClickUpgrade relies on them and does not count again.
    /// </summary>
    public bool _isEquipped, heroActive, goldEnough, scrollEnough;

    static EquipRunTimeDataModule Equips => EquipRunTimeDataModule.Instance;

    public override void Init()
    {
        abilityUnitRect.GameObject.SetActive(false);
        Hide();
    }

    /// <summary>
    /// The gold the next upgrade from <paramref name="level"/> costs: the service's own price, lowered by the hero's
    /// upgrade reduction, so what is shown and checked is what is charged.
    /// </summary>
    public static int UpgradePrice(int level)
        => EquipPrices.UpgradeGold(SettingsData.Instance, level, UserInfoRuntimeDataModule.Instance.HeroFightInfo?.UpgradeReduce ?? 0);

    public void Show(MsgItemRecord item, bool isEquipped)
    {
        var heroRoot = ItemPanel.homeHeroModelSet?.heroRoot;
        // Remembered so that ClickClose turns the model back on only if this popup turned it off.
        heroActive = heroRoot != null && heroRoot.GameObject.ActiveSelf;
        if (heroActive) heroRoot!.GameObject.SetActive(false);
        _isEquipped = isEquipped;
        _curOne = item;
        // These three are paired with the removals in ClickClose, so the popup has to be closed
        // through it; hiding the object alone would leave it reacting to replies.
        Equips.UpgradeHandler += UpgradeComplete;
        Equips.OnTakeOffHandler += DropComplete;
        Equips.OnPutOnHandler += PutOnComplete;
        GameObject.SetActive(true);
        contentRect.LocalScale = Vector3.Zero;
        contentRect.TweenScale(Vector3.One, 0.2f).SetEase(Ease.OutBack);

        var docs = DataManager.Instance;
        levelText.Value = ItemSubPanel.LevelText(item.Level);
        currencyText.Value = docs.GetDoc("ItemName1");
        attriTitleText.Value = docs.GetDoc("RoleView1");
        abilityTitleText.Value = docs.GetDoc("RoleView3");
        upgradeMatText.Value = docs.GetDoc("RoleView4");
        breakText.Value = docs.GetDoc("RoleView2");
        upgradeText.Value = docs.GetDoc("RoleView7");
        var table = docs.GetCsvData<CsvItem>();
        curLevelCsv = table.GetObjByIdAndQuality(item.CsvId, item.Quality);
        curCsv = table.GetObjById(item.CsvId);
        // Must follow the table lookups: for a worn item BelowTop needs the type from curLevelCsv.
        SetIsEquip();
        int type = curLevelCsv.ItemType;
        // Types count from 1 and the pictures from 0, so type 3 takes bookSprs[2].
        bookImg.Sprite = bookSprs[type - 1];
        bookText.Value = WeaponBreakView.ScrollName(type);
        iconBgImg.Sprite = UIResource.qualityBgSprs[item.Quality];
        iconImg.Sprite = ItemArt.Icon(curLevelCsv);
        titleText.Value = WeaponBreakView.TitleOf(curLevelCsv, item.Quality);
        // SetPet turns its extra line on again; without this, a weapon opened after a pet would
        // still show the pet's interval.
        foreach (var row in extraTexts) row.GameObject.SetActive(false);
        SetLevel();
    }

    bool BelowTop => _curOne.Level < SettingsData.Instance.EquipMaxLevel(curLevelCsv.ItemType);

    void SetIsEquip()
    {
        var docs = DataManager.Instance;
        if (_isEquipped)
        {
            takeOnOrOffText.Value = docs.GetDoc("RoleView6");
            breakBtn.SetActive(false);
            dropBtn.SetActive(false);
            contentRect.SizeDelta = new Vector2(contentRect.SizeDelta.X, BelowTop ? WornHeight : WornTopHeight);
        }
        else
        {
            takeOnOrOffText.Value = docs.GetDoc("RoleView5");
            breakBtn.SetActive(true);
            dropBtn.SetActive(true);
        }
    }

    void SetLevel()
    {
        var settings = SettingsData.Instance;
        int level = _curOne.Level, type = curLevelCsv.ItemType;
        levelText.Value = ItemSubPanel.LevelText(level);
        // What the player has is written before what is needed: 3 scrolls against 5 read "3/5" in
        // the Short colour, while 5 against 5 is enough.
        int need = settings.EquipUpgradeScroll(level), have = Equips.GetScrollNum(type);
        bookValText.Value = Inv(have) + "/" + Inv(need);
        scrollEnough = have >= need;
        bookValText.Color = scrollEnough ? Enough : Short;
        RefreshGold();
        bool below = BelowTop;
        UpgradeBtn.SetActive(below);
        matContent.SetActive(below);
        if (type == (int)EquipType.Pet) SetPet();
        else if (type is >= 1 and <= 6) SetWeaponAttr();
    }

    /// <summary>The gold line, its colour and the gold check, at the one upgrade price.</summary>
    void RefreshGold()
    {
        int price = UpgradePrice(_curOne.Level), gold = UserInfoRuntimeDataModule.Instance.Gold;
        currencyValText.Value = Inv(gold) + "/" + Inv(price);
        goldEnough = gold >= price;
        currencyValText.Color = goldEnough ? Enough : Short;
    }

    void SetWeaponAttr()
    {
        var attr = curLevelCsv.BaseAttrVal;
        var docs = DataManager.Instance;
        string value = Inv(attr.AtLevel(_curOne.Level));
        // Only a worn item shows the growth: a value of 120 with an IncreaseVal of 8 reads "120
        // (+8)", with the +8 in green.
        if (_isEquipped) value += " (" + Config.WrapOutlineGreen("+" + Inv(attr.IncreaseVal)) + ")";
        SetRow(attriUnitText, docs.GetDoc(Config.GetAttrName((int)attr.AttrType)) + ":", value);
        SetAbilities(false);
    }

    void SetPet()
    {
        var pet = curLevelCsv.PetAttr;
        var docs = DataManager.Instance;
        string value = Inv(pet.AtLevel(_curOne.Level));
        if (_isEquipped) value += " (" + Config.WrapOutlineGreen("+" + Inv(pet.AtkGrowVal)) + ")";
        SetRow(attriUnitText, docs.GetDoc("Attr2") + docs.GetDoc("mark1"), value);
        // Cloned for the first pet and reused after that; the clone brings its value child along,
        // which SetRow needs.
        if (extraTexts.Count == 0) extraTexts.Add(CloneRow(attriUnitText.RectTransform).GetComponent<Text>()!);
        var gap = extraTexts[0];
        gap.GameObject.SetActive(true);
        SetRow(gap, docs.GetDoc("Attr200") + docs.GetDoc("mark1"), pet.AtkGap.ToString(CultureInfo.InvariantCulture) + "s");
        SetAbilities(true);
    }

    /// <summary>A name and its value text (the name's first child), placed just after the name.</summary>
    static void SetRow(Text name, string caption, string value)
    {
        name.Value = caption;
        var val = ValueOf(name);
        val.Value = value;
        val.GameObject.SetActive(true);
        // The width is read after the caption is set, since it depends on it: a caption 90 wide
        // puts the value at x = 100.
        val.RectTransform.AnchoredPosition = new Vector2(name.PreferredWidth + 10, 0);
    }

    static Text ValueOf(Text name) => name.Transform.GetChild(0).GameObject.GetComponent<Text>()!;

    GameObject CloneRow(RectTransform original)
    {
        var copy = GameObject.Instantiate(original.GameObject, original.Parent);
        copy.Transform.LocalScale = Vector3.One;
        return copy;
    }

    /// <summary>The abilities by quality: the active ones, then the next locked one with the quality that opens it.</summary>
    void SetAbilities(bool pet)
    {
        // Rows may be left from an item with more abilities, and the loop below turns on just the
        // ones it uses.
        foreach (var row in extraAblitys) row.GameObject.SetActive(false);
        var docs = DataManager.Instance;
        var entries = curCsv.ExtraTypeAndValues;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (i == extraAblitys.Count) extraAblitys.Add((RectTransform)CloneRow(abilityUnitRect).Transform);
            var row = extraAblitys[i];
            row.GameObject.SetActive(true);
            var name = row.GameObject.GetComponentInChildren<Text>(true)!;
            var val = ValueOf(name);
            string caption = docs.GetDoc("Attr" + Inv((int)entry.AttrType));
            string value = AbilityValue(entry, pet);
            // Relies on the entries being in rising order of quality. With entries at qualities 2,
            // 3, 4 and 5, an item of quality 3 shows the first two as active and the third as
            // locked, and the loop stops before the fourth.
            if (_curOne.Quality >= entry.Quality)
            {
                name.Color = ActiveAbility;
                SetRow(name, caption + ":", value);
                continue;
            }
            name.Color = LockedAbility;
            // A locked line is a single text with the amount inside the name, so the separate
            // value is hidden; SetRow shows it again when the row is reused for an active ability.
            val.GameObject.SetActive(false);
            string unlocks = TextUtil.ToRichText(docs.GetDoc("RoleView46"), docs.GetDoc(Config.ColoredQualityNames[entry.Quality]));
            name.Value = pet && entry.AttrType == AttrType.AddBuff
                ? caption + ":" + CardDesc(entry.Percent) + unlocks
                : caption + "+" + Amount(entry) + unlocks;
            break;
        }
    }

    /// <summary>
    /// Percent is not always an amount: for Choice, and for AddBuff on a pet, it is the id of a
    /// card, shown by its title or description. AddBuff on other equipment reads as a plain amount.
    /// </summary>
    static string AbilityValue(AttrTypeAndPercent entry, bool pet)
    {
        if (entry.AttrType == AttrType.Choice) return DataManager.Instance.GetCsvData<CsvCard>().GetObjById(entry.Percent).Title;
        if (pet && entry.AttrType == AttrType.AddBuff) return CardDesc(entry.Percent);
        return "+" + Amount(entry);
    }

    /// <summary>
    /// An entry of 12 gives "12%" if its attribute is a percentage and "12" if not.
    /// </summary>
    static string Amount(AttrTypeAndPercent entry) => Inv(entry.Percent) + (Config.AttrIsPercent((int)entry.AttrType) ? "%" : "");

    /// <summary>The text of the card a pet ability grants, as its card class describes it.</summary>
    static string CardDesc(int cardId)
    {
        var row = DataManager.Instance.GetCsvData<CsvCard>().GetObjById(cardId);
        return CardFactory.GetCardDesc(row, false);
    }

    static string Inv(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Buttons

    public void ClickUpgrade()
    {
        // Missing gold is dealt with ahead of missing scrolls, so the scroll message appears only
        // when the gold is enough. For gold the advert is tried first, with RefreshGold as its
        // callback, and the message box follows only if AdRewardView.Show returns false.
        if (goldEnough && scrollEnough) Equips.ClickUpgrade(_curOne.DataId);
        else if (goldEnough) ProBoxModule.ShowShared(DataManager.Instance.GetDoc("RoleView8"), 0.3f);
        else if (!AdRewardView.Show(ADRewardType.Gold, RefreshGold)) ProBoxModule.ShowShared(DataManager.Instance.GetDoc("RoleView10"), 0.3f);
    }

    public void ClickDrop()
    {
        if (_isEquipped) Equips.ClickDrop(_curOne.DataId);
        else Equips.ClickPutOn(_curOne.DataId);
    }

    public void ClickBreak() => breakView.Show(_curOne, BreakCallback, bookSprs);

    void BreakCallback()
    {
        // Runs from the button in breakView, which hides itself afterwards. The popup then closes
        // without waiting for a reply.
        Equips.ClickBreak(new List<int> { _curOne.DataId });
        ClickClose();
    }

    public void ClickClose()
    {
        GameObject.SetActive(false);
        Equips.UpgradeHandler -= UpgradeComplete;
        Equips.OnTakeOffHandler -= DropComplete;
        Equips.OnPutOnHandler -= PutOnComplete;
        if (heroActive) ItemPanel.homeHeroModelSet?.heroRoot.GameObject.SetActive(true);
    }

    // Replies for the shown item

    void UpgradeComplete(MsgItemRecord item, int itemType)
    {
        if (item.DataId != _curOne.DataId) return;
        // Replaced before SetLevel, which reads the new level from it for the price, scrolls and
        // attributes.
        _curOne = item;
        SetLevel();
    }

    void DropComplete(int slotIdx, int dataId)
    {
        if (dataId != _curOne.DataId) return;
        _isEquipped = false;
        ClickClose();
    }

    void PutOnComplete(int slotIdx, MsgItemRecord item, int takenOffId)
    {
        // Only the item put on is compared; a reply that names the shown item just as takenOffId
        // is ignored here.
        if (item.DataId != _curOne.DataId) return;
        _isEquipped = true;
        SetIsEquip();
        ClickClose();
    }
}
