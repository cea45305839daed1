/*
 * Drives single cells of a built board through SetEventSprite and OnTrigger, then checks the event
 * object on the cell against the counts kept by the shared spawn pool. xUnit constructs the class
 * anew for each test, so the sound controller, pool manager and map are built afresh, in that
 * order, before a cell is touched. Host.RunSeconds moves the clock over the one-second delay after
 * which a triggered object leaves its cell for the pool.
 */
using Engine;
using Engine.Pooling;
using Game.Battle.Manager;
using Game.BoardGame;
using Game.Foundation.Framework.Audio;
using Game.PlayerData.Services.Board;
using Xunit;
using RichEvent = Game.PlayerData.Services.Board.RichConfig.RichEvent;

namespace Game.Tests.BoardGame;

/// <summary>The board's cells with their pooled event objects, on the board the scene builds.</summary>
public sealed class BoardCellTests : GameTestBase
{
    readonly AudioController _audio;
    readonly RichManMap _map;

    public BoardCellTests()
    {
        _audio = GameSounds.BuildController();
        new GameObject("SpawnPoolManager").AddComponent<SpawnPoolManager>();
        _map = BoardBuilder.Build(new RichConfig().MaxStep).Map;
    }

    static SpawnPool Pool => SpawnPoolManager.SharedPool;

    RichManGridUnit Cell => _map.list[7];

    [Fact]
    public void TheBoardHoldsEveryCellInWalkingOrderEachNextToTheLast()
    {
        // The board has one cell per step, and the distance between neighbours in the list is one
        // pitch; a wrong order or a gap would show as a longer distance.
        Assert.Equal(new RichConfig().MaxStep, _map.list.Count);
        for (int i = 1; i < _map.list.Count; i++)
        {
            float apart = System.Numerics.Vector3.Distance(_map.list[i - 1].Transform.Position, _map.list[i].Transform.Position);
            Assert.InRange(apart, BoardLayout.Pitch - 0.01f, BoardLayout.Pitch + 0.01f);
        }
    }

    /// <summary>
    /// The second value decides the outcome: Bomb replaces Gold, a repeated Trap still leaves one
    /// object, and None or the number 9 leaves the cell empty.
    /// </summary>
    [Theory]
    [InlineData(RichEvent.Gold, RichEvent.Bomb, "BombEvent")]
    [InlineData(RichEvent.Trap, RichEvent.Trap, "TrapEvent")]
    [InlineData(RichEvent.Turtle, RichEvent.None, null)]
    [InlineData(RichEvent.Box2, (RichEvent)9, null)]
    public void SettingACellTwiceLeavesOnlyTheSecondEvent(RichEvent first, RichEvent second, string? shown)
    {
        Cell.SetEventSprite((int)first);
        Cell.SetEventSprite((int)second);

        // A first object that was not handed back would make this count 2, or 1 where nothing
        // should be shown.
        Assert.Equal(shown == null ? 0 : 1, Pool.SpawnedCount);
        Assert.Equal(shown, Cell.obj?.Name);
        if (Cell.obj is { } obj) Assert.Equal(Cell.Transform.Position, obj.Transform.Position);
    }

    [Fact]
    public void TriggeringAnEmptyCellPlaysAndSchedulesNothing()
    {
        Cell.OnTrigger();
        // Runs past the one-second removal delay, so that a removal scheduled by mistake would
        // have taken effect before the checks.
        Host.RunSeconds(1.2f);

        Assert.Null(Cell.obj);
        Assert.Equal(0, _audio.SourcesOut);
        Assert.Equal(0, Pool.SpawnedCount + Pool.DespawnedCount);
    }

    [Fact]
    public void ATriggeredObjectShowsItsTriggeredLookSoundsAndIsBackInThePoolASecondLater()
    {
        Cell.SetEventSprite((int)RichEvent.Bomb);
        var bomb = (RichManEventChangeSpr)Cell.obj!;
        Assert.True(bomb.normal.ActiveSelf);
        Assert.False(bomb.trigger.ActiveSelf);

        Cell.OnTrigger();
        Assert.False(bomb.normal.ActiveSelf);
        Assert.True(bomb.trigger.ActiveSelf);
        Assert.Equal(1, _audio.SourcesOut);

        // At 0.9 seconds the object must still be there, and at 1.1 it must be gone, which
        // brackets the delay from both sides.
        Host.RunSeconds(0.9f);
        Assert.Same(bomb, Cell.obj);
        Host.RunSeconds(0.2f);
        Assert.Null(Cell.obj);
        Assert.Equal(0, Pool.SpawnedCount);
        Assert.False(Pool.IsSpawned(bomb.GameObject));
    }

    [Fact]
    public void AnAnimatedObjectPlaysItsTriggerStateAndAReusedOneStartsInItsIdleState()
    {
        Cell.SetEventSprite((int)RichEvent.Gold);
        var coins = (RichManEventChangeAni)Cell.obj!;
        Cell.OnTrigger();
        Assert.Equal(BoardBuilder.TriggerState, coins.ani!.CurrentStateName);
        Host.RunSeconds(1.1f);

        // The coins went back to the pool in their trigger state. Another cell asking for Gold
        // receives that same instance, so the idle state proves that it is reset on reuse.
        _map.list[20].SetEventSprite((int)RichEvent.Gold);
        Assert.Same(coins, _map.list[20].obj);
        Assert.Equal(BoardBuilder.IdleState, coins.ani.CurrentStateName);
    }

    [Fact]
    public void AnEventDrawnAgainWhileTheLastOneIsLeavingStaysOnItsCell()
    {
        Cell.SetEventSprite((int)RichEvent.Box1);
        Cell.OnTrigger();
        // The redraw comes half a second into the delay. The run then goes to 2 seconds after the
        // trigger, well past the moment when the first removal was due, so a stale removal would
        // have taken the new object.
        Host.RunSeconds(0.5f);
        Cell.SetEventSprite((int)RichEvent.Item);
        Host.RunSeconds(1.5f);

        Assert.Equal("ItemEvent", Cell.obj?.Name);
        Assert.Equal(1, Pool.SpawnedCount);
    }
}
