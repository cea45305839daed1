/*
 * Checks that buff lifetimes follow scaled game time and that a busy frame allocates no managed
 * memory once warmed up. The first two tests step the host's frame loop, in which a ticker
 * component passes the scaled frame time to the fake unit. The allocation test skips that loop and
 * ticks the unit directly with a fixed sixtieth of a second, so only the buff code and the fake
 * unit are measured.
 */
using Engine;
using Engine.Tests;
using Game.Powers.Buffs;
using Xunit;

namespace Game.Tests.Powers.Buffs;

/// <summary>Buffs advanced by the real frame loop: scaled time, and no allocation per frame.</summary>
public class BuffFrameTests : GameTestBase
{
    readonly FakeUnit _unit = new("Holder");
    readonly FakeUnit _giver = new("Giver");

    /// <summary>Ticks a unit's buffs with the frame's scaled time, as units do in their battle update.</summary>
    sealed class BuffTicker : Component
    {
        public FakeUnit? Unit;

        protected override void Update() => Unit!.Tick(Time.DeltaTime);
    }

    /// <summary>
    /// The unit is assigned before the next frame runs, since Update uses it without a null check.
    /// </summary>
    BuffTicker Ticker() => new GameObject("Ticker").AddComponent<BuffTicker>().With(t => t.Unit = _unit);

    [Theory]
    [InlineData(1f, 60, 61)]
    [InlineData(0.5f, 120, 121)]
    public void AStatusLastsItsLifeInScaledTime(float timeScale, int heldFrames, int goneFrames)
    {
        using var data = BuffTable.With("1,4,1,,StunDebuff,1");
        Ticker();
        Host.FrameSeconds = 1 / 60f;
        Host.Step();
        Time.TimeScale = timeScale;
        _unit.GetSkill(_giver, 1);
        // The stun lasts 1 second, which is 60 frames at full speed and 120 at half speed. It is
        // checked two frames early, at 58 or 118, and again at 61 or 121, which leaves room for
        // rounding in the summed frame times.
        Host.Run(heldFrames - 2);
        Assert.True(_unit.Buffs.IsStun());
        Host.Run(goneFrames - heldFrames + 2);
        Assert.False(_unit.Buffs.IsStun());
    }

    [Fact]
    public void NothingRunsOutWhileTheGameIsPaused()
    {
        using var data = BuffTable.With("6,1,2,,DOTDebuff,30;3;3");
        Ticker();
        Host.Step();
        _unit.GetSkill(_giver, 6);
        Time.TimeScale = 0;
        Host.Run(600);
        Assert.Empty(_unit.BuffHurts);
        Assert.Single(_unit.Buffs.Skills);
        Time.TimeScale = 1;
        // All three hurts still arrive after 600 paused frames, so the pause neither used up nor
        // added any; the extra 0.1 seconds covers rounding.
        Host.RunSeconds(3.1f);
        Assert.Equal(3, _unit.BuffHurts.Count);
    }

    [Fact]
    public void ARunningBattleOfBuffedUnitsAllocatesNothingPerFrame()
    {
        using var data = BuffTable.With(
            "1,4,1,,StunDebuff,0.5", "6,1,2,,DOTDebuff,30;3;3", "11,3,3,,SlowDownAreaDebuff,50",
            "12,2,3,,SlowDownDOTAreaDebuff,20;40;0.5", "105,0,2,,HurtNormalAtkSkill,5;10", "115,0,2,,Unbeatable,1;3");
        _unit.Buffs.GetSkill(_unit, new Game.Foundation.Config.Tables.CsvCardUnit { Id = 5, Vals = "115" });
        int frame = 0;
        void Frame()
        {
            frame++;
            _unit.Tick(1 / 60f);
            _unit.GetSkill(_giver, 11);                       // ground areas give every frame, after the units
            _unit.GetSkill(_giver, 12);
            if (frame % 40 == 0) _unit.GetSkill(_giver, 1);   // hits now and then
            if (frame % 90 == 0) _unit.GetSkill(_giver, 6);
            if (frame % 200 == 0) _unit.Buffs.ForceRemoveBuff(6);
            _unit.Buffs.SkillCalculateMoveSpeed(6, 6, out _);
            _unit.Buffs.SkillCalculateNormalAttack(100, 100, out _);
            _unit.Buffs.SkillCalculateHurtDmg(50, out _);
        }
        // 1800 is the least common multiple of 40, 90 and 200, so the warm-up meets every
        // combination of the periodic events once. The 600 measured frames then repeat the pattern
        // of the first 600.
        for (int i = 0; i < 1800; i++) Frame();              // warm the pools and the code
        long allocated = ThreadAllocation.Of(() =>
        {
            for (int i = 0; i < 600; i++) Frame();
        });
        Assert.Equal(0, allocated);
        // Guards against an empty measurement: damage over time really was dealt.
        Assert.NotEmpty(_unit.BuffHurts);
    }
}

static class ComponentSetup
{
    /// <summary>
    /// Returns the same component, so it can be created and configured in one expression.
    /// </summary>
    public static T With<T>(this T component, Action<T> set)
    {
        set(component);
        return component;
    }
}
