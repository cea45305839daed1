using Engine;
using Engine.Rendering;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Home;

/// <summary>
/// Paints the chapter pictures home has not shown yet on a worker thread once home has opened (the first shown one is
/// made while the scene loads), hands them to the registry when made and sends them to the drawing backend one a frame
/// before the frame draws, so browsing to a chapter neither paints its picture nor uploads it in the frame it shows.
/// </summary>
public sealed class ChaptersAhead : Component
{
    /// <summary>Milliseconds of a frame given to sending the pictures made to the drawing backend (at least one a frame).</summary>
    public const double UploadBudgetMs = 1;

    ResourcesAhead? _making;

    protected override void Start()
    {
        // Where one-off work is done where it is asked for (headless), a chapter paints its picture when it first shows.
        if (Application.SpreadsOneOffWork) _making = ResourcesAhead.Start(Keys());
        else Enabled = false;
    }

    static IEnumerable<ResourceKey> Keys()
    {
        var shown = LevelPage.FirstShownChapterId();
        foreach (var chapter in DataManager.Instance.GetCsvData<CsvChapter>().Units)
            if (chapter.Id != shown) yield return ChapterArt.Key(chapter.Id);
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
