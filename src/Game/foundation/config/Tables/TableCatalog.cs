using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>The two loading sets of tables: the home set at start-up, the battle set before the first battle.</summary>
public enum TableSet { Home, Battle }

/// <summary>A table class with its resource path.</summary>
public sealed record TableEntry(string FileName, Type Type)
{
    public static TableEntry Of<T>() where T : class, ICsvTable => new(T.FileName, typeof(T));
}

/// <summary>Which table belongs to which loading set.</summary>
public static class TableCatalog
{
    public static readonly IReadOnlyList<TableEntry> Home = new[]
    {
        TableEntry.Of<CsvChapter>(), TableEntry.Of<CsvLevel>(), TableEntry.Of<CsvItem>(), TableEntry.Of<CsvHero>(),
        TableEntry.Of<CsvUltimate>(), TableEntry.Of<CsvCard>(), TableEntry.Of<CsvPet>(), TableEntry.Of<CsvAchieveTask>(),
        TableEntry.Of<CsvDailyTask>(), TableEntry.Of<CsvTalent>(), TableEntry.Of<CsvWork>(), TableEntry.Of<CsvBuff>(),
        TableEntry.Of<CsvUnlock>(), TableEntry.Of<CsvNeigong>(),
    };

    public static readonly IReadOnlyList<TableEntry> Battle = new[]
    {
        TableEntry.Of<CsvWeapon>(), TableEntry.Of<CsvInfinityLevel>(), TableEntry.Of<CsvInfinityEnemy>(),
        TableEntry.Of<CsvEnemy>(), TableEntry.Of<CsvBoss>(), TableEntry.Of<CsvEnemyAttack>(), TableEntry.Of<CsvAdventure>(),
        TableEntry.Of<CsvDialog>(), TableEntry.Of<CsvNpc>(), TableEntry.Of<CsvSummoned>(), TableEntry.Of<CsvDefenseLevel>(),
        TableEntry.Of<CsvDefenseEnemy>(),
    };

    public static IReadOnlyList<TableEntry> Of(TableSet set) => set == TableSet.Home ? Home : Battle;

    public static IEnumerable<TableEntry> All => Home.Concat(Battle);
}
