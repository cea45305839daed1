/*
 * Checks how the boss bar turns hp into stacked layers of 2000, both when set at once and when a
 * hit is animated. Each test first brings the bar to a known state through the shared helper, then
 * sends a new hp value and samples the bar at chosen moments while the host runs. Those times are
 * tied to the lengths of the bar's tweens, so changing a duration there can break tests here. The
 * last test covers the entrance and what hiding does to a running drain.
 */
using System.Globalization;
using Engine.Tweening;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;
using Game.BattleUI;
using Xunit;

namespace Game.Tests.BattleUI;

/// <summary>The boss bar's layers of 2000 hp: the count, the colours, and the drain of lost layers one by one.</summary>
public class BossBarTests : BattleUITestBase
{
    BossHp Bar => Ui.playingUI.bossHp;

    /// <summary>
    /// The update is made without animation before showing, so the bar already holds its final
    /// values when the entrance starts.
    /// </summary>
    BossHp Shown(int cur, int max)
    {
        Bar.SetBossData("Boss", cur);
        Bar.UpdateHp(cur, max, false);
        Bar.Show();
        return Bar;
    }

    /// <summary>
    /// Layers round up and the top one holds the remainder: 5000 is two full layers and 1000. An
    /// exact multiple such as 4000 shows a full top layer, and 0 gives no layers with a full
    /// slider.
    /// </summary>
    [Theory]
    [InlineData(5000, 3, 1000)]
    [InlineData(4000, 2, 2000)]
    [InlineData(2000, 1, 2000)]
    [InlineData(1, 1, 1)]
    [InlineData(0, 0, 2000)]
    public void APlainUpdateShowsTheLayersLeftAndTheHpInsideTheTopOne(int hp, int layers, float inside)
    {
        var bar = Shown(hp, 5000);
        Assert.Equal(layers, bar.hpSliNum);
        Assert.Equal(inside, bar.slider.Value);
        Assert.Equal(layers >= 1 ? Count(layers) : "", bar.hpNum.Value);
        Assert.Equal(2000, bar.slider.MaxValue);
        Assert.Equal(TextUtil.ToRichText(DataManager.Instance.GetDoc("text24"), hp.ToString(CultureInfo.InvariantCulture), "5000"), bar.hp.Value);
    }

    static string Count(int n) => TextUtil.ToRichText(DataManager.Instance.GetDoc("text1"), n.ToString(CultureInfo.InvariantCulture));

    [Fact]
    public void SetBossDataCountsWholeLayers()
    {
        // This call rounds down, so 5999 gives 2, where an update with the same hp would show 3.
        Bar.SetBossData("Boss", 5999);
        Assert.Equal(2, Bar.hpSliNum);
        Assert.Equal("Boss", Bar.bossName.Value);
    }

    [Fact]
    public void AHitThatEmptiesTheTopLayerDrainsItRefillsWithTheNextColourAndSettles()
    {
        var bar = Shown(5000, 5000);
        Host.RunSeconds(0.6f);
        Assert.Equal(bar.hpColors[3], bar.curHp.Color);
        Assert.Equal(bar.hpColors[2], bar.tempHp.Color);

        // The loss of 1100 takes the 1000 left in the third layer and 100 from the second, which
        // settles at 1900.
        bar.UpdateHp(3900, 5000, true);
        Host.RunSeconds(0.1f);
        Assert.Equal(3, bar.hpSliNum);
        Assert.InRange(bar.slider.Value, 1, 999);
        Host.RunSeconds(0.1f);
        Assert.Equal(2, bar.hpSliNum);
        Assert.Equal(Count(2), bar.hpNum.Value);
        Assert.Equal(bar.hpColors[2], bar.curHp.Color);
        Assert.Equal(bar.hpColors[1], bar.tempHp.Color);
        Host.RunSeconds(0.6f);
        Assert.Equal(1900, bar.slider.Value, 1);
    }

    [Fact]
    public void AHitToAnExactLayerStopsOnTheFullLastLayerWithoutACount()
    {
        var bar = Shown(3900, 5000);
        bar.UpdateHp(2000, 5000, true);
        Host.RunSeconds(0.4f);
        Assert.Equal(1, bar.hpSliNum);
        Assert.Equal(2000, bar.slider.Value);
        // An animated drop to the last layer clears the count, while a plain update to 2000 writes
        // it.
        Assert.Equal("", bar.hpNum.Value);
        Assert.Equal(bar.hpColors[1], bar.curHp.Color);
        // No layer lies beneath the last one, so the colour behind it is fully transparent.
        Assert.Equal(0, bar.tempHp.Color.A);
    }

    [Fact]
    public void AHitAcrossSeveralLayersDrainsEachInTurnAndANewHitTakesOverTheUnfinishedOnes()
    {
        var bar = Shown(9000, 9000);
        // From five layers with 1000 on top towards two with 500; after 0.2 seconds only the first
        // has drained.
        bar.UpdateHp(2500, 9000, true);
        Host.RunSeconds(0.2f);
        Assert.Equal(4, bar.hpSliNum);
        // The new target replaces the old one in mid-drain, and the bar must still end at one
        // layer with 100.
        bar.UpdateHp(100, 9000, true);
        Host.RunSeconds(2);
        Assert.Equal(1, bar.hpSliNum);
        Assert.Equal(100, bar.slider.Value, 1);
    }

    [Fact]
    public void HpDownToNothingEmptiesTheSliderAndKeepsTheCount()
    {
        var bar = Shown(1500, 5000);
        bar.UpdateHp(0, 5000, true);
        Host.RunSeconds(0.1f);
        Assert.Equal(0, bar.slider.Value);
        // A plain update to 0 shows no layers and a full slider; the animated one empties the
        // slider and leaves the count at 1.
        Assert.Equal(1, bar.hpSliNum);
    }

    [Fact]
    public void TheEntranceWidensTheBarThenFadesInItsTextsAndHidingKillsTheDrain()
    {
        var bar = Shown(5000, 5000);
        Assert.Equal(0, bar.hpRoot.SizeDelta.X, 1);
        Assert.Equal(0, bar.textCg.Alpha);
        Host.RunSeconds(0.31f);
        Assert.Equal(bar.hpWidth, bar.hpRoot.SizeDelta.X, 1);
        Host.RunSeconds(0.25f);
        Assert.Equal(1, bar.textCg.Alpha, 2);

        bar.UpdateHp(1000, 5000, true);
        // Hidden while the drain is still running, so a tween left alive would go on changing a
        // bar that is out of sight.
        bar.Hide();
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.False(bar.tempHpTween is { } t && t.IsActive());
    }
}
