namespace Game.PlayerData.Services.Document;

/// <summary>
/// The player document: all persistent player state, saved whole after every change. Public fields are written in
/// declaration order under their own names; the names are the keys of the save file.
/// </summary>
public sealed class DataOnDisk
{
    /// <summary>Day of the first daily-task draw of a new player: year 1, January 1, 04:00.</summary>
    public static readonly DateTime FirstDailyTaskDate = new(1, 1, 1, 4, 0, 0, DateTimeKind.Utc);

    public int Level;
    public int gold;
    public int diamond;
    public int exp;
    public int battleHeroId = 1;
    public int silverKey;
    public int goldKey;
    public int freeEnergy;
    public int freeChallenge;
    public int arenaTime;
    public int infinityTime;
    public string DailyTaskDate = GameDate.ToText(FirstDailyTaskDate);
    public string LoginDate = GameDate.ToText(DateTime.MinValue);
    public string curVersion = "";
    public bool isFirstAdv = true;
    public TotalData totalData = new();
    public EnergyData energyData = new();
    public SevenDayData sevenDayData = new();
    public List<AchieveData> achieveData = new();
    public List<NeigongData> neigongData = new();
    public TalentData talentData = new();
    public List<ItemRecord> unlockedEquip = new();
    public List<TypeAndNum> scrollList = new();
    public List<HeroIdAndFragNum> heroFragmentList = new();
    public List<SlotData> equipSlotData = new();
    public List<UnlockedHeroData> unlockedHero = new();
    public List<TaskData> dailyTask = new();
    public DataBaseCounter counter = new();
    public ShopDatas shopDatas = new();
    public bool hasUnfinishedBattle;
    public BattleData? battleData;
    public LevelRecord normalLevelRecord = new(1, 0);
    public string lastWorkDate = "";
    public List<WorkData> workDatas = new();
    public List<CardUpgradeData> cardDatas = new();
    public NormalDialogCache normalDialogCache = new();
    public NormalSkippedDialogCache normalSkipDialogCache = new();
    public List<int> UnlockGuide = new();
    public RichManData richManData = new();
    public RichManGameData? richManGameData;

    /// <summary>A new player: hero 1 at level 0 and the starting weapon (equipment 1, quality 0) worn in slot 0.</summary>
    public DataOnDisk()
    {
        unlockedHero.Add(new UnlockedHeroData(1));
        int itemId = counter.NextEquipDataId();
        unlockedEquip.Add(new ItemRecord(itemId, 1, 0));
        equipSlotData.Add(new SlotData(0, itemId));
    }

    /// <summary>The migration of a save that stays from another application version.</summary>
    public void CheckUpdate()
    {
        if (normalLevelRecord.unlockedChapterId <= 0) normalLevelRecord.unlockedChapterId = 1;
    }
}
