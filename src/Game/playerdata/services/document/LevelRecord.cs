namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>Chapter progress: the highest open chapter (from 1) and the rooms finished in it.</summary>
public sealed class LevelRecord
{
    public int unlockedChapterId;
    public int completeLevelCount;

    public LevelRecord() { }

    public LevelRecord(int chapter, int level)
    {
        unlockedChapterId = chapter;
        completeLevelCount = level;
    }
}
