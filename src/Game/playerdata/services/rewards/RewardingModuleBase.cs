using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Modules;

namespace Game.PlayerData.Services.Rewards;

/// <summary>A service module that hands out reward lists: every listed entry is granted, keys included.</summary>
public abstract class RewardingModuleBase(DataOperationCollection operations) : UserDataModuleBase(operations)
{
    protected void GrantAll(IEnumerable<RewardData> rewards)
    {
        foreach (var reward in rewards) Grant(reward);
    }

    protected void Grant(RewardData reward)
    {
        if (reward.RewardType == RewardType.BoxKey)
            RoleInfo?.OnGetKey(reward.Id, reward.NumOrLevel);
        else
            OnReward(reward);
    }

    /// <summary>
    /// Grants every entry and returns the granted list: scroll entries are spread over at most three random kinds
    /// and listed per kind; without the equipment module they are skipped with a warning.
    /// </summary>
    protected List<RewardData> GrantSpreadingScrolls(IEnumerable<RewardData> rewards)
    {
        var granted = new List<RewardData>();
        foreach (var reward in rewards)
        {
            if (reward.RewardType != RewardType.EquipScroll)
            {
                Grant(reward);
                granted.Add(reward);
                continue;
            }
            foreach (var pair in SpreadScrolls(reward.NumOrLevel))
                granted.Add(new RewardData(RewardType.EquipScroll, pair.idOrType, pair.num));
        }
        return granted;
    }

    /// <summary>Scrolls spread and granted by the equipment module; none, with a warning, when it cannot.</summary>
    protected List<TypeAndNum> SpreadScrolls(int amount)
    {
        if (Operations.GetDataModule(DataModuleName.UserDataEquipModule) is IScrollSpread equipment)
            return equipment.GetRandomScroll(amount, 3);
        Log.Warning($"no equipment module spreads scrolls: {amount} scrolls are skipped");
        return new List<TypeAndNum>();
    }

    protected UserDataRoleInfoModule? RoleInfo => Module<UserDataRoleInfoModule>(DataModuleName.UserDataRoleInfoModule);

    /// <summary>
    /// Grants one configured reward and lists what was granted. Gold, scrolls and card fragments are the value
    /// times the chapter's standard, diamonds and keys the value itself (whole parts, keys of the kind the quality
    /// names); hero fragments follow the feature's own rule; other kinds grant nothing.
    /// </summary>
    protected List<RewardData> GrantScaled(RewardType type, int quality, float val, CsvChapterUnit unit, Func<RewardData> heroFragments)
    {
        var granted = new List<RewardData>();
        switch (type)
        {
            case RewardType.Gold:
                granted.Add(PayGold((int)(val * unit.GoldStandard)));
                break;
            case RewardType.Diamond:
                granted.Add(PayDiamonds((int)val));
                break;
            case RewardType.EquipScroll:
                foreach (var pair in SpreadScrolls((int)(val * unit.ScrollStandard)))
                    granted.Add(new RewardData(RewardType.EquipScroll, pair.idOrType, pair.num));
                break;
            case RewardType.HeroFragement:
                granted.Add(heroFragments());
                break;
            case RewardType.CardFragment:
                granted.Add(CardFragments(quality, (int)(val * unit.CardFragStandard)));
                break;
            case RewardType.BoxKey:
                var key = new RewardData(RewardType.BoxKey, quality, (int)val);
                Grant(key);
                granted.Add(key);
                break;
        }
        return granted;
    }

    /// <summary>Fragments of a card of quality 0 up to the given one that can still take them; their worth in gold when none can.</summary>
    protected RewardData CardFragments(int maxQuality, int amount)
    {
        var rates = new int[3];
        for (int i = 0; i < rates.Length; i++) rates[i] = maxQuality >= i ? 1 : 0;
        int card = Source<ICardFragmentSource>(DataModuleName.UserDataCardModule)?.GetAvailableFrag(rates) ?? 0;
        if (card < 1) return PayGold(amount * SettingsData.Instance.CardFragGoldVal);
        var fragments = new RewardData(RewardType.CardFragment, card, amount);
        Grant(fragments);
        return fragments;
    }

    protected RewardData PayGold(int amount)
    {
        RoleInfo?.OnGetGold(amount);
        return new RewardData(RewardType.Gold, -1, amount);
    }

    protected RewardData PayDiamonds(int amount)
    {
        RoleInfo?.OnGetDiamond(amount);
        return new RewardData(RewardType.Diamond, -1, amount);
    }

    /// <summary>The module that tells which hero or card takes fragments; null, with a warning, when there is none (the fallback is paid).</summary>
    protected T? Source<T>(DataModuleName name) where T : class
    {
        if (Operations.GetDataModule(name) is T source) return source;
        Log.Warning($"{name} cannot tell which {typeof(T).Name[1..]} takes fragments: the fallback is paid");
        return null;
    }
}
