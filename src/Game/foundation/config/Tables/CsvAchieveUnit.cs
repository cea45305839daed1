/*
 * Keeps the raw cells of one achievement row and derives texts, numbers, rewards and the progress
 * target from them on read.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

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
    /// <summary>
    /// The setter stores a key and the getter returns the text looked up for it, so read TitleKey
    /// to get the key back.
    /// </summary>
    public string Title { get => DataManager.Instance.GetFormDes(_title); set => _title = value; }
    public string TitleKey => _title;
    public string Des { get => DataManager.Instance.GetFormDes(_des); set => _des = value; }
    public string DesKey => _des;
    public string Icon { get; set; } = "";
    public string Reward { get; set; } = "";

    /// <summary>
    /// Parsed on first read and then kept, so changing Vals afterwards has no effect here.
    /// </summary>
    public int[] Param => _param ??= Cells.LenientInts(Vals);
    public List<RewardData> RewardParam => _rewardParam ??= Cells.Rewards(Reward);

    /// <summary>Kinds that are reached once rather than counted.</summary>
    public bool HasProgress => (AchieveTaskType)TypeId is not (AchieveTaskType.EquipQuality or AchieveTaskType.EquipLevel
        or AchieveTaskType.SameUlt or AchieveTaskType.NoUlt or AchieveTaskType.Comment);

    /// <summary>
    /// Counted kinds take the first number of Vals, which must therefore exist; the others need 1
    /// and ignore Vals.
    /// </summary>
    public int MaxProgress => HasProgress ? Param[0] : 1;
}
