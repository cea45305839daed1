/*
 * Tests when the escort cart may drive, how far it goes and which animations it triggers. The
 * constructor builds the express room, runs one frame, then disables the room and the crosser, so
 * the cart advances only when a test calls ExpressMove. A stub battle mode serves the units from a
 * list the tests fill, and a counting animation module records the calls to Move and Idle.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Battle.Rooms.Express;
using Game.DevTools;
using Xunit;

namespace Game.Tests.Battle.Express;

/// <summary>The escort cart's movement rule, in the express developer room with the room's own stepping stopped.</summary>
public sealed class ExpressCartTests : GameTestBase
{
    const float Dt = 0.1f;

    readonly ExpressRoom _room;
    readonly CountingFront _front;
    readonly List<IBattleUnit> _units = new();

    public ExpressCartTests()
    {
        _room = ExpressRoom.Build();
        Host.Step();
        _room.Enabled = false;
        _room.crosser.Enabled = false;
        // The mode holds this very list, so units a test adds later are seen at once.
        PlayingManager.Instance!.curMode = new ListedUnits(PlayingManager.Instance, _units);
        _front = _room.cart.GameObject.AddComponent<CountingFront>();
        _room.cart.aniModule = _front;
        _room.cart.Transform.Position = Vector3.Zero;
        _room.crosser.Transform.Position = new Vector3(100, 0, 100);
    }

    ExpressHome Cart => _room.cart;

    /// <summary>
    /// The cases bracket the zone's edges: ahead it ends between 2.9 and 3.2, and sideways, at z 1,
    /// between 3.4 and 3.6. A unit behind the cart does not stop it.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false)]
    [InlineData(0, -2, true)]
    [InlineData(3.4f, 1, false)]
    [InlineData(3.6f, 1, true)]
    [InlineData(0, 2.9f, false)]
    [InlineData(0, 3.2f, true)]
    public void AUnitInTheClearZoneAheadStopsTheCart(float x, float z, bool moves)
    {
        _units.Add(_room.crosser);
        _room.crosser.Transform.Position = new Vector3(x, 0, z);
        Assert.Equal(moves, Cart.CheckCanMove());
    }

    [Fact]
    public void WithNoActiveUnitTheCartDrivesToTheDoorAtItsSpeedAndHaltsThere()
    {
        var door = _room.layout.doorPoint;
        Cart.ExpressMove(Dt);
        Assert.Equal(Cart.speed * Dt, Vector3.Distance(Vector3.Zero, Cart.Transform.Position), 3);
        Assert.Equal(Vector3.Normalize(door with { Y = 0 }), Vector3.Normalize(Cart.Transform.Position), new Vector3Comparer());
        // Twenty more seconds of driving, so a cart that overshot the door or swung around it
        // would miss the position check.
        for (int i = 0; i < 200; i++) Cart.ExpressMove(Dt);
        Assert.Equal(door.X, Cart.Transform.Position.X, 3);
        Assert.Equal(door.Z, Cart.Transform.Position.Z, 3);
    }

    [Fact]
    public void StoppingAndStartingEachPlayTheirAnimationOnce()
    {
        _units.Add(_room.crosser);
        _room.crosser.Transform.Position = new Vector3(0, 0, 2);
        // Starting as moving makes the first blocked step a change, which plays Idle once; the
        // four steps after it must add nothing.
        Cart.canMove = true;
        for (int i = 0; i < 5; i++) Cart.ExpressMove(Dt);
        Assert.Equal((1, 0), (_front.Idles, _front.Moves));
        Assert.Equal(Vector3.Zero, Cart.Transform.Position);
        // At x 6 the unit is beside the zone, so the cart sets off again and Move is counted once
        // over five steps.
        _room.crosser.Transform.Position = new Vector3(6, 0, 2);
        for (int i = 0; i < 5; i++) Cart.ExpressMove(Dt);
        Assert.Equal((1, 1), (_front.Idles, _front.Moves));
        Assert.NotEqual(Vector3.Zero, Cart.Transform.Position);
    }

    [Fact]
    public void NothingInTheBattleFrameAdvancesTheCart()
    {
        var at = Cart.Transform.Position;
        for (int i = 0; i < 30; i++) Host.Step();
        Assert.Equal(at, Cart.Transform.Position);
    }

    sealed class ListedUnits(PlayingManager pm, List<IBattleUnit> units) : BattleMode(pm)
    {
        public override List<IBattleUnit>? GetActiveEnemys(IBattleUnit? self) => units;
    }

    sealed class CountingFront : HomeAniModule
    {
        public int Moves, Idles;

        public override void Move() => Moves++;

        public override void Idle() => Idles++;
    }

    sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Equality has a tolerance, so nearly equal vectors must share a hash; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
