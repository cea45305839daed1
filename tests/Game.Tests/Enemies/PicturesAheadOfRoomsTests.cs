using Engine;
using Engine.Rendering;
using Game.Battle.Rooms;
using Game.Enemies.Bosses.Art;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.Enemies;

/// <summary>
/// What a battle makes ahead for its later rooms is what they draw: each boss of the chapter and every adventure
/// figure, when first built, shows pictures the battle's load named, so a boss or adventure room paints nothing.
/// </summary>
public class PicturesAheadOfRoomsTests : BossTestBase
{
    static HashSet<Sprite> Drawn(GameObject built)
        => built.GetComponentsInChildren<SpriteRenderer>(true).Select(r => r.Sprite).OfType<Sprite>().ToHashSet();

    static HashSet<Sprite> Loaded(IEnumerable<ResourceKey> keys) => keys.Select(k => Resources.Load<Sprite>(k.Path)).ToHashSet();

    [Fact]
    public void EveryBossOfTheChapterDrawsAPictureMadeAheadAndAnotherChaptersBossesAreLeft()
    {
        BossModels.RegisterUnlessPresent();
        var bosses = DataManager.Instance.GetCsvData<CsvBoss>();
        foreach (var chapter in DataManager.Instance.GetCsvData<CsvChapter>().Units.Take(3))
        {
            var ahead = Loaded(BossModels.Ahead(chapter.Id));
            Assert.Equal(chapter.BossDatas.Select(b => b.Id).Distinct().Count(), ahead.Count);
            foreach (var stage in chapter.BossDatas)
            {
                var boss = Resources.Load<Template>(PathConfig.Path_Enemy + bosses.GetObjById(stage.Id).Path).Instantiate();
                Assert.True(Drawn(boss).Overlaps(ahead), $"boss {stage.Id} of chapter {chapter.Id} draws no picture made ahead");
            }
        }
        Assert.Empty(BossModels.Ahead(0));
    }

    [Fact]
    public void EveryAdventureFigureDrawsOnlyPicturesMadeAhead()
    {
        var ahead = Loaded(NpcArt.Ahead());
        foreach (var npc in DataManager.Instance.GetCsvData<CsvNpc>().Units)
        {
            var figure = Resources.Load<Template>(npc.Prefab).Instantiate();
            Assert.Subset(ahead, Drawn(figure));
        }
    }
}
