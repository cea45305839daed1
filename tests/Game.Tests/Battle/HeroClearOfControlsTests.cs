using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>As the first room opens, the stick at rest and the move hint's text stand clear of the hero.</summary>
public class HeroClearOfControlsTests : RealBattleTestBase
{
    [Fact]
    public void TheRestingStickAndTheMoveHintLeaveTheHeroInSight()
    {
        EnterTheFirstRoom();
        Step();
        var cam = Camera.Main!;
        var feet = Hero.Transform.Position;
        // The hero's picture stands upright, turned toward the camera: 1.1 units tall, about 0.8 wide.
        var a = cam.WorldToScreenPoint(feet + new Vector3(-0.4f, 0, 0));
        var b = cam.WorldToScreenPoint(feet + new Vector3(0.4f, 0.78f, 0.78f));
        var hero = UIRect.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));

        var stick = Ui.playingUI.joystick;
        var rest = stick.root.WorldBounds;
        Assert.False(Framework.ScreenLayout.Overlap(hero, rest), $"the resting stick {rest} covers the hero {hero}");
        Assert.True(stick.guideIntroPoint.Position.Y > hero.YMax, $"the move hint at {stick.guideIntroPoint.Position.Y} stands on the hero {hero}");
    }
}
