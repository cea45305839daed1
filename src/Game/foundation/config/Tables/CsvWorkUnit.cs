/*
 * Holds one idle job: its texts, numbers and unlock point. Title and Describe are set as keys and
 * looked up through DataManager on each read.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>An idle work job.</summary>
public sealed class CsvWorkUnit : ICsvRow
{
    string _title = "", _describe = "";

    public int Id { get; set; }
    public string Title { get => DataManager.Instance.GetFormDes(_title); set => _title = value; }
    public string TitleKey => _title;
    public string ImgPath { get; set; } = "";
    public string Describe { get => DataManager.Instance.GetFormDes(_describe); set => _describe = value; }
    public string DescribeKey => _describe;
    public int CD { get; set; }
    public int Gold { get; set; }
    public int Scroll { get; set; }
    public int Times { get; set; }
    public int UnlockChapterId { get; set; }
    public int UnlockRoomCount { get; set; }

    /// <summary>
    /// The row only supplies its chapter and room count; ProgressGate holds the rule, which
    /// CsvUnlockUnit uses too.
    /// </summary>
    public bool IsOpen(int unlockedChapter, int completedRooms)
        => ProgressGate.IsOpen(UnlockChapterId, UnlockRoomCount, unlockedChapter, completedRooms);
}
