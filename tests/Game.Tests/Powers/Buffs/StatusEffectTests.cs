/*
 * Follows debuffs on a holder from the moment a giver lays them on until they expire: damage over
 * time, stuns, roots, chaos and slows, with their effects and tints. Tests load a one-row table,
 * give the row by id and move time on by ticking the holder, since nothing else advances a buff's
 * life. Results come from the holder's recorded hurts, its status queries and speed sums, and its
 * shown and hidden effects. Giving the same row again acts on the debuff already held, so the
 * order of gives and ticks decides each expected time.
 */
using Engine;
using Game.Foundation.Config;
using Game.Powers.Buffs;
using Game.Powers.Buffs.Debuffs;
using Xunit;

namespace Game.Tests.Powers.Buffs;

public class StatusEffectTests : GameTestBase
{
    readonly FakeUnit _unit = new("Holder");
    /// <summary>
    /// An attack of 100 lets a row's percent be read directly as damage.
    /// </summary>
    readonly FakeUnit _giver = new("Giver", normalAtk: 100);

    /// <summary>Times of each damage tick over a span, ticking every sixteenth of a second.</summary>
    List<float> HurtTimes(float seconds)
    {
        var times = new List<float>();
        // A sixteenth is exact in binary, so the summed time lands on whole seconds without drift.
        // Times count from this call, not from the give, and a tick adds one time at most.
        for (int i = 1; i <= (int)MathF.Round(seconds * 16); i++)
        {
            int before = _unit.BuffHurts.Count;
            _unit.Tick(0.0625f);
            if (_unit.BuffHurts.Count > before) times.Add(i / 16f);
        }
        return times;
    }

    [Fact]
    public void ADamageOverTimeTicksItsShareOfTheGiversAttackEachPeriodAndLeavesAtTheEndOfItsLife()
    {
        using var data = BuffTable.With("6,1,2,,DOTDebuff,30;3;3");
        _unit.GetSkill(_giver, 6);
        // 30 percent of 100 shared over 3 ticks is 10, one each second. The tick at 3 s still
        // lands although the life ends there, and the extra half second shows that no fourth
        // follows.
        var times = HurtTimes(3.5f);
        Assert.Equal(new[] { 10, 10, 10 }, _unit.BuffHurts);
        Assert.Equal(new[] { 1f, 2f, 3f }, times);
        Assert.Empty(_unit.Buffs.Skills);
    }

    [Theory]
    [InlineData("30;0;3", 1)]
    [InlineData("30;0.5;3", 1)]
    [InlineData("30;4;2", 4)]
    public void TicksAreAtLeastOne(string vals, int ticks)
    {
        using var data = BuffTable.With("6,1,2,,DOTDebuff," + vals);
        _unit.GetSkill(_giver, 6);
        // Counts of 0 and 0.5 are both raised to one tick. Four seconds outlast either life, so a
        // surplus tick would be counted.
        HurtTimes(4);
        Assert.Equal(ticks, _unit.BuffHurts.Count);
    }

    [Fact]
    public void ALowAttackTicksZeroDamageButStillHurts()
    {
        using var data = BuffTable.With("6,1,2,,DOTDebuff,2;3;3");
        _unit.GetSkill(_giver, 6);
        HurtTimes(3.2f);
        // 2 percent of 100 is 2, and a third of that is cut to 0. The hurt is still recorded, once
        // for each period.
        Assert.Equal(new[] { 0, 0, 0 }, _unit.BuffHurts);
    }

    [Fact]
    public void TheDamageIsFixedAtTheGiveFromTheGiversCurrentAttack()
    {
        using var data = BuffTable.With("6,1,2,,DOTDebuff,30;3;3");
        _unit.GetSkill(_giver, 6);
        // If the attack were read at each tick, the damage would become 1000 * 0.3 / 3 = 100.
        _giver.Attr.CurNormalAtk = 1000;
        HurtTimes(3.2f);
        Assert.All(_unit.BuffHurts, d => Assert.Equal(10, d));
    }

    [Fact]
    public void AGiveAgainProlongsTheLifeWithTheFirstDamageAndSchedule()
    {
        using var data = BuffTable.With("6,1,2,,DOTDebuff,30;3;3");
        _unit.GetSkill(_giver, 6);
        HurtTimes(2.5f);
        _giver.Attr.CurNormalAtk = 1000;
        _unit.GetSkill(_giver, 6);
        // Adding the 2.5 s already passed puts these times on the clock of the first give, where
        // they read 3, 4 and 5.
        var later = HurtTimes(3.5f).Select(t => t + 2.5f).ToList();
        Assert.All(_unit.BuffHurts, d => Assert.Equal(10, d));
        Assert.Equal(5, _unit.BuffHurts.Count);            // 1, 2, 3, 4, 5 s; the life ends at 5.5 s
        Assert.Equal(5f, later[^1]);
        Assert.Empty(_unit.Buffs.Skills);
    }

    [Theory]
    [InlineData("StunDebuff", "IsStun")]
    [InlineData("StunBrokenDebuff", "IsStun")]
    [InlineData("RootedDebuff", "IsRooted")]
    [InlineData("ChaosDebuff", "IsChaos")]
    [InlineData("StunDOTDebuff", "IsStun")]
    [InlineData("RootedDOTDebuff", "IsRooted")]
    public void AStatusHoldsForItsWholeLifeAndASecondGiveRestartsIt(string className, string query)
    {
        bool dot = className.Contains("DOT");
        // The damaging classes take percent, tick count and life, the plain ones only a life.
        // Either way the life is 2 s, so one timeline fits every case.
        using var data = BuffTable.With($"1,0,2,,{className},{(dot ? "30;2;2" : "2")}");
        Func<bool> holds = query switch
        {
            "IsStun" => _unit.Buffs.IsStun,
            "IsRooted" => _unit.Buffs.IsRooted,
            _ => _unit.Buffs.IsChaos,
        };
        _unit.GetSkill(_giver, 1);
        _unit.TickFor(1.5f);
        Assert.True(holds());
        _unit.GetSkill(_giver, 1);
        // This is 3.4 s after the first give, past its life of 2 s, so the status holds only
        // because the second give restarted it. A further 0.2 s passes the new end.
        _unit.TickFor(1.9f);
        Assert.True(holds());
        Assert.Single(_unit.Buffs.Skills);
        _unit.TickFor(0.2f);
        Assert.False(holds());
        Assert.Empty(_unit.Buffs.Skills);
    }

    [Theory]
    [InlineData(50f, 3f)]
    [InlineData(200f, 1f)]
    public void ASlowLowersTheSpeedByItsPercentButNeverBelowOne(float slow, float expected)
    {
        using var data = BuffTable.With($"5,3,3,,SlowDownDebuff,3;{slow}");
        _unit.GetSkill(_giver, 5);
        // Slowing 6 by 50 percent gives 3; by 200 percent it would give -6, so the floor of 1
        // applies.
        _unit.Buffs.SkillCalculateMoveSpeed(6, 6, out float speed);
        Assert.Equal(expected, speed, 3);
        _unit.TickFor(3);
        _unit.Buffs.SkillCalculateMoveSpeed(6, 6, out speed);
        Assert.Equal(6f, speed, 3);
    }

    [Fact]
    public void AnAreaSlowNotGivenAgainIsGoneAfterTheNextTick()
    {
        using var data = BuffTable.With("11,3,3,,SlowDownAreaDebuff,50");
        _unit.GetSkill(_giver, 11);
        for (int frame = 0; frame < 5; frame++)
        {
            // The speed is read before the tick because one tick after a give is enough to remove
            // this slow. Read after it, the speed would be the full 6.
            _unit.Buffs.BuffCalculateSpeed(6, out float slowed);
            Assert.Equal(3f, slowed, 3);                    // the hero moves before its buff tick
            _unit.Tick(1 / 60f);
            _unit.GetSkill(_giver, 11);                     // the area runs after the units
        }
        _unit.Tick(1 / 60f);
        Assert.Empty(_unit.Buffs.Skills);
    }

    [Fact]
    public void AnAreaThatKeepsGivingItsDamagingSlowHurtsEveryPeriodAndItLeavesTwoTicksAfterTheLastGive()
    {
        using var data = BuffTable.With("12,2,3,,SlowDownDOTAreaDebuff,20;40;0.5");
        for (int frame = 0; frame < 120; frame++)           // two seconds inside, the area giving every frame
        {
            _unit.Tick(1 / 60f);
            // The first give comes after the first tick, so the loop holds 119 ticks of life,
            // about 1.98 s, just short of a fourth hurt.
            _unit.GetSkill(_giver, 12);
        }
        Assert.Equal(new[] { 20, 20, 20 }, _unit.BuffHurts); // 0.5, 1.0, 1.5 s after the first give; 2.0 is one frame away
        _unit.Buffs.SkillCalculateMoveSpeed(10, 10, out float speed);
        // The row's 40 is the slow: 10 loses 40 percent.
        Assert.Equal(6f, speed, 3);
        _unit.Tick(1 / 60f);                                  // the last give is read
        Assert.Single(_unit.Buffs.Skills);
        _unit.Tick(1 / 60f);                                  // no give since: gone
        Assert.Empty(_unit.Buffs.Skills);
    }

    [Fact]
    public void TheFormsAStatusDoesNotSupportAreLoggedAndHoldNoTimer()
    {
        using var log = Log.Capture();
        foreach (var buff in new Buff[] { new DOTDebuff(), new ChaosDebuff(), new StunBrokenDebuff(), new SlowDownAreaDebuff(), new SlowDownDOTAreaDebuff() })
        {
            // These classes take their numbers only from a table row. Set up by code, each logs
            // one "not implemented" error, and the long tick afterwards must do no damage.
            buff.InitSkill(900, new[] { 1f, 1, 1 }, _giver, _unit);
            _unit.GetSkill(_giver, buff);
        }
        Assert.Equal(5, log.Messages(LogLevel.Error).Count(m => m.Contains("没有实现")));
        _unit.Tick(5);
        Assert.Empty(_unit.BuffHurts);
    }

    [Theory]
    [InlineData("StunDebuff", "Stun", true)]
    [InlineData("ChaosDebuff", "Confuse", true)]
    [InlineData("DOTDebuff", "Poison", true)]
    [InlineData("RootedDebuff", "Root", false)]
    [InlineData("SlowDownDebuff", "Slow", false)]
    [InlineData("StunDOTDebuff", "Stun", false)]
    public void TheStatusesWithARowEffectShowItAtTheRowsAnchorWhileHeld(string className, string effect, bool shows)
    {
        BuffEffects.Register();
        // One set of numbers serves all six classes: the life is 2 s whether a class reads it from
        // the first place or the third.
        using var data = BuffTable.With($"1,1,1,{effect},{className},2;30;2");
        _unit.GetSkill(_giver, 1);
        Assert.Equal(shows ? 1 : 0, _unit.LastingEffects);
        if (shows) Assert.Equal((BuffEffects.Load(effect), false, BuffPoint.Head), _unit.Shown[0]);
        _unit.TickFor(2.1f);
        Assert.Empty(_unit.Buffs.Skills);
        Assert.Equal(0, _unit.LastingEffects);
        // What was shown must be hidden exactly once on expiry, and classes that ignore the row's
        // effect must hide nothing.
        Assert.Equal(shows ? 1 : 0, _unit.Hidden.Count);
    }

    [Fact]
    public void AStunMadeByCodeShowsTheSharedStunEffectAtTheHeadAndIsOfTheStunType()
    {
        // No table is loaded: a stun set up by code brings its own type and the shared effect,
        // where a row would supply them.
        var stun = BuffPool.Get<StunDebuff>();
        stun.InitSkill(600, new[] { 1f }, _giver, _unit);
        _unit.GetSkill(_giver, stun);
        Assert.True(_unit.Buffs.InTheBuffType(BuffType.Stun));
        Assert.Equal((BuffEffects.Stun, false, BuffPoint.Head), Assert.Single(_unit.Shown));
        _unit.TickFor(1);
        Assert.Same(BuffEffects.Stun, Assert.Single(_unit.Hidden));
    }

    [Fact]
    public void ARowStunIsOfTheRowsTypeOnly()
    {
        using var data = BuffTable.With("10,0,1,,StunBrokenDebuff,1");
        _unit.GetSkill(_giver, 10);
        // IsStun answers for the buff's behaviour while InTheBuffType goes by the type given to
        // it, so the two can disagree for the same buff.
        Assert.True(_unit.Buffs.IsStun());
        Assert.False(_unit.Buffs.InTheBuffType(BuffType.Stun));
    }

    /// <summary>
    /// Rows 6 and 7 share the class DOTDebuff yet tint differently, so the class alone does not
    /// decide the colour.
    /// </summary>
    [Theory]
    [InlineData("1,4,1,,StunBrokenDebuff,2", "Stunned")]
    [InlineData("3,3,3,,RootedDebuff,2", "Rooted")]
    [InlineData("4,0,1,,ChaosDebuff,2", "Confused")]
    [InlineData("5,3,3,,SlowDownDebuff,2;30", "Slowed")]
    [InlineData("6,1,2,,DOTDebuff,10;2;2", "Poisoned")]
    [InlineData("7,2,2,,DOTDebuff,10;2;2", "Burning")]
    public void EachStatusTintsItsHolder(string row, string tint)
    {
        using var data = BuffTable.With(row);
        Assert.Equal(Color.White, BuffTint.Of(_unit.Buffs));
        _unit.GetSkill(_giver, int.Parse(row.Split(',')[0]));
        // The tint is looked up by name as a public static field of BuffTint, so renaming a field
        // there breaks these cases at run time, not at compile time.
        var expected = typeof(BuffTint).GetField(tint)!.GetValue(null);
        Assert.Equal(expected, BuffTint.Of(_unit.Buffs));
    }
}
