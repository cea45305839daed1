/*
 * Gives room rows their enemy-group columns and two views of them: WaveParam, parsed once and
 * cached, and Groups, the raw cells with their column names.
 */
namespace Game.Foundation.Config.Tables;

/// <summary>Rows that carry five enemy-group columns.</summary>
public abstract class EnemyGroupRow
{
    /// <summary>
    /// Empty cells are skipped, so indexes can shift: with only groups 1 and 3 filled, group 3 is
    /// at index 1.
    /// </summary>
    List<LevelWave>? _waveParam;

    public string EnemyGroup1 { get; set; } = "";
    public string EnemyGroup2 { get; set; } = "";
    public string EnemyGroup3 { get; set; } = "";
    public string EnemyGroup4 { get; set; } = "";
    public string EnemyGroup5 { get; set; } = "";

    /// <summary>The row's candidate waves, parsed on first read.</summary>
    public List<LevelWave> WaveParam
        => _waveParam ??= EnemyGroups.Waves(EnemyGroup1, EnemyGroup2, EnemyGroup3, EnemyGroup4, EnemyGroup5);

    /// <summary>
    /// Yields empty cells too, so each cell stays paired with its column.
    /// </summary>
    public IEnumerable<(string Column, string Cell)> Groups()
    {
        yield return (nameof(EnemyGroup1), EnemyGroup1);
        yield return (nameof(EnemyGroup2), EnemyGroup2);
        yield return (nameof(EnemyGroup3), EnemyGroup3);
        yield return (nameof(EnemyGroup4), EnemyGroup4);
        yield return (nameof(EnemyGroup5), EnemyGroup5);
    }

    public LevelWave? GetLevelWave(string text) => EnemyGroups.GetLevelWave(text);
}
