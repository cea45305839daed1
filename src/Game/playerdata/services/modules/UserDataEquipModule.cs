/*
 * Lets the player wear, level, break down and merge equipment, with every change made through one
 * EquipInventory built over the player document. The constructor binds each request message to a
 * private handler; a handler resolves the item, checks it, changes the inventory, saves, and then
 * sends its reply. A refused request either throws a UserDataException or is logged, and in both
 * cases no reply of this service goes out. Gold moves through the player-info module, while fight
 * values and achievements are refreshed after the save because they depend on what is worn.
 * Merging and random scroll grants reuse OnGetNewScroll, which saves and replies on its own.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Equip;
using Game.PlayerData.Services.Rewards;

namespace Game.PlayerData.Services.Modules;

/// <summary>
/// The equipment service: owned items, scroll stacks by kind and the six worn slots. It answers put on, take off,
/// upgrade, break and merge, and grants items and scrolls for the other services. Every request is checked whole
/// before anything changes; replies come in the order: currency, this service's reply, fight values, progress.
/// </summary>
[DataModule(DataModuleName.UserDataEquipModule)]
public sealed class UserDataEquipModule : FeatureModuleBase, IEquipmentGrants, IScrollSpread
{
    public const string PutOnMissing = "put on equip doesn't exsit id =";
    public const string SlotIllegal = "put on equip slot idx is illegal";
    public const string ItemMissing = "Item not exsit id =";
    public const string LevelFull = "Item level full";
    public const string GoldShort = "Gold not enough: id";
    public const string ScrollShort = "Scroll not enough: id";
    /// <summary>
    /// Joins the two ids of a refusal: data id 12 of table row 3004 gives "Gold not enough: id12
    /// csvId:3004".
    /// </summary>
    public const string CsvIdPart = " csvId:";
    public const string QualityIllegal = "csv item doesn't contain quality =";
    public const string ScrollKindIllegal = "type of scroll is illegal";

    /// <summary>
    /// Filled by Table on first use, so constructing the service does not need the item table.
    /// </summary>
    CsvItem? _csvItem;

    public UserDataEquipModule(DataOperationCollection operations) : base(operations)
    {
        Inventory = new EquipInventory(DataOnDisk);
        // The same six messages are subscribed here and given handlers below; a new request has to
        // be added to both lists.
        Subscribe(UserMsgConfig.EQUIP_INIT_S, UserMsgConfig.EQUIP_TAKE_OFF_S, UserMsgConfig.EQUIP_PUT_ON_S,
            UserMsgConfig.EQUIP_UPGRADE_S, UserMsgConfig.EQUIP_BREAK_S, UserMsgConfig.EQUIP_MERGE_S);
        RegistHandler(UserMsgConfig.EQUIP_INIT_S, OnInit);
        RegistHandler(UserMsgConfig.EQUIP_TAKE_OFF_S, OnTakeOff);
        RegistHandler(UserMsgConfig.EQUIP_PUT_ON_S, OnPutOn);
        RegistHandler(UserMsgConfig.EQUIP_UPGRADE_S, OnUpgrade);
        RegistHandler(UserMsgConfig.EQUIP_BREAK_S, OnBreak);
        RegistHandler(UserMsgConfig.EQUIP_MERGE_S, OnMerge);
        UserDataTestUtils.Instance.EquipModule = this;
    }

    public EquipInventory Inventory { get; }

    CsvItem Table => _csvItem ??= DataManager.Instance.GetCsvData<CsvItem>();

    public ItemRecord? GetItemById(int id) => Inventory.GetItemById(id);

    public TypeAndNum? GetScrollData(int typeId) => Inventory.GetScrollData(typeId);

    public SlotData? GetSlotByIdx(int idx) => Inventory.GetSlotByIdx(idx);

    // Requests

    void OnInit(object? data)
    {
        var items = Inventory.Items.ConvertAll(EquipInventory.ToMessage);
        // An upgrade can spend a stack down to 0 without removing it, so empty stacks are left out
        // of the reply.
        var scrolls = new List<MsgScrollRecord>();
        foreach (var stack in Inventory.Scrolls)
            if (stack.num > 0) scrolls.Add(new MsgScrollRecord(stack.idOrType, stack.num));
        var worn = Inventory.Slots.ConvertAll(s => new MsgEquipedRecord(s.equipId, s.slotIdx));
        Send(UserMsgConfig.EQUIP_INIT_R, new EQUIP_INIT_R(items, scrolls, worn));
    }

    /// <summary>Wears an item in the slot of its type; what the slot held stays owned.</summary>
    void OnPutOn(object? data)
    {
        int id = Payload<EQUIP_PUT_ON_S>(UserMsgConfig.EQUIP_PUT_ON_S, data).Id;
        var item = Inventory.GetItemById(id);
        if (item == null)
        {
            UserDataLogUtil.Log(PutOnMissing + id);
            return;
        }
        int slot = Config.GetSlotIdx(TypeOf(item));
        // Valid slots run from 0 to EquipTypeNum - 1. The test comes before the slot is emptied,
        // so a refusal leaves the worn item in place.
        if (slot < 0 || slot >= Config.EquipTypeNum) throw new UserDataException(SlotIllegal);
        int takenOff = Inventory.TakeOffOnSlot(slot);
        Inventory.PutOn(item, slot);
        SaveToDisk();
        Send(UserMsgConfig.EQUIP_PUT_ON_R, new EQUIP_PUT_ON_R(item.DataId, slot, takenOff));
        RecomputeFightValues();
        Achievements?.UpdateEquipQualityAchieve();
        Achievements?.UpdateEquipLevelAchieve();
    }

    /// <summary>Empties the slot of an item; an item that is not worn answers -1.</summary>
    void OnTakeOff(object? data)
    {
        int id = Payload<EQUIP_TAKE_OFF_S>(UserMsgConfig.EQUIP_TAKE_OFF_S, data).Id;
        // Ownership is not checked here: an id that is not worn still leads to a save, a reply and
        // a recomputation.
        int slot = Inventory.TakeOff(id);
        SaveToDisk();
        Send(UserMsgConfig.EQUIP_TAKE_OFF_R, new EQUIP_TAKE_OFF_R(slot));
        RecomputeFightValues();
    }

    /// <summary>Raises an item one level for gold (lowered by the hero's upgrade reduction) and scrolls of its kind.</summary>
    void OnUpgrade(object? data)
    {
        int id = Payload<EQUIP_UPGRADE_S>(UserMsgConfig.EQUIP_UPGRADE_S, data).Id;
        var item = Inventory.GetItemById(id) ?? throw new UserDataException(ItemMissing + id);
        int kind = TypeOf(item);
        // The level before the upgrade is compared, so with a maximum of 10 an item at 9 may still
        // rise to 10 and one at 10 is refused. The same level also sets the gold and scroll prices
        // below, which is why they are read before the increment.
        if (item.Level >= Settings.EquipMaxLevel(kind)) throw new UserDataException(LevelFull + id);
        // The getter throws when the player-info module is absent; fetching it before the first
        // change keeps such a failure from leaving a half-done upgrade.
        var roleInfo = RoleInfo;
        int gold = EquipPrices.UpgradeGold(Settings, item.Level, UpgradeReduce());
        if (DataOnDisk.gold < gold) throw new UserDataException(GoldShort + id + CsvIdPart + item.CsvId);
        int scrolls = Settings.EquipUpgradeScroll(item.Level);
        var stack = Inventory.GetScrollData(kind);
        // A kind without a stack is refused even when the price is 0 scrolls, so the stack is
        // known to exist from here on.
        if (stack == null || stack.num < scrolls) throw new UserDataException(ScrollShort + id + CsvIdPart + item.CsvId);

        roleInfo.ConsumeGold(gold);
        item.Level++;
        stack.num -= scrolls;
        SaveToDisk();
        Send(UserMsgConfig.EQUIP_UPGRADE_R, new EQUIP_UPGRADE_R(item.DataId, item.Level, stack.num));
        // Fight values are computed from the items in the slots only, so levelling an unworn item
        // cannot change them.
        if (!Inventory.IsWorn(item.DataId)) return;
        RecomputeFightValues();
        Achievements?.UpdateEquipLevelAchieve();
    }

    /// <summary>Turns items into scrolls of their kind and gold: the worth of their quality and every upgrade.</summary>
    void OnBreak(object? data)
    {
        var ids = Payload<EQUIP_BREAK_S>(UserMsgConfig.EQUIP_BREAK_S, data).ToDeleteList
            ?? throw new UserDataException("break needs a list of data ids");
        // Each item is paired with its kind before any is removed, so a failing type lookup
        // changes nothing. Unowned and repeated ids are passed over: 7, 7, 9 with 9 not owned
        // breaks item 7 once.
        var broken = new List<(ItemRecord Item, int Kind)>();
        foreach (int id in ids)
        {
            var item = Inventory.GetItemById(id);
            if (item != null && !broken.Exists(b => b.Item == item)) broken.Add((item, TypeOf(item)));
        }
        var roleInfo = RoleInfo;

        int gold = 0;
        bool wasWorn = false;
        var kinds = new List<int>();
        var removed = new List<int>(broken.Count);
        foreach (var (item, kind) in broken)
        {
            var back = EquipPrices.BreakReturn(Settings, item.Quality, item.Level);
            // Asked before the removal, while the item is still in the inventory; one worn item is
            // enough to recompute later.
            wasWorn |= Inventory.IsWorn(item.DataId);
            Inventory.Remove(item);
            Inventory.AddScrolls(kind, back.Scroll);
            gold += back.Gold;
            if (!kinds.Contains(kind)) kinds.Add(kind);
            removed.Add(item.DataId);
        }
        roleInfo.OnGetGold(gold);
        // Read after the loop so that each kind appears once with its final total, however many
        // items of it were broken. AddScrolls has run for each listed kind, which is what the
        // null-forgiving read relies on.
        var totals = kinds.ConvertAll(k => new MsgScrollRecord(k, Inventory.GetScrollData(k)!.num));
        SaveToDisk();
        Send(UserMsgConfig.EQUIP_BREAK_R, new EQUIP_BREAK_R(totals, removed, gold));
        if (wasWorn) RecomputeFightValues();
        // Progress counts the items really broken, not the ids sent, and is 0 when none matched.
        Request(UserMsgConfig.TASK_UPDATE_DAILY_S, new TASK_UPDATE_TASK_S((int)DailyTaskType.EquipBreak, removed.Count));
    }

    /// <summary>Three distinct items of one equipment and quality become the first one at the next quality.</summary>
    void OnMerge(object? data)
    {
        var ids = Payload<EQUIP_MERGE_S>(UserMsgConfig.EQUIP_MERGE_S, data).MergeDataIds
            ?? throw new UserDataException("merge needs three data ids");
        var plan = EquipMerge.Check(Inventory, Settings, ids, out var refusal);
        if (plan == null)
        {
            UserDataLogUtil.Log(refusal);
            return;
        }
        var (result, mat1, mat2, refund) = plan;
        // Kind and player-info module are both resolved before the materials are removed, since
        // either lookup may throw.
        int kind = TypeOf(result);
        var roleInfo = RoleInfo;

        Inventory.Remove(mat1);
        Inventory.Remove(mat2);
        // The first item is raised in place and keeps its data id, so a slot that refers to it
        // stays valid.
        result.Quality++;
        SaveToDisk();
        if (refund.Scroll > 0) OnGetNewScroll(new List<TypeAndNum> { new(kind, refund.Scroll) });
        if (refund.Gold > 0) roleInfo.OnGetGold(refund.Gold);
        // Runs without asking whether any of the three items was worn.
        RecomputeFightValues();
        if (Inventory.IsWorn(result.DataId)) Achievements?.UpdateEquipQualityAchieve();
        // Goes out last, after the refund's own scroll reply and the fight values.
        Send(UserMsgConfig.EQUIP_MERGE_R,
            new EQUIP_MERGE_R(new[] { mat1.DataId, mat2.DataId }, EquipInventory.ToMessage(result), refund.Gold, refund.Scroll));
    }

    // Grants

    /// <summary>New items of level 0; the whole grant is checked first, so a bad entry grants nothing.</summary>
    public void OnGetNewItems(List<EquipIdAndQuality> items)
    {
        foreach (var grant in items)
        {
            // The rows found are dropped; both lookups serve only to check that the item and its
            // quality exist before anything is added.
            Table.GetObjById(grant.Id);
            if (grant.Quality < 0 || grant.Quality > Config.EquipMaxQuality) throw new UserDataException(QualityIllegal + grant.Quality);
            Table.GetObjByIdAndQuality(grant.Id, grant.Quality);
        }
        var added = items.ConvertAll(g => EquipInventory.ToMessage(Inventory.Add(g.Id, g.Quality)));
        SaveToDisk();
        Send(UserMsgConfig.EQUIP_NEW_ITEM_R, new EQUIP_NEW_ITEM_R(added));
        // Counts the grant, not its items: three items at once still advance the task by 1.
        Request(UserMsgConfig.TASK_UPDATE_DAILY_S, new TASK_UPDATE_TASK_S((int)DailyTaskType.GetEquip, 1));
    }

    /// <summary>Scrolls by kind; the reply lists each entry with the total reached. A bad kind grants nothing.</summary>
    public void OnGetNewScroll(List<TypeAndNum> scrolls)
    {
        // Relies on the scroll kinds being the unbroken range from Weapon to Book in EquipType,
        // both ends included.
        foreach (var grant in scrolls)
            if (grant.idOrType < (int)EquipType.Weapon || grant.idOrType > (int)EquipType.Book) throw new UserDataException(ScrollKindIllegal);
        // Entries are added in order and each total is read at once, so a kind listed twice shows
        // running totals: a stack of 5 given 2 and then 3 reports 7 and 10.
        var totals = scrolls.ConvertAll(g => new MsgScrollRecord(g.idOrType, Inventory.AddScrolls(g.idOrType, g.num).num));
        SaveToDisk();
        Send(UserMsgConfig.EQUIP_NEW_SCROLL_R, new EQUIP_NEW_SCROLL_R(totals));
    }

    /// <summary>
    /// Grants <paramref name="amount"/> scrolls spread over at most <paramref name="minKind"/> random kinds (Weapon to
    /// Ring, plus Pet and Book once open) and returns what was granted.
    /// </summary>
    public List<TypeAndNum> GetRandomScroll(int amount, int minKind)
    {
        var kinds = new List<int> { (int)EquipType.Weapon, (int)EquipType.Armor, (int)EquipType.Wrist, (int)EquipType.Ring };
        var unlocks = Module<UserDataUnlockModule>(DataModuleName.UserDataUnlockModule);
        // A missing unlock module yields null, which is not true, so Pet and Book then count as
        // closed.
        if (unlocks?.IsModuleUnlock((int)ChapterUnlockType.Pet) == true) kinds.Add((int)EquipType.Pet);
        if (unlocks?.IsModuleUnlock((int)ChapterUnlockType.Book) == true) kinds.Add((int)EquipType.Book);
        var spread = ScrollSpread.Spread(amount, kinds, minKind, UserDataEnvironment.Current.Random);
        var grant = spread.ConvertAll(p => new TypeAndNum(p.Kind, p.Num));
        // The scrolls are added, saved and announced here; the returned list only tells the caller
        // what was given and must not be granted again.
        OnGetNewScroll(grant);
        return grant;
    }

    // Neighbours

    int TypeOf(ItemRecord item) => EquipInventory.TypeOf(Table, item);

    /// <summary>
    /// Null when the achievement module is not available, in which case callers skip the progress
    /// update.
    /// </summary>
    IEquipAchievements? Achievements => Module<IEquipAchievements>(DataModuleName.UserDataAchieveModule);

    /// <summary>
    /// Taken from the last computed record, where worn items add their reduction, so the upgrade
    /// price follows the latest recomputation; 0 without a player-info module.
    /// </summary>
    int UpgradeReduce() => FightValues?.HeroFightData.UpgradeReduce ?? 0;
}
