namespace Game.Foundation.Config.Tables;

/// <summary>The progress rule of chapter-gated content: past the chapter, or in it with enough rooms completed.</summary>
public static class ProgressGate
{
    public static bool IsOpen(int chapterId, int rooms, int unlockedChapter, int completedRooms)
        => unlockedChapter > chapterId || (unlockedChapter == chapterId && (rooms <= 0 || completedRooms >= rooms));
}
