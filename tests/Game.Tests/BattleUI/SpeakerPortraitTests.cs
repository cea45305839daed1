using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.BattleUI;

/// <summary>Every character of the character table speaks with a bust drawn as itself; every boss speaker as its boss.</summary>
public class SpeakerPortraitTests : GameTestBase
{
    [Fact]
    public void EveryCharacterHasItsOwnBustAndEveryBossSpeakerNamesABoss()
    {
        var store = DataManager.Instance;
        var bosses = store.LoadCsvData<CsvBoss>().Units.Select(b => b.BossNameKey).ToHashSet();
        foreach (var npc in store.LoadCsvData<CsvNpc>().Units)
        {
            string name = npc.Icon[(npc.Icon.LastIndexOf('/') + 1)..];
            if (npc.Id >= DialogModelArt.FirstBossSpeaker) Assert.True(bosses.Contains(npc.NameKey), $"boss speaker {npc.Id} names no boss");
            else Assert.True(SpeakerPortraits.Knows(name), $"character {npc.Id} ({name}) has no bust of its own");
        }
    }
}
