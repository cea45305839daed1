using Engine;
using Engine.Rendering;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Caches;
using Game.Powers.Cards;

namespace Game.Home;

/// <summary>
/// Paints the pictures home shows later on a worker thread once home has opened: the chapters not shown yet (the first
/// shown one is made while the scene loads) and, once each is open to the player, every card of the cards page, every
/// achievement's and every idle job's picture. They reach the registry when made and the drawing backend a few a frame before the frame draws, so browsing
/// to a chapter or opening the cards page neither paints a picture nor uploads it in the frame of the tap.
/// </summary>
public sealed class HomeArtAhead : Component
{
    /// <summary>Milliseconds of a frame given to sending the pictures made to the drawing backend (at least one a frame).</summary>
    public const double UploadBudgetMs = 1;

    ResourcesAhead? _making;

    protected override void Start()
    {
        // Where one-off work is done where it is asked for (headless), a picture is painted when it first shows.
        if (Application.SpreadsOneOffWork) _making = ResourcesAhead.Start(Keys());
        else Enabled = false;
    }

    /// <summary>What is made: the chapters' pictures but the first shown, and the cards', achievements' and jobs' once open.</summary>
    public static IEnumerable<ResourceKey> Keys()
    {
        var shown = LevelPage.FirstShownChapterId();
        var tables = DataManager.Instance;
        foreach (var chapter in tables.GetCsvData<CsvChapter>().Units)
            if (chapter.Id != shown) yield return ChapterArt.Key(chapter.Id);
        var unlocks = UnlockRuntimeDataModule.Instance;
        if (unlocks.IsModuleUnlock((int)ChapterUnlockType.CardFragment))
        {
            CardArt.Register();
            foreach (var card in tables.GetCsvData<CsvCard>().CardList) yield return ResourceKey.Of<Sprite>(card.ImgPath);
        }
        if (unlocks.IsModuleUnlock((int)ChapterUnlockType.Achieve))
            foreach (var row in tables.GetCsvData<CsvAchieveTask>().Units) yield return AchieveIcons.Key(row);
        if (unlocks.IsModuleUnlock((int)ChapterUnlockType.Work))
            foreach (var row in tables.GetCsvData<CsvWork>().Units) yield return AchieveIcons.Key(row);
    }

    protected override void Update()
    {
        if (_making is not { IsDone: true }) return;
        if (!_making.Installed) _making.Install();
        if (RenderPipeline.Backend is { } graphics && !_making.Upload(graphics, UploadBudgetMs)) return;
        _making = null;
        Enabled = false;
    }
}
