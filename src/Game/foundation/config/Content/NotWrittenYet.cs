namespace Game.Foundation.Config.Content;

/// <summary>
/// Class names the tables already use whose classes are not written yet, one list per family. The load check
/// accepts them; the factories refuse them with an error naming the class. Whoever writes one of these classes
/// deletes its name here (a test fails while a name is both here and a written class).
/// </summary>
public static class NotWrittenYet
{
    public static readonly IReadOnlyList<CardClassInfo> Cards = Array.Empty<CardClassInfo>();

    public static readonly IReadOnlyList<string> Buffs = Array.Empty<string>();

    public static readonly IReadOnlyList<string> Ultimates = Array.Empty<string>();

    public static readonly IReadOnlyList<string> PetAttacks = Array.Empty<string>();

    public static readonly IReadOnlyList<string> EnemyAttacks = Array.Empty<string>();

    public static readonly IReadOnlyList<string> Enemies = Array.Empty<string>();

    public static readonly IReadOnlyList<string> Bosses = Array.Empty<string>();

    /// <summary>The pending names of one family.</summary>
    public static IEnumerable<string> Of(ContentFamily family) => family switch
    {
        ContentFamily.Card => Cards.Select(c => c.Name),
        ContentFamily.Buff => Buffs,
        ContentFamily.Ultimate => Ultimates,
        ContentFamily.PetAttack => PetAttacks,
        ContentFamily.EnemyAttack => EnemyAttacks,
        ContentFamily.Enemy => Enemies,
        ContentFamily.Boss => Bosses,
        _ => throw new ArgumentOutOfRangeException(nameof(family)),
    };
}
