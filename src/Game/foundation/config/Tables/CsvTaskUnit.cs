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
