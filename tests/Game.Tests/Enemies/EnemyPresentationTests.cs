/*
 * Checks what the player sees of an enemy: its animation, hit flash, health value and facing. Each
 * test spawns a TestEnemy, drives one of its modules directly or lands a hit on it, and reads the
 * animator, sprite colour, attributes or model scale that results.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Enemies.Unit;
using Xunit;

namespace Game.Tests.Enemies;

public class EnemyPresentationTests : EnemyTestBase
{
    /// <summary>
    /// Speed is clip length over wanted time, so 0.5 at 1.2 seconds fits a clip of 0.6. Zero and
    /// negative times have no usable quotient and fall back to 1.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    public void TheStandUpIsFittedToItsTimeAndATimeOfZeroPlaysAtSpeedOne(float time, float speed)
    {
        var e = Spawn<TestEnemy>(Vector3.Zero);
        var ani = Assert.IsType<EnemyAni>(e.aniModule);
        ani.StandUp(time);
        Assert.Equal(speed, ani.ani!.Speed, 3);
        Assert.Equal(ani.standup, ani.ani.CurrentStateName);
    }

    [Fact]
    public void AnUnknownAttackSignalIsLoggedAndTheCurrentClipPlaysOn()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero);
        var ani = (EnemyAni)e.aniModule;
        using var log = Log.Capture();
        ani.Attack("07");
        Assert.Contains(EnemyAni.NoSuchActionError + "07", log.Messages(LogLevel.Error));
        Assert.Equal(ani.idle.baseAnim, ani.ani!.CurrentStateName);
        // A known signal afterwards shows that the rejected one left the module working.
        ani.Attack("02");
        Assert.Equal(ani.attack2, ani.ani.CurrentStateName);
    }

    [Fact]
    public void HitsCloserThanATenthFlashOnceAndTheFlashTintsCyan()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero);
        Assert.NotEmpty(e.enemySprites.sprites);
        Host.RunSeconds(0.3f);
        Land(e, Hit(1));
        var first = e.enemySprites.shinySeq;
        Host.Step();
        Host.Step();
        // Cyan has no red, so the flash shows as a drop in the red channel.
        Assert.True(e.enemySprites.sprites[0].Color.R < 1);
        Land(e, Hit(1));
        // The second hit comes two steps after the first and must keep the running sequence, not
        // start another. Once that ends the field is null and red is back at 1.
        Assert.Equal(first, e.enemySprites.shinySeq);
        Host.RunSeconds(0.25f);
        Assert.Null(e.enemySprites.shinySeq);
        Assert.Equal(1, e.enemySprites.sprites[0].Color.R, 3);
    }

    [Fact]
    public void HpNeverLeavesItsBoundsAndAPercentHealTruncates()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero, hp: 99);
        e.statusModule.LoseHp(500);
        Assert.Equal(0, e.GetCurAttr().CurHp);
        Assert.Equal(0, e.statusModule.HpRate);
        // The flag makes the amount a percentage of the maximum: 15% of 99 is 14.85, cut to 14.
        // Without it the amount is in points and stops at 99.
        e.Heal(15, true);
        Assert.Equal(14, e.GetCurAttr().CurHp);
        e.Heal(1000, false);
        Assert.Equal(99, e.GetCurAttr().CurHp);
    }

    [Fact]
    public void TheModelFacesItsTarget()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero);
        Goal(new Vector3(-5, 0, 0));
        e.searchModule.OnUpdate(0);
        // A positive x scale shows the model facing left, towards -x, and turning right makes it
        // negative.
        Assert.True(e.model.LocalScale.X > 0);
        e.OnDirChange(1);
        Assert.True(e.model.LocalScale.X < 0);
    }
}
