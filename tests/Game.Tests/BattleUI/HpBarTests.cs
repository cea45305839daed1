/*
 * Checks the hp bars that follow units over the battle HUD. GetHpBar ties a bar to a holder, and
 * after a host step the bar's place and visibility are read against the holder's point as the
 * camera sees it. Other tests cover recycling by holder, camp colours, the hero bar's trailing
 * fill and energy pulse, and the exact arithmetic and allocation cost of placing bars.
 */
using System.Numerics;
using Engine;
using Engine.Tests;
using Game.BattleUI;
using Game.Foundation.Framework.UI;
using Xunit;

namespace Game.Tests.BattleUI;

public sealed class HpBarTests : BattleUITestBase
{
    HpBarView View => Ui.playingUI.hpView;

    /// <summary>
    /// Viewport 0 and 1 themselves still count as on screen; a hundredth beyond either one hides
    /// the bar.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, 1f, true)]
    [InlineData(0.5f, 1f, true)]
    [InlineData(1.01f, 0.5f, false)]
    [InlineData(0.5f, -0.01f, false)]
    public void ABarFollowsItsAnchorAndHidesOffScreenWithTheEdgesInside(float x, float y, bool shown)
    {
        var holder = new Holder();
        holder.Point.Position = AtViewport(x, y);
        // The second argument chooses the kind of bar, true for a RoleSlider and false for an
        // EnemySlider, and the third is the camp. The cast gives access to the bar's Rect.
        var bar = (IHpBarMove)View.GetHpBar(holder, false, 2, 1, 1);

        Host.Step();

        Assert.Equal(shown, bar.Rect.GameObject.ActiveSelf);
        if (shown)
        {
            Assert.Equal(x * CanvasSize.X, bar.Rect.AnchoredPosition.X, 2);
            Assert.Equal(y * CanvasSize.Y, bar.Rect.AnchoredPosition.Y, 2);
        }
    }

    [Fact]
    public void ABarFollowsANewPointOfItsHolderAndADestroyedPointWhoseSlotANewTransformTook()
    {
        var holder = new Holder();
        holder.Point.Position = AtViewport(0.2f, 0.5f);
        var bar = (IHpBarMove)View.GetHpBar(holder, false, 2, 1, 1);
        Host.Step();
        Assert.Equal(0.2f * CanvasSize.X, bar.Rect.AnchoredPosition.X, 2);

        var unit = new GameObject("Unit").Transform;
        unit.Position = AtViewport(0.5f, 0.5f);
        var point = new GameObject("Point", unit).Transform;
        // One world unit is a tenth of the viewport's width here, so a unit at 0.5 puts its point
        // at 0.6.
        point.LocalPosition = new Vector3(1, 0, 0);
        holder.Point = point;
        Host.Step();
        Assert.Equal(0.6f * CanvasSize.X, bar.Rect.AnchoredPosition.X, 2);
        // Only the parent moves, so the bar must pick up a change that the point itself never
        // received.
        unit.Position = AtViewport(0.3f, 0.5f);
        Host.Step();
        Assert.Equal(0.4f * CanvasSize.X, bar.Rect.AnchoredPosition.X, 2);

        // Destroyed, the point is still read where it was; the transform made next in its slot is not read.
        int slot = point.Slot;
        GameObject.DestroyImmediate(point.GameObject);
        var taker = new GameObject("Taker").Transform;
        // Guards the setup: unless the new transform really took the freed slot, the checks below
        // would prove nothing about a stale slot.
        Assert.Equal(slot, taker.Slot);
        taker.Position = AtViewport(0.9f, 0.5f);
        Host.Step();
        Assert.Equal(Cam.WorldToViewportPoint(point.Position).X * CanvasSize.X, bar.Rect.AnchoredPosition.X, 2);
        Assert.NotEqual(0.9f * CanvasSize.X, bar.Rect.AnchoredPosition.X, 2);
    }

    [Fact]
    public void AHolderThatMayNotShowItsBarHidesItAndShowsItAgainWithoutANewBar()
    {
        var holder = new Holder();
        holder.Point.Position = AtViewport(0.5f, 0.5f);
        var bar = (IHpBarMove)View.GetHpBar(holder, false, 2, 1, 1);
        Host.Step();
        // The point stays in mid screen, so only the holder's own permission can hide the bar.
        holder.Visible = false;
        Host.Step();
        Assert.False(bar.Rect.GameObject.ActiveSelf);
        holder.Visible = true;
        Host.Step();
        Assert.True(bar.Rect.GameObject.ActiveSelf);
    }

    [Fact]
    public void RecyclingTakesEveryBarOfTheHolderKeepsTheOthersInOrderAndTheNextAskReusesAPooledBar()
    {
        var (a, b, c) = (new Holder(), new Holder(), new Holder());
        var a1 = View.GetHpBar(a, false, 2, 1, 1);
        var b1 = View.GetHpBar(b, false, 2, 1, 1);
        View.GetHpBar(a, false, 2, 1, 1);
        var c1 = View.GetHpBar(c, false, 2, 1, 1);

        // A holder without bars must leave all four in place.
        View.RecycleSlider(new Holder());
        Assert.Equal(4, View.sliders.Count);
        View.RecycleSlider(a);

        // Holder a owned the first and third bars, so removal has to cope with gaps and still keep
        // b before c.
        Assert.Equal(new[] { (IHpBarMove)b1, (IHpBarMove)c1 }, View.sliders);
        Assert.False(((IHpBarMove)a1).Rect.GameObject.ActiveSelf);
        var again = View.GetHpBar(new Holder(), false, 2, 1, 1);
        // Game objects are compared, and the one handed out again is that of a's first bar.
        Assert.Same(((IHpBarMove)a1).Rect.GameObject, ((IHpBarMove)again).Rect.GameObject);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(101, false)]
    public void CampOneTakesTheOwnColourEveryOtherCampTheEnemyColour(int camp, bool own)
    {
        var bar = (EnemySlider)View.GetHpBar(new Holder(), false, camp, 1, 1);
        Assert.Equal(own ? View.selfColor : View.enemyColor, bar.hpImg.Color);
    }

    [Fact]
    public void TheHeroBarJumpsItsFillAndLetsTheTrailingBarFollowAtItsSpeed()
    {
        var bar = (RoleSlider)View.GetHpBar(new Holder(), true, 1, 1, 1);
        bar.UpdateHp(1200, 1200, false);
        bar.UpdateHp(600, 1200, true);

        Assert.Equal(0.5f, bar.hpSli.FillAmount, 3);
        Assert.Equal("600/1200", bar.hpText.Value);
        // The trailing bar starts at 1 and loses about 0.2 a second, so 1.25 seconds bring it to
        // about 0.75, while the fill is already at 0.5.
        Host.RunSeconds(1.25f);
        Assert.InRange(bar.tempHp.AnchorMax.X, 0.7f, 0.8f);
        bar.UpdateHp(300, 1200, true);
        Host.Step();
        // A second hit lowers the target to 0.25 but must not make the trailing bar jump; it goes
        // on from about 0.75.
        Assert.InRange(bar.tempHp.AnchorMax.X, 0.68f, 0.76f);
        // At that speed the remaining 0.5 takes about 2.5 seconds, so three are enough to settle.
        Host.RunSeconds(3);
        Assert.Equal(0.25f, bar.tempHp.AnchorMax.X, 3);
    }

    [Fact]
    public void FullEnergyStartsOnePulseThatALowerRateLeavesRunningUntilReset()
    {
        var bar = (RoleSlider)View.GetHpBar(new Holder(), true, 1, 1, 1);
        var original = bar.energyImg.Color;
        bar.UpdateEnergy(1);
        // A repeated full rate must not start a second pulse: one left running would go on
        // changing the colour after the reset.
        bar.UpdateEnergy(1);
        bar.UpdateEnergy(0.5f);
        Host.RunSeconds(0.25f);
        Assert.True(bar.Pulsing);
        Assert.NotEqual(original, bar.energyImg.Color);
        bar.ResetEnergyColor();
        Assert.False(bar.Pulsing);
        Assert.Equal(original, bar.energyImg.Color);
    }

    [Fact]
    public void ABarsPointIsItsAnchorsWorldPositionBitForBitThroughTurnedScaledAndMovedParents()
    {
        var rng = new Random(41);
        // Half of the picks are zero, negative zero or a tiny value, where a different order of
        // float operations is most likely to show; the rest lie between -20 and 20.
        float Pick() => rng.Next(6) switch { 0 => 0f, 1 => -0f, 2 => 1e-30f, _ => (float)(rng.NextDouble() * 40 - 20) };
        Vector3 Any() => new(Pick(), Pick(), Pick());
        // The added 0.5 keeps W from being zero when all four picks are zero, which could not be
        // normalized.
        Quaternion Turn() => Quaternion.Normalize(new Quaternion(Pick(), Pick(), Pick(), Pick() + 0.5f));
        var top = new GameObject("Top").Transform;
        var unit = new GameObject("Unit", top).Transform;
        var point = new GameObject("HPPoint", unit).Transform;
        for (int i = 0; i < 2000; i++)
        {
            // Changes one level of the three at a time and keeps earlier changes, so odd rotations
            // and scales pile up through the parents.
            var moved = rng.Next(3) switch { 0 => top, 1 => unit, _ => point };
            moved.LocalPosition = Any();
            if (rng.Next(2) == 0) moved.LocalRotation = Turn();
            if (rng.Next(3) == 0) moved.LocalScale = new Vector3(Pick(), Pick(), Pick());
            var read = OverlayAnchor.WorldPoint(point);
            var own = point.Position;
            Assert.True(Bits(read) == Bits(own), $"step {i}: {read} read through the parent, {own} from the point's own matrix");
        }
        var root = new GameObject("Root").Transform;
        // A transform with no parent takes its own path, and its negative zero must survive as
        // well.
        root.LocalPosition = new Vector3(-0f, 2, 3);
        Assert.Equal(Bits(root.Position), Bits(OverlayAnchor.WorldPoint(root)));
    }

    /// <summary>
    /// Compares raw bits because float equality treats 0 and -0 as the same and NaN as different
    /// from itself.
    /// </summary>
    static (int, int, int) Bits(Vector3 v)
        => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    [Fact]
    public void PlacingBarsInAFrameAllocatesNothing()
    {
        for (int i = 0; i < 30; i++)
        {
            var h = new Holder();
            // Spreads the bars from 0 to 29/30 of the width, so they are all on screen and have to
            // be placed.
            h.Point.Position = AtViewport(i / 30f, 0.5f);
            View.GetHpBar(h, false, 2, 1, 1).UpdateHp(10, 20, false);
        }
        // Five frames first let one-time work finish, so the ten measured ones show only the
        // steady cost.
        Host.Run(5);
        Assert.Equal(0, ThreadAllocation.Of(() => Host.Run(10)));
    }
}
