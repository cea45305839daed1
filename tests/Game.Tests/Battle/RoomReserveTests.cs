using Game.Battle.Manager;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>A room takes its waves' enemies from the pool when it loads; its waves then make no new enemy.</summary>
public class RoomReserveTests : RealBattleTestBase
{
    [Fact]
    public void TheFirstRoomsWavesComeFromEnemiesMadeWhenTheRoomLoaded()
    {
        EnterTheFirstRoom();
        var pool = SpawnPoolManager.Instance!.enemyPool;
        int made = pool.SpawnedCount + pool.DespawnedCount;
        Assert.True(pool.DespawnedCount > 0, "the room reserved no enemy beyond its first wave");
        int waves = 0;
        Assert.True(PlayUntil(() =>
        {
            Assert.Equal(made, pool.SpawnedCount + pool.DespawnedCount);
            if (Mode.CurBattleIndex > waves) waves = Mode.CurBattleIndex;
            return Pm.gameState == GameState.BattleEnd;
        }, maxFrames: 60 * 120));
        Assert.True(waves > 0, "the room had one wave: nothing came from the reserve");
    }
}
