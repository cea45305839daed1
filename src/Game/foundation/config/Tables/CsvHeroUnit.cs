/*
 * Describes one hero through plain columns, with stats that grow linearly by level and a list of
 * unlock features parsed from UnlockParams.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>A playable hero.</summary>
public sealed class CsvHeroUnit : ICsvRow
{
    string _heroName = "";
    /// <summary>
    /// Filled on the first read of UnlockSystemIds and then reused, so a later change to
    /// UnlockParams is not seen.
    /// </summary>
    List<int>? _unlockSystemIds;

    public int Id { get; set; }
    public int UnlockType { get; set; }
    public int UnlockVal { get; set; }
    public string UnlockParams { get; set; } = "";
    public int Life { get; set; }
    public int LifeGrow { get; set; }
    public int Atk { get; set; }
    public int AtkGrow { get; set; }
    /// <summary>The hero's own damage reduction per hit, before equipment and talents.</summary>
    public int Immu { get; set; }
    public int SkillId { get; set; }
    public int Quality { get; set; }
    public string Icon { get; set; } = "";
    public string HalfIcon { get; set; } = "";
    public string FragIcon { get; set; } = "";
    /// <summary>
    /// The setter stores a key, and the getter looks it up through DataManager on each read; use
    /// HeroNameKey to get the stored key back.
    /// </summary>
    public string HeroName { get => DataManager.Instance.GetFormDes(_heroName); set => _heroName = value; }
    public string HeroNameKey => _heroName;
    public string Model { get; set; } = "";
    public string DialogModel { get; set; } = "";

    /// <summary>Features whose rewards can grant this hero's fragments.</summary>
    public List<int> UnlockSystemIds => _unlockSystemIds ??= new List<int>(Cells.StrictInts(UnlockParams));

    /// <summary>
    /// Growth counts from level 0: Life 100 and LifeGrow 10 give 100 at level 0 and 130 at level 3.
    /// </summary>
    public int HpAtLevel(int level) => Life + LifeGrow * level;
    public int AtkAtLevel(int level) => Atk + AtkGrow * level;
}
