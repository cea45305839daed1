using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Caches;

namespace Game.Battle.SceneFx;

/// <summary>
/// Which looks a battle room has: darkness with light circles, floor reflections and rain. Only a normal battle takes
/// them, from its chapter's row (each switch on at 1); every other battle has none.
/// </summary>
public readonly record struct ChapterSwitches(bool Spot, bool Reflect, bool Rain)
{
    public static readonly ChapterSwitches None = default;

    static ChapterSwitches() => GameLoop.OnReset(() => Forced = null);

    /// <summary>Set by the room preview, which has no battle: its looks stand for the battle's.</summary>
    public static ChapterSwitches? Forced { get; set; }

    /// <summary>Whether a battle (or the preview) is there to ask: without one the controllers stay idle.</summary>
    public static bool InBattle => Forced != null || GameManager.InstanceExists;

    /// <summary>The looks of the battle now: the preview's, else the launcher's battle type with the chapter being played.</summary>
    public static ChapterSwitches Current
    {
        get
        {
            if (Forced is { } forced) return forced;
            var launcher = GameManager.Instance;
            if (launcher == null || !launcher.IsAlive) return None;
            return Of(launcher.bType, ChapterOf(BattleRuntimeModule.Instance.startData?.ChapterId ?? launcher.chapterId));
        }
    }

    public static ChapterSwitches Of(BattleType type, CsvChapterUnit? chapter)
        => type != BattleType.Normal || chapter == null ? None : new(chapter.HasSpot == 1, chapter.HasReflect == 1, chapter.HasRain == 1);

    static CsvChapterUnit? ChapterOf(int id)
    {
        var chapters = DataManager.Instance.GetCsvData<CsvChapter>();
        return chapters.Contains(id) ? chapters.GetObjById(id) : null;
    }
}
