/*
 * Builds the bar of ultimate buttons under a bare node and checks where it sits, which button a
 * gained ultimate takes and what its cooldown shows. An ultimate is handed to the bar with GetUlt;
 * its cooldown then runs on the ultimate itself, and a button shows the change after UpdateButton.
 * The side of the bar comes from a stored preference, which is removed before and after each test.
 */
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Powers.Ultimates;
using Game.Tests.Battle.Hero;
using Xunit;

namespace Game.Tests.Powers.Cards;

/// <summary>The ultimate bar: which button an ultimate takes, the cooldown it shows and the side it sits on.</summary>
public sealed class UltButtonTests : HeroTestBase
{
    readonly UltButtonView _bar;

    public UltButtonTests()
    {
        // Has to precede Init, so that the bar starts from the default side and not from a stored
        // value.
        Prefs.DeleteKey(Config.CACHE_ULT_RIGHT);
        _bar = UltButtonView.Build(UIBuilder.Node("Hud", null, new System.Numerics.Vector2(1080, 1920)));
        _bar.Init();
    }

    public override void Dispose()
    {
        Prefs.DeleteKey(Config.CACHE_ULT_RIGHT);
        base.Dispose();
    }

    /// <summary>
    /// Makes an ultimate without a granting card; the first number of coldDown is its length in
    /// seconds.
    /// </summary>
    UltimateBase Ult(int id, string coldDown = "10;2;3")
    {
        var ult = new GameObject("Ult").AddComponent<UltThousandSwords>();
        ult.Init(Role, new CsvUltimateUnit { Id = id, ColdDown = coldDown, Icon = "Sprites/Ultimates/Ult" + id }, null);
        return ult;
    }

    [Fact]
    public void WithoutThePreferenceTheBarSitsAtTheRightEdgeAndFollowsTheSetting()
    {
        Assert.Equal((1f, -150f), (_bar.rect.AnchorMin.X, _bar.rect.AnchoredPosition.X));
        Prefs.SetInt(Config.CACHE_ULT_RIGHT, 0);
        // Storing 0 alone moves nothing; the bar reads the preference again here and mirrors its
        // anchor and offset to the left.
        _bar.RefreshButtonPos();
        Assert.Equal((0f, 150f), (_bar.rect.AnchorMin.X, _bar.rect.AnchoredPosition.X));
    }

    /// <summary>
    /// Digits are cut, not rounded: 3.7 gives "3" and 0.42 gives "0.4". Exactly 1 still takes the
    /// form with tenths.
    /// </summary>
    [Theory]
    [InlineData(3.7f, "3")]
    [InlineData(1f, "1.0")]
    [InlineData(0.42f, "0.4")]
    public void TheCooldownTextShowsWholeSecondsAboveOneAndTenthsBelow(float left, string shown)
        => Assert.Equal(shown, UltClickBtn.CooldownText(left));

    [Fact]
    public void AGainedUltimateTakesTheFirstEmptyButtonAndShowsItsCooldownFill()
    {
        var ult = Ult(201);
        _bar.GetUlt(ult.unit!, ult, false);
        var btn = _bar.btnList[0];
        Assert.True(btn.GameObject.ActiveSelf);
        Assert.Equal(201, btn.id);

        ult.OnStartUlt(null);
        ult.NormalUpdate(2.5f);
        btn.UpdateButton();
        // After 2.5 of 10 seconds 7.5 are left, so the mask is filled to 0.75 and the text reads
        // "7". Once the time has run out, both are cleared.
        Assert.Equal(0.75f, btn.cdMask.FillAmount, 3);
        Assert.Equal("7", btn.cdText.Value);
        ult.NormalUpdate(8f);
        btn.UpdateButton();
        Assert.Equal((0f, ""), (btn.cdMask.FillAmount, btn.cdText.Value));
    }

    [Fact]
    public void AOnceOnlyButtonKeepsItsPlaceWithTheEmptyLookAndAFourthUltimateIsRefused()
    {
        var once = Ult(301);
        _bar.GetUlt(once.unit!, once, true);
        _bar.btnList[0].IsEmptyButton();                 // what a use of a once-only button leaves
        Assert.True(_bar.btnList[0].GameObject.ActiveSelf);
        var next = Ult(302);
        _bar.GetUlt(next.unit!, next, false);
        // The emptied button stays visible but counts as free, so the next ultimate takes the
        // first place again.
        Assert.Equal(302, _bar.btnList[0].id);

        // These two fill the remaining buttons, so 305 finds no free one and is refused with a
        // logged error.
        _bar.GetUlt(Ult(303).unit!, Ult(303), false);
        _bar.GetUlt(Ult(304).unit!, Ult(304), false);
        using var log = new LogCapture();
        _bar.GetUlt(Ult(305).unit!, Ult(305), false);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("305"));
    }

    [Fact]
    public void AClickOnACoolingOrEmptyButtonDoesNothing()
    {
        var ult = Ult(201);
        _bar.GetUlt(ult.unit!, ult, true);
        ult.OnStartUlt(null);
        _bar.ButtonClick(_bar.btnList[0]);
        Assert.Equal(201, _bar.btnList[0].id);          // cooling: the once-only button stays
        _bar.ButtonClick(_bar.btnList[1]);
        // An id of 0 marks a button without an ultimate, and clicking it leaves it so.
        Assert.Equal(0, _bar.btnList[1].id);
    }
}
