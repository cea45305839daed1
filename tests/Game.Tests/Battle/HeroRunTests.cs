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

        Hold(press, 2);
        Assert.Equal(RoleState.Idle, Hero.stateModule.curState!.State);
        Hold(press + new Vector2(60, 0), 30);

        Assert.Equal(RoleState.Move, Hero.stateModule.curState!.State);
        Assert.True(Hero.transform.Position.X > start.X + 1, $"{start} -> {Hero.transform.Position}");
        Assert.Equal(start.Z, Hero.transform.Position.Z, 1);

        Input.SetPointer(press, false);
        Step();
        Step();
        var stopped = Hero.transform.Position;
        RunSeconds(0.3f);
        Assert.Equal(RoleState.Idle, Hero.stateModule.curState!.State);
        Assert.Equal(stopped.X, Hero.transform.Position.X, 2);
    }
}
