/*
 * Exercises buffs that help their holder: invincibility, critical rate, attack, speed, healing and
 * damage reduction, some with a life and some endless. Most are built in code through Give, the
 * rest come from a table row, and each class supports just the form its test uses. A buff given
 * under an id already held does not join; the held one restarts or gains a stack. Tests then tick
 * the holder and ask its buffs for a sum, passing in the base and current values.
 */
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Powers.Buffs;
using Game.Powers.Buffs.Endless;
using Game.Powers.Buffs.Timed;
using Xunit;

namespace Game.Tests.Powers.Buffs;

public class TimedBuffTests : GameTestBase
{
    /// <summary>
    /// With a maximum of 1000, the heal shares below come out as whole hundreds.
    /// </summary>
    readonly FakeUnit _unit = new("Holder", maxHp: 1000);
    readonly FakeUnit _giver = new("Giver");

    /// <summary>
    /// InitSkill must come before GetSkill, as it sets the id by which a held buff is recognised.
    /// The object returned is the new one, which is not the held one when the id was already
    /// present.
    /// </summary>
    T Give<T>(int id, params float[] param) where T : Buff, new()
    {
        var buff = BuffPool.Get<T>();
        buff.InitSkill(id, param, _giver, _unit);
        _unit.GetSkill(_giver, buff);
        return buff;
    }

    [Fact]
    public void ASecondReviveRestartsTheHeldInvincibilityInsteadOfAddingOne()
    {
        var first = Give<UnbeatableBuff>(10000, 2);
        _unit.TickFor(1.5f);
        Give<UnbeatableBuff>(10000, 2);
        Assert.Same(first, Assert.Single(_unit.Buffs.Skills));
        // 3.4375 s after the first give, well past its 2 s, so only the restart keeps the holder
        // invincible.
        _unit.TickFor(1.9375f);
        Assert.True(_unit.Buffs.IsUnbeatable());
        _unit.TickFor(0.0625f);
    }

    [Fact]
    public void TheReviveInvincibilityShowsTheSharedEffectAtTheBodyAndTheEnemysOneShowsNothing()
    {
        Give<UnbeatableBuff>(10000, 1);
        // A different id lets both buffs be held together, so the single effect shown must come
        // from the first.
        Give<UnbeatableNoParticleBuff>(20000, 1);
        Assert.Equal((BuffEffects.Unbeatable, false, BuffPoint.Body), Assert.Single(_unit.Shown));
        _unit.TickFor(1);
        Assert.Empty(_unit.Buffs.Skills);
        Assert.Same(BuffEffects.Unbeatable, Assert.Single(_unit.Hidden));
    }

    [Fact]
    public void TwoCritBuffsOfOneUltimateAreOneBuffAndAnUltimatesOwnHitGetsNoBonus()
    {
        Give<WeaponAddCritRateBuff>(10005, 20, 3);
        _unit.TickFor(2);
        Give<WeaponAddCritRateBuff>(10005, 20, 3);
        _unit.Buffs.SkillCalculateCritRate(false, 10, out int sword);
        _unit.Buffs.SkillCalculateCritRate(true, 10, out int ult);
        // 10 + 20, not 50: the second give refreshed the first instead of adding to it. Its life
        // then runs 3 s from that give.
        Assert.Equal(30, sword);
        Assert.Equal(10, ult);
        _unit.TickFor(2.9375f);
        Assert.Single(_unit.Buffs.Skills);
        _unit.TickFor(0.0625f);
        Assert.Empty(_unit.Buffs.Skills);
    }

    [Fact]
    public void TheAttackUltimatesBuffAddsItsPercentOfTheBaseToTheCurrentAttack()
    {
        Give<UltAddNormalAtkBuff>(10004, 50, 5);
        _unit.Buffs.SkillCalculateNormalAttack(100, 130, out int atk);
        // 50 percent of the base 100 is added to the current 130. Taken from the current value,
        // the result would be 195.
        Assert.Equal(180, atk);
    }

    [Fact]
    public void ASpeedBuffFromTheTableLastsItsLife()
    {
        using var data = BuffTable.With("20,0,3,,SpeedUpBuff,5;30");
        _unit.GetSkill(_giver, 20);
        // The row gives the life first and then the percent: 5 s and 30.
        _unit.Buffs.SkillCalculateMoveSpeed(10, 10, out float fast);
        Assert.Equal(13f, fast, 3);
        _unit.TickFor(5);
        Assert.Empty(_unit.Buffs.Skills);
    }

    [Fact]
    public void StacksRiseWithEachGiveAndTheNewObjectsCountIsDropped()
    {
        Give<NumAddNormalAtkBuff>(10008, 10, 1);
        Give<NumAddNormalAtkBuff>(10008, 10, 1);
        // Read from the holder, because Give returns the newest object and not the one that
        // collects the stacks.
        var held = (NumAddNormalAtkBuff)_unit.Buffs.Skills[0];
        Give<NumAddNormalAtkBuff>(10008, 10, 5);
        // Each give adds one, whatever count the new object carries: 1, 2, then 3 despite the 5.
        // Three stacks of 10 percent turn 100 into 130.
        Assert.Equal(3, held.Num);
        _unit.Buffs.SkillCalculateNormalAttack(100, 100, out int atk);
        Assert.Equal(130, atk);
        _unit.TickFor(100);
        Assert.Single(_unit.Buffs.Skills);
    }

    [Fact]
    public void TheHealOverTimeHealsItsShareAtTheStartAndAtEachPeriodToTheEndOfItsLife()
    {
        var heals = new List<(float, int)>();
        var buff = BuffPool.Get<IntervalHealBuff>();
        // 30 percent of 1000 in 3 heals is 100 each. The first falls at the start, so the other
        // two split the 4 s life into periods of 2 s.
        buff.InitSkill(10007, new[] { 30f, 4, 3 }, _giver, _unit);
        Assert.Equal(new[] { 100 }, _unit.Heals);              // the first heal happens before the buff joins
        _unit.GetSkill(_giver, buff);
        for (int i = 1; i <= 80; i++)
        {
            int before = _unit.Heals.Count;
            _unit.Tick(0.0625f);
            if (_unit.Heals.Count > before) heals.Add((i / 16f, _unit.Heals[^1]));
        }
        Assert.Equal(new[] { (2f, 100), (4f, 100) }, heals);
        Assert.Empty(_unit.Buffs.Skills);
        Assert.All(_unit.Shown, s => Assert.Equal((BuffEffects.Heal, true, BuffPoint.Body), s));
        Assert.Equal(3, _unit.Shown.Count);
    }

    [Fact]
    public void OneHealCountHealsTheWholeShareAtTheStartAndAgainAtTheEnd()
    {
        Give<IntervalHealBuff>(10007, 20, 2, 1);
        _unit.TickFor(2);
        // With a count of 1 there is no share to split, so the full 200 is healed at both ends of
        // the 2 s life.
        Assert.Equal(new[] { 200, 200 }, _unit.Heals);
    }

    [Fact]
    public void AHealGivenAgainHasHealedOnceWhileTheHeldOneRestartsItsLife()
    {
        var held = Give<IntervalHealBuff>(10007, 30, 4, 3);
        _unit.TickFor(3);
        Give<IntervalHealBuff>(10007, 90, 4, 3);
        // The third entry is the new object's: its first heal, 90 percent over 3, happens in
        // InitSkill before the held buff turns it away. The held one then lives another 4 s.
        Assert.Equal(new[] { 100, 100, 300 }, _unit.Heals);
        Assert.Same(held, Assert.Single(_unit.Buffs.Skills));
        _unit.TickFor(3.9375f);
        Assert.Single(_unit.Buffs.Skills);
    }

    [Theory]
    [InlineData(25, 100, 75)]
    [InlineData(25.9, 100, 75)]
    public void DamageReductionTakesItsPercentOfEachHit(float percent, int hit, int taken)
    {
        using var data = BuffTable.With($"21,0,2,,HurtDmgReduceBuff,{percent}", $"22,0,2,,HurtDmgReduceBuff,{percent}");
        _unit.GetSkill(_giver, 21);
        _unit.Buffs.SkillCalculateHurtDmg(hit, out int once);
        Assert.Equal(taken, once);
        _unit.GetSkill(_giver, 22);
        _unit.Buffs.SkillCalculateHurtDmg(hit, out int twice);
        // Two rows add their percents, 25 + 25, where multiplying would leave 56. The case of 25.9
        // gives the same figures because the fraction is cut from each.
        Assert.Equal(50, twice);
    }

    [Fact]
    public void ThePetsLevelBonusGrowsWithTheRunsProgressReadAtEverySum()
    {
        Give<PassLevelAddNormalAtkBuff>(120, 120, 2);
        _giver.Level = new BattleLevelData(BattleType.Normal, 1, 5);
        _unit.Buffs.SkillCalculateNormalAttack(100, 100, out int atk);
        Assert.Equal(110, atk);
        // The giver's progress changes while the buff is held, and the next sum follows it: 2
        // percent per level gives 10 at level 5 and 16 at level 8.
        _giver.Level = new BattleLevelData(BattleType.Normal, 1, 8);
        _unit.Buffs.SkillCalculateNormalAttack(100, 100, out atk);
        Assert.Equal(116, atk);
    }

    [Fact]
    public void AClassGivenInTheFormItDoesNotSupportLogsAndHasNoEffect()
    {
        using var data = BuffTable.With("30,0,2,,UltAddNormalAtkBuff,50;5", "31,0,2,,NumAddNormalAtkBuff,50;1");
        using var log = Log.Capture();
        // The first two classes work only when built in code and the last two only from a row.
        // Each wrong form logs one error and leaves the sums at 100.
        _unit.GetSkill(_giver, 30);
        _unit.GetSkill(_giver, 31);
        Give<SpeedUpBuff>(10100, 5, 30);
        Give<HurtDmgReduceBuff>(10101, 50);
        Assert.Equal(4, log.Messages(LogLevel.Error).Count(m => m.Contains("没有实现")));
        _unit.Buffs.SkillCalculateNormalAttack(100, 100, out int atk);
        _unit.Buffs.SkillCalculateHurtDmg(100, out int taken);
        Assert.Equal((100, 100), (atk, taken));
    }
}
