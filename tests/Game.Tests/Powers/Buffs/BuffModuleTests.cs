/*
 * Checks how a unit's BuffModule takes in, ticks, sums and removes buffs, with a FakeUnit as
 * holder that forwards its calls to the module. A buff arrives either by id, which needs a loaded
 * buff table, or as a ready instance that InitSkill has already given its id, values, source and
 * holder. Most tests then move time with TickFor and read a sum or a state flag back. The order of
 * callbacks is checked with Probe buffs that write to one shared list, and Give sets them up.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Powers.Buffs;
using Game.Powers.Buffs.Debuffs;
using Game.Powers.Buffs.Endless;
using Game.Powers.Buffs.Hits;
using Game.Powers.Buffs.Timed;
using Game.Powers.Buffs.Windows;
using Game.Powers.Buffs.Wounded;
using Xunit;

namespace Game.Tests.Powers.Buffs;

public class BuffModuleTests : GameTestBase
{
    readonly FakeUnit _unit = new("Holder");
    readonly FakeUnit _giver = new("Giver");

    [Theory]
    [InlineData(1, typeof(StunDebuff))]
    [InlineData(3, typeof(RootedDebuff))]
    [InlineData(4, typeof(ChaosDebuff))]
    [InlineData(6, typeof(DOTDebuff))]
    [InlineData(8, typeof(StunDOTDebuff))]
    [InlineData(11, typeof(SlowDownAreaDebuff))]
    [InlineData(21, typeof(HurtDmgReduceBuff))]
    [InlineData(30, typeof(IceAttack))]
    [InlineData(33, typeof(BlastAttack))]
    [InlineData(105, typeof(HurtNormalAtkSkill))]
    [InlineData(115, typeof(Unbeatable))]
    public void AShippedBuffIdIsCreatedAsTheClassItsRowNames(int id, Type expected)
    {
        DataManager.Instance.LoadCsvData<CsvBuff>();
        _unit.GetSkill(_giver, id);
        var skill = Assert.Single(_unit.Buffs.Skills);
        Assert.IsType(expected, skill);
        Assert.Equal(id, skill.Name);
        Assert.Same(_giver, skill.Source);
    }

    [Fact]
    public void GivingAHeldIdOnlyRefreshesTheHeldBuffWithoutReadingTheTableAgain()
    {
        // The row gives a stun of 2 seconds, which the tick spans below are measured against.
        using var data = BuffTable.With("1,0,2,,StunDebuff,2");
        _unit.GetSkill(_giver, 1);
        var first = _unit.Buffs.Skills[0];
        _unit.TickFor(1.5f);
        DataManager.Reset();                   // a second table read would fail now
        _unit.GetSkill(new FakeUnit("Other"), 1);
        Assert.Same(first, Assert.Single(_unit.Buffs.Skills));
        Assert.Same(_giver, first.Source);
        // Three seconds have passed since the first give but only 1.5 since the second, so the
        // stun holds only if the second give restarted its life.
        _unit.TickFor(1.5f);
        Assert.True(_unit.Buffs.IsStun());     // life restarted at the second give
        // TickFor rounds to whole steps: 0.6 / 0.0625 is 9.6, so 10 ticks or 0.625 s run. That
        // makes 2.125 s since the second give, just past the 2 s life.
        _unit.TickFor(0.6f);
        Assert.False(_unit.Buffs.IsStun());
    }

    [Fact]
    public void AReadyMadeBuffWithAHeldIdIsDroppedWithItsValues()
    {
        var first = BuffPool.Get<WeaponAddCritRateBuff>();
        first.InitSkill(10001, new[] { 20f, 5 }, _giver, _unit);
        _unit.GetSkill(_giver, first);
        var second = BuffPool.Get<WeaponAddCritRateBuff>();
        second.InitSkill(10001, new[] { 50f, 9 }, _giver, _unit);
        _unit.GetSkill(_giver, second);
        Assert.Same(first, Assert.Single(_unit.Buffs.Skills));
        _unit.Buffs.SkillCalculateCritRate(false, 5, out int rate);
        // 5 + 20 from the held buff. Had the second one replaced it the rate would be 55, and with
        // both counted 75.
        Assert.Equal(25, rate);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void IdsOfZeroOrBelowGiveNothing(int id)
    {
        using var log = Log.Capture();
        _unit.GetSkill(_giver, id);
        Assert.Empty(_unit.Buffs.Skills);
        // Such an id is skipped silently, unlike a missing source, which logs an error.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AGiveWithoutASourceIsLoggedAndGivesNothing()
    {
        using var data = BuffTable.With("1,0,2,,StunDebuff,2");
        using var log = Log.Capture();
        // Both ways of giving, by id and by instance, must reject a null source; each logs the
        // same message once, hence the count of 2 below.
        _unit.Buffs.GetSkill(null, 1);
        var ready = BuffPool.Get<UnbeatableBuff>();
        ready.InitSkill(10000, new[] { 2f }, _giver, _unit);
        _unit.Buffs.GetSkill(null, ready);
        Assert.Empty(_unit.Buffs.Skills);
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(m => m == BuffModule.NoSourceError));
    }

    [Fact]
    public void ACardWhoseFirstNumberIsZeroStillLooksUpRowZero()
    {
        using var data = BuffTable.With("1,0,2,,StunDebuff,2");
        // The card overload does not skip zero as the id overload does. It goes on to look up row
        // 0, which this table lacks, and the lookup throws.
        var error = Assert.ThrowsAny<Exception>(() => _unit.Buffs.GetSkill(_giver, new CsvCardUnit { Id = 7, Vals = "0" }));
        Assert.Contains("0", error.Message);
    }

    [Fact]
    public void AClassNameThatNamesNoBuffClassAbortsTheGiveNamingIt()
    {
        using var data = BuffTable.With("1,0,2,,NoSuchBuff,2");
        var error = Assert.Throws<UnknownContentClassException>(() => _unit.GetSkill(_giver, 1));
        Assert.Contains("NoSuchBuff", error.Message);
        // The class is resolved before anything joins the list, so a failed give leaves no
        // half-made buff behind.
        Assert.Empty(_unit.Buffs.Skills);
    }

    [Fact]
    public void AUnitThatHoldsNoBuffsIsLoggedAndItsModuleGivesNothing()
    {
        using var log = Log.Capture();
        // PlainUnit is a battle unit but no IBuffHolder. The constructor logs that instead of
        // throwing, and the module must then stand gives and updates without a holder.
        var module = new BuffModule(new PlainUnit());
        Assert.Contains(log.Messages(LogLevel.Error), m => m == "Plain没有IBuffHolder接口");
        module.GetSkill(_giver, 1);
        Assert.Empty(module.Skills);
        module.UpdateSkills(1);
    }

    [Theory]
    [InlineData(6f, 6f, 50f, 3f)]
    [InlineData(6f, 6f, 200f, 1f)]    // never below 1 however large the slow
    [InlineData(6f, 9f, 50f, 6f)]     // the term is of the base speed, added to the current
    public void MoveSpeedSumsTheTermsOfTheBaseSpeedIntoTheCurrentOne(float baseSpeed, float cur, float slow, float expected)
    {
        var slowDown = BuffPool.Get<SlowDownDebuff>();
        slowDown.InitSkill(5, new[] { 3f, slow }, _giver, _unit);
        _unit.GetSkill(_giver, slowDown);
        // The slow takes its percentage of the base speed off the current speed, with a floor of
        // 1. For base 6, current 9 and slow 50 that is 9 - 3 = 6; for 6, 6 and 200 it is 6 - 12 =
        // -6, raised to 1.
        _unit.Buffs.SkillCalculateMoveSpeed(baseSpeed, cur, out float speed);
        Assert.Equal(expected, speed, 3);
        // This variant knows no base speed, so the percentage is of the current one: 9 with a slow
        // of 50 gives 4.5, where the call above gives 6.
        _unit.Buffs.BuffCalculateSpeed(cur, out float plain);
        Assert.Equal(MathF.Max(1, cur - slow * cur * 0.01f), plain, 3);
    }

    [Fact]
    public void ARootedUnitMovesAtZeroEvenWithSpeedBuffs()
    {
        using var data = BuffTable.With("3,3,3,,RootedDebuff,2", "20,0,3,,SpeedUpBuff,5;300");
        _unit.GetSkill(_giver, 20);
        _unit.GetSkill(_giver, 3);
        _unit.Buffs.SkillCalculateMoveSpeed(6, 6, out float speed);
        _unit.Buffs.BuffCalculateSpeed(6, out float plain);
        // Rooting gives exactly 0, below the floor of 1 that slows stop at, and it outweighs the
        // speed buff whichever was given first here.
        Assert.Equal(0f, speed);
        Assert.Equal(0f, plain);
        _unit.RemoveSkill(3);
        _unit.Buffs.SkillCalculateMoveSpeed(6, 6, out speed);
        // The speed buff was held all along and counts again once the root is gone: 6 + 300% of 6
        // = 24.
        Assert.Equal(24f, speed, 3);
    }

    [Theory]
    [InlineData(10.9f, 10)]
    [InlineData(-0.5f, 0)]
    public void AttackSumsTruncateTowardZero(float curAtk, int expected)
    {
        // No buff is held, so only the conversion to int shows: 10.9 becomes 10 rather than 11,
        // and -0.5 becomes 0 where rounding down would give -1.
        _unit.Buffs.SkillCalculateNormalAttack(100, curAtk, out int atk);
        Assert.Equal(expected, atk);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, -5)]
    [InlineData(100, 25)]
    [InlineData(1, 0)]
    public void HurtDamageBelowOnePassesUnchangedAndOtherDamageLosesEveryReduction(int dmg, int expected)
    {
        using var data = BuffTable.With("21,0,2,,HurtDmgReduceBuff,50", "22,0,2,,HurtDmgReduceBuff,25.9");
        _unit.GetSkill(_giver, 21);
        _unit.GetSkill(_giver, 22);
        // Percentages are added up and taken off the original damage, and 25.9 counts as 25: 100 -
        // 50 - 25 = 25, where the full 25.9 would leave 24. For damage 1 the remaining 0.25
        // truncates to 0. Zero and negative damage skip the sum.
        _unit.Buffs.SkillCalculateHurtDmg(dmg, out int taken);
        Assert.Equal(expected, taken);
    }

    [Fact]
    public void AReductionAboveAllTheDamageGivesANegativeResult()
    {
        using var data = BuffTable.With("21,0,2,,HurtDmgReduceBuff,80", "22,0,2,,HurtDmgReduceBuff,70");
        _unit.GetSkill(_giver, 21);
        _unit.GetSkill(_giver, 22);
        _unit.Buffs.SkillCalculateHurtDmg(100, out int taken);
        // 80 + 70 = 150% of 100 is taken off and the result is not clamped, so callers can receive
        // a negative number.
        Assert.Equal(-50, taken);
    }

    [Fact]
    public void TwoStunsKeepTheUnitStunnedUntilTheLastIsGone()
    {
        using var data = BuffTable.With("1,4,1,,StunDebuff,1", "2,4,1,,StunBrokenDebuff,2");
        _unit.GetSkill(_giver, 1);
        _unit.GetSkill(_giver, 2);
        // The 1 s stun has ended and the 2 s one has not, so the end of one stun must not clear
        // the state for the other.
        _unit.TickFor(1.5f);
        Assert.True(_unit.Buffs.IsStun());
        _unit.TickFor(0.6f);
        Assert.False(_unit.Buffs.IsStun());
        Assert.Empty(_unit.Buffs.Skills);
    }

    [Fact]
    public void AConfusedUnitSteersTheOtherWay()
    {
        using var data = BuffTable.With("4,0,1,,ChaosDebuff,3");
        Assert.Equal(new Vector2(1, 0), _unit.Buffs.BuffCalculateMoveDir(new Vector2(1, 0)));
        _unit.GetSkill(_giver, 4);
        Assert.True(_unit.Buffs.IsChaos());
        Assert.Equal(new Vector2(-1, 0), _unit.Buffs.BuffCalculateMoveDir(new Vector2(1, 0)));
    }

    [Fact]
    public void TicksRunNewestToOldestAndABuffThatAsksToGoIsUpdatedThenRemovedInTheSameTick()
    {
        var calls = new List<string>();
        var old = new Probe("old", calls);
        var young = new Probe("young", calls) { RemoveAfterUpdate = true };
        Give(old, 1);
        Give(young, 2);
        // Drops the OnGetBuff entries written by the gives, so the list holds only what the tick
        // does.
        calls.Clear();
        _unit.Tick(0.1f);
        // The newest buff goes first and leaves the list mid-loop, yet the older one is still
        // ticked exactly once.
        Assert.Equal(new[] { "young.Update", "young.OnRemove", "old.Update" }, calls);
        Assert.Same(old, Assert.Single(_unit.Buffs.Skills));
    }

    [Fact]
    public void ABuffAddedDuringATickIsFirstTickedOnTheNextCall()
    {
        var calls = new List<string>();
        var adder = new Probe("adder", calls);
        var late = new Probe("late", calls);
        // Runs inside the module's own loop, so the list grows while it is being walked. The check
        // keeps the second tick from giving the same id again.
        adder.OnUpdate = () => { if (!_unit.ContainSkill(2, out _)) Give(late, 2); };
        Give(adder, 1);
        calls.Clear();
        _unit.Tick(0.1f);
        // The late buff gets OnGetBuff at once but no Update, because the walk runs from newest to
        // oldest and has already passed the end where it was added.
        Assert.Equal(new[] { "adder.Update", "late.OnGetBuff" }, calls);
        calls.Clear();
        _unit.Tick(0.1f);
        Assert.Equal(new[] { "late.Update", "adder.Update" }, calls);
    }

    [Fact]
    public void BroadcastsVisitOldestFirstAndRemovalCallsOnRemoveOnceNewestFirst()
    {
        var calls = new List<string>();
        Give(new Probe("a", calls), 1);
        Give(new Probe("b", calls), 2);
        Give(new Probe("c", calls), 2 + 1);
        calls.Clear();
        _unit.Buffs.OnUseUlt();
        _unit.Buffs.OnBattleEnd();
        _unit.Buffs.ForceRemoveBuff();
        // The direction depends on the call: OnUseUlt goes from oldest to newest, while
        // OnBattleEnd and the removal go from newest to oldest. Battle end alone removes nothing;
        // OnRemove comes from ForceRemoveBuff.
        Assert.Equal(new[] { "a.OnUseUlt", "b.OnUseUlt", "c.OnUseUlt", "c.OnBattleEnd", "b.OnBattleEnd", "a.OnBattleEnd",
            "c.OnRemove", "b.OnRemove", "a.OnRemove" }, calls);
        Assert.Empty(_unit.Buffs.Skills);
    }

    [Fact]
    public void SumsAreReadAtTheMomentOfUse()
    {
        using var data = BuffTable.With("105,0,2,,HurtNormalAtkSkill,5;10");
        _unit.GetSkill(_giver, 105);
        _unit.Buffs.SkillCalculateNormalAttack(100, 120, out int full);
        // No tick or new give follows this change, so the next sum must read the hp itself. 35
        // lost hp makes 3 full steps of 10, each worth 5% of the base 100: 120 + 15 = 135.
        _unit.Attr.CurHp = 65;
        _unit.Buffs.SkillCalculateNormalAttack(100, 120, out int hurt);
        Assert.Equal(120, full);
        Assert.Equal(135, hurt);
    }

    /// <summary>
    /// InitSkill must come first, since the module recognises a held buff by the id set there; two
    /// probes with one id would leave just the first.
    /// </summary>
    void Give(Buff buff, int id)
    {
        buff.InitSkill(id, Array.Empty<float>(), _giver, _unit);
        _unit.GetSkill(_giver, buff);
    }

    /// <summary>
    /// Writes its label and the callback's name to a list shared between probes, which makes the
    /// order across several buffs visible.
    /// </summary>
    sealed class Probe(string label, List<string> calls) : Buff
    {
        public bool RemoveAfterUpdate;
        public Action? OnUpdate;

        public override void Update(float deltaTime)
        {
            // Logged before the callback runs, so whatever the callback gives appears after this
            // entry.
            calls.Add(label + ".Update");
            OnUpdate?.Invoke();
        }

        public override bool ShouldRemove() => RemoveAfterUpdate;
        public override void OnGetBuff() => calls.Add(label + ".OnGetBuff");
        public override void OnRemove() => calls.Add(label + ".OnRemove");
        public override void OnUseUlt() => calls.Add(label + ".OnUseUlt");
        public override void OnBattleEnd() => calls.Add(label + ".OnBattleEnd");
    }
}
