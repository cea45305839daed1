/*
 * Checks the buffs a hero gets from skill cards. A card holds a buff id as text in Vals; the
 * module looks that row up and builds the buff, adding the card's UpgradeVal for each level of the
 * card. One group of skills grows with lost hp, and the other opens a timed window at the grant
 * and again every period. The table and the card level must be set before the grant, because a
 * held buff keeps its values.
 */
using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.Powers.Buffs;
using Game.Powers.Buffs.Windows;
using Game.Powers.Buffs.Wounded;
using Xunit;

namespace Game.Tests.Powers.Buffs;

public class CardSkillTests : GameTestBase
{
    readonly FakeUnit _hero = new("Hero");

    /// <summary>
    /// Sets the level of card 50, the id that Card uses unless told otherwise.
    /// </summary>
    static void GiveCardLevel(int level) => CardLevels.Give(50, level);

    /// <summary>
    /// With the default upgradeVal of 0, the card level adds nothing to the row's values.
    /// </summary>
    static CsvCardUnit Card(int buffId, float upgradeVal = 0, int id = 50)
        => new() { Id = id, Vals = buffId.ToString(), UpgradeVal = upgradeVal, CardName = "SkillCard" };

    [Theory]
    [InlineData(100, 0)]
    [InlineData(65, 3)]
    [InlineData(1, 9)]
    public void AHurtSkillGivesOneStepForEveryFullIntervalOfLostHp(int hp, int steps)
    {
        using var data = BuffTable.With("105,0,2,,HurtNormalAtkSkill,5;10");
        _hero.Buffs.GetSkill(_hero, Card(105));
        // Of 100 hp, 65 left means 35 lost, which is 3 full intervals of 10; 1 left means 99 lost
        // and 9 steps. The unfinished interval does not count.
        _hero.Attr.CurHp = hp;
        _hero.Buffs.SkillCalculateNormalAttack(200, 200, out int atk);
        Assert.Equal(200 + steps * 5 * 2, atk);
        Assert.Equal(steps, ((HurtStepSkill)_hero.Buffs.Skills[0]).Steps);
    }

    [Theory]
    [InlineData("HurtCritDmgSkill")]
    [InlineData("HurtCritRateSkill")]
    [InlineData("HurtGrowSwordSpeedSkill")]
    [InlineData("HurtMoveSpeedSkill")]
    [InlineData("HurtNormalAtkSkill")]
    public void EachHurtSkillRaisesItsOwnAttributeWithTheCardLevelBonus(string className)
    {
        using var data = BuffTable.With($"101,0,2,,{className},3;10");
        GiveCardLevel(2);
        // The level bonus joins the value of one step: 3 + 2 * 0.5 = 4. Two steps then make 8.
        _hero.Buffs.GetSkill(_hero, Card(101, upgradeVal: 0.5f));
        _hero.Attr.CurHp = 80;                                  // two steps of 4
        var b = _hero.Buffs;
        b.SkillCalculateCritDmg(100, out int critDmg);
        b.SkillCalculateCritRate(true, 10, out int critRate);
        b.SkillCalculateGrowSwordSpeed(50, out int grow);
        b.SkillCalculateMoveSpeed(10, 10, out float speed);
        b.SkillCalculateNormalAttack(100, 100, out int atk);
        var raised = (critDmg != 100, critRate != 10, grow != 50, MathF.Abs(speed - 10) > 0.001f, atk != 100);
        // Crit damage, crit rate and sword growth gain 8 points, so 50 grows to 58 and not 54.
        // Speed and attack gain 8% of their base.
        var expected = className switch
        {
            "HurtCritDmgSkill" => (critDmg == 108, true),
            "HurtCritRateSkill" => (critRate == 18, true),
            "HurtGrowSwordSpeedSkill" => (grow == 58, true),
            "HurtMoveSpeedSkill" => (MathF.Abs(speed - 10.8f) < 0.001f, true),
            _ => (atk == 108, true),
        };
        Assert.True(expected.Item1, $"{className}: {critDmg} {critRate} {grow} {speed} {atk}");
        // Exactly one of the five sums may move, which catches a skill that also raises an
        // attribute of another class.
        Assert.Equal(1, new[] { raised.Item1, raised.Item2, raised.Item3, raised.Item4, raised.Item5 }.Count(r => r));
    }

    [Fact]
    public void InvincibilityOpensForItsWindowAtTheGrantAndAtTheStartOfEveryPeriod()
    {
        using var data = BuffTable.With("115,0,2,,Unbeatable,2;10");
        _hero.Buffs.GetSkill(_hero, Card(115));
        var opens = new List<float>();
        var closes = new List<float>();
        bool was = _hero.Buffs.IsUnbeatable();
        Assert.True(was);
        // 25 seconds in steps of 1/16, which floats hold exactly, so the times below can be
        // compared without tolerance. The opening at the grant precedes the loop and is therefore
        // missing from opens.
        for (int i = 1; i <= 25 * 16; i++)
        {
            _hero.Tick(0.0625f);
            bool now = _hero.Buffs.IsUnbeatable();
            if (now != was) (now ? opens : closes).Add(i / 16f);
            was = now;
        }
        Assert.Equal(new[] { 10f, 20f }, opens);
        Assert.Equal(2f, closes[0]);
        // a later window counts its opening tick: it closes one frame short of its full length
        Assert.Equal(new[] { 11.9375f, 21.9375f }, closes.Skip(1));
    }

    [Fact]
    public void AWindowShowsTheRowsEffectWhileOpenAndAnOverlongWindowStaysOnWithOneReference()
    {
        BuffEffects.Register();
        // The window of 12 is longer than the period of 10, so each new trigger arrives while the
        // window is still open.
        using var data = BuffTable.With("106,0,2,CritAura,IntervalAddCritRateBuff,12;10;30");
        _hero.Buffs.GetSkill(_hero, Card(106));
        Assert.Equal(1, _hero.LastingEffects);
        _hero.TickFor(30);
        // Triggers at 10, 20 and 30 seconds must not show the effect again, or a single hide at
        // removal would leave some of them on.
        Assert.Equal(1, _hero.LastingEffects);
        Assert.True(((WindowSkill)_hero.Buffs.Skills[0]).IsDuration);
        _hero.Buffs.ForceRemoveBuff();
        Assert.Equal(0, _hero.LastingEffects);
    }

    [Fact]
    public void TheCritWindowCountsForSwordHitsOnlyAndTheAttackWindowAddsItsPercentOfTheBase()
    {
        using var data = BuffTable.With("106,0,2,,IntervalAddCritRateBuff,3;10;30", "107,0,2,,IntervalAddNormalAtkBuff,3;10;50");
        _hero.Buffs.GetSkill(_hero, Card(106));
        _hero.Buffs.GetSkill(_hero, Card(107));
        _hero.Buffs.SkillCalculateCritRate(false, 10, out int sword);
        _hero.Buffs.SkillCalculateCritRate(true, 10, out int ult);
        _hero.Buffs.SkillCalculateNormalAttack(100, 120, out int atk);
        // The crit window adds 30 points when the flag is false (10 + 30 = 40) and none when it is
        // true. The attack window adds 50% of the base 100 to the current 120.
        Assert.Equal((40, 10, 170), (sword, ult, atk));
        _hero.TickFor(3);
        _hero.Buffs.SkillCalculateCritRate(false, 10, out sword);
        _hero.Buffs.SkillCalculateNormalAttack(100, 120, out atk);
        Assert.Equal((10, 120), (sword, atk));
    }

    [Fact]
    public void TheWindowSkillsGivenByIdHoldNoTimer()
    {
        using var data = BuffTable.With("106,0,2,,IntervalAddCritRateBuff,3;10;30");
        // Given by plain id instead of through a card, the buff opens no window: the rate stays 10
        // at the grant and also after 12 seconds, past the period of 10.
        _hero.GetSkill(_hero, 106);
        _hero.Buffs.SkillCalculateCritRate(false, 10, out int rate);
        _hero.TickFor(12);
        _hero.Buffs.SkillCalculateCritRate(false, 10, out int later);
        Assert.Equal((10, 10), (rate, later));
    }

    [Fact]
    public void TheSameCardSkillGrantedTwiceIsStillOneUnchangedBuff()
    {
        using var data = BuffTable.With("105,0,2,,HurtNormalAtkSkill,5;10");
        _hero.Buffs.GetSkill(_hero, Card(105));
        GiveCardLevel(5);
        // Had the second grant counted, level 5 with 10 per level would make the step 55% and the
        // attack 155. The held buff keeps its 5%, so one step gives 105.
        _hero.Buffs.GetSkill(_hero, Card(105, upgradeVal: 10));
        _hero.Attr.CurHp = 90;
        _hero.Buffs.SkillCalculateNormalAttack(100, 100, out int atk);
        Assert.Single(_hero.Buffs.Skills);
        Assert.Equal(105, atk);
    }

    [Fact]
    public void TheCodeFormOfACardSkillIsLoggedAndDoesNothing()
    {
        using var log = Log.Capture();
        var skill = BuffPool.Get<Unbeatable>();
        // Passing the values straight to InitSkill, without a card, logs an error for this class
        // and opens no window, though the buff is still handed to the unit.
        skill.InitSkill(115, new[] { 2f, 10 }, _hero, _hero);
        _hero.GetSkill(_hero, skill);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.EndsWith("没有实现"));
        Assert.False(_hero.Buffs.IsUnbeatable());
    }
}
