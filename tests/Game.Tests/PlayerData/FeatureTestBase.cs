using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services;
using Engine;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Equip;
using Game.PlayerData.Services.Modules;
using Xunit;
using static Game.PlayerData.Services.UserDataModuleBase;

namespace Game.Tests.PlayerData;

/// <summary>
/// A player document with the feature modules built over small tables, stand-ins for the task and achievement
/// modules, and <see cref="Trace"/>: every reply on the bus (and the equipment's daily-task requests) by name,
/// with the progress the stand-ins were given, in the order it happened.
/// </summary>
public abstract class FeatureTestBase : PlayerDataTestBase
{
    protected readonly DataOnDisk Doc = new() { gold = 10000, diamond = 1000, energyData = new EnergyData(30, Start) };
    protected readonly Dictionary<DataModuleName, UserDataModuleBase> Modules = new();
    protected readonly List<string> Trace = new();
    protected int Saves;
    protected readonly ReplyRecorder Recorder;
    protected readonly DataOperationCollection Operations;
    readonly DataFixture _data;

    protected FeatureTestBase()
    {
        _data = new DataFixture(FeatureTables.Files);
        LoadTables(typeof(CsvItem), typeof(CsvHero), typeof(CsvTalent), typeof(CsvNeigong), typeof(CsvCard), typeof(CsvUnlock));
        var operations = Operations = new DataOperationCollection(() => Saves++, () => Doc, name => Modules.GetValueOrDefault(name));
        Modules[DataModuleName.UserDataEquipModule] = new UserDataEquipModule(operations);
        Modules[DataModuleName.UserDataRoleInfoModule] = new UserDataRoleInfoModule(operations);
        Modules[DataModuleName.UserDataHeroModule] = new UserDataHeroModule(operations);
        Modules[DataModuleName.UserDataNeiGongModule] = new UserDataNeiGongModule(operations);
        Modules[DataModuleName.UserDataTaskModule] = new TaskStandIn(operations);
        Modules[DataModuleName.UserDataTalentModule] = new UserDataTalentModule(operations);
        Modules[DataModuleName.UserDataCardModule] = new UserDataCardModule(operations);
        Modules[DataModuleName.UserDataUnlockModule] = new UserDataUnlockModule(operations);
        Modules[DataModuleName.UserDataAchieveModule] = new AchieveStandIn(operations);
        Recorder = new ReplyRecorder(Trace);
    }

    public override void Dispose()
    {
        _data.Dispose();
        base.Dispose();
    }

    /// <summary>Adds a file to the test's data folder (tables not loaded yet).</summary>
    protected void WriteData(string path, string text) => _data.Write(path, text);

    protected UserDataEquipModule Equip => (UserDataEquipModule)Modules[DataModuleName.UserDataEquipModule];
    protected UserDataRoleInfoModule RoleInfo => (UserDataRoleInfoModule)Modules[DataModuleName.UserDataRoleInfoModule];
    protected UserDataHeroModule Heroes => (UserDataHeroModule)Modules[DataModuleName.UserDataHeroModule];
    protected UserDataTalentModule Talents => (UserDataTalentModule)Modules[DataModuleName.UserDataTalentModule];
    protected UserDataCardModule Cards => (UserDataCardModule)Modules[DataModuleName.UserDataCardModule];

    /// <summary>Sends a request straight on the bus (errors reach the test) and returns what it caused.</summary>
    protected string[] Request(int msgId, object? data = null) => During(() => UserDataMessageModule.Instance.Dispatch(msgId, data));

    /// <summary>What an action caused, in order.</summary>
    protected string[] During(Action action)
    {
        Trace.Clear();
        action();
        return Trace.ToArray();
    }

    /// <summary>A request refused with an error: its text, and nothing was sent or saved.</summary>
    protected string Refused(int msgId, object? data)
    {
        int saves = Saves;
        Trace.Clear();
        var e = Assert.Throws<UserDataException>(() => UserDataMessageModule.Instance.Dispatch(msgId, data));
        Assert.Empty(Trace);
        Assert.Equal(saves, Saves);
        return e.Message;
    }

    /// <summary>A request refused with a warning: nothing was sent or saved.</summary>
    protected void RefusedWithWarning(int msgId, object? data, string warning)
    {
        int saves = Saves;
        Logs.Clear();
        Assert.Empty(Request(msgId, data));
        Assert.Equal(saves, Saves);
        Assert.Contains(warning, Warnings);
    }

    protected ItemRecord Give(int csvId, int quality, int level = 0)
    {
        var item = Equip.Inventory.Add(csvId, quality);
        item.Level = level;
        return item;
    }

    protected void GiveScrolls(int kind, int num) => Equip.Inventory.AddScrolls(kind, num);

    protected T Reply<T>(int msgId) => (T)Recorder.Last[msgId]!;
}

/// <summary>Records every reply (and the daily-task requests that services send, and the stand-ins' progress reports) by name.</summary>
public sealed class ReplyRecorder : IMsgListener
{
    /// <summary>The id of the stand-ins' progress reports: a message as a real module's report would be, held in its place.</summary>
    public const int ProgressReport = -1;

    static readonly Dictionary<int, string> Names = typeof(UserMsgConfig).GetFields()
        .Where(f => f.IsLiteral && (f.Name.EndsWith("_R") || f.Name == nameof(UserMsgConfig.TASK_UPDATE_DAILY_S)))
        .ToDictionary(f => (int)f.GetRawConstantValue()!, f => f.Name);

    /// <summary>The last payload of each recorded id.</summary>
    public Dictionary<int, object?> Last { get; } = new();

    readonly List<string> _trace;

    public ReplyRecorder(List<string> trace)
    {
        _trace = trace;
        foreach (var id in Names.Keys) UserDataMessageModule.Instance.AddListener(id, this);
        UserDataMessageModule.Instance.AddListener(ProgressReport, this);
    }

    public void OnDispatch(int msgId, object? data)
    {
        if (msgId == ProgressReport)
        {
            _trace.Add((string)data!);
            return;
        }
        Last[msgId] = data;
        _trace.Add(data is TASK_UPDATE_TASK_S t ? $"{Names[msgId]} {(DailyTaskType)t.Id} {t.Num}" : Names[msgId]);
    }
}

/// <summary>
/// Stands in for the daily-task module: reports the counters raised directly as a message, where the client would
/// hear the real module's report.
/// </summary>
public sealed class TaskStandIn(DataOperationCollection operations) : UserDataModuleBase(operations), IDailyTaskProgress
{
    public void UpdateDailyTask(int id, int num) => Send(ReplyRecorder.ProgressReport, $"task {(DailyTaskType)id} {num}");
}

/// <summary>Stands in for the achievement module: reports every check and value it is given, as the task stand-in does.</summary>
public sealed class AchieveStandIn(DataOperationCollection operations)
    : UserDataModuleBase(operations), IAchieveProgress, IEquipAchievements
{
    public void UpdateNormalAchieve(int type, int val) => Report($"achieve {(AchieveTaskType)type} +{val}");
    public void SetNormalAchieve(int type, int val) => Report($"achieve {(AchieveTaskType)type} ={val}");
    public void UpdateConditionAchieve(int type, int condition, int val) => Report($"achieve {(AchieveTaskType)type} {condition} +{val}");
    public void UpdateEquipQualityAchieve() => Report("achieve EquipQuality");
    public void UpdateEquipLevelAchieve() => Report("achieve EquipLevel");

    void Report(string progress) => Send(ReplyRecorder.ProgressReport, progress);
}

/// <summary>The small tables and settings the feature tests run on.</summary>
public static class FeatureTables
{
    static string Rows(int id, int type, string baseAttr, params string[] extras)
        => string.Join("\r\n", Enumerable.Range(0, 6).Select(q => $"{id},{type},{(q < extras.Length ? extras[q] : "")},{baseAttr}"));

    /// <summary>
    /// Items: 1 weapon (crit 5 from quality 1), 2 armour (upgrade price -10 %), 3 a second weapon, 5 a pet, 6 a book,
    /// 9 of no slot.
    /// Heroes: 1 default, 2 gold 5000, 3 fragments 30 (board game, sign-in), 4 diamonds 500, 5 purchase, 6 fragments 10 (board game).
    /// Talents: page 1 (chapter 1) HP 10 / ATK 5 / HP 10 for 100 / 200 / 300; page 2 (chapter 3) HP 20 for 400.
    /// Internal skills: 1 (cost 100 per level, 2 levels), 2 (cost 50, top level 0).
    /// Cards: 1 (never a candidate), 101 quality 0, 102 quality 1, 103 quality 2 (chapter 2); the slot cards 301, 302,
    /// 305 and 401 open at chapter 99, so they are never fragment candidates.
    /// </summary>
    public static (string, string)[] Files =>
    [
        ("Csv/Item.csv", Csv.Lines("Id,ItemType,ExtraAttrs,BaseAttr",
            Rows(1, 1, "2;30;3", "", "3;5"), Rows(2, 2, "1;100;10", "102;10"), Rows(3, 1, "2;40;4"),
            Rows(5, 5, "20;2;1.5", "1;50"), Rows(6, 6, "4;10;1"), Rows(9, 7, "1;1;1"))),
        ("Csv/Hero.csv", Csv.Lines("Id,UnlockType,UnlockVal,UnlockParams,Life,LifeGrow,Atk,AtkGrow,SkillId",
            "1,0,0,0,600,40,50,5,201", "2,1,5000,0,650,45,45,5,0", "3,4,30,9;1001,700,50,55,6,303",
            "4,2,500,0,620,42,52,6,0", "5,3,0,0,600,40,50,5,0", "6,4,10,9,600,40,50,5,0")),
        ("Csv/Talent.csv", Csv.Lines("Id,PageId,Price,GrowType,Val,Condition",
            "1,1,100,1,10,1", "2,1,200,2,5,1", "3,1,300,1,10,1", "4,2,400,1,20,3")),
        ("Csv/Neigong.csv", Csv.Lines("Id,CompleteChapter,EachHP,MaxLevel,EachATK,EachCost", "1,1,25,2,0,100", "2,1,0,0,0,50")),
        ("Csv/Card.csv", Csv.Lines("Id,Priority,UnlockChapter", "1,0,0", "101,0,1", "102,1,1", "103,2,2", "301,0,99", "302,0,99", "305,0,99", "401,0,99")),
        ("Csv/Unlock.csv", Csv.Lines("Id,ChapterId,RoomId", "2,1,0", "4,5,0", "5,6,0")),
        ("Csv/Settings.csv", string.Join("\r\n",
            "n,EquipMaxLevelForTypes,[5,5,5,5,5,5]", "n,EquipEqualsScrollNumPerQuality,2", "n,EquipEqualsGoldPerQuality,100",
            "n,EquipGoldPerLevel,50", "n,EquipUpgradeScroll1_5,[1,2,3,4,5]", "n,EquipUpgradeScrollDeltaLevel,5",
            "n,EquipUpgradeScrollNumMulti,2", "n,HeroMaxLevel,3", "n,HeroUpgradeGoldPerLevel,300", "n,CritRate,5",
            "n,CritDmg,50", "n,StealLifeChance,30", "n,StealLiftRate,2", "n,MaxWeaponNum,8", "n,BaseLockDistance,900",
            "n,MaxWeaponRange,2.2", "n,CardUpgradeCost,[10,20,30]", "n,CardUpgradeLevel,3", "n,CardFragGoldVal,20",
            "n,MaxEnergy,30", "n,RecoverEnergyTime,300", "end")),
    ];
}
