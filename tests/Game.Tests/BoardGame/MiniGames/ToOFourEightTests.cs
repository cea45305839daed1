/*
 * Drives a 4 by 4 tile-merging board through its real scene, frame by frame. The constructor
 * builds the scene, lets the opening tiles appear and then empties the board, so a test places the
 * tiles it needs itself. Moves come either from direct calls to the four move methods or from
 * pointer positions fed to Input. A move rewrites the slots at once, while the new tile and the
 * popup follow only as time runs, so it matters whether a check stands before or after Host runs.
 * Slots count from the bottom left in rows of four.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.BoardGame.MiniGames;
using Xunit;

namespace Game.Tests.BoardGame.MiniGames;

/// <summary>The tile-merging game on its drawn board: sliding, merging, new tiles, the swipe rule and the game-over popup.</summary>
public class ToOFourEightTests : GameTestBase
{
    readonly TGameToOFourEight _game;

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts from its own scene and
    /// an empty board.
    /// </summary>
    public ToOFourEightTests()
    {
        Screen.SetSize(1080, 1920);
        _game = ToOFourEightScene.Build(SceneManager.ActiveScene);
        Host.Step();
        // Clear runs only after the count shows that both opening tiles are placed, so neither can
        // turn up later among a test's own tiles.
        Assert.Equal(2, _game.numberCount);
        Clear();
    }

    /// <summary>
    /// Object, pool, slot and count have to change together: later checks compare numberCount with
    /// the tiles on show, and look at the order of the pool.
    /// </summary>
    void Clear()
    {
        for (int slot = 0; slot < TGameToOFourEight.totalCount; slot++)
            if (_game.tiles[slot] is { } tile)
            {
                tile.GameObject.SetActive(false);
                _game.pool.Add(tile);
                _game.tiles[slot] = null;
            }
        _game.numberCount = 0;
    }

    // Slot of position p (counted from the edge moved toward) on line 1 of each direction.
    static int SlotOf(string direction, int p) => direction switch
    {
        "left" => 4 + p,
        "right" => 4 + 3 - p,
        "down" => p * 4 + 1,
        _ => (3 - p) * 4 + 1,
    };

    /// <summary>
    /// Any other text means up, as in the default arm of SlotOf, so both must treat a new direction
    /// name alike.
    /// </summary>
    void Swipe(string direction)
    {
        switch (direction)
        {
            case "left": _game.ToLeft(); break;
            case "right": _game.ToRight(); break;
            case "down": _game.ToBottom(); break;
            default: _game.ToTop(); break;
        }
    }

    // Numbers shown (2, 4, 8 ...; 0 = empty) to value indexes and back.
    static int Index(int number) => (int)Math.Log2(number) - 1;
    /// <summary>
    /// Index 2 shows 2 &lt;&lt; 2 = 8, and Index turns 8 back into log2(8) - 1 = 2.
    /// </summary>
    static int Number(TGameToOFourEightUnit? tile) => tile == null ? 0 : 2 << tile.numberIdx;

    /// <summary>
    /// Lines are written from the edge moved toward. In 2, 2, 2, 0 the pair nearest the edge merges
    /// first, giving 4, 2; in 2, 2, 4, 0 the result stays 4, 4 because a tile made by a merge does
    /// not merge again in the same move.
    /// </summary>
    [Theory]
    [InlineData("left", new[] { 2, 2, 2, 0 }, new[] { 4, 2, 0, 0 })]
    [InlineData("left", new[] { 2, 2, 2, 2 }, new[] { 4, 4, 0, 0 })]
    [InlineData("left", new[] { 2, 2, 4, 0 }, new[] { 4, 4, 0, 0 })]
    [InlineData("left", new[] { 4, 0, 2, 2 }, new[] { 4, 4, 0, 0 })]
    [InlineData("right", new[] { 0, 8, 0, 8 }, new[] { 16, 0, 0, 0 })]
    [InlineData("down", new[] { 2, 4, 4, 8 }, new[] { 2, 8, 8, 0 })]
    [InlineData("up", new[] { 0, 0, 0, 2 }, new[] { 2, 0, 0, 0 })]
    [InlineData("up", new[] { 2, 0, 2, 4 }, new[] { 4, 4, 0, 0 })]
    public void AMoveSlidesAndMergesEachLineTowardItsEdge(string direction, int[] line, int[] expected)
    {
        // For "right" position 0 is slot 7 and position 3 is slot 4; for "down" the line runs
        // through slots 1, 5, 9 and 13.
        for (int p = 0; p < 4; p++)
            if (line[p] > 0) _game.Place(SlotOf(direction, p), Index(line[p]));

        Swipe(direction);

        // Read before the host runs, so the new tile is not there yet and the line holds only the
        // result of the move.
        Assert.Equal(expected, Enumerable.Range(0, 4).Select(p => Number(_game.tiles[SlotOf(direction, p)])));
        Assert.Equal(expected.Count(n => n > 0), _game.numberCount);
        Host.RunSeconds(0.2f);
        // A merged tile left showing would make the component count higher than numberCount.
        Assert.Equal(_game.numberCount, _game.content.GameObject.GetComponentsInChildren<TGameToOFourEightUnit>().Count);
        Assert.Equal(expected.Count(n => n > 0) + 1, _game.numberCount);
        for (int p = 0; p < 4; p++)
            if (_game.tiles[SlotOf(direction, p)] is { } tile)
            {
                // The new tile may have landed on this line too, so it is held to the same resting
                // position and cleared flag.
                Assert.Equal(TGameToOFourEight.CellPosition(SlotOf(direction, p)), tile.rectTf.AnchoredPosition);
                Assert.False(tile.isNewSet);
            }
    }

    [Fact]
    public void AMoveThatChangesNothingPlacesNoTile()
    {
        // A 2 and a 4 already stand against the left edge, so nothing can slide and nothing can
        // merge.
        _game.Place(0, 0);
        _game.Place(1, 1);
        _game.ToLeft();
        // -1 is the resting value of resetCount; a move that counts puts it above zero.
        Assert.Equal(-1, _game.resetCount);
        Host.RunSeconds(0.5f);
        Assert.Equal(2, _game.numberCount);
    }

    [Fact]
    public void AMergedAwayTileGoesBackToThePoolAndIsTheNextOneHandedOut()
    {
        _game.Place(0, 0);
        // This tile slides into slot 0, where the one nearer the edge survives the merge.
        var mergedAway = _game.Place(1, 0);
        _game.ToLeft();
        Host.RunSeconds(0.2f);
        Assert.False(mergedAway.GameObject.ActiveSelf);
        Assert.Same(mergedAway, _game.pool[^1]);

        // The board holds a 4 in slot 0 and one new 2. The 4 is free to slide and the two cannot
        // merge, so this move is sure to bring a new tile, and it must come from the end of the
        // pool.
        _game.ToRight();
        Host.RunSeconds(0.2f);
        Assert.True(mergedAway.GameObject.ActiveSelf);
        Assert.Contains(mergedAway, _game.tiles);
    }

    [Fact]
    public void NewTilesAreTheSmallestValueUntilATileReachesTheFifthAndThenOneInEight()
    {
        Assert.All(Enumerable.Range(0, 400), _ => Assert.Equal(0, TGameToOFourEight.NewTileIndex(3)));
        // One in eight of 800 is 100 on average; the wide band keeps chance from failing the test.
        int ones = Enumerable.Range(0, 800).Count(_ => TGameToOFourEight.NewTileIndex(4) == 1);
        Assert.InRange(ones, 60, 140);
    }

    /// <summary>
    /// -1 is an empty slot. The first board is a full checkerboard; the next two put equal values
    /// side by side in the top row, and the last has no equal neighbours but one hole in slot 15.
    /// </summary>
    public static TheoryData<int[], bool> Boards => new()
    {
        { new[] { 0, 1, 0, 1, 1, 0, 1, 0, 0, 1, 0, 1, 1, 0, 1, 0 }, true },
        { new[] { 0, 1, 0, 1, 1, 0, 1, 0, 0, 1, 0, 1, 1, 0, 1, 1 }, false },
        { new[] { 0, 1, 0, 1, 1, 0, 1, 0, 0, 1, 0, 1, 1, 0, 0, 2 }, false },
        { new[] { 0, 1, 0, 1, 1, 0, 1, 0, 0, 1, 0, 1, 1, 0, 1, -1 }, false },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void TheGameIsOverOnlyOnAFullBoardWithoutEqualNeighbours(int[] board, bool over)
    {
        for (int slot = 0; slot < 16; slot++)
            if (board[slot] >= 0) _game.Place(slot, board[slot]);
        Assert.Equal(over, _game.CheckFull());
    }

    [Fact]
    public void ThePopupFadesInAfterTheSpawnThatLeavesTheBoardStuck()
    {
        // Rows from the bottom; the bottom row slides left and the new tile (the smallest value) fills its end.
        int[][] rows = { new[] { -1, 1, 2, 1 }, new[] { 2, 1, 2, 1 }, new[] { 1, 2, 1, 2 }, new[] { 2, 1, 2, 1 } };
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                if (rows[r][c] >= 0) _game.Place(r * 4 + c, rows[r][c]);
        Assert.False(_game.popUpView.GameObject.ActiveSelf);

        // The bottom row becomes 1, 2, 1 and leaves slot 3 as the only gap. The highest index is
        // 2, so the new tile has index 0, which differs from the 1 beside it and the 1 above it.
        _game.ToLeft();
        Host.RunSeconds(0.1f);
        Assert.False(_game.popUpView.GameObject.ActiveSelf);
        Host.RunSeconds(0.1f);
        Assert.Equal(0, _game.tiles[3]!.numberIdx);
        Assert.True(_game.popUpView.GameObject.ActiveSelf);
        Host.RunSeconds(0.3f);
        Assert.Equal(1, _game.popUpView.Alpha, 3);
    }

    /// <summary>
    /// One call is one frame, so the number of calls sets how many frames a gesture lasts.
    /// </summary>
    void Touch(Vector2 at, bool down)
    {
        Input.SetPointer(at, down);
        Host.Step();
    }

    // Touch-down at the centre, then the finger at centre + offset on the next frame (one pixel is one reference unit).
    void Gesture(Vector2 offset)
    {
        var centre = new Vector2(540, 960);
        Touch(centre, true);
        Touch(centre + offset, true);
        Touch(centre + offset, false);
    }

    /// <summary>
    /// An offset of 10 is too short and 11 is enough. A tie such as 30, 30 goes to the horizontal
    /// axis. The tile starts in slot 5, the second column of the second row, so each direction ends
    /// in a different slot.
    /// </summary>
    [Theory]
    [InlineData(-11, 0, "left")]
    [InlineData(11, 0, "right")]
    [InlineData(30, 30, "right")]
    [InlineData(0, -40, "down")]
    [InlineData(-20, 40, "up")]
    [InlineData(10, 5, null)]
    [InlineData(0, 10, null)]
    public void ASwipeIsJudgedOnItsLongerAxisFromTheThreshold(float dx, float dy, string? direction)
    {
        _game.Place(5, 0);
        Gesture(new Vector2(dx, dy));
        int expected = direction switch { "left" => 4, "right" => 7, "down" => 1, "up" => 13, _ => 5 };
        Assert.NotNull(_game.tiles[expected]);
        Assert.Equal(direction != null, _game.resetCount > 0);
    }

    [Fact]
    public void AGestureIsJudgedOnceOnTheFrameAfterItsTouchDown()
    {
        _game.Place(5, 0);
        var centre = new Vector2(540, 960);
        Touch(centre, true);
        Touch(centre + new Vector2(5, 0), true);
        // The 5 pixels of the frame before were already judged too short, so this long offset
        // comes too late, and isDown is off although the finger is still down.
        Touch(centre + new Vector2(300, 0), true);
        Assert.NotNull(_game.tiles[5]);
        Assert.False(_game.isDown);
    }

    [Fact]
    public void ATouchDuringTheSettlingTimeMakesNoMove()
    {
        _game.Place(5, 0);
        _game.ToLeft();
        // 400 pixels is far past the threshold, so only the move still settling can hold this
        // swipe back; had it counted, the tile would have gone on from slot 4 to slot 7.
        var centre = new Vector2(540, 960);
        Touch(centre, true);
        Touch(centre + new Vector2(400, 0), true);
        Touch(centre + new Vector2(400, 0), false);
        Host.RunSeconds(0.3f);
        Assert.NotNull(_game.tiles[4]);
        Assert.Null(_game.tiles[7]);
    }
}
