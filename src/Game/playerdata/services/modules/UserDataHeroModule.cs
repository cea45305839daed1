using System.Globalization;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Rewards;

namespace Game.PlayerData.Services.Modules;

/// <summary>
/// The hero service: owned heroes with their levels, fragments of heroes not yet owned and the battle hero. It
/// answers unlock, upgrade and choose, and grants fragments for the other services.
/// </summary>
[DataModule(DataModuleName.UserDataHeroModule)]
public sealed class UserDataHeroModule : FeatureModuleBase, IFragmentGrants, IHeroFragmentSource
{
    public const string GoldUnlockShort = "gold is not enough to unlock a hero id=";
    public const string DiamondUnlockShort = "Diamond is not enough to unlock a hero id=";
    public const string FragmentUnlockShort = "fragment is not enough to unlock a hero id=";
    public const string AlreadyOwned = "hero is already unlocked id=";
    public const string NoPaidUnlock = "hero has no unlock of its type id=";
    public const string UpgradeNotOwned = "upgrade of a hero not unlocked id=";
    public const string MaxLevel = "hero max level id =";
    public const string UpgradeGoldShort = "not enough gold to upgrade hero id=";
    public const string ChooseNotOwned = "hero isn't unlocked id =";

    CsvHero? _csvHero;

    public UserDataHeroModule(DataOperationCollection operations) : base(operations)
    {
        Subscribe(UserMsgConfig.HERO_INIT_S, UserMsgConfig.HERO_UNLOCK_HERO_S, UserMsgConfig.HERO_UPGRADE_S, UserMsgConfig.HERO_CHOOSE_S);
        RegistHandler(UserMsgConfig.HERO_INIT_S, OnInit);
        RegistHandler(UserMsgConfig.HERO_UNLOCK_HERO_S, OnUnlock);
        RegistHandler(UserMsgConfig.HERO_UPGRADE_S, OnUpgrade);
        RegistHandler(UserMsgConfig.HERO_CHOOSE_S, OnChooseHero);
        UserDataTestUtils.Instance.HeroModule = this;
    }

    CsvHero Table => _csvHero ??= DataManager.Instance.GetCsvData<CsvHero>();

    List<UnlockedHeroData> Owned => DataOnDisk.unlockedHero;

    List<HeroIdAndFragNum> Fragments => DataOnDisk.heroFragmentList;

    public UnlockedHeroData? GetHeroById(int id) => Owned.Find(h => h.id == id);

    public HeroIdAndFragNum? GetFragmentById(int id) => Fragments.Find(f => f.id == id);

    // Requests

    void OnInit(object? data)
    {
        var reply = new HERO_INIT_R
        {
            MsgHeroDatas = Owned.ConvertAll(h => new MsgHeroData(h.id, h.level)),
            MsgHeroFragmentDatas = Fragments.ConvertAll(f => new MsgHeroFragmentData(f.id, f.num)),
            CurBattleId = DataOnDisk.battleHeroId,
        };
        Send(UserMsgConfig.HERO_INIT_R, reply);
        ReportHeroCount();
    }

    /// <summary>
    /// Unlocks a hero by its row's way: gold, diamonds or fragments. A hero already owned, or one without a way
    /// to pay for it (purchase or an unknown type), is refused; a default hero is ignored.
    /// </summary>
    void OnUnlock(object? data)
    {
        int id = Payload<HERO_UNLOCK_HERO_S>(UserMsgConfig.HERO_UNLOCK_HERO_S, data).Id;
        var row = Table.GetObjById(id);
        var type = (HeroUnlockType)row.UnlockType;
        if (type == HeroUnlockType.Default) return;
        var fragments = GetFragmentById(id);
        var refusal = UnlockRefusal(row, type, fragments);
        if (refusal != null)
        {
            UserDataLogUtil.Log(refusal + id);
            return;
        }
        int left = PayUnlock(row, type, fragments);
        Owned.Add(new UnlockedHeroData(id));
        SaveToDisk();
        Send(UserMsgConfig.HERO_UNLOCK_HERO_R, new HERO_UNLOCK_HERO_R { HeroId = id, FragmentNum = left });
        ReportHeroCount();
    }

    /// <summary>Why a hero cannot be unlocked its way (the text before its id), or null.</summary>
    string? UnlockRefusal(CsvHeroUnit row, HeroUnlockType type, HeroIdAndFragNum? fragments)
    {
        bool owned = GetHeroById(row.Id) != null;
        return type switch
        {
            HeroUnlockType.Fragment => owned || fragments == null || fragments.num < row.UnlockVal ? FragmentUnlockShort : null,
            HeroUnlockType.Gold or HeroUnlockType.Diamond when owned => AlreadyOwned,
            HeroUnlockType.Gold => DataOnDisk.gold < row.UnlockVal ? GoldUnlockShort : null,
            HeroUnlockType.Diamond => DataOnDisk.diamond < row.UnlockVal ? DiamondUnlockShort : null,
            _ => NoPaidUnlock,
        };
    }

    /// <summary>Pays an unlock; the fragments of the hero left (0 for gold and diamonds, and for a spent-out entry).</summary>
    int PayUnlock(CsvHeroUnit row, HeroUnlockType type, HeroIdAndFragNum? fragments)
    {
        switch (type)
        {
            case HeroUnlockType.Gold:
                RoleInfo.ConsumeGold(row.UnlockVal);
                return 0;
            case HeroUnlockType.Diamond:
                RoleInfo.ConsumeDiamond(row.UnlockVal, RewardType.HeroFragement, row.Id.ToString(CultureInfo.InvariantCulture));
                return 0;
        }
        fragments!.num -= row.UnlockVal;
        if (fragments.num == 0) Fragments.Remove(fragments);
        return fragments.num;
    }

    /// <summary>Raises an owned hero one level for gold.</summary>
    void OnUpgrade(object? data)
    {
        int id = Payload<HERO_UPGRADE_S>(UserMsgConfig.HERO_UPGRADE_S, data).HeroId;
        var hero = GetHeroById(id);
        if (hero == null)
        {
            UserDataLogUtil.Log(UpgradeNotOwned + id);
            return;
        }
        if (hero.level >= Settings.HeroMaxLevel) throw new UserDataException(MaxLevel + id);
        int gold = Settings.HeroUpgradeGold(hero.level);
        if (DataOnDisk.gold < gold) throw new UserDataException(UpgradeGoldShort + id);
        RoleInfo.ConsumeGold(gold);
        hero.level++;
        SaveToDisk();
        Send(UserMsgConfig.HERO_UPGRADE_R, new HERO_UPGRADE_R { HeroData = new MsgHeroData(id, hero.level) });
        RecomputeFightValues();
    }

    /// <summary>Takes an owned hero into battle.</summary>
    void OnChooseHero(object? data)
    {
        int id = Payload<HERO_CHOOSE_S>(UserMsgConfig.HERO_CHOOSE_S, data).HeroId;
        if (id == DataOnDisk.battleHeroId) return;
        if (GetHeroById(id) == null) throw new UserDataException(ChooseNotOwned + id);
        DataOnDisk.battleHeroId = id;
        SaveToDisk();
        Send(UserMsgConfig.HERO_CHOOSE_R, new HERO_CHOOSE_R { HeroId = id });
        RecomputeFightValues();
    }

    // Grants

    /// <summary>
    /// Fragments of heroes not owned, each count capped at the hero's unlock value; fragments of owned heroes are
    /// dropped. Every hero of the grant is checked first, so a bad entry grants nothing.
    /// </summary>
    public void OnGetNewFrag(List<MsgHeroFragmentData> fragments)
    {
        foreach (var grant in fragments) Table.GetObjById(grant.HeroId);
        var reply = new HERO_NEW_FRAGMENT_R();
        foreach (var grant in fragments)
        {
            if (GetHeroById(grant.HeroId) != null) continue;
            var entry = GetFragmentById(grant.HeroId);
            if (entry == null) Fragments.Add(entry = new HeroIdAndFragNum(grant.HeroId));
            entry.num = Math.Min(Saturating.Add(entry.num, grant.Num), Table.GetObjById(grant.HeroId).UnlockVal);
            reply.ChangedFragments.Add(new MsgHeroFragmentData(grant.HeroId, entry.num));
        }
        SaveToDisk();
        Send(UserMsgConfig.HERO_NEW_FRAGMENT_R, reply);
    }

    /// <summary>
    /// A random hero the rewards of a feature may give fragments of (unlocked by fragments, named by the feature,
    /// not owned, not yet full) and the fragments it still misses; (-1, -1) when there is none.
    /// </summary>
    public (int Id, int Missing) GetAvailableIdAndNum(ChapterUnlockType moduleId)
    {
        var candidates = new List<(int Id, int Missing)>();
        foreach (var row in Table.Units)
        {
            if (row.UnlockType != (int)HeroUnlockType.Fragment || !row.UnlockSystemIds.Contains((int)moduleId)) continue;
            if (GetHeroById(row.Id) != null) continue;
            int held = GetFragmentById(row.Id)?.num ?? 0;
            if (held < row.UnlockVal) candidates.Add((row.Id, row.UnlockVal - held));
        }
        return candidates.Count == 0 ? (-1, -1) : candidates[UserDataEnvironment.Current.Random.Range(0, candidates.Count)];
    }

    // Neighbours

    void ReportHeroCount() => Module<IAchieveProgress>(DataModuleName.UserDataAchieveModule)?.SetNormalAchieve((int)AchieveTaskType.HeroNum, Owned.Count);
}
