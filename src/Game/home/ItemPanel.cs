/*
 * Keeps the equipment panel in step with the player's cached data. Show registers the reply
 * handlers, redraws through OnGetAllData, creates the model sets on the first visit and then shows
 * the hero, pet and weapon picture. An upgrade or a change of worn item redraws just the lists and
 * the cell concerned, while a break or merge redraws everything. uniqueIdAndSlot is the shared
 * record of what is worn and has to be updated before RefreshList, which leaves those items out of
 * the owned grid.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Animation;
using Engine.Storage;
using Engine.Tweening;
using Engine.UI;
using Game.Battle.Hero;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.Powers.Pets;

namespace Game.Home;

/// <summary>
/// The role page's equipment panel: the battle hero with the worn pet and weapon, the six worn cells, the grids of
/// owned items and scroll stacks, the fight values, the merge and hero buttons with their red dots. It redraws
/// itself from the equipment cache's replies, and owns the home hero and pet model caches.
/// </summary>
public sealed partial class ItemPanel : Component
{
    public const float FlyTime = 0.2f;
    public const int MergeCount = 3;
    public const string GuideEquipStep = "GuideEquipStep";
    /// <summary>
    /// The kind shown by each worn cell, by slot index. Weapon has to stay at index 0, because
    /// SetEmptySlot and PutOnComplete treat slot 0 as the weapon's.
    /// </summary>
    static readonly EquipType[] SlotTypes = { EquipType.Weapon, EquipType.Armor, EquipType.Wrist, EquipType.Ring, EquipType.Pet, EquipType.Book };

    public ItemSubPanel unlockedPanel = null!, materialPanel = null!;
    public ItemSlot template = null!;
    public RectTransform scrollRect = null!;
    public ItemSlot[] equipedSlots = new ItemSlot[Config.EquipTypeNum];
    public EquipType[] equipTypes = (EquipType[])SlotTypes.Clone();
    /// <summary>What an empty worn cell shows, index = equipment kind - 1.</summary>
    public Sprite[] equipShadowSprs = null!;
    public Text attrText = null!;
    public WeaponPopUp weaponPopUp = null!;
    public MergeEquipView mergeView = null!;
    public GameObject mergerBtn = null!, mergeRedDot = null!, changeHeroBtn = null!, roleRedDot = null!;
    public RectTransform heroModelContainer = null!, heroModelRoot = null!, petModelRoot = null!;
    public GameObject petShadow = null!;
    public Image swordSprd = null!;
    /// <summary>
    /// Worn items only: the item's DataId mapped to its index in equipedSlots. An owned item
    /// missing here belongs in the grid.
    /// </summary>
    public Dictionary<int, int> uniqueIdAndSlot = new();
    public List<MsgItemRecord> pkgItems = new();
    /// <summary>
    /// Number owned per table id and quality, keyed as CheckMerge builds it; the merge view
    /// receives this same dictionary.
    /// </summary>
    public readonly Dictionary<int, int> idQualityAndNum = new();
    /// <summary>
    /// These flags belong to the panel while the model sets are static, so a new panel replaces the
    /// sets with ones that point at its own roots.
    /// </summary>
    bool hasInitHeroObj, hasInitPetObj, _titled;
    CsvItem? csv;

    /// <summary>
    /// Static sets would otherwise outlive a reset and keep references to models of the earlier
    /// run.
    /// </summary>
    static ItemPanel() => GameLoop.OnReset(() => { homeHeroModelSet = null; homePetModelSet = null; });

    public static HomeHeroModelSet? homeHeroModelSet { get; private set; }
    public static HomePetModelSet? homePetModelSet { get; private set; }

    static EquipRunTimeDataModule Equips => EquipRunTimeDataModule.Instance;
    CsvItem Csv => csv ??= DataManager.Instance.GetCsvData<CsvItem>();

    protected override void Start() => SetTitles();

    void SetTitles()
    {
        // Start and Show both come here, and whichever runs first fills in the titles.
        if (_titled) return;
        _titled = true;
        unlockedPanel.titleText.Value = DataManager.Instance.GetDoc("RoleView21");
        materialPanel.titleText.Value = DataManager.Instance.GetDoc("RoleView22");
    }

    /// <summary>Called each time the role page slides in.</summary>
    public void Show()
    {
        SetTitles();
        var equips = Equips;
        // Plain assignment replaces the previous handler, so repeated visits do not stack up
        // calls.
        equips.OnGetAllDataHandler = OnGetAllData;
        equips.OnBreakHandler = OnBreak;
        equips.OnPutOnHandler = PutOnComplete;
        equips.OnTakeOffHandler = DropComplete;
        equips.UpgradeHandler = UpgradeComplete;
        equips.MergeHandler = OnMerge;
        var info = UserInfoRuntimeDataModule.Instance;
        // This handler is added to a list rather than assigned, so it is removed first; otherwise
        // each visit would add one more call per change.
        info.OnFightDataChangeHandler -= OnFightDataChange;
        info.OnFightDataChangeHandler += OnFightDataChange;
        OnGetAllData();
        OnFightDataChange();
        if (!hasInitHeroObj)
        {
            // The set has to exist before ShowModels, since GetCurHero uses it without a null
            // check.
            homeHeroModelSet = new HomeHeroModelSet { getModel = GetCurHero, heroRoot = heroModelRoot };
            hasInitHeroObj = true;
        }
        if (!hasInitPetObj)
        {
            homePetModelSet = new HomePetModelSet { getModel = GetCurPet, petRoot = petModelRoot };
            hasInitPetObj = true;
        }
        ShowModels();
        mergerBtn.SetActive(equips.UnlockEquip.Count > 0);
        // Set after OnGetAllData, which switches this dot off.
        roleRedDot.SetActive(HeroRuntimeDataModule.Instance.HasNew);
    }

    /// <summary>Called when the role page is hidden: the models are put away.</summary>
    public void OnQuitView()
    {
        homeHeroModelSet?.curOne?.GameObject.SetActive(false);
        homePetModelSet?.curOne?.GameObject.SetActive(false);
    }

    void ShowModels()
    {
        GetCurHero(HeroRuntimeDataModule.Instance.CurBattleHeroId);
        var fight = UserInfoRuntimeDataModule.Instance.HeroFightInfo;
        // Without fight info the ids fall back to -1, which means no pet and the default weapon
        // picture.
        GetCurPet(fight?.PetId ?? -1, fight?.PetQuality ?? 0);
        SetWeapon(fight?.WeaponId ?? -1, fight?.WeaponQuality ?? 0);
    }

    // Rebuild

    /// <summary>Redraws the worn cells, both grids and the merge red dot from the cache.</summary>
    public void OnGetAllData()
    {
        mergeRedDot.SetActive(false);
        roleRedDot.SetActive(false);
        // Every cell is emptied first, then locks are drawn, then worn items go on top;
        // SetPutOnSlot undoes the dimmed, shrunken look that a lock leaves on an icon.
        for (int i = 0; i < equipedSlots.Length; i++) SetEmptySlot(i);
        CheckLock();
        uniqueIdAndSlot = new Dictionary<int, int>();
        foreach (var worn in Equips.PutOnEquip) uniqueIdAndSlot[worn.EquipDataId] = worn.SlotIdx;
        pkgItems = new List<MsgItemRecord>();
        foreach (var item in Equips.UnlockEquip)
        {
            // UnlockEquip holds worn and unworn items alike; the map decides whether an item goes
            // to its worn cell or to the grid.
            if (uniqueIdAndSlot.TryGetValue(item.DataId, out int slot)) SetPutOnSlot(item, slot);
            else pkgItems.Add(item);
        }
        // Refresh sorts pkgItems in place. It has to run before RefreshScroll, whose Layout call
        // reads the new height of this grid.
        unlockedPanel.Refresh(pkgItems, template, UIResource.qualityBgSprs);
        RefreshScroll();
        CheckMerge();
    }

    void SetEmptySlot(int i)
    {
        // Emptying the weapon cell also resets the picture beside the hero. Since SetPutOnSlot
        // does not bring it back, a caller of OnGetAllData has to follow it with ShowModels.
        if (i == 0) SetWeapon(-1, 0);
        var cell = equipedSlots[i];
        cell.lvText.GameObject.SetActive(false);
        cell.SetIcon(equipShadowSprs[(int)equipTypes[i] - 1]);
        cell.bgImg.Color = new Color(0, 0, 0, 0.5f);
        cell.btn.Interactable = false;
        // A default record has DataId 0, so the tap handlers ignore the cell and UpgradeComplete
        // does not match it to an owned item.
        cell.itemData = default;
        cell.upObj.SetActive(false);
    }

    /// <summary>The pet and book cells show the lock until their features open; the hero button needs both hero features.</summary>
    void CheckLock()
    {
        var unlocks = UnlockRuntimeDataModule.Instance;
        LockCell(EquipType.Pet, unlocks.IsModuleUnlock((int)ChapterUnlockType.Pet));
        LockCell(EquipType.Book, unlocks.IsModuleUnlock((int)ChapterUnlockType.Book));
        changeHeroBtn.SetActive(unlocks.IsModuleUnlock((int)ChapterUnlockType.HeroLevelup) && unlocks.IsModuleUnlock((int)ChapterUnlockType.HeroFragment));
    }

    void LockCell(EquipType type, bool open)
    {
        // Sprite, scale and colour are written in both cases, so a cell that was drawn locked
        // returns to full size and white once its feature opens.
        var icon = equipedSlots[Config.GetSlotIdx((int)type)].IconImg;
        icon.Sprite = open ? equipShadowSprs[(int)type - 1] : UIResource.lockSpr2;
        icon.Transform.LocalScale = Vector3.One * (open ? 1 : 0.7f);
        icon.Color = open ? Color.White : new Color(0, 0, 0, 0.28f);
    }

    void SetPutOnSlot(MsgItemRecord item, int slotIdx)
    {
        var row = Csv.GetObjByIdAndQuality(item.CsvId, item.Quality);
        var cell = equipedSlots[slotIdx];
        cell.itemData = item;
        cell.lvText.GameObject.SetActive(true);
        cell.lvText.Value = ItemSubPanel.LevelText(item.Level);
        cell.SetIcon(ItemArt.Icon(row));
        // Colour and scale are reset because LockCell may have left the icon faint and at 0.7 of
        // its size.
        cell.IconImg.Color = Color.White;
        cell.IconImg.Transform.LocalScale = Vector3.One;
        cell.bgImg.Sprite = UIResource.qualityBgSprs[item.Quality];
        cell.bgImg.Color = Color.White;
        cell.btn.Interactable = true;
        cell.upObj.SetActive(CanUpgradeWithScrolls(item.Level, row.ItemType));
    }

    /// <summary>The upgrade arrow: below the kind's top level with scrolls enough (gold is not looked at).</summary>
    static bool CanUpgradeWithScrolls(int level, int itemType)
    {
        var settings = SettingsData.Instance;
        return level < settings.EquipMaxLevel(itemType) && Equips.GetScrollNum(itemType) >= settings.EquipUpgradeScroll(level);
    }

    void RefreshScroll()
    {
        // Scroll counts change the number of rows only when a stack appears or runs out, but the
        // layout is recomputed each time.
        materialPanel.SetBook(Equips.ScrollList, template, UIResource.scrollSprs, UIResource.scrollBgSpr);
        Layout();
    }

    void Layout()
    {
        // Stacks the two grids and sizes the scrolled content. With cells of 170, spacing 20 and
        // top padding 90, six items make two rows and h1 = 90 + 2 * 190 - 10 = 460; one row of
        // scrolls gives h2 = 270. The scroll grid then starts at -460 and the content is 960 high.
        float h1 = unlockedPanel.Height, h2 = materialPanel.Height;
        materialPanel.selfRect.AnchoredPosition = new Vector2(0, -h1);
        scrollRect.SizeDelta = new Vector2(scrollRect.SizeDelta.X, h1 + h2 + 230);
    }

    void RefreshList()
    {
        // Rebuilds the owned grid from uniqueIdAndSlot as it stands and leaves the worn cells
        // alone.
        var list = new List<MsgItemRecord>();
        foreach (var item in Equips.UnlockEquip)
            if (!uniqueIdAndSlot.ContainsKey(item.DataId)) list.Add(item);
        pkgItems = list;
        unlockedPanel.Refresh(pkgItems, template, UIResource.qualityBgSprs);
        Layout();
    }

    /// <summary>Counts every owned item by table id and quality; the merge dot shows once some group reaches three.</summary>
    void CheckMerge()
    {
        idQualityAndNum.Clear();
        bool any = false;
        foreach (var item in Equips.UnlockEquip)
        {
            // Packs both values into one number: table id 101 at quality 2 becomes 1012. Keys stay
            // distinct as long as quality is between 0 and 9.
            int key = item.CsvId * 10 + item.Quality;
            int n = idQualityAndNum.GetValueOrDefault(key) + 1;
            idQualityAndNum[key] = n;
            // Worn items count towards a group too, and one full group is enough to keep the flag
            // set for the rest of the loop.
            any |= n >= MergeCount;
        }
        mergeRedDot.SetActive(any);
    }

    void OnFightDataChange()
    {
        var fight = UserInfoRuntimeDataModule.Instance.HeroFightInfo;
        // Until fight info arrives the text keeps what it showed before.
        if (fight == null) return;
        attrText.Value = TextUtil.ToRichText(DataManager.Instance.GetDoc("RoleView40"), Inv(fight.Hp), Inv(fight.Atk), Inv(fight.Immu));
    }

    static string Inv(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Models

    Transform GetCurHero(int heroId)
    {
        var set = homeHeroModelSet!;
        // The current model is hidden before the next is shown, so two heroes never stand on the
        // stage together; asking for the same hero simply shows it again.
        set.curOne?.GameObject.SetActive(false);
        if (!set.models.TryGetValue(heroId, out var model))
        {
            model = MakeModel("Hero" + heroId, HeroModels.Figure(heroId), heroModelRoot);
            // Models are kept per hero id, so switching back to a hero reuses its node.
            set.models[heroId] = model;
        }
        model.GameObject.SetActive(true);
        set.curOne = model;
        return model;
    }

    Transform? GetCurPet(int id, int quality)
    {
        var set = homePetModelSet!;
        if (id == -1)
        {
            petShadow.SetActive(false);
            return null;
        }
        petShadow.SetActive(true);
        set.curOne?.GameObject.SetActive(false);
        // Unlike heroes, pets are cached by id and quality together, so the same pet at another
        // quality gets its own model.
        var cached = set.models.Find(m => m.id == id && m.quality == quality);
        if (cached == null)
        {
            // The id is that of an item, not of a pet: the item row's OtherID leads to the pet
            // row, whose Res selects the figure.
            var pet = DataManager.Instance.GetCsvData<CsvPet>().GetObjById(Csv.GetObjByIdAndQuality(id, quality).OtherID);
            cached = new HomePetModelSet.PetModelData(id, quality, MakeModel("Pet" + id, PetFigures.Figure(PetFigures.LookOf(pet.Res)), petModelRoot));
            set.models.Add(cached);
        }
        cached.model.GameObject.SetActive(true);
        set.curOne = cached.model;
        return cached.model;
    }

    static Transform MakeModel(string name, SpriteFigure figure, RectTransform root)
    {
        var node = UIBuilder.Filling(name, root);
        var model = node.GameObject.AddComponent<UIModel>();
        model.Figure = figure;
        model.Idle = Poses.Idle();
        // Lets taps pass through the model to whatever lies behind it.
        model.RaycastTarget = false;
        return node;
    }

    /// <summary>The weapon picture beside the hero; without a weapon, the picture of table item 1 at quality 0.</summary>
    void SetWeapon(int id, int quality)
    {
        var row = id <= 0 ? Csv.GetObjByIdAndQuality(1, 0) : Csv.GetObjByIdAndQuality(id, quality);
        swordSprd.Sprite = ItemArt.Picture(row);
        swordSprd.GameObject.SetActive(true);
    }

    // Replies

    void UpgradeComplete(MsgItemRecord item, int itemType)
    {
        // An item that is not worn appears only in the grid, and its new level can change the sort
        // order, so the grid is rebuilt.
        if (!uniqueIdAndSlot.ContainsKey(item.DataId))
        {
            RefreshList();
            RefreshScroll();
            return;
        }
        foreach (var cell in equipedSlots)
        {
            if (cell.itemData.DataId != item.DataId) continue;
            // The cell's copy needs the new level as well, because a later tap hands this record
            // to the pop-up.
            cell.itemData = cell.itemData with { Level = item.Level };
            cell.lvText.Value = ItemSubPanel.LevelText(item.Level);
            cell.upObj.SetActive(CanUpgradeWithScrolls(item.Level, Csv.GetObjById(item.CsvId).ItemType));
        }
        RefreshScroll();
    }

    void DropComplete(int slotIdx, int dataId)
    {
        // Removing the id first lets RefreshList put the item back into the owned grid.
        uniqueIdAndSlot.Remove(dataId);
        RefreshList();
        if (slotIdx == Config.GetSlotIdx((int)EquipType.Pet))
        {
            // The pet leaves the stage at once, while its cell is emptied only after the picture
            // has flown out.
            homePetModelSet?.curOne?.GameObject.SetActive(false);
            petShadow.SetActive(false);
        }
        FlyOut(slotIdx, () => SetEmptySlot(slotIdx));
    }

    void PutOnComplete(int slotIdx, MsgItemRecord item, int takenOffId)
    {
        // Removing an id that is not in the map does nothing, so this also holds when the slot was
        // empty before.
        uniqueIdAndSlot.Remove(takenOffId);
        uniqueIdAndSlot[item.DataId] = slotIdx;
        RefreshList();
        if (slotIdx == 0) SetWeapon(item.CsvId, item.Quality);
        else if (slotIdx == Config.GetSlotIdx((int)EquipType.Pet)) GetCurPet(item.CsvId, item.Quality);
        // With nothing taken off there is no picture to fly away, so the cell is drawn at once.
        // Otherwise the old picture flies out first and the new item is drawn on arrival.
        if (takenOffId <= 0) SetPutOnSlot(item, slotIdx);
        else FlyOut(slotIdx, () => SetPutOnSlot(item, slotIdx));
    }

    /// <summary>The worn cell's picture flies to the grids in <see cref="FlyTime"/>; then <paramref name="arrived"/> redraws the cell.</summary>
    void FlyOut(int slotIdx, Action arrived)
    {
        var cell = equipedSlots[slotIdx];
        // Relies on the picture holder being the cell's first child, as ItemPanelBuilder.Cell
        // makes it.
        var holder = cell.Transform.GetChild(0);
        scrollRect.GameObject.SetActive(false);
        // Keeping the world position makes the flight start where the cell is; the grids stay
        // hidden until it ends.
        holder.SetParent(Transform, true);
        holder.TweenPosition(materialPanel.Transform.Position, FlyTime).SetEase(Ease.Linear).OnComplete(() =>
        {
            arrived();
            holder.SetParent(cell.Transform, false);
            // Back to first place, so that the next flight finds the holder at index 0 again.
            holder.SetAsFirstSibling();
            ((RectTransform)holder).AnchoredPosition = Vector2.Zero;
            scrollRect.GameObject.SetActive(true);
        });
    }

    void OnBreak(List<RewardData> rewards)
    {
        OnGetAllData();
        RewardView.Show(rewards, DataManager.Instance.GetDoc("RoleView23"));
        // Restores the weapon picture that OnGetAllData has just reset, and picks up a changed
        // pet.
        ShowModels();
    }

    void OnMerge(MsgItemRecord item, int scrollNum, int gold)
    {
        OnGetAllData();
        ShowModels();
        weaponPopUp.breakView.ShowMergeResult(item, scrollNum, gold, weaponPopUp.bookSprs);
    }

    // Taps

    public void OnClickEquipItemSlot(ItemSlot slot)
    {
        // Scroll cells share this handler but carry a default item record, so tapping them opens
        // nothing. The second argument tells the pop-up whether the item is worn.
        if (slot.itemData.DataId > 0) weaponPopUp.Show(slot.itemData, false);
    }

    public void OnClickPutOnSlot(ItemSlot slot)
    {
        if (slot.itemData.DataId > 0) weaponPopUp.Show(slot.itemData, true);
    }

    public void OnClickMerge() => mergeView.Show(idQualityAndNum);

    /// <summary>The hero button: the heroes view opens over the page; <see cref="ResetHeroPos"/> runs when it closes.</summary>
    public void OnClickHero()
    {
        roleRedDot.SetActive(false);
        OpenHeroView();
    }

    partial void OpenHeroView();

    /// <summary>Puts the hero models back on the page and shows the battle hero again.</summary>
    public void ResetHeroPos()
    {
        // Undoes any new parent, offset or scale given to the hero root, then shows the battle
        // hero through GetCurHero.
        var set = homeHeroModelSet!;
        set.heroRoot.SetParent(heroModelContainer, false);
        set.heroRoot.LocalPosition = Vector3.Zero;
        set.heroRoot.LocalScale = Vector3.One;
        set.getModel(HeroRuntimeDataModule.Instance.CurBattleHeroId);
    }

    /// <summary>Step 2 of the equipment tutorial: once the guide has led the player here, point at the first owned item.</summary>
    public void CheckGuideEquip()
    {
        // Runs only while the saved step is 1. The tap stores 2, so the hint does not return
        // afterwards.
        if (Prefs.GetInt(GuideEquipStep, 0) != 1) return;
        var target = unlockedPanel.GetFirstItemRect();
        var guide = MainSceneUIManager.Instance?.startUI.guideView;
        if (target == null || guide == null) return;
        // A non-null target means items is not empty, so index 0 exists.
        var cell = unlockedPanel.items[0];
        var entry = new GuideData
        {
            target = target,
            blockTargetEvent = true,
            handRight = true,
            clickHandler = () =>
            {
                OnClickEquipItemSlot(cell);
                Prefs.SetInt(GuideEquipStep, 2);
            },
        };
        guide.GuideUI(new List<GuideData> { entry }, "", null, false);
    }
}
