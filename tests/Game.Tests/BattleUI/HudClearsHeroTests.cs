using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Manager;
using Game.Battle.Manager.SceneRoots;
using Game.Battle.SceneFx;
using Xunit;

namespace Game.Tests.BattleUI;

/// <summary>
/// The resting stick and the ultimate buttons sit low on the screen; the battle camera must frame the hero above
/// them wherever it stands on a room's floor, at its start as in play, at the window sizes the game is played in.
/// </summary>
public sealed class HudClearsHeroTests : BattleUITestBase
{
    /// <summary>The hero as drawn: its feet ring on the floor around it, its hp bar above its head.</summary>
    const float RingRadius = 0.6f, BarHeight = 1.8f, HeroRadius = 0.4f;

    /// <summary>The game's column in 540 x 960, 1280 x 720 and 360 x 640 windows, and a tall phone.</summary>
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 405, 720 }, { 360, 640 }, { 1080, 2340 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheStickTheUltimateButtonsAndTheMoveHintNeverCoverTheHero(int width, int height)
    {
        Screen.SetSize(width, height);
        var hud = Ui.playingUI;
        // Untouched: the stick rests where it waits for the thumb.
        hud.joystick.Show(new GameObject("Input").AddComponent<Game.Battle.Hero.PlayerInput>());
        Host.Step();
        foreach (var btn in hud.ultButtonView.btnList) btn.GameObject.SetActive(true);
        Host.Step();
        var controls = new List<(string, UIRect)> { ("resting stick", hud.joystick.root.WorldBounds) };
        foreach (var btn in hud.ultButtonView.btnList) controls.Add(("ultimate button", ((RectTransform)btn.Transform).WorldBounds));

        // The first battle's move hint stands where the stick's guide point says; it must leave the hero at its start free.
        var hint = Ui.guideView.introText.RectTransform;
        hint.Position = hud.joystick.guideIntroPoint.Position;
        var hintBox = hint.WorldBounds;

        var faults = new List<string>();
        foreach (var plan in SceneRoots.Plans)
        {
            var inf = new GameObject("Room").AddComponent<SceneInf>();
            (inf.mapSize, inf.changeCamLine, inf.CamPosLine) = (plan.MapSize, plan.ChangeCamLine, plan.CamPosLine);
            var brain = CameraBrain.CreateRig();
            var hero = new GameObject("Hero").Transform;
            hero.Position = plan.RolePoint;
            brain.Init(inf, hero);
            Host.Step();
            var atStart = Drawn(brain.cam!, plan.RolePoint);
            if (atStart.YMax > hintBox.YMin && atStart.YMin < hintBox.YMax)
                faults.Add($"{plan.Name} at {width}x{height}: the move hint ({hintBox.YMin:0}..{hintBox.YMax:0}) covers the hero at its start ({atStart.YMin:0}..{atStart.YMax:0})");
            float halfW = plan.Width / 2f - HeroRadius, halfD = plan.Depth / 2f - HeroRadius;
            foreach (var at in Stands(plan, halfW, halfD))
            {
                hero.Position = at;
                Host.Step();
                var drawn = Drawn(brain.cam!, at);
                foreach (var (name, disc) in controls)
                    if (Covers(disc, drawn)) faults.Add($"{plan.Name} at {width}x{height}: the {name} at {disc.Center} covers the hero standing at {at} (its lowest point {drawn.YMin:0}, the control's top {disc.YMax:0})");
            }
            GameObject.Destroy(brain.GameObject);
            GameObject.Destroy(inf.GameObject);
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults.Take(12)));
    }

    /// <summary>The start point, and a grid over the floor down to its near wall and out to its side walls.</summary>
    static IEnumerable<Vector3> Stands(RoomPlan plan, float halfW, float halfD)
    {
        yield return plan.RolePoint;
        for (float z = -halfD; z <= 0; z += halfD / 4)
        for (int i = 0; i <= 8; i++)
            yield return new Vector3(-halfW + i * halfW / 4, 0, z);
    }

    /// <summary>Whether a round control (its bounds given) reaches into a box.</summary>
    static bool Covers(UIRect disc, UIRect box)
    {
        var nearest = Vector2.Clamp(disc.Center, box.Min, box.Max);
        return Vector2.Distance(nearest, disc.Center) < disc.Width / 2;
    }

    /// <summary>The screen box of the hero's ring, body and hp bar.</summary>
    static UIRect Drawn(Camera cam, Vector3 at)
    {
        Span<Vector3> points =
        [
            at + new Vector3(-RingRadius, 0, -RingRadius), at + new Vector3(RingRadius, 0, -RingRadius),
            at + new Vector3(-RingRadius, 0, RingRadius), at + new Vector3(RingRadius, 0, RingRadius),
            at + new Vector3(-RingRadius, BarHeight, 0), at + new Vector3(RingRadius, BarHeight, 0),
        ];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            var s = cam.WorldToScreenPoint(p);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return UIRect.FromMinMax(min, max);
    }
}
