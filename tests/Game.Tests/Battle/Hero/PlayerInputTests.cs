/*
 * Checks how touches become a steering direction, frame by frame. Frame places or releases the
 * pointer, steps the host and then runs InputUpdate on the TestInput from HeroTestBase, whose
 * OverInterface predicate decides which screen points belong to controls. Because the press point
 * is the origin for later directions, the sequence of frames in each test is part of what it
 * checks.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Battle.Hero;

public class PlayerInputTests : HeroTestBase
{
    static readonly Vector2 Down = new(200, 300);

    /// <summary>One frame with the mouse held at a point (or released), then the input's update.</summary>
    void Frame(Vector2? finger)
    {
        Input.SetPointer(finger ?? Vector2.Zero, finger != null);
        Host.Step();
        // Called by hand because no PlayingManager exists here to drive the input.
        Pi.InputUpdate(Time.DeltaTime);
    }

    [Fact]
    public void APressIsTheOriginAndDraggingSteersFromIt()
    {
        Assert.Equal(new Vector2(0, 1), Pi.inputDir);

        Frame(Down);
        Assert.True(Pi.isTouching);
        Assert.Equal(Down, Pi.clickPoint);
        Assert.Equal(Vector2.Zero, Pi.MoveDir);
        Assert.Equal(new Vector2(0, 1), Pi.inputDir);

        // The offset (30, 40) is 50 long, so its normalised direction is (0.6, 0.8).
        Frame(Down + new Vector2(30, 40));
        Assert.Equal(Down, Pi.clickPoint);
        Assert.Equal(new Vector2(0.6f, 0.8f), Pi.MoveDir);
        Assert.Equal(Pi.MoveDir, Pi.inputDir);
    }

    /// <summary>
    /// The press frame alone leaves inputDir at its starting (0, 1); the second frame, with no
    /// movement from the origin, overwrites it with zero.
    /// </summary>
    [Fact]
    public void AFingerThatStaysWhereItCameDownGivesNoDirection()
    {
        Frame(Down);
        Frame(Down);
        Assert.True(Pi.isTouching);
        Assert.Equal(Vector2.Zero, Pi.inputDir);
    }

    [Fact]
    public void ReleasingKeepsTheLastDirectionAndClearsThePointsOnceNothingTouches()
    {
        Frame(Down);
        Frame(Down + new Vector2(0, -50));

        // A release takes two frames: in this one the touch still exists with phase Ended, and
        // only the next has no touch and clears the points.
        Frame(null);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.True(Pi.isTouching);
        Assert.Equal(Down, Pi.clickPoint);

        Frame(null);
        Assert.False(Pi.isTouching);
        Assert.True(Pi.lastTouching);
        Assert.Equal(Vector2.Zero, Pi.clickPoint);
        Assert.Equal(Vector2.Zero, Pi.touchPoint);
        Assert.Equal(new Vector2(0, -1), Pi.inputDir);
    }

    [Fact]
    public void APressOnAControlNeverSteersEvenWhenItSlidesOntoTheField()
    {
        Pi.OverInterface = p => p.X < 100;

        Frame(new Vector2(50, 300));
        Assert.False(Pi.isTouching);

        Frame(new Vector2(250, 300));
        Frame(new Vector2(300, 300));
        Assert.False(Pi.isTouching);
        Assert.Equal(Vector2.Zero, Pi.MoveDir);

        Frame(null);
        Frame(null);
        Frame(new Vector2(250, 300));
        Frame(new Vector2(300, 300));
        Assert.True(Pi.isTouching);
        Assert.Equal(new Vector2(1, 0), Pi.MoveDir);
    }

    [Fact]
    public void ASteeringFingerOverTheInterfaceHoldsItsLastPointAndASecondFingerIsIgnored()
    {
        Pi.OverInterface = p => p.Y > 800;
        Frame(Down);
        Frame(Down + new Vector2(10, 0));

        Frame(new Vector2(210, 900));
        Assert.Equal(Down + new Vector2(10, 0), Pi.touchPoint);

        // The second finger lies off the interface (Y is 100), so it is ignored for being second
        // and not for where it is.
        Input.SetPointers(new[] { (0, Down + new Vector2(20, 0)), (1, new Vector2(900, 100)) });
        Host.Step();
        Pi.InputUpdate(Time.DeltaTime);
        Assert.Equal(2, Pi.count);
        Assert.Equal(Down + new Vector2(20, 0), Pi.touchPoint);
    }

    [Fact]
    public void AFingerAlreadyDownWhenTheBattleBeganHasNoOriginAndDoesNotSteer()
    {
        // Stepping without InputUpdate lets the touch's first frame pass unseen, so no origin is
        // recorded.
        Input.SetPointer(Down, true);
        Host.Step();
        Frame(Down + new Vector2(40, 0));

        Assert.False(Pi.isTouching);
        Assert.Equal(Vector2.Zero, Pi.MoveDir);
    }
}
