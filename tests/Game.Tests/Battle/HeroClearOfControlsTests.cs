using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Manager;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>As the first room opens, the stick at rest, the move hint's text and the ultimate buttons stand clear of the hero.</summary>
public class HeroClearOfControlsTests : RealBattleTestBase
{
    [Fact]
    public void TheRestingStickAndTheMoveHintLeaveTheHeroInSight()
    {
        EnterTheFirstRoom();
        Step();
        var hero = HeroOnScreen();

        var stick = Ui.playingUI.joystick;
        var rest = stick.root.WorldBounds;
        Assert.False(Framework.ScreenLayout.Overlap(hero, rest), $"the resting stick {rest} covers the hero {hero}");
        Assert.True(stick.guideIntroPoint.Position.Y > hero.YMax, $"the move hint at {stick.guideIntroPoint.Position.Y} stands on the hero {hero}");
    }

    /// <summary>
    /// Anywhere on the floor, wall to wall and front to back, with the camera following, every ultimate button lies
    /// below the hero (so none covers it, however far the view lets the hero stray sideways) and clear of the resting stick.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    public void TheUltimateButtonsNeverCoverTheHeroAnywhereOnTheFloor(int width, int height)
    {
        Screen.SetSize(width, height);
        EnterTheFirstRoom();
        var buttons = Ui.playingUI.ultButtonView.btnList;
        var map = MapInf.Instance!;
        var faults = new List<string>();
        // The camera glides after the hero: it settles on the first place before the walk across the floor.
        Hero.Transform.Position = new Vector3(-map.mapXSize / 2, 0, -map.mapYSize / 2);
        for (int i = 0; i < 60; i++) Step();
        for (float x = -map.mapXSize / 2; x <= map.mapXSize / 2; x += 1)
            for (float z = -map.mapYSize / 2; z <= map.mapYSize / 2; z += 1)
            {
                Hero.Transform.Position = new Vector3(x, 0, z);
                for (int i = 0; i < 10; i++) Step();
                var hero = HeroOnScreen();
                foreach (var button in buttons)
                {
                    var place = ((RectTransform)button.Transform).WorldBounds;
                    if (place.YMax >= hero.YMin) faults.Add($"at ({x}, {z}) the button {place.Min}-{place.Max} reaches the hero {hero.Min}-{hero.Max}");
                }
            }
        var stick = Ui.playingUI.joystick.root.WorldBounds;
        foreach (var button in buttons)
            if (Framework.ScreenLayout.Overlap(stick, ((RectTransform)button.Transform).WorldBounds)) faults.Add($"a button covers the resting stick {stick}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The hero's picture on the screen: it stands upright, turned toward the camera, 1.1 units tall and about 0.8 wide.</summary>
    static UIRect HeroOnScreen()
    {
        var cam = Camera.Main!;
        var feet = Hero.Transform.Position;
        var a = cam.WorldToScreenPoint(feet + new Vector3(-0.4f, 0, 0));
        var b = cam.WorldToScreenPoint(feet + new Vector3(0.4f, 0.78f, 0.78f));
        return UIRect.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }
}
