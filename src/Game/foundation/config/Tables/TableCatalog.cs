using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>The two loading sets of tables: the home set at start-up, the battle set before the first battle.</summary>
public enum TableSet { Home, Battle }

/// <summary>A table class with its resource path and its constructor (a first load then makes it without reflection).</summary>
public sealed record TableEntry(string FileName, Type Type, Func<ICsvBase> Create)
{
    public static TableEntry Of<T>(Func<T> create) where T : class, ICsvTable => new(T.FileName, typeof(T), create);
}

/// <summary>Which table belongs to which loading set.</summary>
public static class TableCatalog
{
    public static readonly IReadOnlyList<TableEntry> Home = new[]
    {
        TableEntry.Of(() => new CsvChapter()), TableEntry.Of(() => new CsvLevel()), TableEntry.Of(() => new CsvItem()),
        TableEntry.Of(() => new CsvHero()), TableEntry.Of(() => new CsvUltimate()), TableEntry.Of(() => new CsvCard()),
        TableEntry.Of(() => new CsvPet()), TableEntry.Of(() => new CsvAchieveTask()), TableEntry.Of(() => new CsvDailyTask()),
        TableEntry.Of(() => new CsvTalent()), TableEntry.Of(() => new CsvWork()), TableEntry.Of(() => new CsvBuff()),
        TableEntry.Of(() => new CsvUnlock()), TableEntry.Of(() => new CsvNeigong()),
    };

    public static readonly IReadOnlyList<TableEntry> Battle = new[]
    {
        TableEntry.Of(() => new CsvWeapon()), TableEntry.Of(() => new CsvInfinityLevel()), TableEntry.Of(() => new CsvInfinityEnemy()),
        TableEntry.Of(() => new CsvEnemy()), TableEntry.Of(() => new CsvBoss()), TableEntry.Of(() => new CsvEnemyAttack()),
        TableEntry.Of(() => new CsvAdventure()), TableEntry.Of(() => new CsvDialog()), TableEntry.Of(() => new CsvNpc()),
        TableEntry.Of(() => new CsvSummoned()), TableEntry.Of(() => new CsvDefenseLevel()), TableEntry.Of(() => new CsvDefenseEnemy()),
    };

    public static IReadOnlyList<TableEntry> Of(TableSet set) => set == TableSet.Home ? Home : Battle;

    public static IEnumerable<TableEntry> All => Home.Concat(Battle);
}
