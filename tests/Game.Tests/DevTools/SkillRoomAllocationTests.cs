using Game.DevTools;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.DevTools;

/// <summary>
/// The sword skills add nothing to a fought room's steady frames: the hero holds the circling ring, split swords,
/// bouncing swords, outright kills, faster growth and the follow-shadow skill while the room is fought. The room is
/// fought for a minute first, as the mixed room is: the pool of split swords grows to the fight's peak meanwhile.
/// </summary>
public sealed class SkillRoomAllocationTests : GameTestBase
{
    static readonly int[] SkillCards = { 108, 109, 110, 111, 113, 116 };

    [Fact]
    public void SteadyFramesWithTheSwordSkillsAllocateNothing()
    {
        var fought = FoughtRoom.Build(FoughtRoomSize.Typical, swordsInFlight: 30, heroHits: 100, draw: false);
        var hero = fought.Hero;
        var cards = DataManager.Instance.GetCsvData<CsvCard>();
        foreach (int id in SkillCards)
        {
            var row = cards.GetObjById(id);
            Game.Powers.Cards.CardFactory.Create(row).Invoke(hero, row, new Game.PlayerData.Services.Document.CardData(id, 0));
        }
        for (int i = 0; i < 3600; i++) fought.Step();

        var (total, _, allocating, _) = SteadyFrames.Measure(fought.Step, 2400);
        Assert.True(total == 0, $"the room's frames with the sword skills allocated {total} bytes in {allocating} of 2400 frames");
        Assert.Equal(SkillCards.Length, hero.buffModule.Skills.Count);
    }
}
