using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>An internal skill, levelled with gold.</summary>
public sealed class CsvNeigongUnit : ICsvRow
{
    public int Id { get; set; }
    public int CompleteChapter { get; set; }
    public int EachHP { get; set; }
    public int MaxLevel { get; set; }
    public int EachATK { get; set; }
    public int EachCost { get; set; }
    public string Icon { get; set; } = "";

    /// <summary>Key of the skill's name in the main document (the key itself, not the text).</summary>
    public string Title { get; set; } = "";

    /// <summary>Gold to go from <paramref name="level"/> to the next level.</summary>
    public int UpgradeCost(int level) => EachCost * (level + 1);
}
