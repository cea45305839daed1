using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Card;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Rewards;

namespace Game.PlayerData.Services.Modules;

/// <summary>
/// The card-level service: fragments gathered per card and the level bought with them. It picks the card a
/// fragment reward goes to among the cards that can still take fragments, and grants fragments; fragments above
/// the most a card keeps are paid out as gold instead of being lost.
/// </summary>
[DataModule(DataModuleName.UserDataCardModule)]
public sealed class UserDataCardModule : FeatureModuleBase, IFragmentGrants, ICardFragmentSource
{
    public const string NoRecord = "not such cardFrag id =";
    public const string MaxLevel = "card max level id =";
    public const string FragShort = "not enough frag to upgrade card id =";
    public const string OverflowToGold = "card fragments above the most a card keeps are paid as gold, id =";

    readonly Dictionary<int, CardUpgradeData> _cardDic = new();
    readonly CardCandidates _candidates = new();

    public UserDataCardModule(DataOperationCollection operations) : base(operations)
    {
        Subscribe(UserMsgConfig.CARD_INIT_S, UserMsgConfig.CARD_UPGRADE_S);
        RegistHandler(UserMsgConfig.CARD_INIT_S, OnInit);
        RegistHandler(UserMsgConfig.CARD_UPGRADE_S, OnUpgrade);
        foreach (var record in DataOnDisk.cardDatas) _cardDic.TryAdd(record.id, record);
        MaxFrag = Settings.CardUpgradeCost.Sum();
        UserDataTestUtils.Instance.CardModule = this;
    }

    /// <summary>The most fragments a card keeps: enough for every level.</summary>
    public int MaxFrag { get; }

    static CsvCard Cards => DataManager.Instance.GetCsvData<CsvCard>();

    public CardUpgradeData? GetCardData(int id) => _cardDic.GetValueOrDefault(id);

    void OnInit(object? data)
        => Send(UserMsgConfig.CARD_INIT_R, new CARD_INIT_R { CardDatas = DataOnDisk.cardDatas.ConvertAll(ToMessage) });

    /// <summary>Raises a card one level once it has gathered the fragments of every level up to the next; fragments are kept.</summary>
    void OnUpgrade(object? data)
    {
        int id = Payload<CARD_UPGRADE_S>(UserMsgConfig.CARD_UPGRADE_S, data).Id;
        Cards.GetObjById(id);
        var record = GetCardData(id);
        if (record == null)
        {
            UserDataLogUtil.Log(NoRecord + id);
            return;
        }
        if (record.level >= Settings.CardUpgradeLevel)
        {
            UserDataLogUtil.Log(MaxLevel + id);
            return;
        }
        if (record.num < Settings.CardTotalUpgradeCost[record.level])
        {
            UserDataLogUtil.Log(FragShort + id);
            return;
        }
        record.level++;
        SaveToDisk();
        Send(UserMsgConfig.CARD_UPGRADE_R, new CARD_UPGRADE_R { CardData = ToMessage(record) });
    }

    /// <summary>
    /// Picks the card a fragment reward goes to, drawing a quality by the weights among those with cards that can
    /// still take fragments; -1 when there is none. The candidates follow the unlocked chapter.
    /// </summary>
    public int GetAvailableFrag(IReadOnlyList<int> rates)
    {
        InitOrRefreshAvalable();
        return _candidates.Pick(rates, UserDataEnvironment.Current.Random);
    }

    /// <summary>Lists the candidates again when the unlocked chapter is not the one they were listed for.</summary>
    void InitOrRefreshAvalable()
    {
        int chapter = DataOnDisk.normalLevelRecord.unlockedChapterId;
        if (_candidates.LastChapterId != chapter) _candidates.Build(Cards, chapter, IsFull);
    }

    /// <summary>
    /// Adds fragments per card (a new card starts at level 0), each count held at the most a card keeps; the
    /// fragments above it are paid as gold. Every card of the grant is checked first, so a bad entry grants nothing.
    /// </summary>
    public void OnGetNewFrag(List<MsgHeroFragmentData> fragments)
    {
        var rows = fragments.ConvertAll(f => Cards.GetObjById(f.HeroId));
        var reply = new CARD_CHANGE_R();
        int overflow = 0;
        for (int i = 0; i < fragments.Count; i++)
        {
            var (id, num) = (fragments[i].HeroId, fragments[i].Num);
            if (!_cardDic.TryGetValue(id, out var record))
            {
                record = new CardUpgradeData { id = id };
                DataOnDisk.cardDatas.Add(record);
                _cardDic[id] = record;
            }
            record.num = Saturating.Add(record.num, num);
            if (record.num >= MaxFrag)
            {
                if (record.num > MaxFrag) UserDataLogUtil.Log(OverflowToGold + id);
                overflow += record.num - MaxFrag;
                record.num = MaxFrag;
                _candidates.Remove(rows[i]);
            }
            reply.CardDatas.Add(ToMessage(record));
        }
        SaveToDisk();
        Send(UserMsgConfig.CARD_CHANGE_R, reply);
        if (overflow > 0) Module<UserDataRoleInfoModule>(DataModuleName.UserDataRoleInfoModule)?.OnGetGold(overflow * Settings.CardFragGoldVal);
    }

    bool IsFull(int cardId) => GetCardData(cardId) is { } record && record.num >= MaxFrag;

    static MsgCardData ToMessage(CardUpgradeData record) => new(record.id, record.num, record.level);
}
