/*
 * Runs the real battle scene and steers the hero through mouse input, so the pointer, joystick,
 * movement and camera are tested together. Tests enter the first room, press and drag with Hold,
 * and then read the hero's state and position. A press has to come before the drag, since the hero
 * runs by the distance from where the pointer went down.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The hero in the real battle scene, steered with the mouse as a player does.</summary>
public class HeroRunTests : RealBattleTestBase
{
    /// <summary>
    /// Sets the pointer again before each step, so the button counts as held at that place for the
    /// whole stretch.
    /// </summary>
    void Hold(Vector2 at, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.SetPointer(at, true);
            Step();
        }
    }

    [Fact]
    public void TheHeroOfTheFightValuesFallsInAndStandsOnTheFloor()
    {
        EnterTheFirstRoom();

        Assert.IsType<Role>(Pm.role);
        Assert.Equal("Hero1", Hero.heroModel!.Name);
        Assert.Equal(0, Hero.heroModel.LocalPosition.Y, 2);
        Assert.Equal(RoleState.Idle, Hero.stateModule.curState!.State);
        Assert.Same(Pm.pi, Hero.pi);
        Assert.True(Hero.CurHp > 0);
    }

    [Fact]
    public void PressingAndDraggingRunsTheHeroAndReleasingStopsIt()
    {
        EnterTheFirstRoom();
        var start = Hero.transform.Position;
        var press = new Vector2(Screen.Width / 2f, Screen.Height / 3f);

        // Pressing without moving only puts the stick down; the hero must still stand.
        Hold(press, 2);
        Assert.Equal(RoleState.Idle, Hero.stateModule.curState!.State);
        Hold(press + new Vector2(60, 0), 30);

        Assert.Equal(RoleState.Move, Hero.stateModule.curState!.State);
        Assert.True(Hero.transform.Position.X > start.X + 1, $"{start} -> {Hero.transform.Position}");
        Assert.Equal(start.Z, Hero.transform.Position.Z, 1);

        Input.SetPointer(press, false);
        // Two steps let the release take effect before the resting place is noted; after that the
        // hero may not drift.
        Step();
        Step();
        var stopped = Hero.transform.Position;
        RunSeconds(0.3f);
        Assert.Equal(RoleState.Idle, Hero.stateModule.curState!.State);
        Assert.Equal(stopped.X, Hero.transform.Position.X, 2);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    [InlineData(1, -1)]
    [InlineData(-1, -1)]
    public void HoldingTheStickTowardAWallStopsTheHeroThereInView(int side, int down)
    {
        EnterTheFirstRoom();
        var press = new Vector2(Screen.Width / 2f, Screen.Height / 3f);
        Hold(press, 2);
        // Six seconds at 60 frames a second, meant to outlast the way to the wall, so the hero
        // ends pressed against it.
        Hold(press + new Vector2(side * 80, down * 80), 60 * 6);

        float halfFloor = MapInf.Instance!.mapXSize / 2;
        var at = Hero.transform.Position;
        // Multiplying by side folds the left wall onto the right one: at X = -24.8 with side -1
        // the value is 24.8.
        Assert.InRange(side * at.X, halfFloor - 0.5f, halfFloor);
        var onScreen = Camera.Main!.WorldToScreenPoint(at);
        // A tenth of the screen's width must stay free on either side, so the camera has to follow
        // the hero to the wall.
        float margin = Screen.Width * 0.1f;
        Assert.True(onScreen.X > margin && onScreen.X < Screen.Width - margin && onScreen.Y > 0,
            $"hero at {at} is drawn at {onScreen} on a {Screen.Width} x {Screen.Height} screen");
    }
}
