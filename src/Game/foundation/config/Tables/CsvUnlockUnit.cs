/*
 * Holds one feature's unlock point and its title key; IsOpen passes the row's chapter and room,
 * with the player's progress, to ProgressGate, which decides.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>A chapter-gated feature.</summary>
public sealed class CsvUnlockUnit : ICsvRow
{
    string _title = "";

    public int Id { get; set; }
    public int ChapterId { get; set; }
    public int RoomId { get; set; }
    public string Icon { get; set; } = "";
    public string Title { get => DataManager.Instance.GetFormDes(_title); set => _title = value; }
    public string TitleKey => _title;

    public bool IsOpen(int unlockedChapter, int completedRooms)
        => ProgressGate.IsOpen(ChapterId, RoomId, unlockedChapter, completedRooms);
}
