/*
 * Checks the battle UI manager and the HUD it starts with: which screen is showing, where rewards
 * go, the flying pick-ups, the banner and portal arrow, and the damage numbers. The base class has
 * already initialised the UI, so tests act on it at once, step the host where time matters, and
 * then read the objects in flight or in a pool. Damage tests spell a number out of its glyphs with
 * the Glyphs helper.
 */
using System.Numerics;
using Engine;
using Engine.Tests;
using Game.BattleUI;
using Game.Foundation.Config;
using Xunit;

namespace Game.Tests.BattleUI;

public sealed class ScreenManagerTests : BattleUITestBase
{
    [Fact]
    public void InitShowsOnlyTheHudAndAnEndScreenThenHidesTheWholeHud()
    {
        Assert.Same(Ui.playingUI, Ui.showingUI);
        Assert.True(Ui.playingUI.GameObject.ActiveSelf);
        Assert.False(Ui.winUI.GameObject.ActiveSelf);
        Assert.False(Ui.loseUI.GameObject.ActiveSelf);
        Assert.False(Ui.guideView.GameObject.ActiveSelf);
        Assert.False(Ui.dialogModule.GameObject.ActiveSelf);

        Ui.ShowTheUI(Ui.winUI);

        Assert.Same(Ui.winUI, Ui.showingUI);
        // Asks about the hierarchy because a HUD part can be hidden by its parent while its own
        // flag is still on.
        Assert.False(Ui.playingUI.joystick.GameObject.ActiveInHierarchy);
        Assert.False(Ui.playingUI.ultButtonView.GameObject.ActiveInHierarchy);
        Assert.True(Ui.winUI.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheRewardListGoesItselfToTheScreenOfTheOutcome()
    {
        var list = new List<RewardData> { new(RewardType.Gold, 0, 5) };
        // Kept to show that a lost battle's rewards leave the win screen's list untouched.
        var winBefore = Ui.winUI.rewards;
        Ui.GetRewardData(false, list);
        // The screen holds the very list it was given, so later changes to that list reach it too.
        Assert.Same(list, Ui.loseUI.rewards);
        Assert.Same(winBefore, Ui.winUI.rewards);
        Ui.GetRewardData(true, list);
        Assert.Same(list, Ui.winUI.rewards);
    }

    [Fact]
    public void PickedUpEquipmentFliesOnItsOwnRowAndTwoRewardsStartAnIntervalApart()
    {
        Ui.ShowFloatReward(new RewardData(RewardType.Gold, 0, 10));
        Ui.ShowFloatReward(new RewardData(RewardType.Diamond, 0, 2));
        // The id comes from the first row of the item table, so it exists; the 3 is the level that
        // picks the name's colour below.
        Ui.ShowFloatReward(new RewardData(RewardType.Equip, DataManager.Instance.GetCsvData<Game.Foundation.Config.Tables.CsvItem>().Units[0].Id, 3));
        Host.Step();
        Host.Step();
        // Gold is in the air while the diamond waits its turn; the equipment has its own row and
        // does not wait for either.
        Assert.Equal(1, Ui.normalReward.Flying);
        Assert.Equal(1, Ui.equipReward.Flying);
        var equip = (FloatEquipReward)Ui.equipReward.floatingObjs.Peek();
        Assert.Equal(Config.LevelCols[3], equip.equipName.Color);
        Host.RunSeconds(Ui.normalReward.showInterval + 0.05f);
        Assert.Equal(2, Ui.normalReward.Flying);
        Host.RunSeconds(2);
        Assert.Equal(0, Ui.normalReward.Flying);
        // Both pop-ups have landed and are back in the pool for reuse.
        Assert.Equal(2, Ui.normalReward.objs.Count);
    }

    [Theory]
    [InlineData(RewardType.Gold, "Reward1")]
    [InlineData(RewardType.CardFragment, "Reward5")]
    [InlineData(RewardType.BoxKey, "")]
    public void ANormalPopUpNamesTheRewardInTheRewardLine(RewardType type, string key)
    {
        var item = (FloatNormalReward)Ui.normalReward.itemTemplate;
        // Fills the template directly, so the wording is checked without a flight.
        item.ShowData(new RewardData(type, 1, 7));
        var doc = DataManager.Instance;
        string name = key.Length == 0 ? "" : doc.GetDoc(key);
        Assert.Equal(Game.Foundation.Framework.Utils.TextUtil.ToRichText(doc.GetDoc("RewardText1"), name, "7"), item.text.Value);
    }

    /// <summary>
    /// 1080 x 1920 is exactly sixteen by nine and leaves the bar at 0; the taller 2340 lowers it by
    /// 50.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1080, 2340, -50f)]
    public void ScreensTallerThanSixteenByNineMoveTheTopBarDown(int w, int h, float y)
        => Assert.Equal(y, PlayingUI.TopBarY(w, h));

    [Fact]
    public void TheRoomBannerFillsItsTitleAndRoomCount()
    {
        var hud = Ui.playingUI;
        var doc = DataManager.Instance;
        hud.ShowLevelText(3, 10, "Forest");
        // The room count is filled in first and then becomes the second value of the title line;
        // the endless form passes its bare number instead.
        var x = Game.Foundation.Framework.Utils.TextUtil.ToRichText(doc.GetDoc("text24"), "3", "10");
        Assert.Equal(Game.Foundation.Framework.Utils.TextUtil.ToRichText(doc.GetDoc("text4"), "Forest", x), hud.levelText.Value);
        Assert.True(hud.levelText.GameObject.ActiveSelf);
        hud.ShowLevelText(1, "Endless");
        Assert.Equal(Game.Foundation.Framework.Utils.TextUtil.ToRichText(doc.GetDoc("text4"), "Endless", "1"), hud.levelText.Value);
    }

    /// <summary>
    /// In the last case the portal is (1.5, 0.5) from the centre. The right edge is reached after a
    /// third of that, at height 0.5 + 0.5 / 3 = 0.6667. The angle, atan(1.5 / 0.5) = 71.565
    /// degrees, is taken in viewport units, not pixels.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 0.5f, 1f, 0.5f, -90f)]
    [InlineData(0.5f, 1.3f, 0.5f, 1f, 0f)]
    [InlineData(2.0f, 1.0f, 1f, 0.6667f, -71.565f)]
    public void ThePortalArrowSitsOnTheEdgeTowardAnOffScreenPortal(float px, float py, float ex, float ey, float angle)
    {
        var hud = Ui.playingUI;
        hud.ShowPortalDir();
        hud.PlacePortalDir(new Vector3(px, py, 1), new Vector3(0.5f, 0.5f, 1), new Vector2(1080, 1920));
        Assert.True(hud.portalDir.GameObject.ActiveSelf);
        Assert.Equal(ex * 1080, hud.portalDir.AnchoredPosition.X, 0);
        Assert.Equal(ey * 1920, hud.portalDir.AnchoredPosition.Y, 0);
        // Turns the arrow's up direction into degrees from straight up, positive to the left, so
        // pointing right reads -90.
        var up = Vector3.Transform(Vector3.UnitY, hud.portalDir.LocalRotation);
        Assert.Equal(angle, MathF.Atan2(-up.X, up.Y) * 180 / MathF.PI, 1);
        // A portal inside the view hides the arrow, though ShowPortalDir is still in force.
        hud.PlacePortalDir(new Vector3(0.7f, 0.5f, 1), new Vector3(0.5f, 0.5f, 1), new Vector2(1080, 1920));
        Assert.False(hud.portalDir.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnInstantKillShowsNinesInTheNormalStyleEvenWhenCritical()
    {
        var hud = Ui.playingUI;
        var t = new GameObject("hit").Transform;
        // The instant kill is decided before the critical flag, and the damage of 12 is not shown.
        hud.ShowFloatDamage(t, new Game.Battle.Manager.HurtData { isSeckill = true, isCrit = true, dmg = 12 });
        Assert.Equal(1, hud.NormalHit.Floating);
        Assert.Equal(0, hud.CritHit.Floating);
        Assert.Equal("-999999", Glyphs(hud.NormalHit.floatingTexts.Peek()));
    }

    [Fact]
    public void GlyphsReadMarkMinusThenDigitsAndAMissShowsOnlyItsMark()
    {
        var hud = Ui.playingUI;
        var t = new GameObject("hit").Transform;
        hud.ShowCritDamage(t, 305);
        Assert.Equal(hud.CritHit.numData.beforeNum + "-305", Glyphs(hud.CritHit.floatingTexts.Peek()));
        hud.ShowMiss(t);
        // A miss has neither minus nor digits, so the row must hold the mark and nothing else.
        Assert.Equal(hud.MissHit.numData.beforeNum, Glyphs(hud.MissHit.floatingTexts.Peek()));
    }

    [Fact]
    public void NumbersAndGlyphsGoBackToTheirPoolsAndAreReused()
    {
        var hud = Ui.playingUI;
        var t = new GameObject("hit").Transform;
        // Taken before the first hit, as the baseline: the counts must return to these once the
        // number has finished.
        int numbers = hud.NormalHit.texts.Count, glyphs = hud.NormalHit.numImgs.Count;
        Assert.Equal(FloatImgNumberModule.MaxFloating, numbers);
        hud.ShowNormalDamage(t, 42);
        var first = hud.NormalHit.floatingTexts.Peek();
        // -42 takes three glyphs from the pool: the minus and two digits.
        Assert.Equal(glyphs - 3, hud.NormalHit.numImgs.Count);
        Host.RunSeconds(hud.NormalHit.floatDuration + 0.1f);
        Assert.Equal(0, hud.NormalHit.Floating);
        Assert.Equal(glyphs, hud.NormalHit.numImgs.Count);
        Assert.Equal(numbers, hud.NormalHit.texts.Count);
        Assert.Contains(first, hud.NormalHit.texts);
        hud.ShowNormalDamage(t, 7);
        // -7 needs only two glyphs, so a reused number must not hold on to the third from its
        // earlier value.
        Assert.Equal(glyphs - 2, hud.NormalHit.numImgs.Count);
        Assert.Equal("-7", Glyphs(hud.NormalHit.floatingTexts.Peek()));
    }

    [Fact]
    public void ABusyFightTakesTheOldestNumberInFlightAndMakesNoneAfterTheReserve()
    {
        var hud = Ui.playingUI;
        var t = new GameObject("hit").Transform;
        var module = hud.NormalHit;
        // A fight far busier than a screen can show, once to warm the tweens' pools, then measured.
        void Busy()
        {
            // Each run shows 300 numbers with no pause between frames, and the last of them is
            // 909.
            for (int frame = 0; frame < 30; frame++)
            {
                for (int i = 0; i < 10; i++) hud.ShowNormalDamage(t, 900 + i);
                Host.Step();
            }
        }
        Busy();
        long bytes = ThreadAllocation.Of(() => Busy());

        Assert.Equal(FloatImgNumberModule.MaxFloating, module.Floating);
        // With the cap in flight nothing is left to hand out, so each further number had to come
        // from the oldest one.
        Assert.Empty(module.texts);
        Assert.Equal(0, bytes);
        // The newest in flight reads the last number; the taken ones faded no other number on their way out.
        Assert.Equal("-909", Glyphs(module.floatingTexts.Last()));
        // The values 900 to 909 all make four glyphs with the minus, so any other count would mean
        // glyphs left over or lost in a takeover.
        Assert.All(module.floatingTexts, n => Assert.Equal(4, n.model.ChildCount));
        Host.RunSeconds(module.floatDuration + 0.1f);
        Assert.Equal(0, module.Floating);
        // Once the fight is over the whole reserve is back, with no number lost or returned twice.
        Assert.Equal(FloatImgNumberModule.MaxFloating, module.texts.Count);
    }

    /// <summary>
    /// Joins the glyph texts in child order, so a row built in the wrong order fails as well as one
    /// with wrong digits.
    /// </summary>
    static string Glyphs(FloatNumRoot num)
    {
        var s = "";
        for (int i = 0; i < num.model.ChildCount; i++) s += num.model.GetChild(i).GameObject.GetComponent<Engine.UI.Text>()!.Value;
        return s;
    }
}
