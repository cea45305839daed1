namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>One of today's daily tasks: its count and the stages claimed.</summary>
public sealed class TaskData
{
    public int id;
    public int num;
    public int stage;

    public TaskData() { }

    public TaskData(int id, int num, int stage)
    {
        this.id = id;
        this.num = num;
        this.stage = stage;
    }

    public static TaskData Duplicate(TaskData old) => new(old.id, old.num, old.stage);
}
