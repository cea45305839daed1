using System.Diagnostics;
using Engine;
using Game.Content.Checks;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Csv;
using Game.Foundation.Config.Tables;

namespace Game.Content;

/// <summary>
/// The load check of the shipped content: reads every table, the settings and every language's documents, and
/// verifies the rows against each other and against the name registry. Each problem names table, row and column.
/// </summary>
public static class ContentValidator
{
    /// <summary>The report line of a check that raised instead of naming the cell.</summary>
    public const string StoppedText = " stopped at a cell it could not read: ";

    static readonly ContentCheck[] Checks =
    {
        new FileFormatCheck(), new ChapterCheck(), new LevelCheck(), new ItemCheck(), new HeroCheck(), new CardCheck(),
        new PowerCheck(), new TaskCheck(), new HomeFeatureCheck(), new EnemyCheck(), new StoryCheck(),
        new SettingsCheck(), new LanguageCheck(), new TrapCheck(),
    };

    /// <summary>Runs every check against the data folder, loading through the configuration store.</summary>
    public static ValidationReport Run(IReadOnlyList<Language>? languages = null)
    {
        var report = new ValidationReport();
        var context = new ValidationContext(report, languages ?? LanguageController.DefaultLanguages);
        var store = DataManager.Instance;
        foreach (var table in TableCatalog.All)
        {
            try
            {
                context.AddTable(store.LoadCsvData(table));
            }
            catch (Exception e)
            {
                report.Errors.Add(e is CsvLoadException ? e.Message : $"{table.FileName}: {e.Message}");
            }
        }
        LoadSettings(context);
        LoadDocuments(context);
        foreach (var check in Checks)
        {
            try { check.Run(context); }
            catch (Exception e) { report.Errors.Add($"{check.GetType().Name}{StoppedText}{e.Message}"); }
        }
        NoteUncovered(context);
        return report;
    }

    /// <summary>
    /// The check the game runs when it loads its tables: every problem is logged (the data folder with them) and any
    /// error raises <see cref="ContentInvalidException"/>.
    /// </summary>
    public static void CheckAtLoad()
    {
        var watch = Stopwatch.StartNew();
        var report = Run();
        foreach (var error in report.Errors) Log.Error(error);
        Log.Info($"content check of {Resources.DataRoot}: {report.Errors.Count} errors, {watch.ElapsedMilliseconds} ms");
        if (!report.Ok) throw new ContentInvalidException(report);
    }

    static void LoadSettings(ValidationContext context)
    {
        try
        {
            context.Settings = SettingsData.Load(SettingsData.FileName);
        }
        catch (Exception e)
        {
            context.Report.Errors.Add($"{SettingsData.FileName}: {e.Message}");
        }
    }

    static void LoadDocuments(ValidationContext context)
    {
        foreach (var lan in context.Languages)
        {
            var docs = lan.DocumentPaths.Select(path => LoadDocument(context.Report, path)).ToArray();
            context.Documents[lan] = docs;
        }
    }

    static TextDocument LoadDocument(ValidationReport report, string path)
    {
        try
        {
            return DataManager.Instance.LoadDocument(path);
        }
        catch (Exception e)
        {
            report.Errors.Add($"{path}: {e.Message}");
            return TextDocument.Empty;
        }
    }

    /// <summary>Attack classes and boss kinds that no row uses yet (the battle tables grow with later features).</summary>
    static void NoteUncovered(ValidationContext context)
    {
        var attacks = context.Table<CsvEnemyAttack>()?.Units.Select(a => ContentNames.ClassOf(a.Path)).ToHashSet() ?? new();
        foreach (var cls in ContentNames.EnemyAttackClasses.Where(cls => !attacks.Contains(cls)))
            context.Note($"enemy attack class {cls} is not used by any row yet");
        var bosses = context.Table<CsvBoss>()?.Units.Select(b => ContentNames.ClassOf(b.Path)).ToHashSet() ?? new();
        foreach (var kind in ContentNames.BossKinds.Where(kind => !bosses.Contains(kind)))
            context.Note($"boss kind {kind} is not used by any row yet");
    }
}
