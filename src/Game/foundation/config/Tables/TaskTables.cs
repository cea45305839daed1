using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>One stage of a daily task: the counter value that can be claimed and its rewards.</summary>
public sealed record StageNumReward(int Num, List<RewardData> Rewards);

/// <summary>A daily task row; the first row of an Id is the task and holds every stage.</summary>
public sealed class CsvTaskUnit : ICsvRow
{
    string _desc = "";
    StageNumReward? _taskParam;

    public int Id { get; set; }
    public string Desc { get => DataManager.Instance.GetFormDes(_desc); set => _desc = value; }
    public string DescKey => _desc;
    public int StageNum { get; set; }
    public string StageReward { get; set; } = "";

    public List<StageNumReward> TaskStages { get; } = new();

    /// <summary>This row's stage.</summary>
    public StageNumReward TaskParam => _taskParam ??= new StageNumReward(StageNum, Cells.Rewards(StageReward));
}

/// <summary>"Csv/DailyTask": rows of one Id form one task with successive stages.</summary>
public sealed class CsvDailyTask : CsvTable<CsvTaskUnit>, ICsvTable
{
    public static string FileName => "Csv/DailyTask";

    protected override void AddRow(CsvTaskUnit row)
    {
        if (!unitDic.TryGetValue(row.Id, out var task)) AddUnit(task = row);
        task.TaskStages.Add(row.TaskParam);
    }
}

/// <summary>An achievement.</summary>
public sealed class CsvAchieveUnit : ICsvRow
{
    string _title = "", _des = "";
    int[]? _param;
    List<RewardData>? _rewardParam;

    public int Id { get; set; }
    public int TypeId { get; set; }
    public string Vals { get; set; } = "";
    public int Quality { get; set; }
    public string Title { get => DataManager.Instance.GetFormDes(_title); set => _title = value; }
    public string TitleKey => _title;
    public string Des { get => DataManager.Instance.GetFormDes(_des); set => _des = value; }
    public string DesKey => _des;
    public string Icon { get; set; } = "";
    public string Reward { get; set; } = "";

    public int[] Param => _param ??= Cells.LenientInts(Vals);
    public List<RewardData> RewardParam => _rewardParam ??= Cells.Rewards(Reward);

    /// <summary>Kinds that are reached once rather than counted.</summary>
    public bool HasProgress => (AchieveTaskType)TypeId is not (AchieveTaskType.EquipQuality or AchieveTaskType.EquipLevel
        or AchieveTaskType.SameUlt or AchieveTaskType.NoUlt or AchieveTaskType.Comment);

    public int MaxProgress => HasProgress ? Param[0] : 1;
}

/// <summary>"Csv/AchieveTask": one row per achievement, also grouped by kind.</summary>
public sealed class CsvAchieveTask : CsvTable<CsvAchieveUnit>, ICsvTable
{
    readonly Dictionary<int, List<CsvAchieveUnit>> _typeAndList = new();

    public static string FileName => "Csv/AchieveTask";
    public override string ErrorPrefix => "CsvAchieve ";

    protected override void AddRow(CsvAchieveUnit row)
    {
        AddUnit(row);
        if (!_typeAndList.TryGetValue(row.TypeId, out var list)) _typeAndList[row.TypeId] = list = new();
        list.Add(row);
    }

    /// <summary>The rows of a kind in file order, or null when there is none.</summary>
    public List<CsvAchieveUnit>? GetObjsByType(int type) => _typeAndList.GetValueOrDefault(type);
}
