/*
 * Checks where special enemy kinds differ from an ordinary one: how strong a hit must be to move
 * them, how a blink vanishes, when a ghost can be touched, and the rest that follows an attack.
 * Tests set states by hand or land a hit, then run the host for the timed parts. Times are checked
 * on both sides of the expected moment, so a change of a delay in the enemy classes will show up
 * here.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Xunit;

namespace Game.Tests.Enemies;

public class EnemyVariantTests : EnemyTestBase
{
    [Theory]
    [InlineData("warrior", Config.Intensity_Normal, false)]
    [InlineData("warrior", Config.Intensity_Strong, true)]
    [InlineData("blink", Config.Intensity_Weak, true)]
    [InlineData("ordinary", Config.Intensity_Weak, false)]
    public void EachKindIsKnockedAwayFromItsOwnDefenceUp(string kind, int intensity, bool knocked)
    {
        // A kind without a case of its own becomes an ordinary enemy, so a misspelt name in the
        // data would test the wrong unit without failing here.
        Enemy e = kind switch
        {
            "warrior" => Spawn<TestWarrior>(Vector3.Zero),
            "blink" => Spawn<TestBlink>(Vector3.Zero),
            _ => Spawn<TestEnemy>(Vector3.Zero),
        };
        Land(e, Hit(1, intensity, new Vector3(-1, 0, 0)));
        Assert.Equal(knocked ? EnemyState.Hitfly : EnemyState.Idle, StateOf(e));
    }

    [Fact]
    public void ABlinkVanishesAndReappearsOnTheFloorSevenTenthsLaterReadyAtOnce()
    {
        // One unit from both edges, with the hit pushing toward the corner, so a place chosen
        // without regard to the floor could fall outside it.
        var e = Spawn<TestBlink>(new Vector3(24, 0, 24));
        Land(e, Hit(1, Config.Intensity_Weak, new Vector3(0, 0, 0)));
        Assert.True(e.isHiding);
        Assert.False(e.model.GameObject.ActiveSelf);
        Assert.False(e.shadow.GameObject.ActiveSelf);
        Assert.False(e.CanMoveHp());
        Host.RunSeconds(0.6f);
        Assert.Equal(EnemyState.Hitfly, StateOf(e));
        Host.RunSeconds(0.15f);
        Assert.False(e.isHiding);
        Assert.True(e.model.GameObject.ActiveSelf);
        // A blink goes straight from Hitfly to Idle, without the lying time of an ordinary
        // knock-away.
        Assert.Equal(EnemyState.Idle, StateOf(e));
        var p = e.Transform.Position;
        Assert.True(MathF.Abs(p.X) <= 25.001f && MathF.Abs(p.Z) <= 25.001f, $"{p}");
    }

    [Fact]
    public void ABlinkTakenFromThePoolWhileVanishedShowsItselfAtItsNextSetUp()
    {
        var e = Spawn<TestBlink>(Vector3.Zero);
        Land(e, Hit(1, Config.Intensity_Weak, new Vector3(-1, 0, 0)));
        e.ForceDie();
        e.HideEnemy();
        Host.RunSeconds(0.2f);
        var again = Spawn<TestBlink>(Vector3.Zero);
        // The test means something only if the pool returns the very unit that died while
        // vanished; a fresh one would be visible anyway.
        Assert.Same(e, again);
        Assert.True(again.model.GameObject.ActiveSelf);
        Assert.True(again.shadow.GameObject.ActiveSelf);
        Assert.False(again.isHiding);
    }

    [Fact]
    public void AGhostIsUntouchableUntilItAttacksAndFadesOneSecondAfter()
    {
        var e = Spawn<TestGhost>(Vector3.Zero);
        Assert.False(e.CanTracked());
        Assert.Equal(-1, Land(e, Hit(5)).dmg);
        Assert.All(e.enemySprites.sprites, s => Assert.Equal(GhostEnemy.HiddenAlpha, s.Color.A, 3));

        e.stateModule.ChangeState(EnemyState.Attack);
        Assert.True(e.CanTracked());
        Assert.Equal(5, Land(e, Hit(5)).dmg);
        e.stateModule.ChangeState(EnemyState.Idle);
        Assert.Equal(1, e.idleTime, 3);
        // The second attack comes halfway through the first fade delay. 0.7 seconds after it ends,
        // 1.2 have passed since the first attack, yet the ghost is still trackable, so the earlier
        // delay was cancelled. At 1.1 seconds after the second it has faded.
        Host.RunSeconds(0.5f);
        e.stateModule.ChangeState(EnemyState.Attack);
        e.stateModule.ChangeState(EnemyState.Idle);
        Host.RunSeconds(0.7f);
        Assert.True(e.CanTracked());
        Host.RunSeconds(0.4f);
        Assert.False(e.CanTracked());
        Assert.False(e.col!.Enabled);
    }

    [Fact]
    public void AnAttackIdleEnemyRestsAfterAnAttackEvenWhenAStunCutsItShort()
    {
        var e = Spawn<TestAttackIdle>(Vector3.Zero);
        e.stateModule.ChangeState(EnemyState.Attack);
        // Leaves Attack directly, as an interruption would, without letting the attack finish; the
        // rest of 0.5 must be set all the same.
        e.stateModule.ChangeState(EnemyState.Idle);
        Assert.Equal(0.5f, e.idleTime, 3);
    }
}
