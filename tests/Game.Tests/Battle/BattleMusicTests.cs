/*
 * Checks how PlayingManager.BgmPath picks a chapter's music, without launching the game.
 */
using Game.Battle.Manager;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.Battle;

public class BattleMusicTests
{
    static BossLevelData Stage(string bgm) => new(1, 5, 100, 10, "Bamboo_1", bgm);

    [Theory]
    [InlineData(2, false, "Audio/Bgm/A")]
    [InlineData(2, true, "Audio/Bgm/B")]
    [InlineData(1, true, "Audio/Bgm/A")]
    [InlineData(1, false, "Audio/Bgm/A")]
    [InlineData(0, true, null)]
    public void ARoomPlaysItsChaptersEntryAndAChapterWithOneEntryPlaysThatOne(int entries, bool bossRoom, string? expected)
    {
        // With two entries a boss room gets B, with one it falls back to A, and with none the path
        // is null.
        var stages = new[] { Stage("Audio/Bgm/A"), Stage("Audio/Bgm/B") }.Take(entries).ToList();

        Assert.Equal(expected, PlayingManager.BgmPath(stages, bossRoom));
    }
}
